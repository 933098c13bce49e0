namespace Steelfall.Engine;

/// <summary>Plays clips from its object: a main clip (play, stop, loop, scheduled start) and one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnActivate;
    /// <summary>0 is flat (2D), 1 is fully positioned in the world.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioGroup Group;
    /// <summary>
    /// The source's volume already is the player's volume for its group (a hub writes the stored
    /// volume into it), so the group's channel adds only its silence, not its level a second time.
    /// </summary>
    public bool CarriesGroupVolume;

    [NonSerialized] AudioVoice? main;

    static AudioSystem Audio => World.Current.Audio;

    protected internal override void OnActivated()
    {
        if (PlayOnActivate && Clip != null) Play();
    }

    protected internal override void OnDeactivated()
    {
        Audio.StopAll(this, includeOneShots: true);
        main = null;
    }

    public bool IsPlaying => isOn && Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip == null || !isOn) return;
        Stop();
        main = Audio.Start(this, Clip, Volume, false, Audio.Clock, Node.Position);
    }

    /// <summary>Starts the main clip at a time on the audio clock.</summary>
    public void PlayScheduled(double audioClockTime)
    {
        if (Clip == null || !isOn) return;
        Stop();
        main = Audio.Start(this, Clip, Volume, false, Math.Max(audioClockTime, Audio.Clock), Node.Position);
    }

    public void Stop()
    {
        if (main != null) Audio.Stop(main);
        main = null;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !isOn) return;
        Audio.Start(this, clip, Volume * volumeScale, true, Audio.Clock, Node.Position);
    }

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime
    {
        get
        {
            if (main == null || main.Stopped) return 0f;
            double t = (Audio.Clock - main.StartClock) * main.Pitch;
            if (t < 0) return 0f;
            return main.Loop ? (float)(t % main.Clip.Length) : (float)Math.Min(t, main.Clip.Length);
        }
    }
}
