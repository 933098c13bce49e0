using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A fighter's gun and its strike at close range. The gun fires in bursts at its rate with a spread;
/// it either hits at once along a ray (with a tracer) or launches pooled projectiles. It never fires
/// through a friend in the line of fire. The brain says when and where.
/// </summary>
public sealed class NpcAttack : Component
{
    public float damage = 9f;
    /// <summary>Seconds between two shots of a burst.</summary>
    public float fireRate = 0.14f;
    /// <summary>Half-angle of the spread cone in degrees, before the brain's aim.</summary>
    public float spread = 3f;
    /// <summary>Seconds between bursts (varied a little each time).</summary>
    public float burstPause = 0.9f;
    public float range = 55f;
    /// <summary>Rounds hit full within this distance and lose strength beyond it, down to <see cref="farDamage"/> at the gun's range.</summary>
    public float fullDamageRange = 18f;
    public float farDamage = 0.4f;
    public float meleeRange = 1.6f;
    public float meleeDamage = 30f;
    /// <summary>Seconds between strikes.</summary>
    public float meleeRate = 1.1f;
    /// <summary>Where rounds leave the gun.</summary>
    public Node? muzzle;
    /// <summary>Shown for a moment at each shot.</summary>
    public SceneObject? muzzleFlash;
    public AudioSource? gunAudio;
    public AudioClip? fireSound;
    public AudioClip? meleeSound;
    /// <summary>A projectile template: when set the gun launches these instead of hitting at once.</summary>
    public SceneObject? projectile;
    public float projectileSpeed = 45f;
    /// <summary>What rounds can hit: everything but movement capsules, trigger volumes and what casts skip.</summary>
    public int hitMask = Physics.AllLayers & ~Layers.Mask(Layers.IgnoreRaycast, Layers.NpcMovement, Layers.TriggerVolumes);

    const float FlashSeconds = 0.05f;

    static readonly RaycastHit[] hits = new RaycastHit[8];

    [NonSerialized] readonly List<PooledProjectile> pool = new();
    /// <summary>Every round this gun has made, in the pool or in flight.</summary>
    [NonSerialized] readonly List<PooledProjectile> made = new();
    [NonSerialized] float lastShot = -16f;
    [NonSerialized] float lastMelee = -16f;
    [NonSerialized] float burstResume;
    [NonSerialized] int shotsInBurst;
    [NonSerialized] float flashOff;
    [NonSerialized] NpcRegistry? registry;

    public float LastShotTime => MathF.Max(lastShot, lastMelee);
    public int ShotsFired { get; private set; }

    protected override void OnActivated()
    {
        registry = NpcRegistry.Find();
        muzzleFlash?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (muzzleFlash != null && muzzleFlash.ActiveSelf && Time.Now >= flashOff) muzzleFlash.SetActive(false);
    }

