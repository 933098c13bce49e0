using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>Delivering a hit to what was struck, by its layer, and the effects it leaves.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Pushes, damages and marks what a pellet or blow struck; a second cast below water damages only.</summary>
    public void HitObject(in RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        var body = hit.RigidBody;
        if (body != null && body.UseGravity && !body.IsKinematic)
            body.AddForceAtPosition(force * directionArg / (Time.FixedStep * 100f), hit.Point);
        damageAmt = meleeActive ? offhandMeleeDamage : damage;
        var target = hit.SceneObject;
        var camPos = CameraPosition;
        switch (target.Layer)
        {
            case Layers.NpcHitZones:
                HitCharacterLayer(target, new DamageHit(damageAmt, directionArg, camPos, Node, FromPlayer: true));
                break;
            case Layers.Ground:
            case Layers.Default:
                if (DamageDelivery.Deliver(target, new DamageHit(damageAmt), DamageForm.Simple) != DamageForm.None) FPSPlayerComponent?.UpdateHitTime();
                if (target.Layer == Layers.Ground) break;
                Log.Info("CompanionDetetct");
                if (target.TryGetComponent<EnemyDieCrossImg>(out var cry))
                {
                    Log.Info("CompanionDetetct");
                    cry.ActiveCompanionSound();
                }
                break;
        }
        if (isSecondCast) return;
        var effects = WeaponEffectsComponent;
        if (effects == null) return;
        bool melee = meleeSwingDelay != 0f || meleeActive;
        if (!target.CompareTag("Flesh"))
        {
            effects.ImpactEffect(hit.Collider, hit.Point, false, melee, hit.Normal);
            if (!hit.Collider.IsTrigger) effects.BulletMark(hit, melee);
            return;
        }
        hitCount++;
        if (hitCount > 3) return;
        effects.ImpactEffect(hit.Collider, hit.Point - CameraForward * 0.2f, false, melee, hit.Normal);
    }

    /// <summary>
    /// Layer 13: the fighter's receiver and then its body part take the whole hit while the fighter
    /// still fights, with the death cry checked between them; a destructible target takes the
    /// weapon's whole damage, a soldier's hit relay a fixed 20.
    /// </summary>
    void HitCharacterLayer(SceneObject target, in DamageHit hit)
    {
        if (target.TryGetComponent<CharacterDamage>(out var receiver) && DamageDelivery.Deliver(receiver, hit, liveOnly: true))
            FPSPlayerComponent?.UpdateHitTime();
        var owner = target.GetComponentInParent<CharacterDamage>();
        if (owner != null && owner.hitPoints <= 0f) GameManager.instance?.DeathSounds();
        if (target.TryGetComponent<LocationDamage>(out var zone) && DamageDelivery.Deliver(zone, hit, liveOnly: true))
        {
            if (zone.FactionNum == 1 && target.TryGetComponent<EnemyDieCrossImg>(out var ally)) ally.ActiveCompanionSound();
            FPSPlayerComponent?.UpdateHitTime();
        }
        if (target.TryGetComponent<ISimpleDamage>(out var simple))
            DamageDelivery.Deliver(target, hit with { Amount = simple is HitRelay ? HitRelay.WeaponHit : damage }, DamageForm.Simple);
    }
}
