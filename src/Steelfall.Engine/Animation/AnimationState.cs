namespace Steelfall.Engine;

/// <summary>A named state of an animation graph: the clip it plays, its speed and the transitions out of it.</summary>
public sealed class AnimationState
{
    internal readonly List<AnimationTransition> transitions = new();

    internal AnimationState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    internal int Index { get; }
    public IReadOnlyList<AnimationTransition> Transitions => transitions;

    public override string ToString() => $"AnimationState({Name})";
}
