/*
 * Maps state and parameter names to list positions, so controllers can look them up by name and
 * keep parameter values in an array indexed the same way. States must be added before the
 * transitions that name them, since both ends are resolved at once. Parameters must all be added
 * before a controller starts on the graph, because it sizes its value array then.
 */
namespace Steelfall.Engine;

/// <summary>
/// The states, transitions and parameters an animation controller runs. Built once by the content and
/// shared by every controller (and clone) using it; each controller keeps its own parameter values and
/// playback.
/// </summary>
public sealed class AnimationGraph : IAsset
{
    readonly List<AnimationState> states = new();
    readonly List<AnimationTransition> anyState = new();
    readonly List<AnimationParameter> parameters = new();
    /// <summary>
    /// Positions stay valid because states are only appended. Ordinal comparison makes "Idle" and
    /// "idle" two different states.
    /// </summary>
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public AnimationGraph(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationState> States => states;
    public IReadOnlyList<AnimationTransition> AnyStateTransitions => anyState;
    public IReadOnlyList<AnimationParameter> Parameters => parameters;
    /// <summary>The state entered on activation: the first one added unless set.</summary>
    public AnimationState? DefaultState { get; set; }

    public AnimationState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"The graph already has a state '{name}'.", nameof(name));
        var s = new AnimationState(name, clip, speed, states.Count);
        stateIndex[name] = s.Index;
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimationState? FindState(string name) => stateIndex.TryGetValue(name, out var i) ? states[i] : null;

    AnimationState StateNamed(string name) => FindState(name) ?? throw new ArgumentException($"The graph has no state '{name}'.", nameof(name));

    public AnimationTransition AddTransition(string from, string to)
    {
        var f = StateNamed(from);
        var t = new AnimationTransition(f, StateNamed(to));
        // Order of adding is priority: the controller takes the first transition in this list that
        // holds.
        f.transitions.Add(t);
        return t;
    }

    public AnimationTransition AddAnyStateTransition(string to)
    {
        // The controller tests these before the current state's own transitions, so they win when
        // both hold.
        var t = new AnimationTransition(null, StateNamed(to));
        anyState.Add(t);
        return t;
    }

    public AnimationGraph AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, 0f);
    public AnimationGraph AddBool(string name, bool initial = false) => AddParameter(name, AnimationParameterKind.Bool, initial ? 1f : 0f);
    public AnimationGraph AddFloat(string name, float initial = 0f) => AddParameter(name, AnimationParameterKind.Float, initial);
    /// <summary>
    /// The value is kept as a float, so integers beyond 16777216 may be rounded: 16777217 becomes
    /// 16777216.
    /// </summary>
    public AnimationGraph AddInt(string name, int initial = 0) => AddParameter(name, AnimationParameterKind.Int, initial);

    AnimationGraph AddParameter(string name, AnimationParameterKind kind, float initial)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"The graph already has a parameter '{name}'.", nameof(name));
        // Count is read before the add, so it equals the new parameter's position: 0 for the
        // first, 1 for the second.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimationParameter(name, kind, initial));
        return this;
    }

    /// <summary>
    /// For an unknown name the result is -1, on which the controller drops writes and reads 0.
    /// </summary>
    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => $"AnimationGraph({Name})";
}
