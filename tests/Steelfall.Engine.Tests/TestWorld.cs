/*
 * Gives engine tests a host whose scenes are built by lambdas and a journal for checking the order
 * of component hooks. Constructing a TestWorld makes it the current one for its thread, and
 * Recorder components reach its journal through the static Write.
 */
namespace Steelfall.Engine.Tests;

/// <summary>A host with scenes made from lambdas, and a shared journal that test components write into.</summary>
internal sealed class TestWorld : HeadlessHost
{
    public readonly List<string> Journal = new();

    public TestWorld(int seed = 1) : base(seed)
    {
        Current = this;
    }

    /// <summary>
    /// One value per thread, so tests running in parallel on different threads do not mix journals.
    /// Write needs a TestWorld constructed earlier on the same thread, and the newest one receives
    /// the lines.
    /// </summary>
    [ThreadStatic] public static TestWorld? Current;

    public void Scene(string name, Action<World> build) => World.Scenes.Register(name, build);

    public void Load(string name, Action<World> build)
    {
        Scene(name, build);
        LoadScene(name);
    }

    public static void Write(string line) => Current!.Journal.Add(line);
}

/// <summary>Writes every hook it receives into the journal as "label:Hook".</summary>
internal class Recorder : Component
{
    public string? Label;
    string L => Label ?? Name;

    protected internal override void OnCreated() => TestWorld.Write(L + ":Created");
    protected internal override void OnActivated() => TestWorld.Write(L + ":Activated");
    protected internal override void OnDeactivated() => TestWorld.Write(L + ":Deactivated");
    protected internal override void OnFirstFrame() => TestWorld.Write(L + ":FirstFrame");
    protected internal override void OnFrame() => TestWorld.Write(L + ":Frame");
    protected internal override void OnLateFrame() => TestWorld.Write(L + ":LateFrame");
    protected internal override void OnPhysicsStep() => TestWorld.Write(L + ":Physics");
    protected internal override void OnDestroyed() => TestWorld.Write(L + ":Destroyed");
}

internal static class RecorderExtensions
{
    public static Recorder Record(this SceneObject o, string label)
    {
        var r = o.AddComponent<Recorder>();
        // The label is set after AddComponent returns, so a hook run inside that call would be
        // journalled under Name.
        r.Label = label;
        return r;
    }
}
