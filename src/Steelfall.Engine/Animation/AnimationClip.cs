namespace Steelfall.Engine;

/// <summary>
/// A procedural motion made by the content: a length in seconds, whether it loops, the sampler that
/// poses the object, and events at normalised times. Clips are shared by every controller (and clone)
/// that plays them, so they keep no per-object state.
/// </summary>
public sealed class AnimationClip : IAsset
{
    readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false, ClipSampler? sample = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Sample = sample;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipSampler? Sample { get; }
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Sends a message by name to the controller's object when the clip passes that normalised time (0..1).</summary>
    public AnimationClip AddEvent(float normalizedTime, string message)
    {
        events.Add(new AnimationEvent(Mathx.Clamp01(normalizedTime), message, null));
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, Action<AnimationController> callback)
    {
        events.Add(new AnimationEvent(Mathx.Clamp01(normalizedTime), null, callback));
        return this;
    }

    public override string ToString() => $"AnimationClip({Name})";
}
