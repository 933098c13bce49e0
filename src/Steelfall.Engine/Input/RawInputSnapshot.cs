/*
 * Keeps device state in flat arrays indexed by enum value, plus a growing buffer of typed
 * characters. BeginFrame must run before the frame's motion, repeats and text are written, or it
 * wipes them. A key set down stays down until SetKey or ReleaseAll clears it.
 */
using System.Numerics;

namespace Steelfall.Engine;

/// <summary>A plain <see cref="IRawInput"/> that a backend (or a test) fills each frame.</summary>
public sealed class RawInputSnapshot : IRawInput
{
    /// <summary>
    /// The length is the number of enum members, so values must run from 0 without gaps for each
    /// cast to fit.
    /// </summary>
    readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] repeats = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] mouse = new bool[Enum.GetValues<MouseButton>().Length];
    readonly bool[] pad = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    char[] typed = new char[16];
    int typedCount;

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Wheel { get; set; }
    public string? Clipboard { get; set; }

    /// <summary>Clears what lasts one frame (motion, wheel, repeats, typed text); held keys and buttons stay.</summary>
    public void BeginFrame()
    {
        MouseDelta = Vector2.Zero;
        Wheel = 0f;
        Array.Clear(repeats);
        // Only the count is reset; the buffer keeps its grown size and old characters get
        // overwritten.
        typedCount = 0;
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void RepeatKey(Key key) => repeats[(int)key] = true;
    public void SetMouse(MouseButton button, bool down) => mouse[(int)button] = down;
    public void SetGamepad(GamepadButton button, bool down) => pad[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => axes[(int)axis] = value;

    public void Type(char c)
    {
        if (typedCount == typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typed[typedCount++] = c;
    }

    public void Type(string text)
    {
        foreach (var c in text) Type(c);
    }

    /// <summary>Lets go of every key and button (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
    }

    /// <summary>
    /// The uint cast turns a negative value into a huge one, so one comparison rejects both ends
    /// and an unknown key reads as up.
    /// </summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)keys.Length && keys[(int)key];
    public bool WasKeyRepeated(Key key) => (uint)key < (uint)repeats.Length && repeats[(int)key];
    public bool IsMouseDown(MouseButton button) => (uint)button < (uint)mouse.Length && mouse[(int)button];
    public bool IsGamepadDown(GamepadButton button) => (uint)button < (uint)pad.Length && pad[(int)button];
    public float GamepadAxis(GamepadAxis axis) => (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;
    /// <summary>
    /// A view of the live buffer, not a copy: typing after the next BeginFrame can overwrite what
    /// an older span shows.
    /// </summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);
    public string? ClipboardText() => Clipboard;
}
