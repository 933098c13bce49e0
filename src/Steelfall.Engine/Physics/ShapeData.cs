/*
 * Holds one collider's world-space shape and answers the point, ray, sphere-cast and capsule
 * queries made against it. A Set method picks the kind and fills the fields that kind uses along
 * with Bounds, and each query then switches on Kind. Box queries rotate the input into the box's
 * own axes and rotate the answer back, spheres and capsules reduce to distances from a point or
 * segment, and meshes gather nearby triangles and test them one by one. The mesh paths put those
 * triangle indices in the caller's scratch list, so its contents don't survive a call and two
 * threads must not share one.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Mesh has no case of its own in ShapeData's switches but takes the default branch, so a kind
/// added here would be handled as a mesh until every switch gets a case for it.
/// </summary>
internal enum ShapeKind : byte { Box, Sphere, Capsule, Mesh }

/// <summary>
/// A collider's shape in world space, kept up to date from its node. Queries and the character
/// motor test against this; the simulation has its own copy in the physics world.
/// </summary>
internal struct ShapeData
{
    /// <summary>
    /// Decides which other fields mean anything. A Set method leaves the fields of other kinds as
    /// they were, so reading Radius on a box, for example, can give a value from an earlier shape.
    /// </summary>
    public ShapeKind Kind;
    /// <summary>Box centre, sphere centre or capsule midpoint.</summary>
    public Vector3 Center;
    /// <summary>
    /// Turns box axes into world axes; SetBox alone writes it, together with Inverse, and the two
    /// must stay a pair.
    /// </summary>
    public Quaternion Rotation;
    public Quaternion Inverse;
    /// <summary>
    /// Never negative after SetBox, which the inside tests and clamping rely on.
    /// </summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 A, B;
    /// <summary>
    /// World-space triangles: queries pass world points straight to it, with no transform in
    /// between.
    /// </summary>
    public MeshShape? Mesh;
    public bool Convex;
    /// <summary>
    /// World axis-aligned box around the shape. Overlap tests reject on it before looking at
    /// anything else, so it must never be smaller than the shape.
    /// </summary>
    public Bounds Bounds;

    public void SetBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Kind = ShapeKind.Box;
        Center = center;
        Rotation = rotation;
        // The conjugate equals the inverse only for a unit quaternion, so the rotation must come
        // in normalised.
        Inverse = Quaternion.Conjugate(rotation);
        HalfExtents = Vector3.Abs(half);
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // Each row of the matrix is a box axis in world space, and summing their absolute parts
        // gives the tightest world box. Half extents (1, 2, 3) turned 90 degrees about Z give e =
        // (2, 1, 3).
        var e = new Vector3(
            MathF.Abs(r.M11) * HalfExtents.X + MathF.Abs(r.M21) * HalfExtents.Y + MathF.Abs(r.M31) * HalfExtents.Z,
            MathF.Abs(r.M12) * HalfExtents.X + MathF.Abs(r.M22) * HalfExtents.Y + MathF.Abs(r.M32) * HalfExtents.Z,
            MathF.Abs(r.M13) * HalfExtents.X + MathF.Abs(r.M23) * HalfExtents.Y + MathF.Abs(r.M33) * HalfExtents.Z);
        Bounds = Bounds.FromMinMax(center - e, center + e);
    }

    public void SetSphere(Vector3 center, float radius)
    {
        Kind = ShapeKind.Sphere;
        Center = center;
        Radius = MathF.Abs(radius);
        Bounds = Bounds.FromMinMax(center - new Vector3(Radius), center + new Vector3(Radius));
    }

    public void SetCapsule(Vector3 a, Vector3 b, float radius)
    {
        Kind = ShapeKind.Capsule;
        A = a;
        B = b;
        Center = (a + b) * 0.5f;
        Radius = MathF.Abs(radius);
        var e = new Vector3(Radius);
        // The ends may come in either order, so the min and max are taken per component before the
        // radius is added.
        Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - e, Vector3.Max(a, b) + e);
    }

    public void SetMesh(MeshShape mesh, bool convex)
    {
        Kind = ShapeKind.Mesh;
        Mesh = mesh;
        Convex = convex;
        Bounds = mesh.Bounds;
        Center = mesh.Bounds.Center;
    }

    /// <summary>Whether a point lies inside the solid (a triangle mesh that is not convex has no inside).</summary>
    public readonly bool Contains(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                // In the box's own axes the test is one comparison per axis. All the comparisons
                // in this method are strict, so a point exactly on the surface counts as outside.
                var l = Vector3.Transform(p - Center, Inverse);
                return MathF.Abs(l.X) < HalfExtents.X && MathF.Abs(l.Y) < HalfExtents.Y && MathF.Abs(l.Z) < HalfExtents.Z;
            }
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(p, Center) < Radius * Radius;
            case ShapeKind.Capsule:
                return Vector3.DistanceSquared(p, Geometry.ClosestOnSegment(p, A, B)) < Radius * Radius;
            default:
            {
                // The bounds test is a cheap way out before the loop over all triangles.
                if (!Convex || Mesh == null || Mesh.TriangleCount == 0 || !Bounds.Contains(p)) return false;
                for (int i = 0; i < Mesh.TriangleCount; i++)
                    if (Vector3.Dot(p - Mesh.A(i), Mesh.Normal(i)) >= 0f) return false;
                return true;
            }
        }
    }

    /// <summary>First hit of a ray from outside; a ray that starts inside misses. The normal points out of the surface.</summary>
    public readonly bool Raycast(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        normal = default;
        t = 0f;
        // Boxes skip this test because their branch treats a negative entry axis as a miss. A mesh
        // that is not convex is never found to contain the origin, so its ray always goes on to
        // the triangles.
        if (Kind != ShapeKind.Box && Contains(o)) return false;
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var lo = Vector3.Transform(o - Center, Inverse);
                var ld = Vector3.Transform(d, Inverse);
                if (!Geometry.RayAabb(lo, ld, HalfExtents, maxT, out t, out int axis) || axis < 0) return false;
                // The face that was hit looks back against the ray: a ray with ld.X > 0 that
                // enters through the X axis gets the local normal (-1, 0, 0).
                var ln = axis switch
                {
                    0 => new Vector3(ld.X > 0f ? -1f : 1f, 0f, 0f),
                    1 => new Vector3(0f, ld.Y > 0f ? -1f : 1f, 0f),
                    _ => new Vector3(0f, 0f, ld.Z > 0f ? -1f : 1f),
                };
                normal = Vector3.Transform(ln, Rotation);
                return true;
            }
            case ShapeKind.Sphere:
                if (!Geometry.RaySphere(o, d, Center, Radius, maxT, out t)) return false;
                normal = Mathx.SafeNormalize(o + d * t - Center);
                return true;
            case ShapeKind.Capsule:
            {
                if (!Geometry.RayCapsule(o, d, A, B, Radius, maxT, out t)) return false;
                var p = o + d * t;
                normal = Mathx.SafeNormalize(p - Geometry.ClosestOnSegment(p, A, B));
                return true;
            }
            default:
                return Mesh != null && Mesh.Raycast(o, d, maxT, out t, out normal);
        }
    }

    /// <summary>First touch of a sphere moving from o along d; point is on this surface, normal points out of it.</summary>
    public readonly bool SphereCast(Vector3 o, float r, Vector3 d, float maxT, List<int> scratch, out float t, out Vector3 normal, out Vector3 point)
    {
        normal = default;
        point = default;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                // A moving sphere against a fixed one is the same as a ray against a sphere of
                // both radii. With radii 1 and 0.5 and a start 5 away, heading for the centre, t
                // is 3.5, and the touch point is then set back to 1 from the centre.
                if (!Geometry.RaySphere(o, d, Center, Radius + r, maxT, out t)) return false;
                normal = Mathx.SafeNormalize(o + d * t - Center);
                point = Center + normal * Radius;
                return true;
            case ShapeKind.Capsule:
            {
                if (!Geometry.RayCapsule(o, d, A, B, Radius + r, maxT, out t)) return false;
                var c = o + d * t;
                var axis = Geometry.ClosestOnSegment(c, A, B);
                normal = Mathx.SafeNormalize(c - axis);
                point = axis + normal * Radius;
                return true;
            }
            case ShapeKind.Box:
            {
                var lo = Vector3.Transform(o - Center, Inverse);
                var ld = Vector3.Transform(d, Inverse);
                if (!SphereCastBox(lo, r, ld, HalfExtents, maxT, out t)) return false;
                var c = lo + ld * t;
                var onBox = Geometry.ClampToBox(c, HalfExtents);
                var ln = c - onBox;
                // When the moving centre is on or in the box there is no direction from box to
                // centre, so the normal faces against the motion. It has unit length only if d
                // has.
                ln = ln.LengthSquared() > 1e-12f ? Vector3.Normalize(ln) : -ld;
                normal = Vector3.Transform(ln, Rotation);
                point = Center + Vector3.Transform(onBox, Rotation);
                return true;
            }
            default:
                return SphereCastMesh(o, r, d, maxT, scratch, out t, out normal, out point);
        }
    }

    /// <summary>
    /// Finds when a sphere first touches a box centred on the origin, with o and d already in box
    /// axes. The box grown by r on every side is tried first, as it encloses the rounded shape and
    /// a miss there is final.
    /// </summary>
    static bool SphereCastBox(Vector3 o, float r, Vector3 d, Vector3 h, float maxT, out float t)
    {
        var hr = h + new Vector3(r);
        if (!Geometry.RayAabb(o, d, hr, maxT, out t, out _)) return false;
        var p = o + d * t;
        // Counts the axes on which the entry point lies beyond the original box. With one at most,
        // the point is on a flat face and t is exact. For h = (1, 1, 1) and r = 0.5, an entry at
        // (1.5, 1.3, 0) counts two: it is about 0.58 from the edge, so the sphere has not touched
        // yet.
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (outside <= 1) return true;
        // Near an edge or corner the rounded box is the union of three face slabs and twelve edge capsules.
        float best = float.MaxValue;
        if (Geometry.RayAabb(o, d, new Vector3(hr.X, h.Y, h.Z), maxT, out float ts, out _)) best = MathF.Min(best, ts);
        if (Geometry.RayAabb(o, d, new Vector3(h.X, hr.Y, h.Z), maxT, out ts, out _)) best = MathF.Min(best, ts);
        if (Geometry.RayAabb(o, d, new Vector3(h.X, h.Y, hr.Z), maxT, out ts, out _)) best = MathF.Min(best, ts);
        // Takes the four edges parallel to each axis in turn, with s1 and s2 choosing the signs on
        // the other two. The round capsule ends cover the box corners, so corners need no test of
        // their own.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s1 = -1; s1 <= 1; s1 += 2)
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                Vector3 e0, e1;
                switch (axis)
                {
                    case 0: e0 = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); e1 = new Vector3(h.X, s1 * h.Y, s2 * h.Z); break;
                    case 1: e0 = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); e1 = new Vector3(s1 * h.X, h.Y, s2 * h.Z); break;
                    default: e0 = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); e1 = new Vector3(s1 * h.X, s2 * h.Y, h.Z); break;
                }
                if (Geometry.RayCapsule(o, d, e0, e1, r, maxT, out float tc) && tc < best) best = tc;
            }
        }
        t = best;
        return best <= maxT;
    }

    /// <summary>
    /// Keeps the earliest touch over the nearby triangles. t starts at maxT and only shrinks, so
    /// each later triangle has to beat the best so far.
    /// </summary>
    readonly bool SphereCastMesh(Vector3 o, float r, Vector3 d, float maxT, List<int> scratch, out float t, out Vector3 normal, out Vector3 point)
    {
        t = maxT;
        normal = default;
        point = default;
        if (Mesh == null) return false;
        // An infinite length would put infinities or NaN into the query box, so the box stops at
        // 1e4 along d; t itself is still limited by maxT.
        var end = o + d * (float.IsFinite(maxT) ? maxT : 1e4f);
        var box = Bounds.FromMinMax(Vector3.Min(o, end) - new Vector3(r), Vector3.Max(o, end) + new Vector3(r));
        Mesh.Query(box, scratch);
        bool hit = false;
        for (int k = 0; k < scratch.Count; k++)
        {
            int i = scratch[k];
            var n = Mesh.Normal(i);
            float approach = -Vector3.Dot(d, n);
            // Skips triangles the sphere moves along or away from, so a sphere coming from behind
            // passes through the back of a face.
            if (approach <= 1e-6f) continue;
            var v0 = Mesh.A(i);
            var v1 = Mesh.B(i);
            var v2 = Mesh.C(i);
            float dist0 = Vector3.Dot(o - v0, n);
            // Time until the sphere's nearest point reaches the triangle's plane. With dist0 = 3,
            // r = 0.5 and approach = 0.5, tf is 5.
            float tf = (dist0 - r) / approach;
            if (tf >= 0f && tf < t)
            {
                var c = o + d * tf - n * r;
                // The touch point lies on the plane, so it is within the triangle when its closest
                // triangle point is itself, give or take 1e-5 units.
                if (Vector3.DistanceSquared(Geometry.ClosestOnTriangle(c, v0, v1, v2), c) < 1e-10f)
                {
                    t = tf;
                    normal = n;
                    point = c;
                    hit = true;
                    // The edges lie in the same plane and can't be reached before it, so they need
                    // no test after a face hit.
                    continue;
                }
            }
            // The sphere meets the plane outside the triangle, already cuts it, or gets there too
            // late, which leaves the edges. Their rounded ends also cover the three vertices.
            EdgeCast(o, r, d, v0, v1, ref t, ref hit, ref normal, ref point);
            EdgeCast(o, r, d, v1, v2, ref t, ref hit, ref normal, ref point);
            EdgeCast(o, r, d, v2, v0, ref t, ref hit, ref normal, ref point);
        }
        return hit;
    }

    /// <summary>
    /// Casts against one edge as a capsule of radius r and overwrites the shared result only for a
    /// strictly earlier touch. Passing t as the limit lets earlier hits shorten the cast.
    /// </summary>
    static void EdgeCast(Vector3 o, float r, Vector3 d, Vector3 e0, Vector3 e1, ref float t, ref bool hit, ref Vector3 normal, ref Vector3 point)
    {
        if (!Geometry.RayCapsule(o, d, e0, e1, r, t, out float te) || te >= t) return;
        var c = o + d * te;
        var p = Geometry.ClosestOnSegment(c, e0, e1);
        t = te;
        normal = Mathx.SafeNormalize(c - p);
        point = p;
        hit = true;
    }

    /// <summary>Closest point of the solid to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p, List<int> scratch)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var l = Vector3.Transform(p - Center, Inverse);
                // Clamping leaves an inside point unchanged, so it comes back as p apart from
                // rounding.
                return Center + Vector3.Transform(Geometry.ClampToBox(l, HalfExtents), Rotation);
            }
            case ShapeKind.Sphere:
            {
                var d = p - Center;
                float len = d.Length();
                // The division is reached only when len is greater than a radius that is not
                // negative, so len can't be zero there.
                return len <= Radius ? p : Center + d * (Radius / len);
            }
            case ShapeKind.Capsule:
            {
                var axis = Geometry.ClosestOnSegment(p, A, B);
                var d = p - axis;
                float len = d.Length();
                return len <= Radius ? p : axis + d * (Radius / len);
            }
            default:
            {
                // With no triangles there is nothing to be near, so the centre stands in as the
                // answer.
                if (Mesh == null || Mesh.TriangleCount == 0) return Center;
                if (Contains(p)) return p;
                // Grow the search box until it holds a triangle; the nearest one lies within the first hit's distance.
                float reach = MathF.Max(0.5f, (Bounds.ClosestPoint(p) - p).Length() + 0.5f);
                // Doubling reaches far in few steps: a reach of 0.5 would be about four million by
                // the last attempt.
                for (int attempt = 0; attempt < 24; attempt++, reach *= 2f)
                {
                    var box = Bounds.FromMinMax(p - new Vector3(reach), p + new Vector3(reach));
                    if (Mesh.Query(box, scratch) == 0) continue;
                    var best = p;
                    float bestD = float.MaxValue;
                    for (int k = 0; k < scratch.Count; k++)
                    {
                        int i = scratch[k];
                        var q = Geometry.ClosestOnTriangle(p, Mesh.A(i), Mesh.B(i), Mesh.C(i));
                        float dd = Vector3.DistanceSquared(p, q);
                        if (dd < bestD) { bestD = dd; best = q; }
                    }
                    // The box's corners lie farther out than reach, so a triangle found there may
                    // not be the nearest. With reach 1, one found at (0.9, 0.9, 0.9) is 1.56 away
                    // while another 1.2 straight along an axis is still outside the box, so the
                    // search grows again.
                    if (bestD <= reach * reach) return best;
                }
                return Center;
            }
        }
    }

    /// <summary>
    /// Touching counts as overlap here, unlike in CapsuleContact: radii 1 and 2 with centres 3
    /// apart give 9 &lt;= 9, which is true.
    /// </summary>
    public readonly bool OverlapsSphere(Vector3 c, float r, List<int> scratch)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(c, Center) <= (r + Radius) * (r + Radius);
            case ShapeKind.Capsule:
                return Vector3.DistanceSquared(c, Geometry.ClosestOnSegment(c, A, B)) <= (r + Radius) * (r + Radius);
            case ShapeKind.Box:
            {
                var l = Vector3.Transform(c - Center, Inverse);
                return Vector3.DistanceSquared(l, Geometry.ClampToBox(l, HalfExtents)) <= r * r;
            }
            default:
            {
                if (Mesh == null) return false;
                // A small sphere deep inside a convex mesh may reach no triangle, so the inside
                // test has to come first.
                if (Contains(c)) return true;
                Mesh.Query(Bounds.FromMinMax(c - new Vector3(r), c + new Vector3(r)), scratch);
                for (int k = 0; k < scratch.Count; k++)
                {
                    int i = scratch[k];
                    if (Vector3.DistanceSquared(c, Geometry.ClosestOnTriangle(c, Mesh.A(i), Mesh.B(i), Mesh.C(i))) <= r * r) return true;
                }
                return false;
            }
        }
    }

    /// <summary>
    /// Deepest contact of a capsule (segment a-b, radius r) with this shape: the normal points from
    /// the shape toward the capsule, depth is how far the capsule must move along it to touch only.
    /// </summary>
    public readonly bool CapsuleContact(Vector3 a, Vector3 b, float r, List<int> scratch, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                // Only the point of the capsule's axis nearest the sphere matters, which leaves
                // two spheres for Round to compare.
                var q = Geometry.ClosestOnSegment(Center, a, b);
                return Round(q, Center, r + Radius, Radius, a, b, out normal, out depth, out point);
            }
            case ShapeKind.Capsule:
            {
                Geometry.ClosestSegmentSegment(a, b, A, B, out var q, out var s);
                return Round(q, s, r + Radius, Radius, a, b, out normal, out depth, out point);
            }
            case ShapeKind.Box:
            {
                var la = Vector3.Transform(a - Center, Inverse);
                var lb = Vector3.Transform(b - Center, Inverse);
                float d2 = Geometry.SegmentBoxDistanceSquared(la, lb, HalfExtents, out float t);
                // An exact touch has no depth and is not a contact.
                if (d2 >= r * r) return false;
                Vector3 ln, lp;
                // The axis is outside the box, so the push runs from the nearest box point to the
                // axis. An axis 0.3 away with r = 0.5 gives a depth of 0.2.
                if (d2 > 1e-10f)
                {
                    var q = la + (lb - la) * t;
                    lp = Geometry.ClampToBox(q, HalfExtents);
                    ln = (q - lp) / MathF.Sqrt(d2);
                    depth = r - MathF.Sqrt(d2);
                }
                else
                {
                    // The axis touches or enters the box, so the distance gives no direction. The
                    // deepest axis point and the face normal there are used instead: a box
                    // distance of -0.2 with r = 0.5 gives a depth of 0.7, and lp moves 0.2 along
                    // the normal to the face.
                    float td = Geometry.DeepestOnSegmentInBox(la, lb, HalfExtents);
                    var q = la + (lb - la) * td;
                    ln = Geometry.InnerFaceNormal(q, HalfExtents);
                    depth = r - Geometry.BoxDistance(q, HalfExtents);
                    lp = q + ln * -Geometry.BoxDistance(q, HalfExtents);
                }
                normal = Vector3.Transform(ln, Rotation);
                point = Center + Vector3.Transform(lp, Rotation);
                return true;
            }
            default:
                return MeshContact(a, b, r, scratch, out normal, out depth, out point);
        }
    }

    /// <summary>
    /// Contact between two round shapes, given the nearest points on their axes. Reach is the sum
    /// of the radii: points 1.2 apart with a reach of 1.5 give a depth of 0.3, and the contact
    /// point sits otherRadius out from the other axis.
    /// </summary>
    static bool Round(Vector3 onCapsuleAxis, Vector3 onOther, float reach, float otherRadius, Vector3 a, Vector3 b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = onCapsuleAxis - onOther;
        float len2 = d.LengthSquared();
        if (len2 >= reach * reach)
        {
            normal = default;
            depth = 0f;
            point = default;
            return false;
        }
        float len = MathF.Sqrt(len2);
        // When the axes meet there is no direction between them, so any direction across the
        // capsule will do. A capsule whose ends coincide has no axis either, and UnitY takes its
        // place to avoid normalising zero.
        normal = len > 1e-6f ? d / len : Geometry.AnyPerpendicular(Mathx.SafeNormalize(b - a) == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(b - a));
        depth = reach - len;
        point = onOther + normal * otherRadius;
        return true;
    }

    /// <summary>
    /// Tests each triangle near the capsule and reports the single deepest contact, not a sum of
    /// them. Away from a crossing the push goes to the side the axis is on, so a capsule behind a
    /// face is pushed out backwards.
    /// </summary>
    readonly bool MeshContact(Vector3 a, Vector3 b, float r, List<int> scratch, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        if (Mesh == null) return false;
        var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        Mesh.Query(box, scratch);
        bool found = false;
        for (int k = 0; k < scratch.Count; k++)
        {
            int i = scratch[k];
            var v0 = Mesh.A(i);
            float d2 = Geometry.ClosestSegmentTriangle(a, b, v0, Mesh.B(i), Mesh.C(i), out var q, out var p);
            if (d2 >= r * r) continue;
            var n = Mesh.Normal(i);
            Vector3 dir;
            float dd;
            if (d2 > 1e-10f)
            {
                float len = MathF.Sqrt(d2);
                dir = (q - p) / len;
                dd = r - len;
            }
            else
            {
                // The axis crosses the triangle: push out of the front face by the deeper end.
                float below = MathF.Min(Vector3.Dot(a - v0, n), Vector3.Dot(b - v0, n));
                // The face normal replaces the direction that a crossing axis lacks. With r = 0.5
                // and ends 1 above and 0.3 below the plane, the depth is 0.8, which lifts the
                // lower end clear.
                dir = n;
                dd = r - MathF.Min(below, 0f);
            }
            // Depth starts at zero and the comparison is strict, so of equally deep triangles the
            // first one found is kept.
            if (dd > depth)
            {
                depth = dd;
                normal = dir;
                point = p;
                found = true;
            }
        }
        return found;
    }
}
