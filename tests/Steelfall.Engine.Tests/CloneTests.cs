/*
 * Checks what World.Clone carries over from a template or scene object to its copy. Linker has one
 * field or property for each kind of data at stake, so a single clone shows which are remapped,
 * copied, shared or left at their defaults. Each test builds its source inside TestWorld.Load,
 * clones it after the load and compares the two. The last test reads the world's journal to see
 * when hooks run for a copy of an inactive object.
 */
namespace Steelfall.Engine.Tests;

[Serializable]
public sealed class Stats
{
    public int Health = 100;
    /// <summary>
    /// A reference nested in a plain serializable class, so remapping has to reach inside copied
    /// data and not stop at the component's own fields.
    /// </summary>
    public SceneObject? Marker;
}

internal sealed class Linker : Component
{
    public SceneObject? Inner;
    public SceneObject? Outer;
    public Linker? Peer;
    public Node? InnerNode;
    public SceneObject[] Both = Array.Empty<SceneObject>();
    public List<Component> Comps = new();
    public float[] Numbers = Array.Empty<float>();
    public Stats Data = new();
    public string Word = "";
    /// <summary>
    /// The clone starts at 0 here even though the template holds 7, because the attribute keeps the
    /// field out of the copy.
    /// </summary>
    [NonSerialized] public int RuntimeOnly;
    /// <summary>
    /// Public, yet the copy's dictionary comes out empty, unlike the list and the arrays. State
    /// kept in such a field has to be rebuilt by the clone.
    /// </summary>
    public Dictionary<string, int> Cache = new();
    /// <summary>
    /// An auto-property rather than a field; its value still reaches the copy.
    /// </summary>
    public int Hidden { get; set; }
}

public class CloneTests
{
    [Fact]
    public void A_clone_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        using var w = new TestWorld();
        SceneObject? template = null, outside = null;
        w.Load("s", world =>
        {
            outside = world.CreateObject("Outside");
            template = world.CreateTemplate("T");
            var child = world.CreateObject("Child", template.Node);
            var l = template.AddComponent<Linker>();
            var peer = child.AddComponent<Linker>();
            l.Inner = child;
            l.Outer = outside;
            l.Peer = peer;
            l.InnerNode = child.Node;
            // Mixes an inside and an outside reference, so each element must be remapped on its
            // own: child becomes the copied child while outside stays the same object.
            l.Both = [child, outside];
            l.Comps = [peer];
            l.Numbers = [1f, 2f];
            l.Data = new Stats { Health = 50, Marker = child };
            l.Word = "w";
            l.RuntimeOnly = 7;
            l.Cache["x"] = 1;
            l.Hidden = 9;
        });
        var original = template!.GetComponent<Linker>()!;
        var copy = w.World.Clone(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var c = copy.GetComponent<Linker>()!;
        var copyChild = copy.Node.GetChild(0).Owner;
        Assert.Same(copyChild, c.Inner);
        Assert.Same(outside, c.Outer);
        Assert.Same(copyChild.GetComponent<Linker>(), c.Peer);
        Assert.Same(copyChild.Node, c.InnerNode);
        Assert.Equal(new[] { copyChild, outside! }, c.Both);
        Assert.Same(c.Peer, c.Comps[0]);
        // Equal contents in a different array: a shared one would let a clone's writes change its
        // template.
        Assert.NotSame(original.Numbers, c.Numbers);
        Assert.Equal(original.Numbers, c.Numbers);
        Assert.NotSame(original.Data, c.Data);
        Assert.Equal(50, c.Data.Health);
        Assert.Same(copyChild, c.Data.Marker);
        Assert.Equal("w", c.Word);
        Assert.Equal(0, c.RuntimeOnly);
        Assert.Empty(c.Cache);
        Assert.Equal(9, c.Hidden);
        Assert.Equal(new Vector3(1, 2, 3), copy.Node.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_change_to_the_template_before_cloning_shows_in_the_clone()
    {
        using var w = new TestWorld();
        SceneObject? template = null;
        w.Load("s", world =>
        {
            template = world.CreateTemplate("T");
            template.AddComponent<Linker>().Word = "before";
        });
        // Changed after the load has finished, so the clone must read the template's live state
        // and not a snapshot taken when it was built.
        template!.GetComponent<Linker>()!.Word = "after";
        template.Layer = 13;
        var copy = w.World.Clone(template);
        Assert.Equal("after", copy.GetComponent<Linker>()!.Word);
        Assert.Equal(13, copy.Layer);
    }

    [Fact]
    public void Cloning_an_inactive_scene_object_gives_an_inactive_copy_without_hooks()
    {
        using var w = new TestWorld();
        w.Load("s", world =>
        {
            var o = world.CreateObject("O");
            o.Record("o");
            o.SetActive(false);
        });
        w.Journal.Clear();
        var copy = w.World.Clone(w.World.FindIncludingInactive("O")!);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(w.Journal);
        // The copy's hooks were held back, not lost: the first activation runs Created and then
        // Activated inside the call.
        copy.SetActive(true);
        Assert.Equal(new[] { "o:Created", "o:Activated" }, w.Journal);
    }
}
