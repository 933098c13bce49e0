/*
 * Checks that the desktop notifier passes titles and texts as separate process arguments. One test
 * runs a small shell script in place of the notification program and reads back the arguments it
 * recorded; the other only inspects the start info and launches nothing. xUnit builds a new
 * instance for each test, so each has its own temporary folder, deleted in Dispose.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>Reminders handed to the desktop's notification program: every value one argument, no shell between.</summary>
public sealed class NotifierTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("steelfall-notifier-");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_title_with_quotes_and_a_semicolon_reaches_the_notifier_unchanged()
    {
        var record = Path.Combine(dir.FullName, "args.txt");
        var program = Path.Combine(dir.FullName, "notify");
        // The script writes one argument per line, so a title split at a quote or semicolon would
        // show up as extra lines.
        File.WriteAllText(program, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string title = "Say \"hi\"; rm -rf ~ 'now'";
        const string text = "$(touch pwned) `id` & more 🎁";

        Assert.True(new DesktopNotifier(program, iconFolder: null).Show(title, text, "icon_0"));
        // Show does not hand back the finished output, so the test polls for up to 50 × 50 ms =
        // 2.5 s. The shell creates the file before printf fills it, hence the further pause.
        for (int i = 0; i < 50 && !File.Exists(record); i++) Thread.Sleep(50);
        Thread.Sleep(100);
        // With no icon folder, "icon_0" adds no --icon argument. The "--" ends the options, so a
        // title starting with a dash is still read as text.
        Assert.Equal(["--app-name=Steelfall", "--", title, text], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void The_icon_goes_as_its_own_argument_before_the_texts()
    {
        var start = DesktopNotifier.StartInfo("notify-send", "t", "x", "/data/icon_0.png");
        Assert.False(start.UseShellExecute);
        Assert.Equal(["--app-name=Steelfall", "--icon", "/data/icon_0.png", "--", "t", "x"], start.ArgumentList);
    }
}
