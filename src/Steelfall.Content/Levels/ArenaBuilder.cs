using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// The large maps of the robot war and of team deathmatch (also played by survival): a city district
/// to the west, a border district to the east, an open plaza between them and a river with a bridge
/// to the north. The player's spawn points of those modes lie in the matching districts.
/// </summary>
public static class ArenaBuilder
{
    public static readonly Area Map = new(-160f, 160f, -120f, 170f);
    public static readonly Area CityDistrict = new(-160f, -30f, -120f, 60f);
    public static readonly Area BorderDistrict = new(30f, 160f, -120f, 60f);
    public static readonly Area Plaza = new(-30f, 30f, -120f, 60f);
    public static readonly Area BridgeDistrict = new(-160f, 160f, 60f, 170f);
    const float BankDepth = 30f;

    /// <summary>Spawn points by district, in the order the spawn parents list them.</summary>
    static readonly Vector3[] CitySpots =
    [
        new(-95f, 0f, -100f), new(-95f, 0f, -70f), new(-95f, 0f, 10f), new(-95f, 0f, 40f),
        new(-140f, 0f, -30f), new(-55f, 0f, -30f),
    ];

    static readonly Vector3[] BorderSpots =
    [
        new(60f, 0f, -95f), new(120f, 0f, -80f), new(80f, 0f, 30f), new(140f, 0f, 20f),
        new(100f, 0f, -50f), new(55f, 0f, -10f),
    ];

    static readonly Vector3[] BridgeSpots =
    [
        new(0f, 0f, 75f), new(0f, 0f, 100f), new(0f, 0f, 115f), new(0f, 0f, 130f), new(0f, 0f, 155f),
    ];

    /// <summary>Where opponents appear: a few spots around each of the player's spawn spots, just beyond the spawners' near limit.</summary>
    public static readonly Vector3[] OpponentSpots = BuildOpponentSpots();

    /// <summary>Where the player's allies appear: behind each of the player's spawn spots.</summary>
    public static readonly Vector3[] AllySpots = BuildAllySpots();

    /// <summary>The robot war drones' spawner sits over the plaza; its volume covers the whole map.</summary>
    public static readonly Vector3 DroneSpawnerAt = new(0f, 0f, -30f);
    /// <summary>Heights the drones fly at: the robot war's, and the survival drones' paths (they appear 20 units above their points).</summary>
    const float DroneHeight = 11f;
    const float SurvivalDroneHeight = 20f;

    static Vector3[] BuildOpponentSpots()
    {
        var spots = new List<Vector3>();
        for (int i = 0; i < CitySpots.Length; i++) Around(spots, CitySpots[i], i, CityDistrict);
        for (int i = 0; i < BorderSpots.Length; i++) Around(spots, BorderSpots[i], i, BorderDistrict);
        // The river runs through the bridge district: its opponents wait on the banks and the deck.
        foreach (float x in new[] { -20f, 20f }) spots.Add(new Vector3(x, 0f, 70f));
        foreach (float x in new[] { -12f, 12f }) spots.Add(new Vector3(x, 0f, 80f));
        foreach (float x in new[] { -12f, 12f }) spots.Add(new Vector3(x, 0f, 147f));
        foreach (float z in new[] { 96f, 122f }) spots.Add(new Vector3(0f, 0f, z));
        return spots.ToArray();
    }

    static Vector3[] BuildAllySpots()
    {
        var spots = new List<Vector3>();
        var inside = Map.Inset(10f);
        foreach (var spawn in CitySpots.Concat(BorderSpots).Concat(BridgeSpots))
        {
            var back = Mathx.SafeNormalize(new Vector3(spawn.X, 0f, spawn.Z + 20f));
            var side = new Vector3(back.Z, 0f, -back.X);
            for (int k = -1; k <= 1; k++)
            {
                var p = spawn + back * 16.5f + side * (3.5f * k);
                p.X = Math.Clamp(p.X, inside.MinX, inside.MaxX);
                p.Z = Math.Clamp(p.Z, inside.MinZ, inside.MaxZ);
                spots.Add(p);
            }
        }
        return spots.ToArray();
    }

    static void Around(List<Vector3> spots, Vector3 centre, int index, Area district)
    {
        var inside = district.Inset(6f);
        for (int k = 0; k < 4; k++)
        {
            float angle = (k * 90f + index * 37f) * Mathx.Deg2Rad;
            var p = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 19f;
            p.X = Math.Clamp(p.X, inside.MinX, inside.MaxX);
            p.Z = Math.Clamp(p.Z, inside.MinZ, inside.MaxZ);
            if (Vector3.Distance(p, centre) > 16f) spots.Add(p);
        }
    }

