using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows an object while this one is shown.</summary>
public sealed class enableDisableObj_Alter : Component
{
    public SceneObject? objectToEnDis;

    protected override void OnActivated() => objectToEnDis?.SetActive(true);

    protected override void OnDeactivated() => objectToEnDis?.SetActive(false);
}
