/*
 * Checks synthesised sound from the single SoundBuffer operations up to the finished library in
 * Sounds and its copies on disk. Samples are judged by measurement, with Rms for level and
 * Crossings for pitch or brightness, or against a second build of the same recipe, so no reference
 * recordings are needed. Sounds.Get hands out one shared clip per name, while Sounds.Build makes
 * the samples afresh; the repeatability tests rest on that difference.
 */
namespace Steelfall.Content.Tests;

public class SynthTests
{
    const int Rate = SoundBuffer.SampleRate;

    static double Rms(ReadOnlySpan<float> x)
    {
        // An empty span gives 0 instead of dividing by zero. A full-scale sine gives the square
        // root of 0.5, about 0.707, which the filter test uses as its unit.
        double s = 0;
        foreach (var v in x) s += v * v;
        return x.Length == 0 ? 0 : Math.Sqrt(s / x.Length);
    }

    /// <summary>Zero crossings per second: twice the frequency of a pure tone, a rough brightness for anything else.</summary>
    static double Crossings(ReadOnlySpan<float> x)
    {
        int n = 0;
        // Zero counts as positive, so falling from above to exactly 0 is no crossing. The span
        // must not be empty, since the rate is divided by its length.
        for (int i = 1; i < x.Length; i++) if ((x[i] >= 0) != (x[i - 1] >= 0)) n++;
        return n * (double)Rate / x.Length;
    }

    [Fact]
    public void Buffers_and_loops_have_the_requested_length()
    {
        var clip = new SoundBuffer(0.5f).Tone(Wave.Sine, 440, 0.5f).ToClip("a");
        Assert.Equal(22050, clip.FrameCount);
        Assert.Equal((Rate, 1), (clip.SampleRate, clip.Channels));
        // FoldLoop takes the length to keep, 2 of 3 s, while CrossfadeLoop takes the overlap to
        // give up, 3 - 1 = 2 s.
        Assert.Equal(Rate * 2, new SoundBuffer(3f).FoldLoop(2f).Length);
        Assert.Equal(Rate * 2, new SoundBuffer(3f).CrossfadeLoop(1f).Length);
    }

