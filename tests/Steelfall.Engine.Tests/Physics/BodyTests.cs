/*
 * Exercises rigid bodies by building small scenes, running them and reading back positions,
 * velocities and the journal. A test opens a TestWorld, fills it in the Load callback, then calls
 * Step or RunFor before asserting. The bodies it watches sit in locals that stay null until that
 * callback has run, so Load must come first. ContactLog and Conveyor are helper components: one
 * turns contact hooks into journal lines, the other drives kinematic bodies. Gravity is static on
 * Physics and a load resets it, so a test that changes it does so after loading.
 */
namespace Steelfall.Engine.Tests;

/// <summary>Writes the trigger and collision hooks it receives into the journal.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Holds contacts in the order they were heard, so index 0 is the first touch. Journal lines
    /// carry names alone; points, normals and velocities are read from here.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// The receiver is written first and the other party last, so a touch between two objects that
    /// both carry this component leaves two different lines.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => TestWorld.Write($"{Name}:enter:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => TestWorld.Write($"{Name}:exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Stores the result of Snapshot rather than the argument, because the list is read long
        // after the hook has returned.
        Collisions.Add(collision.Snapshot());
        TestWorld.Write($"{Name}:collide:{collision.Other.Name}");
    }
}

/// <summary>Moves a kinematic body at a steady speed each physics step.</summary>
internal sealed class Conveyor : Component
{
    public Vector3 Speed;

    protected internal override void OnPhysicsStep()
    {
        // The component only works on an object that also has a RigidBody; without one the next
        // line throws.
        var rb = GetComponent<RigidBody>()!;
        // Speed is in units per second: scaled by the step time, a speed of 2 held for one second
        // carries the body 2 units.
        rb.MovePosition(rb.Position + Speed * Time.Delta);
    }
}

