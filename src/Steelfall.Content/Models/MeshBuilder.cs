using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles from primitives and other meshes into one mesh.
/// Every face gets its own vertices, so lighting shows the facets.
/// Winding: for a triangle (a, b, c), cross(b - a, c - a) points out of the surface, which is
/// clockwise when seen from the front in the left-handed world.
/// Placement: every primitive takes a position and Euler angles (degrees, <see cref="Mathx.Euler(Vector3)"/>)
/// on top of the transform pushed with <see cref="Push(Matrix4x4)"/>.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    readonly Stack<Matrix4x4> stack = new();
    Matrix4x4 current = Matrix4x4.Identity;
    bool mirrored;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Scale, then rotate (Euler degrees), then move.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Applies a transform (inside the current one) to everything added until the matching <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        stack.Push(current);
        SetCurrent(local * current);
        return this;
    }

    public MeshBuilder Push(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Push(Pose(position, eulerDegrees, scale));

    public MeshBuilder Pop()
    {
        SetCurrent(stack.Pop());
        return this;
    }

    void SetCurrent(Matrix4x4 m)
    {
        current = m;
        mirrored = m.GetDeterminant() < 0f;
    }

    /// <summary>One triangle, wound as described on the class.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Span<Vector3> p = [a, b, c];
        return Polygon(p, color);
    }

    /// <summary>A planar quad a-b-c-d (one normal, four vertices).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Span<Vector3> p = [a, b, c, d];
        return Polygon(p, color);
    }

    /// <summary>A planar quad with texture coordinates per corner.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Span<Vector3> p = [a, b, c, d];
        Span<Vector2> t = [uvA, uvB, uvC, uvD];
        return Polygon(p, color, t);
    }

    /// <summary>A planar convex polygon, fanned from its first point. Repeated points are dropped.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> points, Color color, ReadOnlySpan<Vector2> texcoords = default)
    {
        Span<Vector3> w = points.Length <= 64 ? stackalloc Vector3[points.Length] : new Vector3[points.Length];
        Span<Vector2> t = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        int n = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], current);
            if (n > 0 && Vector3.DistanceSquared(p, w[n - 1]) < 1e-14f) continue;
            w[n] = p;
            t[n] = texcoords.Length > i ? texcoords[i] : Vector2.Zero;
            n++;
        }
        while (n > 1 && Vector3.DistanceSquared(w[0], w[n - 1]) < 1e-14f) n--;
        if (n < 3) return this;
        w = w[..n];
        t = t[..n];
        if (mirrored)
        {
            w.Reverse();
            t.Reverse();
        }
        // Newell's method: robust for any planar polygon, and exactly the triangle normal for three points.
        var normal = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = w[i];
            var b = w[(i + 1) % n];
            normal.X += (a.Y - b.Y) * (a.Z + b.Z);
            normal.Y += (a.Z - b.Z) * (a.X + b.X);
            normal.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        float len = normal.Length();
        if (len < 1e-10f) return this;
        normal /= len;
        int start = positions.Count;
        for (int i = 0; i < n; i++)
        {
            positions.Add(w[i]);
            normals.Add(normal);
            colors.Add(color);
            uvs.Add(t[i]);
        }
        for (int i = 1; i < n - 1; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
        return this;
    }

    /// <summary>Copies another mesh in, transformed, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var m = transform * current;
        bool flip = m.GetDeterminant() < 0f;
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int start = positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], m));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            normals.Add(len > 1e-10f ? n / len : Vector3.UnitY);
            colors.Add((mesh.Colors?[i] ?? Color.White) * tint);
            uvs.Add(mesh.Uvs?[i] ?? Vector2.Zero);
        }
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            indices.Add(start + src[i]);
            indices.Add(start + src[flip ? i + 2 : i + 1]);
            indices.Add(start + src[flip ? i + 1 : i + 2]);
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform) => Add(mesh, transform, Color.White);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null, Color? tint = null) =>
        Add(mesh, Pose(position, eulerDegrees, scale), tint ?? Color.White);

    public Mesh ToMesh(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray());

    /// <summary>Empties the builder for reuse; the pushed transforms are dropped too.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        stack.Clear();
        SetCurrent(Matrix4x4.Identity);
    }
}
