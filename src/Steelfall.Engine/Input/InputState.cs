using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The input of one frame: named actions (held, pressed this frame, released this frame), named axes,
/// the look delta, the pointer, UI keys and typed text. Sources (the desktop's bindings, a test script)
/// write into it at the start of each frame; components only read. An action is held when a source
/// holds it and its <see cref="Gate"/> lets it through, or when an on-screen button holds it.
/// </summary>
public sealed partial class InputState
{
    sealed class ActionState
    {
        public bool SourceHeld;
        public bool ScreenHeld;
        public bool Held;
        public int SourcePressedFrame = -1;
        public int SourceReleasedFrame = -1;
        public int PressedFrame = -1;
        public int ReleasedFrame = -1;
    }

    readonly Dictionary<string, ActionState> actions = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    char[] typed = new char[32];
    int typedCount;
    int frame;
    bool polling;
    bool pointerDown;
    int pointerPressedFrame = -1;
    int pointerReleasedFrame = -1;
    UiKey uiKeys;

    /// <summary>Runs after the sources each frame, before any hook: the UI's event processing.</summary>
    internal Action? afterPoll;

    /// <summary>Mouse or right-stick motion this frame, in pixels-equivalent (x right, y up).</summary>
    public Vector2 Look { get; set; }
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; set; }
    public float Wheel { get; set; }

    /// <summary>Sources of input, polled in order at the start of each frame.</summary>
    public List<IInputSource> Sources { get; } = new();

    /// <summary>The device the player used last; sources set it when a device is used.</summary>
    public InputDevice Device { get; set; }

    /// <summary>Which actions may act now: tied to on-screen controls and blocked by modal panels.</summary>
    public InputGate Gate { get; } = new();

    public bool IsHeld(string action) => actions.TryGetValue(action, out var s) && s.Held;
    public bool WasPressed(string action) => actions.TryGetValue(action, out var s) && s.PressedFrame == frame;
    public bool WasReleased(string action) => actions.TryGetValue(action, out var s) && s.ReleasedFrame == frame;

    /// <summary>An axis's value, 0 while its gate is closed.</summary>
    public float Axis(string name) => axes.TryGetValue(name, out var v) && Gate.Allows(name) ? v : 0f;

    // ---- pointer, UI keys, text ----

    /// <summary>The primary pointer button (left mouse button, touch) is down.</summary>
    public bool PointerDown => pointerDown;
    public bool PointerPressed => pointerPressedFrame == frame;
    public bool PointerReleased => pointerReleasedFrame == frame;

    /// <summary>UI keys pressed or repeated this frame.</summary>
    public UiKey UiKeys => uiKeys;
    public bool WasUiKeyPressed(UiKey key) => (uiKeys & key) != 0;

    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    /// <summary>Text pasted this frame (the clipboard on Ctrl+V), or null.</summary>
    public string? PasteText { get; private set; }

    /// <summary>An input field is being edited: keyboard bindings stand down so typing does not jump or fire.</summary>
    public bool TextEditing { get; internal set; }

    public void SetPointerDown(bool down)
    {
        if (down == pointerDown) return;
        pointerDown = down;
        if (down) pointerPressedFrame = frame;
        else pointerReleasedFrame = frame;
    }

    public void PressUiKey(UiKey key) => uiKeys |= key;

    public void AddTyped(char c)
    {
        if (typedCount == typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typed[typedCount++] = c;
    }

    public void AddTyped(ReadOnlySpan<char> text)
    {
        foreach (var c in text) AddTyped(c);
    }

    public void Paste(string text) => PasteText = PasteText == null ? text : PasteText + text;

    // ---- actions ----

    /// <summary>Sets whether a source holds an action; a change records a press or a release.</summary>
    public void SetAction(string action, bool held)
    {
        var s = StateOf(action);
        if (held == s.SourceHeld) return;
        s.SourceHeld = held;
        if (held) s.SourcePressedFrame = frame;
        else s.SourceReleasedFrame = frame;
        if (!polling) Resolve(action, s);
    }

    /// <summary>Holds or lets go of an action from an on-screen control; gates do not apply (the control is what is shown).</summary>
    public void HoldFromScreen(string action, bool held)
    {
        var s = StateOf(action);
        if (held == s.ScreenHeld) return;
        s.ScreenHeld = held;
        if (!polling) Resolve(action, s);
    }

    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>Releases every action and zeroes axes (focus lost, scene loaded).</summary>
    public void ReleaseAll()
    {
        foreach (var (_, s) in actions)
        {
            s.SourceHeld = false;
            s.ScreenHeld = false;
            if (s.Held) { s.Held = false; s.ReleasedFrame = frame; }
        }
        foreach (var k in axes.Keys) axes[k] = 0f;
        Look = Vector2.Zero;
        Wheel = 0f;
        SetPointerDown(false);
    }

    ActionState StateOf(string action)
    {
        if (!actions.TryGetValue(action, out var s))
        {
            s = new ActionState();
            actions[action] = s;
        }
        return s;
    }

    void Resolve(string action, ActionState s)
    {
        bool allowed = Gate.Allows(action);
        bool held = (s.SourceHeld && allowed) || s.ScreenHeld;
        if (held != s.Held)
        {
            s.Held = held;
            if (held) s.PressedFrame = frame;
            else s.ReleasedFrame = frame;
        }
        else if (allowed && s.SourcePressedFrame == frame && s.SourceReleasedFrame == frame)
        {
            // Pressed and let go (or let go and pressed again) within the frame: still a press.
            s.ReleasedFrame = frame;
            s.PressedFrame = frame;
        }
    }

    internal void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        Look = Vector2.Zero;
        Wheel = 0f;
        uiKeys = UiKey.None;
        typedCount = 0;
        PasteText = null;
        polling = true;
        try
        {
            for (int i = 0; i < Sources.Count; i++) Sources[i].Poll(this);
        }
        finally
        {
            polling = false;
        }
        foreach (var (name, s) in actions) Resolve(name, s);
        if (Look != Vector2.Zero) Look = new Vector2(Gate.Allows(InputActions.LookX) ? Look.X : 0f, Gate.Allows(InputActions.LookY) ? Look.Y : 0f);
        afterPoll?.Invoke();
    }
}

/// <summary>Something that writes input into the frame's state.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
