using System.Diagnostics;
using System.Globalization;
using Steelfall.Content;
using Steelfall.Driver;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The campaign's balance, measured: every scenario played over <see cref="Seeds"/> seeds by the autoplay
/// driver, each scenario in a worker process of its own (several at a time), then one table of wins,
/// median mission time, kills, damage taken and ammunition left against each row's target.
/// BALANCE_FILTER (a part of the row's name, e.g. "story 1 /") and BALANCE_SEEDS narrow a run.
/// </summary>
public static class BalanceBench
{
    public const int Seeds = 10;
    public const string WorkerFlag = "--balance-worker";

    /// <summary>The rows of the table; other modes add theirs here.</summary>
    public static readonly IReadOnlyList<BalanceScenario> Scenarios = BuildScenarios();

    static List<BalanceScenario> BuildScenarios()
    {
        var list = new List<BalanceScenario>();
        foreach (var profile in new[] { AutoplayProfile.Perfect, AutoplayProfile.Human })
        {
            for (int i = 0; i < StoryOpponents.Levels; i++)
            {
                int index = i;
                int target = profile == AutoplayProfile.Perfect ? 9 : i < 6 ? 8 : i < 12 ? 6 : 4;
                list.Add(new BalanceScenario("story " + (i + 1).ToString(CultureInfo.InvariantCulture), profile, target,
                    (p, seed) => MissionRun.Play(index, p, seed, store => Loadout(store, index))));
            }
        }
        AddArenaRows(list);
        return list;
    }

    /// <summary>
    /// Robot war and team deathmatch levels 1, 10, 20 and 29 and a survival run: every row for the perfect
    /// profile, the first ten levels of both for the human one.
    /// </summary>
    static void AddArenaRows(List<BalanceScenario> list)
    {
        foreach (var (mode, name) in new[] { (1, "robot war"), (2, "team"), (3, "survival") })
        {
            int[] levels = mode == 3 ? [0] : [1, 10, 20, 29];
            foreach (int level in levels)
            {
                string label = mode == 3 ? string.Create(CultureInfo.InvariantCulture, $"survival {ArenaRun.SurvivalMinutes:0} min") : name + " " + level.ToString(CultureInfo.InvariantCulture);
                int m = mode, l = level;
                list.Add(new BalanceScenario(label, AutoplayProfile.Perfect, 9, (p, seed) => ArenaRun.Play(m, l, p, seed)));
                if (mode != 3 && level <= 10) list.Add(new BalanceScenario(label, AutoplayProfile.Human, 6, (p, seed) => ArenaRun.Play(m, l, p, seed)));
            }
        }
    }

    /// <summary>
    /// What a player who has come this far carries: the gun every player has in hand, and from the
    /// second mission on the first win's reward (the SMG) to switch to.
    /// </summary>
    static void Loadout(IKeyValueStore store, int mission)
    {
        store.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        if (mission >= 1) store.SetInt(StoredKeys.RobotId(WeaponTable.Smg), WeaponTable.Smg);
    }

    public static void Run(BenchTable table)
    {
        string filter = Environment.GetEnvironmentVariable("BALANCE_FILTER") ?? "";
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("BALANCE_SEEDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0 ? s : Seeds;
        var rows = Enumerable.Range(0, Scenarios.Count).Where(i => Scenarios[i].Key.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToList();
        var results = new List<MissionOutcome>?[Scenarios.Count];
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(rows, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => results[i] = RunWorker(i, seeds));
        clock.Stop();

        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Balance over {seeds} seeds ({clock.Elapsed.TotalMinutes:0.0} min):"));
        Console.WriteLine("| level    | profile | wins   | target | median time | kills | damage taken | ammo left |");
        Console.WriteLine("|----------|---------|--------|--------|-------------|-------|--------------|-----------|");
        int met = 0;
        foreach (int i in rows)
        {
            var row = Scenarios[i];
            var r = results[i];
            if (r == null || r.Count == 0)
            {
                Console.WriteLine($"| {row.Level,-8} | {row.Profile.Name,-7} | failed to run");
                continue;
            }
            int wins = r.Count(o => o.Won);
            int target = (int)MathF.Ceiling(row.MinWins * r.Count / (float)Seeds);
            bool ok = wins >= target;
            if (ok) met++;
            var won = r.Where(o => o.Won).ToList();
            string time = won.Count > 0 ? Median(won.Select(o => o.Seconds)).ToString("0", CultureInfo.InvariantCulture) + " s" : "-";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Level,-8} | {row.Profile.Name,-7} | {wins,2} / {r.Count,-2} | {(ok ? "" : "! ")}>= {target,-2} | {time,11} | {Median(r.Select(o => (float)o.Kills)),5:0} | {Median(r.Select(o => o.DamageTaken)),12:0} | {Median(r.Select(o => (float)o.AmmoLeft)),9:0} |"));
        }
        table.Add("balance", "rows on target", met, "of " + rows.Count.ToString(CultureInfo.InvariantCulture), rows.Count.ToString(CultureInfo.InvariantCulture));
        table.Add("balance", "wall time", clock.Elapsed.TotalSeconds, "s");
    }

    static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0f;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2f;
    }

    /// <summary>Runs one row's seeds in a child process and reads its lines back.</summary>
    static List<MissionOutcome>? RunWorker(int scenario, int seeds)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath!;
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        start.ArgumentList.Add(WorkerFlag);
        start.ArgumentList.Add(scenario.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(seeds.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var outcomes = new List<MissionOutcome>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var outcome = Parse(line);
            if (outcome != null) outcomes.Add(outcome);
        }
        process.WaitForExit();
        if (process.ExitCode != 0) Console.Error.WriteLine($"  balance: {Scenarios[scenario].Key} exited {process.ExitCode}: {errors.Result}");
        Console.Error.WriteLine($"  balance: {Scenarios[scenario].Key}: {outcomes.Count(o => o.Won)} of {outcomes.Count} won");
        return outcomes;
    }

    /// <summary>The worker: plays one row's seeds here and prints one line per seed.</summary>
    public static int Worker(string scenario, string seeds)
    {
        int index = int.Parse(scenario, CultureInfo.InvariantCulture);
        int count = int.Parse(seeds, CultureInfo.InvariantCulture);
        if (index < 0 || index >= Scenarios.Count) return 2;
        var row = Scenarios[index];
        for (int seed = 1; seed <= count; seed++)
        {
            var o = row.Play(row.Profile, seed);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"outcome {(o.Won ? 1 : 0)} {(o.Lost ? 1 : 0)} {o.Seconds:0.00} {o.Kills} {o.DamageTaken:0.0} {o.AmmoLeft} {o.OffersAnswered} {o.MedikitsUsed}"));
        }
        return 0;
    }

    static MissionOutcome? Parse(string line)
    {
        var p = line.Split(' ');
        if (p.Length != 9 || p[0] != "outcome") return null;
        var c = CultureInfo.InvariantCulture;
        return new MissionOutcome(p[1] == "1", p[2] == "1", float.Parse(p[3], c), int.Parse(p[4], c), float.Parse(p[5], c), int.Parse(p[6], c), int.Parse(p[7], c), int.Parse(p[8], c));
    }
}
