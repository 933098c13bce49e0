/*
 * Groups references to a weapon model's objects, flash renderer and effect nodes; any may be null,
 * so readers must check.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The parts of one weapon's third-person model.</summary>
[Serializable]
public sealed class MultiDimensionalWeapons
{
    public SceneObject? weaponObject;
    public SceneObject? weaponObject2;
    public SceneObject? weaponObjectBack;
    public MeshRenderer? muzzleFlashRenderer;
    public Node? muzzleSmokePos;
    public Node? shellEjectPos;
}
