/*
 * Builds city, border, bridge and castle scenery by hanging boxes, columns and ready models under
 * a parent node with the LevelGeometry helpers. Where cover has to keep off a structure, its spot
 * is marked as taken in the shared LayoutRandom before Scatter or FreeSpot looks for room, so the
 * order of steps matters. Spots a caller took beforehand are respected in the same way. The
 * generator is seeded and each draw moves it on, so adding, removing or reordering a draw changes
 * the random layout that follows, even for the same seed.
 */
using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// Ground, buildings and cover of the environments, each filling a rectangle of a level. Everything
/// walkable has its top at y = 0; the bridge spans water 4 m below.
/// </summary>
public static class Districts
{
    /// <summary>Depth of the water under the bridges.</summary>
    public const float WaterLevel = -4f;

    /// <summary>
    /// The slab is 0.5 thick and centred at y = -0.25, which puts its top at 0, the height where
    /// Block and Prop stand things by default.
    /// </summary>
    public static void Ground(Node parent, Area a, Color color, string name = "Ground") =>
        Box(parent, name, new Vector3(a.CenterX, -0.25f, a.CenterZ), new Vector3(a.Width, 0.5f, a.Depth), color);

    /// <summary>Walls around a rectangle so the player stays inside.</summary>
    public static void Perimeter(Node parent, Area a, float height, Color color)
    {
        var g = Group(parent, "Perimeter").Node;
        const float t = 1f;
        // The walls stand outside the rectangle with their inner faces on its edges, so no floor
        // is lost. This pair is longer by one thickness at each end to close the corners, which
        // the east and west walls leave open.
        Box(g, "North Wall", new Vector3(a.CenterX, height / 2, a.MaxZ + t / 2), new Vector3(a.Width + 2 * t, height, t), color);
        Box(g, "South Wall", new Vector3(a.CenterX, height / 2, a.MinZ - t / 2), new Vector3(a.Width + 2 * t, height, t), color);
        Box(g, "East Wall", new Vector3(a.MaxX + t / 2, height / 2, a.CenterZ), new Vector3(t, height, a.Depth), color);
        Box(g, "West Wall", new Vector3(a.MinX - t / 2, height / 2, a.CenterZ), new Vector3(t, height, a.Depth), color);
    }

