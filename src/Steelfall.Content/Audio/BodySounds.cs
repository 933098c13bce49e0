/*
 * Synthesises body and impact sounds from short layers, each shaped by its own filter and decay,
 * then mixed, faded and normalised. Calls on a buffer change it in place and return it, which is
 * why they chain and why some results are ignored. Jump and Land reuse the concrete footstep, so
 * tuning that step alters them too. Pain, Death and Drown all start from Voice, which returns an
 * unshaped buzz that each caller gives its own envelope and level.
 */
namespace Steelfall.Content;

/// <summary>Steps, landings, bullet impacts and the voice-like grunts (a buzzing source through vowel formants, no speech).</summary>
internal static class BodySounds
{
    public static SoundBuffer FootstepConcrete(int variant)
    {
        // Variant 1 is the neutral pitch, 2 gives 1.08 and 3 gives 1.16. The variant also shifts
        // the noise seeds, so steps differ in grain as well as pitch.
        float pitch = 1f + 0.08f * (variant - 1);
        var scuff = new SoundBuffer(0.2f).Noise(NoiseColor.White, 1f, 201 + variant).BandPass(1400f * pitch, 0.9f).Decay(0.002f, 0.018f);
        var heel = new SoundBuffer(0.2f).Sweep(Wave.Sine, 110f * pitch, 70f, 1f).Decay(0.002f, 0.022f);
        var grit = new SoundBuffer(0.2f).Crackle(120f, 1f, 0.002f, 211 + variant, 0.005f, 0.06f).HighPass(3000f);
        return new SoundBuffer(0.2f).Mix(scuff, 0.8f).Mix(heel, 0.7f).Mix(grit, 0.15f).FadeOut(0.03f).Normalize(0.5f);
    }

    public static SoundBuffer FootstepDirt(int variant)
    {
        float pitch = 1f + 0.07f * (variant - 1);
        // Multiplying the noise by smoothed crackle breaks a steady hiss into separate grains. The
        // gain of 8 makes up for the level the low-pass takes from such short clicks.
        var crunch = new SoundBuffer(0.25f).Noise(NoiseColor.Pink, 1f, 221 + variant).LowPass(900f * pitch)
            .Multiply(new SoundBuffer(0.25f).Crackle(500f, 1f, 0.004f, 231 + variant).OnePoleLowPass(200f).Gain(8f))
            .Decay(0.006f, 0.045f);
        var thud = new SoundBuffer(0.25f).Sweep(Wave.Sine, 90f * pitch, 55f, 1f).Decay(0.004f, 0.03f);
        return new SoundBuffer(0.25f).Mix(crunch, 1f).Mix(thud, 0.6f).FadeOut(0.04f).Normalize(0.45f);
    }

    public static SoundBuffer Jump()
    {
        // The 0.2 second step is mixed into a longer buffer, leaving room for the cloth to fade
        // until 0.28.
        var push = new SoundBuffer(0.28f).Mix(FootstepConcrete(2), 0.6f);
        var cloth = new SoundBuffer(0.28f).Noise(NoiseColor.Pink, 1f, 241).BandPass(600f, 0.8f).Envelope((0f, 0f), (0.04f, 1f), (0.28f, 0f));
        return push.Mix(cloth, 0.35f).Normalize(0.5f);
    }

    public static SoundBuffer Land()
    {
        var thud = new SoundBuffer(0.32f).Sweep(Wave.Sine, 80f, 40f, 1f).Decay(0.002f, 0.06f);
        var dust = new SoundBuffer(0.32f).Noise(NoiseColor.Pink, 1f, 251).LowPass(700f).Decay(0.002f, 0.05f);
        return new SoundBuffer(0.32f).Mix(thud, 1f).Mix(dust, 0.8f).Mix(FootstepConcrete(3), 0.4f).Distort(1.5f).FadeOut(0.05f).Normalize(0.65f);
    }

