/*
 * Lays out six city levels from literal coordinates, one method per level. Each method gives the
 * mission site its landmark, start and objectives, builds the scenery under a new group of the
 * level's node, and then adds posts, routes, spawns and supplies. Only matching numbers tie the
 * two sides together, so moving a deck or a hall means moving whatever was placed on or in it. x
 * runs east and z north. Number lists are flat x, z pairs, while a three-number Post and a Supply
 * carry the height in the middle. Outskirts leaves rng alone; the others share it between calls,
 * whose order should therefore be kept.
 */
using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;
using static Steelfall.Content.MissionLayouts;

namespace Steelfall.Content;

/// <summary>The six city missions: a suburb road, a market square, a rail yard, the old town, city hall and a factory yard.</summary>
public static class CityMissions
{
    /// <summary>One long road north through a suburb, past a petrol station, to a checkpoint at its end.</summary>
    public static void Outskirts(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the petrol station";
        site.StartAt(0f, -52f);
        // The objective lies between the barrier row at z 42 and the boom at z 49, so the player
        // has to get past the barriers to reach it.
        site.Objective(0f, 46f);
        var root = Group(g, "Outskirts").Node;
        Districts.Ground(root, Map, Palette.Shade(Palette.Leaf, 0.8f), "Lawns");
        Box(root, "Road", new Vector3(0f, 0.01f, 0f), new Vector3(10f, 0.02f, Map.Depth), style.Ground);
        // s takes only -1 and 1, giving centres at x -7 and 7. A sidewalk 4 wide then covers 5 to
        // 9 on its side and meets the edge of the 10 wide road exactly at 5.
        for (int s = -1; s <= 1; s += 2)
            Box(root, "Sidewalk", new Vector3(s * 7f, 0.08f, 0f), new Vector3(4f, 0.16f, Map.Depth), style.Cover);
        // Centred on x -30 and 50 long, it runs from -55 to -5 and so ends at the road's west
        // edge. It covers z 10 to 18.
        Box(root, "Side Street", new Vector3(-30f, 0.01f, 14f), new Vector3(50f, 0.02f, 8f), style.Ground);
        var houses = Group(root, "Houses").Node;
        // The jump from -16 to 26 is deliberate room: the side street needs z 10 to 18 in the
        // west, and the station forecourt needs z -7 to 11 in the east. A house added in between
        // would stand on one of them.
        foreach (float z in new[] { -40f, -28f, -16f, 26f, 36f })
        {
            Prop(houses, "House", -15f, z, -90f);
            Prop(houses, "House", 15f, z, 90f);
        }
        // The outer rows are turned the opposite way to the inner row on the same side: -34 uses
        // 90 where -15 uses -90.
        foreach (float z in new[] { -36f, -22f, 32f, 44f })
        {
            Prop(houses, "House", -34f, z, 90f);
            Prop(houses, "House", 34f, z, -90f);
        }
        var yards = Group(root, "Garden Fences").Node;
        FenceLine(yards, -20f, -46f, -20f, -10f);
        // The east fence comes in two stretches, z -46 to -10 and 22 to 50, which leaves the
        // petrol station open towards the road.
        FenceLine(yards, 20f, -46f, 20f, -10f);
        FenceLine(yards, 20f, 22f, 20f, 50f);

        // The petrol station: a canopy over the pumps and a shop to fight from.
        var station = Group(root, "Petrol Station").Node;
        Structures.Trim(station, "Forecourt", new Vector3(24f, 0.05f, 2f), new Vector3(22f, 0.1f, 18f), style.Cover);
        // The four posts are centred on (23, 1), the middle of the canopy, and their height of 4.6
        // is the canopy's baseY. Change one and the roof floats or the posts pierce it.
        foreach (var (x, z) in new[] { (17f, -4f), (29f, -4f), (17f, 6f), (29f, 6f) })
            Column(station, "Canopy Post", x, z, 0.25f, 4.6f, Palette.ConcreteLight);
        Block(station, "Canopy", 23f, 1f, new Vector3(15f, 0.6f, 13f), Palette.ConcreteLight, baseY: 4.6f);
        // The canopy's south edge is at 1 - 6.5 = -5.5. The band, 0.06 deep around -5.55, stays
        // just in front of it, so the two faces do not coincide and flicker.
        Structures.Trim(station, "Canopy Band", new Vector3(23f, 4.9f, -5.55f), new Vector3(15f, 0.5f, 0.06f), style.Accent);
        Block(station, "Pump", 20f, 1f, new Vector3(0.8f, 1.5f, 1.2f), Palette.ExplosiveRed);
        Block(station, "Pump", 26f, 1f, new Vector3(0.8f, 1.5f, 1.2f), Palette.ExplosiveRed);
        // The shop covers x 34 to 46, so its west door opens straight onto the forecourt, which
        // ends at x 35.
        Structures.Shell(station, "Shop", 40f, 2f, 12f, 10f, 4f, Palette.Brick, Doors.West | Doors.North);
        Column(station, "Price Sign", 13f, -10f, 0.2f, 7f, Palette.Steel);
        Block(station, "Price Board", 13f, -10f, new Vector3(0.3f, 2f, 3f), style.Accent, baseY: 6f);

        // A half-built block on the side street: a raised slab to shoot from.
        Structures.Deck(root, "Building Site", -26f, 24f, 12f, 8f, 3f, Palette.Concrete, Doors.South);
        Column(root, "Crane Mast", -34f, 30f, 0.5f, 18f, style.Accent);
        // The jib spans x -36 to -20 while the mast stands at -34, so it reaches 14 to the east
        // and 2 to the west. Its base at 17 lets it overlap the top of the 18 high mast.
        Block(root, "Crane Jib", -28f, 30f, new Vector3(16f, 0.8f, 0.8f), style.Accent, baseY: 17f);

        // The checkpoint closing the road.
        var checkpoint = Group(root, "Checkpoint").Node;
        Structures.Shell(checkpoint, "Guard Booth", 9f, 48f, 4f, 4f, 3f, Palette.ConcreteLight, Doors.South);
        Row(checkpoint, "ConcreteBarrier", -4f, 42f, 4f, 42f, 2.2f);
        Sandbags(checkpoint, -12f, 50f, -4f, 50f);
        // The bar covers x -4 to 4 at a height of 1.1 to 1.3, across the middle of the road.
        Block(checkpoint, "Boom", 0f, 49f, new Vector3(8f, 0.2f, 0.2f), Palette.Danger, baseY: 1.1f);

        var cover = Group(root, "Cover").Node;
        // The wrecks stay within 3 of the road's centre line and mostly alternate sides, which
        // breaks up the long view north from the start.
        foreach (var (x, z, yaw) in new[] { (-2f, -30f, 20f), (3f, -12f, -15f), (-3f, 8f, 80f), (2.5f, 24f, 5f), (-1.5f, 34f, -30f) })
            Prop(cover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (4f, -38f), (-4f, -4f), (5f, 16f) }) Prop(cover, "ConcreteBarrier", x, z, 10f);
        foreach (var (x, z) in new[] { (8f, -22f), (-8f, 2f), (8.5f, 30f), (-8f, 40f) }) Prop(cover, "Crate", x, z, 15f);
        Row(cover, "StreetLamp", -5.5f, -44f, -5.5f, 44f, 16f, 90f);
        Row(cover, "Tree", 40f, -44f, 40f, -14f, 10f);
        Row(cover, "Tree", -42f, -8f, -42f, 4f, 6f);

