/*
 * Start stores a tween's values and OnFrame advances them by unscaled time; both write through
 * Apply, which ends the run once t reaches 1.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Runs one tween on its object; a new tween of the same object replaces the running one.</summary>
public sealed class TweenRunner : Component
{
    [NonSerialized] TweenTarget target;
    [NonSerialized] float from, to, seconds, elapsed;
    [NonSerialized] Image? image;
    [NonSerialized] bool running;

    public bool IsRunning => running;

    internal void Start(TweenTarget what, float start, float end, float duration, Image? fill)
    {
        target = what;
        from = start;
        to = end;
        seconds = duration;
        elapsed = 0f;
        image = fill;
        running = true;
        // A zero or negative duration lands on the end value at once, without waiting for a frame.
        if (duration <= 0f) Apply(1f);
    }

    protected override void OnFrame()
    {
        if (!running) return;
        elapsed += Time.UnscaledDelta;
        Apply(seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f);
    }

    void Apply(float t)
    {
        // From 0.2 to 1, t = 0.5 gives 0.6.
        float v = from + (to - from) * t;
        // Without an image nothing is written, yet the tween still runs out.
        if (target == TweenTarget.Fill) { if (image != null) image.FillAmount = v; }
        else Node.LocalScale = new Vector3(v, v, v);
        if (t >= 1f) running = false;
    }
}
