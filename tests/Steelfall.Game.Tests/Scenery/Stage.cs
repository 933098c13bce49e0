namespace Steelfall.Game.Tests.Scenery;

/// <summary>An empty scene in a headless host, to build a few objects in and step.</summary>
internal sealed class Stage : IDisposable
{
    public readonly GameHost Host;

    public Stage(int seed = 1)
    {
        Host = GameHost.CreateHeadless(seed);
        Host.LoadScene("Empty");
    }

    public World World => Host.World;

    public SceneObject Object(string name, Vector3 position = default, Node? parent = null, bool active = true)
    {
        var o = World.CreateObject(name, parent);
        o.Node.Position = position;
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A trigger volume (a path marker, a pad) of a size at a place.</summary>
    public SceneObject Volume(string name, Vector3 position, string tag = "Untagged", float size = 1f, Node? parent = null)
    {
        var o = Object(name, position, parent);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A small kinematic body that sets off trigger volumes where it is put.</summary>
    public SceneObject Body(string name, Vector3 position, string tag = "Untagged")
    {
        var o = Object(name, position);
        o.Tag = tag;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        o.AddComponent<RigidBody>().IsKinematic = true;
        return o;
    }

    /// <summary>Puts a body somewhere and lets a couple of physics steps see it there.</summary>
    public void Move(SceneObject body, Vector3 to)
    {
        body.Node.Position = to;
        Host.Step(2);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
