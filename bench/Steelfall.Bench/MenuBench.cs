/*
 * Times each menu scene's asynchronous load twice in one host, then steps the loaded menu for 600
 * frames without input to get its frame time and allocations. Each scene gets a new host, so
 * nothing held by the host carries over to the next.
 */
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>The menu scenes: asynchronous load time (the first builds the menu's art and music), and frame time and allocations of an idle menu.</summary>
public static class MenuBench
{
    public static void Run(BenchTable table)
    {
        foreach (var scene in new[] { MenuScenes.MainMenu, MenuScenes.LevelSelection, MenuScenes.WeaponSelection, MenuScenes.TeamMatchMenu })
        {
            using var host = GameHost.CreateHeadless(seed: 3);
            host.Store.SetInt(StoredKeys.IstTimePlay, 1);
            foreach (var pass in new[] { "first", "again" })
            {
                // Leaves the menu before each pass, so the second one also loads it from another
                // scene.
                host.LoadScene("Empty");
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var load = host.World.Scenes.LoadAsync(scene);
                int frames = 0;
                // Loading advances as the host steps. The cap ends a load that never completes,
                // and the frame count is reported beside the time.
                while (!load.IsDone && frames < 600)
                {
                    host.Step();
                    frames++;
                }
                clock.Stop();
                table.Add("menus", $"{scene}: async load ({pass})", clock.Elapsed.TotalMilliseconds, "ms", $"{frames} frames");
            }
            // Lets the menu settle for five seconds, so start-up work stays out of the idle
            // figures.
            host.RunFor(5f);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            const int idle = 600;
            var frameClock = new System.Diagnostics.Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            frameClock.Start();
            host.Step(idle);
            frameClock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            table.Add("menus", $"{scene}: idle frame", frameClock.Elapsed.TotalMilliseconds / idle, "ms");
            table.Add("menus", $"{scene}: bytes per idle frame", bytes / (double)idle, "B", "0");
        }
    }
}
