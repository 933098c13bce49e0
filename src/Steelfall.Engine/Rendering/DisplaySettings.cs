namespace Steelfall.Engine;

/// <summary>
/// The display settings players expect, kept in the key-value store under keys of their own beside the
/// game's. The desktop program applies them; the game's options screens and the first-person camera
/// read and write them through here, so every reader clamps the same way.
/// </summary>
public static class DisplaySettings
{
    public const string WidthKey = "desktop.width";
    public const string HeightKey = "desktop.height";
    public const string FullScreenKey = "desktop.fullscreen";
    public const string VsyncKey = "desktop.vsync";
    public const string FrameCapKey = "desktop.frameCap";
    public const string FieldOfViewKey = "desktop.fov";
    public const string InvertYKey = "desktop.invertY";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultFieldOfView = 65f;
    public const int DefaultFrameCap = 144;

    public static int Width(IKeyValueStore s) => s.HasKey(WidthKey) ? Math.Clamp(s.GetInt(WidthKey), 320, 16384) : DefaultWidth;
    public static int Height(IKeyValueStore s) => s.HasKey(HeightKey) ? Math.Clamp(s.GetInt(HeightKey), 200, 16384) : DefaultHeight;
    public static bool FullScreen(IKeyValueStore s) => s.GetInt(FullScreenKey) != 0;

    public const int Windowed = 0;
    /// <summary>An undecorated window over the whole monitor (what F11 switches to).</summary>
    public const int Borderless = 1;
    /// <summary>The monitor given over to the game at its own size.</summary>
    public const int ExclusiveFullScreen = 2;

    /// <summary>Windowed, borderless or full screen, stored in <see cref="FullScreenKey"/>; anything else reads as the nearest.</summary>
    public static int WindowMode(IKeyValueStore s) => Math.Clamp(s.GetInt(FullScreenKey), Windowed, ExclusiveFullScreen);
    /// <summary>On unless turned off.</summary>
    public static bool Vsync(IKeyValueStore s) => !s.HasKey(VsyncKey) || s.GetInt(VsyncKey) != 0;
    /// <summary>Most frames per second; 0 means no cap.</summary>
    public static int FrameCap(IKeyValueStore s)
    {
        if (!s.HasKey(FrameCapKey)) return DefaultFrameCap;
        int v = s.GetInt(FrameCapKey);
        return v <= 0 ? 0 : Math.Clamp(v, 30, 1000);
    }

    /// <summary>Vertical field of view in degrees for the player's camera.</summary>
    public static float FieldOfView(IKeyValueStore s)
    {
        float v = s.GetFloat(FieldOfViewKey, DefaultFieldOfView);
        return float.IsNaN(v) ? DefaultFieldOfView : Mathx.Clamp(v, 40f, 110f);
    }
    public static bool InvertY(IKeyValueStore s) => s.GetInt(InvertYKey) != 0;
}
