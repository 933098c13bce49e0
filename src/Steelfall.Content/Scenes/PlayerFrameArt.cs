using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The pictures the crosshair turns into over something usable (take it, swap for it, cannot take
/// it), the sniper scope's eyepiece and the rush of slow motion going in and out, made once per process.
/// </summary>
internal static class PlayerFrameArt
{
    const int Size = 64;
    static readonly NamedCache<Sprite> sprites = new();
    static readonly NamedCache<AudioClip> clips = new();
    static readonly Color Outline = new(0f, 0f, 0f, 0.55f);

    /// <summary>A ring with a hand-grip bar: press use to take it.</summary>
    public static Sprite Pickup => Draw("reticle_pickup", c => q => Sdf.Union(
        Sdf.Ring(q, c, 17f, 2.4f),
        Sdf.Union(Sdf.Segment(q, c + new Vector2(0f, 7f), c + new Vector2(0f, -7f), 2.6f),
            Sdf.Union(Sdf.Segment(q, c + new Vector2(0f, -7f), c + new Vector2(-5f, -2f), 2.6f),
                Sdf.Segment(q, c + new Vector2(0f, -7f), c + new Vector2(5f, -2f), 2.6f)))));

    /// <summary>Two arrows chasing round: the weapon in hand goes for this one.</summary>
    public static Sprite Swap => Draw("reticle_swap", c => q =>
    {
        float d = Sdf.Intersect(Sdf.Ring(q, c, 15f, 2.4f), MathF.Abs(q.X - c.X) - 3f);
        d = Sdf.Union(d, Sdf.Segment(q, c + new Vector2(-4f, -15f), c + new Vector2(2f, -20f), 2.4f));
        d = Sdf.Union(d, Sdf.Segment(q, c + new Vector2(-4f, -15f), c + new Vector2(2f, -10f), 2.4f));
        d = Sdf.Union(d, Sdf.Segment(q, c + new Vector2(4f, 15f), c + new Vector2(-2f, 20f), 2.4f));
        return Sdf.Union(d, Sdf.Segment(q, c + new Vector2(4f, 15f), c + new Vector2(-2f, 10f), 2.4f));
    });

    /// <summary>A struck-through ring: nothing to take here.</summary>
    public static Sprite NoPickup => Draw("reticle_no_pickup", c => q =>
        Sdf.Union(Sdf.Ring(q, c, 16f, 2.4f), Sdf.Segment(q, c + new Vector2(-11f, 11f), c + new Vector2(11f, -11f), 2.4f)));

    /// <summary>The scope's eyepiece: black beyond the lens, a fine cross with range marks inside it.</summary>
    public static Sprite ScopeMask => sprites.Get("scope_mask", () =>
        new Sprite("scope_mask", Painter.Deferred("scope_mask", 512, 512, PaintScopeMask)));

    static void PaintScopeMask(Painter p)
    {
        const int size = 512;
        var c = new Vector2(size / 2f);
        var ink = new Color(0.02f, 0.02f, 0.02f, 1f);
        p.Shape(q => -Sdf.Circle(q, c, size * 0.47f), ink);
        p.Ring(c, size * 0.47f, 10f, new Color(0.1f, 0.1f, 0.1f, 1f));
        p.Line(new Vector2(c.X - 240f, c.Y), new Vector2(c.X - 12f, c.Y), 2f, ink);
        p.Line(new Vector2(c.X + 12f, c.Y), new Vector2(c.X + 240f, c.Y), 2f, ink);
        p.Line(new Vector2(c.X, c.Y - 240f), new Vector2(c.X, c.Y - 12f), 2f, ink);
        p.Line(new Vector2(c.X, c.Y + 12f), new Vector2(c.X, c.Y + 240f), 2f, ink);
        for (int i = 1; i <= 4; i++)
        {
            float y = c.Y + 12f + i * 22f;
            p.Line(new Vector2(c.X - 8f + i, y), new Vector2(c.X + 8f - i, y), 2f, ink);
        }
        p.Circle(c, 1.6f, new Color(0.85f, 0.1f, 0.08f, 1f));
    }

    /// <summary>Time sinks: a falling breath of air under a slowing heartbeat.</summary>
    public static AudioClip EnterBulletTime => Clip("bullet_time_enter", () =>
    {
        var rush = new SoundBuffer(0.9f).Noise(NoiseColor.Pink, 1f, 731).Filter(FilterKind.LowPass, 3200f, 400f, 1.2f).Adsr(0.05f, 0.3f, 0.4f, 0.5f);
        var drop = new SoundBuffer(0.9f).Sweep(Wave.Sine, 220f, 55f, 0.8f).Decay(0.01f, 0.35f);
        return rush.Mix(drop, 0.7f).Reverb(0.5f, 0.4f, 0.25f).Normalize(0.6f);
    });

    /// <summary>Time comes back: a rising breath that snaps shut.</summary>
    public static AudioClip ExitBulletTime => Clip("bullet_time_exit", () =>
    {
        var rush = new SoundBuffer(0.6f).Noise(NoiseColor.Pink, 1f, 733).Filter(FilterKind.LowPass, 400f, 4000f, 1.2f).Envelope((0f, 0f), (0.45f, 1f), (0.6f, 0f));
        var rise = new SoundBuffer(0.6f).Sweep(Wave.Sine, 70f, 260f, 0.6f).Envelope((0f, 0f), (0.5f, 1f), (0.6f, 0f));
        return rush.Mix(rise, 0.6f).Normalize(0.55f);
    });

    static Sprite Draw(string name, Func<Vector2, Func<Vector2, float>> shape)
    {
        return sprites.Get(name, () =>
            new Sprite(name, Painter.Deferred(name, Size, Size, p => p.Shape(shape(new Vector2(Size / 2f)), Color.White, Outline, 1.6f))));
    }

    static AudioClip Clip(string name, Func<SoundBuffer> make)
    {
        return clips.Get(name, () => Sounds.MakeSoon(SoundBuffer.Lazy(name, make)));
    }
}
