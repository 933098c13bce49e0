using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Everything one running game holds: its objects, hooks, routines, clocks, random numbers, log,
/// store, audio, input, scenes and physics. One world is current at a time.
/// </summary>
public sealed partial class World : IDisposable
{
    static World? current;

    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> persistentRoots = new();
    readonly HookList frameHooks = new(HookList.Slot.Frame);
    readonly HookList lateHooks = new(HookList.Slot.Late);
    readonly HookList physicsHooks = new(HookList.Slot.Physics);
    List<Component> pendingStarts = new();
    List<Component> runningStarts = new();
    internal int suppressHooks;
    bool inFrame;
    double lastAutoSave;

    public World(ulong seed = 1, IKeyValueStore? store = null, IAudioBackend? audio = null, LogSink? log = null)
    {
        Logger = log ?? new LogSink();
        Random = new RandomSource(seed);
        Store = store ?? new KeyValueStore();
        Time = new GameTime();
        Clock = new WallClock(Time);
        Routines = new RoutineScheduler(this);
        Invokes = new DelayedCalls(this);
        Audio = new AudioSystem(this, audio ?? new RecordingAudioBackend());
        Input = new InputState();
        UI = new UiSystem(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsSystem(this);
        current = this;
    }

    /// <summary>The world that static helpers (Time, Rng, Log, Storage, Input) refer to.</summary>
    public static World Current
    {
        get
        {
            var w = current;
            if (w == null) ThrowNoWorld();
            return w;
        }
        set => current = value;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static void ThrowNoWorld() => throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => current != null;

    public LogSink Logger { get; }
    public RandomSource Random { get; }
    public IKeyValueStore Store { get; }
    public GameTime Time { get; }
    /// <summary>The local date and time; no rule reads the system clock directly.</summary>
    public WallClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls Invokes { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public UiSystem UI { get; }
    public SceneManager Scenes { get; }
    public IPhysicsSystem? Physics { get; set; }

    readonly Dictionary<Type, object> services = new();

    /// <summary>A world-wide service (analytics, ads, notifications), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            services[typeof(T)] = s;
        }
        return (T)s;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Called once a frame after the late hooks; the desktop program draws here.</summary>
    public Action<World>? Render { get; set; }

    /// <summary>Most physics steps one frame may run; a longer stall drops the rest.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Real seconds between saves of a store that has unsaved changes.</summary>
    public float AutoSaveInterval { get; set; } = 10f;

    /// <summary>The first exception a hook threw since this was last cleared; the frame itself goes on.</summary>
    public Exception? FirstHookError { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;
    public bool InFrame => inFrame;
    internal bool Suppressed => suppressHooks > 0;

    /// <summary>Runs one frame of the main loop with this much real time passed.</summary>
    public void Tick(float unscaledDelta)
    {
        current = this;
        inFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.BeginFrame(Time.FrameCount);
            RunPendingStarts();
            RunPhysics();
            RunPendingStarts();
            RunHooks(frameHooks, static c => c.OnFrame(), "OnFrame");
            Routines.Run();
            Invokes.Run();
            RunHooks(lateHooks, static c => c.OnLateFrame(), "OnLateFrame");
            Audio.Update();
            Render?.Invoke(this);
            ProcessDestroys();
            frameHooks.Compact();
            lateHooks.Compact();
            physicsHooks.Compact();
        }
        finally
        {
            inFrame = false;
        }
        Scenes.EndOfFrame();
        if (Store.IsDirty && Time.UnscaledTime - lastAutoSave >= AutoSaveInterval)
        {
            lastAutoSave = Time.UnscaledTime;
            Store.SaveInBackground();
        }
        FrameEnded?.Invoke();
    }

    /// <summary>Raised at the very end of each frame, after scene loads: where recordings take their hashes.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised when the application gains (true) or loses (false) focus, before the hooks hear of it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// The window gained or lost focus (between frames): losing it lets go of all input and pauses the
    /// sound; either way the application-pause hooks run. A recording keeps these, so a replay pauses alike.
    /// </summary>
    public void SetApplicationFocus(bool focused)
    {
        FocusChanged?.Invoke(focused);
        if (!focused) Input.ReleaseAll();
        Audio.Paused = !focused;
        SetApplicationPaused(!focused);
    }

    void RunPhysics()
    {
        float step = Time.FixedStep;
        Time.physicsAccumulator += Time.FrameDelta;
        int steps = 0;
        while (Time.physicsAccumulator >= step && steps < MaxPhysicsStepsPerFrame)
        {
            Time.physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                RunHooks(physicsHooks, static c => c.OnPhysicsStep(), "OnPhysicsStep");
                Physics?.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            step = Time.FixedStep;
        }
        if (steps == MaxPhysicsStepsPerFrame && Time.physicsAccumulator > step) Time.physicsAccumulator = 0f;
    }

    void RunHooks(HookList list, Action<Component> call, string hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.started) continue;
            try { call(c); }
            catch (Exception e) { ReportHookError(c, hook, e); }
        }
    }

