using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The triangles of a mesh collider in world space with a bounding volume tree over them. Rebuilt
/// when the collider moves or its mesh changes; level geometry builds it once.
/// </summary>
internal sealed class MeshShape
{
    struct Node
    {
        public Vector3 Min, Max;
        public int Start, Count;   // leaf: triangle range; inner: Start is the right child, Count 0
    }

    Vector3[] a = [], b = [], c = [], n = [];
    int[] order = [];
    float[] keys = [];
    Node[] nodes = [];
    int triangleCount, nodeCount;

    public int TriangleCount => triangleCount;
    public Bounds Bounds { get; private set; }

    public Vector3 A(int i) => a[i];
    public Vector3 B(int i) => b[i];
    public Vector3 C(int i) => c[i];
    public Vector3 Normal(int i) => n[i];

    /// <summary>Fills the triangles from the mesh placed by position, rotation and scale.</summary>
    public void Build(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        var normals = mesh.Normals;
        int count = idx.Length / 3;
        if (a.Length < count)
        {
            a = new Vector3[count];
            b = new Vector3[count];
            c = new Vector3[count];
            n = new Vector3[count];
            order = new int[count];
        }
        // A mirroring scale turns the winding inside out.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        int k = 0;
        for (int t = 0; t < count; t++)
        {
            int i0 = idx[3 * t], i1 = idx[3 * t + 1], i2 = idx[3 * t + 2];
            var v0 = position + Vector3.Transform(pos[i0] * scale, rotation);
            var v1 = position + Vector3.Transform(pos[i1] * scale, rotation);
            var v2 = position + Vector3.Transform(pos[i2] * scale, rotation);
            if (mirrored) (v1, v2) = (v2, v1);
            var face = Vector3.Cross(v1 - v0, v2 - v0);
            float len = face.Length();
            if (len < 1e-10f) continue;
            face /= len;
            // Meshes wind their front faces so that cross(b - a, c - a) points out; vertex normals settle odd ones.
            var vn = normals[i0] + normals[i1] + normals[i2];
            if (mirrored) vn = -vn;
            if (vn.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Transform(vn * Inverse(scale), rotation), face) < 0f)
            {
                (v1, v2) = (v2, v1);
                face = -face;
            }
            a[k] = v0; b[k] = v1; c[k] = v2; n[k] = face;
            order[k] = k;
            k++;
        }
        triangleCount = k;
        nodeCount = 0;
        int maxNodes = Math.Max(1, 2 * k);
        if (nodes.Length < maxNodes) nodes = new Node[maxNodes];
        if (k == 0)
        {
            Bounds = new Bounds(position, Vector3.Zero);
            nodes[0] = new Node { Min = position, Max = position, Start = 0, Count = 0 };
            nodeCount = 1;
            return;
        }
        BuildNode(0, k);
        Bounds = Bounds.FromMinMax(nodes[0].Min, nodes[0].Max);
        // Reorder the triangles to leaf order so leaves read contiguous memory.
        var ta = new Vector3[k]; var tb = new Vector3[k]; var tc = new Vector3[k]; var tn = new Vector3[k];
        for (int i = 0; i < k; i++)
        {
            int s = order[i];
            ta[i] = a[s]; tb[i] = b[s]; tc[i] = c[s]; tn[i] = n[s];
        }
        a = ta; b = tb; c = tc; n = tn;
    }

    public void BuildEmpty(Vector3 position)
    {
        triangleCount = 0;
        nodeCount = 0;
        Bounds = new Bounds(position, Vector3.Zero);
    }

    static Vector3 Inverse(Vector3 s) => new(s.X == 0f ? 0f : 1f / s.X, s.Y == 0f ? 0f : 1f / s.Y, s.Z == 0f ? 0f : 1f / s.Z);

    int BuildNode(int start, int count)
    {
        int index = nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cmin = min;
        var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            int t = order[i];
            min = Vector3.Min(min, Vector3.Min(a[t], Vector3.Min(b[t], c[t])));
            max = Vector3.Max(max, Vector3.Max(a[t], Vector3.Max(b[t], c[t])));
            var centroid = (a[t] + b[t] + c[t]) / 3f;
            cmin = Vector3.Min(cmin, centroid);
            cmax = Vector3.Max(cmax, centroid);
        }
        if (count <= 4)
        {
            nodes[index] = new Node { Min = min, Max = max, Start = start, Count = count };
            return index;
        }
        var extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        if (keys.Length < order.Length) keys = new float[order.Length];
        for (int i = start; i < start + count; i++)
        {
            int t = order[i];
            var s = a[t] + b[t] + c[t];
            keys[i] = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        }
        int half = count / 2;
        Partition.NthElement(order.AsSpan(start, count), keys.AsSpan(start, count), half);
        nodes[index] = new Node { Min = min, Max = max, Start = 0, Count = 0 };
        BuildNode(start, half);
        int right = BuildNode(start + half, count - half);
        nodes[index].Start = right;
        return index;
    }

    // Kept, not taken on the call stack, which clears it on every call; one a thread, as the walkable
    // grid is scanned by several threads at once. Neither walk starts another.
    [ThreadStatic] static int[]? walk;

    /// <summary>Nearest front-face hit of a ray.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = maxT;
        normal = default;
        if (triangleCount == 0) return false;
        bool hit = false;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        var stack = walk ??= new int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int ni = stack[--sp];
            ref var node = ref nodes[ni];
            if (!Geometry.RayBounds(o, inv, node.Min, node.Max, t)) continue;
            if (node.Count == 0)
            {
                stack[sp++] = node.Start;
                stack[sp++] = ni + 1;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                if (Geometry.RayTriangle(o, d, a[i], b[i], c[i], t, out float ti))
                {
                    t = ti;
                    normal = n[i];
                    hit = true;
                }
            }
        }
        return hit;
    }

    /// <summary>Triangles whose boxes touch the given box, into a caller buffer; returns the count found (may exceed the buffer).</summary>
    public int Query(in Bounds box, List<int> results)
    {
        results.Clear();
        if (triangleCount == 0) return 0;
        var stack = walk ??= new int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int ni = stack[--sp];
            ref var node = ref nodes[ni];
            if (node.Min.X > box.Max.X || node.Max.X < box.Min.X || node.Min.Y > box.Max.Y || node.Max.Y < box.Min.Y ||
                node.Min.Z > box.Max.Z || node.Max.Z < box.Min.Z) continue;
            if (node.Count == 0)
            {
                stack[sp++] = ni + 1;
                stack[sp++] = node.Start;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++) results.Add(i);
        }
        return results.Count;
    }
}
