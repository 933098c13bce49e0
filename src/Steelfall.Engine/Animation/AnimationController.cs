namespace Steelfall.Engine;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: the current state's clip advances every frame
/// (on scaled time, so it freezes at time scale 0, unless <see cref="UnscaledTime"/>), transitions
/// fire from parameters and exit times with a cross-fade, and clip events are called as their times
/// pass. Activation starts afresh: parameters at their defaults, the default state from its start.
/// </summary>
public sealed class AnimationController : Component
{
    [NonSerialized] float[] values = [];
    [NonSerialized] AnimationState? current;
    [NonSerialized] AnimationState? next;
    [NonSerialized] AnimationTransition? transition;
    [NonSerialized] float time;
    [NonSerialized] float nextTime;
    [NonSerialized] float eventCursor;
    [NonSerialized] float nextEventCursor;
    [NonSerialized] float fadeElapsed;
    [NonSerialized] float fadeDuration;
    [NonSerialized] AnimationGraph? live;
    [NonSerialized] string? pendingState;
    [NonSerialized] float pendingTime;

    public AnimationGraph? Graph { get; set; }

    /// <summary>Multiplies the playback of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, through pauses.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Name of the state playing (the one being left, during a cross-fade); "" with none.</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>The current state's time in clip lengths: 0 at the start, 1 at the end, 2.5 halfway through a loop's third pass.</summary>
    public float NormalizedTime => time;

    public bool IsInTransition => next != null;
    /// <summary>The state being faded in, or "".</summary>
    public string NextState => next?.Name ?? "";
    /// <summary>Weight of the incoming state, 0..1, during a cross-fade.</summary>
    public float TransitionProgress => next == null ? 0f : fadeDuration <= 0f ? 1f : Mathx.Clamp01(fadeElapsed / fadeDuration);

    public bool IsPlaying(string state) => current != null && current.Name == state;

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public bool GetBool(string name) => Get(name) != 0f;
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool HasParameter(string name) => Graph != null && Graph.ParameterIndex(name) >= 0;

    void Set(string name, float value)
    {
        EnsureLive();
        int i = live == null ? -1 : live.ParameterIndex(name);
        if (i >= 0) values[i] = value;
    }

    float Get(string name)
    {
        EnsureLive();
        int i = live == null ? -1 : live.ParameterIndex(name);
        return i >= 0 ? values[i] : 0f;
    }

    // ---- playback ----

    /// <summary>Jumps straight to a state at a normalised time, cancelling any cross-fade.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        EnsureLive();
        var s = live?.FindState(state) ?? throw new ArgumentException($"No animation state '{state}' on '{Name}'.", nameof(state));
        if (!IsActiveAndEnabled)
        {
            pendingState = state;
            pendingTime = normalizedTime;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Fades from the current state into another over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, float normalizedTime = 0f)
    {
        EnsureLive();
        var s = live?.FindState(state) ?? throw new ArgumentException($"No animation state '{state}' on '{Name}'.", nameof(state));
        if (current == null || seconds <= 0f)
        {
            Enter(s, normalizedTime);
            return;
        }
        StartFade(s, null, seconds, normalizedTime);
    }

    protected internal override void OnActivated()
    {
        live = null;
        EnsureLive();
        if (pendingState != null && live?.FindState(pendingState) is { } s) Enter(s, pendingTime);
        pendingState = null;
    }

    protected internal override void OnFrame()
    {
        var t = Owner.World.Time;
        Advance((UnscaledTime ? t.UnscaledDelta : t.FrameDelta) * Speed);
    }

