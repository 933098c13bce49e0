using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the 3D frame: plain and sprite rectangles, nine-sliced panels with
/// borders scaled like the canvas, radial fills as fans, clipping as scissor rectangles, and text with
/// its shadow and outline. Pictures, glyphs and plain fills come from one atlas and everything is a
/// quad, so rlgl keeps adding to one batch until a clip or an oversized picture breaks it; what is
/// clear or outside the screen or its clip is skipped.
/// </summary>
internal sealed class UiRenderer
{
    const int RadialSteps = 72;
    /// <summary>Plain fills this many pixels or more are worth a change of shader.</summary>
    const float LargeFill = 256f * 256f;
    readonly FontLibrary fonts;
    readonly TextureCache textures;
    readonly UiAtlas atlas;
    bool clipping;
    UiRect clip;
    UiRect screen;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        atlas = fonts.Atlas;
    }

    public void Draw(UiDrawList list)
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        screen = new UiRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Uploads first: a texture written after quads that use it would make the rasteriser catch up mid-frame.
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!Visible(in c)) continue;
            if (c.Kind == UiDrawKind.Text && c.Text != null) fonts.Prepare(c.Text, c.FontSize);
            else if (c.Sprite != null) atlas.TryGet(c.Sprite.Texture, out _, out _);
        }
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!Visible(in c)) continue;
            SetClip(c.Clipped, c.Clip);
            if (c.Kind == UiDrawKind.Text) DrawText(in c);
            else DrawImage(in c);
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>False when nothing of the command can show: every copy clear, or all of it outside the screen or its clip.</summary>
    bool Visible(in UiDrawCommand c)
    {
        bool seen = Alpha(c.Color) || (c.HasShadow && Alpha(c.ShadowColor)) || (c.HasOutline && Alpha(c.OutlineColor));
        if (!seen) return false;
        var r = c.Rect;
        // Glyphs reach past a line's box and a turned picture past its rect, so those get room to spare.
        float margin = c.Kind == UiDrawKind.Text ? c.FontSize : c.Rotation != 0f ? MathF.Max(r.Width, r.Height) * 0.5f : 0f;
        margin += MathF.Max(c.HasShadow ? MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y)) : 0f,
            c.HasOutline ? MathF.Max(MathF.Abs(c.OutlineOffset.X), MathF.Abs(c.OutlineOffset.Y)) : 0f);
        float x0 = r.X - margin, y0 = r.Y - margin, x1 = r.XMax + margin, y1 = r.YMax + margin;
        if (x1 <= screen.X || y1 <= screen.Y || x0 >= screen.XMax || y0 >= screen.YMax) return false;
        if (c.Clipped && (x1 <= c.Clip.X || y1 <= c.Clip.Y || x0 >= c.Clip.XMax || y0 >= c.Clip.YMax)) return false;
        return true;
    }

    static bool Alpha(Engine.Color c) => c.ToBytes().A > 0;

    void SetClip(bool on, UiRect rect)
    {
        if (on == clipping && (!on || rect == clip)) return;
        if (clipping) Raylib.EndScissorMode();
        clipping = on;
        clip = rect;
        if (on)
        {
            int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x), Math.Max(0, (int)MathF.Ceiling(rect.YMax) - y));
        }
    }

    void DrawText(in UiDrawCommand c)
    {
        var text = c.Text ?? "";
        var at = new Vector2(c.Rect.X, c.Rect.Y);
        if (c.HasShadow && Alpha(c.ShadowColor)) fonts.Draw(text, at + c.ShadowOffset, c.FontSize, ToRaylib(c.ShadowColor));
        if (c.HasOutline && Alpha(c.OutlineColor))
        {
            var o = c.OutlineOffset;
            var oc = ToRaylib(c.OutlineColor);
            fonts.Draw(text, at + new Vector2(-o.X, -o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(o.X, -o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(-o.X, o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(o.X, o.Y), c.FontSize, oc);
        }
        if (Alpha(c.Color)) fonts.Draw(text, at, c.FontSize, ToRaylib(c.Color));
    }

    void DrawImage(in UiDrawCommand c)
    {
        if (c.HasShadow)
        {
            var moved = new UiRect(c.Rect.X + c.ShadowOffset.X, c.Rect.Y + c.ShadowOffset.Y, c.Rect.Width, c.Rect.Height);
            DrawImageOnce(in c, moved, c.ShadowColor);
        }
        if (c.HasOutline)
        {
            var o = c.OutlineOffset;
            for (int k = 0; k < 4; k++)
            {
                float dx = (k & 1) == 0 ? -o.X : o.X, dy = (k & 2) == 0 ? -o.Y : o.Y;
                DrawImageOnce(in c, new UiRect(c.Rect.X + dx, c.Rect.Y + dy, c.Rect.Width, c.Rect.Height), c.OutlineColor);
            }
        }
        DrawImageOnce(in c, c.Rect, c.Color);
    }

    void DrawImageOnce(in UiDrawCommand c, UiRect rect, Engine.Color color)
    {
        var tint = ToRaylib(color);
        if (tint.A == 0) return;
        bool large = c.Fill != FillMethod.Radial360 && c.Rotation == 0f && rect.Width * rect.Height >= LargeFill;
        if (c.Sprite == null)
        {
            if (large)
            {
                FillSolid(rect, tint);
                return;
            }
            var white = atlas.White(out var whiteSrc);
            if (c.Fill == FillMethod.Radial360) Radial(white, rect, FromRec(whiteSrc), in c, tint);
            else Raylib.DrawTexturePro(white, whiteSrc, ToRec(rect), Vector2.Zero, 0f, tint);
            return;
        }
        var source = c.Source;
        bool inAtlas = atlas.TryGet(c.Sprite.Texture, out var tex, out var origin, out var opaque);
        if (!inAtlas) tex = textures.Get(c.Sprite.Texture);
        if (large && atlas.IsUniform(c.Sprite.Texture, out var texel))
        {
            FillSolid(rect, Multiply(tint, texel));
            return;
        }
        if (c.Fill == FillMethod.Radial360)
        {
            Radial(tex, rect, Shift(source, origin), in c, tint);
            return;
        }
        if (c.Sliced)
        {
            NineSlice(tex, rect, Shift(source, origin), c.Sprite.Border, c.BorderScale, tint);
            return;
        }
        var full = rect;
        if (inAtlas && !Trim(ref source, ref rect, opaque)) return;
        if (c.Rotation != 0f)
        {
            // Turned about the whole picture's centre, wherever the trimmed part sits in it.
            var centre = full.Center;
            var dest = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
            Raylib.DrawTexturePro(tex, ToRec(Shift(source, origin)), dest, centre - new Vector2(rect.X, rect.Y), c.Rotation, tint);
        }
        else Raylib.DrawTexturePro(tex, ToRec(Shift(source, origin)), ToRec(rect), Vector2.Zero, 0f, tint);
    }

    static UiRect Shift(UiRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    /// <summary>
    /// Narrows a picture to its part that is not clear, and the rect to match: the rasteriser then
    /// skips the clear pixels (a blend of nothing) instead of blending them. False when nothing shows.
    /// </summary>
    static bool Trim(ref UiRect source, ref UiRect rect, UiRect opaque)
    {
        if (source.Width <= 0f || source.Height <= 0f) return true;
        float x0 = MathF.Max(source.X, opaque.X), y0 = MathF.Max(source.Y, opaque.Y);
        float x1 = MathF.Min(source.XMax, opaque.XMax), y1 = MathF.Min(source.YMax, opaque.YMax);
        if (x1 <= x0 || y1 <= y0) return false;
        if (x0 == source.X && y0 == source.Y && x1 == source.XMax && y1 == source.YMax) return true;
        float sx = rect.Width / source.Width, sy = rect.Height / source.Height;
        rect = new UiRect(rect.X + (x0 - source.X) * sx, rect.Y + (y0 - source.Y) * sy, (x1 - x0) * sx, (y1 - y0) * sy);
        source = new UiRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    void FillSolid(UiRect rect, Raylib_cs.Color tint)
    {
        var white = atlas.White(out var src);
        Raylib.BeginShaderMode(atlas.Solid());
        Raylib.DrawTexturePro(white, src, ToRec(rect), Vector2.Zero, 0f, tint);
        Raylib.EndShaderMode();
    }

    static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    static void NineSlice(Texture2D tex, UiRect dst, UiRect src, int border, float scale, Raylib_cs.Color tint)
    {
        float sb = MathF.Min(border, MathF.Min(src.Width, src.Height) * 0.5f);
        float db = MathF.Min(sb * MathF.Max(scale, 0.01f), MathF.Min(dst.Width, dst.Height) * 0.5f);
        Span<float> sx = [src.X, src.X + sb, src.XMax - sb, src.XMax];
        Span<float> sy = [src.Y, src.Y + sb, src.YMax - sb, src.YMax];
        Span<float> dx = [dst.X, dst.X + db, dst.XMax - db, dst.XMax];
        Span<float> dy = [dst.Y, dst.Y + db, dst.YMax - db, dst.YMax];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j]) continue;
            var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A pie of the fill amount, swept from the fill origin, with the picture mapped over the whole rect.</summary>
    static void Radial(Texture2D texture, UiRect rect, UiRect src, in UiDrawCommand c, Raylib_cs.Color tint)
    {
        float amount = Mathx.Clamp01(c.FillAmount);
        if (amount <= 0f) return;
        // Angles are measured clockwise on screen from straight up.
        float start = c.FillOrigin switch { 0 => 180f, 1 => 90f, 3 => 270f, _ => 0f };
        float sweep = amount * 360f * (c.FillClockwise ? 1f : -1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // Each slice a quad with its last corner doubled, so the fan joins the batch of quads around it.
        Rlgl.CheckRenderBatchLimit(steps * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(start);
        for (int k = 1; k <= steps; k++)
        {
            var next = Edge(start + sweep * k / steps);
            Vertex(centre);
            Vertex(prev);
            Vertex(next);
            Vertex(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float degrees)
        {
            var (s, co) = MathF.SinCos(degrees * Mathx.Deg2Rad);
            var d = new Vector2(s, -co);
            float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * t;
        }

        void Vertex(Vector2 p)
        {
            float u = (src.X + (p.X - rect.X) / rect.Width * src.Width) / texture.Width;
            float v = (src.Y + (p.Y - rect.Y) / rect.Height * src.Height) / texture.Height;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    static Rectangle ToRec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    static UiRect FromRec(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
