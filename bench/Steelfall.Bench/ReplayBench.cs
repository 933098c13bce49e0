using System.Diagnostics;
using System.Numerics;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// Recording's price: the time and bytes it adds to a frame of combat, collections in a recorded
/// minute (written to a sink that keeps nothing), and the state hash's cost at its default interval.
/// </summary>
public static class ReplayBench
{
    const int Minute = 60 * 60;

    public static void Run(BenchTable table)
    {
        var (plainMs, _, _, _) = Combat(record: false);
        var (recordedMs, bytes, gcs, allocated) = Combat(record: true);
        table.Add("replay", "recording: added time per frame", (recordedMs - plainMs) * 1000.0, "µs");
        table.Add("replay", "recording: bytes written per frame", bytes / (double)Minute, "B");
        table.Add("replay", "recording: bytes allocated in a minute of combat", allocated, "B");
        table.Add("replay", "recording: collections in a minute of combat", gcs, "", "0");

        using var host = Arena();
        host.LoadScene("GamePlay");
        Script(host, 60 * 20);
        var hash = new StateHash();
        // Past the first tier of the JIT, as a long run would be.
        for (int i = 0; i < 60; i++) hash.Compute(host.World);
        Thread.Sleep(500);
        var (ns, hashBytes) = BenchTable.Measure(300, () => hash.Compute(host.World), warmup: 60);
        table.Add("replay", $"state hash ({hash.Count} parts)", ns / 1000.0, "µs");
        table.Add("replay", $"state hash per frame at 1 in {Recorder.DefaultHashInterval}", ns / 1000.0 / Recorder.DefaultHashInterval, "µs");
        table.Add("replay", "state hash: bytes allocated", hashBytes, "B", "0");
    }

    /// <summary>The team deathmatch at its largest: many fighters, shots and deaths from the start.</summary>
    static GameHost Arena()
    {
        var host = GameHost.CreateHeadless(seed: 3);
        host.Store.SetInt(StoredKeys.Mode, 2);
        host.Store.SetInt(StoredKeys.LevelTdm, 21);
        return host;
    }

    /// <summary>A minute of combat after a warm-up: the player sweeps its view, fires in bursts and reloads.</summary>
    static (double FrameMs, long Bytes, int Collections, long Allocated) Combat(bool record)
    {
        using var host = Arena();
        using var recorder = record ? host.StartRecording(Stream.Null, "GamePlay") : null;
        if (!record) host.LoadScene("GamePlay");
        Script(host, 60 * 20);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = recorder?.BytesWritten ?? 0;
        int gcs = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Script(host, Minute);
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds / Minute, (recorder?.BytesWritten ?? 0) - bytesBefore,
            GC.CollectionCount(0) - gcs, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    static void Script(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            int f = host.World.Time.FrameCount;
            if (f % 240 == 0) host.Input.Hold(InputActions.Fire);
            if (f % 240 == 150) host.Input.Release(InputActions.Fire);
            if (f % 600 == 300) host.Input.Press(InputActions.Reload);
            host.Input.SetAxis(InputActions.MoveY, f % 400 < 200 ? 1f : 0f);
            host.Input.LookBy(new Vector2(MathF.Sin(f * 0.01f) * 8f, 0f));
            host.Step();
        }
    }
}
