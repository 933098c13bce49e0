/*
 * Synthesises two looping tracks on a beat grid, with bars, steps and tail lengths all counted in
 * seconds. Pitched layers are written as notes into a buffer each, while drum hits are rendered as
 * small one-shots and mixed in at their beat times. Layers are filtered or driven on their own,
 * then summed and given reverb. FoldLoop must come after the reverb so that its tail wraps too,
 * and the final high-pass and Normalize come after the fold because adding the tail can change the
 * offset and the peak.
 */
namespace Steelfall.Content;

/// <summary>
/// Two short loops: a calm one for menus and a driving one for combat. Each is four bars rendered with room
/// to ring on, then folded so the tails land on the loop's start.
/// </summary>
internal static class MusicLoops
{
    static float N(int midi) => SoundBuffer.NoteFrequency(midi);

    /// <summary>
    /// The pitch drops from 150 Hz times punch to 42 Hz in 0.25 s; a punch of 0.8 starts it at 120
    /// Hz. The 10 ms noise burst adds the click of the attack.
    /// </summary>
    static SoundBuffer Kick(float punch) =>
        new SoundBuffer(0.4f).Sweep(Wave.Sine, 150f * punch, 42f, 1f, 0f, 0.25f).Decay(0.002f, 0.09f)
            .Mix(new SoundBuffer(0.01f).Noise(NoiseColor.White, 1f, 601).HighPass(3000f).Decay(0.0002f, 0.002f), 0.3f);

    static SoundBuffer Snare() =>
        new SoundBuffer(0.3f).Noise(NoiseColor.White, 1f, 602).BandPass(2200f, 0.7f).Decay(0.001f, 0.07f)
            .Mix(new SoundBuffer(0.3f).Sweep(Wave.Triangle, 240f, 160f, 1f).Decay(0.001f, 0.04f), 0.6f);

    /// <summary>
    /// The decay constant is a quarter of the length, so the level is down to about 2 % where the
    /// buffer stops and the cut is hardly heard.
    /// </summary>
    static SoundBuffer Hat(float length, int seed) =>
        new SoundBuffer(length).Noise(NoiseColor.White, 1f, seed).HighPass(7500f).Decay(0.0005f, length * 0.25f);

    static SoundBuffer Crash() =>
        new SoundBuffer(1.6f).Noise(NoiseColor.White, 1f, 603).HighPass(5000f).Decay(0.002f, 0.45f);

