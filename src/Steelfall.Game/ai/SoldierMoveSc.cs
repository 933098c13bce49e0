using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the story soldier's patrol mover, replaced by the real mover: it only holds the
/// loop of markers the level controller hands each moving soldier.
/// </summary>
public sealed class SoldierMoveSc : Component
{
    public SceneObject?[] Cubes = new SceneObject?[2];
}
