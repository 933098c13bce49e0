using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The devices' state for one frame, independent of the backend: what the desktop reads from its
/// window library and <see cref="BindingInputSource"/> turns into actions.
/// </summary>
public interface IRawInput
{
    bool IsKeyDown(Key key);
    /// <summary>The system repeated a held key this frame (for text editing and menu navigation).</summary>
    bool WasKeyRepeated(Key key);
    bool IsMouseDown(MouseButton button);
    /// <summary>Pointer position in window pixels (origin top left).</summary>
    Vector2 MousePosition { get; }
    /// <summary>Raw mouse motion this frame in pixels (y down).</summary>
    Vector2 MouseDelta { get; }
    /// <summary>Wheel turn this frame: positive up.</summary>
    float Wheel { get; }
    bool IsGamepadDown(GamepadButton button);
    /// <summary>See <see cref="Engine.GamepadAxis"/> for ranges and directions.</summary>
    float GamepadAxis(GamepadAxis axis);
    /// <summary>Characters typed this frame.</summary>
    ReadOnlySpan<char> TypedText { get; }
    /// <summary>The clipboard's text, read only when the player pastes.</summary>
    string? ClipboardText();
}
