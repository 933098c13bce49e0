using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Hides another panel for as long as this one is shown, for two result cards that share a place.</summary>
public sealed class CoverWhileShown : Component
{
    public SceneObject? covered;

    protected override void OnActivated() => covered?.SetActive(false);

    protected override void OnDeactivated()
    {
        if (covered.Alive() && !Owner.IsDestroyed) covered.SetActive(true);
    }
}
