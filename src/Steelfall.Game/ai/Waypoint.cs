using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A path marker: visible while the level is edited, hidden in play.</summary>
public sealed class Waypoint : Component
{
    protected override void OnFirstFrame()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
