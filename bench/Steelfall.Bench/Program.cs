namespace Steelfall.Bench;

/// <summary>
/// Benchmarks as a console table. `dotnet run -c Release --project bench/Steelfall.Bench -- [suite...]`
/// runs the named suites (all headless ones when none is named; "render" needs a display).
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Action<BenchTable>> suites = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreBench.Run,
        ["gameplay"] = GamePlayBench.Run,
        ["art"] = ArtBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["npc"] = NpcBench.Run,
        ["weapons"] = WeaponBench.Run,
    };

    static readonly HashSet<string> needDisplay = new(StringComparer.OrdinalIgnoreCase) { "render" };

    public static int Main(string[] args)
    {
        var names = args.Length == 0 ? suites.Keys.Where(k => !needDisplay.Contains(k)).ToArray() : args;
        foreach (var n in names)
        {
            if (!suites.ContainsKey(n))
            {
                Console.Error.WriteLine($"Unknown suite '{n}'. Suites: {string.Join(", ", suites.Keys)}");
                return 2;
            }
        }
        var table = new BenchTable();
        foreach (var n in names) suites[n](table);
        table.Print();
        return 0;
    }
}