public class BodyTests
{
    /// <summary>
    /// The sphere and its collider exist before the body is added. Mass is set here; callers adjust
    /// gravity, bounciness or continuous collision on the returned body.
    /// </summary>
    static RigidBody Ball(World w, string name, Vector3 position, float radius, float mass = 1f, int layer = 0)
    {
        var o = Shapes.Sphere(w, name, position, radius, layer);
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void A_grenade_bounces_on_the_ground_and_comes_to_rest_and_both_hear_the_first_contact()
    {
        using var w = new TestWorld();
        RigidBody grenade = null!;
        w.Load("drop", world =>
        {
            // The ground needs its own log, since the test expects a line from each side of the
            // contact.
            Shapes.Ground(world).AddComponent<ContactLog>();
            grenade = Ball(world, "Grenade", new Vector3(0, 3, 0), 0.1f, 0.4f);
            grenade.GetComponent<SphereCollider>()!.Bounciness = 0.5f;
            grenade.Owner.AddComponent<ContactLog>();
        });
        // Both extremes start outside the reachable range on their own side, so the first sample
        // in each phase replaces them.
        float lowest = 10f, highestAfterBounce = 0f;
        bool falling = true;
        for (int frame = 0; frame < 360; frame++)
        {
            w.Step();
            float y = grenade.Node.Position.Y;
            // A one-way switch: the first clear upward speed ends the fall. Later falls therefore
            // count towards highestAfterBounce and cannot disturb lowest.
            if (falling && grenade.Velocity.Y > 0.5f) falling = false;
            if (falling) lowest = MathF.Min(lowest, y);
            else highestAfterBounce = MathF.Max(highestAfterBounce, y);
        }
        Assert.False(falling);
        Assert.InRange(lowest, 0.05f, 0.15f);
        // Well above the resting height of 0.1 proves a bounce; below the starting height of 3
        // proves that it lost energy.
        Assert.InRange(highestAfterBounce, 0.3f, 2.9f);
        Assert.InRange(grenade.Node.Position.Y, 0.08f, 0.12f);
        Assert.True(grenade.Velocity.Length() < 0.05f, $"still moving at {grenade.Velocity}");
        Assert.Contains("Grenade:collide:Ground", w.Journal);
        Assert.Contains("Ground:collide:Grenade", w.Journal);
        // The first contact is the one from the full drop; later, slower bounces would not fit the
        // velocity range below.
        var hit = grenade.GetComponent<ContactLog>()!.Collisions[0];
        // The normal points from the other collider towards the receiver, so the grenade sees the
        // ground's normal as up.
        Shapes.Near(Vector3.UnitY, hit.Normal, 0.05f, "normal out of the ground");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The centre falls 2.9 units, from 3 to the radius 0.1, so impact speed is about sqrt(2 ×
        // 9.8 × 2.9) = 7.5. It is negative because the grenade moves down relative to the ground.
        Assert.InRange(hit.RelativeVelocity.Y, -8f, -6f);
    }

    [Fact]
    public void An_explosion_pushes_only_the_bodies_within_its_radius_and_the_near_ones_hardest()
    {
        using var w = new TestWorld();
        var crates = new List<RigidBody>();
        w.Load("blast", world =>
        {
            Shapes.Ground(world);
            foreach (float x in new[] { 2f, 4f, 8f })
            {
                // A unit box centred at height 0.5 stands exactly on the ground. The crates' near
                // faces are 1.5, 3.5 and 7.5 from the blast centre.
                var o = Shapes.Box(world, "Crate" + x, new Vector3(x, 0.5f, 0), Vector3.One);
                crates.Add(o.AddComponent<RigidBody>());
            }
        });
        // Lets the crates settle, so that the velocities read after the blast come from the blast.
        w.Step(30);
        // An impulse changes velocity at once, which is why the next line can read it without a
        // step in between.
        foreach (var c in crates) c.AddExplosionForce(400f, new Vector3(0, 0.5f, 0), 5f, 1f, ForceMode.Impulse);
        var v = crates.Select(c => c.Velocity).ToArray();
        Assert.True(v[0].X > v[1].X && v[1].X > 0.5f, $"near {v[0]}, mid {v[1]}");
        Assert.True(v[0].Y > 0f, "the upward modifier lifts");
        // Even the near face of this crate, at 7.5, is beyond the blast radius of 5, so it gets no
        // push at all.
        Assert.True(v[2].Length() < 1e-3f, $"far {v[2]}");
        w.Step(10);
        Assert.True(crates[0].Node.Position.X > 2.5f);
        Assert.Equal(8f, crates[2].Node.Position.X, 2);
    }

    [Fact]
    public void Triggers_raise_enter_and_exit_on_both_objects_and_nothing_for_a_body_that_leaves_by_going_away()
    {
        using var w = new TestWorld();
        SceneObject mover = null!, stayer = null!, hider = null!;
        w.Load("triggers", world =>
        {
            // The zone spans -1 to 1 in X and Z and 0 to 2 in Y. Stayer and Hider start inside it,
            // Mover starts two units outside.
            Shapes.Box(world, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.TriggerVolumes, trigger: true).AddComponent<ContactLog>();
            mover = Shapes.Sphere(world, "Mover", new Vector3(-3, 1, 0), 0.25f);
            stayer = Shapes.Sphere(world, "Stayer", new Vector3(0, 1, 0.5f), 0.25f);
            hider = Shapes.Sphere(world, "Hider", new Vector3(0, 1, -0.5f), 0.25f);
            // Sits inside the zone but has no body. The zone's log would name it if a bare
            // collider raised trigger hooks, and the exact list below has no such line.
            Shapes.Sphere(world, "Scenery", new Vector3(0, 1, 0), 0.25f);
            foreach (var o in new[] { mover, stayer, hider })
            {
                var rb = o.AddComponent<RigidBody>();
                // Kinematic bodies ignore gravity, so they stay where the test puts them.
                rb.IsKinematic = true;
                o.AddComponent<ContactLog>();
            }
        });
        w.Step(3);
        // Sorted before comparing, so the test fixes which hooks fire but not their order.
        Assert.Equal(["Hider:enter:Zone", "Stayer:enter:Zone", "Zone:enter:Hider", "Zone:enter:Stayer"], w.Journal.Order());
        // Clearing between phases makes each comparison cover the events of its own phase.
        w.Journal.Clear();

        mover.Node.Position = new Vector3(0, 1, 0);
        w.Step(3);
        Assert.Equal(["Mover:enter:Zone", "Zone:enter:Mover"], w.Journal.Order());
        w.Journal.Clear();
        mover.Node.Position = new Vector3(3, 1, 0);
        w.Step(3);
        Assert.Equal(["Mover:exit:Zone", "Zone:exit:Mover"], w.Journal.Order());
        w.Journal.Clear();

        // Destroying and deactivating are the two ways of going away tested here. Neither may
        // raise an exit, on the zone or on the body.
        w.World.Destroy(stayer);
        hider.SetActive(false);
        w.Step(5);
        Assert.Empty(w.Journal);
        hider.SetActive(true);
        w.Step(3);
        // Coming back inside the zone counts as a new entry, so the old overlap must have been
        // forgotten while the object was inactive.
        Assert.Equal(["Hider:enter:Zone", "Zone:enter:Hider"], w.Journal.Order());
    }

    [Fact]
    public void The_layer_matrix_and_pair_ignores_let_bodies_pass_through()
    {
        using var w = new TestWorld();
        RigidBody onIgnoredLayer = null!, ignoredPair = null!, normal = null!;
        SceneObject floor = null!;
        w.Load("ignores", world =>
        {
            // The floor's top is at height 0 and it is on layer 12, which the layer ignore below
            // names.
            floor = Shapes.Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), 12);
            onIgnoredLayer = Ball(world, "A", new Vector3(-3, 1, 0), 0.25f, layer: 8);
            ignoredPair = Ball(world, "B", new Vector3(0, 1, 0), 0.25f);
            normal = Ball(world, "C", new Vector3(3, 1, 0), 0.25f);
        });
        Physics.IgnoreLayerCollision(8, 12);
        // A pair ignore names two colliders, so it can only be set once the scene has been built.
        // It leaves C, on the same layer as B, colliding with the floor.
        Physics.IgnoreCollision(ignoredPair.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        // Asked with the layers swapped, to show that the matrix is symmetric; the next line shows
        // that an unrelated pair is untouched.
        Assert.True(Physics.GetIgnoreLayerCollision(12, 8));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 11));
        // Free fall for 1.5 seconds covers about 11 units, so a body that passes through is far
        // below -2, while C rests at its radius, 0.25.
        w.RunFor(1.5f);
        Assert.True(onIgnoredLayer.Node.Position.Y < -2f);
        Assert.True(ignoredPair.Node.Position.Y < -2f);
        Assert.InRange(normal.Node.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Kinematic_bodies_push_dynamic_ones_and_hear_the_contact_too()
    {
        using var w = new TestWorld();
        RigidBody pusher = null!, crate = null!;
        w.Load("push", world =>
        {
            Shapes.Ground(world);
            pusher = Shapes.Box(world, "Pusher", new Vector3(-2, 0.5f, 0), Vector3.One).AddComponent<RigidBody>();
            pusher.IsKinematic = true;
            pusher.Owner.AddComponent<ContactLog>();
            crate = Shapes.Box(world, "Crate", new Vector3(0, 0.5f, 0), Vector3.One).AddComponent<RigidBody>();
        });
        w.Step(10);
        // Added only after the bodies have had some steps at rest, so the push starts from a
        // settled crate.
        var conveyor = pusher.Owner.AddComponent<Conveyor>();
        conveyor.Speed = new Vector3(2, 0, 0);
        // One second at speed 2 brings the pusher from -2 to 0. Its front face is then at 0.5,
        // which forces the crate's centre to about 1.
        w.RunFor(1f);
        conveyor.Enabled = false;
        Assert.InRange(pusher.Node.Position.X, -0.05f, 0.05f);
        Assert.True(crate.Node.Position.X > 0.9f, $"crate at {crate.Node.Position}");
        Assert.Contains("Pusher:collide:Crate", w.Journal);
    }

    [Fact]
    public void Bodies_nothing_can_move_touch_silently_and_one_that_turns_dynamic_still_rests_on_the_ground()
    {
        using var w = new TestWorld();
        RigidBody crate = null!;
        w.Load("still", world =>
        {
            Shapes.Ground(world).AddComponent<ContactLog>();
            crate = Shapes.Box(world, "Crate", new Vector3(0, 0.5f, 0), Vector3.One).AddComponent<RigidBody>();
            crate.IsKinematic = true;
            crate.Owner.AddComponent<ContactLog>();
            // The centres are 0.8 apart and the boxes 1 wide, so the two kinematic bodies overlap
            // by 0.2 from the start.
            var other = Shapes.Box(world, "Other", new Vector3(0.8f, 0.5f, 0), Vector3.One).AddComponent<RigidBody>();
            other.IsKinematic = true;
            other.Owner.AddComponent<ContactLog>();
            // Keeps this body sliding along the other, so silence is checked for moving contacts
            // as well as still ones.
            other.Owner.AddComponent<Conveyor>().Speed = new Vector3(0, 0, 0.5f);
        });
        w.RunFor(1f);
        Assert.Empty(w.Journal);
        // The crate already touches the ground here. The journal was empty just before, so the
        // collide line found below must come from after the switch.
        crate.IsKinematic = false;
        w.RunFor(2f);
        Assert.InRange(crate.Node.Position.Y, 0.45f, 0.55f);
        Assert.Contains("Crate:collide:Ground", w.Journal);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void A_fast_continuous_round_stops_at_a_thin_wall_and_one_beside_it_flies_on(float side, bool hits)
    {
        using var w = new TestWorld();
        RigidBody round = null!;
        w.Load("range", world =>
        {
            // The wall is 0.05 thick and spans -1 to 1 in Z: side 0 meets it, while at side 1.5
            // the ball of radius 0.08 clears it by 0.42.
            Shapes.Box(world, "Wall", new Vector3(5, 1, 0), new Vector3(0.05f, 2, 2));
            round = Ball(world, "Round", new Vector3(0, 1, side), 0.08f, 0.05f);
            round.UseGravity = false;
            // At speed 45 a 0.02 s step moves the ball 0.9, but ball and wall together are only
            // 0.21 deep, so checking end positions alone could miss the wall.
            round.ContinuousCollision = true;
            round.Owner.AddComponent<ContactLog>();
        });
        round.Velocity = new Vector3(45, 0, 0);
        // An unhindered round covers 45 × 0.5 = 22.5 units, hence the limit of 20 for the miss.
        w.RunFor(0.5f);
        if (hits)
        {
            Assert.True(round.Node.Position.X < 5f, $"round at {round.Node.Position}");
            Assert.Contains("Round:collide:Wall", w.Journal);
        }
        else
        {
            Assert.True(round.Node.Position.X > 20f, $"round at {round.Node.Position}");
            Assert.Empty(w.Journal);
        }
    }

    [Fact]
    public void Forces_follow_their_modes_and_torques_turn_about_the_body_axes()
    {
        using var w = new TestWorld();
        RigidBody a = null!, b = null!;
        w.Load("forces", world =>
        {
            a = Ball(world, "A", new Vector3(0, 5, 0), 0.5f, mass: 2f);
            b = Shapes.Box(world, "B", new Vector3(5, 5, 0), Vector3.One, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)).AddComponent<RigidBody>();
        });
        a.UseGravity = b.UseGravity = false;
        // These pushes act on the velocity at once and add up: 4 / 2 gives X 2, the velocity
        // change ignores mass and adds Z 1, and the plain force adds 100 × 0.02 / 2 = 1 to X.
        a.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Shapes.Near(new Vector3(2, 0, 0), a.Velocity, 1e-4f, "impulse / mass");
        a.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Shapes.Near(new Vector3(2, 0, 1), a.Velocity, 1e-4f, "velocity change");
        a.AddForce(new Vector3(100, 0, 0));
        Shapes.Near(new Vector3(3, 0, 1), a.Velocity, 1e-4f, "force over one 0.02 s step / mass");

        // The box lies on its side: its own up is the world's -X.
        b.AddRelativeTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        var spin = b.AngularVelocity;
        Assert.True(spin.X < -4.9f && MathF.Abs(spin.Y) < 1e-3f, $"spin {spin}");
        // The limit lies below the current spin of 5, so stepping must bring it down to 2. The
        // lower bound of 1.9 shows that it is capped, not stopped.
        b.MaxAngularVelocity = 2f;
        w.Step(2);
        Assert.InRange(b.AngularVelocity.Length(), 1.9f, 2.01f);

        b.AngularVelocity = Vector3.Zero;
        b.FreezeRotation = true;
        b.AddTorque(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        // A push along Z applied one unit out along X would turn a free body about Y, so frozen
        // rotation is tested against off-centre forces as well as torques.
        b.AddForceAtPosition(new Vector3(0, 0, 1), b.Position + Vector3.UnitX, ForceMode.VelocityChange);
        w.Step(2);
        Assert.True(b.AngularVelocity.Length() < 1e-4f);

        // The off-centre push also gives linear speed, which is cleared before putting the body to
        // sleep.
        b.Velocity = Vector3.Zero;
        b.Sleep();
        w.Step(2);
        Assert.True(b.IsSleeping);
        b.WakeUp();
        w.Step(2);
        Assert.False(b.IsSleeping);
    }

    [Fact]
    public void A_cloned_prop_is_one_body_of_its_colliders_whatever_the_component_order()
    {
        using var w = new TestWorld();
        SceneObject template = null!;
        w.Load("clones", world =>
        {
            Shapes.Ground(world);
            template = world.CreateTemplate("Barrel");
            // The collider comes before the body on the root, and a child adds a second one.
            template.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            template.AddComponent<RigidBody>().Mass = 5f;
            var lid = world.CreateObject("Lid", template.Node);
            // The lid's sphere spans 0.5 to 1 above the root's centre, so it sits exactly on top
            // of the box.
            lid.Node.LocalPosition = new Vector3(0, 0.75f, 0);
            lid.AddComponent<SphereCollider>().Radius = 0.25f;
        });
        var barrel = Component.Clone(template, new Vector3(3, 2, 0), Quaternion.Identity);
        var rb = barrel.GetComponent<RigidBody>()!;
        // Both colliders, the root's own and the child's, must belong to the clone's single body.
        Assert.Equal(2, rb.Colliders.Count);
        Assert.Same(rb, barrel.FindChild("Lid")!.GetComponent<Collider>()!.AttachedRigidBody);
        w.RunFor(2f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.55f);
        Assert.InRange(rb.Node.Position.X, 2.9f, 3.1f);
        // With the root resting at 0.5, the lid's top is at 0.5 + 0.75 + 0.25 = 1.5 and the box's
        // at 1, so a ray from above meets the lid first.
        Assert.True(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Lid", hit.SceneObject.Name);
        Assert.Same(rb, hit.RigidBody);
        // The template's own body gathers no colliders, even after it has been cloned.
        Assert.Empty(template.GetComponent<RigidBody>()!.Colliders);
    }

    [Fact]
    public void Gravity_is_settable_and_back_to_default_on_every_scene_load()
    {
        using var w = new TestWorld();
        RigidBody ball = null!;
        w.Load("a", world => ball = Ball(world, "Ball", new Vector3(0, 10, 0), 0.25f));
        Physics.Gravity = new Vector3(0, 9.8f, 0);
        w.RunFor(0.5f);
        Assert.True(ball.Node.Position.Y > 10f);
        // The callback assigns ball again, so the checks below look at the new scene's body and
        // not the first one.
        w.Load("b", world => ball = Ball(world, "Ball", new Vector3(0, 10, 0), 0.25f));
        Assert.Equal(new Vector3(0, -9.8f, 0), Physics.Gravity);
        w.RunFor(0.5f);
        Assert.True(ball.Node.Position.Y < 10f);

        ball.UseGravity = false;
        // Without this the ball would keep coasting at the speed gained in its fall, even with
        // gravity off.
        ball.Velocity = Vector3.Zero;
        float y = ball.Node.Position.Y;
        w.RunFor(0.5f);
        Assert.Equal(y, ball.Node.Position.Y, 3);
    }
}
