using System.Diagnostics;
using System.Globalization;

namespace Steelfall.Bench;

/// <summary>Rows of measured figures, printed as an aligned table.</summary>
public sealed class BenchTable
{
    readonly List<(string Suite, string Case, string Value, string Target)> rows = new();

    public void Add(string suite, string name, double value, string unit, string target = "")
    {
        rows.Add((suite, name, value.ToString(value >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture) + " " + unit, target));
        Console.Error.WriteLine($"  {suite}: {name} = {value.ToString("0.###", CultureInfo.InvariantCulture)} {unit}");
    }

    /// <summary>Time per call of <paramref name="body"/> after a warm-up, in nanoseconds, and bytes per call.</summary>
    public static (double Ns, double Bytes) Measure(int iterations, Action body, int warmup = -1)
    {
        for (int i = 0; i < (warmup < 0 ? Math.Max(1, iterations / 10) : warmup); i++) body();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++) body();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (sw.Elapsed.TotalMilliseconds * 1e6 / iterations, allocated / (double)iterations);
    }

    public void Print()
    {
        var header = ("suite", "case", "value", "target");
        int w1 = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Suite.Length));
        int w2 = Math.Max(4, rows.Count == 0 ? 0 : rows.Max(r => r.Case.Length));
        int w3 = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Value.Length));
        Console.WriteLine($"| {header.Item1.PadRight(w1)} | {header.Item2.PadRight(w2)} | {header.Item3.PadRight(w3)} | {header.Item4}");
        Console.WriteLine($"|{new string('-', w1 + 2)}|{new string('-', w2 + 2)}|{new string('-', w3 + 2)}|-------");
        foreach (var r in rows)
            Console.WriteLine($"| {r.Suite.PadRight(w1)} | {r.Case.PadRight(w2)} | {r.Value.PadRight(w3)} | {r.Target}");
    }
}
