/*
 * Each frame, Poll rewrites one raw snapshot from the devices and then has the bindings translate
 * it into the caller's InputState. The constructor gives the bindings that same snapshot object,
 * so they see whatever Poll wrote without any further hand-over. While a BindingCapture is
 * listening, the first fresh press is also offered to it, between the device reads and the
 * translation. The look, inversion and dead zone properties only forward to the bindings and keep
 * no copy here.
 */
using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;
using GamepadAxis = Steelfall.Engine.GamepadAxis;
using GamepadButton = Steelfall.Engine.GamepadButton;
using MouseButton = Steelfall.Engine.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Steelfall.Desktop;

/// <summary>
/// Reads keyboard and mouse from Raylib and the first gamepad through <see cref="IGamepad"/> into the
/// engine's raw snapshot each frame, then lets the bindings turn it into actions. Mouse motion counts only while the game holds the
/// cursor; a held cursor points at the centre of the window.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    readonly RawInputSnapshot raw = new();
    readonly BindingInputSource bindings;
    readonly (Key Key, KeyboardKey Raylib)[] keys;
    readonly (MouseButton Button, RlMouse Raylib)[] mouse =
    [
        (MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle),
        (MouseButton.Back, RlMouse.Back), (MouseButton.Forward, RlMouse.Forward),
    ];

    readonly IGamepad pad;

    /// <summary>Reads the pad from <paramref name="pad"/> (a script in place of a device), else from Raylib.</summary>
    public RaylibInput(IKeyValueStore store, IGamepad? pad = null)
    {
        bindings = new BindingInputSource(raw, store);
        keys = KeyMap();
        this.pad = pad ?? new RaylibGamepad();
    }

    public InputBindings Bindings => bindings.Bindings;

    /// <summary>The game holds the cursor: mouse motion looks around.</summary>
    public bool CursorCaptured { get; set; }

    public bool InvertY
    {
        get => bindings.InvertY;
        set => bindings.InvertY = value;
    }

    public bool InvertPadY
    {
        get => bindings.InvertPadY;
        set => bindings.InvertPadY = value;
    }

    public float GamepadLookSpeed
    {
        get => bindings.GamepadLookSpeed;
        set => bindings.GamepadLookSpeed = value;
    }

    public float DeadZone
    {
        get => bindings.DeadZone;
        set => bindings.DeadZone = value;
    }

    public void Poll(InputState state)
    {
        // Opens the snapshot's new frame before any device value is written into it.
        raw.BeginFrame();
        foreach (var (k, rk) in keys)
        {
            // Written for keys that are up as well as down, so a release shows as soon as a frame
            // reads false.
            raw.SetKey(k, Raylib.IsKeyDown(rk));
            if (Raylib.IsKeyPressedRepeat(rk)) raw.RepeatKey(k);
        }
        foreach (var (b, rb) in mouse) raw.SetMouse(b, Raylib.IsMouseButtonDown(rb));
        // In a 1280 by 720 window a held cursor reads as (640, 360), wherever Raylib reports it.
        raw.MousePosition = CursorCaptured
            ? new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f)
            : Raylib.GetMousePosition();
        raw.MouseDelta = CursorCaptured ? Raylib.GetMouseDelta() : Vector2.Zero;
        raw.Wheel = Raylib.GetMouseWheelMove();
        // Unscaled time keeps the pad's timing independent of game speed; before a world exists a
        // step of one sixtieth of a second stands in.
        pad.BeginFrame(World.HasCurrent ? World.Current.Time.UnscaledDelta : 1f / 60f);
        bool padOn = pad.Available;
        // A missing pad writes false and zero rather than being skipped, so a button held while it
        // disconnects does not stay down.
        foreach (var b in Buttons) raw.SetGamepad(b, padOn && pad.IsDown(b));
        foreach (var a in Axes) raw.SetGamepadAxis(a, padOn ? pad.Axis(a) : 0f);
        // GetCharPressed takes one character off a queue and returns 0 when it is empty, so the
        // loop keeps several characters typed within one frame.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control codes and DEL are not text; editing keys such as Backspace arrive through
            // the key table instead.
            if (c < 32 || c == 127) continue;
            // Above 0xFFFF one char is too small, so the code point is typed as a surrogate pair:
            // 0x1F600 becomes 0xD83D then 0xDE00.
            if (c <= 0xFFFF) raw.Type((char)c);
            else foreach (var ch in char.ConvertFromUtf32(c)) raw.Type(ch);
        }
        // Stays null except on the frame of a paste shortcut, so the system clipboard is not read
        // every frame.
        raw.Clipboard = null;
        if (Pasting()) raw.Clipboard = Raylib.GetClipboardText_();
        // Must run before the next line, which overwrites the previous axis values that the offer
        // compares against.
        if (World.HasCurrent && World.Current.Service<BindingCapture>() is { Listening: true } capture) OfferFirstPress(capture);
        // Saved even when nothing is listening, so a stick already pushed when capture starts does
        // not count as a new press.
        for (int i = 0; i < Axes.Length; i++) axisBefore[i] = raw.GamepadAxis(Axes[i]);
        bindings.Poll(state);
    }

    /// <summary>
    /// Deflection an axis must pass, in either direction, to count as a press while rebinding.
    /// </summary>
    const float AxisPress = 0.6f;
    /// <summary>
    /// Last frame's axis values, index for index with Axes.
    /// </summary>
    readonly float[] axisBefore = new float[Axes.Length];

    /// <summary>The first input pressed this frame, for the rebinding screen; Escape is its cancel, never a binding.</summary>
    void OfferFirstPress(BindingCapture capture)
    {
        // At most one input is offered per frame: keys win over mouse buttons, then the wheel, pad
        // buttons and axes. Between two keys pressed together, the earlier one in KeyMap wins.
        foreach (var (k, rk) in keys)
        {
            if (k != Key.Escape && Raylib.IsKeyPressed(rk))
            {
                capture.Offer(InputBinding.Of(k));
                return;
            }
        }
        foreach (var (b, rb) in mouse)
        {
            if (!Raylib.IsMouseButtonPressed(rb)) continue;
            capture.Offer(InputBinding.Of(b));
            return;
        }
        if (raw.Wheel != 0f)
        {
            capture.Offer(raw.Wheel > 0f ? InputBinding.WheelUp : InputBinding.WheelDown);
            return;
        }
        if (!pad.Available) return;
        foreach (var b in Buttons)
        {
            if (!pad.IsPressed(b)) continue;
            capture.Offer(InputBinding.Of(b));
            return;
        }
        for (int i = 0; i < Axes.Length; i++)
        {
            float now = raw.GamepadAxis(Axes[i]), before = axisBefore[i];
            // Only crossing the threshold counts: 0.5 to 0.7 offers the positive direction, 0.7 to
            // 0.9 offers nothing, and -0.5 to -0.7 offers the negative one.
            if (now > AxisPress && before <= AxisPress) capture.Offer(InputBinding.Positive(Axes[i]));
            else if (now < -AxisPress && before >= -AxisPress) capture.Offer(InputBinding.Negative(Axes[i]));
            else continue;
            return;
        }
    }

    static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>
    /// Ctrl+V or Shift+Insert. The modifier may be held, but the letter or Insert must go down this
    /// frame, so holding the shortcut pastes once.
    /// </summary>
    static bool Pasting()
    {
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert));
    }

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll() => raw.ReleaseAll();

    /// <summary>
    /// Only keys listed here are polled; one left out never reaches the engine.
    /// </summary>
    static (Key, KeyboardKey)[] KeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These four loops need both enums to number each range consecutively and in the same
        // order: i = 3 pairs Key.D0 + 3 with KeyboardKey.Three. Inserting a member inside a range
        // would shift the pairs after it.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadDecimal, KeyboardKey.KpDecimal),
        ]);
        return list.ToArray();
    }
}
