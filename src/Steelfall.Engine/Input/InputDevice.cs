namespace Steelfall.Engine;

/// <summary>The kind of device the player used last: the HUD shows its keys or buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
