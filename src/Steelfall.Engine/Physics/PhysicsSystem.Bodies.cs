using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SimBody = Jitter2.Dynamics.RigidBody;

namespace Steelfall.Engine;

internal sealed partial class PhysicsSystem
{
    /// <summary>A body moved further than this in one step is teleported rather than swept.</summary>
    const float TeleportDistance = 3f;

    readonly Jitter2.World sim;
    readonly List<RigidBody> rigidBodies = new();
    readonly List<Collider> movers = new();
    readonly Dictionary<ulong, Collider> byShape = new();
    readonly List<Collider> adoptScratch = new();
    Action<Arbiter> onBeginCollide = null!;

    Jitter2.World CreateSimulation()
    {
        var w = new Jitter2.World
        {
            Gravity = Sim.J(DefaultGravity),
            BroadPhaseFilter = new PairFilter(this),
            // The regular solver takes contacts in an order that differs between processes, so a
            // tumbling body (a dropped gun) made replays drift; the repeatable order costs little here.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        var sameBody = w.DynamicTree.Filter;
        w.DynamicTree.Filter = (a, b) => !BothUnmoved(a, b) && sameBody(a, b);
        onBeginCollide = OnBeginCollide;
        return w;
    }

    internal Jitter2.World Simulation => sim;

    /// <summary>
    /// Two bodies the solver cannot move (static geometry, kinematic capsules and hit boxes) never make
    /// a contact, so they are kept out of the pair list: a crowd of characters, each overlapping its own
    /// parts, its neighbours and the ground, made the step's pair work grow with the square of their number.
    /// The library pairs a body again when it turns dynamic.
    /// </summary>
    static bool BothUnmoved(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb &&
        sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic;

    sealed class PairFilter(PhysicsSystem physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not Shape sa || b is not Shape sb) return true;
            if (!physics.byShape.TryGetValue(sa.ShapeId, out var ca) || !physics.byShape.TryGetValue(sb.ShapeId, out var cb)) return true;
            return physics.ShouldCollide(ca, cb);
        }
    }

    void WakeAll()
    {
        for (int i = 0; i < rigidBodies.Count; i++)
        {
            var b = rigidBodies[i].body;
            if (b != null && b.MotionType != MotionType.Static) b.SetActivationState(true);
        }
    }

    // ---- colliders and their bodies ----

