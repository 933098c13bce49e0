using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// The first gamepad in the engine's terms (sticks with y up, triggers 0 at rest to 1). The input
/// backend reads the pad through this alone, so a scripted pad takes the same path as a real one.
/// </summary>
internal interface IGamepad
{
    /// <summary>Moves the pad on to this frame; <paramref name="dt"/> is the frame's unscaled time.</summary>
    void BeginFrame(float dt);

    bool Available { get; }

    bool IsDown(GamepadButton button);

    /// <summary>Went down this frame.</summary>
    bool IsPressed(GamepadButton button);

    float Axis(GamepadAxis axis);
}
