using System.Runtime.InteropServices;

namespace Steelfall.Desktop;

/// <summary>
/// Checks for an X display before Raylib opens a window: Raylib aborts the process inside window
/// creation when there is none, so the player would get a crash instead of a sentence.
/// </summary>
internal static partial class Display
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayWidth")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6", EntryPoint = "XDisplayHeight")]
    private static partial int XDisplayHeight(nint display, int screen);

    /// <summary>Null when a display can be opened, else why not.</summary>
    public static string? Problem() => Problem(out _);

    /// <summary>
    /// Null when a display can be opened, else why not; also the size of its screen, known before any
    /// window opens (0x0 when unknown), read over the same connection.
    /// </summary>
    public static string? Problem(out (int Width, int Height) screen)
    {
        screen = (0, 0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set (run it inside an X session, under xvfb-run, or with --headless)";
        try
        {
            var d = XOpenDisplay(name);
            if (d == 0) return $"cannot open the X display '{name}'";
            int number = XDefaultScreen(d);
            screen = (XDisplayWidth(d, number), XDisplayHeight(d, number));
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
