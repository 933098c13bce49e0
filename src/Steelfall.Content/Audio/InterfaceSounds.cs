/*
 * Renders short one-shot sounds by chaining SoundBuffer generators, filters and envelopes on fresh
 * buffers, so calls share no state. Generators add into a buffer, so a layer that needs its own
 * filter or envelope gets its own buffer and is joined with Mix. Each recipe ends in Normalize,
 * which sets the final peak and leaves the amplitudes before it as relative levels only. Noise
 * seeds are fixed, so a recipe renders the same samples each time.
 */
namespace Steelfall.Content;

/// <summary>Feedback blips, coins and the win and lose stings.</summary>
internal static class InterfaceSounds
{
    static float N(int midi) => SoundBuffer.NoteFrequency(midi);

    /// <summary>
    /// The partials at 2.01 and 3.02 times the base sit just off the harmonics, which gives a
    /// metallic ring, and higher ones decay faster. Note 95, a fifth above 88, enters 0.05 s late
    /// and is shortened by as much to end with the buffer.
    /// </summary>
    public static SoundBuffer Headshot()
    {
        const float len = 0.7f;
        var bell = new SoundBuffer(len)
            .Note(Wave.Sine, N(88), 1f, 0f, len, 0.001f, 0.16f, 0.05f)
            .Note(Wave.Sine, N(88) * 2.01f, 0.35f, 0f, len, 0.001f, 0.07f, 0.05f)
            .Note(Wave.Sine, N(88) * 3.02f, 0.15f, 0f, len, 0.001f, 0.04f, 0.05f)
            .Note(Wave.Triangle, N(95), 0.3f, 0.05f, len - 0.05f, 0.001f, 0.12f, 0.05f);
        return bell.Reverb(0.4f, 0.3f, 0.15f).Normalize(0.75f);
    }

    public static SoundBuffer Hitmarker()
    {
        var tick = new SoundBuffer(0.07f).Tone(Wave.Sine, 2200f, 1f).Decay(0.0003f, 0.008f);
        // The decay follows the filter, so it also shapes whatever the filter rings on with.
        var snap = new SoundBuffer(0.07f).Noise(NoiseColor.White, 1f, 501).HighPass(5000f).Decay(0.0002f, 0.003f);
        return tick.Mix(snap, 0.5f).Normalize(0.5f);
    }

    public static SoundBuffer UiClick()
    {
        var pop = new SoundBuffer(0.09f).Sweep(Wave.Sine, 900f, 550f, 1f).Decay(0.0008f, 0.016f);
        var tick = new SoundBuffer(0.09f).Noise(NoiseColor.White, 1f, 511).BandPass(4000f, 1.5f).Decay(0.0002f, 0.003f);
        return pop.Mix(tick, 0.4f).Normalize(0.5f);
    }

    public static SoundBuffer UiHover() =>
        new SoundBuffer(0.06f).Tone(Wave.Sine, 1750f, 1f).Tone(Wave.Sine, 2625f, 0.3f).Decay(0.002f, 0.01f).Normalize(0.22f);

    /// <summary>A rising shimmer with a breath of noise: a teleport pad sending someone on.</summary>
    public static SoundBuffer Teleport() =>
        new SoundBuffer(0.5f).Sweep(Wave.Sine, 320f, 1500f, 0.7f).Sweep(Wave.Triangle, 640f, 3000f, 0.25f)
            .Noise(NoiseColor.Pink, 0.15f, 731).HighPass(400f).Decay(0.02f, 0.3f).FadeOut(0.1f).Normalize(0.4f);

    /// <summary>
    /// Two notes, 83 then 88; the second starts at 0.065 s, 5 ms before the first ends, so no gap
    /// opens between them.
    /// </summary>
    public static SoundBuffer Coin() =>
        new SoundBuffer(0.32f)
            .Note(Wave.Square, N(83), 0.5f, 0f, 0.07f, 0.001f, 0.2f, 0.01f)
            .Note(Wave.Triangle, N(83), 0.5f, 0f, 0.07f, 0.001f, 0.2f, 0.01f)
            .Note(Wave.Square, N(88), 0.5f, 0.065f, 0.25f, 0.001f, 0.08f, 0.05f)
            .Note(Wave.Triangle, N(88), 0.5f, 0.065f, 0.25f, 0.001f, 0.08f, 0.05f)
            .LowPass(6000f)
            .Normalize(0.5f);

    public static SoundBuffer Win()
    {
        const float len = 2.2f;
        var s = new SoundBuffer(len);
        int[] arp = [72, 76, 79, 84];
        for (int i = 0; i < arp.Length; i++)
        {
            // Starts are 0.11 s apart but notes last 0.5 s, so they overlap; the last runs from
            // 0.33 to 0.83 s, under the chord that enters at 0.45 s.
            s.Note(Wave.Triangle, N(arp[i]), 0.6f, i * 0.11f, 0.5f, 0.003f, 0.25f, 0.1f);
            s.Note(Wave.Square, N(arp[i]), 0.15f, i * 0.11f, 0.5f, 0.003f, 0.15f, 0.1f);
        }
        var chord = new SoundBuffer(len);
        foreach (int n in (int[])[72, 76, 79, 84])
        {
            // Each chord note is two saws 6 cents either side of pitch, which beat slowly against
            // each other and sound wider than one.
            chord.Note(Wave.Saw, N(n), 0.16f, 0.45f, len - 0.45f, 0.02f, 1.2f, 0.5f, -6f);
            chord.Note(Wave.Saw, N(n), 0.16f, 0.45f, len - 0.45f, 0.02f, 1.2f, 0.5f, 6f);
        }
        chord.LowPass(3000f);
        var shimmer = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 521).HighPass(8000f).Envelope((0f, 0f), (0.45f, 0f), (0.5f, 1f), (1.5f, 0f));
        // Reverb does not lengthen the buffer, so the fade comes after it to bring the tail to
        // zero at the cut.
        return s.Mix(chord, 1f).Mix(shimmer, 0.04f).Reverb(0.6f, 0.4f, 0.25f).FadeOut(0.2f).Normalize(0.75f);
    }

    public static SoundBuffer Lose()
    {
        const float len = 2.4f;
        var s = new SoundBuffer(len);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
        {
            // Each note lasts 0.34 s at 0.3 s spacing, so neighbours overlap by 40 ms.
            s.Note(Wave.Saw, N(fall[i]), 0.3f, i * 0.3f, 0.34f, 0.01f, 0.5f, 0.08f, -5f);
            s.Note(Wave.Saw, N(fall[i]), 0.3f, i * 0.3f, 0.34f, 0.01f, 0.5f, 0.08f, 5f);
        }
        // Vibrato of 1 % at 5 Hz: note 64, about 330 Hz, swings some 3.3 Hz each way. Mixed in at
        // 0.9 s, its 1.4 s end at 2.3 s, inside the buffer.
        var held = new SoundBuffer(1.4f).Oscillator(Wave.Saw, t => N(64) * (1f + 0.01f * MathF.Sin(MathF.Tau * 5f * t)), 1f).Adsr(0.02f, 0.1f, 0.8f, 0.5f);
        s.Mix(held, 0.35f, 0.9f);
        s.Note(Wave.Sine, N(40), 0.6f, 0.9f, 1.4f, 0.02f, 0.8f, 0.5f);
        s.LowPass(1600f).Envelope((0f, 1f), (1.6f, 1f), (len, 0f));
        return s.Reverb(0.6f, 0.5f, 0.25f).Normalize(0.75f);
    }
}
