using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the scenery's switching behaviour, replaced by the real one: on the survival end
/// panel it only hands the run to the survival statistics when the panel opens.
/// </summary>
public sealed class OnEnableDisableObject : Component
{
    protected override void OnActivated() => FindObjectOfType<SurvivalModeStats>(includeInactive: true)?.PlayerKillingStreak();
}
