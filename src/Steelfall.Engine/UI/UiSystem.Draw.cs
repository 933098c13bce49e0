/*
 * Turns the shown elements of each canvas into draw commands. BuildDrawList clears the list, sorts
 * the canvases and calls DrawCanvas for each; Walk then hands every shown element to DrawElement,
 * parents before children, so later commands lie on top. Images and text arrive with screen-space
 * rects and append to the shared drawList. Clipping is not applied here: the clip rect is only
 * copied into each command.
 */
using System.Numerics;

namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    void DrawCanvas(Canvas c)
    {
        if (c.Frame(out var local, out var xf)) Walk(c.Owner, local, xf, false, default, new Drawing(this));
    }

    readonly struct Drawing(UiSystem ui) : IUiVisitor
    {
        public RectNode? Visit(SceneObject o, UiRect screenRect, UiTransform xf, bool clipped, UiRect clip) =>
            ui.DrawElement(o, screenRect, xf, clipped, clip);
    }

    RectNode? DrawElement(SceneObject o, UiRect screenRect, UiTransform xf, bool clipped, UiRect clip)
    {
        // Tints go in a pass of their own, so a Selectable listed after its Image among the
        // components is still tinted before that Image's colour is read.
        var comps = o.Components;
        RectNode? rn = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Selectable sel) sel.ApplyTint();
            else if (c is RectNode r) rn = r;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image img) DrawImage(img, screenRect, xf, clipped, clip);
            else if (c is Text txt) DrawText(txt, screenRect, xf, clipped, clip);
        }
        // Walk reads ClipChildren from this node, so a disabled RectNode does not clip its
        // children.
        return rn;
    }

    /// <summary>
    /// The command is passed by reference, so these writes land in the entry already in the draw
    /// list. Offsets are scaled with the element: a distance of 2 at scale 1.5 becomes 3 pixels.
    /// </summary>
    static void Effects(Component g, UiTransform xf, ref UiDrawCommand cmd)
    {
        var shadow = g.GetComponent<Shadow>();
        if (shadow != null && shadow.IsActiveAndEnabled)
        {
            cmd.HasShadow = true;
            cmd.ShadowColor = shadow.EffectColor;
            cmd.ShadowOffset = shadow.EffectDistance * xf.Scale;
        }
        var outline = g.GetComponent<Outline>();
        if (outline != null && outline.IsActiveAndEnabled)
        {
            cmd.HasOutline = true;
            cmd.OutlineColor = outline.EffectColor;
            cmd.OutlineOffset = outline.EffectDistance * xf.Scale;
        }
    }

    void DrawImage(Image img, UiRect rect, UiTransform xf, bool clipped, UiRect clip)
    {
        var color = img.DrawColor;
        // Every early return comes before drawList.Add, so a skipped image leaves no empty
        // command. The height test also keeps Fit from dividing by zero.
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = img.Sprite;
        var src = sprite == null ? default : new UiRect(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (sprite != null && img.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
            rect = Fit(rect, (float)sprite.Width / sprite.Height);
        float f = img.FillAmount;
        var fill = img.FillMethod;
        if (fill != FillMethod.None)
        {
            if (f <= 0f) return;
            // Straight fills are done by trimming the rect and the source by the same share, which
            // keeps the sprite from being squeezed. Filling 0.25 from the right on a rect 200 wide
            // moves X by 150 and leaves a width of 50. The fill is then None for the command; any
            // other method keeps its full rect and is passed on with its amount.
            if (fill == FillMethod.Horizontal)
            {
                bool fromRight = img.FillOrigin == 1;
                rect = new UiRect(fromRight ? rect.X + rect.Width * (1f - f) : rect.X, rect.Y, rect.Width * f, rect.Height);
                src = new UiRect(fromRight ? src.X + src.Width * (1f - f) : src.X, src.Y, src.Width * f, src.Height);
                fill = FillMethod.None;
            }
            else if (fill == FillMethod.Vertical)
            {
                // Y grows downwards, so filling from the bottom has to move the top edge down by
                // the unfilled share, while filling from the top only shortens the height.
                bool fromTop = img.FillOrigin == 1;
                rect = new UiRect(rect.X, fromTop ? rect.Y : rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f);
                src = new UiRect(src.X, fromTop ? src.Y : src.Y + src.Height * (1f - f), src.Width, src.Height * f);
                fill = FillMethod.None;
            }
        }
        ref var cmd = ref drawList.Add();
        cmd.Kind = UiDrawKind.Image;
        cmd.Rect = rect;
        cmd.Color = color;
        cmd.Clipped = clipped;
        cmd.Clip = clip;
        cmd.Sprite = sprite;
        cmd.Source = src;
        // Tests the image's own FillMethod, because the local fill has already been reset to None
        // for straight fills, and a trimmed image must not count as sliced.
        cmd.Sliced = sprite != null && sprite.Border > 0 && img.FillMethod == FillMethod.None && !img.PreserveAspect;
        cmd.BorderScale = xf.Scale.X;
        cmd.Fill = fill;
        cmd.FillAmount = f;
        cmd.FillOrigin = img.FillOrigin;
        cmd.FillClockwise = img.FillClockwise;
        cmd.Rotation = img.Rotation;
        Effects(img, xf, ref cmd);
    }

    static UiRect Fit(UiRect r, float aspect)
    {
        // A rect wider than the aspect keeps its height and is centred across: 200 x 100 at aspect
        // 1 becomes 100 x 100, moved right by 50. Otherwise the width is kept and the rect is
        // centred vertically.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    void DrawText(Text txt, UiRect rect, UiTransform xf, bool clipped, UiRect clip)
    {
        var color = txt.DrawColor;
        float size = txt.FontSize * xf.Scale.Y;
        if (size <= 0f) return;
        var m = TextMeasurer;
        var lines = txt.lines ??= new TextLines();
        // The broken lines are cached on the Text and rebuilt only when the value, pixel size,
        // width, wrapping or measurer no longer match. A new input to line breaking must go into
        // both calls.
        if (!lines.Matches(txt.Value, size, rect.Width, txt.Wrap, m)) lines.Build(txt.Value, size, rect.Width, txt.Wrap, m);

        float lineHeight = m.LineHeight(size);
        float step = lineHeight * txt.LineSpacing;
        int n = lines.Lines.Count;
        // Spacing counts only between lines: three lines of height 20 at spacing 1.5 step by 30
        // and total 80, not 90.
        float total = step * (n - 1) + lineHeight;
        // The alignment value counts along rows of three: 5 gives column 2 and row 1,
        // right-aligned and vertically centred.
        int column = (int)txt.Alignment % 3, row = (int)txt.Alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.YMax - total,
        };
        var caretField = Focused is InputField { IsEditing: true } f && f.TextComponent == txt ? f : null;
        for (int i = 0; i < n; i++, y += step)
        {
            float w = lines.Widths[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            var line = lines.Lines[i];
            // Comes before the empty-line test, so an empty first line can still show the caret.
            if (i == 0 && caretField != null) DrawCaret(caretField, txt, x, y, size, lineHeight, color, clipped, clip);
            if (line.Length == 0 || color.A <= 0f) continue;
            ref var cmd = ref drawList.Add();
            cmd.Kind = UiDrawKind.Text;
            cmd.Rect = new UiRect(x, y, w, lineHeight);
            cmd.Color = color;
            cmd.Clipped = clipped;
            cmd.Clip = clip;
            cmd.Text = line;
            cmd.FontSize = size;
            Effects(txt, xf, ref cmd);
        }
    }

    void DrawCaret(InputField field, Text txt, float x, float y, float size, float lineHeight, Color color, bool clipped, UiRect clip)
    {
        double t = world.Time.UnscaledTime - caretSince;
        float period = CaretBlinkPeriod;
        // With a period of 1 the caret shows at 0.3 s, hides at 0.7 s and shows again at 1.2 s. A
        // period of zero or less keeps it steady. Focus changes and edits reset caretSince, so it
        // is visible right after them.
        if (period > 0f && t % period >= period * 0.5f) return;
        var value = txt.Value;
        // The field's caret may lie beyond the shown text, so it is clamped before slicing.
        int at = Math.Min(field.CaretPosition, value.Length);
        float cx = x + TextMeasurer.Width(value.AsSpan(0, at), size);
        ref var cmd = ref drawList.Add();
        cmd.Kind = UiDrawKind.Image;
        // The caret's width follows the font, 2 pixels at size 25, but is at least one pixel so
        // that small text keeps it visible.
        cmd.Rect = new UiRect(cx, y, MathF.Max(1f, size * 0.08f), lineHeight);
        cmd.Color = color;
        cmd.Clipped = clipped;
        cmd.Clip = clip;
    }
}
