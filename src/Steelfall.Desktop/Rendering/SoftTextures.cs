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
}
