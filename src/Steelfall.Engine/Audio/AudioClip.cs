namespace Steelfall.Engine;

/// <summary>
/// A sound in memory: mono or interleaved PCM samples in [-1, 1]. A clip may be given the recipe of its
/// samples instead, made the first time anything asks for them or its length: a scene can hold every
/// sound it might play while only the ones it plays are made.
/// </summary>
public sealed class AudioClip : IAsset
{
    static int nextId;

    float[]? samples;
    Func<float[]>? make;
    readonly Lock gate = new();

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels) => this.samples = samples;

    /// <summary>A clip whose samples <paramref name="make"/> returns on first use (at most once, from any thread).</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100, int channels = 1)
        : this(name, sampleRate, channels) => this.make = make;

    AudioClip(string name, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples => Volatile.Read(ref samples) ?? Make();
    /// <summary>Whether the samples exist yet (a clip given its recipe makes them on first use).</summary>
    public bool IsMade => Volatile.Read(ref samples) != null;
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;
    public float Length => FrameCount / (float)SampleRate;

    float[] Make()
    {
        lock (gate)
        {
            if (samples == null)
            {
                Volatile.Write(ref samples, make!());
                make = null;
            }
            return samples;
        }
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
