/*
 * Merges static renderers into batches and keeps them current through Update, which takes a cheap
 * signature of the whole set and stops there if it matches the last one. Otherwise Regroup sorts
 * the renderers into groups by material and grid cell, compares each group with its existing
 * batch, and calls Build only for new or changed ones. Batches left without a group are disposed.
 * The vertex and index lists and the groups are reused between passes, so the class is not meant
 * for concurrent calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Static geometry merged into a few large buffers: one per material and per cell of a coarse grid, so
/// a level of thousands of boxes is a handful of draws and the cells behind the camera are skipped.
/// A change to the static set rebuilds only the batches whose members changed.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public sealed class Batch
    {
        internal Batch(Material material, int cellX, int cellZ)
        {
            Material = material;
            CellX = cellX;
            CellZ = cellZ;
        }

        public Material Material { get; }
        public int CellX { get; }
        public int CellZ { get; }
        public Vector3 Centre { get; internal set; }
        public float Radius { get; internal set; }
        public int Members { get; internal set; }
        public int TriangleCount { get; internal set; }
        public GpuMesh? Gpu { get; internal set; }
        internal int Signature;
        internal bool Seen;
        public bool Transparent => Material.Transparent || Material.Additive;
    }

    sealed class Group
    {
        public readonly List<MeshRenderer> Renderers = new();
        public int Signature;
    }

    /// <summary>
    /// Receives the shared scratch lists, which the next Build clears, so it must take what it
    /// needs before returning. The batch owns the returned mesh and disposes it.
    /// </summary>
    readonly Func<List<MeshVertex>, List<uint>, GpuMesh?> upload;
    readonly Dictionary<(Material, int, int), Batch> batches = new();
    readonly List<Batch> ordered = new();
    readonly Dictionary<(Material, int, int), Group> groups = new();
    readonly Stack<Group> spareGroups = new();
    readonly List<MeshVertex> vertices = new();
    readonly List<uint> indices = new();
    int lastSignature;
    /// <summary>
    /// Makes the first Update run even if its signature happens to equal the initial zero.
    /// </summary>
    bool built;

    /// <param name="upload">Makes the GPU copy of a merged batch; tests pass one that returns null.</param>
    public StaticBatches(Func<List<MeshVertex>, List<uint>, GpuMesh?> upload, float cellSize = 48f)
    {
        this.upload = upload;
        CellSize = cellSize;
    }

    public float CellSize { get; }
    public IReadOnlyList<Batch> Batches => ordered;
    /// <summary>How many batches were merged anew, in total; for tests and the stats overlay.</summary>
    public int Rebuilds { get; private set; }

    public static readonly Material DefaultMaterial = new("Default", new Engine.Color(0.8f, 0.8f, 0.8f));

    /// <summary>Brings the batches up to date with the static renderers; cheap when nothing changed.</summary>
    public void Update(RenderList<MeshRenderer> statics, int staticVersion)
    {
        int signature = staticVersion;
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            // Folding in versions catches a moved node or an edited mesh even when staticVersion
            // stays the same.
            signature = unchecked(signature * 31 + r.Node.Version * 7 + (r.Mesh?.Version ?? 0));
        }
        signature = unchecked(signature * 31 + statics.Count);
        if (built && signature == lastSignature) return;
        built = true;
        lastSignature = signature;
        Regroup(statics);
    }

    void Regroup(RenderList<MeshRenderer> statics)
    {
        foreach (var g in groups.Values)
        {
            g.Renderers.Clear();
            g.Signature = 0;
            spareGroups.Push(g);
        }
        groups.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            var mesh = r.Mesh;
            // Renderers without triangles are left out, so a group never yields an empty batch.
            if (mesh == null || mesh.Indices.Length == 0) continue;
            var material = r.DrawMaterial ?? DefaultMaterial;
            var centre = r.Node.TransformPoint(mesh.BoundsCenter);
            // Floor rather than a bare cast keeps cells even across zero: with a size of 48, x =
            // -10 falls in cell -1, not 0. The centre alone decides, so a large mesh sits whole in
            // one cell and may reach beyond it.
            var key = (material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var group))
            {
                group = spareGroups.Count > 0 ? spareGroups.Pop() : new Group();
                groups[key] = group;
            }
            group.Renderers.Add(r);
            // A plain sum does not depend on order, so reshuffled renderers cause no rebuild.
            group.Signature = unchecked(group.Signature + HashCode.Combine(RuntimeHelpers.GetHashCode(r), mesh.Id, mesh.Version, r.Node.Version));
        }

        foreach (var b in ordered) b.Seen = false;
        foreach (var (key, group) in groups)
        {
            if (batches.TryGetValue(key, out var batch))
            {
                batch.Seen = true;
                if (batch.Signature == group.Signature && batch.Members == group.Renderers.Count) continue;
                Build(batch, group);
            }
            else
            {
                batch = new Batch(key.Item1, key.Item2, key.Item3) { Seen = true };
                batches[key] = batch;
                ordered.Add(batch);
                Build(batch, group);
            }
        }
        // Walks backwards because RemoveAt shifts the later entries down.
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var b = ordered[i];
            if (b.Seen) continue;
            b.Gpu?.Dispose();
            batches.Remove((b.Material, b.CellX, b.CellZ));
            ordered.RemoveAt(i);
        }
    }

    void Build(Batch batch, Group group)
    {
        vertices.Clear();
        indices.Clear();
        // Applying each node's matrix here bakes its placement into the vertices, so a moved node
        // needs its batch rebuilt.
        foreach (var r in group.Renderers) Geometry.Append(r.Mesh!, r.Node.LocalToWorld, vertices, indices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        batch.Centre = (min + max) * 0.5f;
        // Half the box's diagonal, giving a sphere that encloses it: a 6 by 2 by 3 box has a
        // diagonal of 7 and a radius of 3.5.
        batch.Radius = (max - min).Length() * 0.5f;
        batch.Members = group.Renderers.Count;
        batch.Signature = group.Signature;
        batch.TriangleCount = indices.Count / 3;
        batch.Gpu?.Dispose();
        batch.Gpu = upload(vertices, indices);
        Rebuilds++;
    }

    public void Dispose()
    {
        foreach (var b in ordered) b.Gpu?.Dispose();
        ordered.Clear();
        batches.Clear();
        // Without this, an Update after disposal with an unchanged signature would return early
        // and leave no batches.
        built = false;
    }
}
