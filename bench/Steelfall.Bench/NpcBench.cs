using System.Diagnostics;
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
/// the whole minute, and the player waits out of sight so the two sides meet.
/// </summary>
public static class NpcBench
{
    const int PerSide = 15;
    const float Seconds = 60f;

    public static void Run(BenchTable table)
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
        for (int i = 0; i < PerSide; i++)
        {
            float x = -21f + i * 3f;
            fighters.Add(Spawn(ally, new Vector3(x, 0f, -40f), 0f));
            var enemy = i % 3 == 2 ? set.Robot : i % 2 == 0 ? set.Rifleman : set.Gunner;
            fighters.Add(Spawn(enemy, new Vector3(x, 0f, 40f), 180f));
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
        int frames = (int)(Seconds * 60f);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int shots = fighters.Sum(f => f.GetComponent<NpcAttack>()!.ShotsFired) - shotsBefore;
        int fighting = fighters.Count(f => f.Mode is NpcMode.Combat or NpcMode.Retreat);

        table.Add("npc", "30 fighting: frame", clock.Elapsed.TotalMilliseconds / frames, "ms", "< 1");
        table.Add("npc", "30 fighting: bytes in 60 s", bytes, "B");
        table.Add("npc", "30 fighting: collections in 60 s", GC.CollectionCount(0) - gcs, "", "0");
        table.Add("npc", "30 fighting: shots in 60 s", shots, "");
        table.Add("npc", "30 fighting: in combat at the end", fighting, "of 30");
    }

    static NpcBrain Spawn(SceneObject template, Vector3 at, float yaw)
    {
        var clone = Component.Clone(template, at, Mathx.Euler(0f, yaw, 0f));
        return clone.GetComponent<NpcBrain>() ?? clone.Node.GetChild(0).Owner.GetComponent<NpcBrain>()!;
    }
}
