using System.Reflection;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The player's own frame in story level 1 after the intro: the frame update (keys, slow motion, aim,
/// vitals, crosshair, the use ray and the order ray) and the crosshair placement with its own ray, timed
/// per call with the bytes they allocate; then a minute of team deathmatch fighting with the
/// bullet-time key toggled every few seconds and head-shot slow motions between, counting collections.
/// </summary>
public static class PlayerBench
{
    public static void Run(BenchTable table)
    {
        Frame(table);
        Fighting(table);
    }

    static void Frame(BenchTable table)
    {
        using var host = GameHost.CreateHeadless(seed: 5);
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Log.Capture = false;
        host.LoadScene("GamePlay");
        new Steelfall.Driver.IntroPlayer(host).ToClock();
        host.RunFor(2f);
        var player = GameManager.instance!.FPsplayer!.GetComponent<FPSPlayer>()!;
        // The crosshair follows the weapon's aim, so the placement casts its ray too.
        player.raycastCrosshair = true;
        var frame = Hook(player, "OnFrame");
        var late = Hook(player, "OnLateFrame");
        // Looking down the street the use ray finds nothing near; with the clock standing still between
        // these calls the order ray is cast on every one, the worst case.
        player.mouseLook!.inputY = 0f;
        host.Step(2);

        var (ns, bytes) = BenchTable.Measure(20_000, () =>
        {
            frame();
            late();
        }, warmup: 2_000);
        table.Add("player", "frame update + crosshair placement", ns / 1000.0, "µs", "< 20");
        table.Add("player", "bytes per player frame", bytes, "B", "0");
    }

    static Action Hook(FPSPlayer player, string name) =>
        (Action)Delegate.CreateDelegate(typeof(Action), player, typeof(FPSPlayer).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!);

    static void Fighting(BenchTable table)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.ThrowOnHookErrors = false;
        host.Log.Capture = false;
        host.Store.SetInt(StoredKeys.Mode, 2);
        host.Store.SetInt(StoredKeys.LevelTdm, 21);
        host.Store.SetInt(FightShowcase.FlagKey, 1);
        host.LoadScene("GamePlay");
        var walker = new BenchWalker(host);
        var player = GameManager.instance!.FPsplayer!.GetComponent<FPSPlayer>()!;
        int toggles = 0, slowMotions = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                walker.Drive();
                // The key every 4 s; a head shot's slow motion 2 s after each.
                if (i % 240 == 0)
                {
                    host.Input.Press(InputActions.BulletTime);
                    toggles++;
                }
                else if (i % 240 == 120 && !player.bulletTimeActive)
                {
                    player.StartRoutine(player.ActivateBulletTime(0.5f));
                    slowMotions++;
                }
                host.Step(1);
            }
        }
        Play(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        toggles = slowMotions = 0;
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        const int frames = 3600;
        Play(frames);
        clock.Stop();
        table.Add("player", "fighting with slow motion: frame", clock.Elapsed.TotalMilliseconds / frames, "ms", "< 1");
        table.Add("player", "fighting with slow motion: bullet-time key presses in 60 s", toggles, "");
        table.Add("player", "fighting with slow motion: head-shot slow motions in 60 s", slowMotions, "");
        table.Add("player", "fighting with slow motion: collections in 60 s", GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcs, "", "0");
    }
}
