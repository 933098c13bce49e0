/*
 * Builds teleport pads, cameras, rotators, triggers and a landing parachutist in an empty Stage,
 * then checks what each has done after bodies are moved in or time has run. The teleport tests
 * share Pads, which makes two pads that lead to each other and lets the caller choose the mode; a
 * body then enters from Outside. The other tests build what they need themselves. Where a
 * component should report a problem once, the host's log is counted after many frames.
 */
namespace Steelfall.Game.Tests.Scenery;

/// <summary>Teleport pads, look-at cameras, rotators and the climbing edge's trigger.</summary>
public class SetPieceTests
{
    /// <summary>
    /// The trigger volumes here reach at most 1 from their centres near z 0, so a body at z -30 is
    /// clear of them.
    /// </summary>
    static readonly Vector3 Outside = new(0f, 0f, -30f);

    /// <summary>
    /// The kind callback runs before the common fields are filled in, so a tag, height offset or
    /// destination set there is overwritten. Change those on the returned pads instead.
    /// </summary>
    static (CustomTeleporter From, CustomTeleporter To) Pads(Stage s, Action<CustomTeleporter> kind)
    {
        var a = s.Volume("Pad A", Vector3.Zero, size: 2f).AddComponent<CustomTeleporter>();
        var b = s.Volume("Pad B", new Vector3(20f, 0f, 0f), size: 2f).AddComponent<CustomTeleporter>();
        // Each pad is the other's destination, so a body sent across lands inside a pad that could
        // send it straight back.
        foreach (var (pad, other) in new[] { (a, b), (b, a) })
        {
            kind(pad);
            pad.objectTag = "";
            pad.teleportationHeightOffset = 0.5f;
            pad.destinationPad = [other.Node];
        }
        return (a, b);
    }

