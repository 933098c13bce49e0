using System.Numerics;

namespace Steelfall.Engine;

internal sealed partial class NavigationSystem
{
    /// <summary>Grids larger than this many columns are built coarser.</summary>
    const int MaxColumns = 4_000_000;

    readonly List<float> floorY = new();
    readonly List<float> floorSlope = new();
    readonly List<int> floorColumn = new();
    float[] nodeSlope = [];

    /// <summary>Grids of at least this many columns are scanned on several threads.</summary>
    const int ParallelColumns = 4096;

    /// <summary>What one row of columns found: its floors in column order, and where each column's begin.</summary>
    sealed class RowFloors
    {
        public readonly List<float> Y = new();
        public readonly List<float> Slope = new();
        public readonly List<int> Start = new();
        public readonly List<Collider> Overlaps = new();
        public readonly List<int> Triangles = new();
    }

    readonly record struct FloorScan(PhysicsSystem Physics, QueryFilter Filter, NavGridSettings Settings, float Bottom, float Top);

    RowFloors?[] rows = [];

    /// <summary>Walks each column of row j down from the top, keeping the surfaces a character can stand on.</summary>
    void ScanRow(int j, FloorScan scan)
    {
        var row = rows[j]!;
        row.Y.Clear();
        row.Slope.Clear();
        row.Start.Clear();
        var s = scan.Settings;
        var filter = scan.Filter;
        float top = scan.Top, bottom = scan.Bottom;
        float cosMax = MathF.Cos(s.MaxSlope * Mathx.Deg2Rad);
        float r = s.AgentRadius, step = s.StepHeight, height = MathF.Max(s.AgentHeight, step + 2f * r);
        for (int i = 0; i < nx; i++)
        {
            row.Start.Add(row.Y.Count);
            float x = origin.X + (i + 0.5f) * cell, z = origin.Z + (j + 0.5f) * cell;
            float y = top, above = float.PositiveInfinity;
            int found = 0;
            for (int guard = 0; guard < 64 && found < s.MaxFloors && y > bottom; guard++)
            {
                if (!scan.Physics.RaycastNow(new Vector3(x, y, z), -Vector3.UnitY, out var hit, y - bottom, filter)) break;
                float h = hit.Point.Y;
                var n = hit.Normal;
                // Go on below this surface: a solid is skipped once the ray starts inside it,
                // and one that reaches the bottom of the level has nothing under it.
                y = hit.Collider.shape.Kind == ShapeKind.Mesh || hit.Collider.shape.Bounds.Min.Y > bottom + 1.01f ? h - 0.01f : bottom;
                // Under a floor lower than a character above it (a slab thinner than a step, which
                // the capsule test below lets pass) is no second floor, only the slab's underside.
                if (above - h < height || n.Y < cosMax) continue;
                var feet = new Vector3(x, h, z);
                if (scan.Physics.CheckCapsuleNow(feet + new Vector3(0f, step + r, 0f), feet + new Vector3(0f, height - r, 0f), r, filter, row.Overlaps, row.Triangles)) continue;
                row.Y.Add(h);
                above = h;
                row.Slope.Add(MathF.Sqrt(MathF.Max(0f, 1f - n.Y * n.Y)) / MathF.Max(n.Y, 1e-3f));
                found++;
            }
        }
    }

    /// <summary>Builds the grid from the fixed, solid colliders that are active now.</summary>
    public void Rebuild()
    {
        var s = Settings;
        physics.SyncTransforms();
        physics.OptimizeTree();
        var filter = new QueryFilter { LayerMask = s.LayerMask, Triggers = false, StaticOnly = true };
        bool any = false;
        var area = default(Bounds);
        var colliders = physics.Colliders;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            if (!physics.Accept(c, filter)) continue;
            if (!any) area = c.shape.Bounds;
            else area.Encapsulate(c.shape.Bounds);
            any = true;
        }
        floorY.Clear();
        floorSlope.Clear();
        floorColumn.Clear();
        if (!any)
        {
            nx = nz = 0;
            nodeCount = 0;
            columnStart = [0];
            return;
        }
        cell = s.CellSize;
        var size = area.Size;
        while ((long)MathF.Ceiling(size.X / cell) * (long)MathF.Ceiling(size.Z / cell) > MaxColumns) cell *= 2f;
        nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        nz = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        origin = new Vector3(area.Min.X, area.Min.Y, area.Min.Z);
        if (columnStart.Length < nx * nz + 1) columnStart = new int[nx * nz + 1];

