using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Input driven by a script: a press lasts one frame, a hold lasts until released. Changes apply at the
/// start of the next frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> taps = new(StringComparer.Ordinal);
    readonly HashSet<string> tapsDown = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    Vector2 look;

    public void Press(string action) => taps.Add(action);
    public void Hold(string action) => held.Add(action);
    public void Release(string action) => held.Remove(action);
    public void SetAxis(string name, float value) => axes[name] = value;
    /// <summary>Look motion for the next frame only.</summary>
    public void LookBy(Vector2 delta) => look += delta;

    public void ReleaseAll()
    {
        held.Clear();
        taps.Clear();
        foreach (var k in axes.Keys) axes[k] = 0f;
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
    }

    readonly HashSet<string> lastHeld = new(StringComparer.Ordinal);
    readonly List<string> releasedScratch = new();
}
