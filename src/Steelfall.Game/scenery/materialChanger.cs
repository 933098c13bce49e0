/*
 * One endless routine, started on the first frame, swaps the renderer's shared material back and
 * forth.
 */
using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Alternates its mesh between two materials every <see cref="delay"/> seconds (warning lights).</summary>
public sealed class materialChanger : Component
{
    public float delay = 0.5f;
    public Material? origional;
    public Material? FadeMaterial;

    protected override void OnFirstFrame() => StartRoutine(Cycle());

    IEnumerator Cycle()
    {
        var wait = Wait.Seconds(delay);
        while (true)
        {
            // Waiting comes first, so the mesh keeps its scene material for one delay; at 0.5 a
            // full cycle takes one second.
            yield return wait;
            Put(FadeMaterial);
            yield return wait;
            Put(origional);
        }
    }

    void Put(Material? material)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = material;
    }
}
