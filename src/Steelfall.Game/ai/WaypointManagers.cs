using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Knows every path marker of the scene.</summary>
public sealed class WaypointManagers : Component
{
    public Waypoint[] Waypoints = [];

    protected override void OnFirstFrame()
    {
        Waypoints = FindObjectsOfType<Waypoint>();
    }
}
