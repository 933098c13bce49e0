using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>The default pictures of effects: a soft round dot for particles and tracers, a soft-edged strip for lines.</summary>
internal static class SoftTextures
{
    public static Texture Dot(int size)
    {
        var t = new Texture("Soft Dot", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathx.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        return t;
    }

    public static Texture Line(int size)
    {
        var t = new Texture("Soft Line", 4, size);
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size * 2f - 1f;
            float a = Mathx.Clamp01(1f - MathF.Abs(v));
            a = MathF.Sqrt(a);
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        return t;
    }

    /// <summary>Tiling fractal value noise (grey in every channel) that the sky samples for its clouds, detail octave included.</summary>
    public static Texture CloudNoise(int size = 256)
    {
        var t = new Texture("Cloud Noise", size, size) { Repeat = true };
        var values = new float[size * size];
        float amplitude = 0.5f, total = 0f;
        for (int cells = 8; cells <= 64; cells *= 2, amplitude *= 0.5f)
        {
            total += amplitude;
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x * cells / (float)size, fy = y * cells / (float)size;
                int ix = (int)fx, iy = (int)fy;
                float ux = Smooth(fx - ix), uy = Smooth(fy - iy);
                float a = Lattice(ix, iy, cells), b = Lattice(ix + 1, iy, cells), c = Lattice(ix, iy + 1, cells), d = Lattice(ix + 1, iy + 1, cells);
                values[y * size + x] += amplitude * Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, ux), Mathx.LerpUnclamped(c, d, ux), uy);
            }
        }
        // A finer copy at four times the frequency rides on top, so the sky needs one lookup, not two.
        for (int i = 0; i < values.Length; i++)
        {
            int x = i % size, y = i / size;
            float n = 0.8f * values[i] + 0.2f * values[y * 4 % size * size + x * 4 % size];
            byte v = (byte)Math.Clamp((int)(n / total * 255f), 0, 255);
            t.Pixels[i * 4] = t.Pixels[i * 4 + 1] = t.Pixels[i * 4 + 2] = v;
            t.Pixels[i * 4 + 3] = 255;
        }
        return t;
    }

    static float Smooth(float f) => f * f * (3f - 2f * f);

    /// <summary>A random value per lattice point, wrapping every <paramref name="period"/> cells so the texture tiles.</summary>
    static float Lattice(int x, int y, int period)
    {
        uint h = (uint)(x % period) * 374761393u + (uint)(y % period) * 668265263u + (uint)period * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
