using System.Globalization;

namespace Steelfall.Desktop;

/// <summary>The options of one run, parsed from the command line.</summary>
internal sealed class CommandLine
{
    public const string Usage = """
        Usage: steelfall [options]

          --help               print this help and exit
          --windowed           play in a window
          --fullscreen         play full screen (F11 or Alt+Enter switches while playing)
          --resolution WxH     window size in pixels, e.g. 1280x720
          --data-dir DIR       folder of saved progress and settings (default: $XDG_DATA_HOME/steelfall)
          --seed N             seed of the game's random numbers (default: 1)
          --scene NAME         start in this scene
          --frames N           run N frames of 1/60 s each, then exit
          --screenshot FILE    save the last frame as a PNG (needs --frames)
          --headless           run without a window (the game's headless host)
          --verbose            also write the log to the console
          --record FILE        record the run into FILE (input, frame times, state hashes)
          --replay FILE        play a recorded run back, in the window or with --headless
        """;

    public bool Help { get; private set; }
    public bool? FullScreen { get; private set; }
    public (int Width, int Height)? Resolution { get; private set; }
    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = 1;
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public bool Verbose { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--windowed":
                    o.FullScreen = false;
                    break;
                case "--fullscreen":
                    o.FullScreen = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--resolution":
                {
                    var v = Value();
                    if (v == null || !TryParseResolution(v, out var size)) return Fail(out error, $"--resolution wants WIDTHxHEIGHT (e.g. 1280x720), not '{v}'.");
                    o.Resolution = size;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir wants a folder.");
                    o.DataDir = v;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int seed)) return Fail(out error, $"--seed wants a whole number from 0, not '{v}'.");
                    o.Seed = seed;
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--scene wants a scene name.");
                    o.Scene = v;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) return Fail(out error, $"--frames wants a number of frames above 0, not '{v}'.");
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot wants a file name.");
                    o.Screenshot = v;
                    break;
                }
                case "--record" or "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, $"{name} wants a file name.");
                    if (name == "--record") o.Record = v;
                    else o.Replay = v;
                    break;
                }
                default:
                    return Fail(out error, $"unknown option '{arg}'.");
            }
            if (inline != null && name is "--help" or "-h" or "--windowed" or "--fullscreen" or "--headless" or "--verbose")
                return Fail(out error, $"{name} takes no value.");
        }
        if (o.Help) return o;
        if (o.Record != null && o.Replay != null) return Fail(out error, "--record and --replay cannot be used together: record a run or replay one.");
        if (o.Screenshot != null && o.Frames == null && o.Replay == null) return Fail(out error, "--screenshot needs --frames (or --replay), to know which frame to save.");
        if (o.Screenshot != null && o.Headless) return Fail(out error, "--screenshot needs a window; it cannot be used with --headless.");
        return o;
    }

    static CommandLine? Fail(out string error, string message)
    {
        error = message;
        return null;
    }

    public static bool TryParseResolution(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 320 || h < 200 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