    internal void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (runningStarts, pendingStarts) = (pendingStarts, runningStarts);
            for (int i = 0; i < runningStarts.Count; i++)
            {
                var c = runningStarts[i];
                c.startQueued = false;
                if (!c.isOn || c.started) continue;
                c.started = true;
                try { c.OnFirstFrame(); }
                catch (Exception e) { ReportHookError(c, "OnFirstFrame", e); }
            }
            runningStarts.Clear();
        }
    }

    internal void ReportHookError(Component? c, string hook, Exception e)
    {
        FirstHookError ??= e;
        string where = c == null ? hook : $"{c.GetType().Name}.{hook} on '{c.owner?.Name}'";
        Logger.Error($"Exception in {where}: {e}");
    }

    // ---- switching components on and off ----

    internal void SyncObject(SceneObject o)
    {
        if (suppressHooks > 0) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) SyncComponent(comps[i]);
    }

    internal void SyncComponent(Component c)
    {
        if (suppressHooks > 0 || c.destroyed) return;
        var o = c.owner;
        if (o.activeInHierarchy && !c.created)
        {
            c.created = true;
            try { c.OnCreated(); }
            catch (Exception e) { ReportHookError(c, "OnCreated", e); }
            if (c.destroyed) return;
        }
        bool want = c.Enabled && o.activeInHierarchy && !c.destroyed;
        if (want && !c.isOn)
        {
            c.isOn = true;
            if ((c.hooks & HookMask.Frame) != 0) frameHooks.Add(c);
            if ((c.hooks & HookMask.LateFrame) != 0) lateHooks.Add(c);
            if ((c.hooks & HookMask.PhysicsStep) != 0) physicsHooks.Add(c);
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
            try { c.OnActivated(); }
            catch (Exception e) { ReportHookError(c, "OnActivated", e); }
        }
        else if (!want && c.isOn)
        {
            TurnOff(c);
        }
    }

    void TurnOff(Component c)
    {
        c.isOn = false;
        frameHooks.Remove(c);
        lateHooks.Remove(c);
        physicsHooks.Remove(c);
        Routines.StopAll(c);
        try { c.OnDeactivated(); }
        catch (Exception e) { ReportHookError(c, "OnDeactivated", e); }
    }

    /// <summary>Runs created and activated for every active object of a tree built while hooks were held back.</summary>
    internal void ActivateTree(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        SyncObject(o);
        for (int i = 0; i < o.Node.ChildCount; i++) ActivateTree(o.Node.GetChild(i).Owner);
    }

    /// <summary>Tells every running component that the application lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        ForEachObject(o =>
        {
            foreach (var c in o.Components)
            {
                if (!c.isOn || (c.hooks & HookMask.ApplicationPause) == 0) continue;
                try { c.OnApplicationPause(paused); }
                catch (Exception e) { ReportHookError(c, "OnApplicationPause", e); }
            }
        }, includeInactive: false);
    }

    // ---- roots ----

    internal void AddRoot(SceneObject o)
    {
        if (o.persistent) { if (!persistentRoots.Contains(o)) persistentRoots.Add(o); }
        else roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!roots.Remove(o)) persistentRoots.Remove(o);
    }

    internal void MakePersistent(SceneObject o)
    {
        if (o.persistent) return;
        roots.Remove(o);
        o.persistent = true;
        persistentRoots.Add(o);
    }

    /// <summary>Visits every object in scene order (scene roots, then kept ones), depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], visit, includeInactive);
        for (int i = 0; i < persistentRoots.Count; i++) Visit(persistentRoots[i], visit, includeInactive);
    }

    static void Visit(SceneObject o, Action<SceneObject> visit, bool includeInactive)
    {
        if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) return;
        visit(o);
        for (int i = 0; i < o.Node.ChildCount; i++) Visit(o.Node.GetChild(i).Owner, visit, includeInactive);
    }

    public SceneObject CreateObject(string name, Node? parent = null) => new(this, name, parent, template: false);

    public SceneObject CreateTemplate(string name) => new(this, name, null, template: true);

    public SceneObject Clone(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Node? parent = null)
    {
        var copy = Cloner.CloneTree(this, original, parent);
        if (position.HasValue) copy.Node.Position = position.Value;
        if (rotation.HasValue) copy.Node.Rotation = rotation.Value;
        if (suppressHooks == 0) ActivateTree(copy);
        return copy;
    }

    public void Dispose()
    {
        Audio.StopEverything();
        try { Store.Save(); }
        catch (Exception e) { Logger.Error($"Store: final save failed: {e.Message}"); }
        (Physics as IDisposable)?.Dispose();
        if (current == this) current = null;
    }
}
