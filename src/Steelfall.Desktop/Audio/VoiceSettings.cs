using System.Numerics;

namespace Steelfall.Desktop;

/// <summary>
/// What the mixer needs to know about a voice, refreshed every frame: its final volume (source, group and
/// master already multiplied in), pitch, looping, and where it sits for 3D sounds.
/// </summary>
public record struct VoiceSettings(
    float Volume = 1f,
    float Pitch = 1f,
    bool Loop = false,
    float SpatialBlend = 0f,
    float MinDistance = 1f,
    float MaxDistance = 500f,
    Vector3 Position = default);
