using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The interface animations of the gameplay screen: panels and cards pop in from a smaller size on
/// real time (they also play while the game is frozen); some then hide or remove their object.
/// Graphs are shared assets, made once per process.
/// </summary>
internal static class GamePlayAnimations
{
    const float PopSeconds = 0.25f;
    static readonly Lock gate = new();
    static AnimationGraph? pop;
    static readonly Dictionary<(float, bool), AnimationGraph> timed = new();

    /// <summary>Pops in when enabled; the triggers "1", "2" and "3" (a blueprint card's number) replay it.</summary>
    public static AnimationGraph Pop
    {
        get
        {
            lock (gate)
            {
                if (pop != null) return pop;
                var g = new AnimationGraph("Pop");
                g.DefaultState = g.AddState("Pop", new AnimationClip("Pop", PopSeconds, sample: Grow(1f)));
                foreach (var trigger in new[] { "1", "2", "3" })
                {
                    g.AddTrigger(trigger);
                    g.AddAnyStateTransition("Pop").WhenTrigger(trigger).AllowSelf();
                }
                return pop = g;
            }
        }
    }

    /// <summary>Pops in, stays, and hides (or destroys) its object after <paramref name="seconds"/>.</summary>
    public static AnimationGraph PopAndLeave(float seconds, bool destroy)
    {
        lock (gate)
        {
            if (timed.TryGetValue((seconds, destroy), out var g)) return g;
            var clip = new AnimationClip(destroy ? "Pop And Destroy" : "Pop And Hide", seconds, sample: Grow(PopSeconds / seconds));
            if (destroy) clip.AddEvent(1f, static c => Component.Destroy(c.Owner));
            else clip.AddEvent(1f, static c => c.Owner.SetActive(false));
            g = new AnimationGraph(clip.Name);
            g.DefaultState = g.AddState("Show", clip);
            timed[(seconds, destroy)] = g;
            return g;
        }
    }

    /// <summary>A controller playing a graph on real time, on or off at first.</summary>
    public static AnimationController Add(SceneObject target, AnimationGraph graph, bool enabled)
    {
        var c = target.AddComponent<AnimationController>();
        c.Graph = graph;
        c.UnscaledTime = true;
        c.Enabled = enabled;
        return c;
    }

    /// <summary>Scales the object from 60 % to full size over the first <paramref name="share"/> of the clip.</summary>
    static ClipSampler Grow(float share) => (c, t, weight) =>
    {
        float k = share <= 0f ? 1f : Mathx.Clamp01(t / share);
        float eased = 1f - (1f - k) * (1f - k);
        c.Node.LocalScale = Vector3.One * Mathx.LerpUnclamped(0.6f, 1f, eased);
    };
}
