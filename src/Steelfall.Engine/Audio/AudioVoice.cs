using System.Numerics;

namespace Steelfall.Engine;

public enum AudioGroup { Effects, Music }

/// <summary>One playing sound: a source's main clip, a one-shot, or a clip played at a point.</summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public AudioSource? Source { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    /// <summary>Time on the audio clock at which the sound starts (later than now for a scheduled start).</summary>
    public double StartClock { get; internal set; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool OneShot { get; internal set; }
    public float SpatialBlend { get; internal set; }
    public float MinDistance { get; internal set; } = 1f;
    public float MaxDistance { get; internal set; } = 500f;
    public AudioGroup Group { get; internal set; }
    /// <summary>Copied from the source: its volume already carries the group's volume.</summary>
    public bool CarriesGroupVolume { get; internal set; }
    /// <summary>Where a voice without a source plays.</summary>
    public Vector3 FixedPosition { get; internal set; }
    public bool Stopped { get; internal set; }
    /// <summary>Space for the backend's own handle.</summary>
    public object? BackendState { get; set; }

    public Vector3 Position => Source.Alive() ? Source.Node.Position : FixedPosition;

    /// <summary>Whether the voice is still sounding at the given audio-clock time.</summary>
    public bool IsPlayingAt(double clock)
    {
        if (Stopped) return false;
        if (Loop) return true;
        float pitch = MathF.Abs(Pitch) < 0.01f ? 0.01f : MathF.Abs(Pitch);
        return clock < StartClock + Clip.Length / pitch;
    }

    /// <summary>Effective volume of the source now (mute, enabled, per-call scale).</summary>
    public float CurrentVolume => Source.Alive() && (Source.Mute || !Source.IsActiveAndEnabled) ? 0f : Volume;
}
