namespace Steelfall.Engine;

/// <summary>
/// An RGBA8 picture in memory (row 0 at the top). The renderer uploads it once per version. A texture
/// may be given the way to paint it instead of its pixels: it is painted the first time its pixels are
/// read, so a scene can hold pictures that nothing draws (a run without a window draws none) for free.
/// </summary>
public sealed class Texture : IAsset
{
    static int nextId;

    readonly byte[] pixels;
    Action<Texture>? paint;
    volatile bool painted;
    readonly Lock gate = new();

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        Name = name;
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("RGBA needs four bytes per pixel.", nameof(rgba));
        painted = true;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A transparent texture that <paramref name="paint"/> draws into when its pixels are first read.</summary>
    public Texture(string name, int width, int height, Action<Texture> paint) : this(name, width, height)
    {
        this.paint = paint;
        painted = false;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => painted ? pixels : Paint();
    /// <summary>Whether the pixels are there yet (a texture given its painting is painted on first use).</summary>
    public bool IsPainted => painted;
    /// <summary>Smooth (bilinear) or sharp (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Paints once; the painting itself reads and writes the pixels (the lock lets its own thread in).</summary>
    byte[] Paint()
    {
        lock (gate)
        {
            if (paint is { } p)
            {
                paint = null;
                p(this);
                painted = true;
            }
            return pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }
}
