using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Swaps sets of objects when this object is shown or hidden. On the survival end panel it also hands
/// the run to the survival statistics first, so the streak is counted before the panel's labels show.
/// </summary>
public sealed class OnEnableDisableObject : Component
{
    public SceneObject?[] disableObjecOnEnable = [];
    public SceneObject?[] enableObjectOnDisable = [];
    public SceneObject?[] enableOnEnable = [];
    public SceneObject?[] DisableOnDisable = [];

    protected override void OnActivated()
    {
        FindObjectOfType<SurvivalModeStats>(includeInactive: true)?.PlayerKillingStreak();
        Set(disableObjecOnEnable, false);
        Set(enableOnEnable, true);
    }

    protected override void OnDeactivated()
    {
        Set(enableObjectOnDisable, true);
        Set(enableOnEnable, false);
    }

    static void Set(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
