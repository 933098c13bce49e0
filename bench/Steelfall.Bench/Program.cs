namespace Steelfall.Bench;

/// <summary>
/// Benchmarks as a console table. `dotnet run -c Release --project bench/Steelfall.Bench -- [suite...]`
/// runs the named suites (when none is named, all but "render", which needs a display, and "balance", which takes minutes;
/// "all" is every suite but "balance", the window rows included when there is a display). A failed row makes the exit status 1.
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Action<BenchTable>> suites = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreBench.Run,
        ["gameplay"] = GamePlayBench.Run,
        ["teammatch"] = TeamMatchBench.Run,
        ["teammatch-race"] = TeamMatchRaceBench.Run,
        ["player"] = PlayerBench.Run,
        ["art"] = ArtBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["window"] = RenderBench.RunGamePlay,
        ["npc"] = NpcBench.Run,
        ["weapons"] = WeaponBench.Run,
        ["menus"] = MenuBench.Run,
        ["hubs"] = HubBench.Run,
        ["balance"] = BalanceBench.Run,
        ["sound"] = SoundBench.Run,
        ["replay"] = ReplayBench.Run,
        ["store"] = StoreBench.Run,
        ["scenery"] = SceneryBench.Run,
    };

    /// <summary>Suites left out of a run that names none: "render" needs a display, "balance" takes minutes.</summary>
    static readonly HashSet<string> notByDefault = new(StringComparer.OrdinalIgnoreCase) { "render", "window", "balance", "teammatch-race" };

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == BalanceBench.WorkerFlag) return BalanceBench.Worker(args[1], args[2]);
        if (args is [FirstLoadBench.WorkerFlag, ..] && args.Length <= 2) return FirstLoadBench.Worker(warm: args is [_, "warm"]);
        if (args is [FirstWindowLoadBench.WorkerFlag, var how]) return FirstWindowLoadBench.Worker(afterMenu: how == "menu");
        var names = args.Length == 0 ? suites.Keys.Where(k => !notByDefault.Contains(k)).ToArray()
            : args is ["all"] ? suites.Keys.Where(k => k is not ("balance" or "window" or "teammatch-race")).ToArray() : args;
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
        return table.Failed ? 1 : 0;
    }
}
