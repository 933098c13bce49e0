using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// The UI's typeface: a TTF found on the system (a configured path, then fontconfig, then common
/// paths), rasterised at each whole pixel size the UI asks for so text is always drawn 1:1 and crisp;
/// Raylib's built-in font when there is no TTF. Each size's glyphs go into the UI atlas. It measures
/// exactly as it draws.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    const int MaxSizes = 40;
    const int MinSize = 6, MaxSize = 160;
    /// <summary>Clear pixels around each glyph, as the font loader leaves them, so bilinear edges stay clean.</summary>
    const int GlyphPadding = 4;

    static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    /// <summary>What a glyph needs for measuring and drawing, its rectangle already in the face's texture.</summary>
    readonly struct Glyph(int offsetX, int offsetY, int advanceX, Rectangle rec)
    {
        public readonly int OffsetX = offsetX, OffsetY = offsetY, AdvanceX = advanceX;
        public readonly Rectangle Rec = rec;
    }

    sealed class Face
    {
        public Texture2D Texture;
        public Glyph[] Glyphs = [];
        public int[] Index = [];
        public int BaseSize;
        public float Padding;
        public bool Owned;
        /// <summary>Set when the glyphs did not fit the atlas and got a texture of their own.</summary>
        public bool OwnsTexture;
        /// <summary>The glyph block's coverage on the CPU, for composing whole lines; its top left is at <see cref="Origin"/> in <see cref="Texture"/>.</summary>
        public byte[] Coverage = [];
        public int CoverageWidth, CoverageHeight;
        public Vector2 Origin;
    }

    readonly Dictionary<int, Face> faces = new();
    readonly int[] codepoints;
    byte[]? fileData;
    byte[] lineScratch = [];
    int[]? ttfIndex;
    Face? builtIn;

    public FontLibrary(string? configuredPath)
    {
        Path = Find(configuredPath);
        codepoints = Codepoints();
    }

    /// <summary>Where the glyphs live, shared with the UI's pictures so text and panels draw in one batch.</summary>
    public UiAtlas Atlas { get; } = new();

    /// <summary>Lines drawn as one picture each.</summary>
    public TextLineCache Lines => lines ??= new TextLineCache(Atlas);

    TextLineCache? lines;

    /// <summary>The TTF in use, or null when drawing with Raylib's built-in font.</summary>
    public string? Path { get; }

    static string? Find(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured) && File.Exists(configured)) return configured;
        var fc = FromFontconfig();
        if (fc != null) return fc;
        foreach (var p in CommonPaths) if (File.Exists(p)) return p;
        return null;
    }

    static string? FromFontconfig()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Latin-1 and Latin Extended-A, but Ĵ, whose tall accent does not fit the glyph box the rasteriser expects.
        for (int c = 160; c < 384; c++) if (c != 0x134) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }

    Face FaceFor(float fontSize)
    {
        int size = Math.Clamp((int)MathF.Round(fontSize), MinSize, MaxSize);
        if (faces.TryGetValue(size, out var f)) return f;
        if (Path == null) return BuiltIn();
        if (faces.Count >= MaxSizes) return Nearest(size);
        f = Rasterise(size);
        if (f == null) return BuiltIn();
        faces[size] = f;
        return f;
    }

    /// <summary>The face's glyphs packed as the font loader packs them, that block then copied into the atlas.</summary>
    Face? Rasterise(int size)
    {
        try
        {
            fileData ??= File.ReadAllBytes(Path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* infos;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fileData.Length, size, cps, codepoints.Length, FontType.Default);
        if (infos == null) return null;
        int count = codepoints.Length;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(infos, &recs, count, size, GlyphPadding, 0);
        try
        {
            if (image.Data == null || recs == null) return null;
            int usedW = 0, usedH = 0;
            for (int i = 0; i < count; i++)
            {
                usedW = Math.Max(usedW, (int)MathF.Ceiling(recs[i].X + recs[i].Width) + GlyphPadding);
                usedH = Math.Max(usedH, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
            }
            usedW = Math.Min(usedW, image.Width);
            usedH = Math.Min(usedH, image.Height);
            var face = new Face { BaseSize = size, Padding = GlyphPadding, Owned = true };
            if (image.Format == PixelFormat.UncompressedGrayAlpha
                && Atlas.TryPlaceGlyphs((byte*)image.Data, image.Width, usedW, usedH, out var page, out var origin))
            {
                face.Texture = page;
            }
            else
            {
                face.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(face.Texture, TextureFilter.Bilinear);
                face.OwnsTexture = true;
                origin = Vector2.Zero;
            }
            face.Origin = origin;
            face.CoverageWidth = usedW;
            face.CoverageHeight = usedH;
            face.Coverage = new byte[usedW * usedH];
            var gray = (byte*)image.Data;
            for (int y = 0; y < usedH; y++)
            for (int x = 0; x < usedW; x++)
                face.Coverage[y * usedW + x] = gray[(y * image.Width + x) * 2 + 1];
            var glyphs = new Glyph[count];
            for (int i = 0; i < count; i++)
            {
                var r = recs[i];
                glyphs[i] = new Glyph(infos[i].OffsetX, infos[i].OffsetY, infos[i].AdvanceX, new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height));
            }
            face.Glyphs = glyphs;
            face.Index = SharedIndex(infos, count);
            return face;
        }
        finally
        {
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(infos, count);
        }
    }

    Face Nearest(int size)
    {
        Face? best = null;
        int bestDiff = int.MaxValue;
        foreach (var (s, f) in faces)
        {
            int d = s >= size ? s - size : (size - s) * 2;
            if (d < bestDiff) { bestDiff = d; best = f; }
        }
        return best ?? BuiltIn();
    }

    Face BuiltIn()
    {
        if (builtIn != null) return builtIn;
        var font = Raylib.GetFontDefault();
        var glyphs = new Glyph[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
            glyphs[i] = new Glyph(font.Glyphs[i].OffsetX, font.Glyphs[i].OffsetY, font.Glyphs[i].AdvanceX, font.Recs[i]);
        return builtIn = new Face
        {
            Texture = font.Texture, Glyphs = glyphs, Index = IndexOf(font.Glyphs, font.GlyphCount),
            BaseSize = font.BaseSize, Padding = font.GlyphPadding, Owned = false,
        };
    }

    /// <summary>Every size is rasterised from the same codepoints, so one index serves them all (it is large: the arrows and marks sit past 0x2000).</summary>
    int[] SharedIndex(GlyphInfo* glyphs, int count)
    {
        if (ttfIndex != null && Same(ttfIndex, glyphs, count)) return ttfIndex;
        return ttfIndex = IndexOf(glyphs, count);

        static bool Same(int[] index, GlyphInfo* glyphs, int count)
        {
            for (int i = 0; i < count; i++)
            {
                int cp = glyphs[i].Value;
                if (cp >= 0 && (cp >= index.Length || index[cp] != i)) return false;
            }
            return true;
        }
    }

    static int[] IndexOf(GlyphInfo* glyphs, int count)
    {
        int max = 0;
        for (int i = 0; i < count; i++) max = Math.Max(max, glyphs[i].Value);
        var index = new int[max + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < count; i++)
        {
            int cp = glyphs[i].Value;
            if (cp >= 0) index[cp] = i;
        }
        return index;
    }

    /// <summary>The code point at <paramref name="i"/>, a surrogate pair read as one; <paramref name="i"/> moves past it.</summary>
    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    const int EmojiStart = 0x1F000;
    const int Star = 0x2605;

    static int GlyphOf(Face f, int cp)
    {
        if (cp < f.Index.Length && f.Index[cp] >= 0) return f.Index[cp];
        // Emoji (reminder titles) have no glyph in a text face: a star stands in for them.
        if (cp >= EmojiStart && Star < f.Index.Length && f.Index[Star] >= 0) return f.Index[Star];
        return '?' < f.Index.Length ? f.Index['?'] : -1;
    }

    static float ScaleOf(Face f, float fontSize) => fontSize / f.BaseSize;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        var f = FaceFor(fontSize);
        float scale = ScaleOf(f, fontSize);
        float w = 0f;
        for (int i = 0; i < text.Length;)
        {
            int g = GlyphOf(f, NextCodepoint(text, ref i));
            if (g < 0) continue;
            ref readonly var glyph = ref f.Glyphs[g];
            w += (glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Rec.Width) * scale + (f.Owned ? 0f : fontSize / 10f);
        }
        return w;
    }

    public float LineHeight(float fontSize) => MathF.Ceiling(fontSize * 1.15f);

    /// <summary>
    /// Composes a line into the line cache ahead of drawing it, so the cache's uploads all come before
    /// the frame's first quad. Only whole pixel sizes of a TTF face qualify: there each glyph lands
    /// texel for texel, so the composed picture draws exactly as its glyphs would.
    /// </summary>
    public void Prepare(string text, float fontSize)
    {
        if (!Composable(text, fontSize, out var f, out int size) || Lines.Contains(text, size)) return;
        float pad = f.Padding;
        float x = 0f, minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var span = text.AsSpan();
        for (int i = 0; i < span.Length;)
        {
            int cp = NextCodepoint(span, ref i);
            int g = GlyphOf(f, cp);
            if (g < 0) continue;
            ref readonly var glyph = ref f.Glyphs[g];
            var rec = glyph.Rec;
            if (cp != ' ' && rec.Width > 0f)
            {
                float gx = x + glyph.OffsetX - pad, gy = glyph.OffsetY - pad;
                minX = MathF.Min(minX, gx);
                minY = MathF.Min(minY, gy);
                maxX = MathF.Max(maxX, gx + rec.Width + 2f * pad);
                maxY = MathF.Max(maxY, gy + rec.Height + 2f * pad);
            }
            x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
        if (minX > maxX)
        {
            Lines.Add(text, size, default, 0, 0, Vector2.Zero);
            return;
        }
        int w = (int)(maxX - minX), h = (int)(maxY - minY);
        int n = w * h * 4;
        if (lineScratch.Length < n) lineScratch = new byte[n];
        var px = lineScratch.AsSpan(0, n);
        for (int k = 0; k < n; k += 4)
        {
            px[k] = px[k + 1] = px[k + 2] = 255;
            px[k + 3] = 0;
        }
        x = 0f;
        for (int i = 0; i < span.Length;)
        {
            int cp = NextCodepoint(span, ref i);
            int g = GlyphOf(f, cp);
            if (g < 0) continue;
            ref readonly var glyph = ref f.Glyphs[g];
            var rec = glyph.Rec;
            if (cp != ' ' && rec.Width > 0f)
            {
                int dx = (int)(x + glyph.OffsetX - pad - minX), dy = (int)(glyph.OffsetY - pad - minY);
                int sx = (int)(rec.X - pad - f.Origin.X), sy = (int)(rec.Y - pad - f.Origin.Y);
                int gw = (int)(rec.Width + 2f * pad), gh = (int)(rec.Height + 2f * pad);
                for (int yy = 0; yy < gh; yy++)
                {
                    int cy = sy + yy;
                    if ((uint)cy >= (uint)f.CoverageHeight) continue;
                    for (int xx = 0; xx < gw; xx++)
                    {
                        int cx = sx + xx;
                        if ((uint)cx >= (uint)f.CoverageWidth) continue;
                        int a = f.Coverage[cy * f.CoverageWidth + cx];
                        if (a == 0) continue;
                        // Overlapping glyphs combine as two blends of the same colour would.
                        int o = ((dy + yy) * w + dx + xx) * 4 + 3;
                        int d = px[o];
                        px[o] = (byte)(d + a - (d * a + 127) / 255);
                    }
                }
            }
            x += glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
        Lines.Add(text, size, px, w, h, new Vector2(minX, minY));
    }

    bool Composable(string text, float fontSize, out Face face, out int size)
    {
        size = (int)fontSize;
        face = null!;
        if (Path == null || text.Length == 0 || size != fontSize || size < MinSize || size > MaxSize) return false;
        face = FaceFor(fontSize);
        return face.Owned && face.BaseSize == size && !face.OwnsTexture;
    }

    /// <summary>Draws one line with its top-left corner at a point, as one picture when <see cref="Prepare"/> composed it.</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        int size = (int)fontSize;
        if (size == fontSize && lines != null && lines.TryGet(text, size, out var page, out var src, out var offset))
        {
            if (src.Width <= 0f) return;
            float x = MathF.Round(topLeft.X) + offset.X;
            float y = MathF.Round(topLeft.Y + (LineHeight(fontSize) - fontSize) * 0.5f) + offset.Y;
            Raylib.DrawTexturePro(page, src, new Rectangle(x, y, src.Width, src.Height), Vector2.Zero, 0f, color);
            return;
        }
        Draw(text.AsSpan(), topLeft, fontSize, color);
    }

    /// <summary>Draws one line with its top-left corner at a point.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        var f = FaceFor(fontSize);
        float scale = ScaleOf(f, fontSize);
        float pad = f.Padding;
        float x = MathF.Round(topLeft.X);
        float y = MathF.Round(topLeft.Y + (LineHeight(fontSize) - fontSize) * 0.5f);
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            int g = GlyphOf(f, cp);
            if (g < 0) continue;
            ref readonly var glyph = ref f.Glyphs[g];
            var rec = glyph.Rec;
            if (cp != ' ' && rec.Width > 0f)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale + (f.Owned ? 0f : fontSize / 10f);
        }
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) if (f.OwnsTexture) Raylib.UnloadTexture(f.Texture);
        faces.Clear();
        Atlas.Dispose();
    }
}
