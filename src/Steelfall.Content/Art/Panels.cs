/*
 * Paints each UI background on a small canvas and wraps it in a sprite whose border marks the part
 * that must not stretch. Draw picks the recipe by name and paints anew on every call; Sprites.Get
 * keeps the result, so going through it avoids repeated work. Only the primary button needs a
 * second layer, which Overlay merges into its texture before the sprite is made.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Nine-slice UI backgrounds: rounded corners that keep their size however the widget stretches.</summary>
public static class Panels
{
    /// <summary>
    /// Keep in step with the cases in Draw: Sprites looks here before it calls Draw, so a case
    /// missing from this list can't be reached by that route, and a name without a case throws.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
        ["panel", "panel_solid", "button", "button_fill", "button_outline", "field", "bar", "slider_knob", "toggle_box"];

    public static Sprite Draw(string name)
    {
        switch (name)
        {
            case "panel":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(0.5f, 0.5f, 63, 63, 14, Palette.PanelDark, Palette.PanelEdge, 1.5f);
                // The border must exceed the corner's reach: 0.5 + 14 = 14.5 fits within 20,
                // leaving 64 - 2 * 20 = 24 pixels in the middle to stretch.
                return new Sprite(name, p.Texture, border: 20);
            }
            case "panel_solid":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(0.5f, 0.5f, 63, 63, 14, Palette.PanelDark with { A = 0.96f }, Palette.PanelEdge, 1.5f);
                return new Sprite(name, p.Texture, border: 20);
            }
            case "button":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(0.5f, 0.5f, 63, 63, 12, Palette.Accent, Palette.Shade(Palette.Accent, 0.75f), 1.5f);
                // A soft top highlight gives the primary button a little body.
                var highlight = new Painter("button_highlight", 64, 64);
                highlight.RoundedRect(2, 2, 60, 30, 10, Color.White.WithAlpha(0.16f));
                Overlay(p.Texture, highlight.Texture);
                return new Sprite(name, p.Texture, border: 18);
            }
            case "button_fill":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(0.5f, 0.5f, 63, 63, 12, Color.White);
                return new Sprite(name, p.Texture, border: 18);
            }
            case "button_outline":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(1, 1, 62, 62, 12, Color.White.WithAlpha(0.06f), Color.White.WithAlpha(0.85f), 2f);
                return new Sprite(name, p.Texture, border: 18);
            }
            case "field":
            {
                var p = new Painter(name, 64, 64);
                p.RoundedRect(0.5f, 0.5f, 63, 63, 8, new Color(0, 0, 0, 0.45f), Color.White.WithAlpha(0.3f), 1.5f);
                return new Sprite(name, p.Texture, border: 12);
            }
            case "bar":
            {
                var p = new Painter(name, 40, 24);
                p.RoundedRect(0, 0, 40, 24, 10, Color.White);
                // Only 24 - 2 * 11 = 2 rows are left between the borders, so a larger border would
                // leave no middle to stretch.
                return new Sprite(name, p.Texture, border: 11);
            }
            case "slider_knob":
            {
                var p = new Painter(name, 32, 32);
                // The shadow goes first, one pixel lower and one wider than the knob, so it shows
                // mostly below it.
                p.Circle(new System.Numerics.Vector2(16, 17), 13, Color.Black.WithAlpha(0.35f));
                p.Circle(new System.Numerics.Vector2(16, 16), 12, Color.White);
                return new Sprite(name, p.Texture);
            }
            case "toggle_box":
            {
                var p = new Painter(name, 32, 32);
                p.RoundedRect(1, 1, 30, 30, 7, new Color(0, 0, 0, 0.35f), Color.White.WithAlpha(0.85f), 2f);
                return new Sprite(name, p.Texture, border: 10);
            }
            default:
                throw new KeyNotFoundException($"No panel named '{name}'.");
        }
    }

    /// <summary>
    /// The layer must be at least as large as the target, because the loops follow the target's
    /// size.
    /// </summary>
    static void Overlay(Texture target, Texture layer)
    {
        var p = new Painter(target);
        for (int y = 0; y < target.Height; y++)
            for (int x = 0; x < target.Width; x++)
            {
                // Only where the target is drawn, so the highlight keeps inside the rounded edge.
                var under = target.GetPixel(x, y);
                var over = layer.GetPixel(x, y);
                // The layer's alpha is passed as the blend weight, with the colour itself made
                // opaque. Inside the button that gives 0.16 * 1, on a half-covered edge pixel
                // 0.08, and outside the shape 0.
                p.Blend(x, y, over with { A = 1f }, over.A * under.A);
            }
    }
}
