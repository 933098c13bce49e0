namespace Steelfall.Engine;

/// <summary>
/// The game window as the game sees it. The desktop program reports its size every frame and honours
/// the full-screen request; headless runs keep the 1280x720 default.
/// </summary>
public static class Screen
{
    const int DefaultWidth = 1280;
    const int DefaultHeight = 720;

    static Screen()
    {
        StaticState.Register(() =>
        {
            Width = DefaultWidth;
            Height = DefaultHeight;
            FullScreen = false;
            Modes = DefaultModes;
        });
    }

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window fills the monitor; setting it asks the desktop to switch.</summary>
    public static bool FullScreen { get; set; }

    static readonly (int Width, int Height)[] DefaultModes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The window sizes the monitor can show, smallest first; the desktop program reports them.</summary>
    public static IReadOnlyList<(int Width, int Height)> Modes { get; set; } = DefaultModes;

    public static float Aspect => Height > 0 ? Width / (float)Height : 1f;

    /// <summary>Reported by the desktop program when the window changes size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
