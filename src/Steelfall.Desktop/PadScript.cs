using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// A gamepad played from a text file, for runs without a pad (a screen under Xvfb has none). Each
/// line is a time in seconds of game time and what the pad does then; '#' starts a comment:
/// <code>
/// 1.0  tap     Start          # down for 0.1 s
/// 1.5  hold    DPadDown
/// 2.0  release DPadDown
/// 2.5  stick   LeftY -1       # stays until moved again; y up, triggers 0..1
/// </code>
/// </summary>
internal sealed class PadScript
{
    /// <summary>How long a tapped button stays down.</summary>
    public const double TapSeconds = 0.1;
    const long MaxBytes = 1 << 20;
    const double MaxTime = 24 * 3600;

    PadScript(IReadOnlyList<PadStep> steps) => Steps = steps;

    /// <summary>The steps in time order (lines of the same time in the order written).</summary>
    public IReadOnlyList<PadStep> Steps { get; }

    static readonly string Buttons = string.Join(", ", Enum.GetNames<GamepadButton>());
    static readonly string Axes = string.Join(", ", Enum.GetNames<GamepadAxis>());

    /// <summary>Reads a script file; on a problem returns null and says what it is.</summary>
    public static PadScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(out error, $"--pad-script: there is no file '{path}'.");
            if (info.Length > MaxBytes) return Fail(out error, $"--pad-script: '{path}' is larger than a pad script can be (1 MB).");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(out error, $"--pad-script: cannot read '{path}' ({e.Message}).");
        }
        var script = Parse(text, out error);
        if (error != null) error = $"--pad-script '{path}': {error}";
        return script;
    }

    public static PadScript? Parse(string text, out string? error)
    {
        var steps = new List<PadStep>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0) continue;
            string? problem = ParseLine(f, steps);
            if (problem != null) return Fail(out error, $"line {(n + 1).ToString(CultureInfo.InvariantCulture)}: {problem}");
        }
        if (steps.Count == 0) return Fail(out error, "the script has no steps (each line: SECONDS tap|hold|release BUTTON, or SECONDS stick AXIS VALUE).");
        error = null;
        return new PadScript(steps.OrderBy(s => s.Time).ToArray());
    }

    static string? ParseLine(string[] f, List<PadStep> steps)
    {
        if (!double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t))
            return $"'{f[0]}' is not a time in seconds.";
        if (t < 0 || t > MaxTime) return $"the time {f[0]} is outside 0 to {MaxTime.ToString(CultureInfo.InvariantCulture)} s.";
        if (f.Length < 3) return "wants SECONDS tap|hold|release BUTTON, or SECONDS stick AXIS VALUE.";
        string verb = f[1].ToLowerInvariant();
        if (verb is "tap" or "hold" or "release")
        {
            if (f.Length != 3) return $"'{f[1]}' takes one button and nothing more.";
            if (!IsWord(f[2]) || !Enum.TryParse(f[2], ignoreCase: true, out GamepadButton b))
                return $"unknown button '{f[2]}' (buttons: {Buttons}).";
            if (verb == "release") steps.Add(PadStep.Release(t, b));
            else steps.Add(PadStep.Press(t, b));
            if (verb == "tap") steps.Add(PadStep.Release(t + TapSeconds, b));
            return null;
        }
        if (verb is "stick" or "axis")
        {
            if (f.Length != 4) return $"'{f[1]}' takes an axis and a value.";
            if (!IsWord(f[2]) || !Enum.TryParse(f[2], ignoreCase: true, out GamepadAxis a))
                return $"unknown axis '{f[2]}' (axes: {Axes}).";
            if (!float.TryParse(f[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                return $"'{f[3]}' is not a number.";
            float min = a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            if (v < min || v > 1f) return $"{a} goes from {min.ToString(CultureInfo.InvariantCulture)} to 1, not {f[3]}.";
            steps.Add(PadStep.Move(t, a, v));
            return null;
        }
        return $"unknown step '{f[1]}' (tap, hold, release or stick).";
    }

    // Enum parsing also takes "3" or "South,East"; a script names one button or axis.
    static bool IsWord(string s) => s.All(char.IsAsciiLetter);

    static PadScript? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
