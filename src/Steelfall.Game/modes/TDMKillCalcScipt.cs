/*
 * Activation shows the starting amount and schedules the hiding; each further hit adds 50 and
 * restarts that delay. Hiding deactivates the owner, which resets the starting amount for the next
 * showing.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The floating points label: hits in quick succession add up, and it hides 1.5 s after the last.</summary>
public sealed class TDMKillCalcScipt : Component
{
    const int Step = 50;
    const float ShowFor = 1.5f;

    public int defaultAmount = Step;
    public Text? damagePointTM;
    public int gainPoints;

    protected override void OnActivated()
    {
        gainPoints = defaultAmount;
        Show();
        Invoke(nameof(Hide), ShowFor);
    }

    protected override void OnDeactivated()
    {
        // An amount set from outside therefore lasts for one showing only.
        defaultAmount = Step;
    }

    public void InCreaseDamagepoint()
    {
        // Without the cancel, the earlier call would still hide the label: a hit at 1 s moves the
        // hiding from 1.5 s to 2.5 s.
        CancelInvoke(nameof(Hide));
        gainPoints += Step;
        Show();
        Invoke(nameof(Hide), ShowFor);
    }

    public void Hide() => Owner.SetActive(false);

    void Show()
    {
        if (damagePointTM != null) damagePointTM.Value = gainPoints.ToString(CultureInfo.InvariantCulture) + "+";
    }
}