    public static SoundBuffer ImpactFlesh()
    {
        var thump = new SoundBuffer(0.2f).Sweep(Wave.Sine, 150f, 60f, 1f).Decay(0.001f, 0.05f);
        var wet = new SoundBuffer(0.2f).Noise(NoiseColor.White, 1f, 301).LowPass(900f, 1.5f).Decay(0.001f, 0.06f);
        // Distortion comes before the fade and normalising, so the tail still ends quietly and the
        // final level isn't altered by clipping.
        return new SoundBuffer(0.2f).Mix(thump, 1f).Mix(wet, 0.8f).Distort(4f).FadeOut(0.03f).Normalize(1f);
    }

    public static SoundBuffer ImpactMetal()
    {
        // The partials aren't whole multiples of one another (3170 / 1930 is about 1.64), which
        // sounds like struck metal rather than a note, and the higher ones die sooner.
        var ping = new SoundBuffer(0.45f)
            .Mix(new SoundBuffer(0.45f).Tone(Wave.Sine, 1930f, 1f).Decay(0.0005f, 0.09f), 0.6f)
            .Mix(new SoundBuffer(0.45f).Tone(Wave.Sine, 3170f, 1f).Decay(0.0005f, 0.06f), 0.4f)
            .Mix(new SoundBuffer(0.45f).Tone(Wave.Sine, 4740f, 1f).Decay(0.0005f, 0.035f), 0.3f);
        var hit = new SoundBuffer(0.45f).Noise(NoiseColor.White, 1f, 311).HighPass(2500f).Decay(0.0003f, 0.006f);
        return new SoundBuffer(0.45f).Mix(ping, 1f).Mix(hit, 0.8f).FadeOut(0.05f).Normalize(0.85f);
    }

    public static SoundBuffer ImpactConcrete()
    {
        // A body of crumble after the crack: a click alone is lost under the music a few metres off.
        var hit = new SoundBuffer(0.28f).Noise(NoiseColor.White, 1f, 321).BandPass(1500f, 0.8f).Decay(0.0005f, 0.035f);
        var crumble = new SoundBuffer(0.28f).Crackle(300f, 1f, 0.003f, 322, 0.005f, 0.2f).LowPass(4000f).Decay(0.005f, 0.08f);
        var knock = new SoundBuffer(0.28f).Sweep(Wave.Sine, 300f, 120f, 1f).Decay(0.001f, 0.03f);
        return new SoundBuffer(0.28f).Mix(hit, 1f).Mix(crumble, 0.6f).Mix(knock, 0.7f).Distort(2f).FadeOut(0.04f).Normalize(0.5f);
    }

    /// <summary>Formant centres (Hz) of a few open vowels.</summary>
    static readonly (float F1, float F2, float F3)[] Vowels = [(750f, 1150f, 2500f), (600f, 1000f, 2400f), (500f, 1650f, 2500f), (400f, 850f, 2300f)];

    /// <summary>A throat-like buzz with a pitch contour, shaped by a vowel and a breath.</summary>
    static SoundBuffer Voice(float length, int vowel, float pitchStart, float pitchPeak, float pitchEnd, int seed, float breath)
    {
        var src = new SoundBuffer(length).Oscillator(Wave.Saw, t =>
        {
            float u = t / length;
            // Pitch climbs to the peak over the first 30 percent, then glides to the end value.
            // For Pain(1) that is 150 Hz at the start, 190 at 0.108 seconds and 120 at 0.36.
            float f = u < 0.3f ? pitchStart + (pitchPeak - pitchStart) * (u / 0.3f) : pitchPeak + (pitchEnd - pitchPeak) * ((u - 0.3f) / 0.7f);
            // A 6 Hz vibrato of 1.2 percent either way, about 2 Hz around a pitch of 190, keeps
            // the buzz from sounding mechanical.
            return f * (1f + 0.012f * MathF.Sin(MathF.Tau * 6f * t));
        }, 1f);
        // Added before the formant filters, so this noise takes on the vowel as well; the air
        // layer further down bypasses them.
        src.Noise(NoiseColor.Pink, 0.25f, seed);
        // The vowel index wraps at the table's length, so 4 selects the first row again.
        var (f1, f2, f3) = Vowels[vowel % Vowels.Length];
        // Each band filters its own copy because the filters work in place; sharing src would feed
        // one band's output into the next.
        var voice = new SoundBuffer(length)
            .Mix(src.Copy().BandPass(f1, 6f), 1f)
            .Mix(src.Copy().BandPass(f2, 8f), 0.6f)
            .Mix(src.Copy().BandPass(f3, 10f), 0.25f);
        var air = new SoundBuffer(length).Noise(NoiseColor.White, 1f, seed + 1).BandPass(1800f, 1f);
        return voice.Mix(air, breath).Distort(1.2f);
    }

