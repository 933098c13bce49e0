using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

// Primitives, centred on the origin; round ones stand on their axis along Y.
public sealed partial class MeshBuilder
{
    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    public MeshBuilder Box(Vector3 size, Color color, Vector3 at = default, Vector3 rot = default)
    {
        Push(at, rot);
        var h = size * 0.5f;
        // (normal, u, v) with cross(u, v) along the normal.
        BoxFace(X * h.X, Y * h.Y, Z * h.Z, color);
        BoxFace(-X * h.X, Z * h.Z, Y * h.Y, color);
        BoxFace(Y * h.Y, Z * h.Z, X * h.X, color);
        BoxFace(-Y * h.Y, X * h.X, Z * h.Z, color);
        BoxFace(Z * h.Z, X * h.X, Y * h.Y, color);
        BoxFace(-Z * h.Z, Y * h.Y, X * h.X, color);
        return Pop();
    }

    void BoxFace(Vector3 n, Vector3 u, Vector3 v, Color color) =>
        Quad(n - u - v, n + u - v, n + u + v, n - u + v, color,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));

    /// <summary>A box with its edges and corners cut at <paramref name="bevel"/>.</summary>
    public MeshBuilder BevelBox(Vector3 size, float bevel, Color color, Vector3 at = default, Vector3 rot = default)
    {
        var h = size * 0.5f;
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (bevel <= 0f) return Box(size, color, at, rot);
        Push(at, rot);
        var inner = h - new Vector3(bevel);
        // Point of the corner (sx, sy, sz) pushed out along one axis.
        Vector3 P(int sx, int sy, int sz, int axis)
        {
            var p = new Vector3(sx * inner.X, sy * inner.Y, sz * inner.Z);
            if (axis == 0) p.X = sx * h.X;
            else if (axis == 1) p.Y = sy * h.Y;
            else p.Z = sz * h.Z;
            return p;
        }
        Span<Vector3> q = stackalloc Vector3[4];
        Span<int> s = stackalloc int[3];
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // Main face: the four corners on this side, in order around it.
                ReadOnlySpan<(int, int)> ring = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
                for (int k = 0; k < 4; k++)
                {
                    s[axis] = sign;
                    s[a1] = ring[k].Item1;
                    s[a2] = ring[k].Item2;
                    q[k] = P(s[0], s[1], s[2], axis);
                }
                ConvexFace(q, color);
            }
            // Edge strips running along this axis, between the faces of the other two.
            for (int s1 = -1; s1 <= 1; s1 += 2)
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                s[a1] = s1;
                s[a2] = s2;
                s[axis] = -1;
                q[0] = P(s[0], s[1], s[2], a1);
                q[1] = P(s[0], s[1], s[2], a2);
                s[axis] = 1;
                q[2] = P(s[0], s[1], s[2], a2);
                q[3] = P(s[0], s[1], s[2], a1);
                ConvexFace(q, color);
            }
        }
        Span<Vector3> t = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            t[0] = P(sx, sy, sz, 0);
            t[1] = P(sx, sy, sz, 1);
            t[2] = P(sx, sy, sz, 2);
            ConvexFace(t, color);
        }
        return Pop();
    }

    /// <summary>A face of a convex solid centred on the local origin, turned to face away from it.</summary>
    void ConvexFace(Span<Vector3> points, Color color)
    {
        var centroid = Vector3.Zero;
        foreach (var p in points) centroid += p;
        centroid /= points.Length;
        var n = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        if (Vector3.Dot(n, centroid) < 0f) points.Reverse();
        Polygon(points, color);
    }

    public MeshBuilder Cylinder(float radius, float height, int segments, Color color, Vector3 at = default, Vector3 rot = default, bool capped = true) =>
        Frustum(radius, radius, height, segments, color, at, rot, capped);

    /// <summary>A cylinder with different radii at the bottom and the top.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, Vector3 at = default, Vector3 rot = default, bool capped = true)
    {
        Span<Vector2> profile = [new(bottomRadius, -height * 0.5f), new(topRadius, height * 0.5f)];
        return Revolve(profile, false, segments, color, at, rot, capped);
    }

    public MeshBuilder Cone(float radius, float height, int segments, Color color, Vector3 at = default, Vector3 rot = default) =>
        Frustum(radius, 0f, height, segments, color, at, rot);

    /// <summary>An n-sided prism; flat-shaded, it is a cylinder with few sides.</summary>
    public MeshBuilder Prism(int sides, float radius, float height, Color color, Vector3 at = default, Vector3 rot = default) =>
        Frustum(radius, radius, height, sides, color, at, rot);

    public MeshBuilder Sphere(float radius, int segments, int rings, Color color, Vector3 at = default, Vector3 rot = default)
    {
        rings = Math.Max(2, rings);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Cos(phi), radius * MathF.Sin(phi));
        }
        profile[0].X = profile[rings].X = 0f;
        return Revolve(profile, false, segments, color, at, rot, true);
    }

    /// <summary>A capsule <paramref name="height"/> tall in all, hemispheres included.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments, Color color, Vector3 at = default, Vector3 rot = default, int capRings = 2)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(height * 0.5f - radius, 0f);
        Span<Vector2> profile = stackalloc Vector2[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile[i] = new Vector2(radius * MathF.Cos(phi), -half + radius * MathF.Sin(phi));
            profile[profile.Length - 1 - i] = new Vector2(profile[i].X, -profile[i].Y);
        }
        profile[0].X = profile[^1].X = 0f;
        return Revolve(profile, false, segments, color, at, rot, true);
    }

    public MeshBuilder Torus(float radius, float tubeRadius, int segments, int sides, Color color, Vector3 at = default, Vector3 rot = default)
    {
        sides = Math.Max(3, sides);
        Span<Vector2> profile = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            profile[i] = new Vector2(radius + tubeRadius * MathF.Cos(a), tubeRadius * MathF.Sin(a));
        }
        return Revolve(profile, true, segments, color, at, rot, false);
    }

    /// <summary>
    /// Surface of revolution around Y of a profile of (radius, y) points listed from the bottom to the top,
    /// closed with flat caps where an end's radius is not zero.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, Color color, Vector3 at = default, Vector3 rot = default) =>
        Revolve(profile, false, segments, color, at, rot, true);

    MeshBuilder Revolve(ReadOnlySpan<Vector2> profile, bool loop, int segments, Color color, Vector3 at, Vector3 rot, bool capped)
    {
        segments = Math.Max(3, segments);
        Push(at, rot);
        Span<Vector2> dir = stackalloc Vector2[segments + 1];
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * (j % segments) / segments;
            dir[j] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        static Vector3 At(Vector2 p, Vector2 d) => new(p.X * d.X, p.Y, p.X * d.Y);
        int spans = loop ? profile.Length : profile.Length - 1;
        for (int i = 0; i < spans; i++)
        {
            var p0 = profile[i];
            var p1 = profile[(i + 1) % profile.Length];
            for (int j = 0; j < segments; j++)
                Quad(At(p0, dir[j]), At(p1, dir[j]), At(p1, dir[j + 1]), At(p0, dir[j + 1]), color);
        }
        if (capped && !loop)
        {
            Span<Vector3> cap = segments <= 64 ? stackalloc Vector3[segments] : new Vector3[segments];
            var first = profile[0];
            if (first.X > 1e-6f)
            {
                for (int j = 0; j < segments; j++) cap[j] = At(first, dir[j]);
                Polygon(cap, color);
            }
            var last = profile[^1];
            if (last.X > 1e-6f)
            {
                for (int j = 0; j < segments; j++) cap[j] = At(last, dir[segments - j]);
                Polygon(cap, color);
            }
        }
        return Pop();
    }

    /// <summary>A ramp: flat underneath, full height at the back (+Z), sloping down to the front edge.</summary>
    public MeshBuilder Wedge(Vector3 size, Color color, Vector3 at = default, Vector3 rot = default)
    {
        var h = size * 0.5f;
        Span<Vector2> side = [new(-h.Z, -h.Y), new(h.Z, -h.Y), new(h.Z, h.Y)];
        return ExtrudeSide(side, size.X, color, at, rot);
    }

    /// <summary>A flat rectangle in XZ facing up (+Y).</summary>
    public MeshBuilder Plane(Vector2 size, Color color, Vector3 at = default, Vector3 rot = default)
    {
        Push(at, rot);
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), color,
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        return Pop();
    }

    /// <summary>A flat rectangle in XY facing the front (-Z), texture upright.</summary>
    public MeshBuilder Panel(Vector2 size, Color color, Vector3 at = default, Vector3 rot = default)
    {
        Push(at, rot);
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        Quad(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), color,
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        return Pop();
    }

    /// <summary>A flight of <paramref name="steps"/> steps climbing toward +Z, solid underneath.</summary>
    public MeshBuilder Stairs(Vector3 size, int steps, Color color, Vector3 at = default, Vector3 rot = default)
    {
        steps = Math.Max(1, steps);
        var h = size * 0.5f;
        float run = size.Z / steps, rise = size.Y / steps;
        Span<Vector2> side = stackalloc Vector2[2 * steps + 2];
        int n = 0;
        side[n++] = new(-h.Z, -h.Y);
        side[n++] = new(h.Z, -h.Y);
        for (int k = steps - 1; k >= 0; k--)
        {
            float z = -h.Z + k * run;
            side[n++] = new(z + run, -h.Y + (k + 1) * rise);
            side[n++] = new(z, -h.Y + (k + 1) * rise);
        }
        return ExtrudeSide(side[..n], size.X, color, at, rot);
    }

    /// <summary>A simple polygon in XY (either winding) extruded along Z, <paramref name="depth"/> deep.</summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, float depth, Color color, Vector3 at = default, Vector3 rot = default)
    {
        Push(at, rot);
        ExtrudeCore(outline, depth, color);
        return Pop();
    }

    /// <summary>A side profile given as (z, y) points extruded across X, <paramref name="width"/> wide: the way guns and ramps are drawn.</summary>
    public MeshBuilder ExtrudeSide(ReadOnlySpan<Vector2> profile, float width, Color color, Vector3 at = default, Vector3 rot = default)
    {
        // Outline u -> +Z, v -> +Y, extrusion along -X: a proper rotation, so windings hold.
        var basis = new Matrix4x4(
            0, 0, 1, 0,
            0, 1, 0, 0,
            -1, 0, 0, 0,
            0, 0, 0, 1);
        Push(basis * Pose(at, rot));
        ExtrudeCore(profile, width, color);
        return Pop();
    }

    void ExtrudeCore(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        int n = outline.Length;
        if (n < 3) return;
        Span<Vector2> p = n <= 128 ? stackalloc Vector2[n] : new Vector2[n];
        outline.CopyTo(p);
        if (Polygons.SignedArea(p) < 0f) p.Reverse();
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            Quad(new(a, z0), new(b, z0), new(b, z1), new(a, z1), color);
        }
        Span<int> tris = (n - 2) * 3 <= 384 ? stackalloc int[(n - 2) * 3] : new int[(n - 2) * 3];
        int count = Polygons.Triangulate(p, tris);
        for (int t = 0; t < count; t += 3)
        {
            Vector2 a = p[tris[t]], b = p[tris[t + 1]], c = p[tris[t + 2]];
            Triangle(new(a, z1), new(b, z1), new(c, z1), color);
            Triangle(new(a, z0), new(c, z0), new(b, z0), color);
        }
    }
}
