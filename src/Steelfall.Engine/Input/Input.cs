using System.Numerics;

namespace Steelfall.Engine;

/// <summary>The input of the current world, for brevity in components.</summary>
public static class Input
{
    static InputState S => World.Current.Input;

    public static bool IsHeld(string action) => S.IsHeld(action);
    public static bool WasPressed(string action) => S.WasPressed(action);
    public static bool WasReleased(string action) => S.WasReleased(action);
    public static float Axis(string name) => S.Axis(name);
    public static Vector2 Look => S.Look;
    public static Vector2 PointerPosition => S.PointerPosition;
    public static float Wheel => S.Wheel;
    public static bool PointerDown => S.PointerDown;
    /// <summary>The pointer is over a UI element that takes hits (so a click there is the UI's, not the game's).</summary>
    public static bool PointerOverUi => World.Current.UI.PointerOverUi;
}
