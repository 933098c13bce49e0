using System.Diagnostics;

namespace Steelfall.Bench;

/// <summary>
/// The game started as a player starts it, to its first menu frame and out: the whole process, timed
/// from outside. One run first fills the sound cache as a first start does; the median of the next five is kept.
/// </summary>
public static class ColdStartBench
{
    const int Runs = 5;

    public static void Run(BenchTable table)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "steelfall.dll");
        if (!File.Exists(game)) return;
        var data = Directory.CreateTempSubdirectory("steelfall-cold-").FullName;
        try
        {
            Start(game, data);
            var times = new List<double>();
            for (int i = 0; i < Runs; i++) times.Add(Start(game, data));
            times.Sort();
            table.Add("window", "cold start to the first menu frame (whole process)", times[Runs / 2], "ms", "<= 800");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static double Start(string game, string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", data, "--scene", "MainMenu", "--frames", "1" }) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        clock.Stop();
        Task.WaitAll(output, errors);
        return clock.Elapsed.TotalMilliseconds;
    }
}