        site.Post(8f, 44f, 24f, -6f);
        // Three numbers mean x, height, z here: the 3 is the height of the Building Site deck,
        // which covers x -32 to -20 and z 20 to 28. The four numbers of the call above are two
        // ground pairs instead.
        site.Post(-26f, 3f, 26f);
        site.Route(-3f, 12f, 3f, 30f);
        // Twelve x, z pairs, as in every mission of this class. An odd number of values would
        // shift every later pair, so add or remove two at a time.
        site.Spawn(-8f, -30f, 8f, -18f, -26f, -10f, 26f, -26f, -8f, 0f, 9f, 12f, -44f, 14f, 30f, 16f, 0f, 26f, -20f, 52f, 14f, 54f, 44f, 54f);
        // Two separate lists of x, z pairs, here four spots and two. The last one, (36, 6), lies
        // inside the shop.
        site.Supplies([6f, -34f, -6f, 10f, 30f, 10f, -22f, 30f], [-8f, -18f, 36f, 6f]);
    }

    /// <summary>Four streets run into a paved square with a fountain, market stalls, an arcade and a café terrace.</summary>
    public static void MarketSquare(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the fountain";
        site.StartAt(0f, -52f);
        // The basin has a radius of 3.2, so the objective lies 1.3 south of its rim, on ground the
        // player can reach.
        site.Objective(0f, -4.5f);
        var root = Group(g, "Market Square").Node;
        Districts.Ground(root, Map, style.Ground, "Asphalt");
        // Area takes the two x bounds and then the two z bounds. This one is 44 by 44 and is
        // reused below for the paving, the town and the crates, so a new size carries through to
        // them, but not to the stalls, lamps and posts, which are literals.
        var square = new Area(-22f, 22f, -22f, 22f);
        Structures.Trim(root, "Paving", new Vector3(0f, 0.05f, 0f), new Vector3(square.Width, 0.1f, square.Depth), Palette.ConcreteLight);
        var streets = new[] { new Area(-6.5f, 6.5f, -60f, 60f), new Area(-60f, 60f, -6f, 6f) };
        // The trailing areas are ground the town has to leave open. Inset shrinks an area, so the
        // negative value grows the square to -24 to 24, and the last area holds the café terrace
        // at x -40 to -28, z 22 to 32.
        Town(root, Map.Inset(2f), rng, style, 13f, 4f, 7f, 15f, square.Inset(-2f), streets[0], streets[1], new Area(-60f, -22f, 20f, 36f));

        var fountain = Group(root, "Fountain").Node;
        Column(fountain, "Basin", 0f, 0f, 3.2f, 0.8f, Palette.Stone);
        // At a centre of 0.82 and 0.04 thick, the water rests on the basin's top at 0.8.
        Structures.Trim(fountain, "Pool", new Vector3(0f, 0.82f, 0f), new Vector3(4.6f, 0.04f, 4.6f), Palette.Water);
        Column(fountain, "Spout", 0f, 0f, 0.45f, 3.2f, Palette.ConcreteLight);
        Column(fountain, "Bowl", 0f, 0f, 1.3f, 0.3f, Palette.ConcreteLight, baseY: 2.2f);

        var stalls = Group(root, "Market Stalls").Node;
        foreach (var (x, z, yaw) in new[] { (-14f, -12f, 0f), (-8f, -14f, 0f), (9f, -13f, 0f), (15f, -10f, 90f), (-15f, 9f, 90f), (-9f, 14f, 180f), (10f, 13f, 180f), (15f, 8f, 90f) })
        {
            Block(stalls, "Stall Counter", x, z, new Vector3(3f, 1.1f, 1.2f), Palette.Wood, yaw);
            // The awning colour follows the yaw: stalls at exactly 0 get the accent, turned ones
            // get brick. The comparison is exact because the yaws are literals, so a stall turned
            // by even 1 degree changes colour.
            Box(stalls, "Stall Awning", new Vector3(x, 2.5f, z), new Vector3(3.4f, 0.12f, 2.4f), yaw == 0f ? style.Accent : Palette.Brick, yaw);
            // Claims the stall's spot with a radius of 2.5. It has to come before Scatter below,
            // which places crates on the same square with the same rng.
            rng.Take(x, z, 2.5f);
        }
        // The arcade on the square's north side: a covered hall to fight from.
        Structures.Shell(root, "Arcade", 12f, 28f, 18f, 9f, 5f, Palette.Brick, Doors.South | Doors.East);
        // A café terrace above the west side.
        Structures.Deck(root, "Cafe Terrace", -34f, 27f, 12f, 10f, 2.6f, Palette.Concrete, Doors.East);
        // The crates land at x -36, -33.5 and -31. The last argument, 2.6, is the terrace's
        // height; without it they would stand on the ground under the deck.
        for (int i = 0; i < 3; i++) Prop(root, "Crate", -36f + i * 2.5f, 25f, 0f, 2.6f);

        var cover = Group(root, "Cover").Node;
        foreach (var (x, z, yaw) in new[] { (1f, -34f, 10f), (-2f, -44f, -20f), (32f, -1f, 80f), (-34f, 1f, 100f), (1f, 36f, 0f) })
            Prop(cover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (-6f, -6f), (6f, 6f), (-19f, -19f), (19f, -19f) }) Prop(cover, "ConcreteBarrier", x, z, 45f);
        // The inset of 3 limits the crates to -19 to 19, clear of the lamps at the corners of the
        // paving.
        Districts.Scatter(cover, rng, square.Inset(3f), 6, "Crate", 1.2f);
        foreach (var (x, z) in new[] { (-20f, -20f), (20f, -20f), (-20f, 20f), (20f, 20f) }) Prop(cover, "StreetLamp", x, z, 45f);

        site.Post(-10f, 18f, 12f, 18f, 18f, -4f);
        site.Route(-18f, -2f, -18f, 16f);
        site.Route(2f, 40f, 2f, 54f);
        site.Spawn(0f, -26f, -26f, 0f, 26f, 0f, 0f, 30f, -44f, 0f, 44f, 1f, 1f, 52f, -14f, 18f, 16f, 18f, -2f, -40f, 50f, 0f, -50f, 1f);
        site.Supplies([-12f, -16f, 12f, -16f, 0f, 18f], [-16f, 0f, 16f, 0f]);
        // On the café terrace: 2.6 is the deck's height and has to follow it.
        site.Supply(site.Ammo, -37f, 2.6f, 29f);
    }

    /// <summary>Tracks across a yard, a loaded armoured train with a fuel truck beside it, a signal box and a goods shed.</summary>
    public static void RailYard(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the water tower";
        site.StartAt(0f, -52f);
        // The named objective stands between the tracks at z 6 and 15. The wagons on the first
        // reach only to z 7.45, so the truck at 10.5 has room.
        site.Objective(8f, 10.5f, "FuelTruck");
        // Inside the goods shed, which covers x 22 to 42 and z 36 to 48.
        site.Objective(32f, 40f);
        var root = Group(g, "Rail Yard").Node;
        Districts.Ground(root, Map, Palette.Shade(Palette.Concrete, 0.75f), "Ballast");
        var tracks = Group(root, "Tracks").Node;
        // These z values are the track centres. Wagons, routes and several spawns repeat them or
        // the lanes between as literals, so shifting a track means shifting those too.
        foreach (float z in new[] { -14f, -4f, 6f, 15f, 24f })
        {
            Structures.Trim(tracks, "Sleepers", new Vector3(0f, 0.03f, z), new Vector3(Map.Width, 0.06f, 2.6f), Palette.WoodDark);
            for (int s = -1; s <= 1; s += 2)
                Structures.Trim(tracks, "Rail", new Vector3(0f, 0.12f, z + s * 0.72f), new Vector3(Map.Width, 0.14f, 0.1f), Palette.Steel);
        }
        var wagons = Group(root, "Wagons").Node;
        void Wagon(float x, float z, float length, Color color)
        {
            // The body rises from 0.4 to 3.6, which is the baseY of the roof; a new height has to
            // change both.
            Block(wagons, "Wagon", x, z, new Vector3(length, 3.2f, 2.9f), color, baseY: 0.4f);
            Block(wagons, "Wagon Roof", x, z, new Vector3(length + 0.2f, 0.2f, 3.1f), Palette.Shade(color, 0.7f), baseY: 3.6f);
            // Half the length is the claimed radius. It matters for the last track: a 12 long
            // wagon at z 24 claims up to z 30, while the crates scattered later start at z 28.
            rng.Take(x, z, length * 0.5f);
        }
        Wagon(-40f, -14f, 12f, Palette.Rust);
        Wagon(-14f, -14f, 10f, Palette.SteelBlue);
        Wagon(30f, -14f, 12f, Palette.Rust);
        Wagon(-28f, -4f, 12f, Palette.Brick);
        Wagon(16f, -4f, 10f, Palette.Rust);
        Wagon(44f, -4f, 10f, Palette.SteelBlue);
        // The armoured train on the middle track, with a gap beside the fuel truck.
        var armour = Palette.GunOlive;
        // Built without Wagon because it is taller and has no separate roof. With the wagons
        // behind it the train leaves x -11 to 17 empty, and the fuel truck at x 8 stands beside
        // that gap.
        Block(wagons, "Locomotive", -34f, 6f, new Vector3(14f, 4.2f, 3f), Palette.Shade(armour, 0.8f), baseY: 0.4f);
        Wagon(-18f, 6f, 14f, armour);
        Wagon(24f, 6f, 14f, armour);
        Wagon(40f, 6f, 12f, armour);
        Wagon(-6f, 24f, 12f, Palette.Brick);
        Wagon(20f, 24f, 12f, Palette.Rust);

        // The loading platform beside the first track: a long raised edge to fire over.
        Structures.Deck(root, "Loading Platform", -2f, -21f, 30f, 4f, 1.2f, Palette.ConcreteLight, Doors.West);
        Structures.Lookout(root, "Signal Box", -40f, 34f, 3.2f, Palette.Brick, Palette.Roof, Doors.South);
        Structures.Shell(root, "Goods Shed", 32f, 42f, 20f, 12f, 7f, Palette.IndustrialYellow, Doors.South | Doors.West, 4f);
        var tower = Group(root, "Water Tower").Node;
        foreach (var (x, z) in new[] { (-45f, -35f), (-41f, -35f), (-45f, -31f), (-41f, -31f) })
            Column(tower, "Tower Leg", x, z, 0.25f, 9f, Palette.Rust);
        // The tank stands on the legs: its baseY of 9 is their height, and (-43, -33) is the
        // middle of the four.
        Column(tower, "Tank", -43f, -33f, 3.2f, 4.5f, Palette.SteelBlue, baseY: 9f);
        Structures.Trim(root, "Yard Road", new Vector3(0f, 0.02f, -40f), new Vector3(10f, 0.04f, 40f), style.Ground);

        var cover = Group(root, "Cover").Node;
        foreach (var (x, z) in new[] { (-4f, -30f), (6f, -34f), (5f, -9.5f), (-10f, 1f), (8f, 20f), (40f, 32f) }) Prop(cover, "Crate", x, z, 20f);
        foreach (var (x, z) in new[] { (-8f, -42f), (10f, -28f), (-30f, 16f), (-6f, 34f), (12f, 33f) }) Prop(cover, "ConcreteBarrier", x, z, 0f);
        foreach (var (x, z) in new[] { (4f, 15f), (-16f, 38f) }) Prop(cover, "Barrel", x, z);
        Districts.Scatter(cover, rng, new Area(-50f, 50f, 28f, 54f), 5, "Crate", 1.4f);
        Block(cover, "Buffer Stop", -56f, 24f, new Vector3(1f, 1.4f, 3f), Palette.ExplosiveRed);

        // On the loading platform, with its height of 1.2 in the middle. The Signal Box post below
        // does the same with 3.2.
        site.Post(-2f, 1.2f, -21f);
        site.Post(2f, 16f, -10f, 30f, 36f, 32f, -40f, 18f);
        site.Post(-40f, 3.2f, 34f);
        // The three routes run along the lanes between the tracks, at z 0, 19 and 10, where the
        // wagons, 1.45 to each side of a track, do not block them.
        site.Route(-50f, 0f, -36f, 0f);
        site.Route(-20f, 19f, -2f, 19f);
        site.Route(30f, 10f, 46f, 10f);
        site.Spawn(-20f, -32f, 22f, -30f, -46f, -9f, 2f, -9f, 46f, -9f, -8f, 1f, 34f, 1f, -44f, 11f, 14f, 11f, -30f, 30f, 6f, 30f, 48f, 52f);
        site.Supplies([-6f, -21f, 12f, -9f, -4f, 11f, 22f, 30f], [-30f, -9f, 40f, 11f]);
    }

    /// <summary>Crooked alleys of the old town around a clock tower on its piazza, with a tavern and roof terraces.</summary>
    public static void OldTown(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the clock tower";
        site.StartAt(0f, -52f);
        site.Objective(-7f, -45f);
        site.Objective(0f, 16f);
        var root = Group(g, "Old Town").Node;
        Districts.Ground(root, Map, Palette.Shade(Palette.Stone, 0.75f), "Cobbles");
        // The with expression makes a changed copy, so the town gets brick and stone walls while
        // the caller's style keeps its own.
        var old = style with { Wall = Palette.Brick, WallAlt = Palette.Shade(Palette.Stone, 1.1f) };
        var courtyard = new Area(-12f, 12f, -60f, -36f);
        var piazza = new Area(-14f, 14f, 4f, 30f);
        // The lanes overlap the open places on purpose, to make one connected network. The first
        // runs from z -38 to 6 and so reaches 2 into both the courtyard, which ends at -36, and
        // the piazza, which starts at 4. The last links the piazza's east edge at x 14 to the lane
        // at x 20 to 26.
        var lanes = new[]
        {
            new Area(-3f, 3f, -38f, 6f), new Area(-50f, 50f, -22f, -17f), new Area(-50f, -44f, -22f, 50f),
            new Area(20f, 26f, -22f, 54f), new Area(-50f, 26f, 44f, 50f), new Area(14f, 26f, 14f, 19f),
        };
        // Everything in the brackets stays free of houses. The last two areas are the exact
        // footprints of the Tavern, 12 by 12 around (-30, 0), and the Roof Terrace, 14 by 12
        // around (37, 30). Move a building and its area together, or houses may grow into it.
        Town(root, Map.Inset(2f), rng, old, 10f, 3.5f, 6f, 12f, [courtyard, piazza, .. lanes, new Area(-36f, -24f, -6f, 6f), new Area(30f, 44f, 24f, 36f)]);

        var tower = Group(root, "Clock Tower").Node;
        Block(tower, "Tower", 0f, 22f, new Vector3(6f, 22f, 6f), Palette.Shade(Palette.Stone, 1.05f));
        Block(tower, "Spire", 0f, 22f, new Vector3(4f, 5f, 4f), Palette.Roof, baseY: 22f);
        Structures.Trim(tower, "Clock Face", new Vector3(0f, 17f, 18.95f), new Vector3(3f, 3f, 0.08f), Palette.ConcreteLight);
        // The tower's south side is at z 19. The face sits just before it at 18.95 and the hands
        // before that at 18.9, so each layer stays visible.
        Structures.Trim(tower, "Clock Hands", new Vector3(0f, 17.4f, 18.9f), new Vector3(0.2f, 1.3f, 0.08f), Palette.GunBlack);
        Column(root, "Well", -8f, 10f, 1.2f, 1f, Palette.Stone);
        Structures.Shell(root, "Tavern", -30f, 0f, 12f, 12f, 4.5f, old.Wall, Doors.East | Doors.West | Doors.South);
        Structures.Deck(root, "Roof Terrace", 37f, 30f, 14f, 12f, 3.2f, Palette.Shade(Palette.Stone, 0.9f), Doors.West);
        Structures.Deck(root, "Courtyard Balcony", -8f, -40f, 6f, 5f, 2.4f, Palette.Brick, Doors.East);

        var cover = Group(root, "Cover").Node;
        foreach (var (x, z) in new[] { (6f, -44f), (-5f, -48f), (1f, -28f), (-1.5f, -8f), (-20f, -19f), (30f, -19f), (-47f, 10f), (23f, 34f), (-6f, 26f), (10f, 10f) })
            Prop(cover, "Crate", x, z, 15f);
        foreach (var (x, z) in new[] { (8f, -38f), (-40f, -20f), (23f, 0f), (6f, 24f) }) Prop(cover, "Barrel", x, z);
        Prop(cover, "CarWreck", -10f, -20f, 95f);
        Prop(cover, "CarWreck", 12f, 26f, 10f);
        foreach (var (x, z) in new[] { (-12f, 6f), (12f, 6f) }) Prop(cover, "StreetLamp", x, z, 0f);

        site.Post(-8f, 2.4f, -40f);
        site.Post(37f, 3.2f, 30f);
        // Four ground pairs: inside the tavern, on the piazza, and in the cross lane and the west
        // lane.
        site.Post(-30f, 2f, 9f, 12f, 36f, -19.5f, -47f, 30f);
        // The routes follow the centre lines of the lanes above: z -19.5 is the middle of -22 to
        // -17, and x 23, z 47 and x -47 are found the same way. Change a lane's bounds and its
        // route has to follow.
        site.Route(-30f, -19.5f, 10f, -19.5f);
        site.Route(23f, -10f, 23f, 20f);
        site.Route(-40f, 47f, 0f, 47f);
        site.Route(-47f, -10f, -47f, 30f);
        site.Spawn(-30f, -19.5f, 16f, -19.5f, 0f, -10f, -47f, 4f, 23f, -4f, -47f, 36f, 23f, 40f, -8f, 28f, 10f, 28f, -24f, 47f, 10f, 47f, -40f, -19.5f);
        site.Supplies([8f, -48f, 0f, -20f, 23f, 10f, -6f, 12f], [-8f, -52f, -30f, 0f]);
    }

    /// <summary>A boulevard of trees and statues up to city hall: a columned front on raised steps, a hall with a gallery inside.</summary>
    public static void CityHall(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "city hall";
        site.StartAt(0f, -52f);
        site.Objective(0f, 44f);
        // The steps cover z 27 to 33 and are 1.2 high, so this objective sits at their southern
        // edge, at the height of the top.
        site.Objective(0f, 27f, y: 1.2f);
        var root = Group(g, "City Hall").Node;
        Districts.Ground(root, Map, style.Ground, "Asphalt");
        // Paint on the ground, not a slab: a solid thinner than a step leaves the walkable grid a second floor under it.
        Structures.Trim(root, "Boulevard", new Vector3(0f, 0.05f, -14f), new Vector3(22f, 0.1f, 76f), Palette.ConcreteLight);
        // Kept open are the boulevard over the full depth, the cross street at z -8 to -2, and the
        // block of the hall. That block is 24 to each side while the hall takes only 18, which
        // leaves the side passages the routes and spawns use.
        Town(root, Map.Inset(2f), rng, style, 14f, 5f, 8f, 18f, new Area(-16f, 16f, -60f, 60f), new Area(-60f, 60f, -8f, -2f), new Area(-24f, 24f, 20f, 60f));

        var hall = Group(root, "Town Hall").Node;
        Structures.Shell(hall, "Hall", 0f, 44f, 36f, 18f, 10f, Palette.ConcreteLight, Doors.South | Doors.East | Doors.West, 4f, Palette.Brick);
        Block(hall, "Pediment", 0f, 35.2f, new Vector3(20f, 2f, 1f), Palette.ConcreteLight, baseY: 10f);
        Structures.Deck(hall, "Steps", 0f, 30f, 28f, 6f, 1.2f, Palette.Concrete, Doors.South);
        // x runs through -12, -7.2, -2.4, 2.4, 7.2 and 12. The limit of 12.1 keeps rounding in the
        // repeated additions from losing the last column, and the test on 2 keeps the way to the
        // door clear should the spacing change. The columns stand on the steps at 1.2 and end at
        // 10, where the portico roof begins.
        for (float x = -12f; x <= 12.1f; x += 4.8f)
            if (MathF.Abs(x) > 2f) Column(hall, "Column", x, 31.5f, 0.55f, 8.8f, Palette.ConcreteLight, baseY: 1.2f);
        Block(hall, "Portico Roof", 0f, 31.5f, new Vector3(28f, 0.6f, 4f), Palette.ConcreteLight, baseY: 10f);
        Column(hall, "Flagpole", 3f, 28f, 0.12f, 11f, Palette.Steel, baseY: 1.2f);
        // The flag spans x 3.1 to 5.5, so its inner edge begins at the pole, which stands at x 3.
        Structures.Trim(hall, "Flag", new Vector3(4.3f, 10.6f, 28f), new Vector3(2.4f, 1.4f, 0.05f), style.Accent);
        Structures.Deck(hall, "Gallery", 0f, 50.5f, 22f, 4f, 2.4f, Palette.WoodDark, Doors.East);
        Block(hall, "Council Table", 0f, 43f, new Vector3(8f, 1f, 2f), Palette.Wood);

        var avenue = Group(root, "Boulevard Trees").Node;
        Row(avenue, "Tree", -9f, -44f, -9f, 16f, 10f);
        // Starts at -39 against -44 on the west side. With a spacing of 10 on both, the two rows
        // are offset by half a step.
        Row(avenue, "Tree", 9f, -39f, 9f, 16f, 10f);
        foreach (float z in new[] { -30f, -6f, 14f })
        {
            Block(avenue, "Plinth", 0f, z, new Vector3(3f, 1.6f, 3f), Palette.Stone);
            // baseY 1.6 is the height of the plinth, so the statue stands on it.
            Column(avenue, "Statue", 0f, z, 0.5f, 2.4f, Palette.Shade(Palette.SteelBlue, 0.8f), baseY: 1.6f);
            rng.Take(0f, z, 2.5f);
        }
        var cover = Group(root, "Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-5f, -40f, 20f), (5f, -18f, -10f), (-24f, -7f, 90f), (30f, -6.8f, 90f) })
            Prop(cover, "CarWreck", x, z, yaw);
        foreach (var (x, z) in new[] { (-4f, 4f), (4f, 8f), (-12f, 22f), (12f, 22f), (-4f, -24f), (5f, -48f) }) Prop(cover, "ConcreteBarrier", x, z, 0f);
        // The two sandbag lines leave x -2 to 2 open, a gap in line with the steps and the door.
        Sandbags(cover, -8f, 20f, -2f, 20f);
        Sandbags(cover, 2f, 20f, 8f, 20f);
        foreach (var (x, z) in new[] { (-10f, 42f), (10f, 42f), (-14f, 47f), (12f, 38f) }) Prop(cover, "Crate", x, z, 10f);

        // The gallery at the back of the hall is 2.4 high; the next post and the ammo below use
        // the 1.2 of the steps in the same way.
        site.Post(-6f, 2.4f, 50.5f);
        site.Post(8f, 1.2f, 30f);
        site.Post(-10f, 44f, 12f, 46f, -5f, 16f, 20f, 24f, -20f, 24f);
        site.Route(-13f, -40f, -13f, -10f);
        site.Route(13f, -30f, 13f, 0f);
        site.Route(-40f, -5f, -20f, -5f);
        site.Route(20f, -5f, 44f, -5f);
        // Between the hall's west wall at x -18 and the edge of the open block at -24.
        site.Route(-20f, 30f, -20f, 54f);
        site.Spawn(-12f, -30f, 12f, -26f, -44f, -5f, 44f, -5f, 0f, 0f, -20f, 20f, 20f, 20f, -20f, 56f, 20f, 56f, 0f, 56f, -12f, 8f, 13f, 10f);
        site.Supplies([-5f, -34f, -3f, -12f, 5f, -2f, 3f, 17f, 14f, 44f], [-13f, 4f, 0f, 22f, 8f, 40f]);
        site.Supply(site.Ammo, -12f, 1.2f, 30f);
    }

    /// <summary>A factory yard between two sheds under a gantry crane, tanks and twin chimneys, the command vehicle parked in the middle.</summary>
    public static void IndustrialZone(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the twin chimneys";
        site.StartAt(0f, -52f);
        site.Objective(0f, 20f, "CommandVehicle");
        var root = Group(g, "Industrial Zone").Node;
        var yellow = Palette.IndustrialYellow;
        var steel = Palette.Steel;
        Districts.Ground(root, Map, Palette.Shade(Palette.Concrete, 0.85f), "Concrete");
        Structures.Trim(root, "Yard Markings", new Vector3(0f, 0.02f, 18f), new Vector3(34f, 0.04f, 30f), Palette.Shade(Palette.Asphalt, 1.2f));
        // Spans heights 0.04 to 0.06.
        Structures.Trim(root, "Lane Line", new Vector3(0f, 0.05f, -20f), new Vector3(0.3f, 0.02f, 40f), yellow);

        Structures.Shell(root, "West Shed", -34f, 12f, 22f, 30f, 9f, steel, Doors.East | Doors.South, 5f, Palette.Shade(steel, 0.7f));
        Structures.Shell(root, "East Shed", 34f, 20f, 22f, 26f, 9f, yellow, Doors.West | Doors.North, 5f, Palette.Shade(steel, 0.7f));
        // The catwalk covers x -22 to -18, one clear of the West Shed's wall at -23. Its height of
        // 3.6 is repeated by a post and an ammo supply below.
        Structures.Deck(root, "Catwalk", -20f, 14f, 4f, 18f, 3.6f, steel, Doors.South, yellow);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -8f : 8f;
            // The chimneys at x -8 and 8 rise through the back of the boiler house, which covers z
            // 43 to 53. The band, 5.4 wide, stands 0.1 out from a shaft of radius 2.6.
            Column(root, "Chimney", x, 52f, 2.6f, 32f, Palette.Brick);
            Structures.Trim(root, "Chimney Band", new Vector3(x, 28f, 52f), new Vector3(5.4f, 1.2f, 5.4f), Palette.ConcreteLight);
        }
        Structures.Shell(root, "Boiler House", 0f, 48f, 24f, 10f, 6f, Palette.Brick, Doors.South, 3f);
        var tanks = Group(root, "Tank Farm").Node;
        foreach (var (x, z) in new[] { (30f, -22f), (40f, -30f), (46f, -18f), (32f, -40f) })
        {
            Column(tanks, "Tank", x, z, 3.4f, 7f, Palette.ConcreteLight);
            Structures.Trim(tanks, "Tank Band", new Vector3(x, 5.5f, z), new Vector3(7f, 0.6f, 7f), yellow);
        }
        var gantry = Group(root, "Gantry Crane").Node;
        foreach (var (x, z) in new[] { (-16f, 6f), (16f, 6f), (-16f, 10f), (16f, 10f) })
            Column(gantry, "Gantry Leg", x, z, 0.4f, 12f, yellow);
        // The beam rests on the legs: its baseY of 12 is their height, and its depth of 5 around z
        // 8 covers both leg rows at 6 and 10.
        Block(gantry, "Gantry Beam", 0f, 8f, new Vector3(34f, 1.2f, 5f), yellow, baseY: 12f);
        Block(gantry, "Crane Hook", 4f, 8f, new Vector3(1.6f, 2f, 1.6f), Palette.GunBlack, baseY: 8f);

        var gate = Group(root, "Factory Gate").Node;
        Structures.Wall(gate, -58f, -40f, -7f, -40f, 3f, Palette.Shade(steel, 0.9f));
        // Together with the wall before it this leaves x -7 to 7 open, the way into the yard from
        // the start at (0, -52).
        Structures.Wall(gate, 7f, -40f, 22f, -40f, 3f, Palette.Shade(steel, 0.9f));
        Block(gate, "Gatehouse", 11f, -44f, new Vector3(4f, 3f, 4f), yellow);

        var cover = Group(root, "Cover").Node;
        Block(cover, "Parked Hull", -10f, 28f, new Vector3(3f, 2.2f, 6.5f), Palette.GunOlive, 10f);
        Block(cover, "Parked Hull", 12f, 30f, new Vector3(3f, 2.2f, 6.5f), Palette.GunOlive, -15f);
        foreach (var (x, z, yaw) in new[] { (-8f, -10f, 0f), (10f, -2f, 90f), (-14f, -26f, 90f), (18f, 38f, 0f) })
        {
            Block(cover, "Container", x, z, new Vector3(2.5f, 2.6f, 6f), yaw == 0f ? Palette.SteelBlue : Palette.Rust, yaw);
            // A container of 2.5 by 6 has a half diagonal of 3.25, so a radius of 3.5 covers it at
            // any yaw.
            rng.Take(x, z, 3.5f);
        }
        foreach (var (x, z) in new[] { (-4f, -30f), (5f, -20f), (-4f, 4f), (6f, 12f), (-12f, 18f) }) Prop(cover, "Crate", x, z, 20f);
        foreach (var (x, z) in new[] { (-2f, -14f), (22f, 2f), (-24f, 34f), (4f, 40f) }) Prop(cover, "Barrel", x, z);
        Districts.Scatter(cover, rng, new Area(-50f, 20f, -56f, -44f), 4, "ConcreteBarrier", 2f);

        site.Post(-20f, 3.6f, 18f);
        // Seven ground pairs. The first two stand inside the West and East Shed, and the third is
        // just outside the boiler house's south wall at z 43.
        site.Post(-30f, 14f, 30f, 24f, 0f, 42f, 18f, 8f, -6f, 30f, 10f, 30f, 12f, -4f);
        site.Route(-12f, 0f, 12f, 0f);
        site.Route(-22f, 40f, 22f, 42f);
        // Runs past the tank farm: the nearest tank, centred on x 30 with a radius of 3.4, begins
        // at 26.6.
        site.Route(24f, -2f, 24f, -24f);
        site.Route(-46f, -20f, -24f, -20f);
        site.Route(-48f, 36f, -48f, 54f);
        site.Route(46f, 40f, 46f, 54f);
        site.Spawn(-24f, -18f, 20f, -16f, -48f, -20f, 48f, -4f, -4f, -4f, -34f, 12f, 34f, 20f, -20f, 40f, 20f, 42f, -40f, 54f, 40f, 54f, 0f, 56f);
        // Eleven pairs and three, the longest supply lists of the six missions. (-34, 8) lies
        // inside the West Shed, and (30, 34) just beyond the East Shed's north wall at z 33.
        site.Supplies([-2f, -36f, 8f, -46f, -8f, -44f, 0f, -24f, 8f, -22f, -10f, -14f, 12f, -8f, 2f, 6f, -12f, 2f, 14f, 14f, 30f, 34f], [-4f, -6f, -34f, 8f, 12f, -16f]);
        site.Supply(site.Ammo, -20f, 3.6f, 10f);
    }
}