    /// <summary>
    /// Fires one round toward a point if the gun is ready; false while it waits or a friend is in the way.
    /// The spread and the damage are scaled by the shooter's skill.
    /// </summary>
    public bool Fire(Vector3 aimPoint, float spreadScale, int burst, int faction, float damageScale = 1f)
    {
        float now = Time.Now;
        if (now < lastShot + fireRate || now < burstResume) return false;
        var origin = muzzle?.Position ?? Node.Position + new Vector3(0f, 1.4f, 0f);
        var dir = Scatter(Mathx.SafeNormalize(aimPoint - origin), spread * spreadScale);
        if (projectile != null) Launch(origin, dir);
        else if (!Strike(origin, dir, faction, damage * damageScale))
        {
            // A friend in the line of fire: look again a round later.
            burstResume = now + fireRate;
            return false;
        }
        lastShot = now;
        ShotsFired++;
        if (++shotsInBurst >= Math.Max(1, burst))
        {
            shotsInBurst = 0;
            burstResume = now + burstPause * Rng.Range(0.7f, 1.3f);
        }
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            flashOff = now + FlashSeconds;
        }
        if (gunAudio != null && fireSound != null) gunAudio.PlayOneShot(fireSound);
        registry?.ReportGunfire(origin, Owner);
        return true;
    }

    /// <summary>A blow at a target within reach; false while the last one is recent.</summary>
    public bool Melee(SceneObject target, int faction)
    {
        float now = Time.Now;
        if (now < lastMelee + meleeRate) return false;
        lastMelee = now;
        var blow = new DamageHit(meleeDamage, Mathx.SafeNormalize(target.Node.Position - Node.Position), Node.Position, Node, Melee: true);
        if (target.GetComponent<IPlayerVitals>() != null)
        {
            if (faction != 1) DamageDelivery.Deliver(target, blow, DamageForm.Player);
        }
        else if (target.GetComponentInChildren<INpcHitReceiver>() is { } zone) DamageDelivery.Deliver(zone, blow);
        else if (target.GetComponentInChildren<HitRelay>() is { } part) DamageDelivery.Deliver(part.Owner, blow, DamageForm.Simple);
        if (gunAudio != null && meleeSound != null) gunAudio.PlayOneShot(meleeSound);
        return true;
    }

    /// <summary>An instant round: damages the first thing on its line, unless that is a friend.</summary>
    bool Strike(Vector3 origin, Vector3 dir, int faction, float amount)
    {
        int n = Physics.RaycastAll(origin, dir, hits, range, hitMask, includeTriggers: false);
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            var struck = hit.SceneObject;
            if (hit.Node.IsDescendantOf(Node)) continue;
            amount *= Falloff(hit.Distance);
            // A body part of either kind (a character's hit zone, a soldier's hit relay) belongs to the brain above it.
            if (struck.GetComponent<INpcHitReceiver>() != null || struck.GetComponent<ISimpleDamage>() != null)
            {
                var brain = struck.GetComponentInParent<NpcBrain>();
                if (brain != null && brain.Enabled && brain.factionNum == faction) return false;
            }
            else if (faction == 1 && struck.GetComponent<IPlayerVitals>() != null) return false;
            DamageDelivery.Deliver(struck, new DamageHit(amount, dir, origin, Node));
            ImpactEffects.instance?.ImpactEffect(hit.Collider, hit.Point, true, false, hit.Normal);
            break;
        }
        ImpactEffects.instance?.BulletTracer(dir, origin, 0.6f, 0.6f, false);
        return true;
    }

    /// <summary>A round's share of its damage at a distance: a gun fight at range is a game of cover, not a duel of health.</summary>
    public float Falloff(float distance)
    {
        if (distance <= fullDamageRange) return 1f;
        float t = Mathx.Clamp01((distance - fullDamageRange) / MathF.Max(1f, range - fullDamageRange));
        return Mathx.Lerp(1f, farDamage, t);
    }

    void Launch(Vector3 origin, Vector3 dir)
    {
        var rotation = Mathx.LookRotation(dir);
        PooledProjectile round;
        if (pool.Count > 0)
        {
            round = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            var fresh = Clone(projectile!, origin, rotation);
            round = fresh.GetComponent<PooledProjectile>() ?? fresh.AddComponent<PooledProjectile>();
            round.Join(pool);
            made.Add(round);
        }
        var damageInfo = round.GetComponent<DamageBase>();
        if (damageInfo != null) damageInfo.Owner = Owner;
        round.Launch(origin, rotation, dir * projectileSpeed);
    }

    protected override void OnDestroyed()
    {
        // The rounds outlive no gun: those waiting go with it, those in flight when they land.
        foreach (var round in made)
        {
            if (!round.Alive()) continue;
            if (round.InUse) round.Join(null);
            else Destroy(round.Owner);
        }
        made.Clear();
        pool.Clear();
    }

    static Vector3 Scatter(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var side = Mathx.SafeNormalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, dir);
        var offset = Rng.InsideUnitCircle * MathF.Tan(degrees * Mathx.Deg2Rad);
        return Vector3.Normalize(dir + side * offset.X + up * offset.Y);
    }
}
