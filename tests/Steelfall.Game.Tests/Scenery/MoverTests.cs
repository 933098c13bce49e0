/*
 * Puts each kind of scene mover into an empty headless Stage, moves or steps it, and checks
 * targets, indices, positions and log lines. The loop tests share Markers, which lays out a row of
 * trigger volumes, and Car, which wires a vehicle to them. A contact is made by Stage.Move, which
 * places a body and runs two frames, so the sequence of Move calls is the scenario and can't be
 * reordered. The walking, looking and riding tests let the components move themselves and only run
 * simulated time.
 */
namespace Steelfall.Game.Tests.Scenery;

/// <summary>Vehicles and soldiers on marker loops, civilians, lookouts, path markers and the waypoint rider.</summary>
public class MoverTests
{
    /// <summary>
    /// Marker boxes reach only from z -1 to 1, so a body parked at z -50 touches none of them.
    /// </summary>
    static readonly Vector3 Away = new(0f, 0f, -50f);

    /// <summary>
    /// Markers stand 10 apart and are 2 wide: marker 0 covers x -1 to 1 and marker 1 covers 9 to
    /// 11, so a 0.4 wide body never touches two at once.
    /// </summary>
    static SceneObject[] Markers(Stage s, string tag, int count) =>
        Enumerable.Range(0, count).Select(i => s.Volume("Marker " + i, new Vector3(i * 10f, 0f, 0f), tag, size: 2f)).ToArray();

    /// <summary>
    /// The object is switched off while the mover is added, so Cubes is already filled when the
    /// mover is first enabled.
    /// </summary>
    static CarMoveSc Car(Stage s, string name, SceneObject[] markers)
    {
        var car = s.Body(name, Away);
        car.SetActive(false);
        var mover = car.AddComponent<CarMoveSc>();
        mover.Cubes = markers;
        car.SetActive(true);
        return mover;
    }

    [Fact]
    public void A_vehicle_loops_back_to_the_first_marker_and_a_marker_just_reached_rests()
    {
        using var s = new Stage();
        var markers = Markers(s, "carMove", 3);
        var car = Car(s, "Car A", markers);
        var other = Car(s, "Car B", markers);
        // No frame has run since the car was switched on, so its first target must not depend on
        // an update.
        Assert.Same(markers[0].Node, car.target);

        // With three markers the index goes 1, 2 and then back to 0, which is why the third
        // arrival leaves reachCount at 0.
        s.Move(car.Owner, markers[0].Node.Position);
        s.Move(car.Owner, markers[1].Node.Position);
        s.Move(car.Owner, markers[2].Node.Position);
        Assert.Equal(0, car.reachCount);
        Assert.Same(markers[0].Node, car.target);
        Assert.False(markers[2].ActiveSelf);
        s.Move(car.Owner, Away);

        // The second vehicle reaching the resting marker does not set it off; after 1.5 s it is back.
        s.Move(other.Owner, markers[2].Node.Position);
        Assert.Equal(0, other.reachCount);
        s.Move(other.Owner, Away);
        s.Run(1.5f);
        Assert.True(markers[2].ActiveSelf);
        s.Move(other.Owner, markers[2].Node.Position);
        // Car B was still aiming at marker 0, yet touching marker 2 takes its index from 0 to 1:
        // an arrival counts at a marker other than the target.
        Assert.Equal(1, other.reachCount);

        // Each vehicle keeps its own index, and starts over when switched off.
        Assert.Equal(0, car.reachCount);
        other.Owner.SetActive(false);
        Assert.Equal(0, other.reachCount);
    }

    [Fact]
    public void Soldier_movers_share_one_marker_index()
    {
        using var s = new Stage();
        var markers = Markers(s, "move", 4);
        var parent = s.Object("Soldiers");
        // Needs the same order as Car, with the parent also set before the soldier is switched on.
        SoldierMoveSc Soldier(string name)
        {
            var o = s.Body(name, Away);
            o.SetActive(false);
            o.Node.SetParent(parent.Node);
            var m = o.AddComponent<SoldierMoveSc>();
            m.Cubes = markers;
            o.SetActive(true);
            return m;
        }
        var a = Soldier("Soldier A");
        var b = Soldier("Soldier B");
        s.Move(a.Owner, markers[0].Node.Position);
        s.Move(a.Owner, markers[1].Node.Position);
        Assert.Equal(2, SoldierMoveSc.reachCount);
        // Soldier A left the static index at 2, so B's first contact makes it 3 and B aims at
        // marker 3, the one it stands on. The next contact wraps to marker 0.
        s.Move(b.Owner, markers[3].Node.Position);
        Assert.Same(markers[3].Node, b.target);
        Assert.Equal(3, SoldierMoveSc.reachCount);
        s.Move(b.Owner, markers[2].Node.Position);
        Assert.Same(markers[0].Node, b.target);
    }

