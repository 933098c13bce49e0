using System.Globalization;

namespace Steelfall.Desktop;

/// <summary>The window size a run opens with: never larger than the monitor, never smaller than 640x360.</summary>
internal static class WindowSize
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>
    /// Fits a wanted size; <paramref name="note"/> says what was changed and why (null when nothing was).
    /// A monitor of unknown size (0) bounds nothing.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) wanted, (int Width, int Height) monitor, out string? note)
    {
        note = null;
        var (w, h) = wanted;
        if (w < MinWidth || h < MinHeight)
        {
            w = Math.Max(w, MinWidth);
            h = Math.Max(h, MinHeight);
            note = $"the window size {Text(wanted)} is below {MinWidth}x{MinHeight}";
        }
        if ((monitor.Width > 0 && w > monitor.Width) || (monitor.Height > 0 && h > monitor.Height))
        {
            if (monitor.Width > 0) w = Math.Min(w, monitor.Width);
            if (monitor.Height > 0) h = Math.Min(h, monitor.Height);
            note = $"the window size {Text(wanted)} does not fit the monitor ({Text(monitor)})";
        }
        if (note != null) note += $"; using {Text((w, h))}";
        return (w, h);
    }

    static string Text((int Width, int Height) s) => string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}");
}
