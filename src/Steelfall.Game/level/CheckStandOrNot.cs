using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a story soldier spawn point: a standing guard, or a patrol between the first two markers.</summary>
public sealed class CheckStandOrNot : Component
{
    public bool _IsStand;
    public SceneObject?[] Cubes = [];
}