    [Fact]
    public void A_civilian_walks_to_its_spot_and_stays()
    {
        using var s = new Stage(seed: 3);
        // Both spots lie 4 from the start, so the figures hold whichever is picked: at speed 2
        // about 2 is left after one second, and the walk is over after two.
        var spots = new[] { s.Object("Spot 0", new Vector3(4f, 0f, 0f)).Node, s.Object("Spot 1", new Vector3(-4f, 0f, 0f)).Node };
        var walker = s.Object("Civilian").AddComponent<WalkCivilian>();
        walker.moveSpots = spots;
        walker.speed = 2f;
        s.Step(1);
        var spot = spots[walker.randomSpot].Position;
        s.Run(1f);
        Assert.Equal(2f, Vector3.Distance(walker.Node.Position, spot), 1);
        s.Run(2f);
        Assert.Equal(spot, walker.Node.Position);
        s.Run(1f);
        Assert.Equal(spot, walker.Node.Position);
    }

    [Fact]
    public void A_lookout_faces_the_player_found_by_tag_even_after_it_is_replaced()
    {
        using var s = new Stage();
        var first = s.Object("Player", new Vector3(10f, 0f, 0f));
        first.Tag = "Player";
        var lookout = s.Object("Lookout").AddComponent<lookPlayer>();
        s.Step(1);
        Assert.Equal(1f, Vector3.Dot(lookout.Node.Forward, Vector3.UnitX), 3);
        Component.Destroy(first);
        // One frame passes with no player in the scene, so the lookout has to get through the gap
        // before it finds the second one.
        s.Step(1);
        var second = s.Object("Player", new Vector3(0f, 0f, -10f));
        second.Tag = "Player";
        s.Step(2);
        Assert.Same(second, lookout.Player);
        Assert.Equal(1f, Vector3.Dot(lookout.Node.Forward, -Vector3.UnitZ), 3);
    }

    [Fact]
    public void Path_markers_hide_and_are_collected()
    {
        using var s = new Stage();
        var marker = s.Object("Marker");
        var renderer = marker.AddComponent<MeshRenderer>();
        marker.AddComponent<Waypoint>();
        // This marker has no renderer to hide; it must still start without trouble and be counted
        // by the manager.
        s.Object("Bare").AddComponent<Waypoint>();
        var manager = s.Object("Manager").AddComponent<WaypointManagers>();
        s.Step(1);
        Assert.False(renderer.Enabled);
        Assert.Equal(2, manager.Waypoints.Length);
    }

    [Fact]
    public void A_rider_passes_its_waypoints_and_is_removed_at_the_last()
    {
        using var s = new Stage();
        var path = s.Object("Waypoints");
        // The legs are 5, 5 and about 5.4 long, so at speed 4 a straight flight takes roughly 3.9
        // s, well inside the 10 s limit.
        var points = new[] { new Vector3(0f, 10f, 5f), new Vector3(5f, 10f, 5f), new Vector3(5f, 12f, 0f) };
        foreach (var p in points) s.Object("Point", p, path.Node);
        var heli = s.Object("Helicopter", new Vector3(0f, 10f, 0f));
        var rider = heli.AddComponent<WaypointRider>();
        rider.movementSpeed = 4f;
        // The 0.1 radius used below makes a window 0.2 wide round each point; a longer stride
        // could jump over it between two samples.
        Assert.True(rider.movementSpeed * Time.FixedStep < 0.2f);
        var reached = new bool[3];
        bool gone = s.Host.RunUntil(() =>
        {
            // Tested before the position is read, because reaching the last waypoint removes the
            // helicopter and that ends the run.
            if (heli.IsDestroyed) return true;
            for (int i = 0; i < 3; i++) reached[i] |= Vector3.Distance(heli.Node.Position, points[i]) < 0.1f;
            return false;
        }, 10f);
        Assert.True(gone);
        Assert.Equal([true, true, true], reached);
    }

    [Fact]
    public void A_rider_without_a_path_says_so_and_stays()
    {
        using var s = new Stage();
        var heli = s.Object("Helicopter", new Vector3(1f, 2f, 3f));
        heli.AddComponent<WaypointRider>();
        s.Run(0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), heli.Node.Position);
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("no \"Waypoints\" object", StringComparison.Ordinal));
    }
}
