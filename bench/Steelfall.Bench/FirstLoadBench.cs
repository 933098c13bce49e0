using System.Diagnostics;
using System.Globalization;
using Steelfall.Content;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The first "GamePlay" load of a process, headless: what a player waits for after the menu the first
/// time, code still being compiled. Each run is a fresh child process; the median of three is kept.
/// </summary>
public static class FirstLoadBench
{
    public const string WorkerFlag = "--first-load-worker";
    const int Runs = 3;

    public static void Run(BenchTable table)
    {
        var (ms, megabytes, full) = Median(warm: false);
        table.Add("gameplay", "first \"GamePlay\" load of a process (story 1)", ms, "ms", "<= 300");
        table.Add("gameplay", "first load: memory allocated", megabytes, "MB");
        table.Add("gameplay", "first load: full collections", full, "");
        // The window synthesises its sounds behind the menu, so its first load finds them made.
        table.Add("gameplay", "first load with the sounds already made", Median(warm: true).Ms, "ms", "<= 300");
    }

    static (double Ms, double Megabytes, int FullCollections) Median(bool warm)
    {
        var runs = new List<(double Ms, double Megabytes, int FullCollections)>();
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
            if (process.ExitCode != 0 || line.Length != 3) continue;
            var c = CultureInfo.InvariantCulture;
            runs.Add((double.Parse(line[0], c), double.Parse(line[1], c), int.Parse(line[2], c)));
        }
        return runs.Count == 0 ? (double.NaN, double.NaN, 0) : runs.OrderBy(r => r.Ms).ElementAt(runs.Count / 2);
    }

    /// <summary>The child: loads story 1 once and prints milliseconds, megabytes allocated and full collections.</summary>
    public static int Worker(bool warm)
    {
        if (warm) Sounds.Warm();
        var clock = Stopwatch.StartNew();
        using var host = GameHost.CreateHeadless(seed: 3);
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CurrentLevel, 0);
        host.Store.SetInt(StoredKeys.Level, 1);
        long bytes = GC.GetTotalAllocatedBytes();
        int full = GC.CollectionCount(2);
        host.LoadScene("GamePlay");
        host.Step();
        clock.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{clock.Elapsed.TotalMilliseconds:0.0} {(GC.GetTotalAllocatedBytes() - bytes) / 1e6:0.0} {GC.CollectionCount(2) - full}"));
        return 0;
    }
}