    /// <summary>Builds an arena (inactive) with its intro rig as first child.</summary>
    public static SceneObject Build(World world, string name, int seed, string missionText, bool robots)
    {
        var arena = world.CreateObject(name);
        arena.SetActive(false);
        var stats = arena.AddComponent<LevelStats>();
        var n = arena.Node;
        stats.animScene = StoryLevelBuilder.BuildIntro(n, 2, 140f);
        stats.scenesTime = [3f, 2.5f];
        stats.missionText = missionText;

        var rng = new LayoutRandom(seed);
        foreach (var p in CitySpots) rng.Take(p.X, p.Z, 5f);
        foreach (var p in BorderSpots) rng.Take(p.X, p.Z, 5f);
        foreach (var p in BridgeSpots) rng.Take(p.X, p.Z, 5f);
        foreach (var p in OpponentSpots) rng.Take(p.X, p.Z, 3f);
        foreach (var p in AllySpots) rng.Take(p.X, p.Z, 2f);

        var geometry = Group(n, "Geometry").Node;
        Districts.City(geometry, CityDistrict, rng, EnvironmentStyle.Of(LevelEnvironment.City));
        Districts.Border(geometry, BorderDistrict, rng, EnvironmentStyle.Of(LevelEnvironment.Border));
        BuildPlaza(geometry, rng, robots);
        Districts.Bridge(geometry, BridgeDistrict, rng, EnvironmentStyle.Of(LevelEnvironment.Bridge), BankDepth);
        Districts.Perimeter(geometry, Map, 8f, Palette.Shade(Palette.Concrete, 0.7f));
        StoryLevelBuilder.Water(n, new Area(Map.MinX, Map.MaxX, BridgeDistrict.MinZ + BankDepth, BridgeDistrict.MaxZ - BankDepth));
        var spawn = Marker(n, "Arena Centre", new Vector3(0f, 0f, -60f));
        stats.spawnPoints = [spawn];
        return arena;
    }

    static void BuildPlaza(Node parent, LayoutRandom rng, bool robots)
    {
        var root = Group(parent, "Plaza").Node;
        Districts.Ground(root, Plaza, Palette.ConcreteLight, "Paving");
        Block(root, "Monument Base", 0f, -20f, new Vector3(8f, 1.5f, 8f), Palette.Stone);
        Block(root, "Monument", 0f, -20f, new Vector3(2.5f, 9f, 2.5f), Palette.Concrete, baseY: 1.5f);
        rng.Take(0f, -20f, 6f);
        var cover = Group(root, "Cover").Node;
        Districts.Scatter(cover, rng, Plaza.Inset(4f), 10, "ConcreteBarrier", 2f);
        Districts.Scatter(cover, rng, Plaza.Inset(4f), 6, "SandbagWall", 2f);
        if (robots)
        {
            // Scrap of earlier robot drops.
            for (int i = 0; i < 8; i++)
            {
                var spot = rng.FreeSpot(Plaza.MinX + 4f, Plaza.MaxX - 4f, Plaza.MinZ + 4f, Plaza.MaxZ - 4f, 2f);
                if (spot is { } s) Block(cover, "Scrap", s.X, s.Y, new Vector3(rng.Range(1f, 2.5f), rng.Range(0.6f, 1.6f), rng.Range(1f, 2.5f)), Palette.Gunmetal, rng.Range(0f, 90f));
            }
        }
        else
        {
            for (float x = Plaza.MinX + 6f; x < Plaza.MaxX - 4f; x += 12f)
            {
                Block(cover, "Banner Pole", x, Plaza.MaxZ - 3f, new Vector3(0.2f, 6f, 0.2f), Palette.Steel);
                Block(cover, "Banner", x + 0.8f, Plaza.MaxZ - 3f, new Vector3(1.4f, 2.2f, 0.05f), x < 0f ? Palette.Player : Palette.Enemy, baseY: 3.6f);
            }
        }
    }

    /// <summary>The robot war spawn points: 0-5 in the city (first levels), 6-9 on the border, 10 on in the bridge district.</summary>
    public static SceneObject BuildRobotWarSpawns(World world)
    {
        var parent = world.CreateObject("PlayerSoloSpawn");
        for (int i = 0; i < 6; i++) Spawn(parent, i, CitySpots[i], "city");
        for (int i = 0; i < 4; i++) Spawn(parent, 6 + i, BorderSpots[i], "border");
        for (int i = 0; i < 4; i++) Spawn(parent, 10 + i, BridgeSpots[i], "bridge");
        return parent;
    }

