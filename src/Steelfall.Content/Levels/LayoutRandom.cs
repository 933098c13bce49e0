using System.Numerics;

namespace Steelfall.Content;

/// <summary>
/// The seeded numbers a level layout is drawn from, and the spots already taken. It is the builder's
/// own generator: building a scene never draws from the game's.
/// </summary>
public sealed class LayoutRandom
{
    readonly Random random;
    readonly List<(Vector2 At, float Radius)> taken = new();

    public LayoutRandom(int seed) => random = new Random(seed);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public int Range(int min, int maxExclusive) => random.Next(min, maxExclusive);

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>Marks a spot as used, so cover does not land on spawn points or objectives.</summary>
    public void Take(float x, float z, float radius) => taken.Add((new Vector2(x, z), radius));

    public bool IsFree(float x, float z, float radius)
    {
        var p = new Vector2(x, z);
        foreach (var (at, r) in taken)
            if (Vector2.Distance(p, at) < r + radius) return false;
        return true;
    }

    /// <summary>A free spot inside a rectangle, or null when none was found in a few tries.</summary>
    public Vector2? FreeSpot(float minX, float maxX, float minZ, float maxZ, float radius)
    {
        for (int i = 0; i < 24; i++)
        {
            float x = Range(minX, maxX), z = Range(minZ, maxZ);
            if (!IsFree(x, z, radius)) continue;
            Take(x, z, radius);
            return new Vector2(x, z);
        }
        return null;
    }
}
