using System.Numerics;
using System.Text;

namespace Steelfall.Engine;

/// <summary>
/// Input driven by a script: a press lasts one frame, a hold lasts until released. Changes apply at the
/// start of the next frame. Pointer steps queue up and a button change takes a frame of its own, so
/// <c>MouseDown(); MouseUp();</c> presses on one frame and releases on the next.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> taps = new(StringComparer.Ordinal);
    readonly HashSet<string> tapsDown = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Queue<(Vector2 Position, int Button)> pointer = new();
    readonly StringBuilder typing = new();
    readonly List<string> pastes = new();
    Vector2 look;
    Vector2 pointerAt;
    UiKey keys;

    public void Press(string action) => taps.Add(action);
    public void Hold(string action) => held.Add(action);
    public void Release(string action) => held.Remove(action);
    public void SetAxis(string name, float value) => axes[name] = value;
    /// <summary>Look motion for the next frame only.</summary>
    public void LookBy(Vector2 delta) => look += delta;

    /// <summary>Moves the pointer to a screen position in pixels.</summary>
    public void MoveMouse(Vector2 position)
    {
        pointerAt = position;
        pointer.Enqueue((position, 0));
    }

    public void MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));
    public void MouseDown() => pointer.Enqueue((pointerAt, 1));
    public void MouseUp() => pointer.Enqueue((pointerAt, -1));

    /// <summary>Moves there, presses on the next frame and releases on the one after.</summary>
    public void ClickAt(Vector2 position)
    {
        MoveMouse(position);
        MouseDown();
        MouseUp();
    }

    /// <summary>Characters typed on the next frame.</summary>
    public void Type(string text) => typing.Append(text);

    /// <summary>Text pasted on the next frame.</summary>
    public void Paste(string text) => pastes.Add(text);

    /// <summary>A UI key (navigation, submit, cancel, editing) pressed on the next frame.</summary>
    public void PressKey(UiKey key) => keys |= key;

    public void ReleaseAll()
    {
        held.Clear();
        taps.Clear();
        foreach (var k in axes.Keys) axes[k] = 0f;
        pointer.Clear();
        pointer.Enqueue((pointerAt, -1));
    }

    public void Poll(InputState state)
    {
        foreach (var a in tapsDown)
            if (!held.Contains(a)) state.SetAction(a, false);
        tapsDown.Clear();
        foreach (var a in held) state.SetAction(a, true);
        foreach (var a in taps)
        {
            state.SetAction(a, true);
            tapsDown.Add(a);
        }
        taps.Clear();
        foreach (var (k, v) in axes) state.SetAxis(k, v);
        if (look != Vector2.Zero)
        {
            state.Look += look;
            look = Vector2.Zero;
        }
        releasedScratch.Clear();
        foreach (var a in lastHeld)
            if (!held.Contains(a) && !tapsDown.Contains(a)) releasedScratch.Add(a);
        foreach (var a in releasedScratch) state.SetAction(a, false);
        lastHeld.Clear();
        foreach (var a in held) lastHeld.Add(a);
        PollPointer(state);
    }

    void PollPointer(InputState state)
    {
        while (pointer.Count > 0)
        {
            var (position, button) = pointer.Dequeue();
            state.PointerPosition = position;
            if (button == 0) continue;
            state.SetPointerDown(button > 0);
            break;
        }
        if (keys != UiKey.None)
        {
            state.PressUiKey(keys);
            keys = UiKey.None;
        }
        if (typing.Length > 0)
        {
            foreach (var chunk in typing.GetChunks()) state.AddTyped(chunk.Span);
            typing.Clear();
        }
        foreach (var p in pastes) state.Paste(p);
        pastes.Clear();
    }

    readonly HashSet<string> lastHeld = new(StringComparer.Ordinal);
    readonly List<string> releasedScratch = new();
}
