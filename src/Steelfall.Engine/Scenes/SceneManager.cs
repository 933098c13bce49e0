namespace Steelfall.Engine;

/// <summary>
/// Scenes by name and by build index. A scene is a builder that makes fresh objects on every load.
/// A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    readonly List<string> buildOrder = new();
    string? pendingLoad;
    readonly List<SceneLoad> asyncLoads = new();

    internal SceneManager(World world) => this.world = world;

    /// <summary>Name of the scene loaded last ("" before the first load).</summary>
    public string ActiveScene { get; private set; } = "";
    public int ActiveSceneIndex => buildOrder.IndexOf(ActiveScene);
    public IReadOnlyList<string> BuildOrder => buildOrder;
    public int LoadCount { get; private set; }
    public bool IsLoading { get; private set; }

    /// <summary>Raised after a scene was built, activated and its first-frame hooks ran.</summary>
    public event Action<string>? Loaded;

    /// <summary>A load asked for between frames (by a host or the desktop's start), which a recording must repeat.</summary>
    public event Action<string>? LoadedBetweenFrames;

    public void Register(string name, Action<World> build, bool inBuildOrder = true)
    {
        builders[name] = build;
        if (inBuildOrder && !buildOrder.Contains(name)) buildOrder.Add(name);
    }

    public bool Exists(string name) => builders.ContainsKey(name);

    public string NameOf(int buildIndex) =>
        (uint)buildIndex < (uint)buildOrder.Count ? buildOrder[buildIndex] : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}.");

    /// <summary>Loads a scene: at once outside a frame, else at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        if (world.InFrame) pendingLoad = name;
        else
        {
            LoadNow(name);
            LoadedBetweenFrames?.Invoke(name);
        }
    }

    public void Load(int buildIndex) => Load(NameOf(buildIndex));

    /// <summary>Starts an asynchronous load: progress runs from 0 to 1 over three frames and the new scene replaces the old at a frame's end.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        var op = new SceneLoad(name);
        asyncLoads.Add(op);
        return op;
    }

    public SceneLoad LoadAsync(int buildIndex) => LoadAsync(NameOf(buildIndex));

    internal void EndOfFrame()
    {
        if (asyncLoads.Count > 0)
        {
            for (int i = 0; i < asyncLoads.Count; i++)
            {
                var op = asyncLoads[i];
                op.Frames++;
                if (op.Frames < SceneLoad.FramesToLoad) op.Progress = op.Frames / (float)SceneLoad.FramesToLoad;
            }
            var ready = asyncLoads.Find(static o => o.Frames >= SceneLoad.FramesToLoad);
            if (ready != null)
            {
                asyncLoads.Remove(ready);
                LoadNow(ready.SceneName);
                ready.Progress = 1f;
                ready.IsDone = true;
            }
        }
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadNow(name);
        }
    }

    void LoadNow(string name)
    {
        var build = builders[name];
        IsLoading = true;
        try
        {
            if (world.Store.IsDirty) world.Store.SaveInBackground();
            world.ClearScene();
            world.Input.ReleaseAll();
            world.Time.MarkLevelLoad();
            world.Physics?.OnSceneLoading();
            ActiveScene = name;
            LoadCount++;
            world.suppressHooks++;
            try { build(world); }
            finally { world.suppressHooks--; }
            // A created hook may keep its object across loads or remove a duplicate, which changes the root list.
            var roots = world.Roots.ToArray();
            for (int i = 0; i < roots.Length; i++) if (!roots[i].IsDestroyed) world.ActivateTree(roots[i]);
            var kept = world.PersistentRoots;
            for (int i = 0; i < kept.Count; i++) world.ActivateTree(kept[i]);
            world.Physics?.OnSceneLoaded();
            world.RunPendingStarts();
        }
        finally
        {
            IsLoading = false;
        }
        Loaded?.Invoke(name);
    }
}

/// <summary>An asynchronous scene load that a routine can wait for.</summary>
public sealed class SceneLoad : IWaitable
{
    internal const int FramesToLoad = 3;

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int Frames;
}
