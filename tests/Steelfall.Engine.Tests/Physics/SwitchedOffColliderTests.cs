/*
 * Checks what the physics world keeps and drops when an object is deactivated, changed,
 * reactivated or destroyed. One test uses rays and falling balls against a plank, the other a
 * character inside a trigger zone. Both step the world so that contacts happen, then read the
 * journal, where entries have the form owner:event:other. The number of simulation bodies shows
 * whether toggling leaks any.
 */
namespace Steelfall.Engine.Tests;

/// <summary>A collider switched off and on again: gone from queries, contacts and triggers while off, back where its object now is.</summary>
public class SwitchedOffColliderTests
{
    static RigidBody Ball(World w, string name, Vector3 position)
    {
        var o = Shapes.Sphere(w, name, position, 0.2f);
        o.AddComponent<ContactLog>();
        return o.AddComponent<RigidBody>();
    }

    static int SimBodies(TestWorld w) => ((PhysicsSystem)w.World.Physics!).Simulation.RigidBodies.Count;

    [Fact]
    public void A_plank_switched_off_lets_everything_through_and_comes_back_at_its_new_pose_and_size()
    {
        using var w = new TestWorld();
        SceneObject plank = null!;
        w.Load("plank", world => plank = Shapes.Box(world, "Plank", Vector3.Zero, new Vector3(4, 0.2f, 4)));
        w.Step(2);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));

        plank.SetActive(false);
        var early = Ball(w.World, "Early", new Vector3(0, 2, 0));
        w.Step(60);
        // The ray stands at x 1, z 1 to keep clear of the ball falling at the origin, yet it is
        // well inside the plank's original 4 by 4 area.
        Assert.False(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _, 10f));
        Assert.True(early.Node.Position.Y < -1f, "a ball falls through a plank that is off");
        Assert.Empty(w.Journal);

        // Moved and narrowed while off: it must come back with both.
        plank.Node.Position = new Vector3(0, 1, 0);
        plank.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        plank.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0.2f, 1);
        plank.SetActive(true);
        w.World.Destroy(early.Owner);
        // No step runs between reactivation and this ray, so the collider has to be back in
        // queries at once.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Plank", hit.Collider.Name);
        // The plank's centre is at y 1 and half its 0.2 thickness lies above that, so its top is
        // at 1.1.
        Assert.Equal(1.1f, hit.Point.Y, 3);
        // At x 1.5 the old half width of 2 would be hit. The new one is 0.5, and even a rotated
        // corner reaches only about 0.71.
        Assert.False(Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out _, 10f));

        var caught = Ball(w.World, "Caught", new Vector3(0, 2, 0));
        var missed = Ball(w.World, "Missed", new Vector3(1.5f, 2, 0));
        w.Step(90);
        // A ball of radius 0.2 resting on the top at 1.1 has its centre near 1.3.
        Assert.InRange(caught.Node.Position.Y, 1.2f, 1.4f);
        Assert.True(missed.Node.Position.Y < 0f, "the old, wider shape must not come back");
        Assert.Contains("Caught:collide:Plank", w.Journal);
        Assert.DoesNotContain("Missed:collide:Plank", w.Journal);
    }

    [Fact]
    public void A_character_switched_off_and_on_in_a_zone_enters_it_again_and_a_destroyed_one_frees_its_body()
    {
        using var w = new TestWorld();
        SceneObject fighter = null!;
        w.Load("zone", world =>
        {
            Shapes.Box(world, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactLog>();
            fighter = world.CreateObject("Fighter");
            var m = fighter.AddComponent<CharacterMotor>();
            m.Radius = 0.4f;
            m.Height = 1.8f;
            m.Center = new Vector3(0, 0.9f, 0);
        });
        w.Step(3);
        Assert.Equal(["Zone:enter:Fighter"], w.Journal);
        w.Journal.Clear();
        // The baseline is taken while the fighter is active and its body exists.
        int bodies = SimBodies(w);

        fighter.SetActive(false);
        w.Step(3);
        Assert.Empty(w.Journal);
        for (int round = 0; round < 3; round++)
        {
            fighter.SetActive(true);
            w.Step(3);
            fighter.SetActive(false);
            w.Step(1);
        }
        // The fighter is off here, yet the count equals the active baseline: deactivation keeps
        // the body, and three rounds of toggling add none. Only the destruction below lowers it,
        // by one.
        Assert.Equal(bodies, SimBodies(w));
        Assert.Equal(["Zone:enter:Fighter", "Zone:enter:Fighter", "Zone:enter:Fighter"], w.Journal);

        w.World.Destroy(fighter);
        w.Step(1);
        Assert.Equal(bodies - 1, SimBodies(w));
    }
}
