using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Keeps an object hidden while this one is shown, and shows it again when this one goes.</summary>
public sealed class enableDisableObj : Component
{
    public SceneObject? objectToEnDis;

    protected override void OnActivated() => objectToEnDis?.SetActive(false);

    protected override void OnDeactivated() => objectToEnDis?.SetActive(true);
}
