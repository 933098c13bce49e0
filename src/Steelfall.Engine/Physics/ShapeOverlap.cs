/*
 * Answers whether two shapes overlap, without saying where or how deep. Test rejects on the
 * bounds, then sends the pair to the simplest method that fits: sphere queries first, then capsule
 * contacts, then separating axes for boxes, and vertex checks for two meshes. The separating-axis
 * tests look for one direction in which the shapes' projections don't meet; finding one proves
 * them apart. The caller's scratch list is overwritten by the mesh queries.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Whether two world-space shapes touch (for triggers).</summary>
internal static class ShapeOverlap
{
    public static bool Test(in ShapeData x, in ShapeData y, List<int> scratch)
    {
        if (!x.Bounds.Intersects(y.Bounds)) return false;
        // The order of these checks matters: each one removes a kind, so the later lines can
        // assume what is left. Swapped arguments put the sphere, capsule or box where the called
        // method expects it.
        if (x.Kind == ShapeKind.Sphere) return y.OverlapsSphere(x.Center, x.Radius, scratch);
        if (y.Kind == ShapeKind.Sphere) return x.OverlapsSphere(y.Center, y.Radius, scratch);
        if (x.Kind == ShapeKind.Capsule) return Touches(y, x, scratch);
        if (y.Kind == ShapeKind.Capsule) return Touches(x, y, scratch);
        if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Box) return BoxBox(x, y);
        if (x.Kind == ShapeKind.Box) return BoxMesh(x, y, scratch);
        if (y.Kind == ShapeKind.Box) return BoxMesh(y, x, scratch);
        return MeshMesh(x, y);
    }

    static bool Touches(in ShapeData shape, in ShapeData capsule, List<int> scratch)
    {
        // Mesh contacts come only from triangles near the capsule's axis, so a capsule wholly
        // inside a convex mesh shows up only through this test.
        if (shape.Contains(capsule.Center)) return true;
        return shape.CapsuleContact(capsule.A, capsule.B, capsule.Radius, scratch, out _, out _, out _);
    }

    static Vector3 Axis(Quaternion q, int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, q);

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Separating axes of two boxes: three faces each and the nine edge pairs.</summary>
    static bool BoxBox(in ShapeData a, in ShapeData b)
    {
        // Room for the most axes possible, 3 + 3 + 9; n counts those really filled.
        Span<Vector3> axes = stackalloc Vector3[15];
        for (int i = 0; i < 3; i++)
        {
            axes[i] = Axis(a.Rotation, i);
            axes[3 + i] = Axis(b.Rotation, i);
        }
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(axes[i], axes[3 + j]);
                // Parallel edges give a cross product near zero, which has no usable direction.
                // Dropping it loses nothing, as the face axes already cover that case.
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var d = b.Center - a.Center;
        for (int k = 0; k < n; k++)
        {
            var axis = axes[k];
            float ra = 0f, rb = 0f;
            for (int i = 0; i < 3; i++)
            {
                ra += Get(a.HalfExtents, i) * MathF.Abs(Vector3.Dot(axes[i], axis));
                rb += Get(b.HalfExtents, i) * MathF.Abs(Vector3.Dot(axes[3 + i], axis));
            }
            // The boxes are apart on this axis when their centres lie farther apart than both
            // projected half sizes together. Two aligned boxes of half size 1 are apart at 2.5
            // along X, but at exactly 2 they touch and count as overlapping.
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    static bool BoxMesh(in ShapeData box, in ShapeData mesh, List<int> scratch)
    {
        var m = mesh.Mesh;
        if (m == null) return false;
        // A box deep inside a convex mesh may cross no triangle, so its centre is tested first.
        if (mesh.Contains(box.Center)) return true;
        m.Query(box.Bounds, scratch);
        for (int k = 0; k < scratch.Count; k++)
        {
            int i = scratch[k];
            if (BoxTriangle(box, m.A(i), m.B(i), m.C(i))) return true;
        }
        return false;
    }

    /// <summary>Separating axes of a box and a triangle: the box faces, the triangle's plane and the nine edge pairs.</summary>
    static bool BoxTriangle(in ShapeData box, Vector3 a, Vector3 b, Vector3 c)
    {
        // In box axes the box is centred on the origin and aligned, so the face tests become plain
        // comparisons with h.
        var v0 = Vector3.Transform(a - box.Center, box.Inverse);
        var v1 = Vector3.Transform(b - box.Center, box.Inverse);
        var v2 = Vector3.Transform(c - box.Center, box.Inverse);
        var h = box.HalfExtents;
        if (MathF.Max(v0.X, MathF.Max(v1.X, v2.X)) < -h.X || MathF.Min(v0.X, MathF.Min(v1.X, v2.X)) > h.X) return false;
        if (MathF.Max(v0.Y, MathF.Max(v1.Y, v2.Y)) < -h.Y || MathF.Min(v0.Y, MathF.Min(v1.Y, v2.Y)) > h.Y) return false;
        if (MathF.Max(v0.Z, MathF.Max(v1.Z, v2.Z)) < -h.Z || MathF.Min(v0.Z, MathF.Min(v1.Z, v2.Z)) > h.Z) return false;
        var e0 = v1 - v0;
        var e1 = v2 - v1;
        var e2 = v0 - v2;
        var normal = Vector3.Cross(e0, e1);
        if (Separated(normal, v0, v1, v2, h)) return false;
        Span<Vector3> edges = [e0, e1, e2];
        foreach (var e in edges)
        {
            if (Separated(Vector3.Cross(Vector3.UnitX, e), v0, v1, v2, h)) return false;
            if (Separated(Vector3.Cross(Vector3.UnitY, e), v0, v1, v2, h)) return false;
            if (Separated(Vector3.Cross(Vector3.UnitZ, e), v0, v1, v2, h)) return false;
        }
        return true;
    }

    /// <summary>
    /// True if the axis keeps the triangle and the box apart. The axis need not have unit length,
    /// since both projections grow with it: for h = (1, 1, 1) and axis (0, 0, 2), r is 2, and a
    /// triangle at z = 1.5 projects to 3 and is apart.
    /// </summary>
    static bool Separated(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        // A near-zero axis comes from parallel edges or a triangle without area and can prove
        // nothing, so it must not count as separating.
        if (axis.LengthSquared() < 1e-12f) return false;
        float p0 = Vector3.Dot(v0, axis), p1 = Vector3.Dot(v1, axis), p2 = Vector3.Dot(v2, axis);
        float r = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
        return MathF.Max(p0, MathF.Max(p1, p2)) < -r || MathF.Min(p0, MathF.Min(p1, p2)) > r;
    }

    /// <summary>
    /// Contains is true only for convex meshes, so two meshes that are not convex never report an
    /// overlap here.
    /// </summary>
    static bool MeshMesh(in ShapeData x, in ShapeData y)
    {
        // Rare (two mesh colliders, one a trigger): close enough by each one's vertices against the other's solid.
        var mx = x.Mesh;
        var my = y.Mesh;
        if (mx == null || my == null) return false;
        for (int i = 0; i < mx.TriangleCount; i++)
            if (y.Contains(mx.A(i))) return true;
        for (int i = 0; i < my.TriangleCount; i++)
            if (x.Contains(my.A(i))) return true;
        return false;
    }
}
