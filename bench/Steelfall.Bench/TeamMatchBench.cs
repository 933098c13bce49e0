using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Bench;

/// <summary>
/// A team-match arena with seven bots (three allies and four opponents) and the player fighting for
/// a minute of game time: frame time, collections, and whether the scene's objects creep up across
/// the bots' deaths and respawns. Objects are counted once a second beside the number of bots
/// standing; for the same number standing, the fewest in the last 20 s against the fewest in the
/// first 20 s (the fewest, so bodies lying and effects in flight do not count).
/// </summary>
public static class TeamMatchBench
{
    const int Frames = 3600;

    public static void Run(BenchTable table)
    {
        foreach (var scene in new[] { TeamArenaScene.City, TeamArenaScene.Warehouse, TeamArenaScene.BorderPost })
        {
            using var host = FullRosters(scene);
            var walker = new BenchWalker(host);
            var samples = new List<(int Second, int Up, int Objects)>(Frames / 60 + 1);
            Play(host, walker, 1800, null);
            var manager = DTMManagerScript.Instance!;
            int kills = manager.TeamAKills + manager.TeamBKills;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int gcs = GC.CollectionCount(0);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Play(host, walker, Frames, samples);
            clock.Stop();
            string label = scene + ", 7 bots";
            table.Add("teammatch", $"{label}: frame", clock.Elapsed.TotalMilliseconds / Frames, "ms", "< 1");
            table.Add("teammatch", $"{label}: collections in 60 s", GC.CollectionCount(0) - gcs, "", "0");
            table.Add("teammatch", $"{label}: kills in 60 s", manager.TeamAKills + manager.TeamBKills - kills, "");
            table.Add("teammatch", $"{label}: objects, last 20 s - first 20 s", Creep(samples), "", "about 0");
        }
    }

    /// <summary>The first seed whose draw gives team A four members: three allies beside the player.</summary>
    static GameHost FullRosters(string scene)
    {
        for (int seed = 1; ; seed++)
        {
            var host = GameHost.CreateHeadless(seed);
            host.ThrowOnHookErrors = false;
            host.Store.SetInt(FightShowcase.FlagKey, 1);
            host.LoadScene(scene);
            if (MMStatsHolder.Instance!.TeamANames.Count == 4) return host;
            host.Dispose();
        }
    }

    static void Play(GameHost host, BenchWalker walker, int frames, List<(int, int, int)>? samples)
    {
        var registry = NpcRegistry.Find();
        for (int i = 0; i < frames; i++)
        {
            walker.Drive();
            host.Step(1);
            if (samples == null || registry == null || i % 60 != 0) continue;
            samples.Add((i / 60, Up(registry.Members(1)) + Up(registry.Members(2)), Objects(host)));
        }
    }

    /// <summary>The largest rise, for any number of bots standing, of the fewest objects seen early to the fewest seen late.</summary>
    static double Creep(List<(int Second, int Up, int Objects)> samples)
    {
        int worst = 0;
        foreach (int up in samples.Select(s => s.Up).Distinct())
        {
            var early = samples.Where(s => s.Up == up && s.Second < 20).Select(s => s.Objects).ToArray();
            var late = samples.Where(s => s.Up == up && s.Second >= 40).Select(s => s.Objects).ToArray();
            if (early.Length == 0 || late.Length == 0) continue;
            worst = Math.Max(worst, late.Min() - early.Min());
        }
        return worst;
    }

    static int Up(IReadOnlyList<Component> members)
    {
        int n = 0;
        for (int i = 0; i < members.Count; i++) if (members[i] is NpcBrain { Enabled: true }) n++;
        return n;
    }

    static int Objects(GameHost host)
    {
        int n = 0;
        host.World.ForEachObject(_ => n++, includeInactive: true);
        return n;
    }
}
