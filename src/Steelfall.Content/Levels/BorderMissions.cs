/*
 * Lays out the border missions in code, one static method per mission. Each method first gives the
 * MissionSite its landmark, start and objectives, then hangs ground, structures and cover in named
 * groups under g, and ends by handing the site its posts, routes, spawns and supplies. The methods
 * keep no state and do not call one another. Scenery and gameplay points are tied only by matching
 * numbers, so a moved structure needs its posts, objectives and supplies moved too. North is +z.
 * Flat points are x, z pairs, and raised or sunken ones carry an explicit y that must equal the
 * surface built there.
 */
using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;
using static Steelfall.Content.MissionLayouts;

namespace Steelfall.Content;

/// <summary>
/// The six border missions: a fenced crossing, a dry riverbed, a hill with a watchtower, a supply
/// depot, a minefield before a gun pit, and a ridge rising in terraces.
/// </summary>
public static class BorderMissions
{
    /// <summary>The fence line with its checkpoint and customs house; the radio mast in a sandbagged compound behind.</summary>
    public static void BorderPost(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the radio mast";
        site.StartAt(0f, -52f);
        // No mast is built in this method; its name goes to the site with the position. The
        // sandbag ring of the compound below is centred on the same (18, 32), so the two must move
        // together.
        site.Objective(18f, 32f, "RadioMast");
        var root = Group(g, "Border Post").Node;
        Districts.Ground(root, Map, style.Ground, "Sand");
        // Centred at 0.02 and 0.04 thick, the strip runs from y 0 to 0.04, which puts its top just
        // above the ground instead of level with it.
        Structures.Trim(root, "Track", new Vector3(0f, 0.02f, 0f), new Vector3(8f, 0.04f, Map.Depth), style.GroundDetail);
        var fence = Group(root, "Border Fence").Node;
        // The last two numbers are the opening: its centre measured along the fence from the first
        // end, then its width. Here 59 from x = -59 gives x = 0, so the 12 wide gap runs from -6
        // to 6 and lets the 8 wide track through.
        FenceLine(fence, -59f, 2f, 59f, 2f, 59f, 12f);
        var post = Group(root, "Checkpoint").Node;
        Structures.Shell(post, "Booth", 7f, -2f, 4f, 4f, 3f, style.Wall, Doors.West);
        // The arm is as wide as the track, x from -4 to 4, and its baseY of 1 holds it clear of
        // the ground.
        Block(post, "Barrier Arm", 0f, 1f, new Vector3(8f, 0.15f, 0.15f), Palette.Danger, baseY: 1f);
        Row(post, "ConcreteBarrier", -3f, -8f, 3f, -8f, 3f, 30f);
        Sandbags(post, -10f, -4f, -4f, -4f);
        Structures.Shell(root, "Customs House", -20f, 12f, 14f, 8f, 4f, Palette.Shade(style.Wall, 1.2f), Doors.South | Doors.East);
        Structures.Lookout(root, "Watchtower", 34f, 10f, 4f, Palette.WoodDark, style.WallAlt, Doors.South);
        Structures.Lookout(root, "Watchtower", -40f, -10f, 4f, Palette.WoodDark, style.WallAlt, Doors.South);
        var compound = Group(root, "Mast Compound").Node;
        SandbagRing(compound, 18f, 32f, 9f, 200f);
        var tents = Group(root, "Tents").Node;
        foreach (var (x, z, yaw) in new[] { (-8f, 30f, 0f), (-16f, 38f, 30f), (36f, 42f, 90f) })
        {
            Block(tents, "Tent", x, z, new Vector3(4f, 2.2f, 5f), style.Cover, yaw);
            // Marks the tent's place in the shared rng, which must happen before the boulders and
            // pines below draw their places from it. A 4 by 5 tent has a half-diagonal of about
            // 3.2, so 3.5 covers it at any yaw.
            rng.Take(x, z, 3.5f);
        }
        var cover = Group(root, "Cover").Node;
        foreach (var (x, z, yaw) in new[] { (-14f, -24f, 0f), (12f, -30f, 30f), (-24f, -6f, 90f), (22f, -10f, 70f), (6f, 14f, 0f), (-4f, 22f, 20f), (30f, 24f, 90f) })
            Prop(cover, "SandbagWall", x, z, yaw);
        foreach (var (x, z) in new[] { (-6f, -16f), (8f, -22f), (-12f, 18f), (10f, 40f) }) Prop(cover, "Crate", x, z, 15f);
        Prop(cover, "CarWreck", -30f, -30f, 40f);
        Boulders(cover, rng, new Area(-55f, 55f, -45f, -12f), 6, Palette.Shade(style.Ground, 0.8f));
        Districts.Scatter(Group(root, "Pines").Node, rng, Map.Inset(4f), 12, "PineTree", 2f);

        // Read these as x, z pairs: (14, 28), (24, 36), (-4, 8) and (34, 6). The first two fall
        // inside the mast's sandbag ring.
        site.Post(14f, 28f, 24f, 36f, -4f, 8f, 34f, 6f);
        site.Route(-30f, 8f, -10f, 8f);
        site.Route(20f, 18f, 40f, 18f);
        site.Spawn(-22f, -28f, 24f, -30f, -46f, -4f, 46f, -6f, -2f, -12f, -34f, 20f, 8f, 24f, 44f, 30f, -30f, 48f, 0f, 50f, 30f, 52f, -48f, 40f);
        site.Supplies([-6f, -8f, 10f, 12f, -20f, 12f], [4f, -10f, 26f, 24f]);
    }

