namespace Steelfall.Desktop.Tests;

public sealed class WindowSizeTests
{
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

    [Fact]
    public void Options_AreFoundByTheirRows_AndSwitchesTakeNoValue()
    {
        Assert.NotNull(CommandLine.Parse(["-h"], out _)?.Help);
        Assert.Null(CommandLine.Parse(["--headless=1"], out var error));
        Assert.Equal("--headless takes no value.", error);
        foreach (var name in new[] { "--windowed", "--fullscreen", "--resolution WxH", "--data-dir DIR", "--seed N", "--scene NAME", "--frames N", "--screenshot FILE", "--headless", "--verbose" })
            Assert.Contains("  " + name + " ", CommandLine.Usage);
    }

    [Theory]
    [InlineData("showroom", "Showroom")]
    [InlineData("GAMEPLAY", "GamePlay")]
    [InlineData("Empty", "Empty")]
    [InlineData("Show", null)]
    public void SceneNames_MatchWithoutRegardToCase(string asked, string? found) =>
        Assert.Equal(found, CommandLine.MatchScene(asked, ["MainMenu", "GamePlay", "Showroom", "Empty"]));
}
