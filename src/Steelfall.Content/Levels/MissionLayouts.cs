using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// Each story mission's own ground: which layout builds it, and the pieces several layouts share
/// (a town of blocks and alleys, river banks over water, lines of fence, sandbags and trees).
/// </summary>
public static class MissionLayouts
{
    /// <summary>The map every story level fills.</summary>
    public static readonly Area Map = new(-StoryLevelBuilder.Half, StoryLevelBuilder.Half, -StoryLevelBuilder.Half, StoryLevelBuilder.Half);

    /// <summary>Top of the water under bridges and quays.</summary>
    public const float WaterLevel = Districts.WaterLevel;

    public static void Build(int index, Node geometry, MissionSite site, EnvironmentStyle style)
    {
        var rng = site.Random;
        switch (index)
        {
            case 0: CityMissions.Outskirts(geometry, site, rng, style); break;
            case 1: CityMissions.MarketSquare(geometry, site, rng, style); break;
            case 2: BorderMissions.BorderPost(geometry, site, rng, style); break;
            case 3: BorderMissions.DryRiverbed(geometry, site, rng, style); break;
            case 4: BridgeMissions.SteelCrossing(geometry, site, rng, style); break;
            case 5: CityMissions.RailYard(geometry, site, rng, style); break;
            case 6: BorderMissions.NightPatrol(geometry, site, rng, style); break;
            case 7: BridgeMissions.HarbourRoad(geometry, site, rng, style); break;
            case 8: CityMissions.OldTown(geometry, site, rng, style); break;
            case 9: BorderMissions.SupplyDepot(geometry, site, rng, style); break;
            case 10: BridgeMissions.CanalBridge(geometry, site, rng, style); break;
            case 11: CityMissions.CityHall(geometry, site, rng, style); break;
            case 12: BorderMissions.Minefield(geometry, site, rng, style); break;
            case 13: BridgeMissions.RiverSpan(geometry, site, rng, style); break;
            case 14: CityMissions.IndustrialZone(geometry, site, rng, style); break;
            case 15: BorderMissions.FrontierRidge(geometry, site, rng, style); break;
            case 16: BridgeMissions.LastBridge(geometry, site, rng, style); break;
            default: CastleMission.Castle(geometry, site, rng, style); break;
        }
    }

    /// <summary>
    /// Fills a rectangle with blocks of buildings separated by alleys, leaving out the given
    /// rectangles (squares, streets, courtyards). Heights and colours vary from block to block.
    /// </summary>
    public static void Town(Node parent, Area area, LayoutRandom rng, EnvironmentStyle style, float lot, float alley, float minHeight, float maxHeight, params Area[] keepOut)
    {
        var g = Group(parent, "Town").Node;
        int row = 0;
        for (float z = area.MinZ; z < area.MaxZ - 3f; row++)
        {
            float depth = MathF.Min(rng.Range(lot * 0.7f, lot), area.MaxZ - z);
            // Every other row starts half a lot over, so alleys do not run straight through.
            float x = area.MinX + (row % 2 == 1 ? lot * 0.4f : 0f);
            if (x > area.MinX) Lot(g, area.MinX, x - alley, z, z + depth, rng, style, minHeight, maxHeight, keepOut);
            while (x < area.MaxX - 3f)
            {
                float width = MathF.Min(rng.Range(lot * 0.7f, lot * 1.2f), area.MaxX - x);
                Lot(g, x, x + width, z, z + depth, rng, style, minHeight, maxHeight, keepOut);
                x += width + alley;
            }
            z += depth + alley;
        }
    }

    static void Lot(Node g, float x0, float x1, float z0, float z1, LayoutRandom rng, EnvironmentStyle style, float minHeight, float maxHeight, Area[] keepOut)
    {
        if (x1 - x0 < 3f || z1 - z0 < 3f) return;
        foreach (var k in keepOut)
        {
            if (x1 <= k.MinX || x0 >= k.MaxX || z1 <= k.MinZ || z0 >= k.MaxZ) continue;
            return;
        }
        var color = rng.Range(0, 3) == 0 ? style.WallAlt : style.Wall;
        float h = rng.Range(minHeight, maxHeight);
        Structures.Building(g, (x0 + x1) / 2, (z0 + z1) / 2, x1 - x0, z1 - z0, h, color, rng.Range(0, 3) == 0 ? style.Accent : null);
        rng.Take((x0 + x1) / 2, (z0 + z1) / 2, MathF.Max(x1 - x0, z1 - z0) * 0.5f);
    }