        var scan = new FloorScan(physics, filter, s, area.Min.Y - 1f, area.Max.Y + 1f);
        if (rows.Length < nz) Array.Resize(ref rows, nz);
        for (int j = 0; j < nz; j++) rows[j] ??= new RowFloors();
        // Columns only read the world, so rows are scanned side by side and joined in order: the
        // grid is the same as one scanned row by row.
        if (nx * nz >= ParallelColumns) Parallel.For(0, nz, j => ScanRow(j, scan));
        else for (int j = 0; j < nz; j++) ScanRow(j, scan);
        for (int j = 0; j < nz; j++)
        {
            var row = rows[j]!;
            int rowBase = floorY.Count;
            for (int i = 0; i < nx; i++)
            {
                int from = row.Start[i], to = i + 1 < nx ? row.Start[i + 1] : row.Y.Count;
                columnStart[Column(i, j)] = rowBase + from;
                for (int k = from; k < to; k++) floorColumn.Add(Column(i, j));
            }
            floorY.AddRange(row.Y);
            floorSlope.AddRange(row.Slope);
        }
        columnStart[nx * nz] = floorY.Count;
        nodeCount = floorY.Count;
        if (nodeY.Length < nodeCount)
        {
            int cap = Math.Max(nodeCount, 16);
            nodeY = new float[cap];
            nodeSlope = new float[cap];
            nodeColumn = new int[cap];
            component = new int[cap];
            links = new int[cap * 8];
            AllocateSearch(cap);
        }
        for (int n = 0; n < nodeCount; n++)
        {
            nodeY[n] = floorY[n];
            nodeSlope[n] = floorSlope[n];
            nodeColumn[n] = floorColumn[n];
        }
        Link(s.StepHeight);
        LabelComponents();
        foreach (var a in agents) a.GridRebuilt();
    }

    void Link(float step)
    {
        for (int n = 0; n < nodeCount; n++)
        {
            int col = nodeColumn[n];
            int i = col % nx, j = col / nx;
            for (int d = 0; d < 4; d++) links[n * 8 + d] = Neighbour(n, i + Dx[d], j + Dz[d], step, 1f);
        }
        // A diagonal needs both of its sides open, so paths do not cut wall corners.
        for (int n = 0; n < nodeCount; n++)
        {
            int col = nodeColumn[n];
            int i = col % nx, j = col / nx;
            for (int d = 4; d < 8; d++)
            {
                int viaX = links[n * 8 + (Dx[d] > 0 ? 0 : 1)];
                int viaZ = links[n * 8 + (Dz[d] > 0 ? 2 : 3)];
                int target = viaX >= 0 && viaZ >= 0 ? Neighbour(n, i + Dx[d], j + Dz[d], step, MathF.Sqrt(2f)) : -1;
                if (target >= 0 && (links[viaX * 8 + (Dz[d] > 0 ? 2 : 3)] != target || links[viaZ * 8 + (Dx[d] > 0 ? 0 : 1)] != target)) target = -1;
                links[n * 8 + d] = target;
            }
        }
    }

    /// <summary>The surface in column (i, j) an agent on node n can walk onto: a step, or along a slope.</summary>
    int Neighbour(int n, int i, int j, float step, float distance)
    {
        if (i < 0 || j < 0 || i >= nx || j >= nz) return -1;
        int col = Column(i, j);
        int best = -1;
        float bestDy = float.MaxValue;
        for (int m = columnStart[col]; m < columnStart[col + 1]; m++)
        {
            float dy = MathF.Abs(nodeY[m] - nodeY[n]);
            float allowed = step + distance * cell * MathF.Max(nodeSlope[n], nodeSlope[m]);
            if (dy <= allowed && dy < bestDy)
            {
                bestDy = dy;
                best = m;
            }
        }
        return best;
    }

    void LabelComponents()
    {
        Array.Fill(component, -1, 0, nodeCount);
        int label = 0;
        var queue = bfsQueue;
        for (int seed = 0; seed < nodeCount; seed++)
        {
            if (component[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            component[seed] = label;
            while (head < tail)
            {
                int n = queue[head++];
                for (int d = 0; d < 8; d++)
                {
                    int m = links[n * 8 + d];
                    if (m < 0 || component[m] >= 0) continue;
                    component[m] = label;
                    queue[tail++] = m;
                }
            }
            label++;
        }
    }
}
