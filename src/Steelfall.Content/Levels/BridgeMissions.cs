/*
 * Builds terrain, structures, cover and gameplay points for five missions, each crossing water
 * from a start in the south (negative z) towards goals farther north. A mission method first
 * writes landmark, start and objectives to the site, then lays water, banks and crossing, then
 * cover, and ends with posts, routes, spawns and supplies. Deck and Piers are the shared bridge
 * parts, and whatever is fixed to a bridge repeats their measurements as plain numbers. Geometry
 * and gameplay points use the same x, z coordinates, so moving one usually means moving the other.
 * Spots claimed with rng.Take only affect Scatter calls that come later.
 */
using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;
using static Steelfall.Content.MissionLayouts;

namespace Steelfall.Content;

/// <summary>
/// The five bridge missions: a steel truss over a river, a harbour drawbridge, a canal in town, a
/// long span over an island, and the stone causeway to the castle.
/// </summary>
public static class BridgeMissions
{
    const float RailHeight = 1.1f;

    /// <summary>A deck over the water from one bank to the other, with rails on both sides.</summary>
    static Node Deck(Node parent, string name, float x, float width, float z0, float z1, Color deck, Color rail, float railHeight = RailHeight)
    {
        // The group stays unmoved and the offsets go into the boxes, so callers can hang posts,
        // piers or wrecks on the returned node in mission coordinates; the footbridge, for one,
        // passes x -34 to Piers again.
        var g = Group(parent, name).Node;
        // z0 must be the smaller, southern end, or the length turns negative. Callers run the ends
        // one or two units over the banks so no gap opens at the shore; only at the island in
        // RiverSpan do deck and land meet edge to edge.
        float length = z1 - z0;
        // Centred 0.3 below zero and 0.6 thick, so the surface lies at y 0 and the underside at
        // -0.6, the height Piers builds up to.
        Box(g, "Deck", new Vector3(x, -0.3f, (z0 + z1) / 2), new Vector3(width, 0.6f, length), deck);
        // Moving the centre in by half the rail's 0.4 puts its outer face flush with the deck's
        // edge. A width of 14 at x 0 gives rails centred on -6.8 and 6.8, with 13.2 of clear way
        // between them.
        for (int s = -1; s <= 1; s += 2)
            Box(g, "Rail", new Vector3(x + s * (width / 2 - 0.2f), railHeight / 2, (z0 + z1) / 2), new Vector3(0.4f, railHeight, length), rail);
        return g;
    }

    /// <summary>
    /// Splits z0 to z1 into count equal bays and puts a pier at each inner joint, so there is one
    /// pier fewer than count and none at the ends. With -28, 28 and 4 they stand at -14, 0 and 14;
    /// a count of 2 gives one midway, and 1 gives none.
    /// </summary>
    static void Piers(Node parent, float x, float width, float z0, float z1, int count, Color color)
    {
        for (int i = 1; i < count; i++)
        {
            // The float product comes first; i / count on its own would be an integer division and
            // give 0 for each pier.
            float z = z0 + (z1 - z0) * i / count;
            // WaterLevel must be below zero, since its negative is the pier's height. The top then
            // meets the deck's underside at -0.6 and the foot ends 0.6 under the surface: a level
            // of -2, say, gives centre -1.6 and height 2, so -0.6 down to -2.6.
            Box(parent, "Pier", new Vector3(x, WaterLevel / 2 - 0.6f, z), new Vector3(width * 0.6f, -WaterLevel, 1.6f), color);
        }
    }

