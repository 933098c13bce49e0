using System.Numerics;
using Jitter2.Dynamics;
using SimBody = Jitter2.Dynamics.RigidBody;

namespace Steelfall.Engine;

/// <summary>
/// Puts an object under the physics: its colliders (and those of children without a body of their
/// own) become one body that gravity, forces and contacts move. A kinematic body is moved by the
/// game (its node, or <see cref="MovePosition"/>) and pushes dynamic ones without being pushed.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    bool continuous;
    float drag;
    float angularDrag = 0.05f;
    float maxAngularVelocity = 7f;

    [NonSerialized] internal SimBody? body;
    [NonSerialized] internal PhysicsSystem? system;
    [NonSerialized] internal readonly List<Collider> colliders = new();
    [NonSerialized] internal int syncedVersion;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] Vector3 angularVelocity;
    [NonSerialized] bool hasMovePosition;
    [NonSerialized] Vector3 movePosition;
    [NonSerialized] bool hasMoveRotation;
    [NonSerialized] Quaternion moveRotation;
    [NonSerialized] float dampedStep = -1f;
    [NonSerialized] float dampedDrag;
    [NonSerialized] float dampedAngularDrag;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            UpdateMass();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
            }
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body == null) return;
            body.AffectedByGravity = value;
            // The library books a step's gravity ahead of time; a body let go of gravity keeps none of it.
            if (!value) body.Data.DeltaVelocity = default;
        }
    }

    /// <summary>Contacts and forces no longer turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; ApplySettings(); }
    }

    /// <summary>Sweeps the body between steps so that a fast one cannot pass through thin geometry.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (body != null) body.EnableCcd = value; }
    }

    /// <summary>Linear drag: each step divides the velocity by 1 + drag × step.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    /// <summary>Radians per second the body may spin at most.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = MathF.Max(0f, value); }

    public Vector3 Velocity
    {
        get => body != null ? Sim.V(body.Velocity) : velocity;
        set
        {
            velocity = value;
            if (body != null && !isKinematic) body.Velocity = Sim.J(value);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? Sim.V(body.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null && !isKinematic) body.AngularVelocity = Sim.J(freezeRotation ? Vector3.Zero : value);
        }
    }

    /// <summary>The body's position in the simulation (its node follows after each step).</summary>
    public Vector3 Position => body != null ? Sim.V(body.Position) : Node.Position;
    public Quaternion Rotation => body != null ? Sim.Q(body.Orientation) : Node.Rotation;

    public bool IsSleeping => body != null && !body.IsActive;

    public IReadOnlyList<Collider> Colliders => colliders;

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var dv = VelocityChange(force, mode);
        if (body == null)
        {
            velocity += dv;
            return;
        }
        body.Velocity = Sim.J(Sim.V(body.Velocity) + dv);
        if (!body.IsActive) body.SetActivationState(true);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        AddForce(force, mode);
        if (body == null || freezeRotation) return;
        var torque = Vector3.Cross(position - Sim.V(body.Position), force);
        AddTorqueWorld(torque, mode);
    }

    /// <summary>
    /// A blast at position that reaches radius: the push falls off linearly with the distance from
    /// the blast to the body's nearest surface and is applied there; upwardsModifier lowers the
    /// blast's centre for the direction, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var at = Position;
        float best = float.MaxValue;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            var p = c.ClosestPoint(position);
            float d = Vector3.DistanceSquared(p, position);
            if (d < best) { best = d; at = p; }
        }
        float distance = MathF.Sqrt(best == float.MaxValue ? Vector3.DistanceSquared(at, position) : best);
        if (radius > 0f && distance > radius) return;
        float scale = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - Vector3.UnitY * upwardsModifier;
        var dir = at - from;
        if (dir.LengthSquared() < 1e-10f) dir = Position - from;
        dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForceAtPosition(dir * (explosionForce * scale), at, mode);
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation) return;
        if (body == null)
        {
            angularVelocity += mode is ForceMode.Force or ForceMode.Impulse ? torque / mass * StepScale(mode) : torque * StepScale(mode);
            return;
        }
        AddTorqueWorld(torque, mode);
    }

    void AddTorqueWorld(Vector3 torque, ForceMode mode)
    {
        var b = body!;
        ref var data = ref b.Data;
        var inv = data.InverseInertiaWorld;
        var t = torque * StepScale(mode);
        Vector3 dw;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            dw = new Vector3(
                inv.M11 * t.X + inv.M12 * t.Y + inv.M13 * t.Z,
                inv.M12 * t.X + inv.M22 * t.Y + inv.M23 * t.Z,
                inv.M13 * t.X + inv.M23 * t.Y + inv.M33 * t.Z);
        }
        else dw = t;
        b.AngularVelocity = Sim.J(Sim.V(b.AngularVelocity) + dw);
        if (!b.IsActive) b.SetActivationState(true);
    }

    float StepScale(ForceMode mode) => mode is ForceMode.Force or ForceMode.Acceleration ? StepLength : 1f;

    float StepLength => owner != null ? owner.World.Time.FixedStep : 0.02f;

    Vector3 VelocityChange(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force / mass * StepLength,
        ForceMode.Acceleration => force * StepLength,
        ForceMode.Impulse => force / mass,
        _ => force,
    };

    // ---- kinematic moves and sleep ----

    /// <summary>A kinematic body travels to this position during the next step (pushing what is in the way); a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && body != null)
        {
            hasMovePosition = true;
            movePosition = position;
            return;
        }
        Node.Position = position;
        if (body != null) body.Position = Sim.J(position);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && body != null)
        {
            hasMoveRotation = true;
            moveRotation = Quaternion.Normalize(rotation);
            return;
        }
        Node.Rotation = rotation;
        if (body != null) body.Orientation = Sim.J(rotation);
    }

    public void Sleep()
    {
        if (body == null) return;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.SetActivationState(false);
    }

    public void WakeUp() => body?.SetActivationState(true);

    // ---- hooks ----

    protected internal override void OnActivated()
    {
        if (owner.World.Physics is PhysicsSystem p) p.Register(this);
    }

    protected internal override void OnDeactivated() => system?.Unregister(this);

    // ---- the system's side ----

    internal void ApplySettings()
    {
        if (body == null) return;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = false;
        if (!isKinematic)
        {
            body.Velocity = Sim.J(velocity);
            body.AngularVelocity = Sim.J(freezeRotation ? Vector3.Zero : angularVelocity);
        }
    }

    internal void ApplyMaterial(Collider c)
    {
        if (body == null) return;
        // The first solid collider sets the body's surface.
        foreach (var other in colliders)
        {
            if (other.IsTrigger) continue;
            if (other != c) return;
            break;
        }
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
    }

    internal void UpdateMass()
    {
        if (body == null) return;
        body.SetMassInertia(mass);
    }

    internal void CaptureState()
    {
        if (body == null) return;
        velocity = Sim.V(body.Velocity);
        angularVelocity = Sim.V(body.AngularVelocity);
    }

    internal void BeforeStep(float dt)
    {
        var b = body!;
        var node = Node;
        if (isKinematic)
        {
            if (hasMovePosition || hasMoveRotation || node.Version != syncedVersion)
            {
                PhysicsSystem.DriveKinematic(b, node, dt,
                    hasMovePosition ? movePosition : (node.Version != syncedVersion ? node.Position : Sim.V(b.Position)),
                    hasMoveRotation ? moveRotation : (node.Version != syncedVersion ? node.Rotation : Sim.Q(b.Orientation)));
            }
            else if (b.Velocity.LengthSquared() > 0f || b.AngularVelocity.LengthSquared() > 0f)
            {
                b.Velocity = default;
                b.AngularVelocity = default;
            }
            ChooseSweep(b, dt);
            return;
        }
        if (node.Version != syncedVersion)
        {
            // The game moved the object: the body jumps there.
            b.Position = Sim.J(node.Position);
            b.Orientation = Sim.J(node.Rotation);
            syncedVersion = node.Version;
        }
        if (!b.IsActive) return;
        ChooseSweep(b, dt);
        if (dt != dampedStep || drag != dampedDrag || angularDrag != dampedAngularDrag)
        {
            // Drag divides the velocity by 1 + drag × step each step; the library applies it as a factor.
            dampedStep = dt;
            dampedDrag = drag;
            dampedAngularDrag = angularDrag;
            b.Damping = (1f - 1f / (1f + drag * dt), 1f - 1f / (1f + angularDrag * dt));
        }
        // Writing a velocity wakes a body, so only when it has to change.
        var w = Sim.V(b.AngularVelocity);
        float max = maxAngularVelocity;
        if (w.LengthSquared() > max * max) b.AngularVelocity = Sim.J(Vector3.Normalize(w) * max);
    }

    /// <summary>
    /// Continuous collision only for a step whose path comes near something: the library's sweeps
    /// found nothing on most steps of a round in flight, yet now and then took milliseconds doing so.
    /// </summary>
    void ChooseSweep(SimBody b, float dt)
    {
        bool want = false;
        if (continuous)
        {
            var move = Sim.V(b.Velocity) * dt;
            want = (move != Vector3.Zero || b.AngularVelocity.LengthSquared() > 0f) && system!.PathMeetsSomething(this, move);
        }
        if (b.EnableCcd != want) b.EnableCcd = want;
    }

    internal void AfterStep(float dt)
    {
        var b = body!;
        var node = Node;
        if (isKinematic)
        {
            if (hasMovePosition) node.Position = Sim.V(b.Position);
            if (hasMoveRotation) node.Rotation = Sim.Q(b.Orientation);
            if (hasMovePosition || hasMoveRotation)
            {
                hasMovePosition = hasMoveRotation = false;
            }
            syncedVersion = node.Version;
            return;
        }
        if (!b.IsActive && node.Version == syncedVersion) return;
        node.SetPositionAndRotation(Sim.V(b.Position), Sim.Q(b.Orientation));
        syncedVersion = node.Version;
    }
}