    /// <summary>Streets through blocks of buildings, with wrecks, barriers and crates for cover.</summary>
    public static void City(Node parent, Area a, LayoutRandom rng, EnvironmentStyle style)
    {
        var root = Group(parent, "City").Node;
        Ground(root, a, style.Ground, "Asphalt");
        var blocks = Group(root, "Buildings").Node;
        const float street = 7f;
        float cx = a.CenterX, cz = a.CenterZ;
        // Four quarters around a crossroads; each quarter is filled with a grid of buildings.
        for (int qx = -1; qx <= 1; qx += 2)
        for (int qz = -1; qz <= 1; qz += 2)
        {
            // Each quarter stops 7 m short of the centre lines, so the crossing streets are 14 m
            // wide, and 2 m short of the outer edge.
            float x0 = qx < 0 ? a.MinX + 2f : cx + street;
            float x1 = qx < 0 ? cx - street : a.MaxX - 2f;
            float z0 = qz < 0 ? a.MinZ + 2f : cz + street;
            float z1 = qz < 0 ? cz - street : a.MaxZ - 2f;
            Box(blocks, "Sidewalk", new Vector3((x0 + x1) / 2, 0.08f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.16f, z1 - z0), style.GroundDetail);
            // A step is at least 10 m and a building at most 9 m, so neighbours in a column keep a
            // gap of 1 m or more. The step is drawn again each time, which keeps the rows from
            // lining up.
            for (float x = x0 + 1f; x < x1 - 6f; x += rng.Range(10f, 14f))
            for (float z = z0 + 1f; z < z1 - 6f; z += rng.Range(10f, 14f))
            {
                // The size is not drawn yet, so the test uses a rough centre 4 m in. Earlier
                // buildings count as well: one 9 m square takes radius 5.5, and a lot 10 m further
                // on is tested about 9.5 m from its centre, less than 5.5 + 6, so it stays empty.
                if (!rng.IsFree(x + 4f, z + 4f, 6f)) continue;
                // The loop leaves more than 6 m to the edge of the quarter, so the cut-down size
                // is still over 5 m and ends at least 1 m inside the sidewalk.
                float w = MathF.Min(rng.Range(6f, 9f), x1 - x - 1f);
                float d = MathF.Min(rng.Range(6f, 9f), z1 - z - 1f);
                float h = rng.Range(5f, 16f);
                // Whole arguments pick the integer Range, whose upper end is excluded: 0, 1 or 2,
                // so about one building in three gets the second colour.
                var color = rng.Range(0, 3) == 0 ? style.WallAlt : style.Wall;
                Block(blocks, "Building", x + w / 2, z + d / 2, new Vector3(w, h, d), color);
                rng.Take(x + w / 2, z + d / 2, MathF.Max(w, d) * 0.5f + 1f);
                Block(blocks, "Roof Edge", x + w / 2, z + d / 2, new Vector3(w + 0.3f, 0.4f, d + 0.3f), Palette.Shade(color, 0.75f), baseY: h);
                // The sign hangs on the side facing the east-west street: the north face in the
                // southern quarters, the south face in the northern ones. Its centre is half its
                // thickness outside the wall, so its back touches the face.
                Block(blocks, "Sign", x + w / 2, z + (qz < 0 ? d + 0.05f : -0.05f), new Vector3(w * 0.5f, 0.8f, 0.1f), style.Accent, baseY: 3f);
            }
        }
        var lamps = Group(root, "Street Lamps").Node;
        for (float z = a.MinZ + 8f; z < a.MaxZ - 4f; z += 16f)
        {
            Prop(lamps, "StreetLamp", cx - street + 0.8f, z, 90f);
            // The east row is shifted by half the 16 m spacing, so lamps alternate across the
            // street.
            Prop(lamps, "StreetLamp", cx + street - 0.8f, z + 8f, -90f);
        }
        var cover = Group(root, "Cover").Node;
        // Runs after the buildings have taken their spots. The area begins 14 m from the south
        // edge, which leaves that end of the street free of wrecks and crates.
        Scatter(cover, rng, new Area(cx - street + 1.5f, cx + street - 1.5f, a.MinZ + 14f, a.MaxZ - 4f), 7, "CarWreck", 3.5f);
        Scatter(cover, rng, new Area(a.MinX + 4f, a.MaxX - 4f, cz - street + 1.5f, cz + street - 1.5f), 5, "ConcreteBarrier", 2f);
        Scatter(cover, rng, new Area(cx - street, cx + street, a.MinZ + 14f, a.MaxZ - 4f), 6, "Crate", 1.2f);
    }

