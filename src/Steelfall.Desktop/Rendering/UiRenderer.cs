using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list over the 3D frame: plain and sprite rectangles, nine-sliced panels with
/// borders scaled like the canvas, radial fills as fans, clipping as scissor rectangles, and text with
/// its shadow and outline.
/// </summary>
internal sealed class UiRenderer
{
    const int RadialSteps = 72;
    readonly FontLibrary fonts;
    readonly TextureCache textures;
    bool clipping;
    UiRect clip;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(UiDrawList list)
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            SetClip(c.Clipped, c.Clip);
            if (c.Kind == UiDrawKind.Text) DrawText(in c);
            else DrawImage(in c);
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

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
        var text = c.Text.AsSpan();
        var at = new Vector2(c.Rect.X, c.Rect.Y);
        if (c.HasShadow) fonts.Draw(text, at + c.ShadowOffset, c.FontSize, ToRaylib(c.ShadowColor));
        if (c.HasOutline)
        {
            var o = c.OutlineOffset;
            var oc = ToRaylib(c.OutlineColor);
            fonts.Draw(text, at + new Vector2(-o.X, -o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(o.X, -o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(-o.X, o.Y), c.FontSize, oc);
            fonts.Draw(text, at + new Vector2(o.X, o.Y), c.FontSize, oc);
        }
        fonts.Draw(text, at, c.FontSize, ToRaylib(c.Color));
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
        if (c.Sprite == null)
        {
            if (c.Fill == FillMethod.Radial360) Radial(Rlgl.GetTextureIdDefault(), rect, new UiRect(0, 0, 1, 1), 1, 1, in c, tint);
            else Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), tint);
            return;
        }
        var tex = textures.Get(c.Sprite.Texture);
        if (c.Fill == FillMethod.Radial360)
        {
            Radial(tex.Id, rect, c.Source, tex.Width, tex.Height, in c, tint);
            return;
        }
        if (c.Sliced) NineSlice(tex, rect, c.Source, c.Sprite.Border, c.BorderScale, tint);
        else if (c.Rotation != 0f)
        {
            var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
            var centred = new Rectangle(rect.X + half.X, rect.Y + half.Y, rect.Width, rect.Height);
            Raylib.DrawTexturePro(tex, ToRec(c.Source), centred, half, c.Rotation, tint);
        }
        else Raylib.DrawTexturePro(tex, ToRec(c.Source), ToRec(rect), Vector2.Zero, 0f, tint);
    }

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
    static void Radial(uint texture, UiRect rect, UiRect src, int texWidth, int texHeight, in UiDrawCommand c, Raylib_cs.Color tint)
    {
        float amount = Mathx.Clamp01(c.FillAmount);
        if (amount <= 0f) return;
        // Angles are measured clockwise on screen from straight up.
        float start = c.FillOrigin switch { 0 => 180f, 1 => 90f, 3 => 270f, _ => 0f };
        float sweep = amount * 360f * (c.FillClockwise ? 1f : -1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * amount));
        var centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // Begin first: a change of primitive mode starts a new draw with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(start);
        for (int k = 1; k <= steps; k++)
        {
            var next = Edge(start + sweep * k / steps);
            Vertex(centre);
            Vertex(prev);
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
            float u = (src.X + (p.X - rect.X) / rect.Width * src.Width) / texWidth;
            float v = (src.Y + (p.Y - rect.Y) / rect.Height * src.Height) / texHeight;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    static Rectangle ToRec(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
