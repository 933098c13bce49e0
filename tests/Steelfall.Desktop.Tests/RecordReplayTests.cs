/*
 * Records runs of the game to a file and replays them in a new process, comparing the hashes kept
 * along the way. Recorded makes one 240-frame recording in a shared static folder, and later tests
 * reuse it or derive broken copies from it. The fight test makes its own recordings, with mode and
 * level set through a prepared store. The remaining tests demand exit code 2 and a clear message
 * for files and options that cannot work.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>--record and --replay from the outside: a headless round trip, and every wrong use refused with exit 2.</summary>
public sealed class RecordReplayTests
{
    static readonly DirectoryInfo Dir = Directory.CreateTempSubdirectory("steelfall-replay-");

    /// <summary>
    /// The first caller pays for the recording and the others find the file. This relies on xUnit
    /// running the tests of one class one after another; in parallel, a second caller could pick up
    /// a half-written file.
    /// </summary>
    static string Recorded()
    {
        var file = Path.Combine(Dir.FullName, "run.rec");
        if (File.Exists(file)) return file;
        var r = Game.Run(["--headless", "--scene", "GamePlay", "--frames", "240", "--record", file, "--data-dir", Dir.FullName], env => env.Remove("DISPLAY"));
        Assert.True(r.ExitCode == 0, r.Error);
        Assert.Contains("Recorded 240 frames into", r.Output);
        return file;
    }

    [Fact]
    public void A_headless_recording_replays_headless_to_the_same_final_hash()
    {
        var file = Recorded();
        var recorded = Game.Run(["--headless", "--replay", file], env => env.Remove("DISPLAY"));
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        Assert.Contains("Replayed 240 frames", recorded.Output);
        // The counts fit one hash for every 60 frames: 240 / 60 = 4 here, and 900 / 60 = 15 for
        // the fights below.
        Assert.Contains("4 hashes matched", recorded.Output);
    }

    /// <summary>Another process hashes strings differently: rules that walk a hash-ordered collection would drift here.</summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 21)]
    [InlineData(3, 0)]
    public void A_fight_recorded_in_one_process_replays_in_another(int mode, int level)
    {
        // Each mode gets its own folder, so the saved state of one case cannot leak into the next.
        var dir = Directory.CreateDirectory(Path.Combine(Dir.FullName, $"mode{mode}"));
        // With two dollar signs, single braces are literal JSON and only {{mode}} and {{level}}
        // are filled in. The level goes under both level keys, so the same text serves every mode.
        File.WriteAllText(Path.Combine(dir.FullName, "store.json"),
            $$"""{ "version": 1, "entries": { "_Mode": { "i": {{mode}} }, "_LevelRobWar": { "i": {{level}} }, "_LevelTdm": { "i": {{level}} } } }""");
        var file = Path.Combine(dir.FullName, "fight.rec");
        var recorded = Game.Run(["--headless", "--scene", "GamePlay", "--frames", "900", "--record", file, "--data-dir", dir.FullName], env => env.Remove("DISPLAY"));
        Assert.True(recorded.ExitCode == 0, recorded.Error);

        // Nothing on this command line names the scene, the mode or the data folder; the replay is
        // given the recording alone.
        var replayed = Game.Run(["--headless", "--replay", file], env => env.Remove("DISPLAY"));
        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Error);
        Assert.Contains("15 hashes matched", replayed.Output);
    }

    [DisplayFact]
    public void A_headless_recording_replays_in_the_window_to_the_same_final_hash()
    {
        var file = Recorded();
        var r = Game.Run(["--replay", file, "--resolution", "1280x720", "--data-dir", Dir.FullName]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains("Replayed 240 frames", r.Output);
        Assert.Contains("4 hashes matched", r.Output);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "missing", "there is no such file" },
        { "garbage", "this is not a Steelfall recording" },
        { "version", "format version 7; this build plays version 1" },
        { "truncated", "the recording is cut short" },
        { "damaged", "the recording is damaged" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_recording_that_cannot_be_played_is_refused_with_a_clear_message_and_exit_2(string kind, string message)
    {
        var good = File.ReadAllBytes(Recorded());
        var file = Path.Combine(Dir.FullName, kind + ".rec");
        // "missing" has no case, so its file is never written.
        switch (kind)
        {
            case "garbage": File.WriteAllText(file, "{\"frames\": []}"); break;
            // Bytes 4 and 5 become 7 and 0, which read as version 7 with the low byte first; the
            // bytes before and after stay as they were.
            case "version": File.WriteAllBytes(file, [.. good[..4], 7, 0, .. good[6..]]); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length * 2 / 3)]); break;
            // One byte near the end is replaced and the length stays the same, so only a check of
            // the content can notice it.
            case "damaged": File.WriteAllBytes(file, [.. good[..^5], 0x55, .. good[^4..]]); break;
        }
        // The windowed form must name the file as well, even on a machine without a display, so
        // the recording has to be checked before a window is opened.
        foreach (var args in new[] { new[] { "--headless", "--replay", file }, ["--replay", file] })
        {
            var r = Game.Run(args);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains($"steelfall: cannot replay '{file}': ", r.Error);
            Assert.Contains(message, r.Error);
            Assert.DoesNotContain("Unhandled", r.Error);
        }
    }

    [Fact]
    public void Recording_and_replaying_at_once_or_into_a_folder_that_is_not_there_is_a_wrong_use()
    {
        // Neither file exists, so the message shows that the pair of options is refused before
        // either file is looked at.
        var both = Game.Run(["--record", "a.rec", "--replay", "b.rec"]);
        Assert.Equal(2, both.ExitCode);
        Assert.Contains("--record and --replay cannot be used together", both.Error);

        var nowhere = Path.Combine(Dir.FullName, "no", "such", "folder", "x.rec");
        var r = Game.Run(["--headless", "--record", nowhere], env => env.Remove("DISPLAY"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"steelfall: cannot record into '{nowhere}'", r.Error);

        var help = Game.Run(["--help"]);
        Assert.Contains("--record FILE", help.Output);
        Assert.Contains("--replay FILE", help.Output);
    }
}