    /// <summary>Open sand with a fenced border line and a checkpoint, watchtowers, sandbags and pines.</summary>
    public static void Border(Node parent, Area a, LayoutRandom rng, EnvironmentStyle style)
    {
        var root = Group(parent, "Border").Node;
        Ground(root, a, style.Ground, "Sand");
        var patches = Group(root, "Scrub").Node;
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(a.MinX + 6f, a.MaxX - 6f), z = rng.Range(a.MinZ + 6f, a.MaxZ - 6f);
            // Trim is used instead of Box because Box adds a collider, and these are only flat
            // patches of colour. They take no spot, so cover may stand on them.
            Structures.Trim(patches, "Scrub", new Vector3(x, 0.02f, z), new Vector3(rng.Range(4f, 10f), 0.04f, rng.Range(4f, 10f)), style.GroundDetail, rng.Range(0f, 90f));
        }
        float lineZ = a.CenterZ;
        var fence = Group(root, "Border Fence").Node;
        for (float x = a.MinX + 1f; x < a.MaxX - 1f; x += 2f)
        {
            // Leaves out the pieces within 6 m of the centre, which opens the road that the 10 m
            // barrier arm crosses.
            if (MathF.Abs(x - a.CenterX) < 6f) continue;
            Prop(fence, "Fence", x, lineZ);
        }
        var post = Group(root, "Checkpoint").Node;
        Block(post, "Booth", a.CenterX + 8f, lineZ + 2f, new Vector3(3f, 2.6f, 3f), style.Wall);
        Block(post, "Booth Roof", a.CenterX + 8f, lineZ + 2f, new Vector3(3.6f, 0.3f, 3.6f), style.WallAlt, baseY: 2.6f);
        Block(post, "Barrier Arm", a.CenterX, lineZ, new Vector3(10f, 0.15f, 0.15f), Palette.Danger, baseY: 1f);
        rng.Take(a.CenterX + 8f, lineZ + 2f, 3f);
        var towers = Group(root, "Watchtowers").Node;
        foreach (var (x, z) in new[] { (a.MinX + a.Width * 0.25f, lineZ + 8f), (a.MinX + a.Width * 0.75f, lineZ - 8f) })
        {
            // Reserved before any cover is scattered, so that none lands between the legs.
            rng.Take(x, z, 4f);
            // The remainder picks the x side and the half of the count picks the z side: 0 to 3
            // give (-,-), (+,-), (-,+), (+,+). The legs are 5 m high, the base height of the
            // cabin.
            for (int i = 0; i < 4; i++)
                Column(towers, "Leg", x + (i % 2 == 0 ? -1.5f : 1.5f), z + (i < 2 ? -1.5f : 1.5f), 0.15f, 5f, Palette.WoodDark);
            Block(towers, "Cabin", x, z, new Vector3(4f, 2.2f, 4f), style.Wall, baseY: 5f);
            Block(towers, "Cabin Roof", x, z, new Vector3(4.6f, 0.3f, 4.6f), style.WallAlt, baseY: 7.2f);
        }
        var cover = Group(root, "Cover").Node;
        Scatter(cover, rng, a.Inset(8f), 10, "SandbagWall", 2f);
        Scatter(cover, rng, a.Inset(8f), 8, "Crate", 1.2f);
        var tents = Group(root, "Tents").Node;
        for (int i = 0; i < 3; i++)
        {
            // Tents go only north of the fence, at least 10 m from it. FreeSpot returns a Vector2,
            // so its Y is the z coordinate here.
            var spot = rng.FreeSpot(a.MinX + 10f, a.MaxX - 10f, lineZ + 10f, a.MaxZ - 10f, 4f);
            if (spot is not { } s) continue;
            Block(tents, "Tent", s.X, s.Y, new Vector3(4f, 2.2f, 5f), style.Cover, rng.Range(0f, 180f));
        }
        var trees = Group(root, "Pines").Node;
        Scatter(trees, rng, a.Inset(3f), 12, "PineTree", 2f);
    }

    /// <summary>Two banks over water joined by a steel bridge; containers and wrecks on the banks and the deck.</summary>
    public static void Bridge(Node parent, Area a, LayoutRandom rng, EnvironmentStyle style, float bankDepth)
    {
        var root = Group(parent, "Bridge").Node;
        Box(root, "Water", new Vector3(a.CenterX, WaterLevel - 0.1f, a.CenterZ), new Vector3(a.Width + 40f, 0.2f, a.Depth), Palette.Water);
        // The bank depth must be less than half the depth of the area: the loops below advance by
        // a quarter of the gap and need it to be positive to end.
        float gapMin = a.MinZ + bankDepth, gapMax = a.MaxZ - bankDepth;
        // The bank is a block from y = -5 to 0, so its top is walkable ground and its foot reaches
        // 1 m below the water surface.
        Box(root, "South Bank", new Vector3(a.CenterX, (WaterLevel - 1f) / 2, (a.MinZ + gapMin) / 2), new Vector3(a.Width, -WaterLevel + 1f, gapMin - a.MinZ), style.Ground);
        Box(root, "North Bank", new Vector3(a.CenterX, (WaterLevel - 1f) / 2, (gapMax + a.MaxZ) / 2), new Vector3(a.Width, -WaterLevel + 1f, a.MaxZ - gapMax), style.Ground);
        var span = Group(root, "Span").Node;
        const float halfWidth = 8f;
        // The extra 4 m lets the deck overlap each bank by 2 m, so there is no slit at the joints.
        float length = gapMax - gapMin + 4f;
        Box(span, "Deck", new Vector3(a.CenterX, -0.3f, a.CenterZ), new Vector3(2 * halfWidth, 0.6f, length), style.GroundDetail);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = a.CenterX + s * (halfWidth - 0.3f);
            Box(span, "Rail", new Vector3(x, 0.6f, a.CenterZ), new Vector3(0.4f, 1.2f, length), style.Wall);
            // Gives five positions, both ends and the quarters between: a 40 m gap has them at 0,
            // 10, 20, 30 and 40 m. The 0.1 keeps the last one when rounding carries z slightly
            // past the end.
            for (float z = gapMin; z <= gapMax + 0.1f; z += (gapMax - gapMin) / 4f)
            {
                Column(span, "Pillar", x, z, 0.35f, 9f, style.WallAlt);
                // Reaches from y = -4.3, just under the water surface, to -0.3, inside the deck.
                Box(span, "Pier", new Vector3(x, WaterLevel / 2 - 0.3f, z), new Vector3(1.2f, -WaterLevel, 1.2f), Palette.Shade(style.Wall, 0.7f));
            }
            Box(span, "Top Chord", new Vector3(x, 9f, a.CenterZ), new Vector3(0.5f, 0.5f, gapMax - gapMin), style.WallAlt);
        }
        // Repeats the pillar steps outside the loop over the two sides, so each pair of pillars
        // gets one beam. Change both loops together.
        for (float z = gapMin; z <= gapMax + 0.1f; z += (gapMax - gapMin) / 4f)
            Box(span, "Cross Beam", new Vector3(a.CenterX, 9f, z), new Vector3(2 * halfWidth, 0.4f, 0.4f), style.Wall);
        var deckCover = Group(span, "Deck Cover").Node;
        Scatter(deckCover, rng, new Area(a.CenterX - halfWidth + 2f, a.CenterX + halfWidth - 2f, gapMin, gapMax), 4, "CarWreck", 3f);
        Scatter(deckCover, rng, new Area(a.CenterX - halfWidth + 2f, a.CenterX + halfWidth - 2f, gapMin, gapMax), 4, "ConcreteBarrier", 1.6f);
        foreach (var (z0, z1) in new[] { (a.MinZ, gapMin), (gapMax, a.MaxZ) })
        {
            var bank = Group(root, "Yard").Node;
            for (int i = 0; i < 5; i++)
            {
                var spot = rng.FreeSpot(a.MinX + 6f, a.MaxX - 6f, z0 + 4f, z1 - 4f, 4f);
                if (spot is not { } s) continue;
                // Keeps containers 10 m off the bridge axis so the way onto the deck stays open.
                // FreeSpot has already taken the spot, so a dropped container still holds its
                // place against later crates.
                if (MathF.Abs(s.X - a.CenterX) < halfWidth + 2f) continue;
                var color = i % 2 == 0 ? style.Wall : style.WallAlt;
                // The integer Range yields 0 or 1, so a container is turned by 0 or 90 degrees.
                Block(bank, "Container", s.X, s.Y, new Vector3(2.5f, 2.6f, 6f), color, rng.Range(0, 2) * 90f);
            }
            Scatter(bank, rng, new Area(a.MinX + 4f, a.MaxX - 4f, z0 + 3f, z1 - 3f), 4, "Crate", 1.2f);
        }
    }

    /// <summary>A walled castle: corner towers, a gatehouse to the south and the keep in the courtyard, which it returns.</summary>
    public static SceneObject Castle(Node parent, Area a, LayoutRandom rng, EnvironmentStyle style, Area walls)
    {
        var root = Group(parent, "Castle Grounds").Node;
        Ground(root, a, style.Ground, "Meadow");
        var curtain = Group(root, "Curtain Wall").Node;
        const float h = 9f, t = 2f;
        Box(curtain, "North Wall", new Vector3(walls.CenterX, h / 2, walls.MaxZ), new Vector3(walls.Width, h, t), style.Wall);
        Box(curtain, "East Wall", new Vector3(walls.MaxX, h / 2, walls.CenterZ), new Vector3(t, h, walls.Depth), style.Wall);
        Box(curtain, "West Wall", new Vector3(walls.MinX, h / 2, walls.CenterZ), new Vector3(t, h, walls.Depth), style.Wall);
        float gate = 5f;
        // Half the length of one south piece, used to find its centre. With walls 60 m wide each
        // piece is 25 m long and centred 12.5 m from its corner, which leaves a 10 m gateway.
        float southHalf = (walls.Width / 2 - gate) / 2;
        Box(curtain, "South Wall West", new Vector3(walls.MinX + southHalf, h / 2, walls.MinZ), new Vector3(walls.Width / 2 - gate, h, t), style.Wall);
        Box(curtain, "South Wall East", new Vector3(walls.MaxX - southHalf, h / 2, walls.MinZ), new Vector3(walls.Width / 2 - gate, h, t), style.Wall);
        // Spans y = 6 to 9, level with the wall top, leaving 6 m of clear height beneath.
        Box(curtain, "Gate Arch", new Vector3(walls.CenterX, h - 1.5f, walls.MinZ), new Vector3(2 * gate, 3f, t + 0.4f), style.WallAlt);
        foreach (var x in new[] { walls.MinX, walls.MaxX })
        foreach (var z in new[] { walls.MinZ, walls.MaxZ })
            Column(curtain, "Tower", x, z, 3.5f, 14f, style.WallAlt);
        for (float x = walls.MinX + 6f; x < walls.MaxX - 4f; x += 12f)
            Box(curtain, "Banner", new Vector3(x, h - 3f, walls.MinZ - t / 2 - 0.05f), new Vector3(1.6f, 4f, 0.1f), style.Accent);

        var keep = Group(root, "Keep");
        var k = keep.Node;
        // Sits north of the courtyard's centre, away from the gate. The pieces below are placed
        // relative to this node, so moving it moves the whole keep.
        k.LocalPosition = new Vector3(walls.CenterX, 0f, walls.CenterZ + walls.Depth * 0.2f);
        Block(k, "Hall", 0f, 0f, new Vector3(22f, 14f, 16f), style.Wall);
        Block(k, "Great Tower", 0f, 3f, new Vector3(9f, 10f, 9f), style.WallAlt, baseY: 14f);
        for (float x = -10f; x <= 10.1f; x += 4f)
            Block(k, "Battlement", x, -8f, new Vector3(1.6f, 1.4f, 1f), style.WallAlt, baseY: 14f);
        Block(k, "Door", 0f, -8.05f, new Vector3(4f, 5f, 0.2f), Palette.WoodDark);
        Block(k, "Keep Banner", 0f, -8.15f, new Vector3(2.5f, 5f, 0.1f), style.Accent, baseY: 7f);
        // Uses the keep's position within the grounds, not the local zero of its pieces, because
        // taken spots are compared with the coordinates of the scattered props. It must come
        // before the courtyard is filled.
        rng.Take(k.LocalPosition.X, k.LocalPosition.Z, 13f);

        var yard = Group(root, "Courtyard").Node;
        var inside = walls.Inset(4f);
        Scatter(yard, rng, inside, 8, "Crate", 1.2f);
        Scatter(yard, rng, inside, 4, "Barrel", 1f);
        for (int i = 0; i < 3; i++)
        {
            var spot = rng.FreeSpot(inside.MinX, inside.MaxX, inside.MinZ, inside.MaxZ, 2.5f);
            if (spot is { } s) Block(yard, "Cart", s.X, s.Y, new Vector3(2f, 1.2f, 3.2f), style.Cover, rng.Range(0f, 180f));
        }
        var outside = Group(root, "Woods").Node;
        // Trees stand only in the strip south of the castle, ending 6 m before the gate wall.
        Scatter(outside, rng, new Area(a.MinX + 3f, a.MaxX - 3f, a.MinZ + 3f, walls.MinZ - 6f), 10, "Tree", 2.5f);
        return keep;
    }

    /// <summary>Places ready models on free spots of an area.</summary>
    public static void Scatter(Node parent, LayoutRandom rng, Area area, int count, string model, float radius)
    {
        // The count is an upper limit: when FreeSpot finds no room in its tries, that model is
        // skipped. Each success takes its spot, so two models of one call stand at least twice the
        // radius apart.
        for (int i = 0; i < count; i++)
        {
            var spot = rng.FreeSpot(area.MinX, area.MaxX, area.MinZ, area.MaxZ, radius);
            if (spot is not { } s) continue;
            Prop(parent, model, s.X, s.Y, rng.Range(0f, 360f));
        }
    }
}