    /// <summary>A sunken riverbed crosses the map between steep banks; an old broken bridge; the signal mast on the far bank.</summary>
    public static void DryRiverbed(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the broken stone bridge";
        site.StartAt(-4f, -34f);
        site.Objective(-6f, 36f);
        site.Objective(-6f, 42f);
        var root = Group(g, "Dry Riverbed").Node;
        // Height of the riverbed's upper surface, with the banks at 0. Ramps, piers, wrecks,
        // routes, spawns and the ammunition down there all take their y from it, so the depth is
        // changed here; the pier height of 2.5 is written out separately and has to follow.
        const float bed = -2.5f;
        const float bank = 10f;
        // The floor has two levels, so this mission lays its own boxes instead of calling
        // Districts.Ground. The box is placed by its centre: 0.25 below bed with a thickness of
        // 0.5 puts its top exactly at bed.
        Box(root, "Riverbed", new Vector3(0f, bed - 0.25f, 0f), new Vector3(Map.Width, 0.5f, Map.Depth), Palette.Shade(style.Ground, 0.78f));
        // Each bank fills the map from its edge to 10 units from the centre line. Centre height
        // bed / 2 and height -bed give a box from -2.5 up to 0, level with the start and the far
        // bank.
        foreach (var (name, z0, z1) in new[] { ("South Bank", Map.MinZ, -bank), ("North Bank", bank, Map.MaxZ) })
            Box(root, name, new Vector3(0f, bed / 2, (z0 + z1) / 2), new Vector3(Map.Width, -bed, z1 - z0), style.Ground);
        // Tracks down into the bed, each a ramp, where the banks have been worn away.
        foreach (float x in new[] { -36f, 6f, 40f })
        {
            // The ramp goes from its foot on the bed to its top at the bank's edge: z -4.6 to -10,
            // a rise of 2.5 over 5.4, about 25 degrees. The north ramp of each pair is shifted 8
            // to the west, so a crossing runs slightly aslant.
            Structures.Ramp(root, "Ford", new Vector3(x, bed, -bank + 5.4f), new Vector3(x, 0f, -bank), 5f, style.GroundDetail);
            Structures.Ramp(root, "Ford", new Vector3(x - 8f, bed, bank - 5.4f), new Vector3(x - 8f, 0f, bank), 5f, style.GroundDetail);
        }
        var bridge = Group(root, "Broken Bridge").Node;
        Block(bridge, "Pier", 20f, -4f, new Vector3(4f, 2.5f, 3f), Palette.Stone, baseY: bed);
        Block(bridge, "Pier", 20f, 4f, new Vector3(4f, 2.5f, 3f), Palette.Stone, baseY: bed);
        // A base of -0.8 and a height of 0.8 bring the deck level with the banks at 0. This span
        // covers z -11 to -4, resting on the bank at one end and the pier at the other; its twin
        // starts at z = 5, which leaves the bridge broken between them.
        Block(bridge, "Span", 20f, -7.5f, new Vector3(5f, 0.8f, 7f), Palette.Stone, baseY: -0.8f);
        Block(bridge, "Span", 20f, 8f, new Vector3(5f, 0.8f, 6f), Palette.Stone, baseY: -0.8f);
        Block(bridge, "Fallen Span", 20f, 0f, new Vector3(5f, 1f, 4f), Palette.Shade(Palette.Stone, 0.85f), 12f, bed);
        // Crumbling lips along both banks: cover for whoever fires down into the bed.
        var lips = Group(root, "Bank Lips").Node;
        // Steps through x = -54, -45 and so on up to 54, with one heap on each bank per step. The
        // north heap is set 4 further east so the two rows do not mirror each other.
        for (float x = -54f; x < 55f; x += 9f)
        {
            // Leaves openings at the south fords (x = -36, 6 and 40) and at the bridge (x = 20).
            // Of the steps taken, -36, 9, 18 and 36 are dropped, while 45 stays because it is
            // exactly 5 from 40. A dropped step loses its heap on both banks and draws nothing
            // from rng.
            if (MathF.Abs(x - 6f) < 5f || MathF.Abs(x + 36f) < 5f || MathF.Abs(x - 40f) < 5f || MathF.Abs(x - 20f) < 4f) continue;
            Block(lips, "Bank Stones", x, -11f, new Vector3(rng.Range(3f, 6f), rng.Range(0.6f, 1.1f), 1.2f), Palette.Shade(style.Ground, 0.72f), rng.Range(-8f, 8f));
            Block(lips, "Bank Stones", x + 4f, 11f, new Vector3(rng.Range(3f, 6f), rng.Range(0.6f, 1.1f), 1.2f), Palette.Shade(style.Ground, 0.72f), rng.Range(-8f, 8f));
        }
        var bedCover = Group(root, "Riverbed Cover").Node;
        Boulders(bedCover, rng, new Area(-55f, 55f, -7f, 7f), 12, Palette.Shade(style.Ground, 0.7f));
        foreach (var (x, z, yaw) in new[] { (-12f, 0f, 70f), (32f, 2f, 110f) }) Prop(bedCover, "CarWreck", x, z, yaw, bed);
        Block(bedCover, "Driftwood", -24f, -2f, new Vector3(6f, 0.6f, 0.7f), Palette.Bark, 25f, bed);
        var far = Group(root, "Far Bank").Node;
        Column(far, "Signal Mast", -6f, 46f, 0.25f, 12f, Palette.FenceWire);
        // Centred 1 east of the mast and 2 wide, the flag has its edge on the mast at x = -6, and
        // at y = 11 it hangs just under the 12 unit top.
        Structures.Trim(far, "Signal Flag", new Vector3(-5f, 11f, 46f), new Vector3(2f, 1.2f, 0.05f), Palette.Signage);
        SandbagRing(far, -6f, 42f, 6f, 180f);
        Structures.Lookout(far, "Lookout", -26f, 30f, 3.5f, Palette.WoodDark, style.WallAlt, Doors.East);
        Structures.Shell(far, "Pump House", 24f, 30f, 8f, 6f, 3.5f, Palette.Shade(style.Wall, 1.2f), Doors.South | Doors.West);
        var near = Group(root, "Near Bank").Node;
        foreach (var (x, z, yaw) in new[] { (-8f, -16f, 0f), (10f, -18f, 0f), (-28f, -20f, 20f), (26f, -14f, -20f), (-2f, 16f, 0f), (12f, 18f, 0f), (-34f, 18f, 0f) })
            Prop(near, "SandbagWall", x, z, yaw);
        Block(near, "Tent", -20f, -38f, new Vector3(4f, 2.2f, 5f), style.Cover, 10f);
        Block(near, "Truck", 14f, -40f, new Vector3(2.6f, 2.6f, 6f), style.Wall, -20f);
        Districts.Scatter(Group(root, "Pines").Node, rng, new Area(-56f, 56f, 14f, 56f), 8, "PineTree", 2f);
        Districts.Scatter(Group(root, "Scrub Pines").Node, rng, new Area(-56f, 56f, -56f, -14f), 6, "PineTree", 2f);

        site.Post(-6f, 36f, 24f, 26f, 4f, 14f, -20f, 14f);
        // Three numbers are x, y, z, not pairs. This post stands on the Lookout built above at
        // (-26, 30), and its y is that platform's height of 3.5.
        site.Post(-26f, 3.5f, 30f);
        site.Route(-40f, 0f, -10f, 2f, bed);
        site.Route(10f, -1f, 44f, 0f, bed);
        site.Spawn(-24f, -30f, 24f, -30f, -46f, -16f, 46f, -18f, -30f, 0f, 0f, 2f, 30f, -2f, -44f, 20f, 40f, 22f, -20f, 48f, 10f, 52f, 36f, 48f);
        // Spawn takes no height, so the points in the riverbed are lowered afterwards. Entries 4
        // to 6 are the fifth to seventh pairs above, (-30, 0), (0, 2) and (30, -2). Adding or
        // removing a pair before them shifts the indices, and then the wrong points would sink.
        // Vector3 is a value, so the changed copy has to be stored back.
        for (int i = 4; i < 7; i++) site.Spawns[i] = site.Spawns[i] with { Y = bed };
        site.Supplies([-8f, -20f, 10f, -22f, -4f, 20f], [6f, -12f, -14f, 40f]);
        site.Supply(site.Ammo, -2f, bed, 4f);
    }

