/*
 * Get looks a mesh up by id, uploads it when it is new or its version has changed, and stamps it
 * with the frame counter; EndFrame advances that counter and periodically frees stale entries. The
 * cache owns the GpuMesh objects it returns, so callers draw them at once and neither dispose nor
 * keep them.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>Engine meshes on the GPU, uploaded once per id and version; meshes unused for a while are freed.</summary>
internal sealed class MeshCache : IDisposable
{
    sealed class Entry
    {
        public required GpuMesh Gpu;
        public int Version;
        public int LastFrame;
    }

    const int EvictAfterFrames = 600;
    readonly Dictionary<int, Entry> entries = new();
    readonly List<MeshVertex> vertexScratch = new();
    readonly List<uint> indexScratch = new();
    readonly List<int> evictScratch = new();
    int frame;

    public int Count => entries.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh.Id, out var e))
        {
            if (e.Version != mesh.Version)
            {
                e.Gpu.Dispose();
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }
            e.LastFrame = frame;
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastFrame = frame };
        entries[mesh.Id] = e;
        return e.Gpu;
    }

    GpuMesh Upload(Mesh mesh)
    {
        // Clearing keeps the lists' capacity, so later uploads reuse the same memory.
        vertexScratch.Clear();
        indexScratch.Clear();
        Geometry.Append(mesh, Matrix4x4.Identity, vertexScratch, indexScratch);
        return new GpuMesh(vertexScratch, indexScratch);
    }

    /// <summary>Once a frame: now and then frees meshes nothing has drawn for a while (after scene loads).</summary>
    public void EndFrame()
    {
        frame++;
        // A sweep runs every 600 frames and frees what has gone unrequested for more than 600: a
        // mesh last used at frame 5 survives the sweep at 600 (595 frames idle) and goes at 1200
        // (1195).
        if (frame % EvictAfterFrames != 0) return;
        evictScratch.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastFrame > EvictAfterFrames) evictScratch.Add(id);
        foreach (var id in evictScratch)
        {
            entries[id].Gpu.Dispose();
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu.Dispose();
        entries.Clear();
    }
}
