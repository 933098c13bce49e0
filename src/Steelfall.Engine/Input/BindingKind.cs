namespace Steelfall.Engine;

public enum BindingKind
{
    None,
    Key,
    Mouse,
    /// <summary>The mouse wheel turned up (code 1) or down (code -1) this frame.</summary>
    Wheel,
    Gamepad,
    /// <summary>A gamepad axis past half way in one direction (a trigger, a stick pushed).</summary>
    GamepadAxisPositive,
    GamepadAxisNegative,
}
