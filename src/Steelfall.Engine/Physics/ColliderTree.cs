using System.Runtime.CompilerServices;
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// A dynamic bounding volume tree over the registered colliders (balanced on insertion by
/// rotations). Moving colliders keep a padded box so small moves do not touch the tree.
/// </summary>
internal sealed class ColliderTree
{
    const int Null = -1;

    struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height;
        public Collider? Item;
        public readonly bool IsLeaf => Left == Null;
    }

    Node[] nodes = new Node[64];
    int root = Null;
    int free = Null;
    int count;

    public ColliderTree()
    {
        for (int i = 0; i < nodes.Length; i++) { nodes[i].Parent = i + 1 < nodes.Length ? i + 1 : Null; nodes[i].Height = -1; }
        free = 0;
    }

    int Allocate()
    {
        if (free == Null)
        {
            int old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            for (int i = old; i < nodes.Length; i++) { nodes[i].Parent = i + 1 < nodes.Length ? i + 1 : Null; nodes[i].Height = -1; }
            free = old;
        }
        int id = free;
        free = nodes[id].Parent;
        nodes[id].Parent = Null;
        nodes[id].Left = Null;
        nodes[id].Right = Null;
        nodes[id].Height = 0;
        nodes[id].Item = null;
        return id;
    }

    void Release(int id)
    {
        nodes[id].Item = null;
        nodes[id].Height = -1;
        nodes[id].Parent = free;
        free = id;
    }

    public int Insert(Collider item, in Bounds box)
    {
        int leaf = Allocate();
        nodes[leaf].Min = box.Min;
        nodes[leaf].Max = box.Max;
        nodes[leaf].Item = item;
        InsertLeaf(leaf);
        count++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        count--;
    }

    /// <summary>Moves a leaf to a new tight box; it is only reinserted when it leaves its padded box.</summary>
    public void Update(int leaf, in Bounds tight, float padding)
    {
        ref var n = ref nodes[leaf];
        if (n.Min.X <= tight.Min.X && n.Min.Y <= tight.Min.Y && n.Min.Z <= tight.Min.Z &&
            n.Max.X >= tight.Max.X && n.Max.Y >= tight.Max.Y && n.Max.Z >= tight.Max.Z &&
            (padding == 0f ? n.Min == tight.Min && n.Max == tight.Max : true))
            return;
        RemoveLeaf(leaf);
        var pad = new Vector3(padding);
        nodes[leaf].Min = tight.Min - pad;
        nodes[leaf].Max = tight.Max + pad;
        InsertLeaf(leaf);
    }

    static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
    }

    void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[root].Parent = Null;
            return;
        }
        var lmin = nodes[leaf].Min;
        var lmax = nodes[leaf].Max;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            int left = nodes[index].Left, right = nodes[index].Right;
            float area = Area(nodes[index].Min, nodes[index].Max);
            float combined = Area(Vector3.Min(nodes[index].Min, lmin), Vector3.Max(nodes[index].Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float costLeft = ChildCost(left, lmin, lmax) + inherit;
            float costRight = ChildCost(right, lmin, lmax) + inherit;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? left : right;
        }
        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Min = Vector3.Min(lmin, nodes[sibling].Min);
        nodes[newParent].Max = Vector3.Max(lmax, nodes[sibling].Max);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Left = sibling;
        nodes[newParent].Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
            else nodes[oldParent].Right = newParent;
        }
        else root = newParent;
        Refit(nodes[leaf].Parent);
    }

    float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        float a = Area(Vector3.Min(nodes[child].Min, lmin), Vector3.Max(nodes[child].Max, lmax));
        return nodes[child].IsLeaf ? a : a - Area(nodes[child].Min, nodes[child].Max);
    }

    void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand != Null)
        {
            if (nodes[grand].Left == parent) nodes[grand].Left = sibling;
            else nodes[grand].Right = sibling;
            nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Release(parent);
        }
        nodes[leaf].Parent = Null;
    }

    void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int l = nodes[index].Left, r = nodes[index].Right;
            nodes[index].Height = 1 + Math.Max(nodes[l].Height, nodes[r].Height);
            nodes[index].Min = Vector3.Min(nodes[l].Min, nodes[r].Min);
            nodes[index].Max = Vector3.Max(nodes[l].Max, nodes[r].Max);
            index = nodes[index].Parent;
        }
    }

    /// <summary>One left or right rotation at a when its subtrees differ in height by more than one.</summary>
    int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2) return a;
        int b = nodes[a].Left, c = nodes[a].Right;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, rightHeavy: false);
        return a;
    }

    int Rotate(int a, int up, bool rightHeavy)
    {
        int f = nodes[up].Left, g = nodes[up].Right;
        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int ap = nodes[up].Parent;
        if (ap != Null)
        {
            if (nodes[ap].Left == a) nodes[ap].Left = up;
            else nodes[ap].Right = up;
        }
        else root = up;
        int keep, give;
        if (nodes[f].Height > nodes[g].Height) { keep = f; give = g; }
        else { keep = g; give = f; }
        nodes[up].Right = keep;
        if (rightHeavy) nodes[a].Right = give;
        else nodes[a].Left = give;
        nodes[give].Parent = a;
        int al = nodes[a].Left, ar = nodes[a].Right;
        nodes[a].Min = Vector3.Min(nodes[al].Min, nodes[ar].Min);
        nodes[a].Max = Vector3.Max(nodes[al].Max, nodes[ar].Max);
        nodes[a].Height = 1 + Math.Max(nodes[al].Height, nodes[ar].Height);
        nodes[up].Min = Vector3.Min(nodes[a].Min, nodes[keep].Min);
        nodes[up].Max = Vector3.Max(nodes[a].Max, nodes[keep].Max);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }

    // The walks' stacks are kept rather than taken on the call stack, which clears them on every call
    // and cost more than the walk itself. One set a thread: the walkable grid is scanned by several
    // threads at once. Visitors never start another walk.
    [ThreadStatic] static int[]? rayStack;
    [ThreadStatic] static float[]? rayAt;
    [ThreadStatic] static int[]? queryStack;

    /// <summary>Visits leaves whose boxes a ray meets before the visitor's current limit, near ones first.</summary>
    public void RayCast<T>(Vector3 origin, Vector3 direction, float inflate, ref T visitor) where T : struct, IRayVisitor
    {
        if (root == Null) return;
        var inv = Vector3.One / direction;
        var pad = new Vector3(inflate);
        var all = nodes;
        float t0 = Entry(ref all[root], origin, inv, pad, visitor.Limit);
        if (t0 == float.PositiveInfinity) return;
        var stack = rayStack ??= new int[128];
        var at = rayAt ??= new float[128];
        int sp = 0;
        stack[sp] = root;
        at[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            if (at[sp] > visitor.Limit) continue;
            ref var n = ref all[stack[sp]];
            if (n.IsLeaf)
            {
                visitor.Visit(n.Item!);
                continue;
            }
            float limit = visitor.Limit;
            float tl = Entry(ref all[n.Left], origin, inv, pad, limit);
            float tr = Entry(ref all[n.Right], origin, inv, pad, limit);
            if (sp + 2 > stack.Length) continue;
            // The far child goes on the stack first so the near one is opened first and can shorten the ray.
            if (tl <= tr)
            {
                if (tr != float.PositiveInfinity) { stack[sp] = n.Right; at[sp++] = tr; }
                if (tl != float.PositiveInfinity) { stack[sp] = n.Left; at[sp++] = tl; }
            }
            else
            {
                if (tl != float.PositiveInfinity) { stack[sp] = n.Left; at[sp++] = tl; }
                stack[sp] = n.Right;
                at[sp++] = tr;
            }
        }
    }

    /// <summary>Where a ray enters a node's box (grown by pad), or infinity when it misses before limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Entry(ref Node n, Vector3 o, Vector3 inv, Vector3 pad, float limit)
    {
        // Whole vectors at once: the slab test one axis at a time, with its swaps, was most of a ray's cost.
        var a = (n.Min - pad - o) * inv;
        var b = (n.Max + pad - o) * inv;
        var lo = Vector3.Min(a, b);
        var hi = Vector3.Max(a, b);
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, limit));
        // NaN (a ray along a face) compares false and counts as a hit, which is the safe side.
        return enter <= exit || float.IsNaN(enter) || float.IsNaN(exit) ? enter : float.PositiveInfinity;
    }

    /// <summary>Adds every collider whose box touches the given box to the list (cleared first).</summary>
    public void Query(in Bounds box, List<Collider> results)
    {
        results.Clear();
        if (root == Null) return;
        var stack = queryStack ??= new int[128];
        int sp = 0;
        stack[sp++] = root;
        while (sp > 0)
        {
            int i = stack[--sp];
            ref var n = ref nodes[i];
            if (n.Min.X > box.Max.X || n.Max.X < box.Min.X || n.Min.Y > box.Max.Y || n.Max.Y < box.Min.Y ||
                n.Min.Z > box.Max.Z || n.Max.Z < box.Min.Z) continue;
            if (n.IsLeaf)
            {
                results.Add(n.Item!);
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
    }


    int[] leafScratch = [];
    float[] keyScratch = [];
    Vector3[] centreScratch = [];

    /// <summary>
    /// Rebuilds the inner nodes top down (splitting at the median of the longest axis), which makes a
    /// tighter tree than one-by-one insertion; leaves keep their ids. Run after a scene is built.
    /// </summary>
    public void Optimize()
    {
        if (count < 3) return;
        if (leafScratch.Length < count)
        {
            leafScratch = new int[count];
            keyScratch = new float[count];
        }
        if (centreScratch.Length < nodes.Length) centreScratch = new Vector3[nodes.Length];
        int n = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].Height < 0) continue;
            if (nodes[i].IsLeaf && nodes[i].Item != null)
            {
                leafScratch[n++] = i;
                centreScratch[i] = (nodes[i].Min + nodes[i].Max) * 0.5f;
            }
            else Release(i);
        }
        root = BuildRange(0, n);
        nodes[root].Parent = Null;
    }

    int BuildRange(int start, int length)
    {
        if (length == 1) return leafScratch[start];
        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        for (int i = start; i < start + length; i++)
        {
            var c = centreScratch[leafScratch[i]];
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        var e = cmax - cmin;
        int axis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
        int half = length / 2;
        for (int i = start; i < start + length; i++)
        {
            var c = centreScratch[leafScratch[i]];
            keyScratch[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Partition.NthElement(leafScratch.AsSpan(start, length), keyScratch.AsSpan(start, length), half);
        int left = BuildRange(start, half);
        int right = BuildRange(start + half, length - half);
        int parent = Allocate();
        nodes[parent].Left = left;
        nodes[parent].Right = right;
        nodes[left].Parent = parent;
        nodes[right].Parent = parent;
        nodes[parent].Min = Vector3.Min(nodes[left].Min, nodes[right].Min);
        nodes[parent].Max = Vector3.Max(nodes[left].Max, nodes[right].Max);
        nodes[parent].Height = 1 + Math.Max(nodes[left].Height, nodes[right].Height);
        return parent;
    }
}

/// <summary>What a tree ray cast calls for each candidate; Limit may shrink as hits are found.</summary>
internal interface IRayVisitor
{
    float Limit { get; }
    void Visit(Collider collider);
}