    /// <summary>Land whose top is the ground (y = 0) standing in the water, and the water around it.</summary>
    public static void Land(Node parent, string name, Area a, Color color)
    {
        float depth = -WaterLevel + 1f;
        Box(parent, name, new Vector3(a.CenterX, -depth / 2, a.CenterZ), new Vector3(a.Width, depth, a.Depth), color);
    }

    /// <summary>The water surface over the whole map, below every bank; the site's water volumes cover it in two halves.</summary>
    public static void Water(Node parent, MissionSite site)
    {
        Box(parent, "Water", new Vector3(0f, WaterLevel - 0.1f, 0f), new Vector3(Map.Width + 40f, 0.2f, Map.Depth), Palette.Water);
        site.Water.Add(new Area(0f, Map.MaxX, Map.MinZ, Map.MaxZ));
        site.Water.Add(new Area(Map.MinX, 0f, Map.MinZ, Map.MaxZ));
    }

    /// <summary>A quay edge along a bank: a kerb that stops no one but shows where the land ends.</summary>
    public static void Kerb(Node parent, float x0, float z0, float x1, float z1, Color color) =>
        Structures.Wall(parent, x0, z0, x1, z1, 0.3f, color, 0.4f);

    public static void FenceLine(Node parent, float x0, float z0, float x1, float z1, float gapAt = float.NaN, float gap = 6f)
    {
        var a = new Vector2(x0, z0);
        var b = new Vector2(x1, z1);
        float length = Vector2.Distance(a, b);
        float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * Mathx.Rad2Deg - 90f;
        for (float s = 1f; s < length; s += 2f)
        {
            if (!float.IsNaN(gapAt) && MathF.Abs(s - gapAt) < gap / 2) continue;
            var p = Vector2.Lerp(a, b, s / length);
            Prop(parent, "Fence", p.X, p.Y, yaw);
        }
    }

    /// <summary>A row of sandbag walls between two points: a firing line.</summary>
    public static void Sandbags(Node parent, float x0, float z0, float x1, float z1, float baseY = 0f)
    {
        var a = new Vector2(x0, z0);
        var b = new Vector2(x1, z1);
        float length = Vector2.Distance(a, b);
        float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * Mathx.Rad2Deg - 90f;
        for (float s = 1f; s < length + 0.1f; s += 2f)
        {
            var p = Vector2.Lerp(a, b, MathF.Min(1f, s / length));
            Prop(parent, "SandbagWall", p.X, p.Y, yaw, baseY);
        }
    }

    /// <summary>A ring of sandbags around a point, open toward one heading (degrees).</summary>
    public static void SandbagRing(Node parent, float x, float z, float radius, float openTo, float baseY = 0f)
    {
        int n = Math.Max(5, (int)(radius * 2.8f));
        for (int i = 0; i < n; i++)
        {
            float angle = i * 360f / n;
            if (MathF.Abs(Mathx.DeltaAngle(angle, openTo)) < 30f) continue;
            float r = angle * Mathx.Deg2Rad;
            Prop(parent, "SandbagWall", x + MathF.Sin(r) * radius, z + MathF.Cos(r) * radius, angle, baseY);
        }
    }

    /// <summary>Rounded boulders of flat-shaded stone: cover on open ground.</summary>
    public static void Boulders(Node parent, LayoutRandom rng, Area area, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            var spot = rng.FreeSpot(area.MinX, area.MaxX, area.MinZ, area.MaxZ, 2f);
            if (spot is not { } s) continue;
            float size = rng.Range(1.2f, 2.4f);
            Block(parent, "Boulder", s.X, s.Y, new Vector3(size * 1.3f, size, size), Palette.Shade(color, rng.Range(0.85f, 1.1f)), rng.Range(0f, 90f));
        }
    }

    /// <summary>A row of props from one point to another, a fixed distance apart.</summary>
    public static void Row(Node parent, string model, float x0, float z0, float x1, float z1, float spacing, float yaw = 0f)
    {
        var a = new Vector2(x0, z0);
        var b = new Vector2(x1, z1);
        float length = Vector2.Distance(a, b);
        for (float s = 0f; s <= length + 0.01f; s += spacing)
        {
            var p = length < 0.01f ? a : Vector2.Lerp(a, b, s / length);
            Prop(parent, model, p.X, p.Y, yaw);
        }
    }
}
