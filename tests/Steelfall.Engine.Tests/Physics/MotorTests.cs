/*
 * Exercises CharacterMotor by walking a capsule through small levels and checking where its feet
 * end up. Walker drives the motor once per frame and gathers what it saw on the way; Person builds
 * the object that carries both. Run wraps the whole cycle of building a level, walking for some
 * seconds and disposing the world, and its callers read the result from the returned Walker. Tests
 * that must act in the middle of a run, or need the journal, open their own TestWorld instead.
 */
namespace Steelfall.Engine.Tests;

/// <summary>Walks its motor at a steady speed every frame, with gravity.</summary>
internal sealed class Walker : Component
{
    public Vector3 Speed;
    /// <summary>
    /// Once set it stays set, so a single frame off the ground anywhere in the run shows up at the
    /// end.
    /// </summary>
    public bool EverAirborne;
    /// <summary>
    /// Gathers the flags of all frames, because the motor's own Flags are read anew after each
    /// move.
    /// </summary>
    public CollisionFlags SeenFlags;

    protected internal override void OnFrame()
    {
        var m = GetComponent<CharacterMotor>()!;
        // Must come before the two reads below, so that they describe this frame's move.
        m.SimpleMove(Speed);
        if (!m.IsGrounded) EverAirborne = true;
        SeenFlags |= m.Flags;
    }
}

public class MotorTests
{
    static Walker Person(World w, Vector3 feet, Vector3 speed)
    {
        var o = w.CreateObject("Person");
        o.Layer = Layers.NpcMovement;
        o.Node.Position = feet;
        var m = o.AddComponent<CharacterMotor>();
        m.Radius = 0.4f;
        m.Height = 1.8f;
        // Lifting the capsule by half its height puts its bottom at the node's origin. That is why
        // a node position can be treated as the feet.
        m.Center = new Vector3(0, 0.9f, 0);
        var walker = o.AddComponent<Walker>();
        walker.Speed = speed;
        return walker;
    }

    /// <summary>Builds a level with a walker, runs it, and returns where the walker got to (the world is disposed).</summary>
    static Walker Run(Action<World> level, Vector3 feet, Vector3 speed, float seconds)
    {
        using var w = new TestWorld();
        Walker walker = null!;
        w.Load("level", world =>
        {
            Shapes.Ground(world);
            // The level's shapes are added to the shared ground before the person, so each level
            // describes only what differs.
            level(world);
            walker = Person(world, feet, speed);
        });
        w.RunFor(seconds);
        return walker;
    }

    static Vector3 Feet(Walker walker) => walker.Node.Position;

