/*
 * Holds a box as two mutable corners, from which center, size and extents are computed on each
 * read. The tests and growth methods rely on Min being no greater than Max on each axis, which
 * only the constructor enforces. Encapsulate and Expand change the box in place, while Union
 * returns a new one.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Min;
    public Vector3 Max;

    public Bounds(Vector3 center, Vector3 size)
    {
        // Abs keeps Min from exceeding Max when a size component is negative.
        var half = Vector3.Abs(size) * 0.5f;
        Min = center - half;
        Max = center + half;
    }

    /// <summary>
    /// Takes the corners as given, without sorting them.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new() { Min = min, Max = max };

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly bool Contains(in Bounds other) =>
        other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Min.Z >= Min.Z &&
        other.Max.X <= Max.X && other.Max.Y <= Max.Y && other.Max.Z <= Max.Z;

    /// <summary>
    /// Boxes that merely touch count as intersecting, since the comparisons include equality.
    /// </summary>
    public readonly bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// A default box is a point at the origin, so growing one from default keeps the origin inside.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }

    public void Encapsulate(in Bounds other)
    {
        Min = Vector3.Min(Min, other.Min);
        Max = Vector3.Max(Max, other.Max);
    }

    /// <summary>
    /// Moves each face by amount, so 0.5 turns a side of 2 into 3.
    /// </summary>
    public void Expand(float amount)
    {
        var e = new Vector3(amount);
        Min -= e;
        Max += e;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public static Bounds Union(in Bounds a, in Bounds b) => FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly bool Equals(Bounds other) => Min == other.Min && Max == other.Max;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"Bounds(min {Min}, max {Max})");
}
