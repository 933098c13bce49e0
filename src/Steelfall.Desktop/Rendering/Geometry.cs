using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Turns engine meshes into GPU vertices. Every triangle is wound so that it faces where its vertex
/// normals point, whatever winding its builder used; the renderer's mirror into OpenGL's right-handed
/// space then makes those the front faces, so back-face culling is always right.
/// </summary>
internal static class Geometry
{
    /// <summary>Appends a mesh transformed by a matrix (row-vector convention) to the lists.</summary>
    public static void Append(Mesh mesh, in Matrix4x4 transform, List<MeshVertex> vertices, List<uint> indices)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool identity = transform.IsIdentity;
        uint baseIndex = (uint)vertices.Count;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        uint white = MeshVertex.Pack(Engine.Color.White);
        vertices.EnsureCapacity(vertices.Count + pos.Length);
        for (int i = 0; i < pos.Length; i++)
        {
            var p = identity ? pos[i] : Vector3.Transform(pos[i], transform);
            var n = identity ? nor[i] : Vector3.TransformNormal(nor[i], normalMatrix);
            n = Mathx.SafeNormalize(n);
            vertices.Add(new MeshVertex(p, n, uv != null ? uv[i] : Vector2.Zero, col != null ? MeshVertex.Pack(col[i]) : white));
        }
        var idx = mesh.Indices;
        indices.EnsureCapacity(indices.Count + idx.Length);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (FacesAgainstNormals(vertices, (int)baseIndex, a, b, c)) (b, c) = (c, b);
            indices.Add(baseIndex + (uint)a);
            indices.Add(baseIndex + (uint)b);
            indices.Add(baseIndex + (uint)c);
        }
    }

    /// <summary>
    /// True when the triangle's right-hand-rule normal agrees with its vertex normals: in the engine's
    /// left-handed world a front face winds clockwise seen from outside, so such a triangle must be flipped.
    /// </summary>
    static bool FacesAgainstNormals(List<MeshVertex> v, int baseIndex, int a, int b, int c)
    {
        var va = v[baseIndex + a];
        var vb = v[baseIndex + b];
        var vc = v[baseIndex + c];
        var cross = Vector3.Cross(vb.Position - va.Position, vc.Position - va.Position);
        var n = va.Normal + vb.Normal + vc.Normal;
        return Vector3.Dot(cross, n) > 0f;
    }
}
