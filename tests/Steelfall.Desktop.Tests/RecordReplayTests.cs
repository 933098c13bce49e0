namespace Steelfall.Desktop.Tests;

/// <summary>--record and --replay from the outside: a headless round trip, and every wrong use refused with exit 2.</summary>
public sealed class RecordReplayTests
{
    static readonly DirectoryInfo Dir = Directory.CreateTempSubdirectory("steelfall-replay-");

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
        Assert.Contains("4 hashes matched", recorded.Output);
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
        switch (kind)
        {
            case "garbage": File.WriteAllText(file, "{\"frames\": []}"); break;
            case "version": File.WriteAllBytes(file, [.. good[..4], 7, 0, .. good[6..]]); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length * 2 / 3)]); break;
            case "damaged": File.WriteAllBytes(file, [.. good[..^5], 0x55, .. good[^4..]]); break;
        }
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
