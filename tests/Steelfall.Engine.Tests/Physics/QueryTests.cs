/*
 * Checks the static Physics queries (rays, lines, sphere casts and overlaps) against one fixed
 * scene with results worked out by hand. Scene builds that layout in a fresh TestWorld, and a test
 * must call it first, since the queries take no world argument. The larger tests run tables of
 * cases whose names appear in the failure message. The last test changes the scene between queries
 * without stepping it, so it also shows that queries see changes at once.
 */
namespace Steelfall.Engine.Tests;

public class QueryTests
{
    /// <summary>
    /// Sine and cosine of 45 degrees, about 0.7071, used for the faces of the box turned by that
    /// angle.
    /// </summary>
    static readonly float S = MathF.Sqrt(0.5f);

    /// <summary>A ground, a wall, a turned box, a sphere, a capsule, a water trigger, a box that casts skip and a ramp.</summary>
    static TestWorld Scene()
    {
        // Returned undisposed: the calling test owns the world and closes it with using.
        var w = new TestWorld();
        w.Load("queries", world =>
        {
            Shapes.Ground(world);
            // Its near face is at Z 4.75 and its top at Y 2, numbers that many of the expected
            // results build on.
            Shapes.Box(world, "Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
            Shapes.Box(world, "Turned", new Vector3(5, 1, 0), new Vector3(1, 2, 1), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
            Shapes.Sphere(world, "Ball", new Vector3(-5, 1, 0), 0.5f);
            Shapes.Capsule(world, "Capsule", new Vector3(0, 1, -5), 0.5f, 2f, Layers.NpcMovement);
            // Reaches from Y -0.5 to 1.5, so the ground's surface lies inside the water and a
            // downward ray meets the water first.
            Shapes.Box(world, "Water", new Vector3(10, 0.5f, 0), new Vector3(2, 2, 2), Layers.Water, trigger: true);
            Shapes.Box(world, "Skipped", new Vector3(-10, 1, 0), new Vector3(1, 1, 1), Layers.IgnoreRaycast);
            // Rises 1 over a run of 2, from Z 8 to 10, so its surface is 0.5 high at Z 9.
            Shapes.Ramp(world, "Ramp", 8, 10, 1);
        });
        return w;
    }

    /// <summary>
    /// A null Hit means that the ray must miss; Point, Normal and Distance are then not looked at.
    /// </summary>
    record Ray(string Case, Vector3 Origin, Vector3 Direction, string? Hit, Vector3 Point = default, Vector3 Normal = default, float Distance = 0,
        float Max = float.PositiveInfinity, int Mask = Physics.DefaultRaycastLayers, bool Triggers = true);

    [Fact]
    public void Rays_hit_the_nearest_surface_the_mask_and_trigger_choice_allow()
    {
        // The slope runs along (0, 1, 2), and (0, 2, -1) is at right angles to it, pointing up and
        // back towards the walls.
        var rampNormal = Vector3.Normalize(new Vector3(0, 2, -1));
        // The cases also fix the rules at the edges: a collider the ray starts in is skipped, a
        // ray in the plane of a face still hits, distance is in world units whatever the
        // direction's length, and a ramp is not hit from behind. For the turned box at Z 0.2, the
        // face is met at X 5 + 0.2 - 0.7071 = 4.493, which is 2.493 from the origin.
        Ray[] table =
        [
            new("down onto the ground", new(0, 5, 0), -Vector3.UnitY, "Ground", new(0, 0, 0), Vector3.UnitY, 5),
            new("into a wall face", new(0, 1, 0), Vector3.UnitZ, "Wall", new(0, 1, 4.75f), -Vector3.UnitZ, 4.75f),
            new("along the plane of the wall's top", new(0, 2, 0), Vector3.UnitZ, "Wall", new(0, 2, 4.75f), -Vector3.UnitZ, 4.75f),
            new("too short for the wall", new(0, 1, 0), Vector3.UnitZ, null, Max: 4),
            new("wall's layer masked out", new(0, 1, 0), Vector3.UnitZ, null, Mask: Layers.Mask(Layers.Ground)),
            new("unnormalised direction", new(0, 1, 0), new(0, 0, 3), "Wall", new(0, 1, 4.75f), -Vector3.UnitZ, 4.75f),
            new("a turned box's face", new(2, 1, 0.2f), Vector3.UnitX, "Turned", new(5 + 0.2f - 0.5f / S, 1, 0.2f), new(-S, 0, S), 3 + 0.2f - 0.5f / S),
            new("a sphere", new(-5, 1, -3), Vector3.UnitZ, "Ball", new(-5, 1, -0.5f), -Vector3.UnitZ, 2.5f),
            new("a capsule's side", new(3, 1, -5), -Vector3.UnitX, "Capsule", new(0.5f, 1, -5), Vector3.UnitX, 2.5f),
            new("a capsule's cap", new(0, 5, -5), -Vector3.UnitY, "Capsule", new(0, 2, -5), Vector3.UnitY, 3),
            new("from inside a capsule out through it", new(0, 1.5f, -5), Vector3.UnitZ, "Wall", new(0, 1.5f, 4.75f), -Vector3.UnitZ, 9.75f),
            new("from inside a box out through it", new(0, 1, 5), -Vector3.UnitZ, "Capsule", new(0, 1, -4.5f), Vector3.UnitZ, 9.5f),
            new("water trigger included", new(10, 3, 0), -Vector3.UnitY, "Water", new(10, 1.5f, 0), Vector3.UnitY, 1.5f),
            new("water trigger left out", new(10, 3, 0), -Vector3.UnitY, "Ground", new(10, 0, 0), Vector3.UnitY, 3, Triggers: false),
            new("ignore-raycast layer skipped by default", new(-10, 5, 0), -Vector3.UnitY, "Ground", new(-10, 0, 0), Vector3.UnitY, 5),
            new("ignore-raycast layer hit with every layer", new(-10, 5, 0), -Vector3.UnitY, "Skipped", new(-10, 1.5f, 0), Vector3.UnitY, 3.5f, Mask: Physics.AllLayers),
            new("a ramp's front face", new(0, 5, 9), -Vector3.UnitY, "Ramp", new(0, 0.5f, 9), rampNormal, 4.5f),
            new("a ramp seen from behind", new(0, 0.2f, 9), Vector3.UnitY, null),
            new("open sky", new(0, 5, 0), Vector3.UnitY, null),
        ];
        using var w = Scene();
        // The layer matrix is for contacts and motors; casts only follow their mask.
        Physics.IgnoreLayerCollision(Layers.Default, Layers.Ground);
        foreach (var r in table)
        {
            bool hit = Physics.Raycast(r.Origin, r.Direction, out var h, r.Max, r.Mask, r.Triggers);
            Assert.True(hit == (r.Hit != null), $"{r.Case}: hit {hit}, {(hit ? h.SceneObject.Name : "")}");
            // An expected miss ends here, as there are no hit details to compare.
            if (!hit) continue;
            Assert.True(r.Hit == h.SceneObject.Name, $"{r.Case}: hit {h.SceneObject.Name}");
            Shapes.Near(r.Point, h.Point, 1e-3f, r.Case + " point");
            Shapes.Near(r.Normal, h.Normal, 1e-3f, r.Case + " normal");
            Assert.True(MathF.Abs(r.Distance - h.Distance) < 1e-3f, $"{r.Case}: distance {h.Distance}");
            Assert.Same(h.Collider.Owner, h.SceneObject);
        }
    }

    [Fact]
    public void Raycast_all_returns_every_collider_on_the_segment_nearest_first_and_respects_the_buffer()
    {
        using var w = Scene();
        var hits = new RaycastHit[8];
        // Returns how many entries it filled, so only the first n are read. From height 5, the
        // water's top at 1.5 is 3.5 away and the ground is 5 away.
        int n = Physics.RaycastAll(new Vector3(10, 5, 0), -Vector3.UnitY, hits, 10, Physics.AllLayers);
        Assert.Equal(["Water", "Ground"], hits[..n].Select(h => h.SceneObject.Name));
        Assert.Equal([3.5f, 5f], hits[..n].Select(h => MathF.Round(h.Distance, 3)));

        var one = new RaycastHit[1];
        // With room for one hit, the nearest must be the one kept, and the count stays within the
        // buffer.
        Assert.Equal(1, Physics.RaycastAll(new Vector3(10, 5, 0), -Vector3.UnitY, one, 10, Physics.AllLayers));
        Assert.Equal("Water", one[0].SceneObject.Name);
        // A length of 4 still reaches the water at 3.5 but not the ground at 5.
        Assert.Equal(1, Physics.RaycastAll(new Vector3(10, 5, 0), -Vector3.UnitY, hits, 4, Physics.AllLayers));

        // A line cast ends at its second point: going to Z 6 crosses the wall's face at 4.75,
        // going to Z 4 stops short of it.
        Assert.True(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 6), out var line));
        Assert.Equal("Wall", line.SceneObject.Name);
        Assert.False(Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 4)));
    }

    [Fact]
    public void Sphere_casts_stop_where_the_sphere_first_touches_and_skip_what_they_start_in()
    {
        using var w = Scene();
        (string Case, Vector3 Origin, float Radius, Vector3 Dir, string? Hit, Vector3 Point, Vector3 Normal, float Distance)[] table =
        [
            ("flat onto a wall", new(0, 1, 0), 0.5f, Vector3.UnitZ, "Wall", new(0, 1, 4.75f), -Vector3.UnitZ, 4.25f),
            ("grazing a wall's edge", new(2.3f, 1, 0), 0.5f, Vector3.UnitZ, "Wall", new(2, 1, 4.75f), new(0.6f, 0, -0.8f), 4.35f),
            ("starting inside a capsule", new(0, 1, -5), 0.3f, Vector3.UnitZ, "Wall", new(0, 1, 4.75f), -Vector3.UnitZ, 9.45f),
            ("down onto a ramp", new(0, 5, 9), 0.5f, -Vector3.UnitY, "Ramp",
                new(0, 0.5f + 0.5f / (2 / MathF.Sqrt(5)) - 0.5f * 2 / MathF.Sqrt(5), 9 + 0.5f / MathF.Sqrt(5)), Vector3.Normalize(new Vector3(0, 2, -1)), 5 - 0.5f - 0.5f / (2 / MathF.Sqrt(5))),
            ("onto a sphere", new(-5, 1, -3), 0.5f, Vector3.UnitZ, "Ball", new(-5, 1, -0.5f), -Vector3.UnitZ, 2f),
            ("past everything", new(0, 5, 0), 0.5f, Vector3.UnitY, null, default, default, 0),
        ];
        // Distance is how far the sphere's centre travels, while Point lies on the surface
        // touched. In the grazing case the centre passes 0.3 beside the wall's edge; with radius
        // 0.5 they touch when it is 0.4 short of the face, so the distance is 4.75 - 0.4 = 4.35
        // and the normal is (0.3, 0, -0.4) / 0.5.
        foreach (var r in table)
        {
            bool hit = Physics.SphereCast(r.Origin, r.Radius, r.Dir, out var h, 50f);
            Assert.True(hit == (r.Hit != null), $"{r.Case}: hit {hit} {(hit ? h.SceneObject.Name : "")}");
            if (!hit) continue;
            Assert.True(r.Hit == h.SceneObject.Name, $"{r.Case}: hit {h.SceneObject.Name}");
            Shapes.Near(r.Point, h.Point, 2e-3f, r.Case + " point");
            Shapes.Near(r.Normal, h.Normal, 2e-3f, r.Case + " normal");
            Assert.True(MathF.Abs(r.Distance - h.Distance) < 2e-3f, $"{r.Case}: distance {h.Distance}");
        }
    }

    [Fact]
    public void Overlap_sphere_lists_what_it_touches_by_mask_and_trigger_choice()
    {
        using var w = Scene();
        var found = new Collider[8];
        // Reads the shared buffer, so it must run before the next query overwrites it. Sorting
        // keeps the test independent of the order in which colliders are found.
        string[] Names(int n) => found[..n].Select(c => c.Name).OrderBy(s => s).ToArray();

        // The sphere reaches down to Y -0.3 and forward to Z 5, past the wall's face at 4.75, so
        // it touches both.
        Assert.Equal(["Ground", "Wall"], Names(Physics.OverlapSphere(new Vector3(0, 0.2f, 4.5f), 0.5f, found)));
        Assert.Equal(["Wall"], Names(Physics.OverlapSphere(new Vector3(0, 0.2f, 4.5f), 0.5f, found, Layers.Mask(Layers.Default))));
        // With radius 0.3 the sphere lies wholly inside the water, which still counts as touching.
        // Radius 0.6 reaches down to -0.1 and adds the ground.
        Assert.Equal(["Water"], Names(Physics.OverlapSphere(new Vector3(10, 0.5f, 0), 0.3f, found)));
        Assert.Equal(["Ground", "Water"], Names(Physics.OverlapSphere(new Vector3(10, 0.5f, 0), 0.6f, found)));
        Assert.Equal(["Ground"], Names(Physics.OverlapSphere(new Vector3(10, 0.5f, 0), 0.6f, found, includeTriggers: false)));
        Assert.Empty(Names(Physics.OverlapSphere(new Vector3(0, 3, 0), 0.5f, found)));
        // Two colliders touch this sphere, but the count is limited to the one slot offered.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0, 0.2f, 4.5f), 0.5f, found.AsSpan(0, 1)));
        // The sphere's lowest point is 0.1 above the ground, so only the ramp, 0.3 high at this Z,
        // can make this true. The second sphere is well clear of the slope.
        Assert.True(Physics.CheckSphere(new Vector3(0, 0.5f, 8.6f), 0.4f));
        Assert.False(Physics.CheckSphere(new Vector3(0, 1.5f, 8.5f), 0.4f));
    }

    [Fact]
    public void Queries_follow_moved_scaled_disabled_and_destroyed_colliders()
    {
        using var w = Scene();
        var wall = w.Find("Wall")!;
        // Moves the near face to 3 - 0.25 = 2.75. No step runs before the query.
        wall.Node.Position = new Vector3(0, 1, 3);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h));
        Assert.Equal(2.75f, h.Distance, 3);

        // Depth grows from 0.5 to 2 around the same centre, so the near face comes to 3 - 1 = 2.
        wall.Node.LocalScale = new Vector3(1, 1, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out h));
        Assert.Equal(2f, h.Distance, 3);

        var ball = w.Find("Ball")!;
        // Only X is scaled, yet the hit along Z changes: the largest axis scales the whole radius,
        // to 1, so the surface is at Z -1, 2 units from the origin.
        ball.Node.LocalScale = new Vector3(2, 1, 1);
        Assert.True(Physics.Raycast(new Vector3(-5, 1, -3), Vector3.UnitZ, out h));
        Assert.Equal(2f, h.Distance, 3);

        wall.GetComponent<BoxCollider>()!.Enabled = false;
        // The wall is the only collider this ray can meet within 7 units, so the result depends on
        // the wall alone.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 7f));
        wall.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 7f));

        w.World.Destroy(wall);
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 7f));
        // Switches off the whole object rather than its collider, which must hide it from queries
        // just the same.
        w.Find("Capsule")!.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(3, 1, -5), -Vector3.UnitX, 5f));
    }
}
