using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Shows panels from a button of another panel (the weather choice opens the level panel).</summary>
public sealed class PanelOpener : Component
{
    public SceneObject?[] targets = [];

    public void Show()
    {
        foreach (var t in targets) t?.SetActive(true);
    }

    public void Hide()
    {
        foreach (var t in targets) t?.SetActive(false);
    }
}
