/*
 * Synthesises weapon sounds from seeded noise, sweeps and tones. Each recipe shapes its layers in
 * separate buffers, mixes them at set levels and normalises last, so the levels decide balance and
 * the final figure decides loudness. Guns pass a set of numbers to a common builder, while reload
 * sounds are assembled from short clacks and slides placed along a longer buffer. The class keeps
 * no state between calls and its seeds are constants, so recipes can run in parallel and repeat
 * exactly.
 */
namespace Steelfall.Content;

/// <summary>Gunshots, reloads and the explosion: layered noise, thumps and clicks.</summary>
internal static class WeaponSounds
{
    /// <summary>The layers of a shot: a bright crack, a noisy body, a low thump, and the room after.</summary>
    readonly record struct Shot(
        float Length, int Seed,
        float CrackCut, float CrackDecay, float CrackLevel,
        float BodyCut, float BodyDecay, float BodyLevel,
        float ThumpFrom, float ThumpTo, float ThumpDecay, float ThumpLevel,
        float Drive, float Room, float Wet);

    static SoundBuffer Build(Shot s)
    {
        // The crack takes the seed itself and the body the seed plus one, so the two noise layers
        // differ. Keep gun seeds at least two apart, or two guns share a noise pattern.
        var crack = new SoundBuffer(s.Length).Noise(NoiseColor.White, 1f, s.Seed).HighPass(s.CrackCut).Decay(0.0005f, s.CrackDecay);
        var body = new SoundBuffer(s.Length).Noise(NoiseColor.White, 1f, s.Seed + 1).LowPass(s.BodyCut, 0.9f).Decay(0.001f, s.BodyDecay);
        // The sweep's last argument follows the decay: the pistol's 0.04 gives 0.16, so the pitch
        // is still falling while the thump dies away.
        var thump = new SoundBuffer(s.Length).Sweep(Wave.Sine, s.ThumpFrom, s.ThumpTo, 1f, 0f, s.ThumpDecay * 4f).Decay(0.001f, s.ThumpDecay);
        var click = new SoundBuffer(0.006f).Tone(Wave.Square, 2600f, 1f).Decay(0.0002f, 0.0015f);
        // Distortion comes after the mix, so the layers saturate together. The pistol's levels add
        // up to 0.8 + 0.9 + 0.9 + 0.15 = 2.75, so raising them changes the tone as well as the
        // balance.
        var shot = new SoundBuffer(s.Length)
            .Mix(crack, s.CrackLevel)
            .Mix(body, s.BodyLevel)
            .Mix(thump, s.ThumpLevel)
            .Mix(click, 0.15f)
            .Distort(s.Drive);
        // The fade follows the reverb so that it also covers the tail. The 25 Hz cut stays below
        // the lowest thump, the sniper's 30 Hz.
        return shot.Reverb(s.Room, 0.5f, s.Wet).OnePoleHighPass(25f).FadeOut(0.04f).Normalize(0.95f);
    }

    /// <summary>
    /// Arguments are positional, so their order matters: length 0.45, seed 11, three numbers each
    /// for crack and body, four for the thump (190 down to 55, decay 0.04, level 0.9), then drive,
    /// room and wet.
    /// </summary>
    public static SoundBuffer Pistol() => Build(new(0.45f, 11, 2500f, 0.018f, 0.8f, 1600f, 0.05f, 0.9f, 190f, 55f, 0.04f, 0.9f, 2f, 0.35f, 0.18f));
    public static SoundBuffer Rifle() => Build(new(0.6f, 21, 3000f, 0.02f, 0.9f, 2000f, 0.075f, 1f, 150f, 45f, 0.06f, 1f, 2.5f, 0.45f, 0.2f));
    public static SoundBuffer Smg() => Build(new(0.3f, 31, 2800f, 0.012f, 0.8f, 2600f, 0.032f, 0.85f, 230f, 80f, 0.028f, 0.7f, 2f, 0.3f, 0.14f));
    public static SoundBuffer Shotgun() => Build(new(0.9f, 41, 2000f, 0.03f, 0.9f, 1200f, 0.14f, 1.2f, 120f, 35f, 0.11f, 1.2f, 3f, 0.55f, 0.22f));
    public static SoundBuffer Minigun() => Build(new(0.16f, 61, 3200f, 0.01f, 0.8f, 2400f, 0.022f, 0.8f, 260f, 100f, 0.02f, 0.6f, 2f, 0.2f, 0.08f));

