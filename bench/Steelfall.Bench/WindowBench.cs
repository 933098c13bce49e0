using System.Diagnostics;
using Raylib_cs;
using Steelfall.Content;
using Steelfall.Desktop.Rendering;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// "GamePlay" in the window as it is played (the render suite opens the window): every mode with the
/// fight showcase at the controls, the whole frame timed as presented (mean, 95th percentile), its draws
/// and bytes (the whole frame's, fight included, and what drawing it allocates: the scene and the HUD,
/// which must be nothing), and what the HUD and the sky add to it (frames with and without them, interleaved).
/// The first load of a process, with its first frame, is timed in child processes (<see cref="FirstWindowLoadBench"/>).
/// </summary>
public static class WindowBench
{
    const int Width = 1280, Height = 720;
    const int Warmup = 90, Frames = 600, Block = 30;
    const float Dt = 1f / 60f;
    const int QuietAfterSeconds = 20;

    static readonly (int Mode, int Level, float Minutes, string Label)[] Scenes =
    [
        (0, 0, 0f, "story 1"), (0, 16, 0f, "story 17"), (1, 12, 0f, "robot war 12"), (2, 21, 0f, "team 21"), (3, 0, 5f, "survival minute 5"),
    ];

    public static void Run(BenchTable table)
    {
        using var fonts = new FontLibrary(null);
        using var renderer = new SceneRenderer();
        var ui = new UiRenderer(fonts, renderer.Textures);
        table.Add("window", "empty frame: clear and present only", EmptyFrame(), "ms");
        FirstWindowLoadBench.Run(table);
        // WINDOW_FILTER="story 1" times only the scenes whose label starts with it.
        var filter = Environment.GetEnvironmentVariable("WINDOW_FILTER");
        foreach (var (mode, level, minutes, label) in Scenes)
        {
            if (!string.IsNullOrEmpty(filter) && !label.StartsWith(filter, StringComparison.OrdinalIgnoreCase)) continue;
            using var host = Host(fonts, mode, level, fight: true);
            var world = host.World;
            bool drawHud = true;
            double renderMs = 0;
            long renderBytes = 0;
            world.Render = w =>
            {
                long r0 = Stopwatch.GetTimestamp();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                renderer.Render(w, Width, Height);
                if (drawHud) ui.Draw(w.UI.BuildDrawList());
                Raylib.EndDrawing();
                renderBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                renderMs = Stopwatch.GetElapsedTime(r0).TotalMilliseconds;
            };
            host.LoadScene("GamePlay");
            world.Tick(Dt);
            if (minutes > 0f)
            {
                var render = world.Render;
                world.Render = null;
                host.RunFor(minutes * 60f);
                world.Render = render;
            }
            for (int i = 0; i < Warmup; i++) world.Tick(Dt);

            var times = new double[Frames];
            var sim = new double[Frames];
            renderBytes = 0;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Tick(Dt);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                sim[i] = times[i] - renderMs;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            int draws = renderer.Stats.DrawCalls;
            double mean = times.Average();
            Array.Sort(times);
            double p95 = times[(int)(Frames * 0.95)];
            table.Add("window", $"{label}: frame", mean, "ms", "<= 12");
            table.Add("window", $"{label}: frame p95", p95, "ms", "<= 14");
            table.Add("window", $"{label}: frames per second", 1000.0 / mean, "FPS", ">= 60");
            Array.Sort(sim);
            table.Add("window", $"{label}: simulation part, mean", sim.Average(), "ms");
            table.Add("window", $"{label}: simulation part, p95", sim[(int)(Frames * 0.95)], "ms");
            table.Add("window", $"{label}: draws", draws, "");
            table.Add("window", $"{label}: bytes per frame (fight)", bytes / (double)Frames, "B/frame");
            // In a fight something new is drawn now and then (a first font size for a name tag, a mesh seen for the first time).
            table.Add("window", $"{label}: bytes drawing a frame in a fight", renderBytes / (double)Frames, "B");
            table.Add("window", $"{label}: bytes drawing a frame in which nothing new happens", QuietBytes(fonts, renderer, ui, mode, level), "B", "0");

            double hud = Difference(world, on => drawHud = on);
            table.Add("window", $"{label}: HUD", Math.Max(0, hud), "ms", "<= 1");
            var cam = RenderWorld.Of(world).MainCamera;
            if (cam != null && cam.Clear == CameraClear.Sky)
            {
                double sky = Difference(world, on => cam.Clear = on ? CameraClear.Sky : CameraClear.SolidColor);
                table.Add("window", $"{label}: sky", Math.Max(0, sky), "ms", "<= 0.5");
            }
        }
        HubWindowBench.Run(table, fonts, renderer, ui, filter);
    }

