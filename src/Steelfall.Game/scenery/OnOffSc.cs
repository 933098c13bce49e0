using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Shows and hides up to four objects, each after its own delay, when this object is shown or hidden.
/// The delays are delayed calls, not routines: those started on hiding must still fire while this
/// object is inactive.
/// </summary>
public sealed class OnOffSc : Component
{
    public SceneObject? EnaOnEnable;
    public SceneObject? DisOnEnable;
    public SceneObject? EnaOnDisable;
    public SceneObject? DisOnDisable;
    public float EnaOnEnableTime;
    public float DisOnEnableTime;
    public float EnaOnDisableTime;
    public float DisOnDisableTime;

    protected override void OnActivated()
    {
        if (EnaOnEnable != null) Invoke(nameof(ShowEnaOnEnable), EnaOnEnableTime);
        if (DisOnEnable != null) Invoke(nameof(HideDisOnEnable), DisOnEnableTime);
    }

    protected override void OnDeactivated()
    {
        if (EnaOnDisable != null) Invoke(nameof(ShowEnaOnDisable), EnaOnDisableTime);
        if (DisOnDisable != null) Invoke(nameof(HideDisOnDisable), DisOnDisableTime);
    }

    public void ShowEnaOnEnable() => EnaOnEnable?.SetActive(true);
    public void HideDisOnEnable() => DisOnEnable?.SetActive(false);
    public void ShowEnaOnDisable() => EnaOnDisable?.SetActive(true);
    public void HideDisOnDisable() => DisOnDisable?.SetActive(false);
}
