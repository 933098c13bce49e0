/*
 * Each Poll call copies Raylib's current device state into the InputState it is given: UI input
 * first, then actions, then movement axes, look and wheel. The constructor gathers the distinct
 * action names from the binding tables, so Poll can report released actions as well as held ones.
 * Bindings for the same action are combined: one pressed key or button is enough. LookWithMouse
 * switches the mouse between turning the view and moving the UI pointer.
 */
using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;
using GamepadButton = Raylib_cs.GamepadButton;
using GamepadAxis = Raylib_cs.GamepadAxis;
using MouseButton = Raylib_cs.MouseButton;

namespace Steelfall.Desktop;

/// <summary>
/// Keyboard, mouse and the first gamepad into the engine's input: named actions and axes with fixed
/// default bindings, the pointer (window pixels from the top left), UI keys with auto-repeat, typed text
/// and pastes. While an input field is being edited the keyboard types instead of acting.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    /// <summary>
    /// Look units per second at full stick; at 60 frames a second that adds 900 / 60 = 15 per
    /// frame.
    /// </summary>
    const float StickLookSpeed = 900f;
    const float StickDeadZone = 0.15f;

    readonly (string Action, KeyboardKey Key)[] keys =
    [
        ("Jump", KeyboardKey.Space), ("Reload", KeyboardKey.R), ("Crouch", KeyboardKey.C), ("Crouch", KeyboardKey.LeftControl),
        ("Sprint", KeyboardKey.LeftShift), ("Use", KeyboardKey.E), ("Melee", KeyboardKey.V), ("Grenade", KeyboardKey.G),
        ("FireMode", KeyboardKey.B), ("Flashlight", KeyboardKey.F), ("Pause", KeyboardKey.Escape), ("Menu", KeyboardKey.Tab),
        ("BulletTime", KeyboardKey.Q), ("NextWeapon", KeyboardKey.Period), ("PrevWeapon", KeyboardKey.Comma),
        ("Submit", KeyboardKey.Enter), ("Cancel", KeyboardKey.Escape), ("CycleSky", KeyboardKey.K),
        ("Weapon1", KeyboardKey.One), ("Weapon2", KeyboardKey.Two), ("Weapon3", KeyboardKey.Three), ("Weapon4", KeyboardKey.Four),
    ];

    /// <summary>
    /// One button may raise several actions: RightFaceDown sets both Jump and Submit, and
    /// RightFaceRight both Crouch and Cancel.
    /// </summary>
    readonly (string Action, GamepadButton Button)[] pad =
    [
        ("Jump", GamepadButton.RightFaceDown), ("Reload", GamepadButton.RightFaceLeft), ("Crouch", GamepadButton.RightFaceRight),
        ("Use", GamepadButton.RightFaceUp), ("NextWeapon", GamepadButton.RightTrigger1), ("PrevWeapon", GamepadButton.LeftTrigger1),
        ("Sprint", GamepadButton.LeftThumb), ("Melee", GamepadButton.RightThumb), ("Pause", GamepadButton.MiddleRight),
        ("Menu", GamepadButton.MiddleLeft), ("Submit", GamepadButton.RightFaceDown), ("Cancel", GamepadButton.RightFaceRight),
    ];

    /// <summary>
    /// Scratch state for one Poll, cleared and refilled each time; its keys are fixed after
    /// construction.
    /// </summary>
    readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    public DesktopInput()
    {
        foreach (var (a, _) in keys) Register(a);
        foreach (var (a, _) in pad) Register(a);
        foreach (var a in new[] { "Fire", "Aim" }) Register(a);
    }

    void Register(string action)
    {
        // TryAdd refuses a name already present, so Crouch, bound to two keys and a button, enters
        // names once.
        if (held.TryAdd(action, false)) names.Add(action);
    }

    /// <summary>Mouse motion counts as looking only while the game holds the cursor.</summary>
    public bool LookWithMouse { get; set; }

    /// <summary>
    /// Enter and Escape are also in the action table. These UI presses are sent even during text
    /// editing, when the keyboard's actions are not.
    /// </summary>
    readonly (UiKey Ui, KeyboardKey Key)[] uiKeys =
    [
        (UiKey.Up, KeyboardKey.Up), (UiKey.Down, KeyboardKey.Down), (UiKey.Left, KeyboardKey.Left), (UiKey.Right, KeyboardKey.Right),
        (UiKey.Submit, KeyboardKey.Enter), (UiKey.Submit, KeyboardKey.KpEnter), (UiKey.Cancel, KeyboardKey.Escape),
        (UiKey.Backspace, KeyboardKey.Backspace), (UiKey.Delete, KeyboardKey.Delete), (UiKey.Home, KeyboardKey.Home), (UiKey.End, KeyboardKey.End),
    ];

    readonly (UiKey Ui, GamepadButton Button)[] uiPad =
    [
        (UiKey.Up, GamepadButton.LeftFaceUp), (UiKey.Down, GamepadButton.LeftFaceDown), (UiKey.Left, GamepadButton.LeftFaceLeft),
        (UiKey.Right, GamepadButton.LeftFaceRight), (UiKey.Submit, GamepadButton.RightFaceDown), (UiKey.Cancel, GamepadButton.RightFaceRight),
    ];

    public void Poll(InputState state)
    {
        // Runs regardless of TextEditing, since typed characters and editing keys arrive through
        // it.
        PollUi(state);
        bool typing = state.TextEditing;
        foreach (var n in names) held[n] = false;
        // Editing silences only the keyboard; gamepad and mouse actions below still register.
        if (!typing)
            foreach (var (a, k) in keys) if (Raylib.IsKeyDown(k)) held[a] = true;
        bool gamepad = Raylib.IsGamepadAvailable(0);
        if (gamepad)
            foreach (var (a, b) in pad) if (Raylib.IsGamepadButtonDown(0, b)) held[a] = true;
        // Raylib's triggers rest at -1, so a raw 0.3 is (0.3 + 1) / 2 = 65% of the travel.
        held["Fire"] = Raylib.IsMouseButtonDown(MouseButton.Left) || (gamepad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.3f);
        held["Aim"] = Raylib.IsMouseButtonDown(MouseButton.Right) || (gamepad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.3f);
        float wheel = Raylib.GetMouseWheelMove();
        // The reset at the next Poll drops this again, so a wheel movement acts like a brief key
        // press.
        if (wheel > 0f) held["NextWeapon"] = true;
        if (wheel < 0f) held["PrevWeapon"] = true;
        foreach (var n in names) state.SetAction(n, held[n]);

        // Opposite keys cancel to 0. The stick is added below, so D plus a stick at 0.5 gives 1.5,
        // which the clamp brings back to 1.
        float h = typing ? 0f : (Raylib.IsKeyDown(KeyboardKey.D) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1f : 0f);
        float v = typing ? 0f : (Raylib.IsKeyDown(KeyboardKey.W) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.S) ? 1f : 0f);
        var look = LookWithMouse ? Raylib.GetMouseDelta() : Vector2.Zero;
        if (gamepad)
        {
            h += Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            // Subtracted because Raylib's stick y grows downward while Vertical is positive for W.
            v -= Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Stick deflection is a rate and needs the frame time; the mouse delta is already a
            // distance for this frame.
            look += new Vector2(Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)), Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * (StickLookSpeed * Raylib.GetFrameTime());
        }
        state.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        state.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));
        // Screen y grows downward; the engine's look delta is positive up.
        state.Look += new Vector2(look.X, -look.Y);
        state.Wheel += wheel;
    }

    void PollUi(InputState state)
    {
        // A held cursor points at the centre of the screen, never at a stale spot.
        state.PointerPosition = LookWithMouse
            ? new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f)
            : Raylib.GetMousePosition();
        // While the game holds the cursor, the left button fires and must not also click the UI at
        // the screen centre.
        state.SetPointerDown(!LookWithMouse && Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (ui, k) in uiKeys)
            if (Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k)) state.PressUiKey(ui);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) state.PressUiKey(shift ? UiKey.Previous : UiKey.Next);
        // Pad buttons count only on the frame they go down, with no auto-repeat as the keys have.
        if (Raylib.IsGamepadAvailable(0))
            foreach (var (ui, b) in uiPad) if (Raylib.IsGamepadButtonPressed(0, b)) state.PressUiKey(ui);
        // Each call takes one code point from Raylib's queue and 0 means empty, so several
        // characters typed in one frame all arrive.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters and DEL are not text; Backspace and Delete come through the UI
            // keys.
            if (c < 32 || c == 127) continue;
            // A code point above 0xFFFF does not fit one char and is sent as a surrogate pair in a
            // string.
            if (c <= 0xFFFF) state.AddTyped((char)c);
            else state.AddTyped(char.ConvertFromUtf32(c));
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Uses the press alone, not the repeat, so holding Ctrl+V pastes once.
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var text = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(text)) state.Paste(text);
        }
    }

    /// <summary>
    /// Values are cut, not rescaled: 0.14 becomes 0, while 0.15 passes unchanged.
    /// </summary>
    static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