    [Fact]
    public void Mixing_offsets_and_drops_what_runs_past_the_end_and_clips_are_never_louder_than_one()
    {
        var one = new SoundBuffer(Rate / 10);
        Array.Fill(one.Samples, 1f);
        // An offset of 0.05 s is 2205 frames, so index 2204 is still silent and 2205 carries the
        // first sample at half gain. Both buffers last 0.1 s, so the second half of the source has
        // no room and is dropped.
        var mix = new SoundBuffer(Rate / 10).Mix(one, 0.5f, 0.05f);
        Assert.Equal(0f, mix.Samples[Rate / 20 - 1]);
        Assert.Equal(0.5f, mix.Samples[Rate / 20]);
        Assert.Equal(0.5f, mix.Samples[^1]);

        // ToClip holds an amplitude of 3 at no more than 1 but leaves a quiet 0.25 where it is.
        // Raising a level is left to Normalize.
        var loud = new SoundBuffer(0.1f).Tone(Wave.Square, 200, 3f);
        var clip = loud.ToClip("loud");
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.999f, 1f);
        var quiet = new SoundBuffer(0.1f).Tone(Wave.Sine, 200, 0.25f).ToClip("quiet");
        Assert.InRange(quiet.Samples.Max(MathF.Abs), 0.24f, 0.2501f);
        Assert.Equal(0.5f, new SoundBuffer(0.1f).Tone(Wave.Saw, 300, 0.1f).Normalize(0.5f).Peak, 4);
    }

    [Fact]
    public void A_clip_from_its_recipe_is_made_once_on_first_use_and_holds_the_finished_samples()
    {
        int made = 0;
        SoundBuffer Recipe()
        {
            // The count is interlocked because the recipe may be run from the threads of the
            // parallel loop below.
            Interlocked.Increment(ref made);
            return new SoundBuffer(0.1f).Tone(Wave.Square, 200, 3f);
        }
        var clip = SoundBuffer.Lazy("loud", Recipe);
        // Name, rate and channel count can be read without running the recipe.
        Assert.Equal((0, false, "loud", Rate, 1), (made, clip.IsMade, clip.Name, clip.SampleRate, clip.Channels));
        var lengths = new float[8];
        // Eight parallel reads of Length race to be the first use; the recipe must still run once,
        // and each reader must see the finished length.
        Parallel.For(0, lengths.Length, i => lengths[i] = clip.Length);
        Assert.Equal(1, made);
        Assert.All(lengths, l => Assert.Equal(0.1f, l, 4));
        // This direct call runs the recipe a second time, so the count has to be checked before
        // it. The lazy clip must hold what ToClip returns, not the raw samples three times too
        // loud.
        Assert.Equal(Recipe().ToClip("loud").Samples, clip.Samples);
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Triangle)]
    public void Oscillators_play_their_pitch_within_range(Wave wave)
    {
        var s = new SoundBuffer(1f).Tone(wave, 1000, 0.8f);
        // A 1000 Hz tone crosses zero twice per cycle, 2000 times a second.
        Assert.InRange(Crossings(s.Samples), 1990, 2010);
        // The peak may pass the requested 0.8 by up to 15 percent, to 0.92.
        Assert.InRange(s.Peak, 0.7f, 0.8f * 1.15f);
        // A sweep ends an octave up from where it started.
        var sweep = new SoundBuffer(1f).Sweep(wave, 500, 1000, 0.8f);
        // The first and last 0.05 s are measured. Pitch keeps rising inside each window, so the
        // bounds leave more room above 1000 at the start and below 2000 at the end.
        Assert.InRange(Crossings(sweep.Samples.AsSpan(0, Rate / 20)), 900, 1150);
        Assert.InRange(Crossings(sweep.Samples.AsSpan(Rate - Rate / 20)), 1850, 2050);
    }

    [Fact]
    public void Filters_pass_their_band_and_cut_the_rest()
    {
        double Through(FilterKind kind, float cutoff, float tone)
        {
            var s = new SoundBuffer(0.5f).Tone(Wave.Sine, tone, 1f).Filter(kind, cutoff, cutoff, 0.707f);
            // The first 0.1 s is skipped while the filter settles. Dividing by the level of a
            // full-scale sine makes 1 mean that the tone passed unchanged.
            return Rms(s.Samples.AsSpan(Rate / 10)) / Math.Sqrt(0.5);
        }
        Assert.InRange(Through(FilterKind.LowPass, 1000, 100), 0.95, 1.05);
        // A single pole would still let about 0.12 through three octaves above its cutoff, so this
        // limit asks for a steeper slope. The band-pass may fall off more gently and gets 0.2.
        Assert.True(Through(FilterKind.LowPass, 1000, 8000) < 0.02);
        Assert.InRange(Through(FilterKind.HighPass, 1000, 8000), 0.95, 1.05);
        Assert.True(Through(FilterKind.HighPass, 1000, 100) < 0.02);
        Assert.InRange(Through(FilterKind.BandPass, 1000, 1000), 0.95, 1.05);
        Assert.True(Through(FilterKind.BandPass, 1000, 8000) < 0.2);
        var lp = new SoundBuffer(0.5f).Tone(Wave.Sine, 8000, 1f).OnePoleLowPass(500);
        // This limit is on the plain RMS, not on the ratio used above; one pole at 500 Hz leaves
        // roughly 1/16 of an 8000 Hz tone.
        Assert.True(Rms(lp.Samples.AsSpan(Rate / 10)) < 0.1);
    }

    [Fact]
    public void Noise_is_seeded_and_coloured()
    {
        var a = new SoundBuffer(0.5f).Noise(NoiseColor.White, 1f, 7).Samples;
        Assert.Equal(a, new SoundBuffer(0.5f).Noise(NoiseColor.White, 1f, 7).Samples);
        Assert.NotEqual(a, new SoundBuffer(0.5f).Noise(NoiseColor.White, 1f, 8).Samples);
        double white = Crossings(a);
        double pink = Crossings(new SoundBuffer(0.5f).Noise(NoiseColor.Pink, 1f, 7).Samples);
        double brown = Crossings(new SoundBuffer(0.5f).Noise(NoiseColor.Brown, 1f, 7).Samples);
        // The darker the noise, the fewer its zero crossings; brown must have less than half as
        // many as pink.
        Assert.True(white > pink && pink > brown * 2, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void Envelopes_shape_the_level_over_time()
    {
        static SoundBuffer Ones(float seconds)
        {
            var s = new SoundBuffer(seconds);
            Array.Fill(s.Samples, 1f);
            return s;
        }
        // The arguments act as attack, decay constant and start. Silence lasts until 0.2 s, the
        // attack is halfway up at 0.205 s, and 0.1 s after the top at 0.21 s the level is 1/e,
        // about 0.37.
        var d = Ones(1f).Decay(0.01f, 0.1f, 0.2f).Samples;
        Assert.Equal(0f, d[(int)(0.19f * Rate)]);
        Assert.Equal(0.5f, d[(int)(0.205f * Rate)], 2);
        Assert.Equal(MathF.Exp(-1f), d[(int)(0.31f * Rate)], 2);
        // Attack and decay take 0.1 s each, down to a sustain of 0.5. The release fills the last
        // 0.2 s, so at 0.9 s it is half done, at 0.25.
        var adsr = Ones(1f).Adsr(0.1f, 0.1f, 0.5f, 0.2f).Samples;
        Assert.Equal(1f, adsr[(int)(0.1f * Rate)], 2);
        Assert.Equal(0.5f, adsr[(int)(0.5f * Rate)], 2);
        Assert.Equal(0.25f, adsr[(int)(0.9f * Rate)], 2);
        // Points are time and level, joined by straight lines: 0.3 s lies midway and gives 0.5.
        // Before the first point and after the last the level holds.
        var env = Ones(1f).Envelope((0.2f, 0f), (0.4f, 1f)).Samples;
        Assert.Equal(0f, env[0]);
        Assert.Equal(0.5f, env[(int)(0.3f * Rate)], 3);
        Assert.Equal(1f, env[^1]);
    }

    public static TheoryData<string> SoundNames()
    {
        var data = new TheoryData<string>();
        // Cases come from the library's own list, so a newly added sound is tested without a
        // change here.
        foreach (var n in Sounds.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Every_sound_is_finite_audible_within_range_and_repeatable(string name)
    {
        var clip = Sounds.Get(name);
        Assert.Same(clip, Sounds.Get(name));
        Assert.Equal(name, clip.Name);
        var x = clip.Samples;
        // The least length is 882 samples, or 20 ms.
        Assert.True(x.Length > Rate / 50, $"{name} is too short");
        Assert.All(x, v => Assert.True(float.IsFinite(v)));
        float peak = x.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
        // Loops are exempt because their last sample runs on into their first, so their ends need
        // not be near silence.
        if (!Sounds.Loops.Contains(name))
            Assert.True(MathF.Abs(x[0]) < 0.05f && MathF.Abs(x[^1]) < 0.01f, $"{name} starts or stops with a click");
        // A fresh build must match the shared clip sample for sample, so a recipe may not draw on
        // unseeded randomness or on anything left over from an earlier build.
        Assert.Equal(x, Sounds.Build(name).Samples);
    }

    [Fact]
    public void Sounds_warmed_side_by_side_hold_the_samples_of_each_built_alone()
    {
        Sounds.Warm();
        // Comparing with a build made on its own shows up any state that leaks from one recipe
        // into another while Warm runs.
        foreach (var name in Sounds.Names) Assert.Equal(Sounds.Build(name).Samples, Sounds.Get(name).Samples);
    }

    [Fact]
    public void Sounds_kept_on_disk_come_back_as_the_same_samples_a_damaged_file_is_ignored_and_older_builds_are_cleared()
    {
        var folder = Path.Combine(Path.GetTempPath(), "steelfall-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new SoundCache(folder);
            // The folder does not exist yet; that must count as a missing sound, not as an error.
            Assert.Null(disk.TryLoad("pistol_shot"));
            Directory.CreateDirectory(folder);
            // The first file has a known sound's name with another suffix, so Save must remove it.
            // The second is not a sound file and must survive.
            string older = Path.Combine(folder, "pistol_shot-0123456789abcdef.snd"), other = Path.Combine(folder, "notes.txt");
            File.WriteAllBytes(older, new byte[20]);
            File.WriteAllText(other, "kept");
            foreach (var name in new[] { "pistol_shot", "music_menu" })
            {
                var made = Sounds.Build(name);
                disk.Save(made);
                var kept = disk.TryLoad(name)!;
                Assert.Equal((made.Name, made.SampleRate, made.Channels), (kept.Name, kept.SampleRate, kept.Channels));
                Assert.Equal(made.Samples, kept.Samples);
            }
            // Another build's sounds are cleared away; nothing else in the folder is touched.
            Assert.Equal((false, true), (File.Exists(older), File.Exists(other)));
            var path = disk.PathOf("pistol_shot");
            var bytes = File.ReadAllBytes(path);
            // Cutting 4 bytes removes exactly one float, so the file is too short for what it
            // should hold.
            File.WriteAllBytes(path, bytes[..^4]);
            Assert.Null(disk.TryLoad("pistol_shot"));
            // The bytes in memory are still complete, so this file has the right length and just
            // one value that is not a number. Loading has to look at the samples as well as the
            // size.
            BitConverter.GetBytes(float.NaN).CopyTo(bytes, 20);
            File.WriteAllBytes(path, bytes);
            Assert.Null(disk.TryLoad("pistol_shot"));
        }
        finally
        {
            // The folder may be missing if the test failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// This list is kept by hand, so a new hit or shot has to be added here to get the checks on
    /// its attack and tail.
    /// </summary>
    public static TheoryData<string> Percussive() =>
        ["pistol_shot", "rifle_shot", "smg_shot", "shotgun_shot", "sniper_shot", "minigun_shot", "rocket_launch", "explosion",
         "impact_flesh", "impact_metal", "impact_concrete", "footstep_concrete", "footstep_dirt", "land", "empty_click", "hitmarker", "headshot"];

    [Theory]
    [MemberData(nameof(Percussive))]
    public void Hits_start_at_once_and_die_away_within_their_length(string name)
    {
        var x = Sounds.Get(name).Samples;
        float peak = x.Max(MathF.Abs);
        int firstLoud = Array.FindIndex(x, v => MathF.Abs(v) >= peak * 0.5f);
        // Half the peak must be reached within 15 ms, about 661 samples.
        Assert.True(firstLoud < Rate * 0.015f, $"{name} takes {firstLoud * 1000f / Rate:0.0} ms to speak");
        int tenth = x.Length / 10;
        // The first and last tenth are compared by level, and the tail must be below 5 percent of
        // the head.
        double head = Rms(x.AsSpan(0, tenth)), tail = Rms(x.AsSpan(x.Length - tenth));
        Assert.True(tail < head * 0.05, $"{name} still rings at its end ({tail:0.0000} against {head:0.0000})");
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_combat")]
    [InlineData("rain")]
    [InlineData("wind")]
    public void Loops_join_without_a_seam_and_hold_their_level(string name)
    {
        Assert.Contains(name, Sounds.Loops);
        var x = Sounds.Get(name).Samples;
        var steps = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        // After sorting, this is the step between neighbouring samples that 99 percent do not
        // exceed. Using it instead of the largest keeps a few sharp hits from loosening the limit
        // on the jump at the wrap.
        float usual = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(x[0] - x[^1]) <= usual, $"{name}: a jump of {MathF.Abs(x[0] - x[^1]):0.0000} where the loop wraps");
        int tenth = x.Length / 10;
        double head = Rms(x.AsSpan(0, tenth)), tail = Rms(x.AsSpan(x.Length - tenth));
        // The ends may differ in level by no more than a factor of two, so no swell or drop is
        // heard on each pass.
        Assert.InRange(tail / head, 0.5, 2.0);
    }

    [Fact]
    public void Sounds_sit_where_they_should_in_the_spectrum()
    {
        static double Bright(string n) => Crossings(Sounds.Get(n).Samples);
        // The ding is a bell on E6 (about 1319 Hz).
        Assert.InRange(Bright("headshot"), 2 * 1319 * 0.9, 2 * 1319 * 1.1);
        // From here on just the order of brightness is fixed, so recipes can be retuned as long as
        // these pairs keep their order.
        Assert.True(Bright("explosion") < Bright("rifle_shot"));
        Assert.True(Bright("sniper_shot") < Bright("smg_shot"));
        Assert.True(Bright("footstep_dirt") < Bright("impact_concrete"));
        Assert.True(Bright("wind") < Bright("rain"));
    }
}
