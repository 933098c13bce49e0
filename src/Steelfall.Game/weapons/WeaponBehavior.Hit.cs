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
                if (target.TryGetComponent<CharacterDamage>(out var character) && character.BrainEnabled)
                {
                    character.ApplyDamage(damageAmt, directionArg, camPos, Node, true, false, null, 0f);
                    FPSPlayerComponent?.UpdateHitTime();
                }
                var owner = target.GetComponentInParent<CharacterDamage>();
                if (owner != null && owner.hitPoints <= 0f) GameManager.instance?.DeathSounds();
                if (target.TryGetComponent<LocationDamage>(out var zone) && zone.BrainEnabled)
                {
                    zone.ApplyDamage(damageAmt, directionArg, camPos, Node, true, false);
                    if (zone.FactionNum == 1 && target.TryGetComponent<EnemyDieCrossImg>(out var ally)) ally.ActiveCompanionSound();
                    FPSPlayerComponent?.UpdateHitTime();
                }
                if (target.TryGetComponent<DamageManager>(out var destructible)) destructible.ApplyDamage(damage);
                if (target.TryGetComponent<HitRelay>(out var relay)) relay.ApplyDamage(20f);
                break;
            case Layers.Ground:
                if (SimpleReceiver(target) is { } ground)
                {
                    ground.ApplyDamage(damageAmt);
                    FPSPlayerComponent?.UpdateHitTime();
                }
                break;
            case Layers.Default:
                if (target.TryGetComponent<FallingFruitProp>(out var fruit))
                {
                    fruit.ApplyDamage(damageAmt);
                    FPSPlayerComponent?.UpdateHitTime();
                }
                if (SimpleReceiver(target) is { } prop)
                {
                    prop.ApplyDamage(damageAmt);
                    FPSPlayerComponent?.UpdateHitTime();
                }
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

    /// <summary>What takes a shot in the simple form on the props' layers: a prop, a mission target or a part of one.</summary>
    static ISimpleDamage? SimpleReceiver(SceneObject target)
    {
        ISimpleDamage? prop = target.GetComponent<BreakableProp>();
        prop ??= target.GetComponent<ExplosiveProp>();
        prop ??= target.GetComponent<MineProp>();
        prop ??= target.GetComponent<MissionObjective>();
        prop ??= target.GetComponent<HitRelay>();
        return prop;
    }
}
