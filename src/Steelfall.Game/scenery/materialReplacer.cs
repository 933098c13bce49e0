using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Puts a material on its mesh on the first frame.</summary>
public sealed class materialReplacer : Component
{
    public Material? materialToPlace;

    protected override void OnFirstFrame()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = materialToPlace;
    }
}
