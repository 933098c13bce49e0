namespace Steelfall.Content;

// Envelopes: each multiplies the whole buffer by a level over time.
public sealed partial class SoundBuffer
{
    SoundBuffer Apply(Func<float, float> level)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= level(i / (float)SampleRate);
        return this;
    }

    /// <summary>
    /// Percussive: silent until <paramref name="delay"/>, a linear rise over <paramref name="attack"/>, then an
    /// exponential fall with time constant <paramref name="decay"/> (down 63 % after that long).
    /// </summary>
    public SoundBuffer Decay(float attack, float decay, float delay = 0f) => Apply(t =>
    {
        t -= delay;
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    });

    /// <summary>Attack, decay to a sustain level, and a release that ends with the buffer.</summary>
    public SoundBuffer Adsr(float attack, float decay, float sustain, float release)
    {
        float end = Duration;
        return Apply(t =>
        {
            float level = t < attack ? t / attack
                : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay
                : sustain;
            float fromEnd = end - t;
            return fromEnd < release ? level * fromEnd / release : level;
        });
    }

    /// <summary>A level through (time, level) points, straight between them and held beyond the ends.</summary>
    public SoundBuffer Envelope(params (float Time, float Level)[] points) => Apply(t =>
    {
        if (t <= points[0].Time) return points[0].Level;
        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].Time)
            {
                var (t0, l0) = points[i - 1];
                var (t1, l1) = points[i];
                return t1 > t0 ? l0 + (l1 - l0) * (t - t0) / (t1 - t0) : l1;
            }
        }
        return points[^1].Level;
    });

    public SoundBuffer FadeIn(float seconds) => Apply(t => MathF.Min(1f, t / MathF.Max(seconds, 1e-4f)));

    public SoundBuffer FadeOut(float seconds)
    {
        float end = Duration;
        return Apply(t => MathF.Min(1f, (end - t) / MathF.Max(seconds, 1e-4f)));
    }

    /// <summary>Level wobble: <paramref name="depth"/> 0 is none, 1 dips to silence.</summary>
    public SoundBuffer Tremolo(float rate, float depth, float phase = 0f) =>
        Apply(t => 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * (rate * t + phase))));
}