    /// <summary>
    /// Any variant other than 1 or 2 gets the third voice. Each envelope's last point equals the
    /// length passed to Voice, so change the two together.
    /// </summary>
    public static SoundBuffer Pain(int variant) => variant switch
    {
        1 => Voice(0.36f, 0, 150f, 190f, 120f, 401, 0.08f).Envelope((0f, 0f), (0.025f, 1f), (0.12f, 0.8f), (0.36f, 0f)).Normalize(0.8f),
        2 => Voice(0.3f, 1, 170f, 210f, 150f, 411, 0.1f).Envelope((0f, 0f), (0.015f, 1f), (0.08f, 0.9f), (0.3f, 0f)).Normalize(0.8f),
        _ => Voice(0.42f, 2, 130f, 175f, 105f, 421, 0.12f).Envelope((0f, 0f), (0.03f, 1f), (0.18f, 0.7f), (0.42f, 0f)).Normalize(0.8f),
    };

    public static SoundBuffer Death()
    {
        const float len = 1.1f;
        var groan = Voice(0.8f, 3, 160f, 170f, 70f, 431, 0.15f).Envelope((0f, 0f), (0.04f, 1f), (0.35f, 0.8f), (0.8f, 0f));
        var fall = new SoundBuffer(0.4f).Sweep(Wave.Sine, 90f, 45f, 1f).Decay(0.003f, 0.07f)
            .Mix(new SoundBuffer(0.4f).Noise(NoiseColor.Pink, 1f, 432).LowPass(600f).Decay(0.002f, 0.06f), 0.7f);
        // The fall enters at 0.62 seconds, while the groan is fading, and ends at 1.02, inside the
        // 1.1 second buffer.
        return new SoundBuffer(len).Mix(groan, 0.9f).Mix(fall, 0.8f, 0.62f).Reverb(0.3f, 0.5f, 0.1f).FadeOut(0.08f).Normalize(0.85f);
    }

    /// <summary>Gurgling under water: rising bubble chirps over a muffled rumble.</summary>
    public static SoundBuffer Drown()
    {
        const float len = 1.6f;
        var s = new SoundBuffer(len).Noise(NoiseColor.Brown, 0.5f, 441).LowPass(350f);
        // Each bubble takes four draws in a set order: start, pitch, length and loudness.
        // Reordering them changes the whole sound.
        var rng = new Steelfall.Engine.RandomSource(442);
        for (int i = 0; i < 28; i++)
        {
            // Stopping 0.1 seconds short leaves room for the longest bubble, 0.06 seconds, to
            // finish inside the buffer.
            float at = rng.Value * (len - 0.1f);
            float f = 250f + rng.Value * 500f;
            float dur = 0.02f + rng.Value * 0.04f;
            var bubble = new SoundBuffer(dur).Sweep(Wave.Sine, f, f * 2.2f, 1f).Decay(0.002f, dur * 0.4f);
            s.Mix(bubble, 0.5f + 0.5f * rng.Value, at);
        }
        // The low-pass removes most of the vowel and the fast tremolo breaks up what is left, so
        // the voice reads as gurgling.
        var muffled = Voice(1.0f, 3, 120f, 130f, 90f, 443, 0.1f).LowPass(500f).Tremolo(9f, 0.8f);
        return s.Mix(muffled, 0.5f, 0.1f).Envelope((0f, 0f), (0.05f, 1f), (1.2f, 0.8f), (len, 0f)).Normalize(0.7f);
    }
}
