/*
 * Checks path finding on NavGrid and the agents that walk its paths. Level builds a test scene,
 * and loading it also builds the grid, which belongs to the current world and is reached through
 * static calls. The path tests query the grid directly and trace the result against the physics
 * shapes. The agent tests set destinations, let the world run and look at where the agents end up.
 */
namespace Steelfall.Engine.Tests;

public class NavigationTests
{
    /// <summary>A ground with an L of walls whose corner opens to the south-west, and a block too tall to climb.</summary>
    static TestWorld Level(Action<World>? more = null)
    {
        var w = new TestWorld();
        w.Load("nav", world =>
        {
            Shapes.Ground(world, 40);
            // Covers x from -1 to 5 at z = 2. The east wall covers z from -4 to 2 at x = 5, so the
            // two meet in the corner without a gap.
            Shapes.Box(world, "WallNorth", new Vector3(2, 1, 2), new Vector3(6, 2, 0.4f));
            Shapes.Box(world, "WallEast", new Vector3(5, 1, -1), new Vector3(0.4f, 2, 6));
            // Its top is at 1.5 + 1.5 = 3 and its sides lie at -10 and -6 on both axes; the tests
            // below rely on these numbers.
            Shapes.Box(world, "Block", new Vector3(-8, 1.5f, -8), new Vector3(4, 3, 4));
            // Runs inside the load, so whatever it adds is already there when the grid is first
            // built.
            more?.Invoke(world);
        });
        return w;
    }

    static NavAgent Agent(World w, string name, Vector3 feet)
    {
        var o = w.CreateObject(name);
        o.Layer = Layers.NpcMovement;
        o.Node.Position = feet;
        var m = o.AddComponent<CharacterMotor>();
        m.Radius = 0.4f;
        m.Height = 1.8f;
        // Half the height, which puts the bottom of the motor at the node's position, so that the
        // position means the feet.
        m.Center = new Vector3(0, 0.9f, 0);
        return o.AddComponent<NavAgent>();
    }

