namespace Steelfall.Engine;

/// <summary>
/// Runs a world without a window: fixed-delta frames, scripted input, captured log lines and a
/// recording of the sounds played. Creating a host starts the game's process-wide state afresh.
/// </summary>
public class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 1, string? dataDir = null, Action<World>? registerScenes = null)
    {
        StaticState.ResetAll();
        Log = new LogSink { Capture = true };
        IKeyValueStore store = dataDir == null
            ? new KeyValueStore()
            : FileKeyValueStore.Open(dataDir, (level, text) => Log.Write(level, text));
        Store = store;
        Audio = new RecordingAudioBackend();
        World = new World((ulong)seed, store, Audio, Log);
        Input = new ScriptedInput();
        World.Input.Sources.Add(Input);
        World.Clock.Set(DefaultLocalTime);
        registerScenes?.Invoke(World);
    }

    /// <summary>Where a headless run's wall clock starts unless a test sets it: runs never depend on the day they run.</summary>
    public static readonly DateTime DefaultLocalTime = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public World World { get; }
    /// <summary>The local date and time the game reads; <c>Clock.Set</c> moves it.</summary>
    public WallClock Clock => World.Clock;
    public IKeyValueStore Store { get; }
    public ScriptedInput Input { get; }
    public LogSink Log { get; }
    public RecordingAudioBackend Audio { get; }

    /// <summary>Rethrow the first exception a hook threw at the end of the step that saw it (on by default, for tests).</summary>
    public bool ThrowOnHookErrors { get; set; } = true;

    /// <summary>Loads a scene synchronously; returns after its first-frame hooks.</summary>
    public void LoadScene(string name)
    {
        World.Current = World;
        World.Scenes.Load(name);
        CheckErrors();
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        World.Current = World;
        for (int i = 0; i < frames; i++)
        {
            World.Tick(dt);
            CheckErrors();
        }
    }

    /// <summary>Runs this many real (unscaled) seconds as 1/60 s frames.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        Step(frames, 1f / 60f);
    }

    /// <summary>Steps frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(1, dt);
        }
        return condition();
    }

    /// <summary>
    /// Records this fresh host (no scene loaded yet) into the stream and loads the first scene. Dispose
    /// the recorder to end the recording; the stream stays the caller's.
    /// </summary>
    public Recorder StartRecording(Stream output, string scene, int hashInterval = Recorder.DefaultHashInterval)
    {
        World.Current = World;
        var recorder = Recorder.Start(World, output, scene, hashInterval);
        CheckErrors();
        return recorder;
    }

    /// <summary>
    /// Plays a recording on this fresh, in-memory host to its end (or through frame <paramref name="toFrame"/>),
    /// comparing state hashes; at the first difference it stops unless told to go on.
    /// </summary>
    public ReplayResult Replay(Recording recording, int? toFrame = null, bool stopAtMismatch = true)
    {
        World.Current = World;
        using var replayer = new Replayer(World, recording, stopAtMismatch, toFrame);
        CheckErrors();
        while (replayer.Next()) CheckErrors();
        return replayer.Result;
    }

    /// <summary>The state hash of the world now, with its parts.</summary>
    public StateHash ComputeStateHash() => new StateHash().Compute(World);

    public SceneObject? Find(string name) => World.Find(name) ?? World.FindIncludingInactive(name);

    public T? FindComponent<T>(bool includeInactive = true) where T : class => World.FindObjectOfType<T>(includeInactive);

    public T[] FindComponents<T>(bool includeInactive = true) where T : class => World.FindObjectsOfType<T>(includeInactive);

    void CheckErrors()
    {
        if (!ThrowOnHookErrors || World.FirstHookError == null) return;
        var e = World.FirstHookError;
        World.FirstHookError = null;
        throw new InvalidOperationException($"A hook threw: {e.Message}", e);
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