    /// <summary>The team deathmatch spawn points: 0-5 city and border (first levels), 6-9 border, 10 on the bridge.</summary>
    public static SceneObject BuildTeamDeathmatchSpawns(World world)
    {
        var parent = world.CreateObject("PlayerTDMSpawn");
        for (int i = 0; i < 3; i++) Spawn(parent, i, CitySpots[i + 2], "city");
        for (int i = 0; i < 3; i++) Spawn(parent, 3 + i, BorderSpots[i + 3], "border");
        for (int i = 0; i < 4; i++) Spawn(parent, 6 + i, BorderSpots[i], "border");
        for (int i = 0; i < 5; i++) Spawn(parent, 10 + i, BridgeSpots[i], "bridge");
        return parent;
    }

    /// <summary>The survival spawn points: the draw never reaches the last one.</summary>
    public static SceneObject BuildSurvivalSpawns(World world)
    {
        var parent = world.CreateObject("playerSurvivalSpwan");
        Spawn(parent, 0, BorderSpots[4], "border");
        Spawn(parent, 1, CitySpots[5], "city");
        Spawn(parent, 2, BorderSpots[5], "border");
        Spawn(parent, 3, BridgeSpots[4], "bridge");
        return parent;
    }

    static void Spawn(SceneObject parent, int index, Vector3 at, string tag)
    {
        var point = Marker(parent.Node, "Spawn " + index.ToString(CultureInfo.InvariantCulture), at, YawTowards(at, new Vector3(0f, 0f, -20f)), tag);
        point.SetActive(false);
    }

    /// <summary>The opponents' spawn points of an arena mode, each with its spawn point marker.</summary>
    public static SceneObject[] BuildOpponentPoints(World world, string name) => Points(world, name, OpponentSpots);

    /// <summary>The allies' spawn points, each with its spawn point marker.</summary>
    public static SceneObject[] BuildAllyPoints(World world) => Points(world, "Arena Ally Points", AllySpots);

    static SceneObject[] Points(World world, string name, Vector3[] spots)
    {
        var parent = world.CreateObject(name);
        var points = new SceneObject[spots.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var at = spots[i];
            points[i] = Marker(parent.Node, "Spawn Point " + i.ToString(CultureInfo.InvariantCulture), at, YawTowards(at, new Vector3(0f, 0f, -20f)));
            points[i].AddComponent<pointState>();
        }
        return points;
    }

    /// <summary>
    /// The robot war drones' points over the plaza and the districts beside it. Their loops hang under
    /// <paramref name="around"/> (the player's object, which the level places), so a drone flies over
    /// to where the player came down and circles there.
    /// </summary>
    public static SceneObject[] BuildDronePoints(World world, Node around)
    {
        Vector3[] starts = [new(16f, DroneHeight, -20f), new(-34f, DroneHeight, -40f), new(40f, DroneHeight, -40f), new(16f, DroneHeight, 30f)];
        var parent = world.CreateObject("Drone Points");
        var loops = new[] { Loop(around, "Drone Loop Near", Vector3.Zero, DroneHeight, 16f), Loop(around, "Drone Loop Far", Vector3.Zero, DroneHeight + 3f, 26f) };
        var points = new SceneObject[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            points[i] = Marker(parent.Node, "Drone Spawn " + i.ToString(CultureInfo.InvariantCulture), starts[i]);
            points[i].AddComponent<pointStateDrone>().wayPoint = loops[i % loops.Length];
        }
        return points;
    }

    /// <summary>The survival drones' points by the survival spawn spots; their loops fly 20 units up.</summary>
    public static SceneObject[] BuildSurvivalDronePoints(World world)
    {
        Vector3[] centres = [BorderSpots[4], CitySpots[5], BorderSpots[5], new(0f, 0f, -40f)];
        return DronePoints(world, "Survival Drone Points", centres, 0f, SurvivalDroneHeight, 18f);
    }

    static SceneObject[] DronePoints(World world, string name, Vector3[] centres, float pointHeight, float pathHeight, float radius)
    {
        var parent = world.CreateObject(name);
        var points = new SceneObject[centres.Length];
        for (int i = 0; i < centres.Length; i++)
        {
            var c = centres[i];
            var index = i.ToString(CultureInfo.InvariantCulture);
            points[i] = Marker(parent.Node, "Drone Spawn " + index, c + new Vector3(radius, pointHeight, 0f));
            points[i].AddComponent<pointStateDrone>().wayPoint = Loop(parent.Node, "Drone Path " + index, c, pathHeight, radius);
        }
        return points;
    }

    /// <summary>A loop of eight waypoints around a centre, rising and dipping a little.</summary>
    static Node Loop(Node parent, string name, Vector3 centre, float height, float radius)
    {
        var path = Group(parent, name).Node;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            Marker(path, "Waypoint " + k.ToString(CultureInfo.InvariantCulture), centre + new Vector3(MathF.Cos(a) * radius, height + (k % 2) * 2f, MathF.Sin(a) * radius));
        }
        return path;
    }
}
