/*
 * Checks the order in which the engine runs component hooks and how activation, destruction and
 * scene loads affect it. Recorder components write entries such as "a:Created" to the world's
 * journal, and tests compare the journal with the expected sequence. Many clear it after the load,
 * so that the entries left come from the action under test. The remaining tests cover inherited
 * activity, objects kept across loads and the search methods.
 */
namespace Steelfall.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Load_runs_created_and_activated_in_scene_order_then_first_frames()
    {
        using var w = new TestWorld();
        w.Load("s", world =>
        {
            var a = world.CreateObject("A");
            a.Record("a1");
            a.Record("a2");
            var b = world.CreateObject("B", a.Node);
            b.Record("b");
            var off = world.CreateObject("Off");
            off.Record("off");
            off.SetActive(false);
            var disabled = world.CreateObject("D").Record("d");
            // Disabling the component is milder than deactivating its object: "d" still gets
            // Created, while "off" gets nothing at all.
            disabled.Enabled = false;
        });
        // Created and Activated run as a pair for one component before the next has its turn, so
        // a1 must not count on a2 being set up. FirstFrame comes in a second pass, when every
        // active component has been created. All of this happens within Load, without a step.
        Assert.Equal(new[]
        {
            "a1:Created", "a1:Activated", "a2:Created", "a2:Activated", "b:Created", "b:Activated", "d:Created",
            "a1:FirstFrame", "a2:FirstFrame", "b:FirstFrame",
        }, w.Journal);
    }

    [Fact]
    public void Frame_runs_physics_then_frame_then_late_and_destroys_at_the_end()
    {
        using var w = new TestWorld();
        SceneObject? doomed = null;
        w.Load("s", world =>
        {
            world.CreateObject("A").Record("a");
            doomed = world.CreateObject("B");
            doomed.Record("b");
        });
        w.Journal.Clear();
        // As long as the frame below, so exactly one physics step falls into it.
        w.World.Time.FixedStep = 1f / 60f;
        // The delay of 0.01 s runs out within the frame of about 0.0167 s, yet B still gets its
        // Physics, Frame and LateFrame hooks, because removal waits for the end of the frame.
        w.World.Destroy(doomed!, 0.01f);
        w.Step(1, 1f / 60f);
        Assert.Equal(new[]
        {
            "a:Physics", "b:Physics", "a:Frame", "b:Frame", "a:LateFrame", "b:LateFrame", "b:Deactivated", "b:Destroyed",
        }, w.Journal);
        Assert.True(doomed!.IsDestroyed);
    }

    [Fact]
    public void Time_scale_zero_keeps_frame_hooks_and_stops_physics()
    {
        using var w = new TestWorld();
        w.Load("s", world => world.CreateObject("A").Record("a"));
        // Scaled time stands still, so no fixed step comes due, while the frame hooks still run
        // once per step with a FrameDelta of 0.
        w.World.Time.Scale = 0f;
        w.Journal.Clear();
        w.Step(3);
        Assert.Equal(3, w.Journal.Count(l => l == "a:Frame"));
        Assert.DoesNotContain("a:Physics", w.Journal);
        Assert.Equal(0f, w.World.Time.FrameDelta);
    }

    [Fact]
    public void Clone_runs_created_and_activated_inside_the_call_and_first_frame_before_its_first_frame()
    {
        using var w = new TestWorld();
        SceneObject? template = null;
        w.Load("s", world =>
        {
            template = world.CreateTemplate("T");
            template.Record("t");
            world.CreateObject("Child", template.Node).Record("tc");
        });
        // Templates stay dormant: the load ran no hook on the template or its child.
        Assert.Empty(w.Journal);
        // Matches the default frame length closely enough for the first step to include physics,
        // so its place in the order can be checked.
        w.World.Time.FixedStep = 1f / 60f;
        var copy = w.World.Clone(template!);
        Assert.Equal(new[] { "t:Created", "t:Activated", "tc:Created", "tc:Activated" }, w.Journal);
        w.Journal.Clear();
        w.Step();
        // FirstFrame waits for the next step and then comes before even the physics hook. Two
        // components with four hooks each make the eight entries compared.
        Assert.Equal(new[] { "t:FirstFrame", "tc:FirstFrame", "t:Physics", "tc:Physics", "t:Frame", "tc:Frame", "t:LateFrame", "tc:LateFrame" },
            w.Journal.Take(8));
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void Later_activation_and_enabling_follow_the_rules()
    {
        using var w = new TestWorld();
        SceneObject? off = null;
        Recorder? disabled = null;
        w.Load("s", world =>
        {
            off = world.CreateObject("Off");
            off.Record("o");
            off.SetActive(false);
            disabled = world.CreateObject("D").Record("d");
            disabled.Enabled = false;
        });
        w.Journal.Clear();

        off!.SetActive(true);
        // The object was inactive at load, so its Created was still owed; it runs now, inside
        // SetActive.
        Assert.Equal(new[] { "o:Created", "o:Activated" }, w.Journal);
        w.Journal.Clear();
        w.Step();
        Assert.StartsWith("o:FirstFrame", w.Journal[0]);

        w.Journal.Clear();
        disabled!.Enabled = true;
        // Created ran at load although the component was disabled, so enabling it adds Activated
        // alone.
        Assert.Equal(new[] { "d:Activated" }, w.Journal);
        w.Journal.Clear();
        // Disabled again before a step could run, so its FirstFrame stays pending through the next
        // step and comes in the first step after it is enabled once more.
        disabled.Enabled = false;
        Assert.Equal(new[] { "d:Deactivated" }, w.Journal);
        w.Journal.Clear();
        w.Step();
        Assert.DoesNotContain(w.Journal, l => l.StartsWith("d:"));
        disabled.Enabled = true;
        w.Journal.Clear();
        w.Step();
        Assert.Equal("d:FirstFrame", w.Journal[0]);

        w.Journal.Clear();
        off.SetActive(false);
        off.SetActive(true);
        // Created runs once in a component's life; switching the object off and on repeats the
        // other two hooks alone.
        Assert.Equal(new[] { "o:Deactivated", "o:Activated" }, w.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_but_keeps_their_own_flag()
    {
        using var w = new TestWorld();
        SceneObject? parent = null, child = null;
        w.Load("s", world =>
        {
            parent = world.CreateObject("P");
            child = world.CreateObject("C", parent.Node);
        });
        parent!.SetActive(false);
        // ActiveSelf is the object's own flag; ActiveInHierarchy also depends on its parents.
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // Moved to the root, the child no longer has an inactive parent, and its untouched flag
        // takes effect at once.
        child.Node.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Kept_objects_survive_a_load_and_others_are_destroyed()
    {
        using var w = new TestWorld();
        SceneObject? kept = null;
        w.Load("one", world =>
        {
            kept = world.CreateObject("Kept");
            kept.Record("k");
            kept.KeepAcrossLoads();
            world.CreateObject("Gone").Record("g");
        });
        w.Journal.Clear();
        w.Load("two", world => world.CreateObject("New").Record("n"));
        Assert.Contains("g:Destroyed", w.Journal);
        Assert.DoesNotContain("k:Destroyed", w.Journal);
        // The very same instance, not a rebuilt one, so references held elsewhere remain good.
        Assert.Same(kept, w.World.Find("Kept"));
        Assert.Null(w.World.Find("Gone"));
        Assert.NotNull(w.World.Find("New"));
    }

    [Fact]
    public void Searches_find_by_name_tag_type_and_path()
    {
        using var w = new TestWorld();
        w.Load("s", world =>
        {
            var a = world.CreateObject("A");
            a.Tag = "Player";
            var b = world.CreateObject("B", a.Node);
            b.Record("b");
            var hidden = world.CreateObject("Hidden", a.Node);
            hidden.Record("h");
            hidden.SetActive(false);
        });
        var world = w.World;
        Assert.Equal("A", world.FindWithTag("Player")!.Name);
        Assert.Equal("B", world.Find("A/B")!.Name);
        // The plain search skips inactive objects, so a null here does not prove that the object
        // is missing.
        Assert.Null(world.Find("Hidden"));
        Assert.NotNull(world.FindIncludingInactive("Hidden"));
        Assert.Single(world.FindObjectsOfType<Recorder>());
        Assert.Equal(2, world.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        var a = world.Find("A")!;
        // A has no recorder of its own, so the search goes down to B.
        Assert.Equal("b", a.GetComponentInChildren<Recorder>()!.Label);
        // The upward search begins at the object itself: B's own recorder is found, and A has none
        // to offer.
        Assert.Equal("b", world.Find("B")!.GetComponentInParent<Recorder>()!.Label);
        Assert.Equal(2, a.GetComponentsInChildren<Recorder>(includeInactive: true).Length);
        Assert.Same(a, world.Find("B")!.Node.Parent!.Owner);
        // Inactive children count too: B and Hidden.
        Assert.Equal(2, a.Node.ChildCount);
        a.Node.DetachChildren();
        Assert.Equal(0, a.Node.ChildCount);
    }

    [Fact]
    public void Adding_a_component_at_run_time_runs_its_hooks_and_removing_it_destroys_it()
    {
        using var w = new TestWorld();
        w.Load("s", world => world.CreateObject("A"));
        var a = w.World.Find("A")!;
        var r = a.AddComponent<Recorder>();
        // The journal needs no clearing, since the loaded scene had no recorder. Added without
        // Record, the component labels its entries with the object's name.
        Assert.Equal(new[] { "A:Created", "A:Activated" }, w.Journal);
        w.Step();
        Assert.Contains("A:FirstFrame", w.Journal);
        // No step runs between this call and the checks, so a component destroyed between frames
        // is gone at once.
        Component.Destroy(r);
        Assert.Contains("A:Destroyed", w.Journal);
        Assert.Null(a.GetComponent<Recorder>());
    }
}
