/*
 * Finds a route between two world points over the linked grid nodes and reduces it to a few
 * corners. FindPath snaps both points to nodes, chooses a nearer goal when they lie in different
 * connected areas, then runs Search, which leaves its nodes in route for Straighten to read. The
 * per-node arrays, the heap and route are reused from call to call, so one search must end before
 * the next begins. Rebuild supplies the nodes, links and area labels; with no nodes the result is
 * Invalid.
 */
using System.Numerics;

namespace Steelfall.Engine;

internal sealed partial class NavigationSystem
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>
    /// A node's cost and parent count only while seen holds the current stamp for it, so a new
    /// search clears nothing.
    /// </summary>
    float[] cost = [];
    int[] parent = [];
    int[] seen = [];
    int[] closed = [];
    int[] bfsQueue = [];
    /// <summary>
    /// Binary min-heap in two parallel arrays: the lowest score is at 0, the children of i at 2i +
    /// 1 and 2i + 2.
    /// </summary>
    int[] openNodes = new int[64];
    float[] openScore = new float[64];
    int openCount;
    int stamp;
    readonly List<int> route = new();

    /// <summary>
    /// Rebuild calls this when the nodes outgrow the arrays. New arrays hold zeros and the next
    /// search uses stamp 1, so no node starts out seen or closed.
    /// </summary>
    void AllocateSearch(int capacity)
    {
        cost = new float[capacity];
        parent = new int[capacity];
        seen = new int[capacity];
        closed = new int[capacity];
        bfsQueue = new int[capacity];
        stamp = 0;
    }

    /// <summary>Fills path from start to end: complete, or partial to the reachable point nearest end.</summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 end, NavPath path)
    {
        path.Clear();
        int from = Nearest(start, 4f);
        if (from < 0) return NavPathStatus.Invalid;
        int goal = Nearest(end, float.PositiveInfinity);
        var status = NavPathStatus.Complete;
        var finish = end;
        if (goal < 0 || component[goal] != component[from])
        {
            // The start node itself belongs to this area, so there is at least one node to find.
            goal = Nearest(end, float.PositiveInfinity, component[from]);
            status = NavPathStatus.Partial;
            finish = NodePosition(goal);
        }
        else
        {
            // An end off the walkable cells is moved onto the nearest one.
            var g = NodePosition(goal);
            bool onCell = MathF.Abs(end.X - g.X) <= cell * 0.5f && MathF.Abs(end.Z - g.Z) <= cell * 0.5f && MathF.Abs(end.Y - g.Y) <= Settings.AgentHeight;
            finish = onCell ? new Vector3(end.X, g.Y, end.Z) : g;
        }
        if (!Search(from, goal))
        {
            path.Status = NavPathStatus.Invalid;
            return NavPathStatus.Invalid;
        }
        var first = NodePosition(from);
        var begin = MathF.Abs(start.X - first.X) <= cell * 0.5f && MathF.Abs(start.Z - first.Z) <= cell * 0.5f ? new Vector3(start.X, first.Y, start.Z) : first;
        Straighten(begin, finish, path);
        path.Status = status;
        return status;
    }

    /// <summary>A* over the links with the octile distance as the estimate; the route is left in <see cref="route"/>, start first.</summary>
    bool Search(int from, int goal)
    {
        route.Clear();
        // Raising the stamp makes all earlier marks stale at once; before the counter runs out,
        // the marks are wiped and it restarts at 1.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        var g = NodePosition(goal);
        openCount = 0;
        seen[from] = stamp;
        cost[from] = 0f;
        parent[from] = -1;
        Push(from, Estimate(from, g));
        bool found = false;
        while (openCount > 0)
        {
            int n = Pop();
            // A node is pushed again when a cheaper way to it turns up; its dearer entries stay in
            // the heap and are dropped here.
            if (closed[n] == stamp) continue;
            closed[n] = stamp;
            if (n == goal)
            {
                found = true;
                break;
            }
            float cn = cost[n];
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                if (m < 0 || closed[m] == stamp) continue;
                float step = (d < 4 ? 1f : Diagonal) * cell;
                // Height climbed or dropped adds to the cost but is left out of the estimate,
                // which therefore stays at or below the true cost.
                float c = cn + step + MathF.Abs(nodeY[m] - nodeY[n]);
                if (seen[m] == stamp && c >= cost[m]) continue;
                seen[m] = stamp;
                cost[m] = c;
                parent[m] = n;
                Push(m, c + Estimate(m, g));
            }
        }
        if (!found) return false;
        for (int n = goal; n >= 0; n = parent[n]) route.Add(n);
        route.Reverse();
        return true;
    }

    /// <summary>
    /// For dx = 3 and dz = 1 this gives 4 - 0.586 = 3.414: two straight steps and one diagonal.
    /// </summary>
    float Estimate(int n, Vector3 goal)
    {
        var p = NodePosition(n);
        float dx = MathF.Abs(p.X - goal.X), dz = MathF.Abs(p.Z - goal.Z);
        return dx + dz + (Diagonal - 2f) * MathF.Min(dx, dz);
    }

    void Push(int node, float score)
    {
        if (openCount == openNodes.Length)
        {
            Array.Resize(ref openNodes, openCount * 2);
            Array.Resize(ref openScore, openCount * 2);
        }
        int i = openCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (openScore[up] <= score) break;
            openNodes[i] = openNodes[up];
            openScore[i] = openScore[up];
            i = up;
        }
        openNodes[i] = node;
        openScore[i] = score;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry takes the free root and sinks until no child scores
    /// lower.
    /// </summary>
    int Pop()
    {
        int top = openNodes[0];
        int lastNode = openNodes[--openCount];
        float lastScore = openScore[openCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= openCount) break;
            if (child + 1 < openCount && openScore[child + 1] < openScore[child]) child++;
            if (openScore[child] >= lastScore) break;
            openNodes[i] = openNodes[child];
            openScore[i] = openScore[child];
            i = child;
        }
        openNodes[i] = lastNode;
        openScore[i] = lastScore;
        return top;
    }

    /// <summary>Keeps only the corners of the route that are needed: from each corner, the furthest route node still in sight.</summary>
    void Straighten(Vector3 begin, Vector3 finish, NavPath path)
    {
        path.Add(begin);
        int anchorNode = route[0];
        var anchor = begin;
        int last = route.Count - 1;
        int k = 1;
        while (k <= last)
        {
            // Node k counts as reached even if the sight test fails, because the route links to
            // it; so each pass advances and the loop ends.
            int furthest = k;
            // Grow the view along the route while the straight line stays on walkable cells.
            for (int m = k; m <= last; m++)
            {
                var target = m == last ? finish : NodePosition(route[m]);
                // An open line is not enough: where floors are stacked it may end on another
                // surface of the same column, so the nodes must match.
                if (Walk(anchorNode, anchor, target) != route[m]) break;
                furthest = m;
            }
            if (furthest == last) break;
            anchorNode = route[furthest];
            anchor = NodePosition(anchorNode);
            path.Add(anchor);
            k = furthest + 1;
        }
        path.Add(finish);
    }
}
