using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the robot war drone spawner, replaced by the real spawner.</summary>
public sealed class FindclosestEnemyDrone : Component
{
    public float spawnDistance;
}
