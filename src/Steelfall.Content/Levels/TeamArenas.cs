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
    /// <summary>Streets of a city block: team A in the west, team B in the east, a crossroads between.</summary>
    public static TeamArenaSite City(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-70f, 70f, -50f, 50f), Sky = SkyKind.Dusk, SunElevation = 24f, SunAzimuth = 250f };
        var rng = new LayoutRandom(611);
        Spots(site, rng, -62f, 62f);
        var style = EnvironmentStyle.Of(LevelEnvironment.City);
        rng.Take(0f, 0f, 9f);
        Districts.City(geometry, site.Map, rng, style);
        var centre = Group(geometry, "Crossroads").Node;
        Structures.Deck(centre, "Overpass", 0f, 0f, 8f, 8f, 2.6f, Palette.Concrete, Doors.South);
        MissionLayouts.Sandbags(centre, -10f, -4f, -10f, 4f);
        MissionLayouts.Sandbags(centre, 10f, -4f, 10f, 4f);
        Lamps(centre, site.Map.Inset(10f), 6);
        Districts.Perimeter(geometry, site.Map, 10f, Palette.Shade(Palette.Brick, 0.7f));
        return site;
    }

    /// <summary>A warehouse hall: racks in rows make aisles, a mezzanine overlooks the middle, lamps hang over it.</summary>
    public static TeamArenaSite Warehouse(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-48f, 48f, -32f, 32f), Sky = SkyKind.Overcast, SunElevation = 60f, SunIntensity = 0.7f };
        var rng = new LayoutRandom(733);
        Spots(site, rng, -42f, 42f);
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

    /// <summary>A border crossing: team A south of the fence, team B north, the checkpoint and its towers at the gap.</summary>
    public static TeamArenaSite BorderPost(Node geometry)
    {
        var site = new TeamArenaSite { Map = new Area(-60f, 60f, -55f, 55f), SunElevation = 55f, SunAzimuth = 140f, SunIntensity = 1.1f };
        var rng = new LayoutRandom(857);
        foreach (float x in new[] { -24f, -8f, 8f, 24f })
        {
            site.TeamA.Add(new Vector3(x, 0f, -48f));
            site.TeamB.Add(new Vector3(x, 0f, 48f));
            rng.Take(x, -48f, 5f);
            rng.Take(x, 48f, 5f);
        }
        foreach (var p in site.TeamA.Concat(site.TeamB)) rng.Take(p.X, p.Z, 5f);
        var style = EnvironmentStyle.Of(LevelEnvironment.Border);
        Districts.Border(geometry, site.Map, rng, style);
        var post = Group(geometry, "Border Post").Node;
        Structures.Lookout(post, "South Lookout", -30f, -20f, 3f, Palette.Wood, Palette.Olive, Doors.South);
        Structures.Lookout(post, "North Lookout", 30f, 20f, 3f, Palette.Wood, Palette.Olive, Doors.North);
        MissionLayouts.SandbagRing(post, -12f, -14f, 4f, 180f);
        MissionLayouts.SandbagRing(post, 12f, 14f, 4f, 0f);
        MissionLayouts.Sandbags(post, -40f, -30f, -30f, -30f);
        MissionLayouts.Sandbags(post, 30f, 30f, 40f, 30f);
        Districts.Perimeter(geometry, site.Map, 6f, Palette.Shade(Palette.Sand, 0.7f));
        return site;
    }

    /// <summary>Four spawn spots for each team, at the two ends of the arena.</summary>
    static void Spots(TeamArenaSite site, LayoutRandom rng, float xA, float xB)
    {
        foreach (float z in new[] { -30f, -10f, 10f, 30f })
        {
            float zz = Math.Clamp(z, site.Map.MinZ + 6f, site.Map.MaxZ - 6f);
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
