using System.Numerics;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Bench;

/// <summary>
/// Thirty fighters, fifteen a side (the enemy side with robots firing pooled rounds), fighting across
/// the streets of the first story level for a minute of game time: frame time for their brains, guns, movement, navigation
/// and physics together, and the memory the fight allocates. They are given health enough to fight
/// the whole minute, and the player waits out of sight so the two sides meet. Frame times are the game
/// thread's own processor time (<see cref="ThreadClock"/>).
/// </summary>
public static class NpcBench
{
    const float Seconds = 60f, ScalingSeconds = 20f, WarmSeconds = 30f;
    const int ScalingRounds = 2;

    public static void Run(BenchTable table)
    {
        // A first fight only to warm the process: until the runtime has recompiled the hot code
        // (tiered compilation waits for a pause in new code), the first minute ran slower throughout.
        Fight(new BenchTable(), 15, WarmSeconds, detailed: false);
        var (mean30, _) = Fight(table, 15, Seconds, detailed: true);
        // The small and the large fight take turns, twice each, and the better mean of each counts:
        // a busy machine only ever slows a run down.
        double mean10 = double.MaxValue, mean120 = double.MaxValue;
        for (int round = 0; round < ScalingRounds; round++)
        {
            mean10 = Math.Min(mean10, Fight(table, 5, ScalingSeconds, detailed: false).Mean);
            mean120 = Math.Min(mean120, Fight(table, 60, ScalingSeconds, detailed: false).Mean);
        }
        table.Add("npc", "10 fighting: frame", mean10, "ms");
        table.Add("npc", "120 fighting: frame", mean120, "ms");
        table.Add("npc", "120 against 30 fighting: frame", mean120 / mean30, "x", "<= 4");
        table.Add("npc", "cost per fighter at 120 against at 10", mean120 / 120 / (mean10 / 10), "x", "<= 1.5");
    }

    /// <summary>Two sides of <paramref name="perSide"/> fighting; the mean frame and its 95th percentile, in ms.</summary>
    static (double Mean, double P95) Fight(BenchTable table, int perSide, float seconds, bool detailed)
    {
        using var host = GameHost.CreateHeadless(seed: 5);
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CurrentLevel, 0);
        host.Store.SetInt(StoredKeys.Level, 1);
        host.LoadScene("GamePlay");
        host.RunFor(4f);
        var gm = GameManager.instance!;
        gm.FPsplayer!.GetComponent<FindclosestEnemy_New>()!.Enabled = false;
        foreach (var brain in host.FindComponents<NpcBrain>(includeInactive: false)) Component.Destroy(brain.Owner);
        // The player waits on a ledge far outside the level, out of every fighter's sight.
        var ledge = host.World.CreateObject("Ledge");
        ledge.Node.Position = new Vector3(400f, -0.25f, 400f);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        gm.FPsplayer.Node.Position = new Vector3(400f, 0.1f, 400f);

        var set = OpponentSet.Build(host.World);
        var ally = OpponentSet.Ally(host.World, "Ally", holder: false);
        var fighters = new List<NpcBrain>();
        for (int i = 0; i < perSide; i++)
        {
            // Ranks of fifteen, three metres apart.
            float x = -21f + i % 15 * 3f, z = 40f + i / 15 * 3f;
            fighters.Add(Spawn(ally, new Vector3(x, 0f, -z), 0f));
            var enemy = i % 3 == 2 ? set.Robot : i % 2 == 0 ? set.Rifleman : set.Gunner;
            fighters.Add(Spawn(enemy, new Vector3(x, 0f, z), 180f));
        }
        for (int i = 0; i < fighters.Count; i++)
        {
            var f = fighters[i];
            f.followPlayer = f.huntPlayer = false;
            // Each is sent against one of the other side, as a hit would turn it; they meet in the middle.
            var foe = fighters[i % 2 == 0 ? (i + 1) % fighters.Count : i - 1];
            f.target = foe.Owner;
            f.TargetAIComponent = foe;
            f.damaged = true;
            f.retreatHealth = 0f;
            var damage = f.GetComponent<CharacterDamage>()!;
            damage.hitPoints = damage.initialHitPoints = damage.MaxHitPoint = 1e6f;
        }

        // Warm up: paths, pools of rounds, first casts.
        host.RunFor(8f);
        int shotsBefore = fighters.Sum(f => f.GetComponent<NpcAttack>()!.ShotsFired);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gcs = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = (int)(seconds * 60f);
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double t0 = ThreadClock.NowMs();
            host.Step();
            times[i] = ThreadClock.NowMs() - t0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int shots = fighters.Sum(f => f.GetComponent<NpcAttack>()!.ShotsFired) - shotsBefore;
        int fighting = fighters.Count(f => f.Mode is NpcMode.Combat or NpcMode.Retreat);
        double mean = times.Average(), max = times.Max();
        Array.Sort(times);
        double p95 = times[(int)(frames * 0.95)];
        if (!detailed) return (mean, p95);

        int n = perSide * 2;
        table.Add("npc", $"{n} fighting: frame", mean, "ms", "<= 0.4");
        table.Add("npc", $"{n} fighting: frame p95", p95, "ms", "<= 0.8");
        table.Add("npc", $"{n} fighting: longest frame", max, "ms", "<= 4");
        table.Add("npc", $"{n} fighting: bytes in 60 s", bytes, "B");
        table.Add("npc", $"{n} fighting: collections in 60 s", GC.CollectionCount(0) - gcs, "", "0");
        table.Add("npc", $"{n} fighting: shots in 60 s", shots, "");
        table.Add("npc", $"{n} fighting: in combat at the end", fighting, $"of {n}");
        return (mean, p95);
    }

    static NpcBrain Spawn(SceneObject template, Vector3 at, float yaw)
    {
        var clone = Component.Clone(template, at, Mathx.Euler(0f, yaw, 0f));
        return clone.GetComponent<NpcBrain>() ?? clone.Node.GetChild(0).Owner.GetComponent<NpcBrain>()!;
    }
}