    [Fact]
    public void Walls_are_slid_along_and_corners_stop_the_motor()
    {
        // Speed 4 split evenly over two axes gives about 2.83 on each.
        var diagonal = Vector3.Normalize(new Vector3(1, 0, 1)) * 4f;
        var walker = Run(w => Shapes.Box(w, "Wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20)), Vector3.Zero, diagonal, 2f);
        var p = Feet(walker);
        // The wall's face is at X 2, so a motor of radius 0.4 stops at 1.6. Z keeps its share of
        // the speed, about 2.83 × 2 = 5.7, which shows sliding rather than sticking.
        Assert.InRange(p.X, 1.55f, 1.62f);
        Assert.InRange(p.Z, 4.5f, 6f);
        Assert.InRange(p.Y, -0.01f, 0.03f);
        Assert.True((walker.SeenFlags & CollisionFlags.Sides) != 0);
        Assert.False(walker.EverAirborne);

        walker = Run(w =>
        {
            Shapes.Box(w, "WallX", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20));
            Shapes.Box(w, "WallZ", new Vector3(0, 1, 2.5f), new Vector3(20, 2, 1));
        }, Vector3.Zero, diagonal, 2f);
        p = Feet(walker);
        // Both wall faces are at 2, so each axis ends near 1.6 and no direction is left to slide
        // in.
        Assert.InRange(p.X, 1.5f, 1.62f);
        Assert.InRange(p.Z, 1.5f, 1.62f);

        // A sharp crease: two walls meeting at 30 degrees ahead; the motor wedges in and stays out of both.
        float half = 15 * Mathx.Deg2Rad;
        walker = Run(w =>
        {
            // The centre lies 2 units back from the point (4, 0) along the wall, then half the
            // thickness outwards. This makes the inner faces of both walls meet exactly at that
            // point.
            Shapes.Box(w, "Left", new Vector3(4 - 2 * MathF.Cos(half), 1, 2 * MathF.Sin(half)) + new Vector3(0.1f * MathF.Sin(half), 0, 0.1f * MathF.Cos(half)),
                new Vector3(4, 2, 0.2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, half));
            Shapes.Box(w, "Right", new Vector3(4 - 2 * MathF.Cos(half), 1, -2 * MathF.Sin(half)) + new Vector3(0.1f * MathF.Sin(half), 0, -0.1f * MathF.Cos(half)),
                new Vector3(4, 2, 0.2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -half));
        }, Vector3.Zero, new Vector3(4, 0, 0.3f), 2f);
        p = Feet(walker);
        // A circle of radius 0.4 touching both faces has its centre 0.4 / sin 15° = 1.55 from the
        // crease, so X is about 2.45. The lower bound allows a gap of 0.02 to the walls plus some
        // slack.
        Assert.InRange(p.X, 4 - 0.42f / MathF.Sin(half) - 0.05f, 4 - 0.4f / MathF.Sin(half) + 0.02f);
        Assert.InRange(p.Z, -0.1f, 0.1f);
    }

    record Case(string Name, Action<World> Level, Vector3 Speed, float Seconds, Func<Vector3, bool> Expect);

    [Fact]
    public void Steps_slopes_ledges_and_speed_behave_as_a_walker_expects()
    {
        // Ramp heights are run times tangent, so a run of 6 rising 6 × tan20 has exactly the angle
        // its case names.
        float tan20 = MathF.Tan(20 * Mathx.Deg2Rad), tan55 = MathF.Tan(55 * Mathx.Deg2Rad);
        // Limits come from a face minus the radius: the 0.5 step starts at X 1, so the motor stops
        // near 0.6, and the straight thin wall has its face at 2.95, giving 2.55. For the turned
        // wall the dot product is the signed distance from its middle plane; below -0.4 means the
        // motor is still on the near side.
        Case[] table =
        [
            new("0.3 m step climbed", w => Shapes.Box(w, "Step", new Vector3(5, 0.15f, 0), new Vector3(8, 0.3f, 4)), new(3, 0, 0), 2f,
                p => p.X > 3f && MathF.Abs(p.Y - 0.3f) < 0.03f),
            new("0.5 m step blocked", w => Shapes.Box(w, "Step", new Vector3(3, 0.25f, 0), new Vector3(4, 0.5f, 4)), new(3, 0, 0), 2f,
                p => p.X < 0.62f && p.X > 0.5f && MathF.Abs(p.Y) < 0.03f),
            new("20 degree ramp climbed", w => Shapes.Ramp(w, "Ramp", 1, 7, 6 * tan20, 3), new(0, 0, 2.5f), 2f,
                p => p.Z > 4f && MathF.Abs(p.Y - (p.Z - 1) * tan20) < 0.15f),
            new("55 degree ramp blocked", w => Shapes.Ramp(w, "Ramp", 1, 3, 2 * tan55, 3), new(0, 0, 2.5f), 2f,
                p => p.Z < 1.3f && p.Y < 0.2f),
            new("no tunnelling through a thin wall at 20 m/s", w => Shapes.Box(w, "Thin", new Vector3(3, 1, 0), new Vector3(0.1f, 2, 10)), new(20, 0, 0), 1f,
                p => p.X < 2.57f && p.X > 2.4f),
            new("no tunnelling through a thin wall, diagonally", w => Shapes.Box(w, "Thin", new Vector3(3, 1, 0), new Vector3(0.1f, 2, 40),
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f)), new(20, 0, 5), 1f,
                p => Vector3.Dot(p - new Vector3(3, 0, 0), new Vector3(MathF.Cos(0.3f), 0, -MathF.Sin(0.3f))) < -0.4f),
        ];
        foreach (var c in table)
        {
            // Each case runs in a world of its own, so no case can affect the next.
            var walker = Run(c.Level, Vector3.Zero, c.Speed, c.Seconds);
            Assert.True(c.Expect(Feet(walker)), $"{c.Name}: feet at {Feet(walker)}");
        }
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_lands_grounded()
    {
        // The ledge is 1 high and ends at X 0. Starting at -1 with speed 3, the walker leaves it
        // after about a third of a second and has the rest of the run to land.
        var walker = Run(w => Shapes.Box(w, "Ledge", new Vector3(-3, 0.5f, 0), new Vector3(6, 1, 4)), new Vector3(-1, 1, 0), new Vector3(3, 0, 0), 2f);
        var m = walker.GetComponent<CharacterMotor>()!;
        Assert.True(walker.EverAirborne);
        Assert.True(m.IsGrounded);
        Assert.InRange(Feet(walker).Y, -0.01f, 0.03f);
        Assert.True(Feet(walker).X > 2f);
        Assert.True((m.Flags & CollisionFlags.Below) != 0);
        // After landing, the motor reports the speed it was asked for, so the fall has not cost it
        // any forward motion.
        Assert.InRange(m.Velocity.X, 2.9f, 3.1f);

        // A drop no deeper than a step is walked down without leaving the ground.
        walker = Run(w => Shapes.Box(w, "Kerb", new Vector3(-3, 0.15f, 0), new Vector3(6, 0.3f, 4)), new Vector3(-1, 0.3f, 0), new Vector3(3, 0, 0), 2f);
        // The kerb is 0.3 high, the same height the step case climbs. Feet back at ground level
        // prove that the walker did go down.
        Assert.False(walker.EverAirborne);
        Assert.InRange(Feet(walker).Y, -0.01f, 0.03f);
    }

    [Fact]
    public void The_motor_pushes_loose_crates_and_enters_triggers_as_a_body()
    {
        using var w = new TestWorld();
        Walker walker = null!;
        RigidBody crate = null!;
        w.Load("push", world =>
        {
            Shapes.Ground(world);
            crate = Shapes.Box(world, "Crate", new Vector3(2, 0.5f, 0), Vector3.One).AddComponent<RigidBody>();
            // Only the marker has a log, so the enter line must come from the motor, which carries
            // no RigidBody.
            Shapes.Box(world, "Marker", new Vector3(0, 1, 4), new Vector3(2, 2, 1), Layers.TriggerVolumes, trigger: true).AddComponent<ContactLog>();
            walker = Person(world, Vector3.Zero, new Vector3(2, 0, 0));
        });
        w.RunFor(2f);
        // The crate starts at 2, so passing 3 means it was pushed by more than its own width.
        Assert.True(crate.Node.Position.X > 3f, $"crate at {crate.Node.Position}");
        walker.Speed = new Vector3(0, 0, 3);
        // Goes back to the start to leave the crate's path; from here 2 seconds at speed 3 lead
        // through the marker, which spans Z 3.5 to 4.5.
        walker.Node.Position = new Vector3(0, 0, 0);
        w.RunFor(2f);
        Assert.Contains("Marker:enter:Person", w.Journal);
    }

    [Fact]
    public void Ignored_layers_and_the_motor_s_own_parts_do_not_block_it()
    {
        using var w = new TestWorld();
        Walker walker = null!;
        w.Load("ghosts", world =>
        {
            Shapes.Ground(world);
            Shapes.Box(world, "HitZoneWall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 20), Layers.NpcHitZones);
            walker = Person(world, Vector3.Zero, new Vector3(3, 0, 0));
            var chest = Shapes.Box(world, "Chest", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Layers.NpcHitZones);
            chest.Node.SetParent(walker.Node, keepWorld: false);
            // Places the box inside the motor's own capsule, moving along with it. If it could
            // block, the walker would be stuck from the first frame.
            chest.Node.LocalPosition = new Vector3(0, 1.3f, 0);
        });
        Physics.IgnoreLayerCollision(Layers.NpcMovement, Layers.NpcHitZones);
        w.RunFor(2f);
        // Unblocked, 3 × 2 = 6 units are covered; a solid wall would have held the walker at 1.6.
        Assert.True(Feet(walker).X > 5f, $"feet at {Feet(walker)}");
        Assert.InRange(Feet(walker).Y, -0.01f, 0.03f);
    }
}
