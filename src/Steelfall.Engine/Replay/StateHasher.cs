using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Feeds values into a 64-bit hash. Floats go in by their bits, so any drift at all shows; strings
/// by their characters. Order matters.
/// </summary>
public sealed class StateHasher
{
    const ulong Prime = 0x100000001b3UL;
    const ulong Basis = 0xcbf29ce484222325UL;
    ulong h = Basis;

    public ulong Value => Mix(h);

    public void Reset() => h = Basis;

    public void Add(ulong v)
    {
        h ^= v;
        h *= Prime;
        h ^= h >> 29;
    }

    public void Add(long v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v));
    public void Add(double v) => Add((ulong)BitConverter.DoubleToInt64Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(0UL);
            return;
        }
        Add((ulong)s.Length + 1);
        foreach (char c in s) Add((ulong)c);
    }

    /// <summary>The hash of a string alone, for sets hashed without regard to order.</summary>
    public static ulong Of(string s)
    {
        var x = new StateHasher();
        x.Add(s);
        return x.Value;
    }

    internal static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        x ^= x >> 33;
        return x;
    }
}
