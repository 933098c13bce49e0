/*
 * Paints named icons by code, each on a square texture. Draw looks the name up in Sizes and gives
 * Painter.Deferred a callback, so Paint runs when the pixels are first read. Paint picks a case by
 * name: simple icons are one signed distance function, negative inside the shape, which
 * Painter.Shape turns into colour with soft edges, while richer ones stack layers from back to
 * front. A new icon needs both an entry in Sizes and a case of the same name. Fade changes alpha
 * already in the texture, so it has to follow the drawing it softens.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Procedural icons on square transparent textures. Most are white with a soft dark outline so the UI
/// can tint them and they read on any background; the coin, medikit and grenade keep their own colours.
/// </summary>
public static class Icons
{
    static readonly Color Outline = new(0, 0, 0, 0.55f);

    /// <summary>Names this class draws, with the size each is drawn at.</summary>
    public static readonly IReadOnlyDictionary<string, int> Sizes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["crosshair"] = 64, ["crosshair_dot"] = 32, ["crosshair_circle"] = 64, ["crosshair_cross"] = 64,
        ["crosshair_shotgun"] = 96, ["crosshair_sniper"] = 128, ["scope"] = 512, ["hitmarker"] = 64,
        ["health"] = 64, ["grenade"] = 64, ["coin"] = 64, ["medikit"] = 64, ["pause"] = 64, ["play"] = 64,
        ["gear"] = 64, ["lock"] = 64, ["star"] = 64, ["skull"] = 64, ["kill"] = 64, ["arrow"] = 64,
        ["target"] = 64, ["check"] = 64, ["close"] = 64, ["damage"] = 256,
        ["icon_0"] = 256, ["soft_circle"] = 64, ["flash"] = 128, ["smoke"] = 64, ["spark"] = 32, ["white"] = 4,
    };

    /// <summary>The icon's texture, painted when first drawn.</summary>
    public static Texture Draw(string name)
    {
        // An unknown name fails here, at the call, and not later when the pixels are read. The
        // lookup is ordinal, so case matters.
        if (!Sizes.TryGetValue(name, out int size)) throw new KeyNotFoundException($"No icon named '{name}'.");
        // Each call makes a new texture object with its own deferred paint.
        return Painter.Deferred(name, size, size, p => Paint(p, name, size));
    }

    static void Paint(Painter p, string name, int size)
    {
        float s = size;
        var c = new Vector2(s / 2);
        // Turns fractions of the side into pixels, for positions and for half sizes alike: on a
        // 64-pixel icon, U(0.5, 0.58) is (32, 37.12).
        Vector2 U(float x, float y) => new(x * s, y * s);
        // The outline grows with the icon but keeps a floor: 64 pixels gives 1.6, while 32 would
        // give 0.8 and is raised to 1.2.
        float ow = MathF.Max(1.2f, s * 0.025f);
        void White(Func<Vector2, float> sdf) => p.Shape(sdf, Color.White, Outline, ow);
        // There is no default case, so a name listed in Sizes without a case here would give a
        // blank, transparent texture.
        switch (name)
        {
            case "crosshair":
                // The crosshairs and the hitmarker are measured in pixels, not in fractions of the
                // side. Changing their entry in Sizes alters the empty margin around them, not the
                // size of the mark.
                White(q => CrossArms(q, c, 6f, 11f, 2.6f));
                break;
            case "crosshair_dot":
                White(q => Sdf.Circle(q, c, 3f));
                break;
            case "crosshair_circle":
                White(q => Sdf.Union(Sdf.Ring(q, c, 14f, 2f), Sdf.Circle(q, c, 1.8f)));
                break;
            case "crosshair_cross":
                White(q => CrossArms(q, c, 0f, 9f, 2f));
                break;
            case "crosshair_shotgun":
                White(q =>
                {
                    float d = Sdf.Ring(q, c, 30f, 2.2f);
                    for (int i = 0; i < 4; i++)
                    {
                        var dir = Dir(i * 90f);
                        d = Sdf.Union(d, Sdf.Segment(q, c + dir * 33f, c + dir * 41f, 2.4f));
                    }
                    return Sdf.Union(d, Sdf.Circle(q, c, 1.8f));
                });
                break;
            case "crosshair_sniper":
                White(q =>
                {
                    // The arms end 62 pixels from the centre, just inside the half side of 64.
                    // Dots sit on them at 14, 28 and 42 pixels, and are wider than the 1.4-pixel
                    // arms so that they show.
                    float d = CrossArms(q, c, 4f, 58f, 1.4f);
                    for (int k = 1; k <= 3; k++)
                    for (int i = 0; i < 4; i++)
                        d = Sdf.Union(d, Sdf.Circle(q, c + Dir(i * 90f) * (k * 14f), 2f));
                    return d;
                });
                break;
            case "scope":
                Scope(p, s);
                break;
            case "hitmarker":
                White(q =>
                {
                    // Union keeps the smaller distance, so starting from the largest float lets
                    // the first stroke replace it.
                    float d = float.MaxValue;
                    for (int i = 0; i < 4; i++)
                    {
                        var dir = Dir(45f + i * 90f);
                        d = Sdf.Union(d, Sdf.Segment(q, c + dir * 8f, c + dir * 19f, 3.2f));
                    }
                    return d;
                });
                break;
            case "health":
                White(q => Plus(q, c, s * 0.36f, s * 0.13f, s * 0.04f));
                break;
            case "grenade":
                Grenade(p, s, U, ow);
                break;
            case "coin":
                Coin(p, s, c);
                break;
            case "icon_0":
                GameIcon(p, s, c);
                break;
            case "medikit":
                // The handle goes first because the case covers its lower part: the handle spans
                // 0.14 to 0.38 of the height and the case starts at 0.28.
                p.RoundedRect(s * 0.32f, s * 0.14f, s * 0.36f, s * 0.24f, s * 0.07f, Color.Clear, Palette.Shade(Palette.ConcreteLight, 0.45f), s * 0.07f);
                p.Shape(q => Sdf.Box(q, U(0.5f, 0.58f), U(0.4f, 0.3f), s * 0.08f), new Color(0.96f, 0.96f, 0.95f), Outline, ow);
                p.Shape(q => Plus(q, U(0.5f, 0.58f), s * 0.2f, s * 0.07f, s * 0.02f), Palette.Danger);
                break;
            case "pause":
                White(q => Sdf.Union(Sdf.Box(q, U(0.36f, 0.5f), U(0.09f, 0.3f), s * 0.04f), Sdf.Box(q, U(0.64f, 0.5f), U(0.09f, 0.3f), s * 0.04f)));
                break;
            case "play":
            {
                Vector2[] tri = [U(0.34f, 0.22f), U(0.78f, 0.5f), U(0.34f, 0.78f)];
                // Subtracting from a signed distance grows the shape and rounds its corners, here
                // by 1.92 pixels at size 64. The points are built outside the lambda, which runs
                // for each pixel.
                White(q => Sdf.Polygon(q, tri) - s * 0.03f);
                break;
            }
            case "gear":
                White(q =>
                {
                    float d = Sdf.Circle(q, c, s * 0.27f);
                    for (int i = 0; i < 8; i++)
                    {
                        var dir = Dir(i * 45f);
                        d = Sdf.Union(d, Sdf.Segment(q, c, c + dir * s * 0.36f, s * 0.14f));
                    }
                    // The hole is cut last because the teeth are strokes starting at the centre,
                    // and would fill it again if added afterwards.
                    return Sdf.Subtract(d, Sdf.Circle(q, c, s * 0.12f));
                });
                break;
            case "lock":
                White(q =>
                {
                    float body = Sdf.Box(q, U(0.5f, 0.64f), U(0.28f, 0.22f), s * 0.05f);
                    // The second term is negative above 0.46 of the height, so only the upper part
                    // of the ring survives. The body starts at 0.42, so the two overlap and leave
                    // no gap.
                    float shackle = Sdf.Intersect(Sdf.Ring(q, U(0.5f, 0.4f), s * 0.17f, s * 0.09f), q.Y - s * 0.46f);
                    float hole = Sdf.Union(Sdf.Circle(q, U(0.5f, 0.6f), s * 0.06f), Sdf.Box(q, U(0.5f, 0.7f), U(0.025f, 0.08f)));
                    return Sdf.Subtract(Sdf.Union(body, shackle), hole);
                });
                break;
            case "star":
            {
                // A five-pointed star standing on two points reaches 0.42 up but only about 0.34
                // down, so a centre at 0.54 leaves roughly 0.12 free above and below.
                var pts = Sdf.StarPoints(U(0.5f, 0.54f), 5, s * 0.42f, s * 0.18f);
                White(q => Sdf.Polygon(q, pts) - s * 0.015f);
                break;
            }
            case "skull":
                White(q =>
                {
                    float head = Sdf.Union(Sdf.Circle(q, U(0.5f, 0.43f), s * 0.3f), Sdf.Box(q, U(0.5f, 0.72f), U(0.17f, 0.12f), s * 0.05f));
                    float eyes = Sdf.Union(Sdf.Circle(q, U(0.38f, 0.47f), s * 0.085f), Sdf.Circle(q, U(0.62f, 0.47f), s * 0.085f));
                    Vector2[] nose = [U(0.5f, 0.56f), U(0.555f, 0.65f), U(0.445f, 0.65f)];
                    float teeth = float.MaxValue;
                    // Three thin slots to cut from the jaw, at x = 0.415, 0.5 and 0.585. They end
                    // at 0.85, just past the jaw's bottom at 0.84, so they open through its lower
                    // edge.
                    for (int i = -1; i <= 1; i++) teeth = Sdf.Union(teeth, Sdf.Box(q, U(0.5f + i * 0.085f, 0.8f), U(0.012f, 0.05f)));
                    return Sdf.Subtract(Sdf.Subtract(Sdf.Subtract(head, eyes), Sdf.Polygon(q, nose)), teeth);
                });
                break;
            case "kill":
                White(q => Sdf.Union(Sdf.Segment(q, U(0.24f, 0.24f), U(0.76f, 0.76f), s * 0.15f), Sdf.Segment(q, U(0.76f, 0.24f), U(0.24f, 0.76f), s * 0.15f)));
                break;
            case "close":
                White(q => Sdf.Union(Sdf.Segment(q, U(0.28f, 0.28f), U(0.72f, 0.72f), s * 0.08f), Sdf.Segment(q, U(0.72f, 0.28f), U(0.28f, 0.72f), s * 0.08f)));
                break;
            case "check":
                White(q => Sdf.Union(Sdf.Segment(q, U(0.22f, 0.52f), U(0.42f, 0.72f), s * 0.11f), Sdf.Segment(q, U(0.42f, 0.72f), U(0.8f, 0.3f), s * 0.11f)));
                break;
            case "arrow":
            {
                Vector2[] arrow = [U(0.16f, 0.42f), U(0.52f, 0.42f), U(0.52f, 0.24f), U(0.86f, 0.5f), U(0.52f, 0.76f), U(0.52f, 0.58f), U(0.16f, 0.58f)];
                White(q => Sdf.Polygon(q, arrow) - s * 0.015f);
                break;
            }
            case "target":
                White(q => Sdf.Union(Sdf.Union(Sdf.Ring(q, c, s * 0.38f, s * 0.07f), Sdf.Ring(q, c, s * 0.22f, s * 0.07f)), Sdf.Circle(q, c, s * 0.08f)));
                break;
            case "damage":
                // An arc above the centre; the HUD turns it toward the attacker.
                p.Shape(q =>
                {
                    float ring = Sdf.Ring(q, c, s * 0.4f, s * 0.05f);
                    var d = q - c;
                    // Angle away from straight up, in degrees. Y grows downward, hence the minus
                    // sign; the absolute value makes left and right alike, so a limit of 28 gives
                    // an arc of 56 degrees.
                    float angle = MathF.Abs(MathF.Atan2(d.X, -d.Y)) * Mathx.Rad2Deg;
                    // Multiplying by the ring's radius turns the angle into arc length in pixels,
                    // the unit Shape needs for soft edges. At size 256 the radius is 102.4, so one
                    // degree is about 1.79 pixels.
                    return Sdf.Intersect(ring, (angle - 28f) * s * 0.4f * Mathx.Deg2Rad);
                }, Color.White);
                break;
            case "soft_circle":
                p.RadialGradient(c, s * 0.5f, Color.White, Color.White.WithAlpha(0f));
                break;
            case "flash":
                MuzzleFlash(p, s, c);
                break;
            case "smoke":
                p.Noise(s / 5f, new Color(0.75f, 0.75f, 0.75f), Color.White, 91, 3);
                // The noise is opaque right into the corners, so this step is what makes the puff
                // round.
                Fade(p, c, s * 0.5f);
                break;
            case "spark":
                p.Shape(q => Sdf.Segment(q, U(0.5f, 0.1f), U(0.5f, 0.9f), s * 0.12f), Color.White);
                // Tapers the streak toward its tips: 0.4 of the side from the centre, about a
                // tenth of the alpha is left.
                Fade(p, c, s * 0.5f);
                break;
            case "white":
                p.Clear(Color.White);
                break;
        }
    }

    /// <summary>
    /// Y grows downward, so angles turn clockwise on screen: 0 points right and 90 points down.
    /// </summary>
    static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));

    /// <summary>Four arms from <paramref name="gap"/> out to gap + length around a centre.</summary>
    static float CrossArms(Vector2 q, Vector2 c, float gap, float length, float thickness)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var dir = Dir(i * 90f);
            // The inner end is moved out by half the thickness, to keep the stroke's width out of
            // the gap. With gap 6, length 11 and thickness 2.6 the segment runs from 7.3 to 17.
            d = Sdf.Union(d, Sdf.Segment(q, c + dir * (gap + thickness * 0.5f), c + dir * (gap + length), thickness));
        }
        return d;
    }

    /// <summary>
    /// Both arm and halfWidth are measured from the centre, so the full span and bar width are
    /// twice the values passed.
    /// </summary>
    static float Plus(Vector2 q, Vector2 c, float arm, float halfWidth, float radius) =>
        Sdf.Union(Sdf.Box(q, c, new Vector2(halfWidth, arm), radius), Sdf.Box(q, c, new Vector2(arm, halfWidth), radius));

    /// <summary>Multiplies alpha down toward the edge of a circle, so square particles look round.</summary>
    static void Fade(Painter p, Vector2 c, float radius)
    {
        var px = p.Texture.Pixels;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float t = Math.Clamp(1f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / radius, 0f, 1f);
                int i = (y * p.Width + x) * 4 + 3;
                // Scales by t * t * (3 - 2t), which is flat at both ends and so leaves no visible
                // rim: t = 0.5 keeps half the alpha, t = 0.25 about 16%. Colour bytes stay as they
                // are, since Blend stores them without alpha multiplied in.
                px[i] = (byte)(px[i] * t * t * (3f - 2f * t));
            }
    }

    static void Scope(Painter p, float s)
    {
        var c = new Vector2(s / 2);
        p.Clear(Color.Clear);
        // Black beyond the lens, a dark vignette just inside it.
        p.Shape(q => -Sdf.Circle(q, c, s * 0.47f), Color.Black);
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / s;
                // Darkening starts at 0.36 of the side, and the ratio reaches 1 at 0.47, exactly
                // where the solid black begins. Keep these numbers in step with the lens radius
                // above.
                p.Blend(x, y, Color.Black, Mathx.SmoothStep(0f, 0.6f, (r - 0.36f) / 0.11f));
            }
        for (int i = 0; i < 4; i++)
        {
            var dir = Dir(i * 90f);
            p.Line(c + dir * (s * 0.015f), c + dir * (s * 0.215f), 1.6f, Color.Black);
            // The thick bars run to 0.5, past the lens edge at 0.47, so they join the surrounding
            // black.
            p.Line(c + dir * (s * 0.23f), c + dir * (s * 0.5f), s * 0.018f, Color.Black);
        }
        for (int i = 1; i <= 4; i++)
        {
            var at = c + new Vector2(0, i * s * 0.045f);
            var half = new Vector2(i == 4 ? s * 0.03f : s * 0.015f, 0.8f);
            // The bounds limit the work to a few pixels instead of the whole 512 by 512 texture.
            // They can fit the mark tightly because Shape widens them by a pixel for the soft
            // edge.
            p.Shape(q => Sdf.Box(q, at, half), Color.Black, bounds: new System.Drawing.RectangleF(at.X - half.X, at.Y - half.Y, half.X * 2, half.Y * 2));
        }
        p.Circle(c, 2f, Palette.Danger);
    }

    static void Grenade(Painter p, float s, Func<float, float, Vector2> U, float ow)
    {
        var olive = Palette.Shade(Palette.GunOlive, 1.25f);
        p.Shape(q => Sdf.Box(q, U(0.5f, 0.22f), U(0.1f, 0.07f), s * 0.02f), Palette.GunSteel, Outline, ow);
        p.Shape(q => Sdf.Ring(q, U(0.32f, 0.2f), s * 0.09f, s * 0.04f), Palette.GunSteel, Outline, ow);
        p.Shape(q => Sdf.Circle(q, U(0.5f, 0.6f), s * 0.3f), olive, Outline, ow);
        p.Shape(q => Sdf.Box(q, U(0.5f, 0.6f), U(0.3f, 0.025f)), Palette.Shade(olive, 0.7f));
        p.Shape(q => Sdf.Box(q, U(0.5f, 0.6f), U(0.025f, 0.3f)), Palette.Shade(olive, 0.7f));
        // The intersection keeps the highlight within the body, should either circle be moved.
        p.Shape(q => Sdf.Intersect(Sdf.Circle(q, U(0.5f, 0.6f), s * 0.3f), Sdf.Circle(q, U(0.4f, 0.5f), s * 0.12f)), Color.White.WithAlpha(0.25f));
        p.Shape(q => Sdf.Segment(q, U(0.58f, 0.22f), U(0.76f, 0.5f), s * 0.07f), Palette.GunSteel, Outline, ow);
    }

    static void Coin(Painter p, float s, Vector2 c)
    {
        var gold = Palette.Gold;
        var deep = Palette.Shade(gold, 0.62f);
        p.Shape(q => Sdf.Circle(q, c, s * 0.44f), deep, Outline, MathF.Max(1.2f, s * 0.025f));
        // Smaller than the disc beneath by 0.06 of the side, which leaves the darker gold showing
        // as a rim.
        p.Shape(q => Sdf.Circle(q, c, s * 0.38f), gold);
        p.Shape(q => Sdf.Ring(q, c, s * 0.31f, s * 0.03f), deep);
        var star = Sdf.StarPoints(c, 5, s * 0.2f, s * 0.09f);
        p.Shape(q => Sdf.Polygon(q, star), deep);
        p.Shape(q => Sdf.Intersect(Sdf.Circle(q, c, s * 0.38f), Sdf.Circle(q, c - new Vector2(s * 0.12f), s * 0.2f)), Color.White.WithAlpha(0.3f));
    }

    static void MuzzleFlash(Painter p, float s, Vector2 c)
    {
        p.RadialGradient(c, s * 0.5f, new Color(1f, 0.85f, 0.5f, 0.9f), new Color(1f, 0.5f, 0.1f, 0f));
        var star = Sdf.StarPoints(c, 6, s * 0.48f, s * 0.12f, 15f);
        // Adding to a distance shrinks the shape, by one pixel here; the subtraction on the next
        // layer grows the core by two.
        p.Shape(q => Sdf.Polygon(q, star) + 1f, new Color(1f, 0.9f, 0.6f, 0.85f));
        p.Shape(q => Sdf.Circle(q, c, s * 0.13f) - 2f, new Color(1f, 1f, 0.92f));
        // Comes last so that the glow, star and core fade together and vanish before the square's
        // edge.
        Fade(p, c, s * 0.5f);
    }

    /// <summary>The game's own icon (window, reminders): a steel shield with a gold sight on it.</summary>
    static void GameIcon(Painter p, float s, Vector2 c)
    {
        p.RoundedRect(s * 0.04f, s * 0.04f, s * 0.92f, s * 0.92f, s * 0.18f, new Color(0.12f, 0.15f, 0.2f), Palette.Shade(Palette.Gunmetal, 0.6f), s * 0.03f);
        Vector2[] shield = [new(s * 0.5f, s * 0.14f), new(s * 0.82f, s * 0.26f), new(s * 0.76f, s * 0.62f), new(s * 0.5f, s * 0.88f), new(s * 0.24f, s * 0.62f), new(s * 0.18f, s * 0.26f)];
        p.Shape(q => Sdf.Polygon(q, shield) - s * 0.01f, Palette.SteelBlue, Outline, s * 0.02f);
        var gold = Palette.Gold;
        p.Shape(q => Sdf.Ring(q, c, s * 0.17f, s * 0.035f), gold);
        // These arms run from 0.075 to 0.32 of the side, crossing the ring at 0.17. Ring, arms and
        // dot share one gold without outlines, so they merge into a single sight.
        p.Shape(q => CrossArms(q, c, s * 0.06f, s * 0.26f, s * 0.03f), gold);
        p.Shape(q => Sdf.Circle(q, c, s * 0.03f), gold);
    }
}