    /// <summary>Makes the runtime state match the graph: on first use, on activation and when the graph is swapped.</summary>
    void EnsureLive()
    {
        if (ReferenceEquals(live, Graph) && (live != null || values.Length == 0)) return;
        live = Graph;
        current = next = null;
        transition = null;
        if (live == null)
        {
            values = [];
            return;
        }
        var ps = live.Parameters;
        if (values.Length != ps.Count) values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) values[i] = ps[i].Default;
        if (live.DefaultState != null) Enter(live.DefaultState, 0f);
    }

    void Enter(AnimationState s, float normalizedTime)
    {
        current = s;
        next = null;
        transition = null;
        time = normalizedTime;
        eventCursor = normalizedTime - 1e-5f;
    }

    void StartFade(AnimationState to, AnimationTransition? via, float seconds, float normalizedTime)
    {
        next = to;
        transition = via;
        nextTime = normalizedTime;
        nextEventCursor = normalizedTime - 1e-5f;
        fadeElapsed = 0f;
        fadeDuration = seconds;
    }

    static float Rate(AnimationState s) => s.Clip == null || s.Clip.Length <= 0f ? float.PositiveInfinity : s.Speed / s.Clip.Length;

    /// <summary>Moves playback on by <paramref name="seconds"/> (already scaled by <see cref="Speed"/>).</summary>
    internal void Advance(float seconds)
    {
        EnsureLive();
        if (current == null) return;
        time = Step(current, time, seconds, ref eventCursor);
        if (next != null)
        {
            nextTime = Step(next, nextTime, seconds, ref nextEventCursor);
            fadeElapsed += MathF.Abs(seconds);
            if (fadeElapsed >= fadeDuration) FinishFade();
        }
        if (next == null) TryTransitions();
        Sample();
    }

    float Step(AnimationState s, float t, float seconds, ref float cursor)
    {
        float rate = Rate(s);
        float after = float.IsPositiveInfinity(rate) ? MathF.Max(t, 1f) : t + seconds * rate;
        if (s.Clip != null && !(s.Clip.Loop && float.IsPositiveInfinity(rate))) FireEvents(s.Clip, cursor, after);
        cursor = after;
        return after;
    }

    void FinishFade()
    {
        current = next;
        time = nextTime;
        eventCursor = nextEventCursor;
        next = null;
        transition = null;
    }

    void TryTransitions()
    {
        var any = live!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var tr = any[i];
            if ((tr.To != current || tr.CanTransitionToSelf) && Holds(tr)) { Take(tr); return; }
        }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) { Take(own[i]); return; }
        }
    }

    bool Holds(AnimationTransition tr)
    {
        if (tr.HasExitTime && time < tr.ExitTime) return false;
        var cs = tr.Conditions;
        if (cs.Count == 0) return tr.HasExitTime;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            int p = live!.ParameterIndex(c.Parameter);
            float v = p >= 0 ? values[p] : 0f;
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimationTransition tr)
    {
        var cs = tr.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int p = live!.ParameterIndex(cs[i].Parameter);
            if (p >= 0 && live.Parameters[p].Kind == AnimationParameterKind.Trigger) values[p] = 0f;
        }
        if (tr.Duration <= 0f) Enter(tr.To, 0f);
        else StartFade(tr.To, tr, tr.Duration, 0f);
    }

    void Sample()
    {
        if (current?.Clip?.Sample is { } a) a(this, PoseTime(current.Clip, time), 1f);
        if (next?.Clip?.Sample is { } b) b(this, PoseTime(next.Clip, nextTime), TransitionProgress);
    }

    static float PoseTime(AnimationClip clip, float t) =>
        clip.Loop ? t - MathF.Floor(t) : Mathx.Clamp01(t);

    /// <summary>Calls the events whose times lie in (from, to]; a loop's events repeat every pass (at most two passes a frame).</summary>
    void FireEvents(AnimationClip clip, float from, float to)
    {
        var evs = clip.Events;
        if (evs.Count == 0 || to <= from) return;
        if (!clip.Loop)
        {
            for (int i = 0; i < evs.Count; i++)
                if (evs[i].Time > from && evs[i].Time <= to) Fire(evs[i]);
            return;
        }
        float first = MathF.Max(0f, MathF.Max(MathF.Floor(from), MathF.Floor(to) - 1f));
        for (float k = first; k <= MathF.Floor(to); k++)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                float at = k + evs[i].Time;
                if (at > from && at <= to) Fire(evs[i]);
            }
        }
    }

    void Fire(in AnimationEvent e)
    {
        try
        {
            if (e.Callback != null) e.Callback(this);
            else if (e.Message != null) SendMessage(e.Message);
        }
        catch (Exception ex)
        {
            Owner.World.ReportHookError(this, "animation event", ex);
        }
    }
}
