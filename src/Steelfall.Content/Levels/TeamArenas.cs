using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// The team-match arenas' layouts: city streets, a warehouse and a border post. Each keeps its two
/// teams' spawn spots clear at opposite ends, with cover and a raised position between them.
/// </summary>
public static class TeamArenas
{
    /// <summary>
    /// City streets: an avenue runs from team A's end in the west to team B's in the east, blocks of
    /// buildings on both sides with alleys between them, a raised crossing in the middle and wrecks,
    /// barriers and sandbags along the way for cover.
    /// </summary>
    public static TeamArenaSite City(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-56f, 56f, -38f, 38f), Sky = SkyKind.Dusk, SunElevation = 30f, SunAzimuth = 250f };
        var rng = new LayoutRandom(611);
        Spots(site, rng, -46f, 46f, [-9f, -3f, 3f, 9f]);
        var style = EnvironmentStyle.Of(LevelEnvironment.City);
        var root = Group(geometry, "City").Node;
        Districts.Ground(root, site.Map, style.Ground, "Asphalt");
        var avenue = new Area(site.Map.MinX, site.Map.MaxX, -12f, 12f);
        Structures.Trim(root, "Centre Line", new Vector3(0f, 0.01f, 0f), new Vector3(site.Map.Width - 6f, 0.02f, 0.25f), Palette.Signage);
        foreach (int side in new[] { -1, 1 })
        {
            var walk = new Area(site.Map.MinX + 1f, site.Map.MaxX - 1f, side < 0 ? -15f : 12f, side < 0 ? -12f : 15f);
            Box(root, "Sidewalk", new Vector3(walk.CenterX, 0.08f, walk.CenterZ), new Vector3(walk.Width, 0.16f, walk.Depth), style.GroundDetail);
        }
        // The blocks leave alleys to flank through, and clear ends where the teams come on.
        var north = new Area(-42f, 42f, 16f, site.Map.MaxZ - 1f);
        var south = new Area(-42f, 42f, site.Map.MinZ + 1f, -16f);
        MissionLayouts.Town(root, north, rng, style, 13f, 5f, 6f, 14f);
        MissionLayouts.Town(root, south, rng, style, 13f, 5f, 6f, 14f);
        var centre = Group(root, "Crossing").Node;
        rng.Take(0f, 0f, 7f);
        Structures.Deck(centre, "Crossing Deck", 0f, 0f, 7f, 7f, 2.4f, Palette.Concrete, Doors.South);
        foreach (float x in new[] { -26f, -12f, 12f, 26f })
        {
            float z = x < 0f ? -5f : 5f;
            rng.Take(x, z, 3f);
            Prop(centre, "CarWreck", x, z, x < 0f ? 80f : 100f);
        }
        MissionLayouts.Sandbags(centre, -36f, -6f, -36f, 6f);
        MissionLayouts.Sandbags(centre, 36f, -6f, 36f, 6f);
        Districts.Scatter(centre, rng, avenue.Inset(6f), 8, "ConcreteBarrier", 2f);
        Districts.Scatter(centre, rng, avenue.Inset(6f), 6, "Crate", 1.2f);
        Lamps(centre, new Area(-48f, 48f, -14f, 14f), 6);
        Districts.Perimeter(geometry, site.Map, 10f, Palette.Shade(Palette.Brick, 0.7f));
        return site;
    }

    /// <summary>A warehouse hall: racks in rows make aisles, a mezzanine overlooks the middle, lamps hang over it.</summary>
    public static TeamArenaSite Warehouse(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-48f, 48f, -32f, 32f), Sky = SkyKind.Overcast, SunElevation = 60f, SunIntensity = 0.7f };
        var rng = new LayoutRandom(733);
        Spots(site, rng, -38f, 38f, [-24f, -8f, 8f, 24f]);
        var root = Group(geometry, "Warehouse").Node;
        Districts.Ground(root, site.Map, Palette.Shade(Palette.Concrete, 0.85f), "Floor");
        // Yellow lanes mark the aisles between the racks.
        for (float z = -24f; z <= 24f; z += 16f)
            Structures.Trim(root, "Lane", new Vector3(0f, 0.01f, z), new Vector3(site.Map.Width - 8f, 0.02f, 0.3f), Palette.IndustrialYellow);
        var racks = Group(root, "Racks").Node;
        foreach (float x in new[] { -28f, -18f, 18f, 28f })
        foreach (float z in new[] { -16f, 0f, 16f })
        {
            rng.Take(x, z, 5f);
            Block(racks, "Rack", x, z, new Vector3(1.4f, 4.2f, 9f), Palette.Steel);
            Block(racks, "Rack Shelf", x, z, new Vector3(1.6f, 0.15f, 9.2f), Palette.IndustrialYellow, baseY: 2.1f);
            Block(racks, "Rack Top", x, z, new Vector3(1.6f, 0.15f, 9.2f), Palette.IndustrialYellow, baseY: 4.2f);
        }
        var mezzanine = Group(root, "Mezzanine").Node;
        rng.Take(0f, 0f, 10f);
        Structures.Deck(mezzanine, "Mezzanine", 0f, 0f, 12f, 10f, 3.2f, Palette.Steel, Doors.North, Palette.IndustrialYellow);
        Block(mezzanine, "Office", 0f, -16f, new Vector3(8f, 3f, 5f), Palette.Shade(Palette.Steel, 0.8f));
        // A lift by the west wall to the mezzanine and back, on the Use key.
        var lift = new Color(0.6f, 1f, 0.4f);
        TeleportPads.Pair(TeleportPads.Pad(mezzanine, "Pad Floor", new Vector3(-42f, 0f, 0f), lift), TeleportPads.Pad(mezzanine, "Pad Mezzanine", new Vector3(0f, 3.2f, 2f), lift));
        rng.Take(0f, -16f, 5f);
        var cover = Group(root, "Cover").Node;
        Districts.Scatter(cover, rng, site.Map.Inset(8f), 16, "Crate", 1.4f);
        Districts.Scatter(cover, rng, site.Map.Inset(8f), 8, "Barrel", 1f);
        var hall = Group(root, "Hall").Node;
        Districts.Perimeter(hall, site.Map, 12f, Palette.Steel);
        for (float x = site.Map.MinX + 8f; x < site.Map.MaxX; x += 16f)
            Structures.Trim(hall, "Roof Beam", new Vector3(x, 11.6f, 0f), new Vector3(0.5f, 0.6f, site.Map.Depth), Palette.Shade(Palette.Steel, 0.6f));
        Structures.Trim(hall, "Hazard Stripe", new Vector3(0f, 1f, site.Map.MaxZ - 0.05f), new Vector3(site.Map.Width, 0.5f, 0.1f), Palette.IndustrialYellow);
        Structures.Trim(hall, "Hazard Stripe", new Vector3(0f, 1f, site.Map.MinZ + 0.05f), new Vector3(site.Map.Width, 0.5f, 0.1f), Palette.IndustrialYellow);
        foreach (float x in new[] { -24f, 0f, 24f })
        foreach (float z in new[] { -14f, 14f })
            Lamp(hall, new Vector3(x, 10f, z), Palette.LampLight, 26f, 1.3f);
        return site;
    }

    /// <summary>
    /// A border crossing: team A south of the fence, team B north; the checkpoint with its booth and
    /// barrier in the middle, two more gaps cut in the fence, lookouts over each side and sandbag
    /// posts in between.
    /// </summary>
    public static TeamArenaSite BorderPost(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-50f, 50f, -42f, 42f), SunElevation = 55f, SunAzimuth = 140f, SunIntensity = 1.1f };
        var rng = new LayoutRandom(857);
        foreach (float x in new[] { -21f, -7f, 7f, 21f })
        {
            site.TeamA.Add(new Vector3(x, 0f, -30f));
            site.TeamB.Add(new Vector3(x, 0f, 30f));
            rng.Take(x, -30f, 5f);
            rng.Take(x, 30f, 5f);
        }
        var style = EnvironmentStyle.Of(LevelEnvironment.Border);
        var root = Group(geometry, "Border").Node;
        Districts.Ground(root, site.Map, style.Ground, "Sand");
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Range(site.Map.MinX + 6f, site.Map.MaxX - 6f), z = rng.Range(site.Map.MinZ + 6f, site.Map.MaxZ - 6f);
            Box(root, "Scrub", new Vector3(x, 0.02f, z), new Vector3(rng.Range(4f, 9f), 0.04f, rng.Range(4f, 9f)), style.GroundDetail, rng.Range(0f, 90f));
        }
        var fence = Group(root, "Border Fence").Node;
        MissionLayouts.FenceLine(fence, site.Map.MinX, 0f, -4f, 0f, gapAt: 18f, gap: 7f);
        MissionLayouts.FenceLine(fence, 4f, 0f, site.Map.MaxX, 0f, gapAt: 28f, gap: 7f);
        for (float x = -20f; x <= 20f; x += 40f) rng.Take(x, 0f, 5f);
        var post = Group(root, "Checkpoint").Node;
        rng.Take(0f, 0f, 6f);
        Block(post, "Booth", 8f, 3f, new Vector3(3f, 2.6f, 3f), style.Wall);
        Block(post, "Booth Roof", 8f, 3f, new Vector3(3.6f, 0.3f, 3.6f), style.WallAlt, baseY: 2.6f);
        Block(post, "Booth", -8f, -3f, new Vector3(3f, 2.6f, 3f), style.Wall);
        Block(post, "Booth Roof", -8f, -3f, new Vector3(3.6f, 0.3f, 3.6f), style.WallAlt, baseY: 2.6f);
        // The barrier stands open: the crossing is the way through.
        Block(post, "Barrier Post", -4.4f, 0f, new Vector3(0.4f, 1.1f, 0.4f), Palette.Steel);
        Block(post, "Barrier Arm", -4.4f, 0f, new Vector3(0.15f, 6f, 0.15f), Palette.Danger, baseY: 1.1f);
        rng.Take(8f, 3f, 3f);
        rng.Take(-8f, -3f, 3f);
        Structures.Lookout(post, "South Lookout", -30f, -18f, 3f, Palette.Wood, Palette.Olive, Doors.South);
        Structures.Lookout(post, "North Lookout", 30f, 18f, 3f, Palette.Wood, Palette.Olive, Doors.North);
        rng.Take(-30f, -18f, 6f);
        rng.Take(30f, 18f, 6f);
        MissionLayouts.SandbagRing(post, -14f, -12f, 3.5f, 180f);
        MissionLayouts.SandbagRing(post, 14f, 12f, 3.5f, 0f);
        rng.Take(-14f, -12f, 4f);
        rng.Take(14f, 12f, 4f);
        var cover = Group(root, "Cover").Node;
        Districts.Scatter(cover, rng, site.Map.Inset(8f), 10, "SandbagWall", 2f);
        Districts.Scatter(cover, rng, site.Map.Inset(8f), 10, "Crate", 1.2f);
        Districts.Scatter(cover, rng, site.Map.Inset(8f), 4, "Barrel", 1f);
        Districts.Scatter(root, rng, site.Map.Inset(3f), 10, "PineTree", 2f);
        Districts.Perimeter(geometry, site.Map, 6f, Palette.Shade(Palette.Sand, 0.7f));
        return site;
    }

    /// <summary>Four spawn spots for each team, at the two ends of the arena.</summary>
    static void Spots(TeamArenaSite site, LayoutRandom rng, float xA, float xB, float[] zs)
    {
        foreach (float zz in zs)
        {
            site.TeamA.Add(new Vector3(xA, 0f, zz));
            site.TeamB.Add(new Vector3(xB, 0f, zz));
            rng.Take(xA, zz, 6f);
            rng.Take(xB, zz, 6f);
        }
    }

    static void Lamps(Node parent, Area area, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = area.MinX + area.Width * (i + 0.5f) / count;
            float z = i % 2 == 0 ? area.MinZ + 4f : area.MaxZ - 4f;
            Prop(parent, "StreetLamp", x, z);
            Lamp(parent, new Vector3(x, 5.5f, z), Palette.LampLight, 16f, 1.1f);
        }
    }

    static void Lamp(Node parent, Vector3 at, Color color, float range, float intensity)
    {
        var o = parent.Owner.World.CreateObject("Lamp Light", parent);
        o.Node.LocalPosition = at;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
    }
}