    static GameHost Host(FontLibrary fonts, int mode, int level, bool fight)
    {
        var host = GameHost.CreateHeadless(seed: 3);
        host.ThrowOnHookErrors = false;
        host.World.UI.TextMeasurer = fonts;
        host.World.UI.ScreenSize = new System.Numerics.Vector2(Width, Height);
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(StoredKeys.CurrentLevel, level);
        host.Store.SetInt(StoredKeys.Level, level + 1);
        host.Store.SetInt(StoredKeys.LevelRobWar, level);
        host.Store.SetInt(StoredKeys.LevelTdm, level);
        if (fight) host.Store.SetInt(FightShowcase.FlagKey, 1);
        host.World.Audio.Backend = new QuietAudio();
        return host;
    }

    /// <summary>
    /// What drawing allocates per frame with nobody at the controls and no fight (the mission dialog up in a
    /// story level, the arena waiting), once the intro's shots and the briefing's typed text are over: each letter
    /// typed is a new text to draw.
    /// </summary>
    static double QuietBytes(FontLibrary fonts, SceneRenderer renderer, UiRenderer ui, int mode, int level)
    {
        using var host = Host(fonts, mode, level, fight: false);
        var world = host.World;
        long bytes = 0;
        world.Render = w =>
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Render(w, Width, Height);
            ui.Draw(w.UI.BuildDrawList());
            Raylib.EndDrawing();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        };
        host.LoadScene("GamePlay");
        for (int i = 0; i < QuietAfterSeconds * 60; i++) world.Tick(Dt);
        bytes = 0;
        const int quietFrames = 300;
        for (int i = 0; i < quietFrames; i++) world.Tick(Dt);
        return bytes / (double)quietFrames;
    }

    /// <summary>The floor under every row: clearing the 1280x720 frame and presenting it.</summary>
    static double EmptyFrame()
    {
        for (int i = 0; i < Warmup; i++) Clear();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++) Clear();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Frames;

        static void Clear()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Mean frame time with a part on minus without it, in interleaved blocks of frames.</summary>
    /// <remarks><paramref name="drive"/> plays before each frame (a walker at the controls).</remarks>
    internal static double Difference(World world, Action<bool> set, Action? drive = null) => Difference(world, set, drive, out _);

    static double Difference(World world, Action<bool> set, Action? drive, out double baseMs)
    {
        double with = 0, without = 0;
        for (int block = 0; block < Frames / Block; block++)
        {
            bool on = block % 2 == 0;
            set(on);
            drive?.Invoke();
            world.Tick(Dt);
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Block; i++)
            {
                drive?.Invoke();
                world.Tick(Dt);
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (on) with += ms;
            else without += ms;
        }
        set(true);
        baseMs = without / (Frames / 2.0);
        return (with - without) / (Frames / 2.0);
    }

    /// <summary>Mean and 95th percentile of presented frames after a warm-up, in milliseconds; <paramref name="drive"/> plays before each frame.</summary>
    internal static (double Mean, double P95) Present(World world, Action? drive)
    {
        for (int i = 0; i < Warmup; i++)
        {
            drive?.Invoke();
            world.Tick(Dt);
        }
        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            drive?.Invoke();
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(Dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double mean = times.Average();
        Array.Sort(times);
        return (mean, times[(int)(Frames * 0.95)]);
    }
}
