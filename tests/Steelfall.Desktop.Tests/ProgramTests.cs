/*
 * Runs the built game as a separate process through Game.Run and judges it by exit code, output,
 * error text and the files it leaves. Wrong usage, a display that cannot be opened and files that
 * cannot be used must all end with exit code 2 and a readable message. Most runs take DISPLAY out
 * of the environment, which proves that they need no window. The audio and screenshot tests go on
 * to decode the written file and measure its content.
 */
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

    /// <summary>
    /// The cases mix unknown options, malformed or out-of-range values, an option without its
    /// value, and options that do not fit together, such as --pad-script with --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--resolution", "wide")]
    [InlineData("--resolution", "1280x")]
    [InlineData("--resolution", "0x10")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed", "abc")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--verbose=yes")]
    [InlineData("--audio-out", "out.wav")]
    [InlineData("--headless", "--audio-out")]
    [InlineData("--headless", "--pad-script", "pad.txt")]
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
        // The .NET runtime prints "Unhandled exception" for an error nobody caught, so this tells
        // a deliberate exit from a crash.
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

    [Fact]
    public void AudioOut_WritesWhatTheMixerPlayedThroughAFightAsAWav()
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-audio-");
        var wav = Path.Combine(dir.FullName, "fight.wav");
        // The first mission played by the fight showcase (it starts the mission, as nobody is at the
        // controls): music, then the opponents come and the shooting starts.
        var seed = new FileKeyValueStore(dir.FullName);
        // The flag has to be saved before the launch, since the game is another process and sees
        // it only through the store in the shared data folder.
        seed.SetInt(Steelfall.Content.FightShowcase.FlagKey, 1);
        seed.Save();
        var r = Game.Run(["--headless", "--scene", "GamePlay", "--frames", "1500", "--audio-out", wav, "--data-dir", dir.FullName], env => env.Remove("DISPLAY"));
        Assert.Equal(0, r.ExitCode);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        // In a WAV header, offset 20 holds the format (1 is PCM), 22 the channels, 24 the sample
        // rate and 34 the bits per sample.
        Assert.Equal((1, 2, 44100, 16), (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int data = BitConverter.ToInt32(bytes, 40);
        // The header takes 44 bytes. The size at offset 40 counts the samples alone, while the one
        // at offset 4 counts everything after its own field, hence the 8.
        Assert.Equal(bytes.Length - 44, data);
        Assert.Equal(BitConverter.ToInt32(bytes, 4), bytes.Length - 8);
        // 1500 frames of 1/60 s: 25 s of sound, less the first frame's.
        Assert.InRange(data / 4 / 44100.0, 24.9, 25.01);

        // One audio frame is 2 channels × 2 bytes = 4 bytes. Loudness is measured from the middle
        // on, so that the music at the start cannot hide a silent fight.
        int frames = data / 4, fight = frames / 2, peak = 0;
        double sum = 0;
        for (int i = 0; i < frames * 2; i++)
        {
            // The cast to int comes before Abs because Math.Abs throws on a short of -32768; as an
            // int it gives 32768 and fails the full-scale check below.
            int x = Math.Abs((int)BitConverter.ToInt16(bytes, 44 + 2 * i));
            peak = Math.Max(peak, x);
            if (i >= fight * 2) sum += (double)x * x;
        }
        // The result is a share of full scale, so the limit of 0.01 stands for an average level of
        // about 328 out of 32767.
        double rms = Math.Sqrt(sum / ((frames - fight) * 2)) / short.MaxValue;
        Assert.True(peak < short.MaxValue, "the mix reached full scale");
        Assert.True(rms > 0.01, $"the fight is near silent (RMS {rms:0.0000})");
    }

    [Fact]
    public void PadScript_ThatIsWrong_NamesTheLineAndExitsWith2BeforeAnyWindow()
    {
        var script = Path.Combine(Path.GetTempPath(), "steelfall-tests-bad-pad.txt");
        File.WriteAllText(script, "1 tap South\n2 tap Jump\n");
        // With DISPLAY removed, a start that tried the window first would also exit with 2, so it
        // is the message below that proves the script is read earlier.
        var r = Game.Run(["--pad-script", script, "--frames", "2"], env => env.Remove("DISPLAY"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2: unknown button 'Jump'", r.Error);
    }

    [Fact]
    public void AudioOut_ToAFileThatCannotBeWritten_SaysSoAndExitsWith2()
    {
        var r = Game.Run(["--headless", "--frames", "2", "--audio-out", "/nonexistent-folder/x.wav"], env => env.Remove("DISPLAY"));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot write the audio file", r.Error);
    }

    [DisplayFact]
    public void Showroom_FramesAndScreenshot_WritesAPictureOfTheScene()
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-smoke-");
        // The "shots" folder is not created here, so the game has to make it before it can save
        // the picture.
        var shot = Path.Combine(dir.FullName, "shots", "showroom.png");
        var r = Game.Run(["--scene", "Showroom", "--frames", "120", "--screenshot", shot, "--data-dir", dir.FullName, "--resolution", "1280x720"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Every fourth pixel both ways gives 320 × 180 = 57600 samples. Each colour is packed into
        // one int, so (255, 128, 0) becomes 0xFF8000.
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

    /// <summary>
    /// The plain sum of the channels, from 0 to 765, is enough to compare two spots.
    /// </summary>
    static int Brightness(Png png, int x, int y)
    {
        var (r, g, b) = png[x, y];
        return r + g + b;
    }
}
