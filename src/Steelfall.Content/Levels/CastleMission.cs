using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.LevelGeometry;
using static Steelfall.Content.MissionLayouts;

namespace Steelfall.Content;

/// <summary>The finale: woods before a walled castle, the gate, wall walks over the courtyard, the siege gun and the keep.</summary>
public static class CastleMission
{
    public static void Castle(Node g, MissionSite site, LayoutRandom rng, EnvironmentStyle style)
    {
        site.Landmark = "the keep";
        site.StartAt(0f, -50f);
        site.Objective(0f, -24f);
        site.Objective(-22f, 2f, "SiegeGun");
        var walls = new Area(-35f, 35f, -30f, 40f);
        // Wall walks inside the curtain first, so the courtyard's scattered cover keeps off their ramps.
        var walks = Group(g, "Wall Walks").Node;
        foreach (float x in new[] { -22f, 22f })
        {
            Structures.Deck(walks, "Wall Walk", x, -26.5f, 18f, 3f, 3.6f, style.WallAlt, Doors.North);
            rng.Take(x, -20f, 5f);
        }
        foreach (float z in new[] { 0f, 24f })
        {
            Structures.Deck(walks, "Wall Walk", -31.5f, z, 3f, 12f, 3.6f, style.WallAlt, Doors.East);
            rng.Take(-26f, z, 5f);
        }
        site.Post(-22f, 3.6f, -26.5f);
        site.Post(22f, 3.6f, -26.5f);
        site.Post(-31.5f, 3.6f, 24f);
        site.Post(-18f, 6f, 18f, 4f, -16f, 33f, 16f, 33f, 0f, 34f, 28f, 14f, -28f, -12f);
        site.Route(-20f, -14f, 20f, -14f);
        site.Route(30f, -20f, 30f, 20f);
        site.Route(-20f, 34f, 20f, 34f);
        site.Route(-14f, 6f, 14f, 6f);
        site.Route(-48f, -40f, -48f, 10f);
        site.Route(48f, -40f, 48f, 10f);
        // The woods at the start are the player's: the defenders hold the walls and come out from the flanks.
        site.Route(-12f, 12f, -10f, -8f);
        site.Spawn(-46f, -32f, 46f, -32f, -50f, -20f, 50f, -20f, -50f, 24f, 50f, 24f, -20f, -16f, 20f, -16f, -26f, 30f, 26f, 22f, 0f, 34f, -48f, 52f);
        site.Supplies([-8f, -36f, 8f, -44f, -6f, -48f, 12f, -34f, 10f, -16f, -12f, -12f, -28f, 10f, 28f, 6f, 12f, 12f], [-28f, 22f, 28f, -18f, 0f, -34f, -4f, -27f]);
        // Robots take two or three rockets each: crates all over the courtyard keep the launcher fed.
        foreach (var (x, z) in new[] { (-6f, -44f), (4f, -46f), (6f, -20f), (-26f, -14f), (24f, -4f), (-24f, 32f), (26f, 24f) })
            site.Supply(site.Rockets, x, 0f, z);
        site.Keep = Districts.Castle(g, Map, rng, style, walls);
        var yard = Group(g, "Siege Works").Node;
        SandbagRing(yard, -22f, 2f, 5f, 90f);
        Block(yard, "Stable", 26f, 30f, new Vector3(10f, 3f, 6f), Palette.WoodDark);
        Column(yard, "Well", 18f, -8f, 1.4f, 1f, Palette.Stone);
        var approach = Group(g, "Approach").Node;
        Sandbags(approach, -10f, -38f, -4f, -38f);
        Sandbags(approach, 4f, -40f, 10f, -40f);
        Prop(approach, "Crate", -14f, -44f, 20f);
        Prop(approach, "Crate", 14f, -46f, 10f);
        CastlePads.Build(g);
    }
}
