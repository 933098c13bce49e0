using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// On a tactical soldier: the player's hits on an enemy pay half their damage as score, its death is
/// reported through its <see cref="EnemiesCounter"/>, a survival enemy's dropped gun is handed to
/// its weapon spawn, and an ally's fall shows its cross and calls the others on.
/// </summary>
public sealed class TacticalKillReport : Component
{
    [NonSerialized] NpcHealth? health;
    [NonSerialized] EnemiesCounter? counter;
    [NonSerialized] HitRelay[] relays = [];

    protected override void OnActivated()
    {
        health = GetComponent<NpcHealth>();
        counter = GetComponent<EnemiesCounter>();
        relays = GetComponentsInChildren<HitRelay>(includeInactive: true);
        foreach (var r in relays) r.Struck += Struck;
        if (health == null) return;
        health.Died += Died;
        health.WeaponDropped += WeaponDropped;
        health.DeathFinished += Feedback;
    }

    protected override void OnDeactivated()
    {
        foreach (var r in relays) r.Struck -= Struck;
        if (health == null) return;
        health.Died -= Died;
        health.WeaponDropped -= WeaponDropped;
        health.DeathFinished -= Feedback;
    }

    void Struck(HitRelay relay, float amount)
    {
        if (relay.healthComponent != null && counter is { EnemyChk: true }) UIManager.instance?.ScoreIncrease(amount * 0.5f, relay.Node);
    }

    void Died(NpcHealth _) => counter?.EnemyCounter();

    void WeaponDropped(NpcHealth _)
    {
        if (Preferences.Instance.Mode != 3 || !CompareTag("Enemy")) return;
        Log.Info("WeaponSpwaninig");
        Log.Info("WeaponSwpanHEre");
        GetComponent<SpwanGunHere>()?.SpwanWeaponHere();
    }

    void Feedback(NpcHealth _)
    {
        Log.Info("ImageIshere");
        var cross = GetComponent<EnemyDieCrossImg>();
        if (cross == null) return;
        cross.crossImg?.SetActive(true);
        cross.GoGoSound();
    }
}
