/*
 * Flies a physics body nose first and ends the flight in one blast. OnActivated resets the flight
 * state, so a pooled rocket can be launched again. OnPhysicsStep then checks the path just
 * covered, then the age, and only after that steers and speeds up. Explode stops the body and
 * hands the object back to the pool, or switches it off when it has no pool entry.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A rocket: it keeps the speed of its launch along its nose, trails smoke, and blows up on the
/// first surface in its path or at the end of its life.
/// </summary>
public sealed class RocketProjectile : Component
{
    public float radius = 6f;
    public float damage = 260f;
    public float force = 14f;
    public float lifetime = 6f;
    /// <summary>Metres per second the motor adds until the rocket reaches its top speed.</summary>
    public float thrust = 60f;
    public float maxSpeed = 70f;
    public int hitMask = Physics.DefaultRaycastLayers;
    public int damageMask = Physics.DefaultRaycastLayers;
    public int objectPoolIndex;
    public ParticleSystem? trail;

    [NonSerialized] RigidBody? body;
    [NonSerialized] Vector3 lastPosition;
    [NonSerialized] float launchTime;
    [NonSerialized] bool exploded;

    public bool Exploded => exploded;

    protected override void OnActivated()
    {
        body ??= GetComponent<RigidBody>();
        if (body != null) body.UseGravity = false;
        // Must be the launch point, or the first sweep would run from where the previous flight
        // ended.
        lastPosition = Node.Position;
        launchTime = Time.Now;
        exploded = false;
        trail?.Play();
    }

    protected override void OnPhysicsStep()
    {
        if (exploded) return;
        var pos = Node.Position;
        var travel = pos - lastPosition;
        float len = travel.Length();
        // Sweeps the stretch since the last step, so thin walls are not skipped: at 70 m/s a 0.02
        // s step covers 1.4 m.
        if (len > 1e-5f && Physics.Raycast(lastPosition, travel, out var hit, len, hitMask, includeTriggers: false))
        {
            // Backs off 0.1 along the path so the blast starts in front of the surface, not on it.
            Explode(hit.Point - travel / len * 0.1f);
            return;
        }
        lastPosition = pos;
        if (Time.Now > launchTime + lifetime)
        {
            Explode(pos);
            return;
        }
        if (body == null) return;
        var v = body.Velocity;
        float speed = v.Length();
        // Near standstill the velocity gives no reliable direction, so the object's own forward is
        // used.
        var nose = speed > 0.5f ? v / speed : Node.Forward;
        // Capped at the top speed: 69 + 60 * 0.02 = 70.2 becomes 70. A rocket already faster is
        // not slowed.
        if (speed < maxSpeed) body.Velocity = nose * MathF.Min(maxSpeed, speed + thrust * Time.Delta);
        Node.Rotation = Mathx.LookRotation(nose);
    }

    void Explode(Vector3 at)
    {
        exploded = true;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        trail?.Stop();
        Explosions.Detonate(at, radius, damage, force, damageMask, Node, fromPlayer: true);
        var pool = ObjectPool.instance;
        if (pool != null && objectPoolIndex != 0) pool.RecyclePooledObject(objectPoolIndex, Owner);
        else Owner.SetActive(false);
    }
}
