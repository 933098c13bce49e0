using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// One frame of a recording: what happened just before it (focus changes, scene loads asked for from
/// outside), its delta and the input the game saw. Tools may edit a frame before replaying it.
/// </summary>
public sealed class RecordedFrame
{
    internal readonly List<InputState.ActionChange> actions = new();
    internal readonly List<(string Axis, float Value)> axes = new();
    internal readonly List<(bool IsLoad, bool Focused, string? Scene)> before = new();

    /// <summary>Real seconds the frame lasted.</summary>
    public float Delta { get; set; }
    /// <summary>Look motion from the sources, before gates.</summary>
    public Vector2 Look { get; set; }
    public float Wheel { get; set; }
    /// <summary>Where the pointer moved to, in pointer units (a 1280x720 reference canvas); null when it did not move.</summary>
    public Vector2? Pointer { get; set; }
    /// <summary>The primary button's state when it changed this frame.</summary>
    public bool? PointerDown { get; set; }
    internal bool pointerPressed, pointerReleased;
    public UiKey UiKeys { get; set; }
    public string? Typed { get; set; }
    public string? Paste { get; set; }

    /// <summary>Actions a source pressed or let go this frame, with their held state after it.</summary>
    public IEnumerable<(string Action, bool Held)> Actions => actions.Select(a => (a.Action, a.Held));

    /// <summary>Replaces or adds this frame's change of an action.</summary>
    public void SetAction(string action, bool held)
    {
        actions.RemoveAll(a => a.Action == action);
        actions.Add(new InputState.ActionChange(action, held, false));
    }
}
