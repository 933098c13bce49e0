using System.Numerics;
using System.Runtime.CompilerServices;

namespace Steelfall.Engine;

/// <summary>
/// Exact tests between rays, points, segments, spheres, capsules, boxes and triangles.
/// Ray directions are unit length; a ray's parameter is therefore a distance.
/// </summary>
internal static class Geometry
{
    const float Tiny = 1e-12f;

    // ---- rays ----

    /// <summary>First entry of a ray into a sphere; an origin already inside reports 0.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        t = 0f;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return t <= maxT;
    }

    /// <summary>First entry of a ray into a capsule (segment a-b, radius r).</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t)
    {
        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba < Tiny) return RaySphere(o, d, a, r, maxT, out t);
        var oa = o - a;
        float bard = Vector3.Dot(ba, d);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa);
        float oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        if (qa > 1e-7f * baba)
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tt = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tt * bard;
                if (tt >= 0f && y > 0f && y < baba)
                {
                    t = tt;
                    return t <= maxT;
                }
            }
        }
        bool ha = RaySphere(o, d, a, r, maxT, out float ta);
        bool hb = RaySphere(o, d, b, r, maxT, out float tb);
        if (ha && (!hb || ta <= tb)) { t = ta; return true; }
        t = tb;
        return hb;
    }

    /// <summary>Ray against a box centred at the origin (local space). Axis is the entry face's axis, -1 when starting inside.</summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 h, float maxT, out float t, out int axis)
    {
        float tmin = 0f, tmax = maxT;
        axis = -1;
        t = 0f;
        if (!Slab(o.X, d.X, h.X, 0, ref tmin, ref tmax, ref axis)) return false;
        if (!Slab(o.Y, d.Y, h.Y, 1, ref tmin, ref tmax, ref axis)) return false;
        if (!Slab(o.Z, d.Z, h.Z, 2, ref tmin, ref tmax, ref axis)) return false;
        t = tmin;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float o, float d, float h, int index, ref float tmin, ref float tmax, ref int axis)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tmin) { tmin = t1; axis = index; }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    /// <summary>Ray against an axis-aligned box given by corners; used by the trees.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayBounds(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT)
    {
        var t1 = (min - o) * invD;
        var t2 = (max - o) * invD;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    /// <summary>Ray against the front of a triangle whose outward side is cross(b - a, c - a).</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, float maxT, out float t)
    {
        t = 0f;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // det = -dot(d, n): a positive value means the ray meets the front face.
        if (det < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    /// <summary>Where the segment p-q crosses the triangle from either side, as a fraction of the segment.</summary>
    public static bool SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0f;
        var d = q - p;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = p - v0;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var qq = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, qq) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, qq) * inv;
        return t >= 0f && t <= 1f;
    }

    // ---- closest points ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len = Vector3.Dot(ab, ab);
        t = len < Tiny ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b) => ClosestOnSegment(p, a, b, out _);

    /// <summary>Closest points of segments p1-q1 and p2-q2; returns the squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Closest point of triangle a-b-c to p (by Voronoi regions).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points of segment p-q and triangle a-b-c; returns the squared distance (0 when they cross).</summary>
    public static float ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        if (SegmentCrossesTriangle(p, q, a, b, c, out float t))
        {
            onSegment = onTriangle = p + (q - p) * t;
            return 0f;
        }
        onSegment = p;
        onTriangle = ClosestOnTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        var tq = ClosestOnTriangle(q, a, b, c);
        float dq = Vector3.DistanceSquared(q, tq);
        if (dq < best) { best = dq; onSegment = q; onTriangle = tq; }
        Edge(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return best;
    }

    static void Edge(Vector3 p, Vector3 q, Vector3 e0, Vector3 e1, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        float d = ClosestSegmentSegment(p, q, e0, e1, out var c1, out var c2);
        if (d < best) { best = d; onSegment = c1; onTriangle = c2; }
    }

    public static Vector3 ClampToBox(Vector3 p, Vector3 h) => Vector3.Clamp(p, -h, h);

    /// <summary>Signed distance from p to a box centred at the origin: negative inside.</summary>
    public static float BoxDistance(Vector3 p, Vector3 h)
    {
        var q = Vector3.Abs(p) - h;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>Outward normal of the box face nearest to a point inside it.</summary>
    public static Vector3 InnerFaceNormal(Vector3 p, Vector3 h)
    {
        float dx = h.X - MathF.Abs(p.X), dy = h.Y - MathF.Abs(p.Y), dz = h.Z - MathF.Abs(p.Z);
        if (dx <= dy && dx <= dz) return new Vector3(p.X < 0f ? -1f : 1f, 0f, 0f);
        if (dy <= dz) return new Vector3(0f, p.Y < 0f ? -1f : 1f, 0f);
        return new Vector3(0f, 0f, p.Z < 0f ? -1f : 1f);
    }

    /// <summary>
    /// Squared distance between segment p0-p1 and a box centred at the origin, with the segment
    /// fraction of a closest point. Exact: the squared distance is piecewise quadratic in the fraction,
    /// with pieces bounded where the segment crosses a face plane.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, Vector3 h, out float tBest)
    {
        var d = p1 - p0;
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        AddBreaks(p0.X, d.X, h.X, ts, ref n);
        AddBreaks(p0.Y, d.Y, h.Y, ts, ref n);
        AddBreaks(p0.Z, d.Z, h.Z, ts, ref n);
        ts[n++] = 1f;
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }
        float best = float.MaxValue;
        tBest = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            float ta = ts[i], tb = ts[i + 1];
            float mid = (ta + tb) * 0.5f;
            float num = 0f, den = 0f;
            Piece(p0.X, d.X, h.X, mid, ref num, ref den);
            Piece(p0.Y, d.Y, h.Y, mid, ref num, ref den);
            Piece(p0.Z, d.Z, h.Z, mid, ref num, ref den);
            float t = den > Tiny ? Math.Clamp(-num / den, ta, tb) : ta;
            float f = Excess(p0 + d * t, h);
            if (f < best) { best = f; tBest = t; }
        }
        float fe = Excess(p1, h);
        if (fe < best) { best = fe; tBest = 1f; }
        return best;
    }

    static void AddBreaks(float p, float d, float h, Span<float> ts, ref int n)
    {
        if (MathF.Abs(d) < 1e-9f) return;
        float a = (h - p) / d, b = (-h - p) / d;
        if (a > 0f && a < 1f) ts[n++] = a;
        if (b > 0f && b < 1f) ts[n++] = b;
    }

    static void Piece(float p, float d, float h, float t, ref float num, ref float den)
    {
        float x = p + d * t;
        if (x > h) { num += (p - h) * d; den += d * d; }
        else if (x < -h) { num += (p + h) * d; den += d * d; }
    }

    static float Excess(Vector3 p, Vector3 h)
    {
        var q = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return q.LengthSquared();
    }

    /// <summary>Fraction along p0-p1 of the point deepest inside a box (the signed distance is convex along a line).</summary>
    public static float DeepestOnSegmentInBox(Vector3 p0, Vector3 p1, Vector3 h)
    {
        float lo = 0f, hi = 1f;
        var d = p1 - p0;
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (BoxDistance(p0 + d * m1, h) <= BoxDistance(p0 + d * m2, h)) hi = m2;
            else lo = m1;
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>Any unit vector at right angles to n.</summary>
    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        var a = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, a));
    }
}
