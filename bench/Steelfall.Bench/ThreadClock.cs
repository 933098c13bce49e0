using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Steelfall.Bench;

/// <summary>
/// The calling thread's own processor time, where the system reports it (Linux): on a shared machine a
/// frame's wall time also holds the time other programs had the core, which says nothing of the game.
/// Elsewhere it falls back to the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3;

    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>A reading in milliseconds; only differences mean anything.</summary>
    public static double NowMs()
    {
        if (!available) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        ClockGetTime(ThreadCpuTime, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
