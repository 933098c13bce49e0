using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfall.Engine;

/// <summary>
/// A shape on a scene object that queries, contacts and triggers see. A collider follows its node:
/// under a rigid body it is part of that body; otherwise it is fixed level geometry until its node
/// moves, and from then on it is carried along as a kinematic body.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isTrigger;
    float bounciness;
    float friction = 0.5f;

    [NonSerialized] internal readonly int id = Interlocked.Increment(ref nextId);
    [NonSerialized] internal PhysicsSystem? system;
    [NonSerialized] internal ShapeData shape;
    [NonSerialized] internal int proxy = -1;
    [NonSerialized] internal int index = -1;
    [NonSerialized] internal int version = int.MinValue;
    [NonSerialized] internal Vector3 simScale;
    [NonSerialized] internal RigidBody? rigidBody;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? ownBody;
    [NonSerialized] internal readonly List<RigidBodyShape> simShapes = new();
    [NonSerialized] internal bool moving;
    [NonSerialized] internal bool carried;
    [NonSerialized] internal Node? parent;
    /// <summary>The body and shapes of a switched-off collider, taken up again when it comes back on.</summary>
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? keptBody;
    [NonSerialized] internal PhysicsSystem? keptIn;
    /// <summary>A setting changed while off: the kept body no longer fits.</summary>
    [NonSerialized] internal bool keptStale;

    /// <summary>A trigger is overlapped, never touched: it raises enter and exit and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>How much of the speed into a contact comes back out of it, 0..1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            SettingsChanged();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            SettingsChanged();
        }
    }

    /// <summary>The rigid body this collider is part of (its own or the nearest one above it).</summary>
    public RigidBody? AttachedRigidBody => rigidBody;

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (system != null) system.Refresh(this);
            else { var s = default(ShapeData); UpdateShape(ref s); return s.Bounds; }
            return shape.Bounds;
        }
    }

    /// <summary>The point of the collider nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (system != null)
        {
            system.Refresh(this);
            return shape.ClosestPoint(p, system.triangleScratch);
        }
        var s = default(ShapeData);
        UpdateShape(ref s);
        return s.ClosestPoint(p, new List<int>());
    }

    /// <summary>A ray against this collider alone (from outside it).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var d = Mathx.SafeNormalize(direction);
        if (d == Vector3.Zero || system == null) return false;
        system.Refresh(this);
        if (!shape.Raycast(origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(this, origin + d * t, n, t);
        return true;
    }

    protected internal sealed override void OnActivated()
    {
        if (owner.World.Physics is PhysicsSystem p) p.Register(this);
    }

    protected internal sealed override void OnDeactivated() => system?.Unregister(this);

    protected internal sealed override void OnDestroyed() => keptIn?.DropKept(this);

    /// <summary>Tells the physics that a size or offset changed.</summary>
    protected void ShapeChanged() => SettingsChanged();

    void SettingsChanged()
    {
        if (system != null) system.Rebuild(this);
        else keptStale = true;
    }

    internal virtual bool IsMotor => false;

    /// <summary>A moving body for triggers: part of a rigid body, or a character motor.</summary>
    internal bool IsBody => rigidBody != null || IsMotor;

    /// <summary>Not level geometry: part of a body, or carried by a character (its hit zones).</summary>
    internal bool IsMobile => IsBody || carried;

    /// <summary>Meshes that are not convex stay fixed level geometry.</summary>
    internal virtual bool CanJoinRigidBody => true;

    /// <summary>Writes the world-space shape from the node.</summary>
    internal abstract void UpdateShape(ref ShapeData s);

    /// <summary>
    /// Adds simulation shapes placed in a body frame: the collider's node sits at offset with rotation
    /// relative to the body, and its lossy scale is scale.
    /// </summary>
    internal abstract void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        bool moved = translation.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!moved && !turned) return shape;
        return new TransformedShape(shape, Sim.J(translation), Sim.M(rotation));
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
