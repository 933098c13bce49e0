/*
 * Parses argument lists and checks both outcomes: options with a null error, or null options with
 * a message naming the mistake.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>Option values as the game reads them.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Values_AreReadInBothSpellings()
    {
        // The list mixes "--name value" with "--name=value", so both forms must work side by side.
        var o = CommandLine.Parse(["--resolution", "1600x900", "--seed=42", "--scene", "Showroom", "--frames=3", "--data-dir", "/tmp/x", "--fullscreen", "--verbose"], out var error);
        Assert.Null(error);
        Assert.Equal((1600, 900), o!.Resolution);
        Assert.Equal(42, o.Seed);
        Assert.Equal("Showroom", o.Scene);
        Assert.Equal(3, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.FullScreen);
        Assert.True(o.Verbose);
        Assert.False(CommandLine.Parse(["--windowed"], out _)!.FullScreen);
    }

    /// <summary>
    /// The cases are a malformed value, an option with its value missing, and a valid pair that
    /// also needs --frames.
    /// </summary>
    [Theory]
    [InlineData("--resolution", "unknown value", "--resolution")]
    [InlineData("--scene", null, "--scene wants")]
    [InlineData("--headless", "--screenshot=a.png", "--frames")]
    public void Mistakes_SayWhatWasWrong(string first, string? second, string expected)
    {
        // A null second argument leaves the option last on the line, with nothing to read.
        var args = second == null ? new[] { first } : new[] { first, second };
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(expected, error);
    }
}
