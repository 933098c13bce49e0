using System.Numerics;
using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Big GPU pages that hold the UI's small pictures, glyph blocks and a white patch for plain fills, so
/// consecutive widgets share one texture and rlgl draws them in one call. Each block keeps a two-pixel
/// gutter (its edge repeated for pictures, clear for glyphs) so bilinear sampling at a block's edge sees
/// what it would see in a texture of its own. Pages have no mipmaps: the software rasteriser samples a
/// single level far faster, and UI pictures are drawn at about their own size.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int PageSize = 2048;
    const int Gutter = 2;
    const int MaxPages = 4;
    /// <summary>Larger pictures (full-screen art) keep a texture of their own.</summary>
    const int MaxSide = 512;
    const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    const int Linear = 0x2601, ClampToEdge = 0x812F;

    sealed class Page
    {
        public Texture2D Texture;
        public readonly List<(int Y, int Height, int X)> Shelves = new();
        public int NextY;
    }

    struct Region
    {
        public int Page;
        public Vector2 Origin;
        public int Version;
    }

    readonly List<Page> pages = new();
    readonly Dictionary<int, Region> pictures = new();
    readonly HashSet<int> refused = new();
    byte[] scratch = [];
    Region white = new() { Page = -1 };

    /// <summary>Where a picture sits in the atlas, placed on first use and refreshed when its pixels change; false when it is too big or the pages are full.</summary>
    public bool TryGet(Engine.Texture texture, out Texture2D page, out Vector2 origin)
    {
        if (pictures.TryGetValue(texture.Id, out var r))
        {
            if (r.Version != texture.Version)
            {
                Upload(pages[r.Page], (int)r.Origin.X - Gutter, (int)r.Origin.Y - Gutter, FillPicture(texture), texture.Width + 2 * Gutter, texture.Height + 2 * Gutter);
                r.Version = texture.Version;
                pictures[texture.Id] = r;
            }
            page = pages[r.Page].Texture;
            origin = r.Origin;
            return true;
        }
        page = default;
        origin = default;
        // Sharp or tiled pictures sample differently from the pages.
        if (refused.Contains(texture.Id)) return false;
        if (!texture.Smooth || texture.Repeat || texture.Width > MaxSide || texture.Height > MaxSide
            || !Place(texture.Width + 2 * Gutter, texture.Height + 2 * Gutter, FillPicture(texture), out r))
        {
            refused.Add(texture.Id);
            return false;
        }
        r.Version = texture.Version;
        pictures[texture.Id] = r;
        page = pages[r.Page].Texture;
        origin = r.Origin;
        return true;
    }

    /// <summary>A source rectangle of pure white, for plain and radial fills without a picture.</summary>
    public Texture2D White(out Rectangle source)
    {
        if (white.Page < 0)
        {
            const int side = 4;
            var px = Scratch(side + 2 * Gutter, side + 2 * Gutter);
            px.Fill(255);
            if (!Place(side + 2 * Gutter, side + 2 * Gutter, px, out white)) white = new Region { Page = -1 };
        }
        if (white.Page < 0)
        {
            source = new Rectangle(0, 0, 1, 1);
            return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        source = new Rectangle(white.Origin.X + 1, white.Origin.Y + 1, 2, 2);
        return pages[white.Page].Texture;
    }

    /// <summary>
    /// Places a block of glyph coverage (two bytes a pixel, grey then alpha, as the font rasteriser
    /// makes them) and returns the page and where the block's top-left pixel went.
    /// </summary>
    public bool TryPlaceGlyphs(byte* grayAlpha, int stride, int width, int height, out Texture2D page, out Vector2 origin)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        page = default;
        origin = default;
        if (w > PageSize || h > PageSize) return false;
        var px = Scratch(w, h);
        px.Clear();
        for (int y = 0; y < height; y++)
        {
            byte* row = grayAlpha + (long)y * stride * 2;
            int o = ((y + Gutter) * w + Gutter) * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                px[o] = px[o + 1] = px[o + 2] = row[x * 2];
                px[o + 3] = row[x * 2 + 1];
            }
        }
        if (!Place(w, h, px, out var r)) return false;
        page = pages[r.Page].Texture;
        origin = r.Origin;
        return true;
    }

    Span<byte> Scratch(int w, int h)
    {
        int n = w * h * 4;
        if (scratch.Length < n) scratch = new byte[n];
        return scratch.AsSpan(0, n);
    }

    /// <summary>The picture with its edge pixels repeated into the gutter, as clamped sampling would see them.</summary>
    Span<byte> FillPicture(Engine.Texture t)
    {
        int w = t.Width + 2 * Gutter, h = t.Height + 2 * Gutter;
        var px = Scratch(w, h);
        var src = t.Pixels;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, t.Height - 1);
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - Gutter, 0, t.Width - 1);
                int s = (sy * t.Width + sx) * 4, d = row + x * 4;
                px[d] = src[s];
                px[d + 1] = src[s + 1];
                px[d + 2] = src[s + 2];
                px[d + 3] = src[s + 3];
            }
        }
        return px;
    }

    /// <summary>Shelf packing: the first shelf tall enough with room left, else a new shelf, else a new page.</summary>
    bool Place(int w, int h, Span<byte> pixels, out Region region)
    {
        region = default;
        for (int p = 0; p <= pages.Count && p < MaxPages; p++)
        {
            if (p == pages.Count) pages.Add(NewPage());
            var page = pages[p];
            for (int s = 0; s < page.Shelves.Count; s++)
            {
                var (y, height, x) = page.Shelves[s];
                if (h > height || x + w > PageSize) continue;
                page.Shelves[s] = (y, height, x + w);
                return Put(p, x, y, w, h, pixels, out region);
            }
            if (page.NextY + h > PageSize) continue;
            page.Shelves.Add((page.NextY, h, w));
            int top = page.NextY;
            page.NextY += h;
            return Put(p, 0, top, w, h, pixels, out region);
        }
        return false;
    }

    bool Put(int p, int x, int y, int w, int h, Span<byte> pixels, out Region region)
    {
        Upload(pages[p], x, y, pixels[..(w * h * 4)], w, h);
        region = new Region { Page = p, Origin = new Vector2(x + Gutter, y + Gutter) };
        return true;
    }

    static void Upload(Page page, int x, int y, Span<byte> pixels, int w, int h)
    {
        fixed (byte* p = pixels)
            Rlgl.UpdateTexture(page.Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    static Page NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, MinFilter, Linear);
        Rlgl.TextureParameters(id, MagFilter, Linear);
        Rlgl.TextureParameters(id, WrapS, ClampToEdge);
        Rlgl.TextureParameters(id, WrapT, ClampToEdge);
        return new Page { Texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
    }

    public void Dispose()
    {
        foreach (var p in pages) Rlgl.UnloadTexture(p.Texture.Id);
        pages.Clear();
        pictures.Clear();
        refused.Clear();
        white = new Region { Page = -1 };
    }
}
