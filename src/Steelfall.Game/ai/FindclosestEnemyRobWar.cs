using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the robot war opponent spawner on the player, replaced by the real spawner:
/// for now it only carries the ring radius, the per-level robot table and its enabled state.
/// </summary>
public sealed class FindclosestEnemyRobWar : Component
{
    public float spawnDistance;
    /// <summary>One entry per robot war level, indexed by the level number itself (entry 0 belongs to no level).</summary>
    public EnemiesInRobotWar[] Enemies = [];
}