    static void AssertClearOfWalls(NavPath path)
    {
        var corners = path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            // Raised by one metre so that the line does not graze the ground but still meets the
            // walls, which are 2 high.
            var a = corners[i - 1] + Vector3.UnitY;
            var b = corners[i] + Vector3.UnitY;
            Assert.False(Physics.Linecast(a, b, out var hit), $"leg {i} from {a} to {b} crosses {(hit.Collider != null ? hit.SceneObject.Name : "")}");
        }
    }

    [Fact]
    public void A_path_goes_around_an_L_shaped_wall_with_few_corners()
    {
        using var w = Level();
        Assert.True(NavGrid.WalkableCells > 5000);
        var path = new NavPath();
        Assert.True(NavGrid.FindPath(new Vector3(2, 0, 0), new Vector3(8, 0, 4), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Shapes.Near(new Vector3(2, 0, 0), path[0], 1e-3f, "starts at the start");
        Shapes.Near(new Vector3(8, 0, 4), path.End, 1e-3f, "ends at the goal");
        // Start and goal count as corners, so this leaves one to three bends.
        Assert.InRange(path.Count, 3, 5);
        AssertClearOfWalls(path);
        // Around the west end of the north wall: about 3.5 + 2 + 9.5, well short of the way round the east wall.
        Assert.InRange(path.Length, 13.5f, 16f);

        Assert.False(NavGrid.InLineOfSight(new Vector3(2, 0, 0), new Vector3(8, 0, 4)));
        Assert.True(NavGrid.InLineOfSight(new Vector3(2, 0, 0), new Vector3(-2, 0, -3)));
    }

    [Fact]
    public void Off_grid_points_snap_to_the_nearest_walkable_cell_and_unreachable_goals_end_nearest()
    {
        using var w = Level();
        Assert.True(NavGrid.SamplePosition(new Vector3(2, 1, 2), 2f, out var near));
        // The point lies in the middle of the wall, whose half thickness is 0.2, so the cell found
        // is at least 0.3 clear of its face, on either side.
        Assert.InRange(MathF.Abs(near.Z - 2), 0.5f, 1.0f);
        Assert.Equal(0f, near.Y, 2);
        // The top of the block is walkable ground too, only out of reach.
        Assert.True(NavGrid.SamplePosition(new Vector3(-8, 3.2f, -8), 0.5f, out var onTop));
        Assert.Equal(3f, onTop.Y, 2);
        Assert.False(NavGrid.SamplePosition(new Vector3(100, 0, 100), 2f, out _));

        var path = new NavPath();
        // The method returns false for a goal it cannot reach but still fills the path, so callers
        // must look at Status to tell a partial path from none.
        Assert.False(NavGrid.FindPath(new Vector3(0, 0, -6), new Vector3(-8, 3, -8), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.End;
        // The block's east face is at -8 + 2 = -6, so the path ends 0.3 to 1 m in front of it.
        Assert.InRange(end.X, -6f + 0.3f, -5f);
        Assert.InRange(end.Z, -9f, -7f);
        AssertClearOfWalls(path);

        // A goal inside a wall is moved onto the walkable ground beside it.
        Assert.True(NavGrid.FindPath(new Vector3(2, 0, 0), new Vector3(2, 1, 1.9f), path));
        // The wall's south face is at z = 1.8, and the goal at 1.9 lies on that side of its
        // middle, so the path ends to the south.
        Assert.InRange(path.End.Z, 1.0f, 1.6f);
    }

    [Fact]
    public void A_slab_thinner_than_a_step_is_one_floor_that_joins_the_ground_around_it()
    {
        // Ground paint: a 5 cm slab lying on the ground. The gap under it is no floor anyone stands on.
        using var w = Level(world => Shapes.Box(world, "Paint", new Vector3(-4, 0.025f, 6), new Vector3(6, 0.05f, 3)));
        var path = new NavPath();
        // Off the slab, onto it, and from one end of it to the other.
        foreach (var (from, to) in new[]
        {
            (new Vector3(-4, 0.05f, 6), new Vector3(10, 0, -10)),
            (new Vector3(10, 0, -10), new Vector3(-4, 0.05f, 6)),
            (new Vector3(-6.5f, 0.05f, 5), new Vector3(-1.5f, 0.05f, 7)),
        })
        {
            Assert.True(NavGrid.FindPath(from, to, path), $"{from} to {to}");
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
        Assert.True(NavGrid.SamplePosition(new Vector3(-4, 0.3f, 6), 1f, out var onPaint));
        // The height found is the slab's top at 0.05, not the ground at 0 beneath it.
        Assert.Equal(0.05f, onPaint.Y, 2);
    }

    [Fact]
    public void An_agent_walks_around_the_wall_to_its_goal_and_an_unreachable_goal_leaves_it_at_the_nearest_point()
    {
        using var w = Level();
        NavAgent agent = null!;
        agent = Agent(w.World, "Soldier", new Vector3(2, 0, 0));
        agent.StoppingDistance = 0.2f;
        agent.SetDestination(new Vector3(8, 0, 4));
        // SetDestination only asks for a path; it is worked out during the next step, so HasPath
        // and RemainingDistance should be read after that.
        Assert.True(agent.PathPending);
        w.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Waits for low speed as well as a short distance, as an agent may still be moving when it
        // comes within range. The limit of 0.25 leaves 0.05 over the stopping distance.
        Assert.True(w.RunUntil(() => agent.RemainingDistance <= 0.25f && agent.Velocity.Length() < 0.1f, 12f));
        var feet = agent.Node.Position;
        Assert.True(Vector3.Distance(new Vector3(8, 0, 4), new Vector3(feet.X, 0, feet.Z)) < 0.3f, $"feet at {feet}");

        agent.SetDestination(new Vector3(-8, 3, -8));
        w.Step();
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // A partial path still counts as valid, and the agent walks it to its end.
        Assert.True(agent.PathValid);
        Assert.True(w.RunUntil(() => agent.RemainingDistance <= 0.25f && agent.Velocity.Length() < 0.1f, 15f));
        feet = agent.Node.Position;
        Assert.True(Vector3.Distance(agent.Path.End, feet) < 0.4f, $"feet at {feet}, path end {agent.Path.End}");
        // The feet stay on the ground although the goal is 3 m up.
        Assert.InRange(feet.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void Agents_stop_resume_warp_and_keep_apart()
    {
        using var w = Level();
        var a = Agent(w.World, "A", new Vector3(-4, 0, -2));
        var b = Agent(w.World, "B", new Vector3(-4, 0, 2));
        // The two start 4 m apart and share one goal, so their ways converge and separation has to
        // act.
        a.SetDestination(new Vector3(-10, 0, 0));
        b.SetDestination(new Vector3(-10, 0, 0));
        w.RunFor(0.5f);
        a.IsStopped = true;
        // Leaves a second for slowing down before the position is taken, so the next half second
        // measures standing still.
        w.RunFor(1f);
        var held = a.Node.Position;
        w.RunFor(0.5f);
        Assert.True(Vector3.Distance(held, a.Node.Position) < 0.05f);
        Assert.True(a.HasPath);
        a.IsStopped = false;
        w.RunFor(6f);
        // Two motor radii of 0.4 make 0.8, less 0.05 of slack.
        Assert.True(Vector3.Distance(a.Node.Position, b.Node.Position) >= 0.75f, $"{a.Node.Position} and {b.Node.Position}");
        // Both cannot stand on the goal, so A may end up some way beside it.
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 0), a.Node.Position) < 1.5f);

        // Warp puts the feet on the ground below the given point and keeps the destination, so a
        // new path is due. From (10, 10) to (-10, 0) even the straight line is about 22 m, well
        // over the 15 checked.
        Assert.True(a.Warp(new Vector3(10, 0.5f, 10)));
        Assert.InRange(a.Node.Position.Y, -0.01f, 0.01f);
        Assert.True(a.PathPending);
        w.Step();
        Assert.True(a.RemainingDistance > 15f);
    }

    [Fact]
    public void Agents_part_across_the_cells_of_the_neighbour_grid()
    {
        using var w = Level();
        // Pairs closer than their room, each astride a line of the grid agents are bucketed by (and one
        // far out), among a crowd in other cells: agents without a motor move by separation alone.
        var pairs = new (Vector3 A, Vector3 B)[]
        {
            (new(-0.25f, 0, -4), new(0.25f, 0, -4)),
            (new(1.75f, 0, -12), new(2.25f, 0, -12)),
            (new(-12, 0, -2.25f), new(-12, 0, -1.75f)),
            (new(-14.2f, 0, 13.8f), new(-13.8f, 0, 14.2f)),
        };
        var agents = new List<(NavAgent A, NavAgent B)>();
        // Six columns and four rows, 1.5 m apart: i = 23 stands at x = 17.5, z = 12.5. The spacing
        // exceeds the 0.8 asked of the pairs.
        for (int i = 0; i < 24; i++) Bare(w.World, $"Crowd {i}", new Vector3(10 + i % 6 * 1.5f, 0, 8 + i / 6 * 1.5f));
        foreach (var (a, b) in pairs) agents.Add((Bare(w.World, "A", a), Bare(w.World, "B", b)));
        w.RunFor(1f);
        // Three pairs start 0.5 apart and the diagonal one about 0.57, so each has to be pushed
        // apart to pass.
        foreach (var (a, b) in agents)
            Assert.True(Vector3.Distance(a.Node.Position, b.Node.Position) >= 0.8f, $"{a.Node.Position} and {b.Node.Position}");

        static NavAgent Bare(World world, string name, Vector3 at)
        {
            var o = world.CreateObject(name);
            o.Node.Position = at;
            return o.AddComponent<NavAgent>();
        }
    }

    [Fact]
    public void Rebuild_picks_up_a_level_activated_later_and_scene_loads_build_afresh()
    {
        SceneObject gate = null!;
        using var w = Level(world =>
        {
            // Reaches from x = -20 to 0 and so overlaps the north wall, which starts at -1; once
            // active it leaves no gap between them.
            gate = Shapes.Box(world, "Gate", new Vector3(-10, 1, 2), new Vector3(20, 2, 0.4f));
            gate.SetActive(false);
        });
        var path = new NavPath();
        NavGrid.FindPath(new Vector3(-5, 0, 0), new Vector3(-5, 0, 6), path);
        // While the gate is inactive it is not in the grid, and the way is the straight 6 m.
        Assert.InRange(path.Length, 5.5f, 6.5f);
        gate.SetActive(true);
        // The grid has to be rebuilt explicitly after the gate is switched on, before paths are
        // asked for again.
        NavGrid.Rebuild();
        NavGrid.FindPath(new Vector3(-5, 0, 0), new Vector3(-5, 0, 6), path);
        Assert.True(path.Length > 7f);
        AssertClearOfWalls(path);

        // Characters and what they carry are not level geometry, wherever they stand at the rebuild.
        var soldier = Agent(w.World, "Soldier", new Vector3(-5, 0, 3));
        var arm = Shapes.Box(w.World, "Arm", Vector3.Zero, new Vector3(1.5f, 0.3f, 0.3f));
        // As a child of the soldier the box takes its place from him and counts as part of the
        // character, though it was made like a wall.
        arm.Node.SetParent(soldier.Node, keepWorld: false);
        arm.Node.LocalPosition = new Vector3(0, 1.2f, 0);
        int before = NavGrid.WalkableCells;
        NavGrid.Rebuild();
        // Soldier and arm stand on open ground, so counting either as level geometry would change
        // the number of cells.
        Assert.Equal(before, NavGrid.WalkableCells);

        w.Load("empty", world => Shapes.Ground(world, 10));
        // Without a call to Rebuild the count fits the small new ground, so nothing of the old
        // level's more than 5000 cells is left.
        Assert.InRange(NavGrid.WalkableCells, 300, 400);
    }
}
