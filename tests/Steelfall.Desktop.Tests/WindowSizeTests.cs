/*
 * Checks window fitting, the offered sizes and command-line parsing by calling WindowSize and
 * CommandLine directly, with no window and no game process.
 */
namespace Steelfall.Desktop.Tests;

public sealed class WindowSizeTests
{
    /// <summary>
    /// Each side is fitted on its own: 2560x900 on a 1920x1080 monitor becomes 1920x900. A 0x0
    /// monitor sets no upper bound, yet the minimum still applies. Where the two conflict the
    /// monitor wins, so 320x200 on 600x300 gives 600x300. A note is expected exactly when the size
    /// changed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, false)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080, false)]
    [InlineData(2560, 900, 1920, 1080, 1920, 900, true)]
    [InlineData(16384, 16384, 1280, 720, 1280, 720, true)]
    [InlineData(639, 720, 1920, 1080, 640, 720, true)]
    [InlineData(320, 200, 1920, 1080, 640, 360, true)]
    [InlineData(320, 200, 0, 0, 640, 360, true)]
    [InlineData(9000, 9000, 0, 0, 9000, 9000, false)]
    [InlineData(320, 200, 600, 300, 600, 300, true)]
    public void Sizes_AreKeptWithinTheMonitorAndAbove640x360(int w, int h, int mw, int mh, int ew, int eh, bool said)
    {
        var size = WindowSize.Fit((w, h), (mw, mh), out var note);
        Assert.Equal((ew, eh), size);
        Assert.Equal(said, note != null);
    }

    /// <summary>
    /// A monitor size outside the common list is added, as 1000x700 is; one already in it, such as
    /// 1366x768, appears once. With 0x0 the whole list is offered.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "800x600 1280x720")]
    [InlineData(1366, 768, "800x600 1024x768 1280x720 1366x768")]
    [InlineData(1000, 700, "800x600 1000x700")]
    [InlineData(0, 0, "800x600 1024x768 1280x720 1280x800 1366x768 1440x900 1600x900 1680x1050 1920x1080 1920x1200 2560x1440 2560x1600 3840x2160")]
    public void The_settings_screen_offers_the_common_sizes_that_fit_the_monitor_and_the_monitor_s_own(int mw, int mh, string sizes)
    {
        Assert.Equal(sizes, string.Join(" ", WindowSize.Modes((mw, mh)).Select(m => $"{m.Width}x{m.Height}")));
    }

    [Fact]
    public void Options_AreFoundByTheirRows_AndSwitchesTakeNoValue()
    {
        Assert.NotNull(CommandLine.Parse(["-h"], out _)?.Help);
        // A null result signals failure, with the reason in the out parameter.
        Assert.Null(CommandLine.Parse(["--headless=1"], out var error));
        Assert.Equal("--headless takes no value.", error);
        foreach (var name in new[] { "--windowed", "--fullscreen", "--resolution WxH", "--data-dir DIR", "--seed N", "--scene NAME", "--frames N", "--screenshot FILE", "--headless", "--verbose" })
            Assert.Contains("  " + name + " ", CommandLine.Usage);
    }

    /// <summary>
    /// The result carries the catalogue's spelling, not the one typed. Only whole names match, so
    /// "Show" does not find "Showroom".
    /// </summary>
    [Theory]
    [InlineData("showroom", "Showroom")]
    [InlineData("GAMEPLAY", "GamePlay")]
    [InlineData("Empty", "Empty")]
    [InlineData("Show", null)]
    public void SceneNames_MatchWithoutRegardToCase(string asked, string? found) =>
        Assert.Equal(found, CommandLine.MatchScene(asked, ["MainMenu", "GamePlay", "Showroom", "Empty"]));
}
