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

    static readonly (int Width, int Height)[] Common =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    ];

    /// <summary>The window sizes offered for a monitor: the common ones that fit it and its own, smallest first.</summary>
    public static (int Width, int Height)[] Modes((int Width, int Height) monitor)
    {
        var list = Common.Where(m => monitor.Width <= 0 || (m.Width <= monitor.Width && m.Height <= monitor.Height)).ToList();
        if (monitor.Width >= MinWidth && monitor.Height >= MinHeight && !list.Contains(monitor)) list.Add(monitor);
        return [.. list.OrderBy(m => m.Width * m.Height).ThenBy(m => m.Width)];
    }

    static string Text((int Width, int Height) s) => string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}");
}
