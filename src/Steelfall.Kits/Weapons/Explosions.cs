using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The blast of the kit's grenades, rockets and barrels: damage falling off with distance to
/// everything in reach (each in the form its receiver takes), a push for loose bodies, and the effect.
/// </summary>
public static class Explosions
{
    static readonly Collider[] found = new Collider[256];
    static readonly List<RigidBody> pushed = new();

    /// <summary>Runs a blast; returns how many colliders it reached.</summary>
    public static int Detonate(Vector3 at, float radius, float damage, float force, int mask, Node? attacker, bool fromPlayer)
    {
        ImpactEffects.instance?.Explosion(at);
        if (radius <= 0f) return 0;
        int n = Physics.OverlapSphere(at, radius, found, mask, includeTriggers: false);
        pushed.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (!c.Alive()) continue;
            float d = Vector3.Distance(c.ClosestPoint(at), at);
            float share = Mathx.Clamp(1f - d / radius, 0.2f, 1f);
            float amount = damage * share;
            var o = c.Owner;
            var dir = Mathx.SafeNormalize(o.Node.Position - at);
            DamageDelivery.Deliver(o, new DamageHit(amount, dir, at, attacker, fromPlayer, Explosion: true));
            var rb = c.AttachedRigidBody;
            if (rb != null && !rb.IsKinematic && !pushed.Contains(rb))
            {
                pushed.Add(rb);
                rb.AddExplosionForce(force, at, radius, 1f, ForceMode.Impulse);
            }
        }
        pushed.Clear();
        return n;
    }
}
