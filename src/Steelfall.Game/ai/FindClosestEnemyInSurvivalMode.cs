using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the survival opponent spawner on the player, replaced by the real spawner.</summary>
public sealed class FindClosestEnemyInSurvivalMode : Component
{
    public float spawnDistance;
}
