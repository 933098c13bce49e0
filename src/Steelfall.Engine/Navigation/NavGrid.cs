using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The walkable grid of the current world, built from the fixed colliders of what is active: on
/// every scene load and on <see cref="Rebuild"/> (after activating one level of many, say).
/// Paths are found with A* and straightened where the ground is in sight.
/// </summary>
public static class NavGrid
{
    static NavigationSystem System =>
        (World.Current.Physics as PhysicsSystem)?.Navigation ?? throw new InvalidOperationException("This world has no physics.");

    public static NavGridSettings Settings => System.Settings;

    /// <summary>Builds the grid again from the fixed colliders active now.</summary>
    public static void Rebuild() => System.Rebuild();

    public static int WalkableCells => System.NodeCount;

    /// <summary>The area the grid covers.</summary>
    public static Bounds Bounds => System.GridBounds;

    /// <summary>Fills path with a way from start to end; returns whether it reaches end (a partial path ends as near as it can).</summary>
    public static bool FindPath(Vector3 start, Vector3 end, NavPath path) => System.FindPath(start, end, path) == NavPathStatus.Complete;

    /// <summary>The walkable point nearest to point within maxDistance.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position) => System.SamplePosition(point, maxDistance, out position);

    /// <summary>Whether an agent at start can walk straight to end over walkable cells.</summary>
    public static bool InLineOfSight(Vector3 start, Vector3 end) => System.InLineOfSight(start, end);
}
