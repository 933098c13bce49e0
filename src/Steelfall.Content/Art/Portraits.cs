/*
 * Supplies the eight profile pictures by index. Get wraps the index and makes each sprite once
 * under the lock, while Paint runs later, when the deferred texture is first needed. Paint works
 * from back to front, so later shapes cover the joins of earlier ones.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>The player pictures of the profile: soldiers' heads and shoulders, each in its own colours.</summary>
public static class Portraits
{
    /// <summary>
    /// Must equal the number of rows in Looks, since Paint indexes that table with any value below
    /// Count.
    /// </summary>
    public const int Count = 8;
    const int Size = 128;

    static readonly Lock gate = new();
    static readonly Sprite?[] cache = new Sprite?[Count];

    /// <summary>
    /// Row order matters: the index also picks the headgear and the strap or scarf. The colours are
    /// separate literals, so editing Palette doesn't change them.
    /// </summary>
    static readonly (string Back, string Skin, string Helmet, string Uniform)[] Looks =
    [
        ("#3d7edb", "#e0b48c", "#4a4f57", "#2f3a4a"),
        ("#d9483b", "#c98e63", "#6b7440", "#3b3d40"),
        ("#f2c14e", "#8d5b3e", "#3b3d40", "#5d6b3f"),
        ("#4f6d8a", "#f0c8a0", "#8c4a2f", "#2f5d7c"),
        ("#5d6b3f", "#a86f4b", "#c9b48a", "#6b7440"),
        ("#7a1f2b", "#e8be98", "#2b2d31", "#4a4f57"),
        ("#2f5d7c", "#6e4630", "#9aa0a6", "#3b3d40"),
        ("#d9a928", "#d6a47c", "#6e7479", "#8a8d91"),
    ];

    public static Sprite Get(int index)
    {
        // The second remainder brings negatives into range: -1 gives -1 + 8 = 7, and 9 gives 1.
        int i = ((index % Count) + Count) % Count;
        lock (gate) return cache[i] ??= new Sprite("portrait_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Draw(i));
    }

    public static Sprite[] All()
    {
        var all = new Sprite[Count];
        for (int i = 0; i < Count; i++) all[i] = Get(i);
        return all;
    }

    /// <summary>Painted when first drawn: the menu holds every picture but shows one or two.</summary>
    static Texture Draw(int i) => Painter.Deferred("portrait", Size, Size, p => Paint(p, i));

    static void Paint(Painter p, int i)
    {
        var (back, skin, helmet, uniform) = Looks[i];
        var bg = Color.FromHex(back);
        p.RadialGradient(new Vector2(64f, 48f), 96f, Palette.Shade(bg, 1.15f), Palette.Shade(bg, 0.45f));
        var outline = new Color(0f, 0f, 0f, 0.6f);
        // Shoulders, neck, head.
        p.Shape(q => Sdf.Box(q, new Vector2(64f, 128f), new Vector2(50f, 28f), 18f), Color.FromHex(uniform), outline, 2f);
        p.Shape(q => Sdf.Box(q, new Vector2(64f, 94f), new Vector2(12f, 12f), 4f), Palette.Shade(Color.FromHex(skin), 0.85f));
        p.Shape(q => Sdf.Circle(q, new Vector2(64f, 66f), 27f), Color.FromHex(skin), outline, 2f);
        // A helmet or a cap, by picture.
        var h = Color.FromHex(helmet);
        // y grows downward, so q.Y - 60 is negative above that line and the intersection keeps
        // only the dome's top. Odd pictures cut at 54 and add a brim reaching right to x = 100.
        if (i % 2 == 0)
            p.Shape(q => Sdf.Intersect(Sdf.Circle(q, new Vector2(64f, 62f), 31f), q.Y - 60f), h, outline, 2f);
        else
            p.Shape(q => Sdf.Union(Sdf.Intersect(Sdf.Circle(q, new Vector2(64f, 58f), 28f), q.Y - 54f), Sdf.Box(q, new Vector2(76f, 54f), new Vector2(24f, 4f), 3f)), h, outline, 2f);
        // Eyes and a strap or a scarf.
        p.Circle(new Vector2(54f, 70f), 3f, new Color(0.1f, 0.1f, 0.12f));
        p.Circle(new Vector2(74f, 70f), 3f, new Color(0.1f, 0.1f, 0.12f));
        // Indices 0, 3 and 6 get a strap, 1, 4 and 7 a scarf, 2 and 5 neither.
        if (i % 3 == 0) p.Line(new Vector2(38f, 62f), new Vector2(52f, 92f), 3f, Palette.Shade(h, 0.7f));
        if (i % 3 == 1) p.Shape(q => Sdf.Box(q, new Vector2(64f, 100f), new Vector2(22f, 6f), 4f), Palette.Shade(bg, 0.8f));
    }
}
