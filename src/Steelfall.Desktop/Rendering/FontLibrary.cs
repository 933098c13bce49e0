using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// The UI's typeface: a TTF found on the system (a configured path, then fontconfig, then common
/// paths), rasterised at each whole pixel size the UI asks for so text is always drawn 1:1 and crisp;
/// Raylib's built-in font when there is no TTF. It measures exactly as it draws.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    const int MaxSizes = 40;
    const int MinSize = 6, MaxSize = 160;

    static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    sealed class Face
    {
        public Font Font;
        public int[] Index = [];
        public float Scale = 1f;
        public bool Owned;
    }

    readonly Dictionary<int, Face> faces = new();
    readonly int[] codepoints;
    Face? builtIn;

    public FontLibrary(string? configuredPath)
    {
        Path = Find(configuredPath);
        codepoints = Codepoints();
    }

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
        var font = Raylib.LoadFontEx(Path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return BuiltIn();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        f = Make(font, owned: true);
        faces[size] = f;
        return f;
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

    Face BuiltIn() => builtIn ??= Make(Raylib.GetFontDefault(), owned: false);

    static Face Make(Font font, bool owned)
    {
        int max = 0;
        for (int i = 0; i < font.GlyphCount; i++) max = Math.Max(max, font.Glyphs[i].Value);
        var index = new int[max + 1];
        Array.Fill(index, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0) index[cp] = i;
        }
        return new Face { Font = font, Index = index, Owned = owned };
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

    static float ScaleOf(Face f, float fontSize) => fontSize / f.Font.BaseSize;

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        var f = FaceFor(fontSize);
        float scale = ScaleOf(f, fontSize);
        float w = 0f;
        for (int i = 0; i < text.Length;)
        {
            int g = GlyphOf(f, NextCodepoint(text, ref i));
            if (g < 0) continue;
            var glyph = f.Font.Glyphs[g];
            w += (glyph.AdvanceX != 0 ? glyph.AdvanceX : f.Font.Recs[g].Width) * scale + (f.Owned ? 0f : fontSize / 10f);
        }
        return w;
    }

    public float LineHeight(float fontSize) => MathF.Ceiling(fontSize * 1.15f);

    /// <summary>Draws one line with its top-left corner at a point.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        var f = FaceFor(fontSize);
        var font = f.Font;
        float scale = ScaleOf(f, fontSize);
        float pad = font.GlyphPadding;
        float x = MathF.Round(topLeft.X);
        float y = MathF.Round(topLeft.Y + (LineHeight(fontSize) - fontSize) * 0.5f);
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            int g = GlyphOf(f, cp);
            if (g < 0) continue;
            var glyph = font.Glyphs[g];
            var rec = font.Recs[g];
            if (cp != ' ' && rec.Width > 0f)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale + (f.Owned ? 0f : fontSize / 10f);
        }
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) if (f.Owned) Raylib.UnloadFont(f.Font);
        faces.Clear();
    }
}
