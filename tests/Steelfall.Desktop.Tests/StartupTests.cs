/*
 * Runs the game with bad folders, sizes, names and signals, and checks its exit status, its stderr
 * and the files it leaves. A test puts store.json or a plain file into `dir` where it needs one,
 * passes the folder as --data-dir and reads back the store or a screenshot. Game.Run serves runs
 * that end by themselves; the signal tests start the process directly, because they must act while
 * it is still running. Shared private methods hold the folder and signal checks, so headless and
 * windowed runs meet the same expectations.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Steelfall.Desktop.Tests;

/// <summary>Starting the game with bad settings, bad folders and signals: the same words and status with and without a window.</summary>
public sealed partial class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every data row starts with an empty
    /// folder and no store left by another row.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("steelfall-startup-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// .NET starts its report of an uncaught exception with "Unhandled" and each stack frame with "
    /// at ", so either text means a raw exception reached the user.
    /// </summary>
    static void NoTrace(Game.Result r)
    {
        Assert.DoesNotContain("Unhandled", r.Error);
        Assert.DoesNotContain("   at ", r.Error);
        Assert.DoesNotContain("   at ", r.Output);
    }

    [Fact]
    public void Help_ListsTheScenes()
    {
        var r = Game.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Scenes: " + string.Join(", ", Steelfall.Content.SceneCatalog.Names.Where(n => n != "Empty")), r.Output);
    }

    /// <summary>
    /// Three ways to fail: the path is a file, its parent is a file, or it exists but takes no
    /// writes. The second reason stops at the bracket, so the detail after it is left open.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { "file", "is a file" },
        { "file/steelfall", "cannot be created (" },
        { "/sys", "cannot be written" },
    };

    string Folder(string kind)
    {
        // Written for every row, /sys included, because the caller reads this file back at the
        // end.
        File.WriteAllText(Path.Combine(dir.FullName, "file"), "");
        // "file/steelfall" lands under the temporary folder; "/sys" is used as it stands.
        return kind.StartsWith('/') ? kind : Path.Combine(dir.FullName, kind);
    }

    void AnUnusableFolder_SaysSoOnceAndPlaysOn(string kind, string reason, params string[] mode)
    {
        string folder = Folder(kind);
        var r = Game.Run([.. mode, "--frames", "5", "--data-dir", folder]);
        NoTrace(r);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        // Assert.Single fails on none and on two, so a warning repeated at each save attempt would
        // be caught.
        var line = Assert.Single(r.Error.Split('\n'), l => l.Contains("progress cannot be saved"));
        Assert.StartsWith($"steelfall: progress cannot be saved: the data folder {folder} {reason}", line);
        // The file in the way must still be there and empty: the game may neither replace it nor
        // write into it.
        Assert.Equal("", File.ReadAllText(Path.Combine(dir.FullName, "file")));
    }

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void AnUnusableFolder_Headless(string kind, string reason) => AnUnusableFolder_SaysSoOnceAndPlaysOn(kind, reason, "--headless");

    [DisplayTheory]
    [MemberData(nameof(BadFolders))]
    public void AnUnusableFolder_Windowed(string kind, string reason) => AnUnusableFolder_SaysSoOnceAndPlaysOn(kind, reason, "--resolution", "1280x720");

    [DisplayTheory]
    [InlineData("--headless")]
    [InlineData("--windowed")]
    public void SceneNames_IgnoreCase_AndAnUnknownOneExitsWith2(string mode)
    {
        var r = Game.Run([mode, "--scene", "nowhere", "--frames", "3", "--data-dir", dir.FullName]);
        Assert.Equal(2, r.ExitCode);
        // The message lists the whole catalogue, "Empty" included, which the help text leaves out.
        // Only the first line of stderr is compared.
        Assert.Equal("steelfall: there is no scene named 'nowhere'. Scenes: " + string.Join(", ", Steelfall.Content.SceneCatalog.Names) + ".", r.Error.Split('\n')[0]);
        NoTrace(r);
        var ok = Game.Run([mode, "--scene", "sHoWrOoM", "--frames", "3", "--data-dir", dir.FullName]);
        Assert.True(ok.ExitCode == 0, $"exit {ok.ExitCode}: {ok.Error}");
    }

    /// <summary>
    /// The assertion looks up the whole of stderr among two accepted texts, so it is an exact match
    /// and one extra line fails it.
    /// </summary>
    [DisplayFact]
    public void WithoutASoundCard_OneLineAndNothingElseOnStderr()
    {
        var r = Game.Run(["--scene", "Showroom", "--frames", "3", "--data-dir", dir.FullName, "--resolution", "1280x720"]);
        Assert.Equal(0, r.ExitCode);
        // A machine with a sound device prints nothing at all.
        Assert.Contains(r.Error, new[] { "", "No audio device: the game runs silent\n" });
    }

    /// <summary>
    /// The expected notes and sizes need a 1280x720 monitor. A null resolution passes no option, so
    /// the oversized 100000x90000 comes from the store instead.
    /// </summary>
    [DisplayTheory]
    [InlineData("16384x16384", 1280, 720, "does not fit the monitor (1280x720); using 1280x720")]
    [InlineData("320x200", 640, 360, "is below 640x360; using 640x360")]
    [InlineData("10x10", 640, 360, "is below 640x360; using 640x360")]
    [InlineData(null, 1280, 720, "does not fit the monitor (1280x720); using 1280x720")]
    public void AWindowSize_IsFittedSaidAndNeverSaved(string? resolution, int width, int height, string note)
    {
        string store = Path.Combine(dir.FullName, "store.json");
        if (resolution == null)
            File.WriteAllText(store, """{"version":1,"entries":{"desktop.width":{"i":100000},"desktop.height":{"i":90000}}}""");
        string shot = Path.Combine(dir.FullName, "shot.png");
        string[] size = resolution == null ? [] : ["--resolution", resolution];
        var r = Game.Run([.. size, "--scene", "Empty", "--frames", "3", "--screenshot", shot, "--data-dir", dir.FullName]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains(note, r.Error);
        var png = Png.Read(shot);
        // The picture's size shows that the fitted size reached the window, not just the message.
        Assert.Equal((width, height), (png.Width, png.Height));

        using var saved = JsonDocument.Parse(File.ReadAllBytes(store));
        var entries = saved.RootElement.GetProperty("entries");
        // The stored wish stays at 100000 although 1280 was used, and a size given on the command
        // line leaves no desktop.width entry behind.
        if (resolution == null) Assert.Equal(100000, entries.GetProperty("desktop.width").GetProperty("i").GetInt32());
        else Assert.False(entries.TryGetProperty("desktop.width", out _));
    }

    [DisplayFact]
    public void A_stored_full_screen_at_a_size_no_monitor_shows_starts_at_the_monitor_s_size()
    {
        File.WriteAllText(Path.Combine(dir.FullName, "store.json"),
            """{"version":1,"entries":{"desktop.width":{"i":100000},"desktop.height":{"i":90000},"desktop.fullscreen":{"i":2}}}""");
        string shot = Path.Combine(dir.FullName, "shot.png");
        var r = Game.Run(["--scene", "MainMenu", "--frames", "40", "--screenshot", shot, "--data-dir", dir.FullName]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        NoTrace(r);
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank frame would also have the right size, so more than 16 different colours are
        // required.
        Assert.True(png.Rgb.Distinct().Count() > 16, "the frame is one colour");
    }

    /// <summary>
    /// The rows hold control characters with a terminal escape, then emoji, a combining accent and
    /// a direction override. Null stands for 10,000 letters W, built in the method because
    /// attribute arguments must be constants.
    /// </summary>
    [DisplayTheory]
    [InlineData("Ann\nBob\t\u0007\u001b[2J")]
    [InlineData("🔫💥 e\u0301 \u202Eabc \uFFFD")]
    [InlineData(null)]
    public void Names_no_font_has_glyphs_for_are_drawn_with_a_fallback(string? name)
    {
        var entries = new Dictionary<string, object>
        {
            ["name"] = new Dictionary<string, string> { ["s"] = name ?? new string('W', 10_000) },
            ["IstTimePlay"] = new Dictionary<string, int> { ["i"] = 1 },
        };
        // The serializer escapes the control characters; pasted raw into a JSON string they would
        // make the store invalid.
        File.WriteAllText(Path.Combine(dir.FullName, "store.json"), JsonSerializer.Serialize(new { version = 1, entries }));
        string shot = Path.Combine(dir.FullName, "shot.png");
        var r = Game.Run(["--scene", "MainMenu", "--frames", "10", "--screenshot", shot, "--data-dir", dir.FullName, "--verbose"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        NoTrace(r);
        Assert.DoesNotContain("Render:", r.Output + r.Error);
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// Process.Kill sends a signal on Unix that a program cannot handle, so libc is called to send
    /// the one under test. It returns 0 on success.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    /// <summary>
    /// The expected status is 128 plus the signal number: 15 gives 143, 1 gives 129, 2 gives 130.
    /// </summary>
    void ASignal_SavesAndExitsWithTheConventionalStatus(int signal, int status, params string[] mode)
    {
        // A run started in the background ignores Ctrl+C, one started through nohup the hang-up, and so
        // does every process it starts.
        if (Steelfall.Tests.SignalsIgnored.Ignored(signal)) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Game.Dll());
        foreach (var a in (string[])[.. mode, "--scene", "GamePlay", "--data-dir", dir.FullName, "--verbose"]) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "steelfall-tests-state");
        using var p = Process.Start(psi)!;
        // Stdout is drained in the background; otherwise a full pipe could block the game while
        // this method waits on stderr.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var errors = new List<string>();
        // Blocks until the game reports the scene, or until stderr closes because the process
        // ended.
        for (string? line = p.StandardError.ReadLine(); line != null && !line.Contains("scene 'GamePlay'"); line = p.StandardError.ReadLine()) errors.Add(line);
        Thread.Sleep(1500);
        Assert.Equal(0, Kill(p.Id, signal));
        // Holds only what follows the scene line, so "progress saved" has to come after play
        // began.
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The game did not stop on the signal.");
        }
        Assert.Equal(status, p.ExitCode);
        Assert.Contains("progress saved", stderr.Result);
        NoTrace(new Game.Result(p.ExitCode, stdout.Result, stderr.Result));

        // The folder started empty, so the store and its showOnce entry can only come from this
        // run.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.FullName, "store.json")));
        Assert.True(saved.RootElement.GetProperty("entries").TryGetProperty("showOnce", out _));
    }

    /// <summary>
    /// The huge frame count keeps the run from ending by itself before the signal arrives.
    /// </summary>
    [Theory]
    [InlineData(15, 143)]
    [InlineData(1, 129)]
    public void ASignal_Headless(int signal, int status) => ASignal_SavesAndExitsWithTheConventionalStatus(signal, status, "--headless", "--frames", "100000000");

    [DisplayTheory]
    [InlineData(2, 130)]
    public void ASignal_Windowed(int signal, int status) => ASignal_SavesAndExitsWithTheConventionalStatus(signal, status, "--resolution", "1280x720");
}
