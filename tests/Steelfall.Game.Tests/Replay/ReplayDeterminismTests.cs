/*
 * Guards the property that a recorded game plays back the same. One test scans the source text for
 * clocks and threads, and the others replay recordings under an altered culture and with uneven
 * frame times. The culture test reads the run shared through the StoryRun fixture; the frame-time
 * test records its own in memory. Replays are judged by the result's Matched flag, and then by log
 * lines or the final hash.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Steelfall.Game.Tests;

/// <summary>What would make a replay drift: the system clock or threads in the rules, the frame rate, the culture.</summary>
public class ReplayDeterminismTests(StoryRun run) : IClassFixture<StoryRun>
{
    /// <summary>Files that may read the clock or start work elsewhere, and why none of it reaches the rules.</summary>
    static readonly Dictionary<string, string> Allowed = new()
    {
        ["src/Steelfall.Engine/Timing/WallClock.cs"] = "the one wall clock; recorded and settable",
        ["src/Steelfall.Engine/Diagnostics/LogSink.cs"] = "time stamps of log file lines",
        ["src/Steelfall.Engine/Storage/FileKeyValueStore.cs"] = "names of set-aside files; the save worker only writes bytes",
        ["src/Steelfall.Engine/Core/Cloner.cs"] = "templates' copy plans compiled on a worker: the same plan whichever thread builds it",
        ["src/Steelfall.Content/Audio/Sounds.cs"] = "seeded recipes synthesised on workers: the same samples whichever thread builds them",
        ["src/Steelfall.Engine/Navigation/NavigationSystem.Build.cs"] = "the grid's rows only read the world while scanned side by side, and are joined in row order",
    };

    /// <summary>
    /// Matched against one line of text at a time, so a mention in a comment or string counts too,
    /// and a call split over two lines is not seen.
    /// </summary>
    static readonly Regex Forbidden = new(
        @"DateTime(Offset)?\.(Now|UtcNow|Today)|Stopwatch|Environment\.TickCount|new Thread\(|Task\.Run|ThreadPool\.|Parallel\.|Threading\.Timer",
        RegexOptions.Compiled);

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file. It throws when
    /// there is none, so the scan needs the source tree and cannot pass by finding no files.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Steelfall.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_rule_reads_the_system_clock_or_runs_work_on_another_thread()
    {
        var root = RepoRoot();
        var found = new List<string>();
        foreach (var project in new[] { "Steelfall.Engine", "Steelfall.Kits", "Steelfall.Game", "Steelfall.Content" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", project), "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes make the path match the keys of Allowed on Windows as well.
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build output is skipped, and an allowed file is skipped whole, so a new clock
                // call added to one goes unreported.
                if (relative.Contains("/obj/") || relative.Contains("/bin/") || Allowed.ContainsKey(relative)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    if (Forbidden.IsMatch(lines[i])) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, "read the time from World.Clock (Time.LocalNow) and keep work on the main loop:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_replay_under_another_culture_keeps_to_the_recording_and_logs_the_same_lines()
    {
        var before = CultureInfo.CurrentCulture;
        // The clone can be changed, unlike the invariant culture itself. With these signs -1.5 is
        // written as ~1,5, so number text that depends on the culture would alter the log.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "~";
        comma.DateTimeFormat.TimeSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            // Created after the culture is set, so start-up runs under it too.
            using var host = GameHost.CreateHeadless(seed: 1);
            var result = host.Replay(run.Read());
            Assert.True(result.Matched, result.Mismatch?.ToString());
            // An empty recording log would make the comparison below pass without checking
            // anything.
            Assert.NotEmpty(run.LogLines);
            // Only as many lines as the recording has are compared; the replay may log more after
            // them.
            var replayed = host.Log.Lines.Take(run.LogLines.Length).ToArray();
            Assert.Equal(run.LogLines, replayed);
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even on failure.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Uneven_frame_times_are_recorded_and_replayed_as_they_came()
    {
        var file = new MemoryStream();
        // A fixed seed gives the same looks and frame times on each run of the test.
        var random = new Random(11);
        using (var play = Play.Start(0, s => s.SetInt(StoredKeys.Level, 1), record: file))
        {
            for (int i = 0; i < 900; i++)
            {
                if (i % 90 == 0) play.Host.Input.Press(InputActions.Fire);
                play.Host.Input.LookBy(new Vector2(random.Next(-4, 5), 0f));
                // Mixes 30 and 144 frames a second with stalls of 0.4 seconds.
                play.Host.Step(1, random.Next(3) switch { 0 => 1f / 30f, 1 => 1f / 144f, _ => 0.4f });
            }
            // The recorder is closed before the bytes are read, so that the recording is complete;
            // ToArray works even on a closed MemoryStream.
            play.Recorder!.Dispose();
        }
        var recording = Recording.Read(new MemoryStream(file.ToArray()));
        // The stall must be stored at its full length; a shortened one would not equal 0.4.
        Assert.Contains(recording.Frames, f => f.Delta == 0.4f);

        using var host = GameHost.CreateHeadless(seed: 1);
        var result = host.Replay(recording);
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(recording.FinalHash, result.FinalHash);
    }
}
