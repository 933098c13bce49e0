/*
 * Checks generated meshes by geometry: winding, normals, closedness, volume, size and triangle
 * count. CheckValid tests the triangles one by one and returns the signed volume, and CheckClosed
 * then pairs up their edges; the volume means something only when the surface is closed, so tests
 * of solids call both. Primitives are compared with volumes worked out by formula, while ready
 * models need only a positive volume and a modest triangle count. Other tests cover merging under
 * transforms, meshes made on first read, and the models' real-world sizes.
 */
namespace Steelfall.Content.Tests;

public class MeshTests
{
    /// <summary>Indices in range, unit normals that agree with the winding, and the mesh's signed volume.</summary>
    static float CheckValid(Mesh m)
    {
        Assert.NotEmpty(m.Indices);
        Assert.Equal(0, m.Indices.Length % 3);
        // Must come before the triangle loop, which uses the indices unchecked to read positions
        // and normals.
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Positions.Length - 1));
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.NotNull(m.Colors);
        float volume = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int ia = m.Indices[t], ib = m.Indices[t + 1], ic = m.Indices[t + 2];
            Vector3 a = m.Positions[ia], b = m.Positions[ib], c = m.Positions[ic];
            // The cross product points to the side from which a, b, c run counter-clockwise in
            // right-handed axes, and its length is twice the area. Zero length means a degenerate
            // triangle, which has to be refused before Normalize divides by it.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 0f, $"{m.Name}: degenerate triangle at {t / 3}");
            face = Vector3.Normalize(face);
            // A dot product above 0.99 allows about 8 degrees, so shading is flat: faces meeting
            // at a sharper angle need their own vertices with their own normals.
            foreach (int i in (ReadOnlySpan<int>)[ia, ib, ic])
                Assert.True(Vector3.Dot(face, m.Normals[i]) > 0.99f, $"{m.Name}: normal of triangle {t / 3} disagrees with its winding");
            // Adds the signed volume of the tetrahedron between the origin and the triangle. Over
            // a closed surface the parts outside the solid cancel, wherever the origin lies;
            // outward winding gives a positive sum and inward winding a negative one.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    /// <summary>Every edge is met once in each direction: the surface is closed and consistently wound.</summary>
    static void CheckClosed(Mesh m)
    {
        // Flat-shaded faces repeat their corner vertices, so edges are matched by position and not
        // by index. Rounding to 1/10000 of a unit absorbs float noise: 0.5 becomes 5000.
        static (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = Key(m.Positions[m.Indices[t + k]]);
                // The remainder closes the triangle: corners 0-1, 1-2 and 2-0.
                var b = Key(m.Positions[m.Indices[t + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        // The counts in both directions must be equal, not exactly one, so two solids touching
        // along an edge pass with 2 and 2. An edge without a partner finds 0 and fails.
        foreach (var ((a, b), n) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == n, $"{m.Name}: open or inconsistently wound edge {a} -> {b}");
    }

    /// <summary>
    /// Area of a regular polygon with n corners on a circle of radius r, as n triangles from the
    /// centre: 12 corners at radius 1 give 6 * sin 30° = 3.
    /// </summary>
    static float PolygonArea(int n, float r) => n * 0.5f * r * r * MathF.Sin(MathF.Tau / n);

    /// <summary>
    /// Name, smallest and largest volume, worked out for the sizes used in Primitive, so change the
    /// two together. Flat-sided shapes have one exact value: stairs of 4 steps fill (1 + 2 + 3 + 4)
    /// / 16 = 5/8 of their cube. Sphere, capsule and torus range from a fraction of the true round
    /// volume up to the whole, since their facets cut inside the curve. The capsule is a unit
    /// sphere plus a cylinder 2 high, 4 in total.
    /// </summary>
    public static TheoryData<string, float, float> Primitives() => new()
    {
        { "box", 6f, 6f },
        // A 1 m cube loses 12 edge prisms and 8 corners to a 0.1 bevel.
        { "bevel box", 1f - 12 * 0.005f * 0.8f - 8 * 0.001f * 5 / 6, 1f - 12 * 0.005f * 0.8f - 8 * 0.001f * 5 / 6 },
        { "cylinder", PolygonArea(12, 1) * 2, PolygonArea(12, 1) * 2 },
        { "cone", PolygonArea(8, 1) * 3 / 3, PolygonArea(8, 1) * 3 / 3 },
        { "frustum", 0.5f, 2f },
        { "sphere", 0.75f * 4.18879f, 4.18879f },
        { "capsule", 0.75f * (4.18879f + MathF.PI * 2), 4.18879f + MathF.PI * 2 },
        { "wedge", 3f, 3f },
        { "prism", PolygonArea(3, 1) * 2, PolygonArea(3, 1) * 2 },
        { "stairs", 5f / 8f, 5f / 8f },
        { "torus", 0.7f * 2 * MathF.PI * MathF.PI * 2 * 0.25f, 2 * MathF.PI * MathF.PI * 2 * 0.25f },
        { "concave extrusion", 3f * 0.5f, 3f * 0.5f },
    };

    /// <summary>
    /// Builds the shape for a row of Primitives; a row without a branch here throws and fails its
    /// test.
    /// </summary>
    static Mesh Primitive(string name) => name switch
    {
        "box" => Shapes.Box(new Vector3(1, 2, 3)),
        "bevel box" => Shapes.BevelBox(Vector3.One, 0.1f),
        "cylinder" => Shapes.Cylinder(1, 2, 12),
        "cone" => Shapes.Cone(1, 3, 8),
        "frustum" => new MeshBuilder().Frustum(1, 0.5f, 1, 10, Color.White).ToMesh("frustum"),
        "sphere" => Shapes.Sphere(1, 12, 8),
        "capsule" => Shapes.Capsule(1, 4, 12),
        "wedge" => Shapes.Wedge(new Vector3(1, 2, 3)),
        "prism" => Shapes.Prism(3, 1, 2),
        "stairs" => Shapes.Stairs(Vector3.One, 4),
        "torus" => Shapes.Torus(2, 0.5f, 16, 8),
        // An L, listed clockwise so the builder has to turn it round.
        "concave extrusion" => new MeshBuilder().Extrude([new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], 0.5f, Color.White).ToMesh("L"),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_outward_solids_of_the_right_volume(string name, float minVolume, float maxVolume)
    {
        var mesh = Primitive(name);
        float v = CheckValid(mesh);
        CheckClosed(mesh);
        // The 0.1 % margin on both ends covers float error where the two limits are equal. An
        // inside-out solid has a negative volume and falls below the minimum.
        Assert.InRange(v, minVolume * 0.999f, maxVolume * 1.001f);
        var center = mesh.BoundsCenter;
        // The L is drawn from its corner at (0, 0), and a triangle's bounds are not centred on its
        // axis, so these two are exempt.
        if (name is not ("concave extrusion" or "prism")) Assert.True(center.Length() < 1e-4f, $"{name} is not centred: {center}");
    }

    [Fact]
    public void Open_quads_face_their_documented_way()
    {
        // Open surfaces enclose nothing, so CheckClosed is left out and the volume from CheckValid
        // is ignored.
        var plane = Shapes.Plane(new Vector2(2, 3));
        CheckValid(plane);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(2, 0, 3), plane.BoundsSize);
        var panel = Shapes.Panel(new Vector2(2, 1));
        CheckValid(panel);
        Assert.All(panel.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Merging_transforms_parts_keeps_them_outward_and_tints_them()
    {
        var part = Shapes.Box(Vector3.One, new Color(0.5f, 1, 1));
        var b = new MeshBuilder();
        // Doubling X makes this part's volume 2. The tint multiplies the part's own colour channel
        // by channel: (0.5, 1, 1) times (1, 0.5, 1) is (0.5, 0.5, 1), as checked on the first
        // vertex below.
        b.Add(part, new Vector3(5, 0, 0), new Vector3(0, 45, 0), new Vector3(2, 1, 1), new Color(1, 0.5f, 1));
        // Scaling by -1 mirrors the box, which reverses its winding. The builder has to turn the
        // triangles round again, or this part would fail CheckValid.
        b.Add(part, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0));
        // Pushes nest, so the inner one acts first: the box centre goes to (1, 0, 0), the roll
        // turns that to (0, 1, 0), and the outer offset lifts it to (0, 11, 0).
        b.Push(new Vector3(0, 10, 0), new Vector3(0, 0, 90)).Push(new Vector3(1, 0, 0)).Box(Vector3.One, Color.White).Pop().Pop();
        var mesh = b.ToMesh("merged");
        float v = CheckValid(mesh);
        CheckClosed(mesh);
        Assert.Equal(2f + 1f + 1f, v, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 1), mesh.Colors![0]);
        // The pushed box: moved 1 along X inside a 90 degree roll, then up 10.
        var last = mesh.Positions[^1];
        // With its centre at height 11, the unit box has corners at 10.5 and 11.5, and at 0.5 to
        // either side in X.
        Assert.InRange(last.Y, 10.4f, 11.6f);
        Assert.InRange(MathF.Abs(last.X), 0.4f, 0.6f);
    }

    [Fact]
    public void A_mesh_from_its_recipe_is_made_once_on_first_read_with_the_recipes_data_and_bounds()
    {
        int made = 0;
        var mesh = new Mesh("crate", () =>
        {
            // The count is atomic because the recipe could be run from several threads at once if
            // the mesh failed to guard it; a plain increment might then lose a count and hide the
            // failure.
            Interlocked.Increment(ref made);
            return Shapes.Box(new Vector3(2, 1, 1), Color.White);
        });
        Assert.Equal((0, false, "crate"), (made, mesh.IsMade, mesh.Name));
        var sizes = new Vector3[8];
        // Eight reads that may overlap race for the first use. Each writes its own slot, so the
        // array needs no lock.
        Parallel.For(0, sizes.Length, i => sizes[i] = mesh.BoundsSize);
        Assert.Equal(1, made);
        Assert.All(sizes, s => Assert.Equal(new Vector3(2, 1, 1), s));
        var box = Shapes.Box(new Vector3(2, 1, 1), Color.White);
        Assert.Equal(box.Positions, mesh.Positions);
        Assert.Equal(box.Indices, mesh.Indices);

        // Changing a mesh not yet made makes it first, so the change is not lost to the recipe.
        var later = new Mesh("later", () => Shapes.Box(Vector3.One, Color.White));
        later.MarkChanged();
        later.Positions[0] = new Vector3(9, 9, 9);
        // Positions was written directly, so the mesh has to be told: this call brings the bounds
        // from 0.5 up to 9. Version ends at 2, one for each MarkChanged, and making the mesh adds
        // none.
        later.MarkChanged();
        Assert.Equal((9f, 2), (later.BoundsMax.X, later.Version));
    }

    /// <summary>
    /// Soldier parts come from a separate catalogue, so they get the prefix "Soldier", by which the
    /// test below tells them apart and which it strips again.
    /// </summary>
    public static TheoryData<string> ModelNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in Models.Names) data.Add(n);
        foreach (var p in Models.SoldierParts) data.Add("Soldier" + p);
        return data;
    }

    /// <summary>
    /// Names held to the tighter limit of 600 triangles. A weapon model not listed here is measured
    /// against 3000.
    /// </summary>
    static readonly HashSet<string> Weapons = ["Pistol", "AssaultRifle", "Smg", "Shotgun", "SniperRifle", "Minigun", "RocketLauncher", "Bow", "Knife", "Grenade"];

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Ready_models_are_closed_solids_with_modest_triangle_counts(string name)
    {
        var mesh = name.StartsWith("Soldier", StringComparison.Ordinal) ? Models.Soldier(name["Soldier".Length..], Palette.Enemy) : Models.Get(name);
        float v = CheckValid(mesh);
        CheckClosed(mesh);
        Assert.True(v > 0f, $"{name} is inside out (volume {v})");
        Assert.True(mesh.TriangleCount < (Weapons.Contains(name) ? 600 : 3000), $"{name} has {mesh.TriangleCount} triangles");
        // A second request must return the same object, so models are shared: changing one would
        // change it for its other users.
        Assert.Same(mesh, name.StartsWith("Soldier", StringComparison.Ordinal) ? Models.Soldier(name["Soldier".Length..], Palette.Enemy) : Models.Get(name));
    }

    [Fact]
    public void Models_stand_on_the_ground_and_soldiers_are_man_sized()
    {
        // Their lowest point must lie within 0.02 of y = 0, so placing such a model at ground
        // height needs no offset of its own.
        foreach (var name in (string[])["Crate", "Barrel", "SandbagWall", "ConcreteBarrier", "Tree", "PineTree", "StreetLamp", "CarWreck", "Fence", "House", "Wall"])
            Assert.True(MathF.Abs(Models.Get(name).BoundsMin.Y) < 0.02f, $"{name} floats or sinks: {Models.Get(name).BoundsMin.Y}");
        var soldier = Models.Soldier("Whole", Palette.Player);
        Assert.InRange(soldier.BoundsMin.Y, -0.01f, 0.01f);
        Assert.InRange(soldier.BoundsMax.Y, 1.75f, 1.9f);
        Assert.InRange(Models.Get("Robot").BoundsMax.Y, 1.9f, 2.2f);
        Assert.Throws<KeyNotFoundException>(() => Models.Get("Teapot"));
    }
}
