/*
 * Plays a click from the menu scene and a one-shot in the gameplay scene at the same stored sound
 * volume, and compares the gains the audio backend would use. Each path runs in its own headless
 * host, and GainOf reads the voice's settings, so no sound device is needed.
 */
using Steelfall.Content;
using Steelfall.Game;

namespace Steelfall.Desktop.Tests;

public class EffectsVolumeTests
{
    /// <summary>The hub writes "sound" into its own source, so the mixer must not apply it a second time there.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_hub_click_and_a_gameplay_sound_reach_the_mixer_at_the_same_gain(float sound)
    {
        float hub = HubClickGain(sound);
        float play = GamePlayGain(sound);
        Assert.Equal(play, hub, 5);
        Assert.Equal(sound * MixLevels.Effects, play, 5);
    }

    static float HubClickGain(float sound)
    {
        using var host = GameHost.CreateHeadless();
        // The volume is stored before the scene loads, so the scene starts up with it.
        host.Store.SetFloat(StoredKeys.SoundVolume, sound);
        host.LoadScene("MM");
        host.Step(2);
        var sfx = host.FindComponent<MMHandler>()!.sfxSource!;
        sfx.Play();
        return GainOf(host, v => v.Source == sfx);
    }

    static float GamePlayGain(float sound)
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetFloat(StoredKeys.SoundVolume, sound);
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.LoadScene("GamePlay");
        host.Step(2);
        var clip = Sounds.Get("ui_click");
        // Full volume and no spatial blend leave the stored volume and the effects level as the
        // factors that count.
        host.World.Audio.PlayAt(clip, Vector3.Zero, volume: 1f, spatialBlend: 0f);
        return GainOf(host, v => v.Source == null && v.Clip == clip);
    }

    static float GainOf(HeadlessHost host, Func<AudioVoice, bool> which)
    {
        var audio = host.World.Audio;
        // Last takes the newest match, in case the scene has already played the same clip; with no
        // match it throws and the test fails.
        var voice = audio.Voices.Last(v => which(v));
        return RaylibAudioBackend.Settings(voice, audio).Volume;
    }
}