    /// <summary>A very sharp crack and a big boom that rolls off the hills.</summary>
    public static SoundBuffer Sniper()
    {
        var core = Build(new(1.4f, 51, 4000f, 0.01f, 1.2f, 1500f, 0.16f, 1f, 100f, 30f, 0.18f, 1.3f, 3f, 0.7f, 0.2f));
        // The echo adds to a core already normalised to 0.95 and can change its peak, so the
        // result is faded and normalised again.
        return core.Echo(0.23f, 0.35f, 0.4f).FadeOut(0.1f).Normalize(0.97f);
    }

    /// <summary>
    /// Builds its own layers because the whoosh and roar must swell and last until the end, where
    /// the gun layers only decay.
    /// </summary>
    public static SoundBuffer RocketLaunch()
    {
        const float len = 1.3f;
        var pop = new SoundBuffer(len).Sweep(Wave.Sine, 110f, 40f, 1f, 0f, 0.3f).Decay(0.002f, 0.07f);
        var whoosh = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 71).Filter(FilterKind.BandPass, 500f, 2400f, 1.2f)
            .Envelope((0f, 0f), (0.06f, 1f), (0.5f, 0.7f), (len, 0f));
        var roar = new SoundBuffer(len).Noise(NoiseColor.Brown, 1f, 72).LowPass(500f).Envelope((0f, 0f), (0.03f, 1f), (len, 0f));
        var hiss = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 73).HighPass(5000f).Decay(0.001f, 0.05f);
        return new SoundBuffer(len).Mix(pop, 1f).Mix(whoosh, 0.7f).Mix(roar, 0.8f).Mix(hiss, 0.4f)
            .Distort(1.5f).Reverb(0.5f, 0.5f, 0.15f).FadeOut(0.1f).Normalize(0.95f);
    }

    public static SoundBuffer BowRelease()
    {
        const float len = 0.4f;
        var twang = new SoundBuffer(len).Sweep(Wave.Saw, 130f, 100f, 1f).LowPass(900f, 2f).Decay(0.001f, 0.06f);
        // The swish peaks at 0.02 and is silent from 0.2, halfway through the buffer.
        var swish = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 81).BandPass(1800f, 1.5f).Envelope((0f, 0f), (0.02f, 1f), (0.2f, 0f));
        var thud = new SoundBuffer(len).Sweep(Wave.Sine, 160f, 80f, 1f, 0f, 0.1f).Decay(0.001f, 0.02f);
        return new SoundBuffer(len).Mix(twang, 0.8f).Mix(swish, 0.5f).Mix(thud, 0.7f).FadeOut(0.05f).Normalize(0.8f);
    }

    public static SoundBuffer KnifeSwing()
    {
        const float len = 0.32f;
        return new SoundBuffer(len).Noise(NoiseColor.White, 1f, 91)
            .Filter(FilterKind.BandPass, 700f, 3200f, 2f)
            .Envelope((0f, 0f), (0.12f, 1f), (0.2f, 0.4f), (len, 0f))
            .Normalize(0.7f);
    }

    /// <summary>A metallic click: a tick of noise with a short ring at a few inharmonic pitches.</summary>
    static SoundBuffer Clack(float length, float pitch, int seed, float ring = 0.6f)
    {
        // Pitch scales the frequencies but not the decay times: at 0.8 the band centre is 2240 and
        // the lowest ring 1440.
        var tick = new SoundBuffer(length).Noise(NoiseColor.White, 1f, seed).BandPass(2800f * pitch, 1.2f).Decay(0.0003f, 0.006f);
        var tone = new SoundBuffer(length)
            .Tone(Wave.Sine, 1800f * pitch, 0.5f).Tone(Wave.Sine, 2950f * pitch, 0.35f).Tone(Wave.Sine, 4400f * pitch, 0.2f)
            .Decay(0.0005f, 0.018f);
        var knock = new SoundBuffer(length).Sweep(Wave.Sine, 420f * pitch, 200f * pitch, 1f).Decay(0.001f, 0.015f);
        // Left unnormalised, so the caller's mix levels and final Normalize set the loudness.
        return new SoundBuffer(length).Mix(tick, 1f).Mix(tone, ring).Mix(knock, 0.6f);
    }

    /// <summary>
    /// Peaks at 30% of its length (0.036 for a 0.12 slide) and starts and ends at zero, so it can
    /// be placed anywhere without a step.
    /// </summary>
    static SoundBuffer Slide(float length, float center, int seed) =>
        new SoundBuffer(length).Noise(NoiseColor.White, 1f, seed).BandPass(center, 2f).Envelope((0f, 0f), (length * 0.3f, 1f), (length, 0f));

    /// <summary>
    /// The last Mix argument places a part in time: the second clack starts at 0.15 and lasts 0.1,
    /// ending at 0.25 inside the 0.28 buffer.
    /// </summary>
    public static SoundBuffer MagOut() =>
        new SoundBuffer(0.28f).Mix(Clack(0.1f, 0.8f, 101), 1f).Mix(Slide(0.12f, 1600f, 102), 0.35f, 0.04f).Mix(Clack(0.1f, 0.6f, 103, 0.3f), 0.4f, 0.15f).Normalize(0.7f);

    public static SoundBuffer MagIn() =>
        new SoundBuffer(0.32f).Mix(Slide(0.1f, 1900f, 111), 0.4f).Mix(Clack(0.15f, 0.7f, 112), 1f, 0.1f).Mix(Clack(0.1f, 1.1f, 113, 0.4f), 0.5f, 0.13f).Normalize(0.8f);

    public static SoundBuffer Bolt() =>
        new SoundBuffer(0.45f).Mix(Clack(0.12f, 0.9f, 121), 1f).Mix(Slide(0.12f, 2200f, 122), 0.35f, 0.05f).Mix(Clack(0.15f, 1.05f, 123), 1f, 0.22f).Normalize(0.8f);

    public static SoundBuffer Pump() =>
        new SoundBuffer(0.5f).Mix(Clack(0.14f, 0.55f, 131, 0.3f), 1f).Mix(Slide(0.14f, 900f, 132), 0.5f, 0.04f).Mix(Clack(0.16f, 0.65f, 133, 0.35f), 1f, 0.2f).Normalize(0.85f);

    public static SoundBuffer ShellInsert() =>
        new SoundBuffer(0.2f).Mix(Clack(0.08f, 1.2f, 141, 0.5f), 0.7f).Mix(Clack(0.12f, 0.5f, 142, 0.2f), 0.8f, 0.03f).Normalize(0.6f);

    public static SoundBuffer EmptyClick() =>
        new SoundBuffer(0.12f).Mix(Clack(0.12f, 1.4f, 151, 0.4f), 1f).Normalize(0.55f);

    public static SoundBuffer Explosion()
    {
        const float len = 2.6f;
        var boom = new SoundBuffer(len).Sweep(Wave.Sine, 70f, 28f, 1f, 0f, 1.5f).Decay(0.003f, 0.35f);
        var blast = new SoundBuffer(len).Noise(NoiseColor.Brown, 1f, 161).Filter(FilterKind.LowPass, 3500f, 150f, 0.8f).Decay(0.002f, 0.55f);
        var crack = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 162).HighPass(1500f).Decay(0.0005f, 0.04f);
        var debris = new SoundBuffer(len).Crackle(40f, 1f, 0.006f, 163, 0.15f, 1.6f).HighPass(1200f).Decay(0.1f, 0.6f, 0.15f);
        // The cut is 20 Hz here, lower than for the guns, because the boom sweeps down to 28.
        return new SoundBuffer(len).Mix(boom, 1.1f).Mix(blast, 1f).Mix(crack, 0.6f).Mix(debris, 0.25f)
            .Distort(3f).Reverb(0.75f, 0.6f, 0.25f).OnePoleHighPass(20f).FadeOut(0.3f).Normalize(0.98f);
    }
}
