namespace Steelfall.Desktop.Tests;

/// <summary>The built game from the outside: its command line, its exit codes and its window.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void Help_PrintsUsageAndSucceeds()
    {
        var r = Game.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Usage: steelfall", r.Output);
        Assert.Contains("--screenshot FILE", r.Output);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--resolution", "wide")]
    [InlineData("--resolution", "1280x")]
    [InlineData("--resolution", "10x10")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--verbose=yes")]
    public void WrongOptionOrValue_PrintsUsageAndExitsWith2(params string[] args)
    {
        var r = Game.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Usage: steelfall", r.Error);
        Assert.StartsWith("steelfall: ", r.Error);
    }

    [Fact]
    public void NoDisplay_SaysSoAndExitsWith2()
    {
        var r = Game.Run(["--frames", "1"], env => env.Remove("DISPLAY"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Steelfall needs a display: ", r.Error);
        Assert.DoesNotContain("Unhandled", r.Error);
    }

    [Fact]
    public void UnreachableDisplay_SaysSoAndExitsWith2()
    {
        var r = Game.Run(["--frames", "1"], env => env["DISPLAY"] = ":987");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Steelfall needs a display: cannot open the X display ':987'", r.Error);
    }

    [Fact]
    public void Headless_RunsTheSceneWithoutAWindow()
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-headless-");
        var r = Game.Run(["--headless", "--scene", "Showroom", "--frames", "30", "--data-dir", dir.FullName], env => env.Remove("DISPLAY"));
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Ran 'Showroom' headless for", r.Output);
        Assert.Contains("0 errors logged", r.Output);
    }

    [DisplayFact]
    public void Showroom_FramesAndScreenshot_WritesAPictureOfTheScene()
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-smoke-");
        var shot = Path.Combine(dir.FullName, "shots", "showroom.png");
        var r = Game.Run(["--scene", "Showroom", "--frames", "120", "--screenshot", shot, "--data-dir", dir.FullName, "--resolution", "1280x720"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
        for (int x = 0; x < png.Width; x += 4)
        {
            var (cr, cg, cb) = png[x, y];
            colours.Add(cr << 16 | cg << 8 | cb);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks blank");
        // Sky above, ground below: the top of the picture is brighter than the bottom.
        Assert.True(Brightness(png, 640, 20) > Brightness(png, 640, 700));
    }

    static int Brightness(Png png, int x, int y)
    {
        var (r, g, b) = png[x, y];
        return r + g + b;
    }
}
