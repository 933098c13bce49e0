/*
 * Holds the grid of one world and answers the position queries on it: nearest node, ground height
 * and straight-line walks. Rebuild fills the arrays, and until it has found a surface nodeCount is
 * 0 and lookups report failure. Nodes are numbered column by column, so a point leads to a column,
 * columnStart to its nodes, and links from each node to its neighbours. Path search uses Nearest
 * to snap its ends and Walk to test shortcuts. The agent list and the per-frame path budget are
 * kept here too.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The navigation of one world: a grid of columns over the level, each holding the walkable
/// surfaces found in it (top down), linked to their neighbours in eight directions when an agent
/// can walk between them.
/// </summary>
internal sealed partial class NavigationSystem
{
    /// <summary>
    /// Directions 0 to 3 are +X, -X, +Z, -Z and 4 to 7 the diagonals. Link and Walk pick directions
    /// by these numbers, so the order must not change.
    /// </summary>
    internal static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    readonly PhysicsSystem physics;
    readonly List<NavAgent> agents = new();

    Vector3 origin;
    /// <summary>
    /// The width the grid was really built with. Rebuild doubles it for very large areas, so
    /// lookups must use this and not Settings.CellSize.
    /// </summary>
    float cell;
    int nx, nz;
    /// <summary>
    /// The nodes of column c run from columnStart[c] up to, not including, columnStart[c + 1];
    /// equal values mean no floor. One extra entry closes the last column.
    /// </summary>
    int[] columnStart = [0];
    float[] nodeY = [];
    int[] nodeColumn = [];
    /// <summary>
    /// Eight entries per node, at node * 8 + direction; -1 where there is no way.
    /// </summary>
    int[] links = [];
    int[] component = [];
    int nodeCount;

    public NavigationSystem(PhysicsSystem physics) => this.physics = physics;

    public NavGridSettings Settings { get; } = new();
    internal float CellSizeSquared => cell * cell;
    public int NodeCount => nodeCount;
    public Bounds GridBounds => Bounds.FromMinMax(origin, origin + new Vector3(nx * cell, 0f, nz * cell));
    internal IReadOnlyList<NavAgent> Agents => agents;
    internal AgentGrid AgentGrid { get; } = new();

    /// <summary>Paths found so far this frame; later requests wait a frame so a crowd cannot stall one.</summary>
    internal int PathsThisFrame;
    internal int PathFrame = -1;
    internal const int PathsPerFrame = 8;

    /// <summary>
    /// Adding an agent twice has no effect. Rebuild loops over this list while it calls
    /// GridRebuilt, so the list must not change during that call.
    /// </summary>
    internal void AddAgent(NavAgent a)
    {
        if (agents.Contains(a)) return;
        agents.Add(a);
        AgentGrid.Invalidate();
    }

    internal void RemoveAgent(NavAgent a)
    {
        if (agents.Remove(a)) AgentGrid.Invalidate();
    }

    /// <summary>
    /// The first request in a new frame resets the count; the ninth in the same frame gets false.
    /// FindPath does not check this itself, so callers must ask first.
    /// </summary>
    internal bool TakePathBudget()
    {
        int frame = physics.World.Time.FrameCount;
        if (frame != PathFrame)
        {
            PathFrame = frame;
            PathsThisFrame = 0;
        }
        if (PathsThisFrame >= PathsPerFrame) return false;
        PathsThisFrame++;
        return true;
    }

    // ---- lookups ----

    int Column(int i, int j) => i + j * nx;

    bool ColumnOf(Vector3 p, out int i, out int j)
    {
        // Floor, not a bare cast: -0.3 must become column -1, outside the grid, where a cast would
        // give 0.
        i = (int)MathF.Floor((p.X - origin.X) / cell);
        j = (int)MathF.Floor((p.Z - origin.Z) / cell);
        return i >= 0 && j >= 0 && i < nx && j < nz;
    }

    Vector3 NodePosition(int node)
    {
        int col = nodeColumn[node];
        int i = col % nx, j = col / nx;
        return new Vector3(origin.X + (i + 0.5f) * cell, nodeY[node], origin.Z + (j + 0.5f) * cell);
    }

    /// <summary>The walkable node nearest to p, optionally only among those of one connected area.</summary>
    int Nearest(Vector3 p, float maxDistance, int requiredComponent = -1)
    {
        if (nodeCount == 0) return -1;
        int ci = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cell), 0, nx - 1);
        int cj = Math.Clamp((int)MathF.Floor((p.Z - origin.Z) / cell), 0, nz - 1);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        int maxRing = Math.Max(nx, nz);
        for (int r = 0; r <= maxRing; r++)
        {
            // No centre in ring r is nearer to the clamped point than (r - 1) * cell. With the
            // distance off the grid added, the search can stop once no further ring can beat the
            // best node.
            float ringNear = MathF.Max(0f, (r - 1) * cell);
            var clamped = new Vector3(Math.Clamp(p.X, origin.X, origin.X + nx * cell), p.Y, Math.Clamp(p.Z, origin.Z, origin.Z + nz * cell));
            float offGrid = Vector3.DistanceSquared(p, clamped);
            if (ringNear * ringNear + offGrid > bestD) break;
            for (int j = cj - r; j <= cj + r; j++)
            {
                if (j < 0 || j >= nz) continue;
                bool edgeRow = j == cj - r || j == cj + r;
                // Only the rim of the square is visited: for r = 2 the two edge rows take five
                // columns each and the three between them two each, 16 in all.
                for (int i = ci - r; i <= ci + r; i += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (i < 0 || i >= nx) continue;
                    int col = Column(i, j);
                    for (int n = columnStart[col]; n < columnStart[col + 1]; n++)
                    {
                        if (requiredComponent >= 0 && component[n] != requiredComponent) continue;
                        float d = Vector3.DistanceSquared(NodePosition(n), p);
                        if (d < bestD)
                        {
                            bestD = d;
                            best = n;
                        }
                    }
                }
            }
        }
        return best;
    }

    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        int n = Nearest(point, maxDistance);
        position = n >= 0 ? NodePosition(n) : point;
        return n >= 0;
    }

    /// <summary>The grid height under p near p's own height (for agents without a motor).</summary>
    internal bool HeightAt(Vector3 p, out float y)
    {
        y = p.Y;
        if (!ColumnOf(p, out int i, out int j)) return false;
        int col = Column(i, j);
        float best = float.MaxValue;
        for (int n = columnStart[col]; n < columnStart[col + 1]; n++)
        {
            float d = MathF.Abs(nodeY[n] - p.Y);
            if (d < best) { best = d; y = nodeY[n]; }
        }
        return best < float.MaxValue;
    }

    // ---- line of sight ----

    public bool InLineOfSight(Vector3 a, Vector3 b)
    {
        // The height of b plays no part: Walk uses its X and Z and follows whichever floors are
        // linked.
        int na = Nearest(a, 2f);
        return na >= 0 && Walk(na, a, b) >= 0;
    }

    /// <summary>Follows links along the straight line from a (on node start) to b; the node reached at b, or -1 when blocked.</summary>
    int Walk(int start, Vector3 a, Vector3 b)
    {
        float x0 = (a.X - origin.X) / cell, z0 = (a.Z - origin.Z) / cell;
        float x1 = (b.X - origin.X) / cell, z1 = (b.Z - origin.Z) / cell;
        int col = nodeColumn[start];
        int i = col % nx, j = col / nx;
        float dx = x1 - x0, dz = z1 - z0;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        // Positions on the line run from 0 at a to 1 at b. tdx is the share spent crossing one
        // column, tx where the next X border comes. From x0 = 0.5 to x1 = 2.5, tdx is 0.5 and
        // borders come at 0.25 and 0.75, so two steps are taken. An axis without movement gets
        // infinity and is never stepped.
        float tdx = MathF.Abs(dx) > 1e-9f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tdz = MathF.Abs(dz) > 1e-9f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tx = MathF.Abs(dx) > 1e-9f ? ((sx > 0 ? MathF.Floor(x0) + 1 - x0 : x0 - MathF.Floor(x0)) * tdx) : float.PositiveInfinity;
        float tz = MathF.Abs(dz) > 1e-9f ? ((sz > 0 ? MathF.Floor(z0) + 1 - z0 : z0 - MathF.Floor(z0)) * tdz) : float.PositiveInfinity;
        int dirX = sx > 0 ? 0 : 1, dirZ = sz > 0 ? 2 : 3;
        int dirXZ = sx > 0 ? (sz > 0 ? 4 : 5) : (sz > 0 ? 6 : 7);
        int node = start;
        int guard = nx + nz + 4;
        while (MathF.Min(tx, tz) <= 1f && guard-- > 0)
        {
            // Through a corner the diagonal link is taken, which Link sets only if both side
            // columns are open.
            if (MathF.Abs(tx - tz) < 1e-6f)
            {
                node = links[node * 8 + dirXZ];
                i += sx; j += sz;
                tx += tdx; tz += tdz;
            }
            else if (tx < tz)
            {
                node = links[node * 8 + dirX];
                i += sx;
                tx += tdx;
            }
            else
            {
                node = links[node * 8 + dirZ];
                j += sz;
                tz += tdz;
            }
            // Must be checked after each step, as -1 cannot index links in the next one.
            if (node < 0 || i < 0 || j < 0 || i >= nx || j >= nz) return -1;
        }
        return node;
    }
}
