using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The agents bucketed by a flat grid of their positions, built once a frame, so separation looks only
/// at agents nearby. Agents move a little during the frame after it is built, so a query reaches a
/// margin further; the caller still measures the exact distance to every candidate. Candidates come out
/// in list order, the order a search of the whole list would meet them, so sums over them are the same.
/// </summary>
internal sealed class AgentGrid
{
    const float Cell = 2f;
    /// <summary>How far an agent may move between the build and a query and still be found.</summary>
    const float Margin = 1f;

    int[] head = new int[64];
    int[] next = new int[64];
    int[] found = new int[64];
    int builtFrame = -1;
    float maxRadius;

    /// <summary>The list changed (an agent joined or left): indices moved, so build again before the next query.</summary>
    public void Invalidate() => builtFrame = -1;

    /// <summary>
    /// Indices into <paramref name="agents"/> of every agent within <paramref name="reach"/> plus the
    /// largest agent radius of <paramref name="position"/>, ascending; the span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Near(IReadOnlyList<NavAgent> agents, Vector3 position, float reach, int frame)
    {
        if (frame != builtFrame) Build(agents, frame);
        float r = reach + maxRadius + Margin;
        int x0 = CellOf(position.X - r), x1 = CellOf(position.X + r);
        int z0 = CellOf(position.Z - r), z1 = CellOf(position.Z + r);
        int count = 0;
        int mask = head.Length - 1;
        for (int cx = x0; cx <= x1; cx++)
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int i = head[Bucket(cx, cz) & mask]; i >= 0; i = next[i])
            {
                if (count == found.Length) Array.Resize(ref found, count * 2);
                found[count++] = i;
            }
        }
        // Buckets are shared by distant cells, and a wide query visits a bucket twice: sort, then drop repeats.
        Array.Sort(found, 0, count);
        int unique = 0;
        for (int k = 0; k < count; k++)
            if (unique == 0 || found[unique - 1] != found[k]) found[unique++] = found[k];
        return found.AsSpan(0, unique);
    }

    void Build(IReadOnlyList<NavAgent> agents, int frame)
    {
        builtFrame = frame;
        int n = agents.Count;
        int size = head.Length;
        while (size < n * 2) size *= 2;
        if (size != head.Length) head = new int[size];
        if (next.Length < n) next = new int[Math.Max(n, next.Length * 2)];
        Array.Fill(head, -1);
        maxRadius = 0f;
        int mask = size - 1;
        // Added last to first, so each bucket lists its agents in list order.
        for (int i = n - 1; i >= 0; i--)
        {
            var a = agents[i];
            var p = a.Node.Position;
            int b = Bucket(CellOf(p.X), CellOf(p.Z)) & mask;
            next[i] = head[b];
            head[b] = i;
            maxRadius = MathF.Max(maxRadius, a.Radius);
        }
    }

    /// <summary>Clamped, so a position far out (or not a number) still names a cell and a query stays a few cells wide.</summary>
    static int CellOf(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v / Cell), -1e6f, 1e6f);

    static int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u));
}
