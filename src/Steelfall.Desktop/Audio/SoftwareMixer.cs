using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// Mixes many voices into interleaved stereo float frames: resampling for pitch (linear), loops, starts
/// scheduled to the sample on the mixer's clock, distance attenuation and stereo pan from a listener, and a
/// soft limiter. Plain C# with a fixed voice pool, so it runs (and is tested) without a sound device and
/// allocates nothing per buffer. Not thread-safe: the owner serialises calls.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Sounds never go fully into one ear; a little always reaches the far side.</summary>
    public const float MaxPan = 0.85f;

    sealed class Slot
    {
        public float[] Data = [];
        public int Frames;
        public int Channels;
        public double RateRatio;
        public int Generation;
        public bool Active;
        public bool Started;
        public double StartClock;
        public double Cursor;
        public VoiceSettings Settings;
        public float GainL, GainR;
        public bool HasGains;
        public int FadeFrames;
        public int FadeLeft;
        public long Order;
    }

    readonly Slot[] slots;
    long order;
    float master = 1f, masterTarget = 1f;

    public SoftwareMixer(int sampleRate = 44100, int voices = 64)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        slots = new Slot[Math.Max(1, voices)];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
    }

    public int SampleRate { get; }
    public int Capacity => slots.Length;
    /// <summary>Time (seconds) of the next frame to be mixed.</summary>
    public double Clock { get; private set; }
    public long FramesMixed { get; private set; }
    /// <summary>Overall level, ramped over a buffer so changes do not click.</summary>
    public float MasterVolume { get => masterTarget; set => masterTarget = Math.Max(0f, value); }

    public Vector3 ListenerPosition { get; private set; }
    public Vector3 ListenerRight { get; private set; } = Vector3.UnitX;
    /// <summary>Without a listener, 3D voices play flat.</summary>
    public bool HasListener { get; private set; }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var s in slots) if (s.Active) n++;
            return n;
        }
    }

    public void SetListener(Vector3 position, Vector3 right)
    {
        ListenerPosition = position;
        float len = right.Length();
        ListenerRight = len > 1e-6f ? right / len : Vector3.UnitX;
        HasListener = true;
    }

    public void ClearListener() => HasListener = false;

    /// <summary>Moves the clock (voices already sounding carry on; scheduled ones keep their times).</summary>
    public void SetClock(double clock) => Clock = clock;

    /// <summary>
    /// Starts a clip at <paramref name="startClock"/> (a time already past starts with the next buffer, from the
    /// clip's beginning). Returns a handle, or -1 when every voice is a loop that cannot be taken over.
    /// </summary>
    public int Play(AudioClip clip, double startClock, in VoiceSettings settings)
    {
        int index = FreeSlot();
        if (index < 0) return -1;
        var s = slots[index];
        s.Data = clip.Samples;
        s.Channels = clip.Channels;
        s.Frames = clip.FrameCount;
        s.RateRatio = clip.SampleRate / (double)SampleRate;
        s.Generation = (s.Generation + 1) & 0x7FFF;
        s.Active = s.Frames > 0;
        s.Started = false;
        s.StartClock = startClock;
        s.Cursor = 0;
        s.Settings = settings;
        s.HasGains = false;
        s.FadeLeft = 0;
        s.FadeFrames = 0;
        s.Order = ++order;
        return s.Active ? index | (s.Generation << 16) : -1;
    }

    int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (!s.Active) return i;
            if (!s.Settings.Loop && (oldest < 0 || s.Order < slots[oldest].Order)) oldest = i;
        }
        // Full: the oldest one-shot gives way to the new sound.
        return oldest;
    }

    Slot? Find(int handle)
    {
        if (handle < 0) return null;
        var s = slots[(handle & 0xFFFF) % slots.Length];
        return s.Active && s.Generation == (handle >> 16) ? s : null;
    }

    public bool IsPlaying(int handle) => Find(handle) != null;

    public void Set(int handle, in VoiceSettings settings)
    {
        var s = Find(handle);
        if (s != null) s.Settings = settings;
    }

    /// <summary>Stops a voice with a short fade, so it does not click.</summary>
    public void Stop(int handle, float fadeSeconds = 0.005f)
    {
        var s = Find(handle);
        if (s == null) return;
        int frames = (int)(fadeSeconds * SampleRate);
        if (!s.Started || frames <= 0)
        {
            s.Active = false;
            return;
        }
        if (s.FadeLeft == 0 || frames < s.FadeLeft)
        {
            s.FadeFrames = frames;
            s.FadeLeft = frames;
        }
    }

    public void StopAll()
    {
        foreach (var s in slots) s.Active = false;
    }

    /// <summary>Left and right gains of a voice now.</summary>
    public (float Left, float Right) Gains(in VoiceSettings v)
    {
        float volume = MathF.Max(0f, v.Volume);
        float blend = Math.Clamp(v.SpatialBlend, 0f, 1f);
        float attenuation = 1f, pan = 0f;
        if (blend > 0f && HasListener)
        {
            var d = v.Position - ListenerPosition;
            float dist = d.Length();
            float min = MathF.Max(v.MinDistance, 0.01f);
            float max = MathF.Max(v.MaxDistance, min * 1.01f);
            float a = dist <= min ? 1f : min / dist;
            // Inverse distance, brought down to silence over the last tenth before the maximum.
            float fadeStart = max - (max - min) * 0.1f;
            if (dist >= max) a = 0f;
            else if (dist > fadeStart) a *= (max - dist) / (max - fadeStart);
            float p = dist > 1e-4f ? Math.Clamp(Vector3.Dot(d / dist, ListenerRight), -1f, 1f) * MaxPan : 0f;
            attenuation = 1f + (a - 1f) * blend;
            pan = p * blend;
        }
        float g = volume * attenuation;
        return (g * (pan > 0f ? 1f - pan : 1f), g * (pan < 0f ? 1f + pan : 1f));
    }

    /// <summary>Fills interleaved stereo frames (overwriting) and advances the clock.</summary>
    public void Mix(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        if (frames == 0) return;
        foreach (var s in slots)
            if (s.Active) MixVoice(s, stereo, frames);

        float m0 = master, m1 = masterTarget;
        float dm = (m1 - m0) / frames;
        for (int i = 0; i < frames; i++)
        {
            float m = m0 + dm * (i + 1);
            stereo[2 * i] = Limit(stereo[2 * i] * m);
            stereo[2 * i + 1] = Limit(stereo[2 * i + 1] * m);
        }
        master = m1;
        FramesMixed += frames;
        Clock += frames / (double)SampleRate;
    }

    void MixVoice(Slot s, Span<float> output, int frames)
    {
        int begin = 0;
        if (!s.Started)
        {
            double offset = Math.Round((s.StartClock - Clock) * SampleRate);
            if (offset >= frames) return;
            begin = offset > 0 ? (int)offset : 0;
            s.Started = true;
        }
        var (tl, tr) = Gains(s.Settings);
        float gl = s.HasGains ? s.GainL : tl, gr = s.HasGains ? s.GainR : tr;
        int span = frames - begin;
        float dl = (tl - gl) / span, dr = (tr - gr) / span;
        float pitch = MathF.Abs(s.Settings.Pitch);
        double step = (pitch < 0.01f ? 0.01f : pitch) * s.RateRatio;
        bool loop = s.Settings.Loop;
        var data = s.Data;
        int n = s.Frames;
        double cursor = s.Cursor;
        for (int i = begin; i < frames; i++)
        {
            if (cursor >= n)
            {
                if (!loop)
                {
                    s.Active = false;
                    break;
                }
                cursor %= n;
            }
            int i0 = (int)cursor;
            float frac = (float)(cursor - i0);
            int i1 = i0 + 1 < n ? i0 + 1 : loop ? 0 : i0;
            float left, right;
            if (s.Channels == 2)
            {
                left = data[2 * i0] + (data[2 * i1] - data[2 * i0]) * frac;
                right = data[2 * i0 + 1] + (data[2 * i1 + 1] - data[2 * i0 + 1]) * frac;
            }
            else
            {
                left = right = data[i0] + (data[i1] - data[i0]) * frac;
            }
            gl += dl;
            gr += dr;
            float fade = 1f;
            if (s.FadeLeft > 0)
            {
                fade = s.FadeLeft / (float)s.FadeFrames;
                if (--s.FadeLeft == 0)
                {
                    s.Active = false;
                    break;
                }
            }
            output[2 * i] += left * gl * fade;
            output[2 * i + 1] += right * gr * fade;
            cursor += step;
        }
        s.Cursor = cursor;
        s.GainL = tl;
        s.GainR = tr;
        s.HasGains = true;
    }

    /// <summary>Transparent below 0.9; above, a soft knee that never passes 1.</summary>
    static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.9f) return x;
        return MathF.CopySign(0.9f + 0.1f * MathF.Tanh((a - 0.9f) / 0.1f), x);
    }
}
