using System.Numerics;

namespace Steelfall.Engine;

/// <summary>The voices of a world, the listener and the volumes. Playing state is kept on the audio clock, so it is the same with or without a sound device.</summary>
public sealed class AudioSystem
{
    readonly World world;
    // Enough voices for a loud fight made with the world, so the first one does not grow the pool mid-play.
    const int ReadyVoices = 48;

    readonly List<AudioVoice> voices = new(ReadyVoices);
    readonly Stack<AudioVoice> pool = new(ReadyVoices);

    internal AudioSystem(World world, IAudioBackend backend)
    {
        this.world = world;
        Backend = backend;
        for (int i = 0; i < ReadyVoices; i++) pool.Push(new AudioVoice());
    }

    public IAudioBackend Backend { get; set; }
    public AudioListener? Listener { get; internal set; }
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>Silences everything (the window lost focus, or the game muted itself).</summary>
    public bool Paused { get; set; }
    public IReadOnlyList<AudioVoice> Voices => voices;
    public double Clock => world.Time.AudioClock;

    public float GroupVolume(AudioGroup g) => MasterVolume * (g == AudioGroup.Music ? MusicVolume : EffectsVolume);

    /// <summary>The channel volume a voice plays at: its group's, or for a source that carries its group's volume, master alone (silent while the group is at 0).</summary>
    public float GroupVolume(AudioVoice v)
    {
        if (!v.CarriesGroupVolume) return GroupVolume(v.Group);
        float channel = v.Group == AudioGroup.Music ? MusicVolume : EffectsVolume;
        return channel > 0f ? MasterVolume : 0f;
    }

    internal AudioVoice Start(AudioSource? source, AudioClip clip, float volume, bool oneShot, double startClock, Vector3 position, float spatialBlend = 1f)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.StartClock = startClock;
        v.Volume = volume;
        v.OneShot = oneShot;
        v.Stopped = false;
        v.BackendState = null;
        v.FixedPosition = position;
        if (source != null)
        {
            v.Pitch = source.Pitch;
            v.Loop = !oneShot && source.Loop;
            v.SpatialBlend = source.SpatialBlend;
            v.MinDistance = source.MinDistance;
            v.MaxDistance = source.MaxDistance;
            v.Group = source.Group;
            v.CarriesGroupVolume = source.CarriesGroupVolume;
        }
        else
        {
            v.Pitch = 1f;
            v.Loop = false;
            v.SpatialBlend = spatialBlend;
            v.MinDistance = 1f;
            v.MaxDistance = 500f;
            v.Group = AudioGroup.Effects;
            v.CarriesGroupVolume = false;
        }
        voices.Add(v);
        Backend.Started(v);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Stopped) return;
        v.Stopped = true;
        Backend.Stopped(v);
    }

    internal void StopAll(AudioSource source, bool includeOneShots)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source && (includeOneShots || !v.OneShot)) Stop(v);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        double clock = Clock;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source && !v.OneShot && v.IsPlayingAt(clock)) return true;
        }
        return false;
    }

    /// <summary>Plays a clip at a point in the world, with no source (a blend of 0 plays it flat, at any distance).</summary>
    public void PlayAt(AudioClip clip, Vector3 position, float volume = 1f, float spatialBlend = 1f) => Start(null, clip, volume, true, Clock, position, spatialBlend);

    internal void Update()
    {
        double clock = Clock;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            bool sourceGone = v.Source != null && !v.Source.Alive();
            if (sourceGone) Stop(v);
            if (v.Stopped || !v.IsPlayingAt(clock))
            {
                if (!v.Stopped) Stop(v);
                voices.RemoveAt(i);
                v.Source = null;
                pool.Push(v);
            }
        }
        Backend.Update(this);
    }

    internal void StopEverything()
    {
        foreach (var v in voices) Stop(v);
        voices.Clear();
    }
}
