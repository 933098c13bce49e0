using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>What a team-match arena's layout hands its scene: the teams' spawn spots, the sky and the sun.</summary>
public sealed class TeamArenaSite
{
    public required Area Map;
    public readonly List<Vector3> TeamA = new();
    public readonly List<Vector3> TeamB = new();
    public SkyKind Sky = SkyKind.ClearDay;
    public float SunElevation = 48f;
    public float SunAzimuth = 215f;
    public float SunIntensity = 1f;
    /// <summary>Where the teams face when they come on: the middle of the arena.</summary>
    public Vector3 Centre => new(Map.CenterX, 0f, Map.CenterZ);
}
