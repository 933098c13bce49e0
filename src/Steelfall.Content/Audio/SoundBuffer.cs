using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A mono 44.1 kHz work buffer for synthesising sounds. Generators add into it, shapers and effects change it
/// in place, and every call returns the buffer so a sound reads as one chain. Times are in seconds from the
/// buffer's start; a negative length means "to the end". Nothing here is random unless given a seed.
/// </summary>
public sealed partial class SoundBuffer
{
    public const int SampleRate = 44100;

    public SoundBuffer(float seconds) : this(Math.Max(1, (int)MathF.Round(seconds * SampleRate))) { }

    public SoundBuffer(int frames) => Samples = new float[frames];

    SoundBuffer(float[] samples) => Samples = samples;

    public float[] Samples { get; }
    public int Length => Samples.Length;
    public float Duration => Length / (float)SampleRate;

    int Index(float seconds) => Math.Clamp((int)MathF.Round(seconds * SampleRate), 0, Length);

    (int From, int To) Range(float start, float length)
    {
        int from = Index(start);
        int to = length < 0f ? Length : Index(start + length);
        return (from, Math.Max(from, to));
    }

    public SoundBuffer Copy() => new((float[])Samples.Clone());

    public float Peak
    {
        get
        {
            float p = 0f;
            foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    public SoundBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SoundBuffer Normalize(float peak = 0.95f)
    {
        float p = Peak;
        return p > 1e-9f ? Gain(peak / p) : this;
    }

    /// <summary>Adds another buffer in, scaled, starting <paramref name="at"/> seconds in; what runs past the end is dropped.</summary>
    public SoundBuffer Mix(SoundBuffer other, float gain = 1f, float at = 0f)
    {
        int offset = (int)MathF.Round(at * SampleRate);
        int from = Math.Max(0, -offset);
        int to = Math.Min(other.Length, Length - offset);
        for (int i = from; i < to; i++) Samples[i + offset] += other.Samples[i] * gain;
        return this;
    }

    /// <summary>Multiplies sample by sample (amplitude modulation); past the other's end, by zero.</summary>
    public SoundBuffer Multiply(SoundBuffer other)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= i < other.Length ? other.Samples[i] : 0f;
        return this;
    }

    /// <summary>
    /// A loop exactly <paramref name="loopSeconds"/> long: whatever rings past the end (tails, echoes) is added
    /// back onto the start, so the loop plays on without a seam.
    /// </summary>
    public SoundBuffer FoldLoop(float loopSeconds)
    {
        int n = Math.Max(1, (int)MathF.Round(loopSeconds * SampleRate));
        var loop = new float[n];
        for (int i = 0; i < Samples.Length; i++) loop[i % n] += Samples[i];
        return new SoundBuffer(loop);
    }

    /// <summary>
    /// A loop for textures without a beat (rain, wind): the last <paramref name="crossfadeSeconds"/> fade into the
    /// start with equal power, and the result is that much shorter.
    /// </summary>
    public SoundBuffer CrossfadeLoop(float crossfadeSeconds)
    {
        int x = Math.Clamp((int)MathF.Round(crossfadeSeconds * SampleRate), 1, Length / 2);
        int n = Length - x;
        var loop = new float[n];
        Array.Copy(Samples, loop, n);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            loop[i] = Samples[i] * MathF.Sin(t * MathF.PI / 2) + Samples[n + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return new SoundBuffer(loop);
    }

    /// <summary>The finished clip; scaled down if anything would clip, never up.</summary>
    public AudioClip ToClip(string name) => new(name, Finish((float[])Samples.Clone()), SampleRate, 1);

    /// <summary>A finished clip made from its recipe the first time it is played or measured.</summary>
    public static AudioClip Lazy(string name, Func<SoundBuffer> recipe) => new(name, () => Finish(recipe().Samples), SampleRate, 1);

    static float[] Finish(float[] data)
    {
        float peak = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            if (!float.IsFinite(data[i])) data[i] = 0f;
            peak = MathF.Max(peak, MathF.Abs(data[i]));
        }
        if (peak > 1f)
            for (int i = 0; i < data.Length; i++) data[i] /= peak;
        return data;
    }
}
