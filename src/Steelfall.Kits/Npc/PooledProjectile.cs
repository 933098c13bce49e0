using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A projectile that goes back to its launcher's pool instead of being destroyed, so a fighting robot
/// does not make a new object for every round. A round in the pool is parked far below the level,
/// held still, rather than switched off: switching a body off and on again rebuilds it.
/// </summary>
public sealed class PooledProjectile : Component
{
    static readonly Vector3 Park = new(0f, -5000f, 0f);

    [NonSerialized] List<PooledProjectile>? pool;
    [NonSerialized] bool inUse = true;

    /// <summary>In flight (not waiting in the pool).</summary>
    public bool InUse => inUse;

    internal void Join(List<PooledProjectile>? owner) => pool = owner;

    /// <summary>Back into the pool, or destroyed when it has none.</summary>
    public void Return()
    {
        if (pool == null)
        {
            Destroy(Owner);
            return;
        }
        if (!inUse) return;
        inUse = false;
        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        Node.Position = Park;
        pool.Add(this);
    }

    /// <summary>Out of the pool and away from a point along a direction.</summary>
    internal void Launch(Vector3 from, Quaternion rotation, Vector3 velocity)
    {
        inUse = true;
        Node.SetPositionAndRotation(from, rotation);
        var body = GetComponent<RigidBody>();
        if (body != null)
        {
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
        GetComponent<DamageBase>()?.Launched();
    }
}