    /// <summary>
    /// The sentence in the first two rows is treated like an ordinary tag: it turns away an
    /// Untagged body and lets through one tagged with the same sentence. The third column only
    /// labels the row; the test ignores it.
    /// </summary>
    public static TheoryData<string, string, string, bool> Tags => new()
    {
        // pad's tag, body's tag, what the pad does
        { "if empty, any object will tp", "Untagged", "kept tag text", false },
        { "if empty, any object will tp", "if empty, any object will tp", "kept tag text", true },
        { "", "Player", "empty tag", true },
        { "Player", "Player", "a tag", true },
        { "Player", "Enemy", "a tag", false },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_pad_sends_only_bodies_with_its_tag(string padTag, string bodyTag, string _, bool sent)
    {
        using var s = new Stage();
        var (a, b) = Pads(s, p => p.instantTeleport = true);
        a.objectTag = padTag;
        var body = s.Body("Body", Outside, bodyTag);
        s.Move(body, Vector3.Zero);
        s.Step(1);
        // Pad B is at x 20 and the height offset is 0.5, so a body that was sent stands at (20,
        // 0.5, 0). One that was refused is still about 20 away.
        Assert.Equal(sent, Vector3.Distance(body.Node.Position, b.Node.Position + new Vector3(0f, 0.5f, 0f)) < 0.01f);
    }

    [Fact]
    public void A_body_sent_to_a_pad_stays_until_it_has_stepped_off_it()
    {
        using var s = new Stage();
        var (a, b) = Pads(s, p => p.instantTeleport = true);
        var body = s.Body("Body", Outside);
        s.Move(body, Vector3.Zero);
        s.Step(3);
        // The body has overlapped pad B for several frames and B is instant as well. It stays only
        // because the arrived flag holds B back.
        Assert.True(b.arrived);
        Assert.Equal(b.Node.Position + new Vector3(0f, 0.5f, 0f), body.Node.Position);
        // Stepping off clears the flag, so the next entry is an ordinary one and sends the body to
        // pad A.
        s.Move(body, Outside);
        Assert.False(b.arrived);
        s.Move(body, b.Node.Position);
        s.Step(1);
        Assert.Equal(a.Node.Position + new Vector3(0f, 0.5f, 0f), body.Node.Position);
    }

    [Fact]
    public void A_delayed_pad_restarts_its_countdown_when_the_body_leaves_early()
    {
        using var s = new Stage();
        var (a, b) = Pads(s, p => { p.delayedTeleport = true; p.teleportTime = 1f; });
        var body = s.Body("Body", Outside);
        s.Move(body, Vector3.Zero);
        // A countdown that merely paused would reach 1.4 s during the second stay. The body still
        // being there after 0.7 s, and gone after 1.1 s, shows that leaving put the full second
        // back.
        s.Run(0.7f);
        s.Move(body, Outside);
        Assert.Equal(1f, a.curTeleportTime);
        s.Move(body, Vector3.Zero);
        s.Run(0.7f);
        Assert.Equal(Vector3.Zero, body.Node.Position);
        s.Run(0.4f);
        Assert.Equal(b.Node.Position + new Vector3(0f, 0.5f, 0f), body.Node.Position);
    }

    [Fact]
    public void A_button_pad_waits_for_its_button()
    {
        using var s = new Stage();
        var (a, b) = Pads(s, p => { p.buttonTeleport = true; p.buttonName = InputActions.Use; });
        var body = s.Body("Body", Outside);
        s.Move(body, Vector3.Zero);
        // A whole second on the pad does nothing by itself; the press, made while the body stands
        // there, sends it in the next frame.
        s.Run(1f);
        Assert.Equal(Vector3.Zero, body.Node.Position);
        s.Host.Input.Press(InputActions.Use);
        s.Step(1);
        Assert.Equal(b.Node.Position + new Vector3(0f, 0.5f, 0f), body.Node.Position);
    }

    [Fact]
    public void A_pad_without_a_destination_says_so_and_sends_nobody()
    {
        using var s = new Stage();
        var (a, _) = Pads(s, p => p.instantTeleport = true);
        // The list has an entry, but the entry is null, so having a non-empty list isn't enough to
        // teleport.
        a.destinationPad = [null];
        var body = s.Body("Body", Outside);
        s.Move(body, Vector3.Zero);
        s.Run(0.5f);
        Assert.Equal(Vector3.Zero, body.Node.Position);
        // The body stays on the pad for half a second, so a single line means the message isn't
        // repeated each frame.
        Assert.Single(s.Host.Log.Lines, l => l.Contains("no destination pad", StringComparison.Ordinal));
    }

    [Fact]
    public void Look_at_cameras_follow_their_targets_and_let_a_lost_one_go()
    {
        using var s = new Stage();
        var enemy = s.Object("Enemy", new Vector3(0f, 0f, 10f));
        var other = s.Object("Other", new Vector3(-10f, 0f, 0f));
        var shot = s.Object("Shot").AddComponent<cameraLerpMovement>();
        shot.Enemies = [other, enemy];
        // The count is an index into Enemies: 1 picks the second entry, so the shot faces along z
        // and not towards the other object.
        shot.count = 1;
        var look = s.Object("Look").AddComponent<lookAtSc>();
        look.ObjectToLook = other;
        s.Step(1);
        Assert.Same(enemy, shot.Target);
        Assert.Equal(1f, Vector3.Dot(shot.Node.Forward, Vector3.UnitZ), 3);
        Assert.Equal(1f, Vector3.Dot(look.Node.Forward, -Vector3.UnitX), 3);
        Component.Destroy(enemy);
        Component.Destroy(other);
        // Both components lose their targets and run on for half a second, yet the log may hold
        // only one line with this text.
        s.Run(0.5f);
        Assert.Single(s.Host.Log.Lines, l => l.Contains("no target to look at", StringComparison.Ordinal));
    }

    [Fact]
    public void Rotators_turn_at_their_rates_and_the_effect_rotator_turns_in_pause()
    {
        using var s = new Stage();
        var dish = s.Object("Radar").AddComponent<CFX2_AutoRotate1>();
        var camera = s.Object("Camera").AddComponent<RotateCamera>();
        // The camera turns 10 degrees in a second with this set to 20, so the field is twice the
        // rate in degrees per second.
        camera.RotationSpeed = 20f;
        s.Run(1f);
        Assert.Equal(40f, Mathx.ToEuler(dish.Node.Rotation).Y, 0);
        Assert.Equal(10f, Mathx.ToEuler(camera.Node.Rotation).Y, 0);
        // With game time stopped the dish still goes from 40 to 80 degrees, so it follows real
        // time, while the camera stays at 10.
        Time.Scale = 0f;
        s.Run(1f);
        Assert.Equal(80f, Mathx.ToEuler(dish.Node.Rotation).Y, 0);
        Assert.Equal(10f, Mathx.ToEuler(camera.Node.Rotation).Y, 0);
    }

    [Fact]
    public void The_climbing_edge_is_armed_by_any_body_and_the_replacer_puts_its_material()
    {
        using var s = new Stage();
        var edge = s.Object("Edge", new Vector3(0f, 5f, 0f));
        var climb = edge.AddComponent<BoxCollider>();
        climb.IsTrigger = true;
        // Starts disabled so that only the foot trigger can have enabled it. The crate carries no
        // special tag, which shows that the player isn't required.
        climb.Enabled = false;
        var foot = s.Volume("Foot", Vector3.Zero, size: 2f);
        foot.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
        var crate = s.Body("Crate", Outside);
        s.Move(crate, Vector3.Zero);
        Assert.True(climb.Enabled);

        var wall = s.Object("Wall");
        var mesh = wall.AddComponent<MeshRenderer>();
        var paint = new Material("Warning", new Color(1f, 0.3f, 0.1f));
        wall.AddComponent<materialReplacer>().materialToPlace = paint;
        s.Step(1);
        Assert.Same(paint, mesh.SharedMaterial);
    }

    [Fact]
    public void A_parachute_on_the_ground_runs_its_three_steps_once_in_order_in_one_frame()
    {
        using var s = new Stage();
        // The box is 1 high and centred at -0.5, so its top lies at y 0, a tenth below the body's
        // starting point.
        s.Object("Ground", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var cameras = s.Object("CameraPlayer");
        var follow = cameras.AddComponent<Kits.FollowCamera>();
        follow.Enabled = false;
        var orbit = cameras.AddComponent<Kits.OrbitCamera>();
        // Kept inactive until the component has its canopy, animator and cameras, so the first
        // frame sees the complete set-up.
        var body = s.Object("Body", new Vector3(0f, 0.1f, 0f), active: false);
        var box = body.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        body.AddComponent<RigidBody>();
        var animator = body.AddComponent<AnimationController>();
        var graph = new AnimationGraph("Paratrooper");
        foreach (var state in new[] { "Falling", "Drop", "Run" }) graph.AddState(state, new AnimationClip(state, 1f, loop: true));
        animator.Graph = graph;
        var canopy = s.Object("Canopy", parent: body.Node, active: false);
        var drop = body.AddComponent<parachutWorking>();
        (drop.Parachut, drop.Player, drop.CameraPlayer) = (canopy, animator, cameras);
        body.SetActive(true);
        s.Step(1);
        // Two steps log the same text and the third logs Run, so three lines after one frame prove
        // that all of them ran in it, in order.
        var lines = s.Host.Log.Lines.Where(l => l is "parachut is going up" or "Run").ToArray();
        Assert.Equal(["parachut is going up", "parachut is going up", "Run"], lines);
        Assert.True(drop.parachut && drop.drop && drop.walk);
        // The follow camera began disabled; landing swaps it with the orbit camera and aims it at
        // the body.
        Assert.True(follow.Enabled);
        Assert.False(orbit.Enabled);
        Assert.Same(body.Node, follow.target);
        Assert.False(canopy.ActiveSelf);
        Assert.False(box.Enabled);
        Assert.Equal(new Vector3(0f, -9.8f, 0f), Physics.Gravity);
        Assert.Equal("Run", animator.CurrentState);
        s.Step(1);
        // The rigid body is looked for one frame after the landing, when its removal has taken
        // effect.
        Assert.Null(body.GetComponent<RigidBody>());
        s.Run(0.5f);
        // Still three lines after another half second: the steps don't repeat while the body rests
        // on the ground.
        Assert.Equal(3, s.Host.Log.Lines.Count(l => l is "parachut is going up" or "Run"));
    }
}
