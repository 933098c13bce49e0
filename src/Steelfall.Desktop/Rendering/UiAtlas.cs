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
        /// <summary>Every pixel the same: drawn as a plain fill of <see cref="Texel"/>.</summary>
        public bool Uniform;
        public Color Texel;
        /// <summary>The texels with any alpha and one texel around them: outside it a picture draws nothing.</summary>
        public Engine.UiRect Opaque;
    }

    const string SolidFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    readonly List<Page> pages = new();
    readonly Dictionary<int, Region> pictures = new();
    readonly HashSet<int> refused = new();
    byte[] scratch = [];
    Region white = new() { Page = -1 };
    Shader? solid;

    /// <summary>Where a picture sits in the atlas, placed on first use and refreshed when its pixels change; false when it is too big or the pages are full.</summary>
    public bool TryGet(Engine.Texture texture, out Texture2D page, out Vector2 origin) => TryGet(texture, out page, out origin, out _);

    /// <summary>As <see cref="TryGet(Engine.Texture, out Texture2D, out Vector2)"/>, with the part of the picture that is not clear (in its own pixels).</summary>
    public bool TryGet(Engine.Texture texture, out Texture2D page, out Vector2 origin, out Engine.UiRect opaque)
    {
        if (pictures.TryGetValue(texture.Id, out var r))
        {
            if (r.Version != texture.Version)
            {
                Upload(pages[r.Page], (int)r.Origin.X - Gutter, (int)r.Origin.Y - Gutter, FillPicture(texture), texture.Width + 2 * Gutter, texture.Height + 2 * Gutter);
                r.Version = texture.Version;
                Describe(texture, ref r);
                pictures[texture.Id] = r;
            }
            page = pages[r.Page].Texture;
            origin = r.Origin;
            opaque = r.Opaque;
            return true;
        }
        page = default;
        origin = default;
        opaque = default;
        // Sharp or tiled pictures sample differently from the pages.
        if (refused.Contains(texture.Id)) return false;
        if (!texture.Smooth || texture.Repeat || texture.Width > MaxSide || texture.Height > MaxSide
            || !Place(texture.Width + 2 * Gutter, texture.Height + 2 * Gutter, FillPicture(texture), out r))
        {
            refused.Add(texture.Id);
            return false;
        }
        r.Version = texture.Version;
        Describe(texture, ref r);
        pictures[texture.Id] = r;
        page = pages[r.Page].Texture;
        origin = r.Origin;
        opaque = r.Opaque;
        return true;
    }

    /// <summary>Whether a picture already in the atlas is one colour throughout, and which.</summary>
    public bool IsUniform(Engine.Texture texture, out Color texel)
    {
        bool found = pictures.TryGetValue(texture.Id, out var r);
        texel = r.Texel;
        return found && r.Uniform;
    }

    static void Describe(Engine.Texture t, ref Region r)
    {
        var px = t.Pixels;
        r.Texel = new Color(px[0], px[1], px[2], px[3]);
        r.Uniform = true;
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        for (int y = 0, i = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++, i += 4)
        {
            if (px[i] != px[0] || px[i + 1] != px[1] || px[i + 2] != px[2] || px[i + 3] != px[3]) r.Uniform = false;
            if (px[i + 3] == 0) continue;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        if (x1 < 0)
        {
            r.Opaque = default;
            return;
        }
        // A texel of clear around them, so bilinear samples at the edge blend just as they did.
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(t.Width, x1 + 2);
        y1 = Math.Min(t.Height, y1 + 2);
        r.Opaque = new Engine.UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// A shader that fills with the vertex colour alone: the software rasteriser covers a large plain
    /// fill (a full-screen flash) in a little over half the time it takes to sample a texture for it.
    /// </summary>
    public Shader Solid() => solid ??= Raylib.LoadShaderFromMemory(null, SolidFragment);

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

    /// <summary>An empty block of a page for a caller that fills and refills it itself (lines of text).</summary>
    public bool TryReserve(int width, int height, out Texture2D page, out Vector2 origin)
    {
        page = default;
        origin = default;
        if (!Place(width + 2 * Gutter, height + 2 * Gutter, default, out var r)) return false;
        page = pages[r.Page].Texture;
        origin = r.Origin;
        return true;
    }

    /// <summary>Writes pixels into a block handed out by <see cref="TryReserve"/>.</summary>
    public static void Write(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba)
            Rlgl.UpdateTexture(page.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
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
        if (!pixels.IsEmpty) Upload(pages[p], x, y, pixels[..(w * h * 4)], w, h);
        region = new Region { Page = p, Origin = new Vector2(x + Gutter, y + Gutter) };
        return true;
    }

    static void Upload(Page page, int x, int y, Span<byte> pixels, int w, int h) => Write(page.Texture, x, y, w, h, pixels);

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
        if (solid is { } sh && sh.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(sh);
        solid = null;
        foreach (var p in pages) Rlgl.UnloadTexture(p.Texture.Id);
        pages.Clear();
        pictures.Clear();
        refused.Clear();
        white = new Region { Page = -1 };
    }
}
