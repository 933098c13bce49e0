/*
 * Turns an input binding into the short label a player reads. The binding's kind decides which
 * enum its code is cast to, and keys and pad buttons then go through their own tables. Asking by
 * action first picks one binding for the device, then labels it the same way. No state is kept, so
 * a label reflects the bindings at the moment of the call.
 */
namespace Steelfall.Engine;

/// <summary>Short names of keys and buttons as the HUD prints them ("R", "Space", "Right mouse", "LB").</summary>
public static class BindingNames
{
    /// <summary>
    /// Labels cannot be read back into bindings: LeftX- and LeftY+ both give "Left stick". A
    /// binding of kind None gives an empty string.
    /// </summary>
    public static string Of(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => Key((Key)b.Code),
        BindingKind.Mouse => (MouseButton)b.Code switch
        {
            MouseButton.Left => "Left mouse",
            MouseButton.Right => "Right mouse",
            MouseButton.Middle => "Middle mouse",
            var m => "Mouse " + m,
        },
        BindingKind.Wheel => b.Code > 0 ? "Wheel up" : "Wheel down",
        BindingKind.Gamepad => Pad((GamepadButton)b.Code),
        BindingKind.GamepadAxisPositive or BindingKind.GamepadAxisNegative => (GamepadAxis)b.Code switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
            _ => "Right stick",
        },
        _ => "",
    };

    /// <summary>The name of the first binding of an action on the device, or null when it has none there.</summary>
    public static string? For(InputBindings bindings, string action, InputDevice device)
    {
        // An undefined action yields an empty list here, so it ends in null too. List order
        // decides between several matches, and mouse and wheel count as the keyboard side: default
        // Fire gives "Left mouse" or "RT".
        var list = bindings.Get(action);
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsGamepad == (device == InputDevice.Gamepad)) return Of(list[i]);
        return null;
    }

    /// <summary>
    /// Letters and digits are computed by offset, so A to Z and D0 to D9 must stay contiguous and
    /// ascending in the enum: Key.A + 2 gives "C".
    /// </summary>
    static string Key(Key k) => k switch
    {
        >= Engine.Key.A and <= Engine.Key.Z => ((char)('A' + (k - Engine.Key.A))).ToString(),
        >= Engine.Key.D0 and <= Engine.Key.D9 => ((char)('0' + (k - Engine.Key.D0))).ToString(),
        Engine.Key.Escape => "Esc",
        Engine.Key.LeftShift or Engine.Key.RightShift => "Shift",
        Engine.Key.LeftControl or Engine.Key.RightControl => "Ctrl",
        Engine.Key.LeftAlt or Engine.Key.RightAlt => "Alt",
        Engine.Key.CapsLock => "Caps",
        Engine.Key.PageUp => "PgUp",
        Engine.Key.PageDown => "PgDn",
        _ => k.ToString(),
    };

    static string Pad(GamepadButton g) => g switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Start",
        GamepadButton.Guide => "Guide",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        _ => "D-pad right",
    };
}
