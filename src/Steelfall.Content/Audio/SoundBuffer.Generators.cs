using Steelfall.Engine;

namespace Steelfall.Content;

// Oscillators and noise; all add into the buffer.
public sealed partial class SoundBuffer
{
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public SoundBuffer Tone(Wave wave, float frequency, float amplitude, float start = 0f, float length = -1f) =>
        Oscillator(wave, _ => frequency, amplitude, start, length);

    /// <summary>A tone gliding from one pitch to another over its length, exponentially (as the ear hears evenly) unless told otherwise.</summary>
    public SoundBuffer Sweep(Wave wave, float from, float to, float amplitude, float start = 0f, float length = -1f, bool exponential = true)
    {
        var (a, b) = Range(start, length);
        float span = MathF.Max(1, b - a) / (float)SampleRate;
        return exponential
            ? Oscillator(wave, t => from * MathF.Pow(to / from, Math.Clamp(t / span, 0f, 1f)), amplitude, start, length)
            : Oscillator(wave, t => from + (to - from) * Math.Clamp(t / span, 0f, 1f), amplitude, start, length);
    }

    /// <summary>An oscillator whose frequency is a function of the time since it started.</summary>
    public SoundBuffer Oscillator(Wave wave, Func<float, float> frequencyAt, float amplitude, float start = 0f, float length = -1f)
    {
        var (a, b) = Range(start, length);
        double phase = 0;
        for (int i = a; i < b; i++)
        {
            float f = frequencyAt((i - a) / (float)SampleRate);
            float dt = Math.Clamp(f / SampleRate, 0f, 0.5f);
            Samples[i] += amplitude * Shape(wave, (float)phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
        }
        return this;
    }

    /// <summary>
    /// A played note: <paramref name="attack"/> in, an exponential fall with time constant <paramref name="decay"/>
    /// (infinite for an organ-like hold), and a <paramref name="release"/> fade at its end. Detune in cents.
    /// </summary>
    public SoundBuffer Note(Wave wave, float frequency, float amplitude, float start, float length, float attack = 0.005f, float decay = float.PositiveInfinity, float release = 0.05f, float detuneCents = 0f)
    {
        var (a, b) = Range(start, length);
        float f = frequency * MathF.Pow(2f, detuneCents / 1200f);
        float dt = Math.Clamp(f / SampleRate, 0f, 0.5f);
        float dur = (b - a) / (float)SampleRate;
        double phase = 0;
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-t / decay) * MathF.Min(1f, (dur - t) / MathF.Max(release, 1e-4f));
            Samples[i] += amplitude * env * Shape(wave, (float)phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
        }
        return this;
    }

    static float Shape(Wave wave, float t, float dt) => wave switch
    {
        Wave.Sine => MathF.Sin(MathF.Tau * t),
        Wave.Saw => 2f * t - 1f - PolyBlep(t, dt),
        Wave.Square => (t < 0.5f ? 1f : -1f) + PolyBlep(t, dt) - PolyBlep((t + 0.5f) % 1f, dt),
        _ => 1f - 4f * MathF.Abs(t - 0.5f),
    };

    // Smooths the jump of a saw or square over one sample either side, which removes most aliasing.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Seeded noise of a colour, roughly within ±<paramref name="amplitude"/>.</summary>
    public SoundBuffer Noise(NoiseColor color, float amplitude, int seed, float start = 0f, float length = -1f)
    {
        var (a, b) = Range(start, length);
        var rng = new RandomSource((ulong)seed * 0x9E3779B97F4A7C15UL + 1);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = a; i < b; i++)
        {
            float w = rng.Value * 2f - 1f;
            float v;
            switch (color)
            {
                case NoiseColor.Pink:
                    b0 = 0.99886f * b0 + w * 0.0555179f;
                    b1 = 0.99332f * b1 + w * 0.0750759f;
                    b2 = 0.96900f * b2 + w * 0.1538520f;
                    b3 = 0.86650f * b3 + w * 0.3104856f;
                    b4 = 0.55000f * b4 + w * 0.5329522f;
                    b5 = -0.7616f * b5 - w * 0.0168980f;
                    v = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.11f;
                    b6 = w * 0.115926f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    v = brown * 3.5f;
                    break;
                default:
                    v = w;
                    break;
            }
            Samples[i] += amplitude * v;
        }
        return this;
    }

    /// <summary>Short seeded clicks scattered over a span (crackle, debris, droplets, bubbles' onsets).</summary>
    public SoundBuffer Crackle(float perSecond, float amplitude, float clickLength, int seed, float start = 0f, float length = -1f)
    {
        var (a, b) = Range(start, length);
        var rng = new RandomSource((ulong)seed * 0x2545F4914F6CDD1DUL + 7);
        int clickFrames = Math.Max(2, (int)(clickLength * SampleRate));
        int count = (int)(perSecond * (b - a) / SampleRate);
        for (int k = 0; k < count; k++)
        {
            int at = a + (int)(rng.Value * (b - a));
            float amp = amplitude * (0.3f + 0.7f * rng.Value);
            for (int j = 0; j < clickFrames && at + j < b; j++)
            {
                float env = MathF.Exp(-5f * j / clickFrames);
                Samples[at + j] += amp * env * (rng.Value * 2f - 1f);
            }
        }
        return this;
    }
}
