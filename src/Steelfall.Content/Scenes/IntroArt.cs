/*
 * Builds pictures from signed distance shapes and sounds from chained synthesis steps, so the
 * intro needs no asset files. Every picture goes through Draw and every sound through Clip, which
 * look the name up in a cache and make the item on a miss. The drawing and synthesis are handed on
 * as callbacks, so asking for an item does not itself run its recipe here. A name is the cache
 * key, so two items of one kind must not share one.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The intro's pictures and sounds: survival's countdown digits (bold segments) and attack burst,
/// the countdown beeps and horn, the radio crackle, and the typewriter's click, made once per process.
/// </summary>
internal static class IntroArt
{
    static readonly NamedCache<Sprite> sprites = new();
    static readonly NamedCache<AudioClip> clips = new();
    static readonly Color Outline = new(0f, 0f, 0f, 0.6f);

    // Segments a to g of a seven-segment digit, as (from, to) in a 0..1 box.
    static readonly (Vector2 A, Vector2 B)[] Segments =
    [
        (new(0.2f, 0.1f), new(0.8f, 0.1f)), (new(0.8f, 0.1f), new(0.8f, 0.5f)), (new(0.8f, 0.5f), new(0.8f, 0.9f)),
        (new(0.2f, 0.9f), new(0.8f, 0.9f)), (new(0.2f, 0.5f), new(0.2f, 0.9f)), (new(0.2f, 0.1f), new(0.2f, 0.5f)),
        (new(0.2f, 0.5f), new(0.8f, 0.5f)),
    ];

    /// <summary>
    /// Segments lit for each digit, indexed by the digit. The letters index Segments from 'a', so 2
    /// is "abged": top, upper right, middle, lower left, bottom. Y grows downwards, which puts
    /// segment a at the top.
    /// </summary>
    static readonly string[] Lit = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// Takes 0 to 9 only, since d indexes Lit when the shape is evaluated and not when the sprite
    /// is requested.
    /// </summary>
    public static Sprite Digit(int d) => Draw("countdown_" + (char)('0' + d), 128, 180, (w, h) => q =>
    {
        // Starts at the largest float so that the first segment's distance replaces it in the
        // union.
        float best = float.MaxValue;
        foreach (char s in Lit[d])
        {
            var (a, b) = Segments[s - 'a'];
            best = Sdf.Union(best, Sdf.Segment(q, new Vector2(a.X * w, a.Y * h), new Vector2(b.X * w, b.Y * h), 9f));
        }
        return best;
    });

    /// <summary>A jagged burst with an exclamation mark cut out of it.</summary>
    public static Sprite AttackPicture => Draw("countdown_attack", 256, 256, (w, h) =>
    {
        var c = new Vector2(w / 2f, h / 2f);
        // The star is worked out once per picture, outside the function that runs for each point.
        var star = new Vector2[24];
        for (int i = 0; i < star.Length; i++)
        {
            float a = i * MathF.Tau / star.Length;
            // Even corners lie on the outer radius and odd ones on the inner, about 120 and 84 for
            // a width of 256, so 24 corners give 12 spikes.
            float r = i % 2 == 0 ? w * 0.47f : w * 0.33f;
            star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return q =>
        {
            float burst = Sdf.Polygon(q, star);
            float mark = Sdf.Union(Sdf.Segment(q, c + new Vector2(0f, -60f), c + new Vector2(0f, 18f), 13f), Sdf.Circle(q, c + new Vector2(0f, 52f), 13f));
            return Sdf.Subtract(burst, mark);
        };
    });

    public static AudioClip Beep => Clip("countdown_beep", () =>
        new SoundBuffer(0.18f).Tone(Wave.Square, 880f, 0.5f).Tone(Wave.Sine, 880f, 0.5f).LowPass(4000f).Decay(0.002f, 0.09f).Normalize(0.45f));

    public static AudioClip Attack => Clip("countdown_attack", () =>
        new SoundBuffer(0.9f).Sweep(Wave.Saw, 180f, 240f, 0.6f).Tone(Wave.Saw, 120f, 0.4f).LowPass(1800f).Adsr(0.02f, 0.2f, 0.7f, 0.4f).Normalize(0.6f));

    /// <summary>A short burst of radio static with a two-tone squelch.</summary>
    public static AudioClip Radio => Clip("radio_call", () =>
    {
        var hiss = new SoundBuffer(0.7f).Noise(NoiseColor.White, 0.6f, 977).BandPass(2200f, 0.8f).Tremolo(13f, 0.5f).Adsr(0.01f, 0.1f, 0.6f, 0.2f);
        // The second note starts at 0.6 s and lasts 0.08 s, so it ends at 0.68 s, inside the 0.7 s
        // buffer it shares with the hiss.
        var squelch = new SoundBuffer(0.7f).Note(Wave.Sine, 1200f, 0.5f, 0f, 0.08f).Note(Wave.Sine, 900f, 0.5f, 0.6f, 0.08f);
        return hiss.Mix(squelch).Normalize(0.5f);
    });

    public static AudioClip EnemySpotted => Clip("enemy_spotted", () =>
    {
        var hiss = new SoundBuffer(1.1f).Noise(NoiseColor.White, 0.5f, 979).BandPass(2000f, 0.8f).Adsr(0.01f, 0.1f, 0.5f, 0.3f);
        var alarm = new SoundBuffer(1.1f).Note(Wave.Square, 740f, 0.35f, 0.1f, 0.2f).Note(Wave.Square, 587f, 0.35f, 0.35f, 0.2f)
            .Note(Wave.Square, 740f, 0.35f, 0.6f, 0.2f).LowPass(2500f);
        // Normalizing after the mix sets the level of the sum, whatever the two layers add up to.
        return hiss.Mix(alarm).Normalize(0.5f);
    });

    public static AudioClip TypeClick => Clip("type_click", () =>
        new SoundBuffer(0.03f).Noise(NoiseColor.White, 1f, 983).BandPass(3500f, 1.2f).Decay(0.0005f, 0.006f).Normalize(0.4f));

    static Sprite Draw(string name, int width, int height, Func<float, float, Func<Vector2, float>> shape)
    {
        return sprites.Get(name, () =>
            new Sprite(name, Painter.Deferred(name, width, height, p => p.Shape(shape(width, height), Color.White, Outline, 3f))));
    }

    static AudioClip Clip(string name, Func<SoundBuffer> make)
    {
        return clips.Get(name, () => Sounds.MakeSoon(SoundBuffer.Lazy(name, make)));
    }
}
