using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Draws into a texture in pixel coordinates (origin top left, pixel centres at +0.5). Everything but
/// <see cref="Clear"/> blends over what is there, with anti-aliased edges; drawing off the edge is clipped.
/// Repainting a texture the renderer already has needs <see cref="Texture.MarkChanged"/>.
/// </summary>
public sealed class Painter
{
    public Painter(Texture texture) => Texture = texture;

    public Painter(string name, int width, int height) : this(new Texture(name, width, height)) { }

    /// <summary>A transparent texture that <paramref name="draw"/> paints the first time its pixels are read.</summary>
    public static Texture Deferred(string name, int width, int height, Action<Painter> draw) =>
        new(name, width, height, t => draw(new Painter(t)));

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>Sets every pixel, alpha included.</summary>
    public Painter Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var px = Texture.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
        return this;
    }

    /// <summary>Blends a colour over one pixel, its alpha scaled by <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = Math.Clamp(color.A, 0f, 1f) * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        int i = (y * Width + x) * 4;
        var px = Texture.Pixels;
        float da = px[i + 3] / 255f;
        float oa = sa + da * (1f - sa);
        float k = da * (1f - sa);
        px[i] = Channel((Math.Clamp(color.R, 0f, 1f) * sa + px[i] / 255f * k) / oa);
        px[i + 1] = Channel((Math.Clamp(color.G, 0f, 1f) * sa + px[i + 1] / 255f * k) / oa);
        px[i + 2] = Channel((Math.Clamp(color.B, 0f, 1f) * sa + px[i + 2] / 255f * k) / oa);
        px[i + 3] = Channel(oa);
    }

    static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public Painter Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>An axis-aligned rectangle; fractional edges get partial cover.</summary>
    public Painter FillRect(float x, float y, float width, float height, Color color)
    {
        float x1 = x + width, y1 = y + height;
        int ix0 = Math.Max(0, (int)MathF.Floor(x)), iy0 = Math.Max(0, (int)MathF.Floor(y));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (int py = iy0; py < iy1; py++)
        {
            float cy = MathF.Min(y1, py + 1) - MathF.Max(y, py);
            for (int px = ix0; px < ix1; px++)
            {
                float cx = MathF.Min(x1, px + 1) - MathF.Max(x, px);
                Blend(px, py, color, cx * cy);
            }
        }
        return this;
    }

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>, held beyond its ends.</summary>
    public Painter LinearGradient(Vector2 from, Vector2 to, Color a, Color b)
    {
        var d = to - from;
        float len2 = MathF.Max(d.LengthSquared(), 1e-6f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float t = Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f) - from, d) / len2;
                Blend(x, y, Color.Lerp(a, b, t));
            }
        return this;
    }

    public Painter VerticalGradient(Color top, Color bottom) => LinearGradient(new Vector2(0, 0), new Vector2(0, Height), top, bottom);

    public Painter RadialGradient(Vector2 center, float radius, Color inner, Color outer)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Blend(x, y, Color.Lerp(inner, outer, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius));
        return this;
    }

    /// <summary>Parallel stripes of <paramref name="color"/>, one every <paramref name="period"/> pixels, tilted by an angle.</summary>
    public Painter Stripes(float period, float angleDegrees, Color color, float duty = 0.5f)
    {
        float a = angleDegrees * Mathx.Deg2Rad;
        var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float half = period * duty * 0.5f;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float s = Vector2.Dot(new Vector2(x + 0.5f, y + 0.5f), n);
                float m = s - MathF.Floor(s / period) * period;
                float d = MathF.Abs(m - period * 0.5f) - half;
                Blend(x, y, color, Cover(d));
            }
        return this;
    }

    /// <summary>
    /// Value noise from <paramref name="low"/> to <paramref name="high"/>, <paramref name="cellSize"/> pixels per lattice cell.
    /// With <paramref name="tile"/> the result wraps seamlessly (the cell size is adjusted to divide the texture).
    /// </summary>
    public Painter Noise(float cellSize, Color low, Color high, int seed, int octaves = 3, bool tile = false)
    {
        int periodX = Math.Max(1, (int)MathF.Round(Width / cellSize));
        float sx = tile ? Width / (float)periodX : cellSize;
        float sy = tile ? Height / (float)periodX : cellSize;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float v = ValueNoise.Fractal((x + 0.5f) / sx, (y + 0.5f) / sy, seed, octaves, tile ? periodX : 0);
                Blend(x, y, Color.Lerp(low, high, v));
            }
        return this;
    }

    static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Any shape given by a signed distance in pixels, optionally with an outline around it. Give
    /// <paramref name="bounds"/> (a box the shape and its outline fit in) to skip the rest of the texture.
    /// </summary>
    public Painter Shape(Func<Vector2, float> sdf, Color color, Color? outline = null, float outlineWidth = 0f, RectangleF? bounds = null)
    {
        int x0 = 0, y0 = 0, x1 = Width, y1 = Height;
        if (bounds is { } b)
        {
            float grow = outlineWidth + 1f;
            x0 = Math.Max(0, (int)MathF.Floor(b.Left - grow));
            y0 = Math.Max(0, (int)MathF.Floor(b.Top - grow));
            x1 = Math.Min(Width, (int)MathF.Ceiling(b.Right + grow));
            y1 = Math.Min(Height, (int)MathF.Ceiling(b.Bottom + grow));
        }
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                if (outline is { } o && outlineWidth > 0f) Blend(x, y, o, Cover(d - outlineWidth));
                Blend(x, y, color, Cover(d));
            }
        return this;
    }

    static RectangleF Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, radius * 2, radius * 2);

    public Painter Circle(Vector2 center, float radius, Color color) =>
        Shape(p => Sdf.Circle(p, center, radius), color, bounds: Around(center, radius));

    public Painter Ring(Vector2 center, float radius, float thickness, Color color) =>
        Shape(p => Sdf.Ring(p, center, radius, thickness), color, bounds: Around(center, radius + thickness));

    public Painter Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(thickness);
        var max = Vector2.Max(a, b) + new Vector2(thickness);
        return Shape(p => Sdf.Segment(p, a, b, thickness), color, bounds: new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    public Painter Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var v = points.ToArray();
        var min = v[0];
        var max = v[0];
        foreach (var q in v)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return Shape(p => Sdf.Polygon(p, v), color, bounds: new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    /// <summary>A rounded rectangle, with an optional border drawn inside its edge.</summary>
    public Painter RoundedRect(float x, float y, float width, float height, float radius, Color fill, Color? border = null, float borderWidth = 1f)
    {
        var half = new Vector2(width, height) * 0.5f;
        var center = new Vector2(x, y) + half;
        var box = new RectangleF(x, y, width, height);
        Shape(p => Sdf.Box(p, center, half, radius), fill, bounds: box);
        if (border is { } b && borderWidth > 0f)
            Shape(p => MathF.Abs(Sdf.Box(p, center, half, radius) + borderWidth * 0.5f) - borderWidth * 0.5f, b, bounds: box);
        return this;
    }
}
