using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stand-in for the ally spawner on the player, replaced by the real spawner.</summary>
public sealed class FindclosestCompanion : Component
{
    public float spawnDistance;
}
