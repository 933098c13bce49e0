/*
 * Times one pass over the models, the sprites and the sounds with a shared stopwatch, then has
 * BenchTable.Measure time the mixer with 64 voices playing. The content passes get no warm-up, so
 * work done on first use counts in their figures.
 */
using System.Diagnostics;
using System.Numerics;
using Steelfall.Content;
using Steelfall.Desktop;

namespace Steelfall.Bench;

/// <summary>What procedural content costs at load, and the desktop mixer's cost per audio buffer.</summary>
public static class ArtBench
{
    public static void Run(BenchTable table)
    {
        var sw = Stopwatch.StartNew();
        foreach (var n in Models.Names) Models.Get(n);
        table.Add("art", $"build all {Models.Names.Count} models (first use)", sw.Elapsed.TotalMilliseconds, "ms");

        sw.Restart();
        int sprites = 0;
        foreach (var n in Sprites.Names)
        {
            Sprites.Get(n);
            sprites++;
        }
        table.Add("art", $"draw all {sprites} sprites (first use)", sw.Elapsed.TotalMilliseconds, "ms");

        sw.Restart();
        foreach (var n in Sounds.Names) Sounds.Build(n);
        table.Add("art", $"synthesise all {Sounds.Names.Count} sounds", sw.Elapsed.TotalMilliseconds, "ms");

        var mixer = new SoftwareMixer(44100, 64);
        mixer.SetListener(Vector3.Zero, Vector3.UnitX);
        var clips = Sounds.Names.Select(Sounds.Get).ToArray();
        // Looping keeps the voices sounding through the 400 warm-up and 4000 measured mixes; pitch
        // cycles from 0.9 to 1.1.
        for (int i = 0; i < 64; i++)
            mixer.Play(clips[i % clips.Length], 0, new VoiceSettings(Volume: 0.3f, Pitch: 0.9f + i % 5 * 0.05f, Loop: true, SpatialBlend: 1f, Position: new(i - 32, 0, 5)));
        // 512 frames at 44100 Hz last about 11.6 ms, hence the 11600 us limit below; the words
        // after that number make the table show it as a note without a verdict.
        var buffer = new float[512 * 2];
        var (ns, bytes) = BenchTable.Measure(4000, () => mixer.Mix(buffer));
        table.Add("art", "mix 64 voices, 512 stereo frames", ns / 1000, "us/buffer", "< 11600 (real time)");
        table.Add("art", "bytes allocated per mixed buffer", bytes, "B", "0");
    }
}
