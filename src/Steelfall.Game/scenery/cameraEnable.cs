using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows a camera while this object is shown.</summary>
public sealed class cameraEnable : Component
{
    public SceneObject? cameraObj;

    protected override void OnActivated() => cameraObj?.SetActive(true);

    protected override void OnDeactivated() => cameraObj?.SetActive(false);
}