    public static SoundBuffer Menu()
    {
        // At 96 beats a minute a beat is 0.625 s, a bar 2.5 s and the loop 10 s; the 3 s added
        // below hold the tails until the fold.
        const float beat = 60f / 96f, bar = beat * 4, loop = bar * 4;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        float total = loop + 3f;
        var pad = new SoundBuffer(total);
        var arp = new SoundBuffer(total);
        var bass = new SoundBuffer(total);
        var drums = new SoundBuffer(total);
        var kick = Kick(0.8f);
        for (int b = 0; b < 4; b++)
        {
            float t0 = b * bar;
            foreach (int n in chords[b])
            {
                // Pads outlast their bar by 0.5 s, so chords crossfade; the last one ends at 10.5
                // s and folds onto the first chord. Infinite decay holds the level until the
                // release.
                pad.Note(Wave.Saw, N(n), 0.07f, t0, bar + 0.5f, 0.45f, float.PositiveInfinity, 0.7f, -8f);
                pad.Note(Wave.Saw, N(n), 0.07f, t0, bar + 0.5f, 0.45f, float.PositiveInfinity, 0.7f, 8f);
            }
            // Indexes into the bar's three chord notes, one per half beat, played an octave up.
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int i = 0; i < 8; i++)
            {
                float t = t0 + i * beat / 2;
                int n = chords[b][order[i]] + 12;
                arp.Note(Wave.Triangle, N(n), 0.22f, t, beat * 0.9f, 0.003f, 0.16f, 0.05f);
                arp.Note(Wave.Square, N(n), 0.04f, t, beat * 0.9f, 0.003f, 0.1f, 0.05f);
            }
            // Positions in beats. The hit at 3.5 lasts 1.2 beats and so carries 0.7 of a beat into
            // the next bar, or round to the start from the last one.
            foreach (float at in (float[])[0f, 2f, 3.5f])
            {
                bass.Note(Wave.Sine, N(roots[b]), 0.5f, t0 + at * beat, beat * 1.2f, 0.006f, 0.5f, 0.1f);
                bass.Note(Wave.Triangle, N(roots[b]), 0.12f, t0 + at * beat, beat * 1.2f, 0.006f, 0.4f, 0.1f);
            }
            for (int k = 0; k < 4; k++)
            {
                // Kick on beats 0 and 2. Mix only reads its source, so one rendered kick serves
                // every hit.
                if (k % 2 == 0) drums.Mix(kick, 0.5f, t0 + k * beat);
                drums.Mix(Hat(0.08f, 610 + k), 0.07f, t0 + (k + 0.5f) * beat);
            }
        }
        pad.LowPass(1400f);
        arp.Echo(beat * 0.75f, 0.3f, 0.35f);
        return new SoundBuffer(total).Mix(pad, 1f).Mix(arp, 1f).Mix(bass, 1f).Mix(drums, 1f)
            .Reverb(0.7f, 0.5f, 0.25f).FoldLoop(loop).OnePoleHighPass(20f).Normalize(0.7f);
    }

    public static SoundBuffer Combat()
    {
        // At 140 beats a minute a beat is about 0.429 s, the loop about 6.86 s and a step a
        // quarter of a beat.
        const float beat = 60f / 140f, bar = beat * 4, loop = bar * 4, step = beat / 4;
        int[][] chords = [[52, 55, 59], [48, 52, 55], [50, 54, 57], [47, 51, 54]];
        int[] roots = [40, 36, 38, 35];
        float total = loop + 2f;
        var bass = new SoundBuffer(total);
        var stabs = new SoundBuffer(total);
        var lead = new SoundBuffer(total);
        var drums = new SoundBuffer(total);
        var kick = Kick(1f);
        var snare = Snare();
        for (int b = 0; b < 4; b++)
        {
            float t0 = b * bar;
            for (int i = 0; i < 16; i++)
            {
                // The third of every four steps jumps an octave, which puts the accent halfway
                // through each beat.
                int n = roots[b] + (i % 4 == 2 ? 12 : 0);
                bass.Note(Wave.Saw, N(n), 0.3f, t0 + i * step, step * 0.95f, 0.002f, 0.07f, 0.02f);
            }
            foreach (int n in chords[b])
            {
                stabs.Note(Wave.Square, N(n), 0.06f, t0, beat * 1.5f, 0.003f, 0.25f, 0.1f, -7f);
                stabs.Note(Wave.Square, N(n), 0.06f, t0, beat * 1.5f, 0.003f, 0.25f, 0.1f, 7f);
            }
            for (int i = 0; i < 8; i++)
            {
                // Alternates the chord's top and bottom notes two octaves up; in the first bar
                // that is 83, then 76.
                int n = (i % 2 == 0 ? chords[b][2] : chords[b][0]) + 24;
                lead.Note(Wave.Triangle, N(n), 0.07f, t0 + i * beat / 2, beat * 0.45f, 0.002f, 0.08f, 0.03f);
            }
            for (int k = 0; k < 4; k++)
            {
                drums.Mix(kick, 0.8f, t0 + k * beat);
                if (k % 2 == 1) drums.Mix(snare, 0.45f, t0 + k * beat);
                // The bar's last off-beat hat lasts 0.3 s, longer than the half beat left (0.214
                // s), so it rings over the bar line.
                bool open = k == 3;
                drums.Mix(Hat(open ? 0.3f : 0.06f, 620 + k), open ? 0.12f : 0.09f, t0 + (k + 0.5f) * beat);
                drums.Mix(Hat(0.04f, 630 + k), 0.05f, t0 + k * beat);
            }
        }
        drums.Mix(Crash(), 0.12f, 0f);
        // Driving after the low-pass puts new harmonics back above the 850 Hz cutoff; the other
        // order would filter them away.
        bass.LowPass(850f, 1.3f).Distort(1.6f);
        stabs.LowPass(2400f);
        return new SoundBuffer(total).Mix(bass, 1f).Mix(stabs, 1f).Mix(lead, 1f).Mix(drums, 1f)
            .Reverb(0.35f, 0.5f, 0.12f).FoldLoop(loop).OnePoleHighPass(20f).Normalize(0.6f);
    }
}
