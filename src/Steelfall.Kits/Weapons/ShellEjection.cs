using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// An ejected cartridge case. It carries its own light body (velocity, spin, bounces off the ground
/// with a tink) rather than a full physics body, so a minigun's stream of brass costs next to nothing,
/// and returns to the pool when its time is up.
/// </summary>
public sealed class ShellEjection : Component
{
    public AudioClip? shellSound;
    public float shellVolume = 0.25f;
    public int bounceMask = Layers.Mask(Layers.Default, Layers.Ground);
    public float bounciness = 0.35f;
    public float gravity = 9.8f;

    /// <summary>Settings given by the weapon that ejected it.</summary>
    [NonSerialized] public SceneObject? playerObj;
    [NonSerialized] public bool dzAiming;
    [NonSerialized] public RigidBody? playerRigidBody;
    [NonSerialized] public Component? gunComponent;
    [NonSerialized] public Component? playerComponent;
    [NonSerialized] public SceneObject? gunObj;
    [NonSerialized] public int objectPoolIndex;
    [NonSerialized] public float rotateUp = 0.25f;
    [NonSerialized] public float rotateSide = 0.25f;
    [NonSerialized] public float duration = 5f;

    /// <summary>The case's body: metres per second, radians per second about the world axes.</summary>
    [NonSerialized] public Vector3 Velocity;
    [NonSerialized] public Vector3 AngularVelocity;
    [NonSerialized] public float MaxAngularVelocity = 1000f;

    [NonSerialized] float startTime;
    [NonSerialized] int bounces;
    [NonSerialized] bool resting;

    /// <summary>A push, as an impulse on a case of unit mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse;

    /// <summary>Starts the flight from where the case is now.</summary>
    public void InitializeShell()
    {
        startTime = Time.Now;
        bounces = 0;
        resting = false;
        var spin = new Vector3(rotateUp, rotateSide, 0f) * 40f;
        AngularVelocity += spin;
        float w = AngularVelocity.Length();
        if (w > MaxAngularVelocity) AngularVelocity *= MaxAngularVelocity / w;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (Time.Now > startTime + duration)
        {
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
            var pool = ObjectPool.instance;
            if (pool != null && objectPoolIndex != 0) pool.RecyclePooledObject(objectPoolIndex, Owner);
            else Owner.SetActive(false);
            return;
        }
        if (resting || dt <= 0f) return;
        Velocity += new Vector3(0f, -gravity * dt, 0f);
        var from = Node.Position;
        var step = Velocity * dt;
        float len = step.Length();
        if (len > 1e-6f && Physics.Raycast(from, step, out var hit, len + 0.01f, bounceMask, includeTriggers: false))
        {
            Node.Position = hit.Point + hit.Normal * 0.01f;
            Velocity = Vector3.Reflect(Velocity, hit.Normal) * bounciness;
            AngularVelocity *= 0.5f;
            if (bounces++ < 2 && shellSound != null) Owner.World.Audio.PlayAt(shellSound, hit.Point, shellVolume);
            if (Velocity.LengthSquared() < 0.09f || bounces > 4)
            {
                resting = true;
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
        else Node.Position = from + step;
        float ang = AngularVelocity.Length();
        if (ang > 1e-4f) Node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(AngularVelocity / ang, ang * dt) * Node.Rotation);
    }
}