    /// <summary>A hill rising in two terraces to a wooden watchtower, sandbag rings on its brow, a camp below.</summary>
    public static void NightPatrol(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the watchtower on the hill";
        site.StartAt(0f, -52f);
        // The objective is on the upper terrace, hence y = 2.4, directly under the tower cabin.
        site.Objective(0f, 10f, y: 2.4f);
        var root = Group(g, "Night Patrol").Node;
        Districts.Ground(root, Map, style.Ground, "Sand");
        var hill = Group(root, "Hill").Node;
        Block(hill, "Lower Terrace", 0f, 10f, new Vector3(44f, 1.2f, 40f), Palette.Shade(style.Ground, 0.92f));
        // Both terraces stand on the ground rather than on each other, so this block's 2.4 is its
        // full height and shows as a step of 1.2 above the lower one. The lower top spans x -22 to
        // 22 and z -10 to 30, the upper x -12 to 12 and z -1 to 21; the ramp ends below are taken
        // from these edges.
        Block(hill, "Upper Terrace", 0f, 10f, new Vector3(24f, 2.4f, 22f), Palette.Shade(style.Ground, 0.84f));
        // Each row holds two ramps for one side of the hill, ground to lower terrace and lower to
        // upper, in the order south, east, west, north. Each top touches a terrace edge and each
        // foot lies 2.6 out from it, a rise of 1.2 or about 25 degrees. Resizing a terrace means
        // moving its ramps.
        foreach (var (foot, top) in new[]
        {
            (new Vector3(0f, 0f, -12.6f), new Vector3(0f, 1.2f, -10f)), (new Vector3(0f, 1.2f, -3.6f), new Vector3(0f, 2.4f, -1f)),
            (new Vector3(24.6f, 0f, 10f), new Vector3(22f, 1.2f, 10f)), (new Vector3(14.6f, 1.2f, 14f), new Vector3(12f, 2.4f, 14f)),
            (new Vector3(-24.6f, 0f, 4f), new Vector3(-22f, 1.2f, 4f)), (new Vector3(-14.6f, 1.2f, 6f), new Vector3(-12f, 2.4f, 6f)),
            (new Vector3(-6f, 0f, 32.6f), new Vector3(-6f, 1.2f, 30f)), (new Vector3(4f, 1.2f, 23.6f), new Vector3(4f, 2.4f, 21f)),
        })
            Structures.Ramp(hill, "Slope", foot, top, 4f, style.GroundDetail);
        var tower = Group(root, "Watchtower").Node;
        // The tower is stacked by hand: legs from 2.4 with a height of 9 reach 11.4, the cabin's
        // base; the cabin adds 2.4 to reach 13.8, the roof's base. A change to one height has to
        // be carried upwards.
        foreach (var (x, z) in new[] { (-2f, 8f), (2f, 8f), (-2f, 12f), (2f, 12f) })
            Column(tower, "Tower Leg", x, z, 0.2f, 9f, Palette.WoodDark, baseY: 2.4f);
        Block(tower, "Tower Cabin", 0f, 10f, new Vector3(5.5f, 2.4f, 5.5f), Palette.Wood, baseY: 11.4f);
        Block(tower, "Tower Roof", 0f, 10f, new Vector3(6.4f, 0.4f, 6.4f), style.WallAlt, baseY: 13.8f);
        // The cabin's south face is at z = 10 - 2.75 = 7.25, and the lamp fills 7.15 to 7.25, flat
        // against it and facing the player's start.
        Structures.Trim(tower, "Lamp", new Vector3(0f, 12.6f, 7.2f), new Vector3(1f, 0.6f, 0.1f), Palette.LampLight);
        var brow = Group(root, "Brow").Node;
        SandbagRing(brow, 0f, 10f, 8f, 180f, 2.4f);
        // These walls stand on the lower terrace, outside the upper one's x range of -12 to 12, so
        // they take its height of 1.2.
        foreach (var (x, z, yaw) in new[] { (-16f, -4f, 0f), (16f, -4f, 0f), (-18f, 24f, 0f), (18f, 24f, 0f) })
            Prop(brow, "SandbagWall", x, z, yaw, 1.2f);
        var camp = Group(root, "Camp").Node;
        foreach (var (x, z, yaw) in new[] { (-14f, -36f, 0f), (14f, -38f, 20f), (-30f, -26f, 90f) })
        {
            Block(camp, "Tent", x, z, new Vector3(4f, 2.2f, 5f), style.Cover, yaw);
            rng.Take(x, z, 3.5f);
        }
        Prop(camp, "CarWreck", 26f, -26f, 60f);
        Row(camp, "Crate", -4f, -30f, 4f, -30f, 2f);
        var ground = Group(root, "Cover").Node;
        Boulders(ground, rng, new Area(-56f, 56f, -30f, 56f), 16, Palette.Shade(style.Ground, 0.75f));
        FenceLine(ground, -56f, 44f, -20f, 44f);
        FenceLine(ground, 20f, 44f, 56f, 44f);
        Districts.Scatter(Group(root, "Pines").Node, rng, Map.Inset(4f), 16, "PineTree", 2f);

        site.Post(-8f, 2.4f, 16f);
        site.Post(8f, 2.4f, 4f);
        // Six numbers here are three x, z pairs, (-30, 2), (30, 4) and (0, 40), not two x, y, z
        // points like the calls above. All three lie off the hill.
        site.Post(-30f, 2f, 30f, 4f, 0f, 40f);
        site.Route(-40f, 30f, -40f, 0f);
        site.Route(40f, 0f, 40f, 34f);
        site.Route(-20f, 50f, 20f, 50f);
        // Every point is outside the lower terrace, on level ground, so none needs a height. Keep
        // new pairs beyond x ±22 or outside z -10 to 30.
        site.Spawn(-30f, -40f, 30f, -40f, -50f, -10f, 50f, -10f, -50f, 20f, 50f, 24f, -40f, 50f, 40f, 50f, 0f, 52f, -28f, 36f, 28f, 36f, 0f, -24f);
        site.Supplies([-4f, -28f, 20f, 16f, -20f, 18f], [-16f, -8f]);
        site.Supply(site.Ammo, 4f, 2.4f, 8f);
        site.Supply(site.Medikits, -4f, 2.4f, 12f);
    }

