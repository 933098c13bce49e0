using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>One change of a scripted pad at a time in seconds: a button going down or up, or an axis moving to a value.</summary>
internal readonly record struct PadStep(double Time, GamepadButton Button, GamepadAxis Axis, bool IsAxis, float Value)
{
    public static PadStep Press(double time, GamepadButton button) => new(time, button, default, false, 1f);

    public static PadStep Release(double time, GamepadButton button) => new(time, button, default, false, 0f);

    public static PadStep Move(double time, GamepadAxis axis, float value) => new(time, default, axis, true, value);

    public bool Down => !IsAxis && Value > 0f;
}
