using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Turns the devices' raw state into the frame's actions, axes, look, pointer, UI keys and text, by the
/// bindings. While an input field is being edited the keyboard bindings stand down. Which actions may
/// act (on-screen controls shown, no modal panel) is decided by the input state's gate.
/// </summary>
public sealed class BindingInputSource : IInputSource
{
    readonly IRawInput raw;
    readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    readonly float[] repeatTimers = [-1f, -1f, -1f, -1f];
    static readonly Key[] WatchedKeys =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter, Key.KeypadEnter, Key.Escape,
        Key.Backspace, Key.Delete, Key.Home, Key.End, Key.V, Key.Insert,
    ];

    public BindingInputSource(IRawInput raw, InputBindings? bindings = null)
    {
        this.raw = raw;
        Bindings = bindings ?? InputBindings.CreateDefault();
    }

    /// <summary>The default bindings with the player's rebinding read from the store.</summary>
    public BindingInputSource(IRawInput raw, IKeyValueStore store) : this(raw, LoadedFrom(store))
    {
    }

    static InputBindings LoadedFrom(IKeyValueStore store)
    {
        var b = InputBindings.CreateDefault();
        b.Load(store);
        return b;
    }

    public InputBindings Bindings { get; }

    /// <summary>Look per pixel of mouse motion.</summary>
    public float MouseScale { get; set; } = 1f;
    /// <summary>Look per second with a stick pushed all the way, in pixels-equivalent.</summary>
    public float GamepadLookSpeed { get; set; } = 600f;
    /// <summary>Mouse look up and down is inverted.</summary>
    public bool InvertY { get; set; }
    /// <summary>Gamepad look up and down is inverted (apart from the mouse).</summary>
    public bool InvertPadY { get; set; }
    /// <summary>Stick travel ignored around the centre.</summary>
    public float DeadZone { get; set; } = 0.2f;
    /// <summary>Seconds a direction is held before menu navigation repeats, then the seconds between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;
    public float RepeatInterval { get; set; } = 0.1f;

    public void Poll(InputState state)
    {
        usedPad = usedKeys = false;
        bool editing = state.TextEditing;
        var actions = Bindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var name = actions[i];
            state.SetAction(name, Strength(Bindings.Get(name), editing) >= 0.5f);
        }
        float dt = World.HasCurrent ? World.Current.Time.UnscaledDelta : 1f / 60f;
        var look = Vector2.Zero;
        var axes = Bindings.Axes;
        for (int i = 0; i < axes.Count; i++)
        {
            var name = axes[i];
            float v = Mathx.Clamp(Strength(Bindings.GetAxisDirection(i, true), editing) - Strength(Bindings.GetAxisDirection(i, false), editing), -1f, 1f);
            if (name == InputActions.LookX)
            {
                v = raw.MouseDelta.X * MouseScale + v * GamepadLookSpeed * dt;
                look.X = v;
            }
            else if (name == InputActions.LookY)
            {
                // Screen y grows downwards; look y is up.
                float mouseY = -raw.MouseDelta.Y * MouseScale;
                float padY = v * GamepadLookSpeed * dt;
                v = (InvertY ? -mouseY : mouseY) + (InvertPadY ? -padY : padY);
                look.Y = v;
            }
            state.SetAxis(name, v);
        }
        state.Look += look;
        state.Wheel += raw.Wheel;
        state.PointerPosition = raw.MousePosition;
        state.SetPointerDown(raw.IsMouseDown(MouseButton.Left));
        if (raw.MouseDelta != Vector2.Zero || raw.Wheel != 0f) usedKeys = true;
        if (usedPad != usedKeys) state.Device = usedPad ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
        PollUi(state, dt);
    }

    // Which kinds of binding were active this poll: the device in use follows the one used alone.
    bool usedPad, usedKeys;

    float Strength(IReadOnlyList<InputBinding> list, bool editing)
    {
        float best = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (editing && b.IsKeyboard) continue;
            float s = Strength(b);
            if (s > 0f)
            {
                if (b.IsGamepad) usedPad = true;
                else usedKeys = true;
            }
            best = MathF.Max(best, s);
        }
        return best;
    }

    float Strength(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => raw.IsKeyDown((Key)b.Code) ? 1f : 0f,
        BindingKind.Mouse => raw.IsMouseDown((MouseButton)b.Code) ? 1f : 0f,
        BindingKind.Wheel => raw.Wheel * b.Code > 0f ? 1f : 0f,
        BindingKind.Gamepad => raw.IsGamepadDown((GamepadButton)b.Code) ? 1f : 0f,
        BindingKind.GamepadAxisPositive => Analog(raw.GamepadAxis((GamepadAxis)b.Code)),
        BindingKind.GamepadAxisNegative => Analog(-raw.GamepadAxis((GamepadAxis)b.Code)),
        _ => 0f,
    };

    float Analog(float v)
    {
        if (!(v > DeadZone)) return 0f;
        return DeadZone >= 1f ? 0f : MathF.Min(1f, (v - DeadZone) / (1f - DeadZone));
    }

    bool Pressed(Key k) => (raw.IsKeyDown(k) && !keysBefore[(int)k]) || raw.WasKeyRepeated(k);

    void PollUi(InputState state, float dt)
    {
        bool shift = raw.IsKeyDown(Key.LeftShift) || raw.IsKeyDown(Key.RightShift);
        bool ctrl = raw.IsKeyDown(Key.LeftControl) || raw.IsKeyDown(Key.RightControl);
        var keys = UiKey.None;
        if (Pressed(Key.Up)) keys |= UiKey.Up;
        if (Pressed(Key.Down)) keys |= UiKey.Down;
        if (Pressed(Key.Left)) keys |= UiKey.Left;
        if (Pressed(Key.Right)) keys |= UiKey.Right;
        if (Pressed(Key.Tab)) keys |= shift ? UiKey.Previous : UiKey.Next;
        if (Pressed(Key.Enter) || Pressed(Key.KeypadEnter)) keys |= UiKey.Submit;
        if (Pressed(Key.Escape)) keys |= UiKey.Cancel;
        if (Pressed(Key.Backspace)) keys |= UiKey.Backspace;
        if (Pressed(Key.Delete)) keys |= UiKey.Delete;
        if (Pressed(Key.Home)) keys |= UiKey.Home;
        if (Pressed(Key.End)) keys |= UiKey.End;
        if (PadEdge(GamepadButton.South)) keys |= UiKey.Submit;
        if (PadEdge(GamepadButton.East)) keys |= UiKey.Cancel;
        float lx = raw.GamepadAxis(GamepadAxis.LeftX), ly = raw.GamepadAxis(GamepadAxis.LeftY);
        if (Repeat(0, raw.IsGamepadDown(GamepadButton.DPadUp) || ly > 0.5f, dt)) keys |= UiKey.Up;
        if (Repeat(1, raw.IsGamepadDown(GamepadButton.DPadDown) || ly < -0.5f, dt)) keys |= UiKey.Down;
        if (Repeat(2, raw.IsGamepadDown(GamepadButton.DPadLeft) || lx < -0.5f, dt)) keys |= UiKey.Left;
        if (Repeat(3, raw.IsGamepadDown(GamepadButton.DPadRight) || lx > 0.5f, dt)) keys |= UiKey.Right;
        if (keys != UiKey.None) state.PressUiKey(keys);

        if ((ctrl && Pressed(Key.V)) || (shift && Pressed(Key.Insert)))
        {
            var clip = raw.ClipboardText();
            if (!string.IsNullOrEmpty(clip)) state.Paste(clip);
        }
        else if (!ctrl)
        {
            state.AddTyped(raw.TypedText);
        }

        foreach (var k in WatchedKeys) keysBefore[(int)k] = raw.IsKeyDown(k);
        padSouthBefore = raw.IsGamepadDown(GamepadButton.South);
        padEastBefore = raw.IsGamepadDown(GamepadButton.East);
    }

    bool padSouthBefore, padEastBefore;

    bool PadEdge(GamepadButton b) =>
        raw.IsGamepadDown(b) && !(b == GamepadButton.South ? padSouthBefore : padEastBefore);

    /// <summary>Fires on the first frame a direction is held, then after the delay at the repeat interval.</summary>
    bool Repeat(int slot, bool held, float dt)
    {
        if (!held)
        {
            repeatTimers[slot] = -1f;
            return false;
        }
        if (repeatTimers[slot] < 0f)
        {
            repeatTimers[slot] = 0f;
            return true;
        }
        float before = repeatTimers[slot];
        float after = before + dt;
        repeatTimers[slot] = after;
        if (after < RepeatDelay) return false;
        float interval = MathF.Max(RepeatInterval, 1e-3f);
        return before < RepeatDelay || MathF.Floor((after - RepeatDelay) / interval) > MathF.Floor((before - RepeatDelay) / interval);
    }
}
