using System.Buffers.Binary;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// Plays the world's voices through a <see cref="SoftwareMixer"/> in step with the game's audio clock and
/// writes what it mixed to a 16-bit stereo WAV file, so a run can be heard (and measured) without a sound
/// card. Each frame mixes up to the audio clock; the header's sizes are written when it is disposed.
/// </summary>
public sealed class WavAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = RaylibAudioBackend.SampleRate;
    const int HeaderBytes = 44;

    readonly SoftwareMixer mixer;
    readonly Dictionary<AudioVoice, int> handles = new();
    readonly List<AudioVoice> finished = new();
    readonly FileStream file;
    float[] mix = new float[2 * 2048];
    byte[] pcm = new byte[4 * 2048];
    long frames;
    bool synced;
    AudioSystem? system;

    WavAudioBackend(FileStream file, int voices)
    {
        mixer = new SoftwareMixer(SampleRate, voices);
        this.file = file;
        file.Write(Header(0));
    }

    /// <summary>Creates (or replaces) the file; a file that cannot be written is an <see cref="AudioOutException"/>.</summary>
    public static WavAudioBackend Open(string path, int voices = 64)
    {
        try
        {
            return new WavAudioBackend(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), voices);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new AudioOutException($"cannot write the audio file '{path}' ({e.Message}).", e);
        }
    }

    /// <summary>Stereo frames written so far.</summary>
    public long FramesWritten => frames;
    /// <summary>The largest sample written, 0 to 1.</summary>
    public float Peak { get; private set; }

    public void Started(AudioVoice voice)
    {
        Sync(voice.StartClock);
        // The mixer runs on the game's clock, so every start (now or scheduled) lands on its own sample.
        int handle = mixer.Play(voice.Clip, voice.StartClock, RaylibAudioBackend.Settings(voice, system));
        if (handle >= 0) handles[voice] = handle;
    }

    public void Stopped(AudioVoice voice)
    {
        if (!handles.Remove(voice, out int handle)) return;
        bool ranOut = !voice.Loop && system != null && system.Clock >= voice.StartClock + voice.Clip.Length / MathF.Max(MathF.Abs(voice.Pitch), 0.01f);
        if (!ranOut) mixer.Stop(handle);
    }

    /// <summary>The file starts where the game's clock stands when the first sound or frame arrives.</summary>
    void Sync(double clock)
    {
        if (synced) return;
        synced = true;
        mixer.SetClock(clock);
    }

    public void Update(AudioSystem system)
    {
        Sync(system.Clock);
        this.system = system;
        var listener = system.Listener;
        if (listener.Alive()) mixer.SetListener(listener.Node.Position, listener.Node.Right);
        else mixer.ClearListener();
        mixer.MasterVolume = system.Paused ? 0f : 1f;
        var voices = system.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!handles.TryGetValue(v, out int handle)) continue;
            if (mixer.IsPlaying(handle)) mixer.Set(handle, RaylibAudioBackend.Settings(v, system));
            else finished.Add(v);
        }
        foreach (var v in finished) handles.Remove(v);
        finished.Clear();
        long due = (long)Math.Round(system.Clock * SampleRate) - (long)Math.Round(mixer.Clock * SampleRate);
        if (due > 0) Write((int)Math.Min(due, int.MaxValue));
    }

    void Write(int count)
    {
        if (mix.Length < 2 * count)
        {
            mix = new float[2 * count];
            pcm = new byte[4 * count];
        }
        var span = mix.AsSpan(0, 2 * count);
        mixer.Mix(span);
        float peak = Peak;
        for (int i = 0; i < span.Length; i++)
        {
            float x = Math.Clamp(span[i], -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(x));
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(2 * i), (short)MathF.Round(x * short.MaxValue));
        }
        Peak = peak;
        file.Write(pcm, 0, 4 * count);
        frames += count;
    }

    static byte[] Header(long frames)
    {
        long data = frames * 4;
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)Math.Min(uint.MaxValue, data + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)Math.Min(uint.MaxValue, data));
        return h;
    }

    public void Dispose()
    {
        if (!file.CanWrite) return;
        file.Position = 0;
        file.Write(Header(frames));
        file.Dispose();
        handles.Clear();
    }
}
