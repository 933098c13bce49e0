using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// Plays the world's voices through one Raylib audio stream (44.1 kHz, stereo, 32-bit float) fed by a
/// <see cref="SoftwareMixer"/> on the audio thread. Without a sound device (or without the native library)
/// it stays silent and every call is harmless. Install it with <c>world.Audio.Backend = backend</c>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>Frames per stream buffer: about 12 ms, two of them queued.</summary>
    const int BufferFrames = 512;
    /// <summary>How far the mixer's clock may wander from the game's audio clock before it is pulled back.</summary>
    const double ClockTolerance = 0.1;

    static RaylibAudioBackend? current;

    readonly SoftwareMixer mixer;
    readonly Dictionary<AudioVoice, int> handles = new();
    readonly List<AudioVoice> finished = new();
    readonly Lock gate = new();
    readonly bool ownsDevice;
    AudioStream stream;
    bool streaming;
    double offset;
    bool synced;
    AudioSystem? system;

    public RaylibAudioBackend(int voices = 64)
    {
        mixer = new SoftwareMixer(SampleRate, voices);
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                ownsDevice = Raylib.IsAudioDeviceReady();
            }
            if (!Raylib.IsAudioDeviceReady()) return;
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream)) return;
            current = this;
            unsafe
            {
                Raylib.SetAudioStreamCallback(stream, &Fill);
            }
            Raylib.PlayAudioStream(stream);
            streaming = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            streaming = false;
        }
    }

    /// <summary>True when sound reaches a device; false means silent (no device, no library).</summary>
    public bool Available => streaming;

    /// <summary>The mixer, for diagnostics; lock-free access is only safe when <see cref="Available"/> is false.</summary>
    public SoftwareMixer Mixer => mixer;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var self = current;
        if (self == null)
        {
            span.Clear();
            return;
        }
        lock (self.gate) self.mixer.Mix(span);
    }

    public void Started(AudioVoice voice)
    {
        if (!streaming) return;
        lock (gate)
        {
            // Sounds for "now" start with the next buffer; only real schedules map onto the mixer's clock.
            bool scheduled = system != null && synced && voice.StartClock > system.Clock;
            double start = scheduled ? voice.StartClock + offset : double.NegativeInfinity;
            int handle = mixer.Play(voice.Clip, start, Settings(voice, system));
            if (handle >= 0) handles[voice] = handle;
        }
    }

    public void Stopped(AudioVoice voice)
    {
        if (!streaming) return;
        lock (gate)
        {
            if (!handles.Remove(voice, out int handle)) return;
            // A one-shot that simply reached its end is left to finish its last samples in the mixer.
            bool ranOut = !voice.Loop && system != null && system.Clock >= voice.StartClock + voice.Clip.Length / MathF.Max(MathF.Abs(voice.Pitch), 0.01f);
            if (!ranOut) mixer.Stop(handle);
        }
    }

    public void Update(AudioSystem system)
    {
        if (!streaming) return;
        lock (gate)
        {
            this.system = system;
            double measured = mixer.Clock - system.Clock;
            if (!synced || Math.Abs(measured - offset) > ClockTolerance)
            {
                offset = measured;
                synced = true;
            }
            var listener = system.Listener;
            if (listener.Alive()) mixer.SetListener(listener.Node.Position, listener.Node.Right);
            else mixer.ClearListener();
            mixer.MasterVolume = system.Paused ? 0f : 1f;
            var voices = system.Voices;
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (!handles.TryGetValue(v, out int handle)) continue;
                if (mixer.IsPlaying(handle)) mixer.Set(handle, Settings(v, system));
                else finished.Add(v);
            }
            // Voices the mixer dropped (stolen for a newer sound) stop being tracked.
            foreach (var v in finished) handles.Remove(v);
            finished.Clear();
        }
    }

    /// <summary>A voice as the mixer takes it: source, group and master volumes multiplied in.</summary>
    internal static VoiceSettings Settings(AudioVoice v, AudioSystem? system)
    {
        float group = (system?.GroupVolume(v) ?? 1f) * (v.Group == AudioGroup.Music ? MixLevels.Music : MixLevels.Effects);
        return new VoiceSettings(
            Volume: v.CurrentVolume * group,
            Pitch: v.Pitch,
            Loop: v.Loop,
            SpatialBlend: v.SpatialBlend,
            MinDistance: v.MinDistance,
            MaxDistance: v.MaxDistance,
            Position: v.Position);
    }

    public void Dispose()
    {
        if (streaming)
        {
            streaming = false;
            Raylib.StopAudioStream(stream);
            lock (gate) current = null;
            Raylib.UnloadAudioStream(stream);
        }
        if (ownsDevice) Raylib.CloseAudioDevice();
        handles.Clear();
    }
}
