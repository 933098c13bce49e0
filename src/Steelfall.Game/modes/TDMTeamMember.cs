using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// On a team-match soldier (beside its health): a fallen opponent scores for team A, a fallen ally
/// scores for team B and comes back; the killer's roster place gets the kill when the hit that felled
/// it says who dealt it (the player, an ally, an opponent); the player's hits on an opponent raise
/// the points label.
/// </summary>
public sealed class TDMTeamMember : Component
{
    /// <summary>0 team A (an ally), 1 team B (an opponent).</summary>
    public int team;
    /// <summary>An ally's roster position (an opponent's is on its <see cref="TDM_EnemyController"/>).</summary>
    public int companionID;
    /// <summary>The points label that the player's hits raise.</summary>
    public TDMKillCalcScipt? points;

    [NonSerialized] NpcHealth? health;
    [NonSerialized] HitRelay[] relays = [];

    protected override void OnActivated()
    {
        health = GetComponent<NpcHealth>();
        if (health != null) health.Died += Died;
        if (team != 1) return;
        relays = GetComponentsInChildren<HitRelay>(includeInactive: true);
        foreach (var r in relays) r.Struck += Struck;
    }

    protected override void OnDeactivated()
    {
        if (health != null) health.Died -= Died;
        foreach (var r in relays) r.Struck -= Struck;
        relays = [];
    }

    void Struck(HitRelay relay, float amount)
    {
        if (DamageDelivery.Delivering is not { FromPlayer: true } || points == null) return;
        if (!points.Owner.ActiveSelf) points.Owner.SetActive(true);
        else points.InCreaseDamagepoint();
    }

    void Died(NpcHealth _)
    {
        var manager = DTMManagerScript.Instance;
        if (manager == null) return;
        var hit = DamageDelivery.Delivering;
        if (team == 1)
        {
            manager.DoIncrementInTeamAKills();
            if (hit is { FromPlayer: true }) manager.IncreamntInTeamAKillsCounter(manager.PlayerRosterPosition);
            else if (hit?.Attacker?.Owner.GetComponentInParent<TDMTeamMember>() is { team: 0 } ally) manager.IncreamntInTeamAKillsCounter(ally.companionID);
            return;
        }
        if (hit?.Attacker?.Owner.GetComponentInParent<TDM_EnemyController>() is { } killer) manager.IncreamntInTeamBKillsCounter(killer.companionID);
        manager.SpawnTeamACompanion(companionID);
        manager.DoIncrementInTeamBKills();
    }
}
