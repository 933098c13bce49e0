using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The damage of a robot's or drone's projectile: it sweeps its path for hits, goes off on contact or
/// after a set time, hurts the player by a flat 5 whatever its own damage, passes its damage on as
/// a message, and an explosive one pushes bodies and hurts everything in its blast.
/// </summary>
public sealed class DamagePlayer : DamageBase
{
    /// <summary>What every projectile does to the player, whatever its damage.</summary>
    public const float PlayerDamage = 5f;
    const float EffectLifetime = 3f;

    public bool Explosive;
    public float DamageRadius = 20f;
    public bool RayChecker;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public float timetemp;
    public PooledProjectile? objPool;
    public Vector3 prevpos;

    static readonly RaycastHit[] hits = new RaycastHit[32];
    static readonly Collider[] near = new Collider[128];

    /// <summary>Set once it has gone off, so a ray hit and a contact in the same frame do not both count.</summary>
    [NonSerialized] bool spent;

    protected override void OnCreated()
    {
        objPool = GetComponent<PooledProjectile>();
    }

    protected override void OnActivated() => Launched();

    /// <summary>A new flight, also when reused from a pool.</summary>
    public override void Launched()
    {
        prevpos = Node.Position - Node.Forward;
        timetemp = Time.Now;
        spent = false;
    }

    protected override void OnFirstFrame()
    {
        if (Owner != null && Owner.GetComponent<Collider>() != null) timetemp = Time.Now;
    }

    protected override void OnFrame()
    {
        if (objPool != null && !objPool.InUse) return;
        var position = Node.Position;
        float distance = Vector3.Distance(position, prevpos);
        if (RayChecker && distance > 0f)
        {
            var forward = Node.Forward;
            int n = Physics.RaycastAll(position - forward * distance, forward, hits, distance);
            var ownRoot = Node.Root;
            var shooterRoot = Owner?.Node.Root;
            for (int i = 0; i < n; i++)
            {
                var root = hits[i].Node.Root;
                if (root == ownRoot || root == shooterRoot) continue;
                Active(hits[i].Point);
                break;
            }
        }
        prevpos = position;
        if (HitedActive && TimeActive <= 0f) return;
        if (Time.Now >= timetemp + TimeActive) Active(position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A round waiting in its pool touches nothing.
        if (!HitedActive || (objPool != null && !objPool.InUse)) return;
        var other = collision.Other;
        if (Ignores(other.Tag) || other.Tag == Tag) return;
        if (!Explosive) NormalDamage(other);
        Active(collision.Point);
    }

    /// <summary>Goes off where it is now (the position given is not used).</summary>
    public void Active(Vector3 position)
    {
        if (spent) return;
        spent = true;
        var at = Node.Position;
        if (Effect != null) Destroy(Clone(Effect, at, Node.Rotation), EffectLifetime);
        if (Explosive) ExplosionDamage(at);
        if (objPool != null) objPool.Return();
        else Destroy(Node.Owner);
    }

    void ExplosionDamage(Vector3 at)
    {
        int n = Physics.OverlapSphere(at, ExplosionRadius, near);
        for (int i = 0; i < n; i++) near[i].AttachedRigidBody?.AddExplosionForce(ExplosionForce, at, ExplosionRadius, 3f);
        n = Physics.OverlapSphere(at, DamageRadius, near);
        for (int i = 0; i < n; i++)
        {
            var o = near[i].Owner;
            if (Ignores(o.Tag) || (Owner != null && o == Owner)) continue;
            NormalDamage(o);
        }
    }

    void NormalDamage(SceneObject hit)
    {
        if (hit.GetComponent<FPSPlayer>() != null)
        {
            Log.Info("Player Hit");
            DamageDelivery.Deliver(hit, new DamageHit(PlayerDamage), DamageForm.Player);
        }
        hit.SendMessage("ApplyDamagePlayer", new DamagePack(Damage, Owner));
    }
}
