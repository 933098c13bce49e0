namespace Steelfall.Engine;

/// <summary>Gamepad axes. Sticks run -1..1 with x right and y up (pushed forward); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
