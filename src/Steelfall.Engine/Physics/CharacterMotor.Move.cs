using System.Numerics;

namespace Steelfall.Engine;

public sealed partial class CharacterMotor
{
    const int Iterations = 4;

    /// <summary>
    /// Moves by a displacement and returns where the capsule touched something. The move is taken
    /// in slices of at most half the radius, each followed by pushing the capsule out of what it
    /// overlaps, so it cannot pass through a wall however fast it goes.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var node = Node;
        var start = node.Position;
        // A broken displacement (NaN, or a teleport's worth) is refused rather than let loose on the level.
        if (!(motion.X is > -1e5f and < 1e5f) || !(motion.Y is > -1e5f and < 1e5f) || !(motion.Z is > -1e5f and < 1e5f)) return CollisionFlags.None;
        if (system == null)
        {
            node.Position = start + motion;
            return CollisionFlags.None;
        }
        var physics = system;
        physics.Refresh(this);
        bool wasGrounded = grounded;
        flags = CollisionFlags.None;
        var ground = Vector3.Zero;
        float cosLimit = MathF.Cos(slopeLimit * Mathx.Deg2Rad);
        Capsules.Scaled(node.LossyScale, radius, height, out float r, out float hs);
        var offset = Vector3.Transform(center * node.LossyScale, node.Rotation);
        var ctx = new MoveContext(this, physics, r, hs, offset, cosLimit, motion, wasGrounded);
        physics.GatherSolids(this, ctx.SweptBounds(start, motion, stepOffset + skinWidth + r));

        var pos = ctx.Depenetrate(start, ref flags, ref ground);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float want = horizontal.Length();
        if (want > 1e-7f)
        {
            var flat = ctx.Slide(pos, horizontal, ref flags, ref ground);
            float got = Flat(flat - pos).Length();
            if (wasGrounded && stepOffset > 0f && got < want * 0.9f)
            {
                var stepFlags = CollisionFlags.None;
                var stepGround = Vector3.Zero;
                if (ctx.TryStep(pos, horizontal, stepOffset, skinWidth, out var stepped, ref stepFlags, ref stepGround) && Flat(stepped - pos).Length() > got + 1e-3f)
                {
                    flat = stepped;
                    flags = (flags & CollisionFlags.Above) | stepFlags | CollisionFlags.Below;
                    ground = stepGround;
                }
            }
            pos = flat;
        }
        if (MathF.Abs(motion.Y) > 1e-7f) pos = ctx.Slide(pos, new Vector3(0f, motion.Y, 0f), ref flags, ref ground);