    /// <summary>A steel truss bridge over a river; the control cabin at its north end.</summary>
    public static void SteelCrossing(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the steel truss bridge";
        site.StartAt(0f, -52f);
        site.Objective(14f, 36f);
        var root = Group(g, "Steel Crossing").Node;
        Water(root, site);
        // Area reads min x, max x, min z, max z. The banks stop at -28 and 28, and the piers and
        // truss posts repeat those figures.
        Land(root, "South Bank", new Area(Map.MinX, Map.MaxX, Map.MinZ, -28f), style.Ground);
        Land(root, "North Bank", new Area(Map.MinX, Map.MaxX, 28f, Map.MaxZ), style.Ground);
        var span = Deck(root, "Truss Bridge", 0f, 14f, -30f, 30f, style.GroundDetail, style.Wall);
        Piers(span, 0f, 14f, -28f, 28f, 4, Palette.Shade(style.Wall, 0.7f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The centre line of the deck's rails, 14 / 2 - 0.2, so the posts rise out of them. A
            // new deck width has to be carried over here and to the cross beams.
            float x = s * 6.8f;
            for (float z = -28f; z <= 28.1f; z += 8f)
                Column(span, "Truss Post", x, z, 0.3f, 9f, style.WallAlt);
            Box(span, "Top Chord", new Vector3(x, 9f, 0f), new Vector3(0.5f, 0.5f, 58f), style.WallAlt);
            // Steps of 16 brace every other bay: -24, -8, 8 and 24 each lie midway between two
            // posts. Tilted by 58 degrees, a length of 10.5 rises about 8.9 and runs about 5.6, so
            // it reaches from just above the deck to the chord within an 8 unit bay.
            for (float z = -24f; z <= 24.1f; z += 16f)
                Box(span, "Diagonal", new Vector3(x, 4.8f, z), new Vector3(0.25f, 0.3f, 10.5f), style.Wall).Node.LocalRotation = Mathx.Euler(-58f, 0f, 0f);
        }
        for (float z = -28f; z <= 28.1f; z += 8f)
            Box(span, "Cross Beam", new Vector3(0f, 9f, z), new Vector3(14f, 0.4f, 0.4f), style.Wall);
        // These are the z values Piers works out for this bridge, repeated by hand. At x 7.1 and y
        // -1.2 the boxes sit just outside the deck's edge at 7 and below its underside.
        foreach (float z in new[] { -14f, 0f, 14f })
            Structures.Trim(span, "Charge", new Vector3(7.1f, -1.2f, z), new Vector3(0.2f, 0.8f, 1f), Palette.ExplosiveRed);
        var deckCover = Group(root, "Deck Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-3f, -20f, 10f), (3f, -4f, -20f), (-2.5f, 12f, 15f), (3f, 24f, 0f) }) Prop(deckCover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (2f, -26f), (-3f, 4f), (2f, 18f) }) Prop(deckCover, "ConcreteBarrier", x, z, 20f);
        // Covers x 10.5 to 17.5 and z 35 to 41, so the objective at (14, 36) lies inside it. Its
        // height of 3.5 is also the antenna's baseY, which stands the mast on the roof.
        Structures.Shell(root, "Control Cabin", 14f, 38f, 7f, 6f, 3.5f, style.WallAlt, Doors.West | Doors.South);
        Column(root, "Cabin Antenna", 16f, 40f, 0.08f, 7f, Palette.FenceWire, baseY: 3.5f);
        var south = Group(root, "South Yard").Node;
        Structures.Deck(south, "Pump Station", -26f, -42f, 12f, 8f, 3f, Palette.Concrete, Doors.East);
        foreach (var (x, z, yaw) in new[] { (18f, -38f, 0f), (30f, -46f, 90f), (-14f, -34f, 90f), (40f, -34f, 0f) })
        {
            Block(south, "Container", x, z, new Vector3(2.5f, 2.6f, 6f), (x > 20f) ? style.Wall : style.WallAlt, yaw);
            // Claims the spot so that crates scattered afterwards keep off it. The 3.5 is slightly
            // more than half the diagonal of a 2.5 by 6 container, about 3.25, so it covers the
            // container whichever way it is turned.
            rng.Take(x, z, 3.5f);
        }
        Districts.Scatter(south, rng, new Area(-50f, 50f, -56f, -32f), 5, "Crate", 1.2f);
        var north = Group(root, "North Yard").Node;
        foreach (var (x, z, yaw) in new[] { (-16f, 36f, 0f), (-30f, 44f, 90f), (30f, 48f, 0f), (-6f, 50f, 90f) })
        {
            Block(north, "Container", x, z, new Vector3(2.5f, 2.6f, 6f), style.Wall, yaw);
            rng.Take(x, z, 3.5f);
        }
        Sandbags(north, -6f, 33f, 6f, 33f);
        Districts.Scatter(north, rng, new Area(-50f, 50f, 32f, 56f), 5, "Crate", 1.2f);
        Row(root, "StreetLamp", -8f, -40f, -8f, -32f, 8f, 90f);

        site.Post(10f, 36f, -8f, 38f, 24f, 44f, 2f, 20f);
        // Three numbers are read as x, height and z, unlike the x, z pairs of the call before. The
        // 3 is the Pump Station's height, which puts the post on its top; raised posts in the
        // other missions repeat a platform's height in the same way.
        site.Post(-26f, 3f, -42f);
        site.Route(-2f, -18f, 2f, 8f);
        site.Route(-40f, 36f, -20f, 46f);
        site.Route(20f, 34f, 44f, 34f);
        // A flat list of x, z pairs: add or remove numbers in twos, or each coordinate after the
        // change shifts. The points at z -14 and 10 are on the bridge itself.
        site.Spawn(-24f, -32f, 26f, -34f, -46f, -50f, 46f, -50f, 0f, -14f, 0f, 10f, -40f, 34f, 40f, 36f, -20f, 54f, 20f, 54f, 0f, 42f, -4f, -34f);
        site.Supplies([4f, -34f, -3f, -8f, 4f, 16f, -4f, 36f], [-6f, -30f, 20f, 40f]);
    }

    /// <summary>A harbour quay cut by an inlet: the road crosses it on a drawbridge; a pier with a crane reaches into the harbour.</summary>
    public static void HarbourRoad(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the harbour crane";
        site.StartAt(-20f, -52f);
        site.Objective(-20f, -16f);
        site.Objective(-20f, 16f);
        var root = Group(g, "Harbour Road").Node;
        Water(root, site);
        var quay = Palette.Shade(Palette.Concrete, 0.85f);
        Land(root, "South Quay", new Area(Map.MinX, -6f, Map.MinZ, -12f), quay);
        Land(root, "North Quay", new Area(Map.MinX, -6f, 12f, Map.MaxZ), quay);
        // Starts at x -6, exactly where the quays end, so it joins the North Quay without a gap.
        Land(root, "Pier", new Area(-6f, 44f, 34f, 46f), Palette.Shade(style.Wall, 0.9f));
        Land(root, "Breakwater", new Area(20f, 30f, -50f, -20f), Palette.Stone);
        // One strip runs the whole depth of the map and crosses the inlet on top of the deck. At
        // 0.04 thick and centred on 0.02 it rests on y 0, and its raised top keeps it from
        // flickering against the surface below.
        Structures.Trim(root, "Harbour Road", new Vector3(-20f, 0.02f, 0f), new Vector3(12f, 0.04f, Map.Depth), style.GroundDetail);
        var span = Deck(root, "Drawbridge", -20f, 18f, -14f, 14f, style.GroundDetail, style.Wall);
        // The deck covers x -29 to -11, so towers 2 wide at -30 and -10 stand flush against its
        // sides and leave the roadway open. At z -13 and 13 they stand on the last two units of
        // the quays, which end at -12 and 12.
        foreach (var (x, z) in new[] { (-30f, -13f), (-10f, -13f), (-30f, 13f), (-10f, 13f) })
            Block(span, "Bridge Tower", x, z, new Vector3(2f, 11f, 2f), style.WallAlt);
        foreach (float z in new[] { -13f, 13f })
            Block(span, "Tower Beam", -20f, z, new Vector3(22f, 1.4f, 2f), style.WallAlt, baseY: 11f);
        // Hangs from y 8 to 10.4, below the beam's base at 11, and leaves 8 clear over the road.
        Block(span, "Counterweight", -20f, -13f, new Vector3(6f, 2.4f, 2.2f), Palette.GunBlack, baseY: 8f);
        foreach (var (x, z, yaw) in new[] { (-24f, -6f, 10f), (-16f, 6f, -15f) }) Prop(span, "CarWreck", x, z, yaw);
        Prop(span, "ConcreteBarrier", -18f, -2f, 70f);
        Prop(span, "ConcreteBarrier", -23f, 9f, -60f);

        var crane = Group(root, "Harbour Crane").Node;
        foreach (var (x, z) in new[] { (20f, 36f), (26f, 36f), (20f, 44f), (26f, 44f) })
            Column(crane, "Crane Leg", x, z, 0.35f, 12f, style.Accent);
        // Rests on the 12 high legs and reaches half a unit past their centres, enough to cover
        // their 0.35 radius.
        Block(crane, "Crane Cab", 23f, 40f, new Vector3(7f, 4f, 9f), style.Accent, baseY: 12f);
        Structures.Ramp(crane, "Crane Boom", new Vector3(23f, 15f, 38f), new Vector3(23f, 24f, 10f), 1.2f, style.Accent);
        Block(root, "Moored Ship", 16f, 12f, new Vector3(12f, 3f, 26f), style.WallAlt, 0f, WaterLevel);
        Block(root, "Ship Bridge", 16f, 20f, new Vector3(8f, 4f, 5f), Palette.ConcreteLight, 0f, WaterLevel + 3f);

        var sheds = Group(root, "Warehouses").Node;
        Structures.Building(sheds, -48f, -34f, 18f, 22f, 9f, style.Wall, style.Accent);
        Structures.Shell(sheds, "Harbour Office", -44f, 24f, 12f, 10f, 4f, style.WallAlt, Doors.East | Doors.South);
        Structures.Building(sheds, -48f, 48f, 18f, 16f, 8f, style.Wall);
        Structures.Deck(sheds, "Loading Ramp", -44f, -6f, 10f, 10f, 2.2f, Palette.Concrete, Doors.North);
        var yard = Group(root, "Container Stacks").Node;
        foreach (var (x, z, yaw, tall) in new[] { (-34f, -50f, 0f, false), (-8f, -44f, 90f, true), (-10f, -28f, 0f, false), (-32f, 36f, 90f, false), (-12f, 28f, 0f, true), (-12f, 48f, 0f, false), (4f, 40f, 90f, false) })
        {
            Block(yard, "Container", x, z, new Vector3(2.5f, tall ? 5.2f : 2.6f, 6f), tall ? style.WallAlt : style.Wall, yaw);
            rng.Take(x, z, 3.5f);
        }
        Row(yard, "Barrel", -28f, -20f, -28f, -17f, 1.1f);
        foreach (var (x, z) in new[] { (-14f, -36f), (-26f, -30f), (-26f, 24f), (-14f, 38f), (10f, 42f), (34f, 40f) }) Prop(yard, "Crate", x, z, 20f);
        // x -27 is one unit outside the road's western edge at -26. Using two rows leaves out z
        // -20 to 20, so no lamp stands on the bridge or over the inlet.
        Row(root, "StreetLamp", -27f, -48f, -27f, -20f, 14f, 90f);
        Row(root, "StreetLamp", -27f, 20f, -27f, 56f, 14f, 90f);

        site.Post(-14f, -20f, -26f, 20f, -12f, 22f, -40f, 30f, 30f, 40f);
        site.Post(-44f, 2.2f, -6f);
        site.Route(-30f, -36f, -10f, -36f);
        site.Route(-30f, 30f, -30f, 52f);
        site.Route(0f, 38f, 40f, 38f);
        site.Route(-18f, -8f, -22f, 8f);
        site.Spawn(-36f, -40f, -10f, -54f, -52f, -20f, -12f, -18f, -20f, 0f, -52f, 20f, -20f, 28f, -10f, 56f, -36f, 56f, 10f, 44f, 38f, 44f, -36f, -16f);
        site.Supplies([-24f, -40f, -14f, -10f, -26f, 20f, 0f, 44f], [-30f, -24f, -34f, 44f]);
    }

    /// <summary>A canal through town crossed by a stone arch bridge and a footbridge; the bridgehead on the north bank.</summary>
    public static void CanalBridge(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the stone arch bridge";
        site.StartAt(0f, -52f);
        site.Objective(0f, 16f);
        var root = Group(g, "Canal Bridge").Node;
        Water(root, site);
        Land(root, "South Bank", new Area(Map.MinX, Map.MaxX, Map.MinZ, -7f), Palette.Shade(Palette.Concrete, 0.85f));
        Land(root, "North Bank", new Area(Map.MinX, Map.MaxX, 7f, Map.MaxZ), Palette.Shade(Palette.Concrete, 0.85f));
        // The with expression makes a changed copy, so the style passed in keeps its own walls.
        var town = style with { Wall = Palette.Brick, WallAlt = Palette.Concrete };
        // The trailing areas are kept free of buildings, and each belongs to something placed
        // below: the canal and its quays, the main street along x 0, the Cafe Terrace (x 16 to 28,
        // z 16 to 26) and the cross street with the route at z 39. Move one of those and its area
        // has to follow.
        Town(root, Map.Inset(2f), rng, town, 12f, 4.5f, 7f, 14f, new Area(-60f, 60f, -16f, 16f), new Area(-7f, 7f, -60f, 60f), new Area(14f, 30f, 14f, 28f), new Area(-60f, 60f, 36f, 42f));
        var arch = Deck(root, "Arch Bridge", 0f, 10f, -9f, 9f, Palette.Stone, Palette.Shade(Palette.Stone, 0.9f), 1.2f);
        Box(arch, "Arch", new Vector3(0f, -2.4f, -5f), new Vector3(10f, 1.4f, 3f), Palette.Stone).Node.LocalRotation = Mathx.Euler(28f, 0f, 0f);
        Box(arch, "Arch", new Vector3(0f, -2.4f, 5f), new Vector3(10f, 1.4f, 3f), Palette.Stone).Node.LocalRotation = Mathx.Euler(-28f, 0f, 0f);
        // x 4.8 is the rails' centre line and baseY 1.2 the rail height passed to Deck above, so
        // the posts stand on the ends of the rails.
        foreach (var (x, z) in new[] { (-4.8f, -9f), (4.8f, -9f), (-4.8f, 9f), (4.8f, 9f) })
            Column(arch, "Lamp Post", x, z, 0.15f, 4f, Palette.GunBlack, baseY: 1.2f);
        var foot = Deck(root, "Footbridge", -34f, 3f, -8f, 8f, Palette.WoodDark, Palette.Wood, 1f);
        Piers(foot, -34f, 3f, -8f, 8f, 2, Palette.WoodDark);
        foreach (var (x, z) in new[] { (-40f, -4f), (30f, 3f) })
        {
            Block(root, "Barge", x, z, new Vector3(12f, 1.2f, 4f), Palette.Rust, 0f, WaterLevel + 0.6f);
            // The hull's base of 0.6 and height of 1.2 add up to the 1.8 used here, which rests
            // the cabin on its top.
            Block(root, "Barge Cabin", x + 4f, z, new Vector3(3f, 1.6f, 3f), Palette.ConcreteLight, 0f, WaterLevel + 1.8f);
        }
        var banks = Group(root, "Quaysides").Node;
        Kerb(banks, -60f, -7.3f, -6f, -7.3f, Palette.Stone);
        Kerb(banks, 6f, -7.3f, 60f, -7.3f, Palette.Stone);
        // The north kerb is broken from -36 to -32 for the footbridge, whose deck covers -35.5 to
        // -32.5, and from -6 to 6 for the arch bridge, which is 10 wide.
        Kerb(banks, -60f, 7.3f, -36f, 7.3f, Palette.Stone);
        Kerb(banks, -32f, 7.3f, -6f, 7.3f, Palette.Stone);
        Kerb(banks, 6f, 7.3f, 60f, 7.3f, Palette.Stone);
        Structures.Deck(root, "Cafe Terrace", 22f, 21f, 12f, 10f, 2.6f, Palette.Brick, Doors.West);
        var head = Group(root, "Bridgehead").Node;
        Sandbags(head, -8f, 21f, -2f, 21f);
        Sandbags(head, 2f, 21f, 8f, 21f);
        SandbagRing(head, -10f, 12f, 3f, 180f);
        var cover = Group(root, "Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-20f, -11f, 90f), (18f, -12f, 80f), (-24f, 11f, 100f), (40f, 12f, 90f), (2f, -30f, 10f), (-3f, 34f, 0f) })
            Prop(cover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (-4f, -20f), (4f, -14f), (-44f, -12f), (46f, 11f), (-12f, 26f), (30f, -12f) }) Prop(cover, "Crate", x, z, 10f);
        foreach (var (x, z) in new[] { (3f, -42f), (-3f, 46f), (-30f, 13f) }) Prop(cover, "ConcreteBarrier", x, z, 0f);
        Row(cover, "StreetLamp", -50f, -13f, 50f, -13f, 20f, 0f);
        Row(cover, "Tree", -50f, 13f, -14f, 13f, 12f);

        site.Post(-6f, 24f, 6f, 24f, 22f, 12f, -34f, 12f, 20f, -11f);
        site.Post(22f, 2.6f, 22f);
        site.Route(-50f, -11f, -10f, -11f);
        site.Route(10f, -11f, 50f, -11f);
        site.Route(-50f, 12f, -20f, 12f);
        site.Route(0f, 28f, 0f, 50f);
        site.Route(-30f, 39f, 30f, 39f);
        site.Spawn(-20f, -34f, 20f, -34f, -50f, -11f, 50f, -11f, 0f, -26f, -50f, 12f, 50f, 12f, 0f, 4f, -34f, 0f, -30f, 39f, 30f, 39f, 0f, 54f);
        site.Supplies([-4f, -10f, 6f, -24f, 8f, 12f, -34f, -10f], [-6f, 14f, 24f, 12f]);
    }

    /// <summary>A long span crossing a wide river over an island with a pillbox; suspension towers stand over it.</summary>
    public static void RiverSpan(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the suspension towers";
        site.StartAt(0f, -52f);
        site.Objective(0f, -8f);
        site.Objective(6f, 36f);
        var root = Group(g, "River Span").Node;
        Water(root, site);
        Land(root, "South Bank", new Area(Map.MinX, Map.MaxX, Map.MinZ, -34f), style.Ground);
        Land(root, "North Bank", new Area(Map.MinX, Map.MaxX, 26f, Map.MaxZ), style.Ground);
        // Fills the space between the two spans: the south deck ends at -15 and the north one
        // begins at -1, so the way over the river continues on the island's own ground.
        Land(root, "Island", new Area(-20f, 20f, -15f, -1f), Palette.Shade(Palette.Moss, 1.1f));
        Deck(root, "South Span", 0f, 12f, -36f, -15f, style.GroundDetail, style.Wall);
        Deck(root, "North Span", 0f, 12f, -1f, 28f, style.GroundDetail, style.Wall);
        var towers = Group(root, "Suspension Towers").Node;
        // Towers at x 7.5 and 1.6 wide begin at 6.7, clear of the deck's edge at 6. The beam's
        // 16.6 reaches from one outer face to the other.
        foreach (float z in new[] { -25f, 14f })
        {
            Block(towers, "Tower", -7.5f, z, new Vector3(1.6f, 18f, 1.6f), style.WallAlt, baseY: WaterLevel);
            Block(towers, "Tower", 7.5f, z, new Vector3(1.6f, 18f, 1.6f), style.WallAlt, baseY: WaterLevel);
            Block(towers, "Tower Beam", 0f, z, new Vector3(16.6f, 1.2f, 1.6f), style.WallAlt, baseY: 12f);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            var top = new Vector3(s * 7.5f, 13.8f, -25f);
            var low = new Vector3(s * 7.5f, 1.5f, -5f);
            // The box is long in z, so it is placed midway between its ends, made as long as their
            // distance and turned to face from top to low. A drop of 12.3 over a run of 20 gives a
            // length of about 23.5. The second cable ends at the same low point, on the island.
            Structures.Trim(towers, "Cable", (top + low) / 2, new Vector3(0.15f, 0.15f, Vector3.Distance(top, low)), Palette.FenceWire).Node.LocalRotation = Mathx.LookRotation(low - top, Vector3.UnitY);
            var top2 = new Vector3(s * 7.5f, 13.8f, 14f);
            Structures.Trim(towers, "Cable", (top2 + low) / 2, new Vector3(0.15f, 0.15f, Vector3.Distance(top2, low)), Palette.FenceWire).Node.LocalRotation = Mathx.LookRotation(low - top2, Vector3.UnitY);
        }
        var island = Group(root, "Island Post").Node;
        Structures.Shell(island, "Pillbox", -13f, -8f, 7f, 6f, 2.8f, Palette.Shade(Palette.Concrete, 0.9f), Doors.East | Doors.North, 1.8f);
        Structures.Deck(island, "Observation Platform", 14f, -8f, 6f, 6f, 2f, style.Wall, Doors.West);
        SandbagRing(island, 0f, -8f, 4f, 0f);
        Row(island, "Tree", -18f, -13f, -18f, -3f, 5f);
        var spanCover = Group(root, "Span Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-3f, -28f, 15f), (3f, 6f, -10f), (-2f, 18f, 5f) }) Prop(spanCover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (3f, -20f), (-3f, 12f), (3f, 24f) }) Prop(spanCover, "ConcreteBarrier", x, z, 15f);
        var north = Group(root, "North Bank Works").Node;
        Block(north, "Engineers Truck", 10f, 36f, new Vector3(2.8f, 2.8f, 6.5f), Palette.GunOlive);
        Structures.Shell(north, "Toll Office", -16f, 36f, 8f, 6f, 3.5f, style.WallAlt, Doors.South | Doors.East);
        Sandbags(north, -8f, 31f, 0f, 31f);
        foreach (var (x, z, yaw) in new[] { (24f, 44f, 0f), (-34f, 46f, 90f), (36f, 34f, 90f) })
        {
            Block(north, "Container", x, z, new Vector3(2.5f, 2.6f, 6f), style.Wall, yaw);
            rng.Take(x, z, 3.5f);
        }
        var south = Group(root, "South Bank Works").Node;
        foreach (var (x, z, yaw) in new[] { (-16f, -42f, 90f), (18f, -44f, 0f), (-36f, -50f, 0f) })
        {
            Block(south, "Container", x, z, new Vector3(2.5f, 2.6f, 6f), style.WallAlt, yaw);
            rng.Take(x, z, 3.5f);
        }
        Structures.Deck(south, "Gun Platform", 32f, -44f, 8f, 8f, 2.2f, Palette.Concrete, Doors.West);
        // Both Scatter calls wait until the containers on the two banks have been claimed; one
        // claimed after this point would not be avoided.
        Districts.Scatter(south, rng, new Area(-50f, 50f, -56f, -38f), 5, "Crate", 1.2f);
        Districts.Scatter(north, rng, new Area(-50f, 50f, 30f, 56f), 5, "Crate", 1.2f);

        site.Post(-13f, -8f, 10f, -12f, 4f, 34f, -16f, 42f, 30f, 40f);
        site.Post(14f, 2f, -8f);
        site.Post(32f, 2.2f, -44f);
        site.Route(-2f, -30f, 2f, -18f);
        site.Route(-2f, 4f, 2f, 22f);
        site.Route(-40f, 36f, -20f, 48f);
        site.Route(20f, 50f, 44f, 50f);
        site.Route(-16f, -4f, 16f, -4f);
        site.Route(-40f, -40f, -20f, -52f);
        site.Spawn(-30f, -40f, 26f, -52f, 0f, -24f, -16f, -12f, 16f, -2f, 0f, 10f, -40f, 34f, 40f, 40f, 0f, 44f, -20f, 54f, 24f, 54f, -2f, 22f);
        site.Supplies([0f, -44f, 4f, -38f, -4f, -10f, 4f, -4f, 1f, 16f, -6f, 36f], [-3f, -14f, 12f, 40f]);
    }

    /// <summary>The stone causeway to the castle, barred at its north end under a barbican; a tollhouse on the south bank.</summary>
    public static void LastBridge(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the barbican";
        site.StartAt(0f, -52f);
        site.Objective(0f, 12f);
        site.Objective(0f, 26f, "Barricade");
        var root = Group(g, "Last Bridge").Node;
        Water(root, site);
        Land(root, "South Bank", new Area(Map.MinX, Map.MaxX, Map.MinZ, -22f), Palette.Shade(Palette.Moss, 1.05f));
        Land(root, "North Bank", new Area(Map.MinX, Map.MaxX, 18f, Map.MaxZ), Palette.Moss);
        var causeway = Deck(root, "Causeway", 0f, 12f, -24f, 20f, Palette.Stone, Palette.Shade(Palette.Stone, 0.85f), 1.2f);
        Piers(causeway, 0f, 12f, -22f, 18f, 5, Palette.Shade(Palette.Stone, 0.8f));
        // The same z values that five bays from -22 to 18 give the piers, so each pair of
        // buttresses lines up with a pier. At x 6.4 and 0.8 wide they begin at the deck's edge, 6,
        // and do not narrow the road.
        foreach (float z in new[] { -14f, -6f, 2f, 10f })
            for (int s = -1; s <= 1; s += 2)
                Block(causeway, "Buttress", s * 6.4f, z, new Vector3(0.8f, 1.8f, 1.4f), Palette.Shade(Palette.Stone, 0.9f));
        var barbican = Group(root, "Barbican").Node;
        foreach (float x in new[] { -10f, 10f })
        {
            Column(barbican, "Barbican Tower", x, 24f, 3f, 13f, Palette.Stone);
            // The tower's southern side is at 24 - 3 = 21, so a banner 0.1 thick at 20.9 hangs
            // 0.05 in front of the stone instead of sinking into it.
            Structures.Trim(barbican, "Banner", new Vector3(x, 8f, 20.9f), new Vector3(1.6f, 4f, 0.1f), Palette.Banner);
        }
        // Its 14 units fill the space between the towers' inner sides, x -7 to 7, and the base at
        // y 7 leaves the passage below open.
        Block(barbican, "Gate Arch", 0f, 24f, new Vector3(14f, 3f, 3f), Palette.Shade(Palette.Stone, 0.9f), baseY: 7f);
        Structures.Wall(barbican, -58f, 28f, -13f, 28f, 5f, Palette.Stone, 1.2f);
        Structures.Wall(barbican, 13f, 28f, 58f, 28f, 5f, Palette.Stone, 1.2f);
        var distant = Group(root, "Castle Beyond").Node;
        Block(distant, "Castle Wall", 0f, 56f, new Vector3(90f, 14f, 3f), Palette.Shade(Palette.Stone, 0.8f));
        foreach (float x in new[] { -40f, -14f, 14f, 40f }) Column(distant, "Castle Tower", x, 56f, 3.5f, 20f, Palette.Shade(Palette.Stone, 0.75f));
        var south = Group(root, "South Bank").Node;
        Structures.Shell(south, "Tollhouse", 12f, -32f, 8f, 7f, 3.8f, Palette.Stone, Doors.West | Doors.North);
        Structures.Deck(south, "Gun Emplacement", -16f, -34f, 8f, 7f, 2f, Palette.Shade(Palette.Stone, 0.9f), Doors.East);
        foreach (var (x, z, yaw) in new[] { (-30f, -44f, 0f), (30f, -46f, 90f) })
        {
            Block(south, "Supply Wagon", x, z, new Vector3(2.4f, 2f, 5f), Palette.Wood, yaw);
            // Both wagons stand within the Woods area scattered below, z -56 to -36; without the
            // claim a tree could land on them.
            rng.Take(x, z, 3.5f);
        }
        Row(south, "Tree", -50f, -30f, -30f, -30f, 6f);
        Row(south, "Tree", 30f, -30f, 50f, -30f, 6f);
        var cover = Group(root, "Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-3f, -16f, 10f), (3f, -2f, -15f), (-3f, 8f, 20f) }) Prop(cover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (3f, -10f), (-2f, 2f), (3f, 14f) }) Prop(cover, "ConcreteBarrier", x, z, 10f);
        Sandbags(cover, -8f, -26f, -2f, -26f);
        Sandbags(cover, 2f, -26f, 8f, -26f);
        foreach (var (x, z) in new[] { (-20f, 36f), (20f, 38f), (-36f, 44f), (34f, 44f) }) Prop(cover, "SandbagWall", x, z);
        Districts.Scatter(cover, rng, new Area(-50f, 50f, 32f, 50f), 6, "Crate", 1.2f);
        Districts.Scatter(Group(root, "Woods").Node, rng, new Area(-56f, 56f, -56f, -36f), 8, "Tree", 2f);

        site.Post(-16f, 2f, -34f);
        // The south bank is the player's: its guards sit at the bridgehead, its patrols beyond the water.
        site.Post(-6f, 30f, 6f, 30f, -20f, 40f, 20f, 42f, 0f, 44f, 26f, -24f, -30f, 44f);
        site.Route(-2f, -18f, 2f, 10f);
        site.Route(-40f, 34f, -20f, 34f);
        site.Route(20f, 34f, 40f, 34f);
        site.Route(-10f, 50f, 10f, 50f);
        site.Route(-40f, 22f, -20f, 22f);
        site.Route(20f, 22f, 40f, 22f);
        site.Route(-44f, 40f, -44f, 52f);
        site.Spawn(-30f, -26f, 30f, -26f, -46f, -50f, 46f, -52f, 0f, -12f, 0f, 6f, -30f, 36f, 30f, 36f, -12f, 46f, 12f, 46f, -46f, 48f, 46f, 48f);
        // Two lists of x, z pairs, each needing an even count. Points between z -24 and 20 are on
        // the causeway, where x has to stay within 5.6 of the middle to be inside the rails.
        site.Supplies([0f, -40f, -8f, -46f, 8f, -44f, -4f, -30f, 6f, -32f, 1f, -21f, -4f, -12f, 3f, -6f, -2f, 0f, -4f, 14f, 8f, 34f], [8f, -28f, -6f, -40f, 0f, 10f, -6f, 40f]);
    }
}
