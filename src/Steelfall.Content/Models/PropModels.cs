/*
 * Builds level props as coloured meshes out of simple solids. Each public method fills a
 * MeshBuilder of its own and returns the result under a fixed name; calling one twice does the
 * work twice, as the caching lives in Models, which holds these methods as makers. Solids are
 * placed by their centres, so a part of height h resting on the ground sits at y = h / 2.
 * Neighbouring parts often overlap or stand slightly proud of each other, because two colours in
 * one plane would flicker. A pushed transform applies to what is added until its Pop.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Level props, each standing on the origin (its base at y = 0), facing +Z.</summary>
public static class PropModels
{
    /// <summary>A 1 m wooden crate with a dark frame.</summary>
    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.96f), 0.02f, Palette.Wood, new Vector3(0, 0.5f, 0));
        const float e = 0.45f, t = 0.1f;
        // Each of the four passes lays one beam along X, Y and Z, giving the cube's twelve edges.
        // As e + t / 2 = 0.5, the outer faces land on the 1 m bounds. The Y and Z beams are cut to
        // 0.8 m so that they end against the full-length X beams.
        for (int i = -1; i <= 1; i += 2)
        for (int j = -1; j <= 1; j += 2)
        {
            b.Box(new Vector3(1f, t, t), Palette.WoodDark, new Vector3(0, 0.5f + i * e, j * e));
            b.Box(new Vector3(t, 1f - 2 * t, t), Palette.WoodDark, new Vector3(i * e, 0.5f, j * e));
            b.Box(new Vector3(t, t, 1f - 2 * t), Palette.WoodDark, new Vector3(i * e, 0.5f + j * e, 0));
        }
        // The brace just fits the frame's 0.8 m opening: at 45 degrees it spans (1.05 + 0.08) *
        // 0.707 = 0.799 m. Flipping the angle with s makes it lean the same way on both faces when
        // each is seen from outside.
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(1.05f, 0.08f, 0.03f), Palette.WoodDark, new Vector3(0, 0.5f, s * 0.49f), new Vector3(0, 0, 45 * s));
        return b.ToMesh("Crate");
    }

    /// <summary>A ribbed red drum (0.6 m across, 0.9 m tall) with a hazard band: it explodes.</summary>
    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        // Points are (radius, height) from the bottom rim up. The bulges to 0.305 near 0.3 m and
        // 0.6 m are the ribs; between them the wall stays at 0.29.
        Span<Vector2> profile =
        [
            new(0.27f, 0), new(0.29f, 0.02f), new(0.29f, 0.27f), new(0.305f, 0.29f), new(0.305f, 0.31f), new(0.29f, 0.33f),
            new(0.29f, 0.57f), new(0.305f, 0.59f), new(0.305f, 0.61f), new(0.29f, 0.63f), new(0.29f, 0.88f), new(0.27f, 0.9f),
        ];
        b.Lathe(profile, 12, Palette.ExplosiveRed);
        // The band covers 0.40 to 0.50 m, between the ribs, and clears the wall by only 3 mm. Keep
        // its 12 sides equal to the drum's: the flats of a 12-sided ring lie at 0.293 * cos 15 =
        // 0.283, inside the drum's corners.
        b.Frustum(0.293f, 0.293f, 0.1f, 12, Palette.Signage, new Vector3(0, 0.45f, 0));
        b.Cylinder(0.23f, 0.012f, 12, Palette.Shade(Palette.ExplosiveRed, 0.7f), new Vector3(0, 0.905f, 0));
        b.Cylinder(0.035f, 0.03f, 6, Palette.GunSteel, new Vector3(0.14f, 0.92f, 0));
        return b.ToMesh("Barrel");
    }

    /// <summary>Five staggered rows of sandbags, 2 m long and 0.8 m high.</summary>
    public static Mesh SandbagWall()
    {
        var b = new MeshBuilder();
        // The constant seed keeps the wall's look repeatable. Each bag draws twice, shade first
        // and then yaw, so an extra draw or a changed order alters the bags after it.
        var rng = new RandomSource(7);
        const float bag = 0.5f, rise = 0.155f;
        for (int row = 0; row < 5; row++)
        {
            // Rows alternate four and three bags, centred on x = 0: four start at -0.75 and three
            // at -0.5, which puts each upper bag over a joint below.
            int count = row % 2 == 0 ? 4 : 3;
            float start = -(count - 1) * bag * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var c = Palette.Shade(Palette.Canvas, 0.88f + 0.2f * rng.Value);
                float yaw = (rng.Value - 0.5f) * 6f;
                // Bags are 0.17 high but rows rise by 0.155, so they sink 15 mm into each other
                // and leave no gaps. The top row ends at 0.085 + 4 * 0.155 + 0.085 = 0.79 m.
                b.BevelBox(new Vector3(bag * 0.98f, 0.17f, 0.32f), 0.06f, c, new Vector3(start + i * bag, 0.085f + row * rise, 0), new Vector3(0, yaw, 0));
            }
        }
        return b.ToMesh("SandbagWall");
    }

    /// <summary>A 2 m concrete road barrier with the usual sloped profile.</summary>
    public static Mesh ConcreteBarrier()
    {
        var b = new MeshBuilder();
        // The outline runs counter-clockwise as (across, up). Its corners at 0.3 m are concave, so
        // it is not a convex shape.
        Span<Vector2> side = [new(-0.3f, 0), new(0.3f, 0), new(0.3f, 0.08f), new(0.16f, 0.3f), new(0.1f, 0.8f), new(-0.1f, 0.8f), new(-0.16f, 0.3f), new(-0.3f, 0.08f)];
        b.ExtrudeSide(side, 2f, Palette.ConcreteLight);
        // Here s only moves the stripe along X. Both stripes share one negative z, so they mark
        // the -Z side alone; the outline is about 0.117 wide from the centre at their height.
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(0.3f, 0.06f, 0.02f), Palette.Signage, new Vector3(s * 0.6f, 0.66f, -0.122f), new Vector3(-6.8f, 0, 0));
        return b.ToMesh("ConcreteBarrier");
    }

    /// <summary>A broadleaf tree about 3.2 m tall.</summary>
    public static Mesh Tree()
    {
        var b = new MeshBuilder();
        b.Frustum(0.14f, 0.09f, 1.7f, 6, Palette.Bark, new Vector3(0, 0.85f, 0));
        // The scale squashes only the main crown, to 0.95 * 0.82 = 0.78 m half-height, so its
        // underside is at 1.42 and hides the trunk's top at 1.7. Pop must come before the next
        // spheres or they would be squashed and raised too.
        b.Push(new Vector3(0, 2.2f, 0), default, new Vector3(1f, 0.82f, 1f)).Sphere(0.95f, 7, 5, Palette.Leaf).Pop();
        b.Sphere(0.6f, 6, 4, Palette.LeafDark, new Vector3(0.45f, 2.55f, 0.25f), new Vector3(0, 30, 0));
        b.Sphere(0.55f, 6, 4, Palette.Shade(Palette.Leaf, 1.12f), new Vector3(-0.4f, 2.6f, -0.3f), new Vector3(0, 70, 0));
        return b.ToMesh("Tree");
    }

    /// <summary>A pine about 4 m tall.</summary>
    public static Mesh PineTree()
    {
        var b = new MeshBuilder();
        b.Frustum(0.13f, 0.08f, 1.4f, 6, Palette.Bark, new Vector3(0, 0.7f, 0));
        // The tiers overlap (0.8 to 2.3, 1.7 to 3.0, 2.55 to 3.65 m), so no trunk shows between
        // them. A seven-sided cone repeats every 51.4 degrees, so the 25 degree turn sets the
        // middle tier's edges about halfway between those of the lowest.
        b.Cone(1.0f, 1.5f, 7, Palette.LeafDark, new Vector3(0, 1.55f, 0));
        b.Cone(0.8f, 1.3f, 7, Palette.Shade(Palette.LeafDark, 1.12f), new Vector3(0, 2.35f, 0), new Vector3(0, 25, 0));
        b.Cone(0.55f, 1.1f, 7, Palette.Leaf, new Vector3(0, 3.1f, 0), new Vector3(0, 50, 0));
        return b.ToMesh("PineTree");
    }

    /// <summary>Where the lamp's light hangs, above the origin.</summary>
    public static readonly Vector3 StreetLampLight = new(0, 4.45f, 0.85f);

    /// <summary>A 4.7 m street lamp whose head reaches out over +Z.</summary>
    public static Mesh StreetLamp()
    {
        var b = new MeshBuilder();
        var metal = Palette.Shade(Palette.Steel, 0.7f);
        b.Frustum(0.15f, 0.1f, 0.35f, 8, metal, new Vector3(0, 0.175f, 0));
        b.Cylinder(0.06f, 4.4f, 8, metal, new Vector3(0, 2.55f, 0));
        // The arm runs from z = -0.03, inside the pole, to 0.87, inside the head, which hides both
        // of its ends.
        b.Box(new Vector3(0.06f, 0.06f, 0.9f), metal, new Vector3(0, 4.7f, 0.42f));
        b.BevelBox(new Vector3(0.3f, 0.12f, 0.5f), 0.03f, metal, new Vector3(0, 4.62f, 0.85f));
        // The glowing panel shows below the head, with its underside at 4.535 m. StreetLampLight
        // hangs 8.5 cm under it at the same z, so move the two together.
        b.Box(new Vector3(0.22f, 0.03f, 0.4f), Palette.LampLight, new Vector3(0, 4.55f, 0.85f));
        return b.ToMesh("StreetLamp");
    }

    /// <summary>A burnt-out saloon car, 4.2 m long.</summary>
    public static Mesh CarWreck()
    {
        var b = new MeshBuilder();
        var body = Palette.Burnt;
        var rust = Palette.Rust;
        // The body is rolled by 2.5 degrees as one piece. The wheels are added after the Pop, so
        // they stay upright on the ground.
        b.Push(new Vector3(0, 0, 0), new Vector3(0, 0, 2.5f));
        b.BevelBox(new Vector3(1.8f, 0.6f, 4.2f), 0.08f, body, new Vector3(0, 0.62f, 0));
        b.Box(new Vector3(1.3f, 0.02f, 1.1f), rust, new Vector3(0.05f, 0.93f, 1.4f), new Vector3(2, 0, 0));
        b.Box(new Vector3(1.58f, 0.42f, 2.1f), Palette.Glass, new Vector3(0, 1.13f, -0.25f));
        b.BevelBox(new Vector3(1.62f, 0.08f, 1.9f), 0.02f, body, new Vector3(0, 1.37f, -0.3f), new Vector3(-2, 0, 0));
        // Four roof pillars, one per corner of the glass block. They reach x = 0.805 against the
        // glass's 0.79, so they show from the sides as separate posts.
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            b.Box(new Vector3(0.07f, 0.44f, 0.08f), body, new Vector3(x * 0.77f, 1.13f, -0.25f + z * 1.0f));
        for (int z = -1; z <= 1; z += 2)
        {
            b.Box(new Vector3(1.84f, 0.14f, 0.12f), Palette.Shade(Palette.Steel, 0.5f), new Vector3(0, 0.45f, z * 2.1f));
            for (int x = -1; x <= 1; x += 2)
                b.Box(new Vector3(0.3f, 0.12f, 0.04f), Palette.Boot, new Vector3(x * 0.6f, 0.72f, z * 2.1f));
        }
        b.Pop();
        var tyre = Palette.Boot;
        // A cylinder stands along Y, so the 90 degree turn about Z lays its axis along X as an
        // axle. The centre height equals the radius, which puts the tread on the ground.
        b.Cylinder(0.36f, 0.26f, 10, tyre, new Vector3(-0.85f, 0.36f, 1.35f), new Vector3(0, 0, 90));
        b.Cylinder(0.36f, 0.26f, 10, tyre, new Vector3(0.85f, 0.36f, 1.35f), new Vector3(0, 0, 90));
        b.Cylinder(0.36f, 0.26f, 10, tyre, new Vector3(-0.85f, 0.36f, -1.35f), new Vector3(0, 0, 90));
        // The flat tyre: the scale is in the pushed frame, outside the cylinder's own turn, so it
        // shrinks height and not width. Half-height becomes 0.36 * 0.55 = 0.198, hence the lower
        // centre at 0.2.
        b.Push(new Vector3(0.85f, 0.2f, -1.35f), default, new Vector3(1f, 0.55f, 1f)).Cylinder(0.36f, 0.26f, 10, tyre, default, new Vector3(0, 0, 90)).Pop();
        return b.ToMesh("CarWreck");
    }

    /// <summary>A 2 m section of wire fence between two posts, 1.6 m high.</summary>
    public static Mesh Fence()
    {
        var b = new MeshBuilder();
        var post = Palette.Shade(Palette.FenceWire, 0.7f);
        for (int s = -1; s <= 1; s += 2) b.Cylinder(0.04f, 1.7f, 6, post, new Vector3(s * 1f, 0.85f, 0));
        b.Cylinder(0.022f, 2f, 6, post, new Vector3(0, 1.58f, 0), new Vector3(0, 0, 90));
        b.Cylinder(0.018f, 2f, 6, post, new Vector3(0, 0.1f, 0), new Vector3(0, 0, 90));
        // Eleven wires split the 2 m into twelve gaps of 1/6 m, from x = -0.833 to 0.833; indices
        // 0 and 12 would fall inside the posts. The 2f matters, as 2 / 12 in integers is 0.
        for (int i = 1; i < 12; i++)
            b.Box(new Vector3(0.02f, 1.46f, 0.02f), Palette.FenceWire, new Vector3(-1f + i * (2f / 12), 0.84f, 0));
        for (int k = 0; k < 2; k++)
            b.Box(new Vector3(2f, 0.01f, 0.01f), Palette.FenceWire, new Vector3(0, 0.6f + k * 0.5f, 0));
        return b.ToMesh("Fence");
    }

    /// <summary>A small brick house, 6 m by 5 m, with a gabled roof; the door faces -Z.</summary>
    public static Mesh House()
    {
        var b = new MeshBuilder();
        const float w = 6f, d = 5f, h = 3f;
        var trim = Palette.ConcreteLight;
        b.Box(new Vector3(w + 0.2f, 0.2f, d + 0.2f), Palette.Concrete, new Vector3(0, 0.1f, 0));
        b.Box(new Vector3(w, h, d), Palette.Brick, new Vector3(0, 0.2f + h / 2, 0));
        Span<Vector2> gable = [new(-d / 2, 0), new(d / 2, 0), new(0, 1.5f)];
        b.ExtrudeSide(gable, w, Palette.Brick, new Vector3(0, 0.2f + h + 0.75f, 0));
        // The slope is about 31 degrees and run, the sloping edge from eave to ridge, about 2.92
        // m. Both come from the gable's rise of 1.5, which is written out again here and halved to
        // 0.75 below, so change them together.
        float slope = MathF.Atan2(1.5f, d / 2) * Mathx.Rad2Deg;
        float run = MathF.Sqrt(1.5f * 1.5f + d * d / 4);
        // The slab is centred on the slope, so the extra 0.45 m is split: 0.225 overhangs the eave
        // and 0.225 passes the ridge, closing the gap between the two slabs.
        float len = run + 0.45f;
        for (int s = -1; s <= 1; s += 2)
        {
            // Centre of the slope, lifted by half the slab's thickness along its normal.
            var mid = new Vector3(0, 0.2f + h + 0.75f + 0.06f * (d / 2) / run, s * (d / 4 + 0.06f * 1.5f / run));
            b.Box(new Vector3(w + 0.5f, 0.12f, len), Palette.Roof, mid, new Vector3(s * slope, 0, 0));
        }
        // The chimney starts at 3.7 m, below the roof surface at this spot, and ends at 5.1 m,
        // above the ridge, so no gap shows where it meets the slope.
        b.Box(new Vector3(0.6f, 1.4f, 0.6f), Palette.Brick, new Vector3(1.6f, 0.2f + h + 1.2f, 0.9f));
        b.Box(new Vector3(1.1f, 2.1f, 0.08f), trim, new Vector3(-1.2f, 0.2f + 1.05f, -d / 2 - 0.02f));
        // The door stands 3 cm proud of its surround, which shows as a border 7.5 cm wide at the
        // sides and 10 cm at the top.
        b.Box(new Vector3(0.95f, 2.0f, 0.08f), Palette.WoodDark, new Vector3(-1.2f, 0.2f + 1.0f, -d / 2 - 0.05f));
        Window(b, new Vector3(1.3f, 1.8f, -d / 2), 0);
        Window(b, new Vector3(w / 2, 1.8f, -1.1f), -90);
        Window(b, new Vector3(w / 2, 1.8f, 1.1f), -90);
        Window(b, new Vector3(-w / 2, 1.8f, 0), 90);
        Window(b, new Vector3(0, 1.8f, d / 2), 180);
        return b.ToMesh("House");
    }

    /// <summary>
    /// Adds a window centred on the given wall point. It is modelled facing -Z, so yaw 0 suits the
    /// front, -90 the +X wall, 90 the -X wall and 180 the back.
    /// </summary>
    static void Window(MeshBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, new Vector3(0, yaw, 0));
        b.Box(new Vector3(1.2f, 1.1f, 0.08f), Palette.ConcreteLight, new Vector3(0, 0, -0.02f));
        b.Box(new Vector3(1.0f, 0.9f, 0.08f), Palette.Glass, new Vector3(0, 0, -0.05f));
        b.Box(new Vector3(1.0f, 0.05f, 0.1f), Palette.ConcreteLight, new Vector3(0, 0, -0.06f));
        b.Box(new Vector3(1.3f, 0.08f, 0.2f), Palette.ConcreteLight, new Vector3(0, -0.58f, -0.08f));
        b.Pop();
    }

    /// <summary>A wall <paramref name="length"/> along X with a lighter cap.</summary>
    public static Mesh Wall(float length = 4f, float height = 2.5f, float thickness = 0.3f, Color? color = null)
    {
        // Models wraps this method in a lambda because optional parameters do not let it convert
        // to a maker directly; that entry gets the defaults. The mesh is named "Wall" whatever its
        // size or colour.
        var b = new MeshBuilder();
        var c = color ?? Palette.Concrete;
        b.Box(new Vector3(length, height, thickness), c, new Vector3(0, height / 2, 0));
        // The cap rests on top of the given height, so a default wall ends at 2.6 m. Its shade
        // derives from the chosen colour and follows a custom one.
        b.Box(new Vector3(length + 0.04f, 0.1f, thickness + 0.08f), Palette.Shade(c, 1.25f), new Vector3(0, height + 0.05f, 0));
        return b.ToMesh("Wall");
    }

    /// <summary>An olive ammunition box (0.7 m) with a yellow band, on a small pallet.</summary>
    public static Mesh AmmoBox()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.9f, 0.1f, 0.7f), Palette.WoodDark, new Vector3(0, 0.05f, 0));
        b.BevelBox(new Vector3(0.7f, 0.42f, 0.44f), 0.03f, Palette.GunOlive, new Vector3(0, 0.31f, 0));
        // One centimetre larger than the box on each side, so the band wraps round it without
        // sharing its faces.
        b.Box(new Vector3(0.72f, 0.08f, 0.46f), Palette.Signage, new Vector3(0, 0.36f, 0));
        b.Box(new Vector3(0.2f, 0.05f, 0.06f), Palette.GunBlack, new Vector3(0, 0.55f, 0));
        return b.ToMesh("AmmoBox");
    }

    /// <summary>A long wooden crate of rockets, lid stencilled red.</summary>
    public static Mesh RocketCrate()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(1.4f, 0.45f, 0.6f), 0.03f, Palette.GunWood, new Vector3(0, 0.225f, 0));
        b.Box(new Vector3(1.42f, 0.05f, 0.62f), Palette.WoodDark, new Vector3(0, 0.46f, 0));
        b.Box(new Vector3(0.5f, 0.02f, 0.3f), Palette.ExplosiveRed, new Vector3(0, 0.49f, 0));
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(0.06f, 0.47f, 0.62f), Palette.WoodDark, new Vector3(s * 0.5f, 0.235f, 0));
        return b.ToMesh("RocketCrate");
    }

    /// <summary>A white medikit case with a red cross on its lid and sides.</summary>
    public static Mesh Medikit()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0.6f, 0.3f, 0.42f), 0.04f, Palette.ConcreteLight, new Vector3(0, 0.15f, 0));
        // The two bars share a height and a colour, so their overlap in the middle cannot be seen.
        b.Box(new Vector3(0.3f, 0.02f, 0.09f), Palette.Danger, new Vector3(0, 0.305f, 0));
        b.Box(new Vector3(0.09f, 0.02f, 0.3f), Palette.Danger, new Vector3(0, 0.305f, 0));
        // Crosses go on the two long sides only; the ends at -X and +X stay plain.
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(0.2f, 0.06f, 0.02f), Palette.Danger, new Vector3(0, 0.15f, s * 0.215f));
            b.Box(new Vector3(0.06f, 0.2f, 0.02f), Palette.Danger, new Vector3(0, 0.15f, s * 0.215f));
        }
        b.Box(new Vector3(0.2f, 0.05f, 0.04f), Palette.Steel, new Vector3(0, 0.33f, 0));
        return b.ToMesh("Medikit");
    }
}
