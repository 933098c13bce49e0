namespace Steelfall.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and, with
/// an exit time, once the source state's normalised time reaches it. It cross-fades over
/// <see cref="Duration"/> seconds. Built fluently: <c>graph.AddTransition("Idle", "Fire").WhenTrigger("Fire")</c>.
/// </summary>
public sealed class AnimationTransition
{
    readonly List<AnimationCondition> conditions = new();

    internal AnimationTransition(AnimationState? from, AnimationState to)
    {
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimationState? From { get; }
    public AnimationState To { get; }
    public IReadOnlyList<AnimationCondition> Conditions => conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    public float Duration { get; private set; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimationTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimationCondition(parameter, mode, threshold));
        return this;
    }

    public AnimationTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.If);
    public AnimationTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);
    public AnimationTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);
    public AnimationTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public AnimationTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    /// <summary>Waits until the source state's normalised time reaches <paramref name="normalizedTime"/> (1: the end of its clip).</summary>
    public AnimationTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fade length in seconds (0 switches at once).</summary>
    public AnimationTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimationTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
