/*
 * Paints twelve flag textures chosen by integer. Draw wraps the index and gives Painter.Deferred a
 * callback, so Paint runs only when the pixels are first read. Paint draws one design per case,
 * with Bands laying the striped ones, then puts the same shading and edge over the finished
 * design. Name wraps its index the same way as Draw, so a number and its sprite name stay in step.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Twelve made-up team flags (3:2), drawn from bands, crosses, discs and stars.</summary>
public static class Flags
{
    public const int Count = 12;
    public const int Width = 96;
    public const int Height = 64;

    static Color H(string hex) => Color.FromHex(hex);

    /// <summary>The sprite name of flag <paramref name="index"/>; any integer wraps into range.</summary>
    public static string Name(int index) => "flag_" + (((index % Count) + Count) % Count).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The flag's texture, painted when first drawn.</summary>
    public static Texture Draw(int index)
    {
        // The remainder keeps the sign of a negative index, so Count is added and the remainder
        // taken again: -1 gives 11, and 12 gives 0. Paint's switch relies on the result being 0 to
        // 11.
        index = ((index % Count) + Count) % Count;
        return Painter.Deferred(Name(index), Width, Height, p => Paint(p, index));
    }

    static void Paint(Painter p, int index)
    {
        const float w = Width, h = Height;
        switch (index)
        {
            case 0:
                Bands(p, false, H("#22345e"), H("#e3b53c"), H("#22345e"));
                break;
            case 1:
                Bands(p, true, H("#6d2e5a"), H("#c9ccd1"), H("#6d2e5a"));
                break;
            case 2:
                p.Clear(H("#2b2d31"));
                p.FillRect(24, 0, 16, h, H("#f2a93b"));
                p.FillRect(0, 24, w, 16, H("#f2a93b"));
                // Both dark strips come after both amber bars, so they run unbroken through the
                // crossing. At 29 to 35 inside 24 to 40, they leave 5 pixels of amber on either
                // side.
                p.FillRect(29, 0, 6, h, H("#2b2d31"));
                p.FillRect(0, 29, w, 6, H("#2b2d31"));
                break;
            case 3:
                p.Clear(H("#2b2d31"));
                p.Circle(new Vector2(w / 2, h / 2), 19, H("#f2efe6"));
                p.Circle(new Vector2(w / 2, h / 2), 16, H("#d9483b"));
                break;
            case 4:
                p.Clear(H("#5aa0d8"));
                // The ends lie 4 pixels outside the corners, so the stripe runs off the flag. The
                // narrower white line on the same path leaves a navy border.
                p.Line(new Vector2(-4, h + 4), new Vector2(w + 4, -4), 22, H("#22345e"));
                p.Line(new Vector2(-4, h + 4), new Vector2(w + 4, -4), 14, H("#f4f4f4"));
                break;
            case 5:
                p.Clear(H("#7a1f2b"));
                p.FillRect(0, 0, 40, 32, H("#1c1c1f"));
                p.Polygon(Sdf.StarPoints(new Vector2(20, 16), 5, 11, 4.6f), H("#f4f4f4"));
                break;
            case 6:
                Bands(p, false, H("#1c1c1f"), H("#f2efe6"));
                p.Polygon([new(0, 0), new(40, h / 2), new(0, h)], H("#1b8a8c"));
                break;
            case 7:
                p.Clear(H("#e07b2a"));
                p.FillRect(w / 2, 0, w / 2, h / 2, H("#22345e"));
                p.FillRect(0, h / 2, w / 2, h / 2, H("#22345e"));
                break;
            case 8:
                p.Clear(H("#6b7440"));
                p.FillRect(w / 2 - 7, 12, 14, h - 24, H("#f4f4f4"));
                p.FillRect(w / 2 - 22, h / 2 - 7, 44, 14, H("#f4f4f4"));
                break;
            case 9:
                Bands(p, false, H("#4f6d8a"), H("#efe6cf"), H("#4f6d8a"), H("#efe6cf"), H("#4f6d8a"));
                break;
            case 10:
                p.Clear(H("#e3b53c"));
                p.Line(new Vector2(0, 0), new Vector2(w, h), 12, H("#1c1c1f"));
                p.Line(new Vector2(w, 0), new Vector2(0, h), 12, H("#1c1c1f"));
                break;
            // After wrapping, only index 11 lands here. The disc matches the lower band, so just
            // its top half shows, as a dome against the red.
            default:
                Bands(p, false, H("#d9483b"), H("#f2f2f2"));
                p.Circle(new Vector2(w / 2, h / 2), 15, H("#f2f2f2"));
                p.Polygon(Sdf.StarPoints(new Vector2(w / 2, h / 2 + 1), 5, 12, 5), H("#22345e"));
                break;
        }
        // A little cloth light and a thin edge, so flags sit well on dark panels.
        p.VerticalGradient(Color.White.WithAlpha(0.1f), Color.Black.WithAlpha(0.12f));
        // The clear fill leaves the design as it is; only the one-pixel border inside the edge is
        // drawn.
        p.RoundedRect(0, 0, w, h, 0, Color.Clear, Color.Black.WithAlpha(0.35f), 1f);
    }

    /// <summary>
    /// Needs at least one colour, since the first fills the whole flag. Colours should be opaque,
    /// as later bands are blended over earlier ones.
    /// </summary>
    static void Bands(Painter p, bool vertical, params Color[] colors)
    {
        // Each band runs on to the far edge and the next covers it, so no seam lets the background through.
        p.Clear(colors[0]);
        for (int i = 1; i < colors.Length; i++)
        {
            if (vertical)
            {
                float x = MathF.Round(p.Width * i / (float)colors.Length);
                p.FillRect(x, 0, p.Width - x, p.Height, colors[i]);
            }
            else
            {
                // Rounding puts edges on whole pixels, so they stay sharp. Five bands over 64 rows
                // start at 0, 13, 26, 38 and 51.
                float y = MathF.Round(p.Height * i / (float)colors.Length);
                p.FillRect(0, y, p.Width, p.Height - y, colors[i]);
            }
        }
    }
}
