using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Shows a world object only while this screen is shown, so it never stands behind another screen's panels.</summary>
public sealed class ShowWhileShown : Component
{
    public SceneObject? shown;

    protected override void OnActivated() => shown?.SetActive(true);

    protected override void OnDeactivated()
    {
        if (shown.Alive() && !Owner.IsDestroyed) shown.SetActive(false);
    }
}
