/*
 * Feeds hand-made clips to a software mixer and compares its interleaved stereo output, frame by
 * frame, with numbers worked out in the test. Clip builds the source samples from a formula, and
 * Render pulls the mixer buffer by buffer and splits the channels. Mixer time moves with the
 * frames mixed and not with real time, so starts, ramps and fades can be checked to the sample.
 * The last test goes through World and the Raylib backend instead.
 */
namespace Steelfall.Content.Tests;

public class MixerTests
{
    /// <summary>
    /// Clips and mixers share this rate, so at pitch 1 one output frame uses up one clip frame.
    /// </summary>
    const int Rate = 44100;

    static AudioClip Clip(int frames, Func<int, float> sample)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = sample(i);
        return new AudioClip("test", data, Rate);
    }

    /// <summary>Mixes <paramref name="frames"/> frames in buffers of <paramref name="buffer"/> frames and returns the left channel.</summary>
    static float[] Render(SoftwareMixer mixer, int frames, int buffer = 256, float[]? right = null)
    {
        var left = new float[frames];
        var buf = new float[buffer * 2];
        // Whole buffers are mixed even when fewer frames are wanted: 350 frames in buffers of 64
        // take 6 calls, so the mixer ends at frame 384 and the last 34 frames are thrown away.
        for (int done = 0; done < frames; done += buffer)
        {
            mixer.Mix(buf);
            for (int i = 0; i < buffer && done + i < frames; i++)
            {
                left[done + i] = buf[2 * i];
                if (right != null) right[done + i] = buf[2 * i + 1];
            }
        }
        return left;
    }

    static readonly VoiceSettings Flat = new(Volume: 0.5f);

    /// <summary>
    /// The cases sit around the edges of the 256-frame buffers: 255 is the last frame of the first
    /// buffer, 256 the first of the second, and 1000 falls inside the fourth.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1000)]
    public void A_scheduled_start_lands_on_its_exact_sample_across_buffers(int startFrame)
    {
        var mixer = new SoftwareMixer(Rate);
        // 512 floats are 256 stereo frames, so the clock is already past zero and the start has to
        // be scheduled relative to it.
        mixer.Mix(new float[512]);
        double t0 = mixer.Clock;
        mixer.Play(Clip(4000, _ => 1f), t0 + startFrame / (double)Rate, Flat);
        var right = new float[2048];
        var left = Render(mixer, 2048, 256, right);
        // The clip is a constant 1, so the first non-zero frame is the start; it must already be
        // at the full 0.5, with no fade-in. A silent mix gives -1 and fails the next line.
        int first = Array.FindIndex(left, v => v != 0f);
        Assert.Equal(startFrame, first);
        Assert.Equal(0.5f, left[first]);
        Assert.Equal(0.5f, right[first]);
    }

    [Fact]
    public void Loops_wrap_exactly_and_one_shots_end_with_their_clip()
    {
        // A rising ramp gives each position its own value, so a wrap that is one frame off shows:
        // frame 100 must read 0 again, not 0.495.
        var clip = Clip(100, i => i / 200f);
        var mixer = new SoftwareMixer(Rate);
        int loop = mixer.Play(clip, 0, new VoiceSettings(Volume: 1f, Loop: true));
        // With 64-frame buffers the wraps at 100, 200 and 300 all fall inside a buffer, not on its
        // edge.
        var out1 = Render(mixer, 350, 64);
        for (int k = 0; k < 350; k++) Assert.Equal(clip.Samples[k % 100], out1[k], 6);
        Assert.True(mixer.IsPlaying(loop));

        mixer = new SoftwareMixer(Rate);
        int shot = mixer.Play(clip, 0, new VoiceSettings(Volume: 1f));
        var out2 = Render(mixer, 256, 64);
        Assert.Equal(clip.Samples[99], out2[99], 6);
        Assert.All(out2[100..], v => Assert.Equal(0f, v));
        Assert.False(mixer.IsPlaying(shot));
    }

    /// <summary>
    /// The expected length is 100 / pitch rounded up: 100 / 1.5 = 66.7 gives 67 frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    [InlineData(1.5f, 67)]
    public void Pitch_resamples_the_clip_and_changes_its_length(float pitch, int expectedFrames)
    {
        // Starting at 1 / 200 keeps every sample off zero, so the last non-zero output frame marks
        // the end of the clip.
        var clip = Clip(100, i => (i + 1) / 200f);
        var mixer = new SoftwareMixer(Rate);
        mixer.Play(clip, 0, new VoiceSettings(Volume: 1f, Pitch: pitch));
        var left = Render(mixer, 512, 128);
        int last = Array.FindLastIndex(left, v => v != 0f);
        Assert.Equal(expectedFrames - 1, last);
        // Frame k reads the clip at k * pitch, interpolated.
        for (int k = 0; k < expectedFrames - 1; k++)
        {
            float pos = k * pitch;
            int i0 = (int)pos;
            // At pitch 1.5, frame 3 reads position 4.5, halfway between 5 / 200 and 6 / 200, so
            // 0.0275. The Min matters at pitch 0.5, where frame 198 reads position 99 and has no
            // next sample.
            float expected = clip.Samples[i0] + (clip.Samples[Math.Min(i0 + 1, 99)] - clip.Samples[i0]) * (pos - i0);
            Assert.Equal(expected, left[k], 5);
        }
    }

    /// <summary>
    /// Beyond the minimum distance the gain is min / distance, so 5 units give 0.2; nearer than 1
    /// it stays 1, and past 500 it is 0. A sound fully to one side lowers the far ear by MaxPan and
    /// leaves the near one alone. The blend mixes this with the flat gain of 1: at 0.5, (1 + 0.2) /
    /// 2 = 0.6, with half the pan.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> Placements() => new()
    {
        // position, spatial blend, expected left, expected right (min 1, max 500, listener at the origin facing +Z)
        { new(0, 0, 5), 1f, 0.2f, 0.2f },
        { new(5, 0, 0), 1f, 0.2f * (1 - SoftwareMixer.MaxPan), 0.2f },
        { new(-5, 0, 0), 1f, 0.2f, 0.2f * (1 - SoftwareMixer.MaxPan) },
        { new(0.5f, 0, 0), 1f, 1 - SoftwareMixer.MaxPan, 1f },
        { new(0, 0, 600), 1f, 0f, 0f },
        { new(5, 0, 0), 0f, 1f, 1f },
        { new(5, 0, 0), 0.5f, 0.6f * (1 - SoftwareMixer.MaxPan * 0.5f), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Distance_attenuates_and_the_side_pans(Vector3 position, float blend, float left, float right)
    {
        var mixer = new SoftwareMixer(Rate);
        // The second vector is the listener's right, so a sound at +X is louder in the right ear.
        mixer.SetListener(Vector3.Zero, Vector3.UnitX);
        var v = new VoiceSettings(Volume: 1f, SpatialBlend: blend, MinDistance: 1f, MaxDistance: 500f, Position: position);
        var (l, r) = mixer.Gains(v);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);

        // The same numbers come out of the mix, and turning the listener round swaps the ears.
        mixer.Play(Clip(1000, _ => 0.5f), 0, v);
        var outR = new float[64];
        var outL = Render(mixer, 64, 64, outR);
        Assert.Equal(left * 0.5f, outL[10], 4);
        Assert.Equal(right * 0.5f, outR[10], 4);
        mixer.SetListener(Vector3.Zero, -Vector3.UnitX);
        Assert.Equal((r, l), mixer.Gains(v));
        // Without a listener, distance and side no longer count, and even the sound 600 units away
        // is at full gain.
        mixer.ClearListener();
        Assert.Equal((1f, 1f), mixer.Gains(v));
    }

    [Fact]
    public void Changes_ramp_over_a_buffer_and_stops_fade_out()
    {
        var mixer = new SoftwareMixer(Rate);
        int h = mixer.Play(Clip(Rate, _ => 0.5f), 0, new VoiceSettings(Volume: 1f));
        // The first buffer plays at full volume, so the change below has a level to ramp down
        // from.
        Render(mixer, 256, 256);
        mixer.Set(h, new VoiceSettings(Volume: 0f));
        var ramp = Render(mixer, 256, 256);
        // The ramp runs from 0.5 to 0 over 256 frames, which puts frame 128 near 0.25.
        Assert.True(ramp[0] > 0.49f && ramp[128] is > 0.2f and < 0.3f && ramp[255] < 0.01f);

        mixer.Set(h, new VoiceSettings(Volume: 1f));
        // One buffer ramps back up and the second holds full level, so the fade of 100 frames
        // starts from 0.5 and passes 0.25 near frame 50.
        Render(mixer, 512, 256);
        mixer.Stop(h, 100f / Rate);
        var fade = Render(mixer, 256, 256);
        Assert.True(fade[0] > 0.45f && fade[50] is > 0.2f and < 0.3f);
        Assert.All(fade[100..], v => Assert.Equal(0f, v));
        Assert.False(mixer.IsPlaying(h));
    }

    [Fact]
    public void A_full_mixer_gives_the_oldest_one_shot_away_but_never_a_loop()
    {
        var clip = Clip(Rate, _ => 0.1f);
        var mixer = new SoftwareMixer(Rate, voices: 2);
        int a = mixer.Play(clip, 0, Flat);
        int b = mixer.Play(clip, 0, Flat);
        int c = mixer.Play(clip, 0, Flat);
        Assert.False(mixer.IsPlaying(a));
        Assert.True(mixer.IsPlaying(b) && mixer.IsPlaying(c));
        // The third Play took over the voice of a, so a handle that was just a voice index would
        // stop c here.
        mixer.Stop(a);
        Assert.True(mixer.IsPlaying(c), "a stale handle must not reach the voice that took its place");

        var loops = new SoftwareMixer(Rate, voices: 1);
        Assert.True(loops.Play(clip, 0, new VoiceSettings(Volume: 1f, Loop: true)) >= 0);
        // The one voice is held by a loop, so the new sound is refused with -1.
        Assert.Equal(-1, loops.Play(clip, 0, Flat));
    }

    [Fact]
    public void Many_loud_voices_are_limited_and_the_clock_follows_the_frames()
    {
        var mixer = new SoftwareMixer(Rate);
        for (int i = 0; i < 20; i++) mixer.Play(Clip(Rate, _ => 1f), 0, new VoiceSettings(Volume: 1f));
        var buf = new float[1024];
        mixer.Mix(buf);
        Assert.All(buf, v => Assert.InRange(v, 0.9f, 1f));
        Assert.Equal(512, mixer.FramesMixed);
        Assert.Equal(512.0 / Rate, mixer.Clock, 12);
        mixer.MasterVolume = 0f;
        // The volume change ramps through the first buffer; the second overwrites it and is the
        // one checked for silence.
        mixer.Mix(buf);
        mixer.Mix(buf);
        Assert.All(buf, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_device_backend_without_a_device_stays_silent_and_harmless()
    {
        using var backend = new RaylibAudioBackend();
        // Disposal runs in reverse order, so the world goes before the backend it plays through.
        using var world = new World(audio: backend);
        world.Audio.PlayAt(Sounds.Get("ui_click"), Vector3.Zero);
        for (int i = 0; i < 5; i++) world.Tick(1f / 60);
        // On a machine with a sound device this plays; here, with none, it must simply do nothing.
        if (!backend.Available) Assert.Equal(0, backend.Mixer.ActiveVoices);
    }
}
