using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the team deathmatch opponent spawner on the player, replaced by the real spawner.</summary>
public sealed class FindclosestEnemyTDM : Component
{
    public float spawnDistance;
}
