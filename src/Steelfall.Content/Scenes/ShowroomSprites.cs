/*
 * Draws each shape by measuring how far a pixel's centre lies from the shape and turning that
 * distance into alpha, with a fade about one pixel wide for a smooth edge. The colour is white
 * throughout, so only the alpha carries the shape. Every call builds a new texture, so a caller
 * should keep the sprite and share it among its widgets.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>The showroom panel's pictures, drawn in code: a rounded nine-slice panel, a round dot and a check mark.</summary>
public static class ShowroomSprites
{
    /// <summary>A white rounded rectangle with soft edges; its border keeps the corners round when stretched.</summary>
    public static Sprite RoundedPanel(int radius = 14)
    {
        // Two corners and a four-pixel middle: 32 for the default radius of 14.
        int size = radius * 2 + 4;
        var t = new Texture("Rounded Panel", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Clamps the pixel's centre to the inner rectangle, 14 to 18 by default. In a corner d
            // is then the distance to the arc's centre, and along a side it is the straight
            // distance inwards, so one formula serves both.
            float cx = Math.Clamp(x + 0.5f, radius, size - radius);
            float cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(radius - d + 0.5f)));
        }
        // One pixel more than the radius keeps the whole curve inside the fixed corners and leaves
        // two pixels to stretch.
        return new Sprite("Rounded Panel", t, border: radius + 1);
    }

    public static Sprite Disc(int size = 64)
    {
        var t = new Texture("Disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            // Without the half pixel added in the other shapes, the fade ends inside the texture;
            // adding it would flatten the disc where it touches the border.
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(r - d)));
        }
        return new Sprite("Disc", t);
    }

    public static Sprite Check(int size = 32)
    {
        var t = new Texture("Check", size, size);
        // Distance to the two strokes of a tick.
        var a = new System.Numerics.Vector2(size * 0.2f, size * 0.55f);
        var b = new System.Numerics.Vector2(size * 0.42f, size * 0.76f);
        var c = new System.Numerics.Vector2(size * 0.8f, size * 0.28f);
        // Half the stroke's width: 2.88 at size 32, so the stroke is nearly 6 pixels wide.
        float w = size * 0.09f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
            // The nearer stroke decides, which joins the two at b with a round corner.
            float d = MathF.Min(Segment(p, a, b), Segment(p, b, c));
            t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(w - d + 0.5f)));
        }
        return new Sprite("Check", t);
    }

    static float Segment(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var ab = b - a;
        // The position of the nearest point along the segment, held to 0 to 1 so that the ends
        // come out round. The points a and b must differ, because the squared length is the
        // divisor.
        float k = Mathx.Clamp01(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return System.Numerics.Vector2.Distance(p, a + ab * k);
    }
}
