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
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set (run it inside an X session, under xvfb-run, or with --headless)";
        try
        {
            var d = XOpenDisplay(name);
            if (d == 0) return $"cannot open the X display '{name}'";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>The size of the X screen, known before any window opens (0x0 when it cannot be read).</summary>
    public static (int Width, int Height) ScreenSize()
    {
        try
        {
            var d = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (d == 0) return (0, 0);
            int screen = XDefaultScreen(d);
            var size = (XDisplayWidth(d, screen), XDisplayHeight(d, screen));
            XCloseDisplay(d);
            return size;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }
}
