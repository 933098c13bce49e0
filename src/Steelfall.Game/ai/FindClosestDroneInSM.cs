using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the survival drone spawner on the player, replaced by the real spawner.</summary>
public sealed class FindClosestDroneInSM : Component
{
    public float spawnDistance;
}
