using System.Diagnostics;
using System.Globalization;

namespace Steelfall.Bench;

/// <summary>
/// Rows of measured figures against their targets, printed as one table: row, target, measured, ratio
/// and verdict. Allocation and collection rows fail on any miss; time and other rows warn above their
/// target and fail at twice it (half of it for a floor such as frames per second).
/// </summary>
public sealed class BenchTable
{
    readonly List<Row> rows = new();

    sealed record Row(string Name, string Measured, string Target, string Ratio, Verdict Verdict);

    enum Verdict { Info, Pass, Warn, Fail }

    /// <summary>True when a row failed: the run exits non-zero.</summary>
    public bool Failed => rows.Any(r => r.Verdict == Verdict.Fail);

    public void Add(string suite, string name, double value, string unit, string target = "")
    {
        string measured = Format(value) + (unit.Length > 0 ? " " + unit : "");
        bool strict = unit == "B" || name.Contains("bytes", StringComparison.Ordinal) || name.Contains("collection", StringComparison.Ordinal);
        var (verdict, ratio) = Judge(value, target, strict);
        rows.Add(new Row($"{suite}: {name}", measured, target, ratio, verdict));
        Console.Error.WriteLine($"  {suite}: {name} = {measured}{(target.Length > 0 ? $" (target {target})" : "")}");
    }

    static string Format(double value) => value.ToString(Math.Abs(value) >= 100 ? "0" : "0.###", CultureInfo.InvariantCulture);

    /// <summary>Reads a target such as "&lt;= 14", "&lt; 1", "&gt;= 60" or "0"; anything else is a note and judges nothing.</summary>
    static (Verdict, string) Judge(double value, string target, bool strict)
    {
        // A suite may mark a row it knows to be off with a trailing "!"; the figure still judges it.
        var t = target.Trim().TrimEnd('!').TrimEnd();
        string op = t.StartsWith("<=", StringComparison.Ordinal) || t.StartsWith(">=", StringComparison.Ordinal) ? t[..2]
            : t.StartsWith('<') || t.StartsWith('>') ? t[..1] : "=";
        var number = t[(op == "=" ? 0 : op.Length)..].Trim();
        int space = number.IndexOf(' ');
        if (space > 0) return (Verdict.Info, "");
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double limit)) return (Verdict.Info, "");
        bool floor = op[0] == '>';
        bool met = op switch
        {
            "<" => value < limit,
            "<=" or "=" => value <= limit,
            ">" => value > limit,
            _ => value >= limit,
        };
        double ratio = floor ? (value == 0 ? double.PositiveInfinity : limit / value) : limit == 0 ? (value == 0 ? 0 : double.PositiveInfinity) : value / limit;
        string ratioText = double.IsPositiveInfinity(ratio) ? "-" : ratio.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        if (met) return (Verdict.Pass, ratioText);
        if (strict || limit == 0) return (Verdict.Fail, ratioText);
        return (ratio > 2 ? Verdict.Fail : Verdict.Warn, ratioText);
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
        int w1 = Math.Max(3, rows.Count == 0 ? 0 : rows.Max(r => r.Name.Length));
        int w2 = Math.Max(6, rows.Count == 0 ? 0 : rows.Max(r => r.Target.Length));
        int w3 = Math.Max(8, rows.Count == 0 ? 0 : rows.Max(r => r.Measured.Length));
        const int w4 = 6;
        Console.WriteLine($"| {"row".PadRight(w1)} | {"target".PadRight(w2)} | {"measured".PadRight(w3)} | {"ratio".PadRight(w4)} | result |");
        Console.WriteLine($"|{new string('-', w1 + 2)}|{new string('-', w2 + 2)}|{new string('-', w3 + 2)}|{new string('-', w4 + 2)}|--------|");
        foreach (var r in rows)
        {
            string verdict = r.Verdict switch { Verdict.Pass => "pass", Verdict.Warn => "warn", Verdict.Fail => "FAIL", _ => "" };
            Console.WriteLine($"| {r.Name.PadRight(w1)} | {r.Target.PadRight(w2)} | {r.Measured.PadRight(w3)} | {r.Ratio.PadRight(w4)} | {verdict.PadRight(6)} |");
        }
        int fails = rows.Count(r => r.Verdict == Verdict.Fail), warns = rows.Count(r => r.Verdict == Verdict.Warn);
        Console.WriteLine($"{rows.Count} rows: {fails} failed, {warns} above target.");
    }
}
