/*
 * Hashes the four lattice corners around a point and blends them with smoothed weights, so the
 * same input and seed give the same value. Fractal sums Sample at rising frequency.
 */
namespace Steelfall.Content;

/// <summary>Seeded 2D value noise in [0, 1], optionally tiling with a period (in lattice cells).</summary>
public static class ValueNoise
{
    static float Lattice(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 to 1
            // inclusive.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static int Wrap(int v, int period) => period > 0 ? ((v % period) + period) % period : v;

    public static float Sample(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        // Wrapping both corners closes the tile: with period 4, x = 3.5 blends columns 3 and 0.
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float a = Lattice(xa, ya, seed), b = Lattice(xb, ya, seed), c = Lattice(xa, yb, seed), d = Lattice(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong; normalised back to [0, 1].</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0f, amp = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(x, y, seed + o * 131, period) * amp;
            total += amp;
            amp *= 0.5f;
            x *= 2f;
            y *= 2f;
            // Doubles along with the coordinates, so every octave repeats over the same area.
            if (period > 0) period *= 2;
        }
        // Three octaves divide by 1 + 0.5 + 0.25 = 1.75; octaves must be at least 1.
        return sum / total;
    }
}