    /// <summary>A fenced depot of container rows and tents, the ammunition stack at its far end and the gate in its corner.</summary>
    public static void SupplyDepot(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the ammunition stack";
        site.StartAt(-30f, -52f);
        site.Objective(0f, 36f, "AmmoStack");
        // Four units south of the gate, outside the depot fence.
        site.Objective(26f, -16f);
        var root = Group(g, "Supply Depot").Node;
        Districts.Ground(root, Map, style.Ground, "Sand");
        // The floor and all four fence lines are built from this one area. Gate posts, towers,
        // containers and routes use plain numbers and do not follow if it changes.
        var depot = new Area(-34f, 34f, -12f, 46f);
        Box(root, "Depot Floor", new Vector3(depot.CenterX, 0.03f, depot.CenterZ), new Vector3(depot.Width, 0.06f, depot.Depth), Palette.Shade(Palette.Concrete, 0.9f));
        var fence = Group(root, "Depot Fence").Node;
        // The opening is centred 60 along from x = -34, at x = 26, and is 8 wide. It therefore
        // runs from 22 to 30, where the two gate posts stand.
        FenceLine(fence, depot.MinX, depot.MinZ, depot.MaxX, depot.MinZ, 60f, 8f);
        FenceLine(fence, depot.MinX, depot.MaxZ, depot.MaxX, depot.MaxZ);
        // The side fences are measured from z = -12, so this opening is centred at z = 10 and the
        // east one, 40 along, at z = 28.
        FenceLine(fence, depot.MinX, depot.MinZ, depot.MinX, depot.MaxZ, 22f, 6f);
        FenceLine(fence, depot.MaxX, depot.MinZ, depot.MaxX, depot.MaxZ, 40f, 6f);
        Block(fence, "Gate Post", 22f, -12f, new Vector3(0.6f, 3f, 0.6f), Palette.Danger);
        Block(fence, "Gate Post", 30f, -12f, new Vector3(0.6f, 3f, 0.6f), Palette.Danger);
        var rows = Group(root, "Container Rows").Node;
        foreach (float x in new[] { -22f, -10f, 10f, 22f })
        foreach (float z in new[] { 2f, 20f })
        {
            // With these positions the colour splits by side: 10 + 2 = 12, 10 + 20 = 30, 22 + 2 =
            // 24 and 22 + 20 = 42 all divide by 3 and give rust, while the sums for the western
            // rows (-20, -2, -8, 10) do not and give olive. The test for exact zero works because
            // the positions are whole numbers.
            var color = (x + z) % 3 == 0 ? Palette.Rust : Palette.Olive;
            Block(rows, "Container", x, z, new Vector3(2.5f, 2.6f, 10f), color);
            rng.Take(x, z, 5f);
        }
        // Its base is the height of the container below it at the same (-22, 20), so the two
        // heights must stay equal.
        Block(rows, "Stacked Container", -22f, 20f, new Vector3(2.5f, 2.6f, 10f), Palette.SteelBlue, baseY: 2.6f);
        Structures.Deck(root, "Loading Dock", -28f, 32f, 8f, 10f, 1.4f, Palette.Concrete, Doors.East);
        Structures.Shell(root, "Vehicle Shed", 16f, 36f, 14f, 10f, 5f, style.Wall, Doors.South | Doors.West, 4f);
        Structures.Lookout(root, "Corner Tower", -30f, -8f, 4f, Palette.WoodDark, style.WallAlt, Doors.North);
        Structures.Lookout(root, "Corner Tower", 30f, 42f, 4f, Palette.WoodDark, style.WallAlt, Doors.West);
        var tents = Group(root, "Tents").Node;
        foreach (var (x, z) in new[] { (0f, 8f), (0f, -4f) })
        {
            Block(tents, "Tent", x, z, new Vector3(5f, 2.4f, 6f), style.Cover);
            rng.Take(x, z, 3.5f);
        }
        var cover = Group(root, "Cover").Node;
        foreach (var (x, z) in new[] { (-16f, 12f), (16f, 12f), (-4f, 28f), (6f, 26f), (-16f, -4f), (16f, -6f), (28f, 6f) }) Prop(cover, "Crate", x, z, 10f);
        foreach (var (x, z) in new[] { (-5f, 40f), (5f, 42f), (-16f, 30f) }) Prop(cover, "Barrel", x, z);
        foreach (var (x, z, yaw) in new[] { (-30f, -30f, 0f), (-18f, -22f, 0f), (10f, -26f, 30f), (26f, -28f, 0f), (-44f, 8f, 90f), (44f, 10f, 90f) })
            Prop(cover, "SandbagWall", x, z, yaw);
        Prop(cover, "CarWreck", 0f, -34f, 80f);
        Boulders(cover, rng, new Area(-56f, 56f, -56f, -18f), 6, Palette.Shade(style.Ground, 0.8f));
        Districts.Scatter(Group(root, "Pines").Node, rng, new Area(-56f, 56f, 48f, 56f), 5, "PineTree", 2f);
        Districts.Scatter(Group(root, "Outer Pines").Node, rng, new Area(40f, 56f, -50f, 44f), 5, "PineTree", 2f);

        site.Post(-6f, 34f, 6f, 34f, -16f, 20f, 16f, 2f, 26f, 20f, -4f, 14f);
        site.Route(-40f, -14f, -40f, 30f);
        site.Route(-16f, -8f, 16f, -8f);
        site.Route(40f, -10f, 40f, 30f);
        site.Route(-16f, 40f, 4f, 40f);
        site.Spawn(-10f, -30f, 30f, -34f, -48f, -6f, 48f, -4f, -16f, 10f, 16f, 28f, -46f, 30f, 46f, 34f, -20f, 52f, 20f, 52f, 0f, 16f, 4f, -22f);
        site.Supplies([-16f, 8f, 16f, 8f, 28f, 30f], [-4f, -8f, -28f, 30f]);
        // Lies on the Loading Dock, whose deck is 1.4 high and covers z 27 to 37.
        site.Supply(site.Ammo, -28f, 1.4f, 34f);
    }

