using System.Diagnostics;
using System.Globalization;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The first "GamePlay" load of a process, headless: what a player waits for after the menu the first
/// time, code still being compiled. Each run is a fresh child process; the median of three is kept,
/// with where its time went: the host, the scene's build and set-up, the first frame, the code compiled
/// meanwhile, the walkable grid (built again after the load, the part of the set-up that is one call) and
/// the sounds made.
/// </summary>
public static class FirstLoadBench
{
    public const string WorkerFlag = "--first-load-worker";
    const int Runs = 3;

    /// <summary>What a child prints, in this order.</summary>
    enum Field { Total, Megabytes, FullCollections, Host, Load, FirstFrame, Compiled, Grid, SoundsMade, Count }

    public static void Run(BenchTable table)
    {
        var first = Median(warm: false);
        table.Add("gameplay", "first \"GamePlay\" load of a process (story 1)", first[(int)Field.Total], "ms", "<= 300");
        table.Add("gameplay", "first load: creating the host", first[(int)Field.Host], "ms");
        table.Add("gameplay", "first load: the scene built and set up", first[(int)Field.Load], "ms");
        table.Add("gameplay", "first load: its first frame", first[(int)Field.FirstFrame], "ms");
        table.Add("gameplay", "first load: code compiled meanwhile (JIT)", first[(int)Field.Compiled], "ms");
        table.Add("gameplay", "first load: the walkable grid, built again after it", first[(int)Field.Grid], "ms");
        table.Add("gameplay", "first load: sounds made", first[(int)Field.SoundsMade], "");
        table.Add("gameplay", "first load: memory allocated", first[(int)Field.Megabytes], "MB");
        table.Add("gameplay", "first load: full collections", first[(int)Field.FullCollections], "");
        // The window makes its sounds behind the menu, so its first load finds them made.
        table.Add("gameplay", "first load with the sounds already made", Median(warm: true)[(int)Field.Total], "ms", "<= 300");
    }

    static double[] Median(bool warm)
    {
        var runs = new List<double[]>();
        for (int i = 0; i < Runs; i++)
        {
            var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
            string self = Environment.ProcessPath!;
            start.FileName = self;
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FirstLoadBench).Assembly.Location);
            start.ArgumentList.Add(WorkerFlag);
            if (warm) start.ArgumentList.Add("warm");
            using var process = Process.Start(start)!;
            var line = process.StandardOutput.ReadToEnd().Trim().Split(' ');
            process.WaitForExit();
            if (process.ExitCode != 0 || line.Length != (int)Field.Count) continue;
            runs.Add([.. line.Select(v => double.Parse(v, CultureInfo.InvariantCulture))]);
        }
        return runs.Count == 0 ? [.. Enumerable.Repeat(double.NaN, (int)Field.Count)] : runs.OrderBy(r => r[(int)Field.Total]).ElementAt(runs.Count / 2);
    }

    /// <summary>The child: loads story 1 once and prints the fields, in order.</summary>
    public static int Worker(bool warm)
    {
        if (warm) Sounds.Warm();
        var clock = Stopwatch.StartNew();
        using var host = GameHost.CreateHeadless(seed: 3);
        double made = clock.Elapsed.TotalMilliseconds;
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CurrentLevel, 0);
        host.Store.SetInt(StoredKeys.Level, 1);
        long bytes = GC.GetTotalAllocatedBytes();
        int full = GC.CollectionCount(2);
        var compiling = System.Runtime.JitInfo.GetCompilationTime();
        host.LoadScene("GamePlay");
        double loaded = clock.Elapsed.TotalMilliseconds;
        host.Step();
        clock.Stop();
        double compiled = (System.Runtime.JitInfo.GetCompilationTime() - compiling).TotalMilliseconds;
        double megabytes = (GC.GetTotalAllocatedBytes() - bytes) / 1e6;
        full = GC.CollectionCount(2) - full;
        int sounds = warm ? 0 : Sounds.Names.Count(n => Sounds.Get(n).IsMade);
        var grid = Stopwatch.StartNew();
        NavGrid.Rebuild();
        grid.Stop();
        double[] fields = [clock.Elapsed.TotalMilliseconds, megabytes, full, made, loaded - made, clock.Elapsed.TotalMilliseconds - loaded, compiled, grid.Elapsed.TotalMilliseconds, sounds];
        Console.WriteLine(string.Join(' ', fields.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture))));
        return 0;
    }
}
