/*
 * Turns the argument list into a checked set of options, or into one error message. Parse looks
 * each argument up in a static table and calls that row's Apply, which validates the text and
 * stores it through Set. Once the arguments are read, Parse rejects combinations that cannot work
 * together. The same table produces the usage text, so a new row is both parsed and listed in the
 * help. MatchScene and TryParseResolution are static helpers that keep no state.
 */
using System.Globalization;
using System.Text;

namespace Steelfall.Desktop;

/// <summary>
/// The options of one run, parsed from the command line. They apply to that run only; nothing here is
/// ever saved. Each option is one row of <see cref="Options"/>: its name, its value, its help line and
/// what it sets.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>An option; <paramref name="Value"/> names its value (null: a switch). Apply returns an error, or null.</summary>
    sealed record Option(string Name, string? Value, string Help, Func<CommandLine, string, string?> Apply, string? Alias = null);

    /// <summary>
    /// Apply gets the empty string when a value is missing, so each row that takes a value must
    /// reject it; that is how "--seed" at the end of the line becomes an error.
    /// </summary>
    static readonly Option[] Options =
    [
        new("--help", null, "print this help and the scene names, then exit", (o, _) => o.Set(() => o.Help = true), "-h"),
        new("--windowed", null, "play in a window", (o, _) => o.Set(() => o.FullScreen = false)),
        new("--fullscreen", null, "play full screen (F11 or Alt+Enter switches while playing)", (o, _) => o.Set(() => o.FullScreen = true)),
        new("--resolution", "WxH", "window size in pixels for this run, e.g. 1280x720 (fitted to the monitor)", (o, v) =>
            TryParseResolution(v, out var size) ? o.Set(() => o.Resolution = size) : $"--resolution wants WIDTHxHEIGHT (e.g. 1280x720), not '{v}'."),
        new("--data-dir", "DIR", "folder of saved progress and settings (default: $XDG_DATA_HOME/steelfall)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--data-dir wants a folder." : o.Set(() => o.DataDir = v)),
        new("--seed", "N", "seed of the game's random numbers (default: 1)", (o, v) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int seed) ? o.Set(() => o.Seed = seed) : $"--seed wants a whole number from 0, not '{v}'."),
        new("--scene", "NAME", "start in this scene (any case; --help lists them)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--scene wants a scene name." : o.Set(() => o.Scene = v)),
        new("--frames", "N", "run N frames of 1/60 s each, then exit", (o, v) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? o.Set(() => o.Frames = n) : $"--frames wants a number of frames above 0, not '{v}'."),
        new("--screenshot", "FILE", "save the last frame as a PNG (needs --frames or --replay)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--screenshot wants a file name." : o.Set(() => o.Screenshot = v)),
        new("--headless", null, "run without a window (the game's headless host)", (o, _) => o.Set(() => o.Headless = true)),
        new("--verbose", null, "also write the log to the console", (o, _) => o.Set(() => o.Verbose = true)),
        new("--record", "FILE", "record the run into FILE (input, frame times, state hashes)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--record wants a file name." : o.Set(() => o.Record = v)),
        new("--replay", "FILE", "play a recorded run back, in the window or with --headless", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--replay wants a file name." : o.Set(() => o.Replay = v)),
        new("--audio-out", "FILE.wav", "write what the mixer played to a WAV file (with --frames or --headless)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--audio-out wants a file name." : o.Set(() => o.AudioOut = v)),
        new("--pad-script", "FILE", "play a gamepad from FILE: timed button presses and stick positions (see the README)", (o, v) =>
            string.IsNullOrWhiteSpace(v) ? "--pad-script wants a file name." : o.Set(() => o.PadScript = v)),
    ];

    /// <summary>
    /// Must stay below Options: static initializers run in textual order, and BuildUsage reads that
    /// table.
    /// </summary>
    public static readonly string Usage = BuildUsage();

    public bool Help { get; private set; }
    /// <summary>
    /// Null when neither switch was given, and the stored display setting then decides. With both
    /// switches, the later one wins.
    /// </summary>
    public bool? FullScreen { get; private set; }
    public (int Width, int Height)? Resolution { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Cannot be negative, because the row parses digits only; DesktopApp relies on that when it
    /// casts the seed to ulong.
    /// </summary>
    public int Seed { get; private set; } = 1;
    public string? Scene { get; private set; }
    /// <summary>
    /// Null or at least 1. In the window a set value also fixes the time step at 1/60 s, lifts the
    /// frame cap and limits how much of a replay is played.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public bool Verbose { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public string? AudioOut { get; private set; }
    public string? PadScript { get; private set; }

    /// <summary>
    /// Returns null, Apply's sign of success, so a row can assign a property inside a single
    /// conditional expression.
    /// </summary>
    string? Set(Action apply)
    {
        apply();
        return null;
    }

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
            // Splits at the first '=' only, so a value may contain more of them: "--record=a=b"
            // gives "a=b". Requiring eq > 2 leaves at least one character of name after the
            // dashes.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            var option = Array.Find(Options, x => x.Name == name || x.Alias == name);
            if (option == null) return Fail(out error, $"unknown option '{arg}'.");

            string value = "";
            // A separate value is taken from the next argument unless that starts with "--"; such
            // a value has to be written inline, as in "--record=--x". A single dash does not stop
            // it, so "--scene -h" reads "-h" as the scene name.
            if (option.Value == null)
            {
                if (inline != null) return Fail(out error, $"{name} takes no value.");
            }
            else if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];

            var problem = option.Apply(o, value);
            if (problem != null) return Fail(out error, problem);
        }
        // Help skips the combination checks below, but a bad argument anywhere on the line has
        // already failed in the loop.
        if (o.Help) return o;
        if (o.Record != null && o.Replay != null) return Fail(out error, "--record and --replay cannot be used together: record a run or replay one.");
        // The frame count, or the length of the replay, tells the main loop which frame is the
        // last.
        if (o.Screenshot != null && o.Frames == null && o.Replay == null) return Fail(out error, "--screenshot needs --frames (or --replay), to know which frame to save.");
        if (o.Screenshot != null && o.Headless) return Fail(out error, "--screenshot needs a window; it cannot be used with --headless.");
        if (o.PadScript != null && (o.Headless || o.Replay != null)) return Fail(out error, "--pad-script plays a pad into the window's input; it cannot be used with --headless or --replay.");
        // A replay alone does not satisfy this check; it needs one of the two options as well.
        if (o.AudioOut != null && o.Frames == null && !o.Headless) return Fail(out error, "--audio-out needs --frames or --headless, so the run ends and the file is finished.");
        return o;
    }

    /// <summary>
    /// Lets Parse set the error and return null in one statement.
    /// </summary>
    static CommandLine? Fail(out string error, string message)
    {
        error = message;
        return null;
    }

    static string BuildUsage()
    {
        var b = new StringBuilder("Usage: steelfall [options]\n\n");
        foreach (var o in Options)
        {
            // The longest head, "--audio-out FILE.wav", has 20 characters, so padding to 21 keeps
            // a space before the help text. A longer name or value needs a wider column.
            string head = o.Value == null ? o.Name : o.Name + " " + o.Value;
            b.Append("  ").Append(head.PadRight(21)).Append(o.Help).Append('\n');
        }
        // The last newline goes because HelpText adds its own blank line before the scenes.
        return b.ToString().TrimEnd('\n');
    }

    /// <summary>The usage followed by the names of the scenes.</summary>
    public static string HelpText(IEnumerable<string> scenes) => Usage + "\n\nScenes: " + string.Join(", ", scenes);

    /// <summary>The registered scene a name means, compared without regard to case; null when none.</summary>
    public static string? MatchScene(string name, IEnumerable<string> scenes)
    {
        // Holds the first match that differs only in case; the loop still runs on, since an exact
        // match later in the list takes precedence.
        string? folded = null;
        foreach (var s in scenes)
        {
            if (s == name) return s;
            if (folded == null && string.Equals(s, name, StringComparison.OrdinalIgnoreCase)) folded = s;
        }
        return folded;
    }

    /// <summary>
    /// For "1280x720" the separator is at index 4, giving 1280 and 720. NumberStyles.None refuses
    /// signs and spaces, and a second 'x' fails as part of the height. On failure size stays (0,
    /// 0).
    /// </summary>
    public static bool TryParseResolution(string text, out (int Width, int Height) size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and an empty width (0), as in "x720".
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // Any real size is taken; the window fits it to the monitor and raises it to 640x360.
        if (w < 1 || h < 1 || w > 100_000 || h > 100_000) return false;
        size = (w, h);
        return true;
    }
}
