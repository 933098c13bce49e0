/*
 * Processes a whole buffer in place and returns it for chaining: biquad and one-pole filters,
 * saturation, echo and reverb. Filter memories and delay lines are local to a call and start at
 * zero, so nothing carries over between calls. The buffer never grows, so a tail is cut at its end
 * and callers must leave room for it. Order matters, since each effect works on what the one
 * before left in Samples.
 */
namespace Steelfall.Content;

// Filters, drive and space.
public sealed partial class SoundBuffer
{
    public SoundBuffer LowPass(float cutoff, float q = 0.707f) => Filter(FilterKind.LowPass, cutoff, cutoff, q);
    public SoundBuffer HighPass(float cutoff, float q = 0.707f) => Filter(FilterKind.HighPass, cutoff, cutoff, q);
    public SoundBuffer BandPass(float center, float q = 1f) => Filter(FilterKind.BandPass, center, center, q);

    /// <summary>A biquad (12 dB/octave) whose cutoff glides exponentially from <paramref name="from"/> to <paramref name="to"/> over the buffer.</summary>
    public SoundBuffer Filter(FilterKind kind, float from, float to, float q = 0.707f)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        float b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        // The glide is geometric, so both ends must be above zero: from 200 to 3200 Hz the ratio
        // is 16 and halfway the cutoff is 200 × 4 = 800 Hz. Equal ends give a fixed cutoff.
        float ratio = to / from;
        for (int i = 0; i < Samples.Length; i++)
        {
            // Coefficients change slowly; recomputing every 32 samples is plenty for a sweep.
            if ((i & 31) == 0)
            {
                float f = from * MathF.Pow(ratio, i / (float)Samples.Length);
                // The upper limit is 19845 Hz, below half the sample rate, which keeps the angle
                // under pi and the filter stable.
                f = Math.Clamp(f, 10f, SampleRate * 0.45f);
                float w0 = MathF.Tau * f / SampleRate;
                float cos = MathF.Cos(w0), alpha = MathF.Sin(w0) / (2f * MathF.Max(q, 0.05f));
                float a0 = 1f + alpha;
                switch (kind)
                {
                    case FilterKind.LowPass:
                        b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                        break;
                    case FilterKind.HighPass:
                        b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                        break;
                    default:
                        b0 = alpha; b1 = 0f; b2 = -alpha;
                        break;
                }
                // Dividing by a0 here lets the per-sample sum below do without a division.
                b0 /= a0; b1 /= a0; b2 /= a0;
                a1 = -2f * cos / a0;
                a2 = (1f - alpha) / a0;
            }
            float x = Samples[i];
            float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // The older value must be moved on before the newer one overwrites it.
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>A gentle 6 dB/octave low-pass.</summary>
    public SoundBuffer OnePoleLowPass(float cutoff)
    {
        // The share of the gap to the input closed on each sample: at 1000 Hz, 1 - e^-0.142, about
        // 0.13.
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        float y = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            y += k * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>A gentle 6 dB/octave high-pass (also takes out any DC offset).</summary>
    public SoundBuffer OnePoleHighPass(float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        float low = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            // Tracks the slow part of the signal; it must read the sample before the next line
            // subtracts from it.
            low += k * (Samples[i] - low);
            Samples[i] -= low;
        }
        return this;
    }

    /// <summary>Soft saturation; the output peak stays where the input's was.</summary>
    public SoundBuffer Distort(float drive)
    {
        // Zero drive would make the division below 0 / 0, so it leaves the buffer unchanged.
        if (drive <= 0f) return this;
        float peak = Peak;
        if (peak <= 0f) return this;
        float norm = MathF.Tanh(drive);
        // A sample at the peak stays there, while quieter ones rise: with drive 1.6, one at half
        // the peak goes to tanh(0.8) / tanh(1.6), about 0.72 of it.
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(drive * Samples[i] / peak) / norm * peak;
        return this;
    }

    /// <summary>A feedback delay: repeats every <paramref name="delay"/> seconds, each <paramref name="feedback"/> as loud.</summary>
    public SoundBuffer Echo(float delay, float feedback, float mix = 0.35f)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        var line = new float[d];
        int p = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            // The slot holds what was written d samples ago, so it is read before being
            // overwritten.
            float delayed = line[p];
            float dry = Samples[i];
            // Repeats come out at mix, then mix × feedback, and so on: 0.35 and 0.3 give 0.35,
            // 0.105, 0.0315. Feedback must stay below 1 for them to die away.
            line[p] = dry + delayed * feedback;
            p = (p + 1) % d;
            Samples[i] = dry + delayed * mix;
        }
        return this;
    }

    /// <summary>
    /// Delays in samples, about 25 to 34 ms at 44.1 kHz; they differ so that the combs' echoes do
    /// not line up.
    /// </summary>
    static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    static readonly int[] AllpassLengths = [556, 441, 341];

    /// <summary>A small room (parallel damped combs into allpasses). <paramref name="room"/> and <paramref name="damping"/> run 0 to 1.</summary>
    public SoundBuffer Reverb(float room = 0.5f, float damping = 0.5f, float mix = 0.25f)
    {
        // Runs from 0.7 to 0.98, below 1 so the tail always decays.
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        // Kept apart from Samples so that each comb is fed the dry sound and not another comb's
        // output.
        var wet = new float[Samples.Length];
        foreach (int len in CombLengths)
        {
            var buf = new float[len];
            float store = 0f;
            int p = 0;
            for (int i = 0; i < Samples.Length; i++)
            {
                float y = buf[p];
                // A one-pole low-pass inside the loop: each pass round loses more treble, so high
                // frequencies fade first.
                store = y * (1f - damp) + store * damp;
                buf[p] = Samples[i] * 0.05f + store * feedback;
                p = (p + 1) % len;
                wet[i] += y;
            }
        }
        // These run one after another on the summed combs, each adding closer-spaced echoes.
        foreach (int len in AllpassLengths)
        {
            var buf = new float[len];
            int p = 0;
            for (int i = 0; i < wet.Length; i++)
            {
                float b = buf[p];
                float y = -wet[i] + b;
                buf[p] = wet[i] + b * 0.5f;
                p = (p + 1) % len;
                wet[i] = y;
            }
        }
        // A mix of 0.25 gives 0.75 of the dry sound plus 0.5 of the wet.
        for (int i = 0; i < Samples.Length; i++) Samples[i] = Samples[i] * (1f - mix) + wet[i] * mix * 2f;
        return this;
    }
}
