using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides a list of objects when shown.</summary>
public sealed class OffThings : Component
{
    public SceneObject?[] ThingsToOff = [];

    protected override void OnActivated()
    {
        foreach (var o in ThingsToOff) o?.SetActive(false);
    }
}