    /// <summary>A mined field marked with signs and wire, one staked lane through it, a gun pit and a bunker beyond.</summary>
    public static void Minefield(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the gun emplacement";
        site.StartAt(0f, -52f);
        site.Objective(-8f, 22f);
        site.Objective(6f, 38f, "FieldGun");
        var root = Group(g, "Minefield").Node;
        Districts.Ground(root, Map, style.Ground, "Sand");
        var field = Group(root, "Mined Field").Node;
        var mined = new Area(-56f, 56f, -26f, 18f);
        Structures.Trim(field, "Churned Earth", new Vector3(mined.CenterX, 0.02f, mined.CenterZ), new Vector3(mined.Width, 0.04f, mined.Depth), Palette.Shade(style.Ground, 0.86f));
        // Each opening is centred on an end of the lane below. From x = -56, a distance of 60
        // gives x = 4, where the lane enters, and 48 on the next fence gives x = -8, where it
        // leaves. Move a lane end and its opening must follow.
        FenceLine(field, -56f, -26f, 56f, -26f, 56f + 4f, 8f);
        FenceLine(field, -56f, 18f, 56f, 18f, 56f - 8f, 8f);
        // The cleared lane: a line of white stakes zigzagging through the craters.
        var lane = new[] { new Vector2(4f, -26f), new Vector2(4f, -14f), new Vector2(-14f, -6f), new Vector2(-14f, 6f), new Vector2(-8f, 18f) };
        // Walks the legs between neighbouring points. The bound i + 1 stops at the last pair, so
        // five points give four legs.
        for (int i = 0; i + 1 < lane.Length; i++)
        {
            var a = lane[i];
            var b = lane[i + 1];
            // Five steps per leg, t = 0 to 0.8. The end point is left out because the next leg
            // starts there, which avoids double stakes at the bends; the last leg stops short of
            // the fence.
            for (float t = 0f; t < 1f; t += 0.2f)
            {
                // The vector's Y holds the map's z. On the second leg at t = 0.4 the point is
                // (-3.2, -10.8), so its stakes go to x = -5.7 and -0.7. They are offset along x on
                // every leg, so the slanting legs are narrower measured straight across.
                var p = Vector2.Lerp(a, b, t);
                Column(field, "Stake", p.X - 2.5f, p.Y, 0.06f, 0.9f, Palette.ConcreteLight);
                Column(field, "Stake", p.X + 2.5f, p.Y, 0.06f, 0.9f, Palette.ConcreteLight);
            }
        }
        // Fourteen is the number of tries, not of craters: a try ends without one when rng finds
        // no free spot or the spot is too near the lane.
        for (int i = 0; i < 14; i++)
        {
            var spot = rng.FreeSpot(mined.MinX + 2f, mined.MaxX - 2f, mined.MinZ + 2f, mined.MaxZ - 2f, 3f);
            if (spot is not { } s) continue;
            // Drops centres with x between -20 and 8. That band holds the whole lane, which winds
            // between x = -14 and 4, and its stakes.
            if (MathF.Abs(s.X + 6f) < 14f) continue;
            // The crater's top is at 0.075, above the churned earth's 0.04, so it shows on that
            // strip instead of being buried in it.
            Structures.Trim(field, "Crater", new Vector3(s.X, 0.05f, s.Y), new Vector3(rng.Range(2f, 3.5f), 0.05f, rng.Range(2f, 3.5f)), Palette.Burnt, rng.Range(0f, 90f));
        }
        foreach (float x in new[] { -44f, -28f, 20f, 36f, 50f })
        {
            Column(field, "Sign Post", x, -27f, 0.08f, 1.6f, Palette.WoodDark);
            Structures.Trim(field, "Mine Sign", new Vector3(x, 1.4f, -27.1f), new Vector3(0.9f, 0.6f, 0.05f), Palette.Danger);
        }
        var pit = Group(root, "Gun Pit").Node;
        // Shares its centre (6, 38) with the FieldGun objective above.
        SandbagRing(pit, 6f, 38f, 6f, 180f);
        var bunker = Group(root, "Bunker").Node;
        Structures.Deck(bunker, "Bunker Roof", -14f, 44f, 14f, 8f, 2.6f, Palette.Shade(Palette.Concrete, 0.9f), Doors.East);
        // The roof deck is 8 deep round z = 44, which puts its front at z = 40; the slit sits just
        // ahead of that, facing the minefield.
        Structures.Trim(bunker, "Firing Slit", new Vector3(-14f, 1.8f, 39.95f), new Vector3(9f, 0.4f, 0.06f), Palette.GunBlack);
        var trench = Group(root, "Trench Line").Node;
        Sandbags(trench, -40f, 30f, -24f, 30f);
        Sandbags(trench, 18f, 30f, 40f, 30f);
        Sandbags(trench, -30f, -34f, -18f, -34f);
        Sandbags(trench, 14f, -36f, 26f, -36f);
        var cover = Group(root, "Cover").Node;
        Prop(cover, "CarWreck", -16f, -2f, 70f);
        Prop(cover, "CarWreck", 20f, 4f, 20f);
        foreach (var (x, z) in new[] { (-6f, -40f), (8f, -44f), (-20f, 26f), (26f, 44f), (0f, 50f) }) Prop(cover, "Crate", x, z, 20f);
        Boulders(cover, rng, new Area(-56f, 56f, 22f, 56f), 6, Palette.Shade(style.Ground, 0.75f));
        Districts.Scatter(Group(root, "Pines").Node, rng, new Area(-56f, 56f, -56f, -30f), 8, "PineTree", 2f);

        // On the bunker roof, so y repeats the deck's height of 2.6.
        site.Post(-14f, 2.6f, 44f);
        site.Post(2f, 34f, 10f, 34f, -32f, 32f, 30f, 32f, 16f, 48f);
        site.Route(-40f, 24f, -20f, 24f);
        site.Route(20f, 24f, 44f, 24f);
        site.Route(-30f, -40f, -10f, -40f);
        site.Route(10f, -42f, 30f, -42f);
        site.Route(-46f, 50f, -30f, 50f);
        site.Spawn(-30f, -44f, 30f, -46f, -50f, -34f, 50f, -32f, -14f, 0f, -40f, 24f, 40f, 24f, -30f, 50f, 30f, 52f, 0f, 54f, 46f, 44f, -50f, 44f);
        site.Supplies([0f, -36f, 4f, -20f, -14f, 0f, -14f, 8f, -24f, 36f, 24f, 36f], [-8f, -38f, -10f, 14f, 14f, 44f]);
    }

