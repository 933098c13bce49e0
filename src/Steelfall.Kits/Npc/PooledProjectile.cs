using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A projectile that goes back to its launcher's pool instead of being destroyed, so a fighting robot
/// does not make a new object for every round.
/// </summary>
public sealed class PooledProjectile : Component
{
    [NonSerialized] List<PooledProjectile>? pool;

    internal void Join(List<PooledProjectile> owner) => pool = owner;

    /// <summary>Back into the pool (hidden), or destroyed when it has none.</summary>
    public void Return()
    {
        if (pool == null)
        {
            Destroy(Owner);
            return;
        }
        Owner.SetActive(false);
        var body = GetComponent<RigidBody>();
        if (body != null) body.Velocity = Vector3.Zero;
        pool.Add(this);
    }
}
