using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// A path over the walkable grid as a list of corners, start first. Keep one per agent or caller
/// and refill it: it reuses its storage.
/// </summary>
public sealed class NavPath
{
    Vector3[] corners = new Vector3[16];
    int count;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public int Count => count;
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, count);
    public Vector3 this[int index] => (uint)index < (uint)count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public Vector3 End => count > 0 ? corners[count - 1] : Vector3.Zero;

    public void Clear()
    {
        count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 p)
    {
        if (count == corners.Length) Array.Resize(ref corners, count * 2);
        corners[count++] = p;
    }

    internal void SetLast(Vector3 p)
    {
        if (count > 0) corners[count - 1] = p;
    }
}
