/*
 * Answers the engine's gamepad questions from Raylib's pad 0, keeping no state of its own. Buttons
 * are translated through a table indexed by the engine's enum value, and axes through a switch
 * that flips stick y and maps triggers from -1..1 to 0..1, so a raw 0 becomes 0.5. An axis outside
 * the switch reads 0, and no dead zone is applied here.
 */
using Raylib_cs;
using Steelfall.Engine;
using GamepadAxis = Steelfall.Engine.GamepadAxis;
using GamepadButton = Steelfall.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Steelfall.Desktop;

/// <summary>Raylib's first gamepad.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    /// <summary>Raylib's button for each of the engine's, in the engine's order.</summary>
    static readonly RlButton[] Buttons =
    [
        RlButton.RightFaceDown, RlButton.RightFaceRight, RlButton.RightFaceLeft, RlButton.RightFaceUp,
        RlButton.LeftTrigger1, RlButton.RightTrigger1,
        RlButton.MiddleLeft, RlButton.MiddleRight, RlButton.Middle,
        RlButton.LeftThumb, RlButton.RightThumb,
        RlButton.LeftFaceUp, RlButton.LeftFaceDown, RlButton.LeftFaceLeft, RlButton.LeftFaceRight,
    ];

    /// <summary>
    /// Nothing to advance: the members below ask Raylib directly at each call.
    /// </summary>
    public void BeginFrame(float dt)
    {
    }

    public bool Available => Raylib.IsGamepadAvailable(0);

    /// <summary>
    /// The enum value is the table index, so reordering the engine's buttons without the table
    /// would swap bindings, and a value past its end throws.
    /// </summary>
    public bool IsDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, Buttons[(int)button]);

    public bool IsPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(0, Buttons[(int)button]);

    /// <summary>Raylib's sticks have y down and its triggers rest at -1; the engine's have y up and rest at 0.</summary>
    public float Axis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => Raylib.GetGamepadAxisMovement(0, RlAxis.LeftX),
        GamepadAxis.LeftY => -Raylib.GetGamepadAxisMovement(0, RlAxis.LeftY),
        GamepadAxis.RightX => Raylib.GetGamepadAxisMovement(0, RlAxis.RightX),
        GamepadAxis.RightY => -Raylib.GetGamepadAxisMovement(0, RlAxis.RightY),
        GamepadAxis.LeftTrigger => (Raylib.GetGamepadAxisMovement(0, RlAxis.LeftTrigger) + 1f) * 0.5f,
        GamepadAxis.RightTrigger => (Raylib.GetGamepadAxisMovement(0, RlAxis.RightTrigger) + 1f) * 0.5f,
        _ => 0f,
    };
}
