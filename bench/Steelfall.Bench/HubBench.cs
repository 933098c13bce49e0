namespace Steelfall.Bench;

/// <summary>
/// The hubs, the showroom, the team-match arenas and survival at minute 10, headless: a minute of each
/// after it settles, its frame time, the bytes its frames allocate (none when nothing new happens: a
/// hub left alone) and the collections.
/// </summary>
public static class HubBench
{
    const int Frames = 3600;

    public static void Run(BenchTable table)
    {
        foreach (var e in HubScenes.All)
        {
            using var host = HubScenes.Host(e);
            host.LoadScene(e.Scene);
            var walker = e.Fight ? new BenchWalker(host) : null;
            HubScenes.Play(host, walker, e.Minutes > 0f ? (int)(e.Minutes * 3600f) : 600);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int gcs = GC.CollectionCount(0);
            var clock = new System.Diagnostics.Stopwatch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            HubScenes.Play(host, walker, Frames);
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            table.Add("hubs", $"{e.Label}: frame", clock.Elapsed.TotalMilliseconds / Frames, "ms", "< 1");
            // A fight's events may allocate a little (a routine started by a shot); an idle hub's frames may not.
            if (e.Fight) table.Add("hubs", $"{e.Label}: bytes per frame", bytes / (double)Frames, "B/frame");
            else table.Add("hubs", $"{e.Label}: bytes per idle frame", bytes / (double)Frames, "B", "0");
            table.Add("hubs", $"{e.Label}: collections in 60 s", GC.CollectionCount(0) - gcs, "", "0");
        }
    }
}
