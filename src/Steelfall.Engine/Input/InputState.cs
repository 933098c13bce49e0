using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The input of one frame: named actions (held, pressed this frame, released this frame), named axes,
/// the look delta and the pointer. Sources (the desktop backend, a test script) write into it at the
/// start of each frame; components only read.
/// </summary>
public sealed class InputState
{
    sealed class ActionState
    {
        public bool Held;
        public int PressedFrame = -1;
        public int ReleasedFrame = -1;
    }

    readonly Dictionary<string, ActionState> actions = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    int frame;

    /// <summary>Mouse or right-stick motion this frame, in pixels-equivalent.</summary>
    public Vector2 Look { get; set; }
    public Vector2 PointerPosition { get; set; }
    public float Wheel { get; set; }

    /// <summary>Sources of input, polled in order at the start of each frame.</summary>
    public List<IInputSource> Sources { get; } = new();

    public bool IsHeld(string action) => actions.TryGetValue(action, out var s) && s.Held;
    public bool WasPressed(string action) => actions.TryGetValue(action, out var s) && s.PressedFrame == frame;
    public bool WasReleased(string action) => actions.TryGetValue(action, out var s) && s.ReleasedFrame == frame;
    public float Axis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets whether an action is held this frame; a change records a press or a release.</summary>
    public void SetAction(string action, bool held)
    {
        if (!actions.TryGetValue(action, out var s))
        {
            s = new ActionState();
            actions[action] = s;
        }
        if (held == s.Held) return;
        s.Held = held;
        if (held) s.PressedFrame = frame;
        else s.ReleasedFrame = frame;
    }

    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>Releases every action and zeroes axes (focus lost, scene loaded).</summary>
    public void ReleaseAll()
    {
        foreach (var (_, s) in actions)
        {
            if (s.Held) { s.Held = false; s.ReleasedFrame = frame; }
        }
        foreach (var k in axes.Keys) axes[k] = 0f;
        Look = Vector2.Zero;
        Wheel = 0f;
    }

    internal void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        Look = Vector2.Zero;
        Wheel = 0f;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Poll(this);
    }
}

/// <summary>Something that writes input into the frame's state.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