        // Stay on the ground going down slopes and stairs; find it under a motor that only walked.
        if (motion.Y <= 1e-5f && (flags & CollisionFlags.Below) == 0)
        {
            float reach = wasGrounded ? stepOffset + skinWidth : 2f * skinWidth;
            if (ctx.Probe(pos, reach + skinWidth, out float gap, out var n, out var point) && (n.Y >= cosLimit || ctx.StepEdge(point, n)))
            {
                if (gap > skinWidth) pos.Y -= gap - skinWidth;
                flags |= CollisionFlags.Below;
                ground = n.Y >= cosLimit ? n : Vector3.UnitY;
            }
        }
        grounded = (flags & CollisionFlags.Below) != 0;
        groundNormal = grounded && ground != Vector3.Zero ? Vector3.Normalize(ground) : Vector3.UnitY;
        node.Position = pos;
        physics.Refresh(this);
        float dt = owner.World.Time.Delta;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        ctx.PushBodies(pushPower, dt);
        physics.motorSolids.Clear();
        return flags;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The geometry of one move: the capsule's shape and the solids near its path.</summary>
    readonly struct MoveContext
    {
        readonly PhysicsSystem physics;
        readonly float r, hs, cosLimit, skin, step;
        readonly bool climb;
        readonly Vector3 offset, motion;

        public MoveContext(CharacterMotor motor, PhysicsSystem physics, float r, float hs, Vector3 offset, float cosLimit, Vector3 motion, bool climb)
        {
            this.climb = climb;
            step = motor.stepOffset;
            this.physics = physics;
            this.r = r;
            this.hs = hs;
            this.offset = offset;
            this.cosLimit = cosLimit;
            this.motion = motion;
            skin = motor.skinWidth;
        }

        Vector3 Bottom(Vector3 pos) => pos + offset - new Vector3(0f, hs, 0f);
        Vector3 Top(Vector3 pos) => pos + offset + new Vector3(0f, hs, 0f);

        public Bounds SweptBounds(Vector3 start, Vector3 move, float margin)
        {
            var b = Bounds.FromMinMax(Vector3.Min(Bottom(start), Bottom(start + move)), Vector3.Max(Top(start), Top(start + move)));
            b.Expand(margin);
            return b;
        }

        public Vector3 Slide(Vector3 pos, Vector3 move, ref CollisionFlags flags, ref Vector3 ground)
        {
            float len = move.Length();
            int steps = Math.Max(1, (int)MathF.Ceiling(len / (r * 0.5f)));
            var step = move / steps;
            for (int i = 0; i < steps; i++) pos = Depenetrate(pos + step, ref flags, ref ground);
            return pos;
        }

        /// <summary>Pushes the capsule out of what it overlaps, deepest contact first.</summary>
        public Vector3 Depenetrate(Vector3 pos, ref CollisionFlags flags, ref Vector3 ground)
        {
            var solids = physics.motorSolids;
            var scratch = physics.triangleScratch;
            float reach = r + skin;
            for (int iter = 0; iter < Iterations; iter++)
            {
                var a = Bottom(pos);
                var b = Top(pos);
                float deepest = 1e-5f;
                var normal = Vector3.Zero;
                var point = Vector3.Zero;
                int which = -1;
                for (int i = 0; i < solids.Count; i++)
                {
                    if (!solids[i].shape.CapsuleContact(a, b, reach, scratch, out var n, out float depth, out var p)) continue;
                    if (depth > deepest)
                    {
                        deepest = depth;
                        normal = n;
                        point = p;
                        which = i;
                    }
                }
                if (which < 0) break;
                physics.NotePush(solids[which], normal);
                if (normal.Y >= cosLimit || (normal.Y > 0.05f && climb && point.Y - (a.Y - r) <= step + skin && StepEdge(point, normal)))
                {
                    // Ground, or the edge of a step low enough to walk onto: straight up, so
                    // standing on a slope does not creep down it and steps are climbed.
                    pos.Y += MathF.Min(deepest / normal.Y, step + skin);
                    flags |= CollisionFlags.Below;
                    ground = normal.Y >= cosLimit ? normal : Vector3.UnitY;
                }
                else if (normal.Y < -0.5f)
                {
                    pos += normal * deepest;
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    // A wall or a slope too steep to walk: only sideways, so it cannot be climbed.
                    var side = new Vector3(normal.X, 0f, normal.Z);
                    float sl = side.Length();
                    if (normal.Y > 0f && sl > 1e-4f) pos += side / sl * (deepest / sl);
                    else pos += normal * deepest;
                    flags |= CollisionFlags.Sides;
                }
            }
            return pos;
        }

        /// <summary>Whether a contact below the capsule is the edge of walkable ground (a step) rather than a steep face.</summary>
        public bool StepEdge(Vector3 point, Vector3 normal)
        {
            var side = new Vector3(-normal.X, 0f, -normal.Z);
            if (normal.Y <= 0.05f || side.LengthSquared() < 1e-8f) return false;
            var inward = Vector3.Normalize(side);
            var from = point + inward * 0.03f + new Vector3(0f, 0.05f, 0f);
            return physics.RaycastSolids(from, -Vector3.UnitY, 0.1f, out _, out var n) && n.Y >= cosLimit;
        }

        /// <summary>Casts the lower cap's sphere (a little thinner) down: the gap under the capsule and the ground's normal.</summary>
        public bool Probe(Vector3 pos, float distance, out float gap, out Vector3 normal, out Vector3 point)
        {
            float pr = r * 0.9f;
            var from = Bottom(pos);
            gap = 0f;
            if (!physics.SphereCastSolids(from, pr, -Vector3.UnitY, distance + (r - pr), out float d, out normal, out point)) return false;
            gap = d - (r - pr);
            return gap <= distance;
        }

        float Headroom(Vector3 pos, float distance)
        {
            float pr = r * 0.9f;
            if (!physics.SphereCastSolids(Top(pos), pr, Vector3.UnitY, distance + (r - pr) + skin, out float d, out _, out _)) return distance;
            return Math.Clamp(d - (r - pr) - skin, 0f, distance);
        }

        /// <summary>Up by the step height, across, and down onto walkable ground no higher than a step.</summary>
        public bool TryStep(Vector3 pos, Vector3 horizontal, float stepOffset, float skinWidth, out Vector3 result, ref CollisionFlags flags, ref Vector3 ground)
        {
            result = pos;
            float up = Headroom(pos, stepOffset);
            if (up < 1e-3f) return false;
            var lifted = pos + new Vector3(0f, up, 0f);
            var across = Slide(lifted, horizontal, ref flags, ref ground);
            if (!Probe(across, up + skinWidth * 2f, out float gap, out var n, out var point)) return false;
            // Landing on the step's edge: what counts is the surface just beyond it.
            if (n.Y < cosLimit && !StepEdge(point, n)) return false;
            result = across - new Vector3(0f, MathF.Max(0f, gap - skinWidth), 0f);
            if (result.Y - pos.Y > stepOffset + skinWidth) return false;
            ground = n.Y >= cosLimit ? n : Vector3.UnitY;
            return true;
        }

        public void PushBodies(float power, float dt)
        {
            var pushes = physics.motorPushes;
            if (pushes.Count == 0 || dt <= 0f || power <= 0f)
            {
                pushes.Clear();
                return;
            }
            var flat = new Vector3(motion.X, 0f, motion.Z) / dt;
            float speed = flat.Length() * power;
            for (int i = 0; i < pushes.Count; i++)
            {
                var (rb, normal) = pushes[i];
                var dir = new Vector3(-normal.X, 0f, -normal.Z);
                if (dir.LengthSquared() < 1e-6f || speed < 1e-4f) continue;
                dir = Vector3.Normalize(dir);
                if (Vector3.Dot(dir, flat) <= 0f) continue;
                var v = rb.Velocity;
                float along = Vector3.Dot(v, dir);
                if (along < speed) rb.Velocity = v + dir * (speed - along);
                rb.WakeUp();
            }
            pushes.Clear();
        }
    }
}
