/*
 * Answers ray, sphere and capsule queries against the world's colliders. The public entry points
 * first call EnsureSynced, then ask the collider tree for candidates, and each candidate must pass
 * both Accept and an exact test on its shape. Casts hand the tree a small visitor struct that
 * gathers the result, while overlap checks have the tree fill a list and loop over it. The Now
 * variants skip the sync and rely on the caller for it. Scratch lists are shared by the whole
 * system, so queries using them must not overlap in time.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Who a query looks at.</summary>
internal struct QueryFilter
{
    /// <summary>
    /// One bit per layer: a mask of 4 (binary 100) accepts only layer 2, 0 accepts nothing and -1
    /// accepts all 32 layers.
    /// </summary>
    public int LayerMask;
    public bool Triggers;
    /// <summary>Colliders on this node and below it are skipped (a character's own parts).</summary>
    public Node? IgnoreBelow;
    /// <summary>When set, only colliders whose layers collide with this one (the layer matrix and pair ignores of Self).</summary>
    public Collider? Self;
    /// <summary>Only level geometry: no rigid bodies, no character motors and nothing they carry.</summary>
    public bool StaticOnly;

    /// <summary>
    /// Leaves IgnoreBelow, Self and StaticOnly at their defaults, which makes Accept skip those
    /// three checks.
    /// </summary>
    public static QueryFilter Public(int mask, bool triggers) => new() { LayerMask = mask, Triggers = triggers };
}

internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// Filled by AllRay during the tree walk, then sorted and emptied by CopyHits.
    /// </summary>
    readonly List<(float Distance, Collider Collider, Vector3 Normal, Vector3 Point)> hitScratch = new();
    readonly List<Collider> overlapScratch = new();

    /// <summary>
    /// Layers are read live from the owner, so a layer change counts at once, without a sync.
    /// </summary>
    internal bool Accept(Collider c, in QueryFilter f)
    {
        int layer = c.Owner.Layer;
        if ((f.LayerMask & (1 << layer)) == 0) return false;
        if (c.IsTrigger && !f.Triggers) return false;
        if (f.StaticOnly && c.IsMobile) return false;
        if (f.Self != null)
        {
            // Self never finds itself. The order of the two layers does not matter, because
            // IgnoreLayerCollision writes both halves of the matrix.
            if (c == f.Self || !LayersCollide(f.Self.Owner.Layer, layer) || PairIgnored(f.Self, c)) return false;
        }
        if (f.IgnoreBelow != null)
        {
            // Walks from the collider's node up to the root, so a match on the node itself counts
            // as well as one on any ancestor.
            for (var n = c.Node; n != null; n = n.Parent)
                if (n == f.IgnoreBelow) return false;
        }
        return true;
    }

    struct NearestRay : IRayVisitor
    {
        public PhysicsSystem Physics;
        public QueryFilter Filter;
        public Vector3 Origin, Direction;
        public float Best;
        public Collider? Hit;
        public Vector3 Normal;

        /// <summary>
        /// Shrinks with each accepted hit, so the limit shown to the tree is the nearest distance
        /// found so far.
        /// </summary>
        public readonly float Limit => Best;

        public void Visit(Collider c)
        {
            // The exact test first: most candidates miss, and the filter reads the collider's object.
            if (c.shape.Raycast(Origin, Direction, Best, out float t, out var n) && t <= Best && Physics.Accept(c, Filter))
            {
                Best = t;
                Hit = c;
                Normal = n;
            }
        }
    }

    /// <summary>
    /// Keeps the full length as its limit, since a near hit must not hide those behind it. Hits go
    /// to the shared list in visiting order.
    /// </summary>
    struct AllRay : IRayVisitor
    {
        public PhysicsSystem Physics;
        public QueryFilter Filter;
        public Vector3 Origin, Direction;
        public float Max;

        public readonly float Limit => Max;

        public readonly void Visit(Collider c)
        {
            if (c.shape.Raycast(Origin, Direction, Max, out float t, out var n) && Physics.Accept(c, Filter))
                Physics.hitScratch.Add((t, c, n, Origin + Direction * t));
        }
    }

    struct NearestSphere : IRayVisitor
    {
        public PhysicsSystem Physics;
        public QueryFilter Filter;
        public Vector3 Origin, Direction;
        public float Radius;
        public float Best;
        public Collider? Hit;
        public Vector3 Normal, Point;

        public readonly float Limit => Best;

        public void Visit(Collider c)
        {
            if (!Physics.Accept(c, Filter)) return;
            var scratch = Physics.triangleScratch;
            // A collider the sphere already touches at its start is skipped, so the cast reports
            // only what it meets on the way.
            if (c.shape.OverlapsSphere(Origin, Radius, scratch)) return;
            if (c.shape.SphereCast(Origin, Radius, Direction, Best, scratch, out float t, out var n, out var p) && t <= Best)
            {
                Best = t;
                Hit = c;
                Normal = n;
                Point = p;
            }
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        EnsureSynced();
        return RaycastNow(origin, direction, out hit, maxDistance, filter);
    }

    /// <summary>A ray against the colliders as they stand (the caller has synced them).</summary>
    internal bool RaycastNow(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        hit = default;
        float len = direction.Length();
        // Written as negated comparisons so that NaN is rejected too. A maxDistance of zero is
        // allowed.
        if (!(len > 1e-9f) || !(maxDistance >= 0f)) return false;
        // Normalising makes distances world units: direction (0, 0, 2) with maxDistance 10 reaches
        // 10 units, not 20.
        var v = new NearestRay { Physics = this, Filter = filter, Origin = origin, Direction = direction / len, Best = maxDistance };
        // Passed by ref because the visitor is a struct: the hit is read back from v afterwards,
        // and a copy would lose it.
        tree.RayCast(origin, v.Direction, 0f, ref v);
        if (v.Hit == null) return false;
        hit = new RaycastHit(v.Hit, origin + v.Direction * v.Best, v.Normal, v.Best);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, in QueryFilter filter)
    {
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance >= 0f)) return 0;
        EnsureSynced();
        hitScratch.Clear();
        var v = new AllRay { Physics = this, Filter = filter, Origin = origin, Direction = direction / len, Max = maxDistance };
        tree.RayCast(origin, v.Direction, 0f, ref v);
        return CopyHits(results);
    }

    /// <summary>
    /// Sorting comes before the cut, so a results span that is too short keeps the nearest hits.
    /// The return value is the number written, not the number found.
    /// </summary>
    int CopyHits(Span<RaycastHit> results)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hitScratch);
        // Insertion sort: hit lists are short, and it keeps equal distances in tree order.
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            // The strict comparison is what keeps ties in order: distances 5, 2a, 2b become 2a,
            // 2b, 5.
            while (j >= 0 && span[j].Distance > x.Distance) { span[j + 1] = span[j]; j--; }
            span[j + 1] = x;
        }
        int n = Math.Min(results.Length, span.Length);
        for (int i = 0; i < n; i++) results[i] = new RaycastHit(span[i].Collider, span[i].Point, span[i].Normal, span[i].Distance);
        hitScratch.Clear();
        return n;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, in QueryFilter filter)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance >= 0f) || !(radius >= 0f)) return false;
        EnsureSynced();
        var v = new NearestSphere { Physics = this, Filter = filter, Origin = origin, Direction = direction / len, Radius = radius, Best = maxDistance };
        // The radius goes to the tree as well, where plain rays pass 0.
        tree.RayCast(origin, v.Direction, radius, ref v);
        if (v.Hit == null) return false;
        hit = new RaycastHit(v.Hit, v.Point, v.Normal, v.Best);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, in QueryFilter filter)
    {
        EnsureSynced();
        var box = Bounds.FromMinMax(center - new Vector3(radius), center + new Vector3(radius));
        // The tree only narrows the choice: a moving collider's box is padded, and a box corner
        // lies outside the sphere, so the exact test below still decides.
        tree.Query(box, overlapScratch);
        int n = 0;
        // Stops once results is full, and the colliders come in tree order, not by distance.
        for (int i = 0; i < overlapScratch.Count && n < results.Length; i++)
        {
            var c = overlapScratch[i];
            if (!Accept(c, filter) || !c.shape.OverlapsSphere(center, radius, triangleScratch)) continue;
            results[n++] = c;
        }
        overlapScratch.Clear();
        return n;
    }

    public bool CheckSphere(Vector3 center, float radius, in QueryFilter filter)
    {
        EnsureSynced();
        var box = Bounds.FromMinMax(center - new Vector3(radius), center + new Vector3(radius));
        tree.Query(box, overlapScratch);
        bool any = false;
        // One accepted overlap settles the answer, so the loop ends there.
        for (int i = 0; i < overlapScratch.Count && !any; i++)
        {
            var c = overlapScratch[i];
            any = Accept(c, filter) && c.shape.OverlapsSphere(center, radius, triangleScratch);
        }
        overlapScratch.Clear();
        return any;
    }

    /// <summary>Whether a capsule (segment a-b, radius r) touches anything the filter accepts.</summary>
    public bool CheckCapsule(Vector3 a, Vector3 b, float r, in QueryFilter filter)
    {
        EnsureSynced();
        return CheckCapsuleNow(a, b, r, filter);
    }

    /// <summary>
    /// Uses the system's shared buffers and does not sync.
    /// </summary>
    internal bool CheckCapsuleNow(Vector3 a, Vector3 b, float r, in QueryFilter filter) =>
        CheckCapsuleNow(a, b, r, filter, overlapScratch, triangleScratch);

    /// <summary>The same test with the caller's buffers, so threads that only read the world can test side by side.</summary>
    internal bool CheckCapsuleNow(Vector3 a, Vector3 b, float r, in QueryFilter filter, List<Collider> overlaps, List<int> triangles)
    {
        // The box around both end spheres: a (0, 0, 0), b (0, 2, 0) and r 0.5 give (-0.5, -0.5,
        // -0.5) to (0.5, 2.5, 0.5).
        var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        tree.Query(box, overlaps);
        bool any = false;
        for (int i = 0; i < overlaps.Count && !any; i++)
        {
            var c = overlaps[i];
            if (!Accept(c, filter)) continue;
            // Either test is enough: the capsule's midpoint lies inside the shape, or the capsule
            // has a contact with it, whose details are dropped.
            any = c.shape.Contains((a + b) * 0.5f) || c.shape.CapsuleContact(a, b, r, triangles, out _, out _, out _);
        }
        // Hands the caller's list back empty, holding no colliders between calls.
        overlaps.Clear();
        return any;
    }
}
