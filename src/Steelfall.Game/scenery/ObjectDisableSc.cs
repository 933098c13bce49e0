using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides the weather effects it lists when it is hidden or removed.</summary>
public sealed class ObjectDisableSc : Component
{
    public SceneObject?[] Weathers = [];

    protected override void OnDeactivated() => HideAll();

    protected override void OnDestroyed() => HideAll();

    void HideAll()
    {
        foreach (var o in Weathers)
            if (o.Alive()) o.SetActive(false);
    }
}