    void AttachToBody(Collider c)
    {
        bool sameScale = c.Node.LossyScale == c.simScale;
        c.simScale = c.Node.LossyScale;
        var rb = c.CanJoinRigidBody ? c.Owner.GetComponentInParent<RigidBody>() : null;
        if (rb != null && rb.system == this && rb.body != null)
        {
            DropKept(c);
            c.rigidBody = rb;
            rb.colliders.Add(c);
            if (c.IsTrigger) return;
            var rbNode = rb.Node;
            var inv = Quaternion.Conjugate(rbNode.Rotation);
            var offset = Vector3.Transform(c.Node.Position - rbNode.Position, inv);
            var rotation = Quaternion.Normalize(inv * c.Node.Rotation);
            c.CreateSimShapes(c.simShapes, offset, rotation, c.simScale);
            foreach (var s in c.simShapes)
            {
                rb.body.AddShape(s, MassInertiaUpdateMode.Preserve);
                byShape[s.ShapeId] = c;
            }
            rb.ApplyMaterial(c);
            rb.UpdateMass();
            return;
        }
        var body = sameScale && !c.keptStale && c.keptIn == this ? c.keptBody : null;
        if (c.IsTrigger || body == null) DropKept(c);
        if (c.IsTrigger) return;
        if (body == null)
        {
            c.CreateSimShapes(c.simShapes, Vector3.Zero, Quaternion.Identity, c.simScale);
            body = sim.CreateRigidBody();
            body.Tag = c;
            body.BeginCollide += onBeginCollide;
        }
        c.keptBody = null;
        c.keptIn = null;
        foreach (var s in c.simShapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            byShape[s.ShapeId] = c;
        }
        body.Position = Sim.J(c.Node.Position);
        body.Orientation = Sim.J(c.Node.Rotation);
        body.MotionType = c.IsMotor || c.moving ? MotionType.Kinematic : MotionType.Static;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            body.SetActivationState(true);
        }
        c.ownBody = body;
        if (body.MotionType == MotionType.Kinematic) movers.Add(c);
    }

    /// <summary>
    /// Takes a switched-off collider's body out of play but keeps it and its shapes: building a body
    /// anew each time an object comes back on (a respawned character's parts) was most of the cost of it.
    /// Without shapes it meets nothing, and a static body never moves.
    /// </summary>
    void Keep(Collider c, Jitter2.Dynamics.RigidBody body)
    {
        body.ClearContactCache();
        foreach (var s in c.simShapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            body.MotionType = MotionType.Static;
        }
        c.keptBody = body;
        c.keptIn = this;
        c.keptStale = false;
    }

    /// <summary>Lets a kept body go for good (the collider is destroyed, or its kept shapes no longer fit).</summary>
    internal void DropKept(Collider c)
    {
        if (c.keptBody == null) return;
        // A body kept by another world goes with that world.
        if (c.keptIn == this) sim.Remove(c.keptBody);
        c.keptBody = null;
        c.keptIn = null;
        c.simShapes.Clear();
    }

    void DetachFromBody(Collider c, bool keep = false)
    {
        foreach (var s in c.simShapes) byShape.Remove(s.ShapeId);
        if (c.ownBody != null)
        {
            // A mesh's shapes are rebuilt from its mesh, which may change while it is off.
            if (keep && c is not MeshCollider)
            {
                Keep(c, c.ownBody);
                c.ownBody = null;
                movers.Remove(c);
                return;
            }
            sim.Remove(c.ownBody);
            c.ownBody = null;
            movers.Remove(c);
        }
        else if (c.rigidBody?.body != null)
        {
            var body = c.rigidBody.body;
            foreach (var s in c.simShapes)
                if (s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.simShapes.Clear();
    }

    void StartMoving(Collider c)
    {
        if (c.ownBody == null || c.ownBody.MotionType == MotionType.Kinematic) return;
        c.ownBody.MotionType = MotionType.Kinematic;
        movers.Add(c);
    }

    // ---- rigid bodies ----

    internal void Register(RigidBody rb)
    {
        if (rb.system != null) return;
        rb.system = this;
        rigidBodies.Add(rb);
        var body = sim.CreateRigidBody();
        body.Tag = rb;
        body.Position = Sim.J(rb.Node.Position);
        body.Orientation = Sim.J(rb.Node.Rotation);
        body.Damping = (0f, 0f);
        body.BeginCollide += onBeginCollide;
        rb.body = body;
        rb.ApplySettings();
        // Colliders that registered before this body was on become part of it.
        rb.Owner.GetComponentsInChildren(adoptScratch);
        foreach (var c in adoptScratch)
        {
            if (c.system != this || c.rigidBody == rb || !c.CanJoinRigidBody) continue;
            if (c.Owner.GetComponentInParent<RigidBody>() != rb) continue;
            DetachFromBody(c);
            c.rigidBody?.colliders.Remove(c);
            c.rigidBody = null;
            AttachToBody(c);
        }
        adoptScratch.Clear();
        rb.UpdateMass();
        rb.syncedVersion = rb.Node.Version;
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.system != this || rb.body == null) return;
        rb.CaptureState();
        var body = rb.body;
        rb.system = null;
        adoptScratch.AddRange(rb.colliders);
        rb.colliders.Clear();
        foreach (var c in adoptScratch)
        {
            DetachFromBody(c);
            c.rigidBody = null;
            if (c.system == this) AttachToBody(c);
        }
        adoptScratch.Clear();
        sim.Remove(body);
        rb.body = null;
        rigidBodies.Remove(rb);
    }

    // ---- the step ----

    void BeforeSimulation(float dt)
    {
        contactsSeen.Clear();
        for (int i = 0; i < movers.Count; i++) DriveKinematic(movers[i].ownBody!, movers[i].Node, dt, null);
        for (int i = 0; i < rigidBodies.Count; i++) rigidBodies[i].BeforeStep(dt);
    }

    /// <summary>How near a body's path something must come for the step to sweep it continuously.</summary>
    const float SweepMargin = 0.15f;

    /// <summary>
    /// Whether anything solid that the body may touch lies within reach of its colliders over a move
    /// (its own parts aside). A spinning body reaches as far as its box's corners in every direction.
    /// </summary>
    internal bool PathMeetsSomething(RigidBody rb, Vector3 move)
    {
        Collider? self = null;
        var box = default(Bounds);
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsTrigger) continue;
            if (self == null) box = c.shape.Bounds;
            else box = Bounds.FromMinMax(Vector3.Min(box.Min, c.shape.Bounds.Min), Vector3.Max(box.Max, c.shape.Bounds.Max));
            self ??= c;
        }
        if (self == null) return false;
        var filter = new QueryFilter { LayerMask = Physics.AllLayers, Triggers = false, Self = self, IgnoreBelow = rb.Node };
        var from = box.Center;
        return CheckCapsuleNow(from, from + move, box.Extents.Length() + SweepMargin, filter);
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its node's pose over one step.</summary>
    internal static void DriveKinematic(SimBody body, Node node, float dt, Vector3? targetPosition, Quaternion? targetRotation = null)
    {
        var pos = Sim.V(body.Position);
        var rot = Sim.Q(body.Orientation);
        var wantPos = targetPosition ?? node.Position;
        var wantRot = targetRotation ?? node.Rotation;
        var delta = wantPos - pos;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = Sim.J(wantPos);
            body.Orientation = Sim.J(wantRot);
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }
        var velocity = delta / dt;
        var turn = Quaternion.Normalize(wantRot * Quaternion.Conjugate(rot));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var spin = Vector3.Zero;
        if (angle > 1e-5f)
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z) / MathF.Sin(angle * 0.5f);
            spin = axis * (angle / dt);
        }
        bool still = velocity.LengthSquared() < 1e-10f && spin.LengthSquared() < 1e-10f;
        if (still && Sim.V(body.Velocity) == Vector3.Zero && Sim.V(body.AngularVelocity) == Vector3.Zero) return;
        body.Velocity = still ? default : Sim.J(velocity);
        body.AngularVelocity = still ? default : Sim.J(spin);
    }

    void AfterSimulation(float dt)
    {
        for (int i = 0; i < rigidBodies.Count; i++) rigidBodies[i].AfterStep(dt);
    }
}
