using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Steelfall.Content;
using Steelfall.Desktop.Rendering;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The first "GamePlay" load of a process in the window, with its first frame presented. Each run is a
/// fresh child process with a window of its own; the median of three is kept. As played, the menu has
/// been drawn before (its shaders, fonts and first textures are on the card); as the window's first
/// scene (`--scene GamePlay`), the first frame also pays for everything the card meets for the first time.
/// </summary>
public static class FirstWindowLoadBench
{
    public const string WorkerFlag = "--first-window-load-worker";
    const int Runs = 3;
    const int Width = 1280, Height = 720;
    const float Dt = 1f / 60f;

    public static void Run(BenchTable table)
    {
        var played = Median(afterMenu: true);
        table.Add("window", "\"GamePlay\" load with its first frame, after the menu", played.Total, "ms", "<= 300");
        table.Add("window", "first load after the menu: its first frame", played.Frame, "ms");
        var first = Median(afterMenu: false);
        table.Add("window", "\"GamePlay\" as the window's first scene, with its first frame", first.Total, "ms");
        table.Add("window", "first load as the first scene: its first frame", first.Frame, "ms");
    }

    static (double Total, double Frame) Median(bool afterMenu)
    {
        var runs = new List<(double Total, double Frame)>();
        for (int i = 0; i < Runs; i++)
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string self = Environment.ProcessPath!;
            start.FileName = self;
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FirstWindowLoadBench).Assembly.Location);
            start.ArgumentList.Add(WorkerFlag);
            start.ArgumentList.Add(afterMenu ? "menu" : "first");
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var line = process.StandardOutput.ReadToEnd().Trim().Split(' ');
            process.WaitForExit();
            errors.Wait();
            if (process.ExitCode != 0 || line.Length != 2) continue;
            runs.Add((double.Parse(line[0], CultureInfo.InvariantCulture), double.Parse(line[1], CultureInfo.InvariantCulture)));
        }
        return runs.Count == 0 ? (double.NaN, double.NaN) : runs.OrderBy(r => r.Total).ElementAt(runs.Count / 2);
    }

    /// <summary>The child: opens a window, draws the menu first when asked, then times story 1's load and first frame.</summary>
    public static int Worker(bool afterMenu)
    {
        if (Steelfall.Desktop.Display.Problem() != null) return 2;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Steelfall first load");
        Raylib.SetTargetFPS(0);
        try
        {
            using var fonts = new FontLibrary(null);
            using var renderer = new SceneRenderer();
            var ui = new UiRenderer(fonts, renderer.Textures);
            using var host = GameHost.CreateHeadless(seed: 3);
            host.ThrowOnHookErrors = false;
            var world = host.World;
            world.UI.TextMeasurer = fonts;
            world.UI.ScreenSize = new System.Numerics.Vector2(Width, Height);
            host.Store.SetInt(StoredKeys.Mode, 0);
            host.Store.SetInt(StoredKeys.CurrentLevel, 0);
            host.Store.SetInt(StoredKeys.Level, 1);
            host.Store.SetInt(FightShowcase.FlagKey, 1);
            world.Render = w =>
            {
                Raylib.BeginDrawing();
                renderer.Render(w, Width, Height);
                ui.Draw(w.UI.BuildDrawList());
                Raylib.EndDrawing();
            };
            if (afterMenu)
            {
                host.LoadScene(MainMenuScene.Name);
                for (int i = 0; i < 3; i++) world.Tick(Dt);
            }
            var clock = Stopwatch.StartNew();
            host.LoadScene(GamePlayScene.Name);
            double loaded = clock.Elapsed.TotalMilliseconds;
            world.Tick(Dt);
            clock.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalMilliseconds:0.0} {clock.Elapsed.TotalMilliseconds - loaded:0.0}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