    /// <summary>Terraces climbing north to a ridge with a ruined border tower and a trench along its crest.</summary>
    public static void FrontierRidge(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the ruined border tower";
        site.StartAt(0f, -44f);
        site.Objective(0f, 34f, y: 3f);
        site.Objective(0f, 40f, y: 3f);
        var root = Group(g, "Frontier Ridge").Node;
        Districts.Ground(root, Map, style.Ground, "Sand");
        var ridge = Group(root, "Ridge").Node;
        Block(ridge, "Lower Slope", 0f, 30f, new Vector3(Map.Width, 1.5f, 60f), Palette.Shade(style.Ground, 0.9f));
        // Like the slope, this block rises from the ground, so its 3 is the full height and the
        // step between them is 1.5. It covers z 24 to 60 and the slope z 0 to 60. That gives the
        // heights used below: 0 south of z = 0, 1.5 up to z = 24, and 3 beyond.
        Block(ridge, "Crest", 0f, 42f, new Vector3(Map.Width, 3f, 36f), Palette.Shade(style.Ground, 0.8f));
        // Rock faces on the terrace fronts, so the ridge reads as a climb from below.
        var rock = Palette.Shade(Palette.Bark, 1.15f);
        Structures.Trim(ridge, "Rock Face", new Vector3(0f, 0.75f, -0.05f), new Vector3(Map.Width, 1.3f, 0.1f), rock);
        Structures.Trim(ridge, "Rock Face", new Vector3(0f, 2.25f, 23.95f), new Vector3(Map.Width, 1.3f, 0.1f), Palette.Shade(rock, 0.85f));
        // Four ramps up to the first terrace, each rising 1.5 over 3.2. The upper four are set 12
        // to 14 further east, so a climber has to cross the open terrace between one ramp and the
        // next.
        foreach (float x in new[] { -42f, -16f, 10f, 36f })
            Structures.Ramp(ridge, "Path", new Vector3(x, 0f, -3.2f), new Vector3(x, 1.5f, 0f), 4f, style.GroundDetail);
        foreach (float x in new[] { -30f, -4f, 24f, 48f })
            Structures.Ramp(ridge, "Path", new Vector3(x, 1.5f, 20.8f), new Vector3(x, 3f, 24f), 4f, style.GroundDetail);
        var tower = Group(root, "Border Tower").Node;
        Column(tower, "Tower", 18f, 46f, 3.2f, 14f, Palette.Stone, baseY: 3f);
        // Its base of 17 is the tower's own base of 3 plus its height of 14.
        Block(tower, "Broken Top", 19f, 46f, new Vector3(3f, 2.5f, 4f), Palette.Shade(Palette.Stone, 0.85f), 20f, 17f);
        Structures.Trim(tower, "Old Flag", new Vector3(16f, 15f, 42.7f), new Vector3(1.6f, 3f, 0.08f), Palette.Banner);
        CastleSetPiece.Rubble(tower, "Fallen Stones", new Vector3(14f, 3f, 42f), Palette.Stone, 6);
        var crest = Group(root, "Crest Trench").Node;
        // This line and the next leave x from -8 to 8 open in front of the sandbag ring. The final
        // 3 is the height of the crest.
        Sandbags(crest, -34f, 27f, -8f, 27f, 3f);
        Sandbags(crest, 8f, 27f, 30f, 27f, 3f);
        SandbagRing(crest, 0f, 40f, 7f, 180f, 3f);
        Block(crest, "Bunker", -20f, 48f, new Vector3(10f, 2.4f, 6f), Palette.Shade(Palette.Concrete, 0.85f), baseY: 3f);
        // A rock rib across the foot of the slope, open in the middle: the ridge cannot see the
        // start at once, so its defenders come on a few at a time through the gap and round the ends.
        var rib = Group(root, "Rock Rib").Node;
        // Lengths are chosen so the rocks of each half meet or overlap: the west half runs from x
        // = -55 to -6 and the east from 6 to 55, before the small yaws. The middle gap is thus
        // about 12 wide.
        foreach (var (x, length, height, yaw) in new[] { (-46f, 18f, 3.1f, 4f), (-30f, 16f, 3.5f, -3f), (-14f, 16f, 3.2f, 5f), (14f, 16f, 3.4f, -5f), (30f, 16f, 3f, 3f), (46f, 18f, 3.3f, -4f) })
        {
            // Tilts the line a little, from z = -22.92 at x = -46 to -21.08 at x = 46.
            float z = -22f + x * 0.02f;
            Block(rib, "Rib Rock", x, z, new Vector3(length, height, 3f), Palette.Shade(style.Ground, 0.68f), yaw);
            // The rock's height is passed as the base, so the cap rests on its top. For the first
            // rock the cap is 7.2 long, centred at x = -48.7, and reaches y = 4.
            Block(rib, "Rib Cap", x - length * 0.15f, z + 0.2f, new Vector3(length * 0.4f, 0.9f, 2.2f), Palette.Shade(style.Ground, 0.62f), yaw + 9f, height);
            Block(rib, "Rib Foot", x + length * 0.3f, z - 2f, new Vector3(3f, 1.4f, 2.2f), Palette.Shade(style.Ground, 0.74f), yaw * 3f + 20f);
        }
        var slope = Group(root, "Slope Cover").Node;
        Boulders(slope, rng, new Area(-56f, 56f, -40f, -4f), 10, Palette.Shade(style.Ground, 0.72f));
        // Turning each rock by x * 3 varies the angles without drawing from rng: x = -24 gives -72
        // degrees. The 1.5 stands them on the lower terrace.
        foreach (var (x, z) in new[] { (-24f, 6f), (-6f, 10f), (14f, 8f), (30f, 12f), (-40f, 14f), (44f, 6f) })
            Block(slope, "Rock", x, z, new Vector3(2.6f, 1.6f, 2f), Palette.Shade(style.Ground, 0.7f), x * 3f, 1.5f);
        Prop(slope, "SandbagWall", -6f, -33f);
        Prop(slope, "SandbagWall", 7f, -30f);
        Prop(slope, "SandbagWall", -10f, -20f);
        Prop(slope, "SandbagWall", 12f, -26f);
        Prop(slope, "CarWreck", -30f, -24f, 30f);
        Districts.Scatter(Group(root, "Pines").Node, rng, new Area(-56f, 56f, -50f, -6f), 10, "PineTree", 2f);
        var crestPines = Group(root, "Crest Pines").Node;
        // Placed by hand, since these pines must stand at the crest's height of 3.
        foreach (var (x, z) in new[] { (-48f, 40f), (-40f, 52f), (36f, 40f), (46f, 50f), (-8f, 54f) }) Prop(crestPines, "PineTree", x, z, 0f, 3f);

        // The posts are given one at a time because each needs its height: four on the crest at 3,
        // then four on the lower terrace at 1.5.
        site.Post(-16f, 3f, 30f);
        site.Post(16f, 3f, 30f);
        site.Post(-20f, 3f, 44f);
        site.Post(6f, 3f, 50f);
        site.Post(-4f, 1.5f, 12f);
        site.Post(24f, 1.5f, 14f);
        site.Post(-34f, 1.5f, 16f);
        site.Post(40f, 1.5f, 16f);
        site.Route(-40f, -14f, -20f, -14f);
        site.Route(20f, -14f, 40f, -14f);
        site.Route(-12f, 16f, 12f, 16f, 1.5f);
        site.Route(-46f, -40f, -46f, -20f);
        site.Route(46f, -40f, 46f, -20f);
        site.Route(-30f, -2f, 30f, -2f);
        // Nothing comes on at the foot of the slope: the fight starts as the player climbs.
        site.Spawn(-40f, -12f, 40f, -12f, -50f, -10f, 50f, -10f, -22f, -10f, -30f, -4f, 30f, -6f);
        // Added straight to the list because Spawn takes only x, z pairs and these five stand on
        // the terraces. Each y must match its z: 1.5 for z below 24, 3 beyond.
        foreach (var (x, y, z) in new[] { (-40f, 1.5f, 12f), (40f, 1.5f, 10f), (-30f, 3f, 50f), (30f, 3f, 52f), (0f, 3f, 54f) })
            site.Spawns.Add(new Vector3(x, y, z));
        // The fight for the slope is fought from behind the rib: its boxes lie there.
        site.Supplies([-6f, -38f, 8f, -34f, -8f, -30f, -16f, -27f, 2f, -26f, 18f, -27f, -2f, -16f, 10f, -18f, 8f, -2f, -14f, -6f], [0f, -4f, -4f, -30f, 12f, -30f]);
        site.Supply(site.Ammo, 4f, 1.5f, 14f);
        site.Supply(site.Ammo, -4f, 3f, 36f);
        site.Supply(site.Ammo, 6f, 3f, 44f);
        site.Supply(site.Medikits, 2f, 3f, 36f);
    }
}
