using Steelfall.Content;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The gameplay scene in each mode: load time, frame time and allocations of play without input; then
/// the arena modes while the player fights (the fight showcase aiming, a walker taking it to the enemy): frame time,
/// collections, and the scene's objects at the end against the start (clones that outlive their fight leak).
/// </summary>
public static class GamePlayBench
{
    public static void Run(BenchTable table)
    {
        FirstLoadBench.Run(table);
        // The game makes every sound on workers while its window opens; here, before the first scene.
        Sounds.Warm();
        foreach (var (mode, level, label) in new[] { (0, 0, "story 1"), (0, 16, "story 17"), (1, 12, "robot war 12"), (2, 21, "team 21"), (3, 0, "survival") })
        {
            using var host = GameHost.CreateHeadless(seed: 3);
            // The game keeps no log lines or names of sounds played in memory (only the test host does, for tests to read).
            host.Log.Capture = false;
            host.World.Audio.Backend = new QuietAudio();
            host.Store.SetInt(StoredKeys.Mode, mode);
            host.Store.SetInt(StoredKeys.CurrentLevel, level);
            host.Store.SetInt(StoredKeys.Level, level + 1);
            host.Store.SetInt(StoredKeys.LevelRobWar, level);
            host.Store.SetInt(StoredKeys.LevelTdm, level);
            var (loadNs, _) = BenchTable.Measure(1, () => host.LoadScene("GamePlay"), warmup: 1);
            table.Add("gameplay", $"{label}: scene load", loadNs / 1e6, "ms");
            host.RunFor(10f);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int gcs = GC.CollectionCount(0);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int frames = 1200;
            host.Step(frames);
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            table.Add("gameplay", $"{label}: frame", clock.Elapsed.TotalMilliseconds / frames, "ms", "< 1");
            table.Add("gameplay", $"{label}: bytes in 20 s", bytes, "B", "0");
            table.Add("gameplay", $"{label}: collections in 20 s", GC.CollectionCount(0) - gcs, "", "0");
        }
        foreach (var (mode, level, warmup, label) in new[] { (3, 0, 600f, "survival minute 10"), (1, 12, 10f, "robot war 12"), (2, 21, 10f, "team 21") })
            Fighting(table, mode, level, warmup, label);
    }

    static void Fighting(BenchTable table, int mode, int level, float warmup, string label)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.ThrowOnHookErrors = false;
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(StoredKeys.LevelRobWar, level);
        host.Store.SetInt(StoredKeys.LevelTdm, level);
        host.Store.SetInt(FightShowcase.FlagKey, 1);
        host.LoadScene("GamePlay");
        var walker = new BenchWalker(host);
        Play(host, walker, (int)(warmup * 60f));
        int start = Objects(host);
        int kills = GameManager.instance?._Kills ?? 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gcs = GC.CollectionCount(0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        const int frames = 3600;
        Play(host, walker, frames);
        clock.Stop();
        table.Add("gameplay", $"{label} fighting: frame", clock.Elapsed.TotalMilliseconds / frames, "ms", "< 1");
        table.Add("gameplay", $"{label} fighting: collections in 60 s", GC.CollectionCount(0) - gcs, "", "0");
        table.Add("gameplay", $"{label} fighting: kills in 60 s", (GameManager.instance?._Kills ?? 0) - kills, "");
        table.Add("gameplay", $"{label} fighting: objects at the end - start", Objects(host) - start, "", "about 0");
    }

    static void Play(GameHost host, BenchWalker walker, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            walker.Drive();
            host.Step(1);
        }
    }

    static int Objects(GameHost host)
    {
        int n = 0;
        host.World.ForEachObject(_ => n++, includeInactive: true);
        return n;
    }
}
