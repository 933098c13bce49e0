using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// Builds one story level from its mission: the intro rig as first child, the environment, the
/// objectives in order, the player's spawn point, and the soldiers' spawn points and patrol markers.
/// </summary>
public static class StoryLevelBuilder
{
    /// <summary>Half the side of a story map.</summary>
    public const float Half = 60f;

    static readonly Area Map = new(-Half, Half, -Half, Half);
    static readonly Vector3 Start = new(0f, 0f, -48f);

    public static StoryLevel Build(Node levels, int index, StoryMission mission)
    {
        var level = levels.Owner.World.CreateObject("Level " + (index + 1).ToString(CultureInfo.InvariantCulture), levels);
        level.SetActive(false);
        var stats = level.AddComponent<LevelStats>();
        var rng = new LayoutRandom(mission.Layout);
        var style = EnvironmentStyle.Of(mission.Environment);
        var n = level.Node;

        var intro = BuildIntro(n, mission.ShotTimes.Length, mission.Environment == LevelEnvironment.Castle ? 70f : 45f);
        stats.animScene = intro;
        stats.scenesTime = (float[])mission.ShotTimes.Clone();

        rng.Take(Start.X, Start.Z, 8f);
        var objectivePlaces = PlanObjectives(mission, rng);

        var geometry = Group(n, "Geometry").Node;
        SceneObject? keep = null;
        switch (mission.Environment)
        {
            case LevelEnvironment.City:
                Districts.City(geometry, Map, rng, style);
                break;
            case LevelEnvironment.Border:
                Districts.Border(geometry, Map, rng, style);
                break;
            case LevelEnvironment.Bridge:
                Districts.Bridge(geometry, Map, rng, style, bankDepth: 30f);
                Water(n, new Area(-Half, Half, -Half + 30f, Half - 30f));
                break;
            case LevelEnvironment.Castle:
                keep = Districts.Castle(geometry, Map, rng, style, new Area(-35f, 35f, -30f, 40f));
                break;
        }
        Districts.Perimeter(geometry, Map, 6f, Palette.Shade(style.Wall, 0.8f));

        stats.objectives = BuildObjectives(n, mission, objectivePlaces, style);
        var spawn = Marker(n, "Player Spawn", Start);
        stats.spawnPoints = [spawn];
        stats.Soldier = Group(n, "Soldiers");
        stats.EnemyspawnPoints = BuildSoldierSpawns(n, mission, rng);
        stats.time = mission.Clock;
        stats.KillTarget = mission.KillTarget;
        stats.pointsToWin = mission.KillTarget;
        stats.missionText = mission.MissionText;

        if (keep == null) return new StoryLevel(level, stats, null, null, null);
        var collapse = CastleSetPiece.BuildCollapse(n, keep.Node.LocalPosition, style);
        var shot = CastleSetPiece.BuildShot(n, keep.Node.LocalPosition);
        return new StoryLevel(level, stats, keep, collapse, shot);
    }

    /// <summary>The intro rig (first child): camera shots circling the map, shown in turn by the intro.</summary>
    public static SceneObject[] BuildIntro(Node level, int shots, float radius)
    {
        var rig = Group(level, "Intro Rig").Node;
        var result = new SceneObject[shots];
        for (int i = 0; i < shots; i++)
        {
            float angle = 200f + i * 65f;
            var at = new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * radius, 16f + i * 5f, MathF.Cos(angle * Mathx.Deg2Rad) * radius);
            var shot = Marker(rig, "Shot " + (i + 1).ToString(CultureInfo.InvariantCulture), at);
            shot.Node.LookAt(new Vector3(0f, 2f, 0f));
            shot.AddComponent<Camera>().FieldOfView = 55f;
            shot.SetActive(false);
            result[i] = shot;
        }
        return result;
    }

    /// <summary>A volume over the water: the player falling in loses the level.</summary>
    public static SceneObject Water(Node level, Area area)
    {
        var water = Marker(level, "Water", new Vector3(area.CenterX, Districts.WaterLevel + 0.5f, area.CenterZ), tag: "Water");
        water.Node.LocalScale = new Vector3(area.Width + 40f, 2f, area.Depth);
        water.Layer = 18;
        water.AddComponent<BoxCollider>().IsTrigger = true;
        water.AddComponent<LevelFailOnWater>();
        return water;
    }

    static Vector2[] PlanObjectives(StoryMission mission, LayoutRandom rng)
    {
        var places = new Vector2[mission.Objectives.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var kind = mission.Objectives[i];
            if (mission.Environment == LevelEnvironment.Castle)
            {
                // Inside the gate first, then beside the keep, which fills the middle of the courtyard.
                places[i] = kind == ObjectiveKind.Reach && i == 0 ? new Vector2(0f, -22f) : new Vector2(i % 2 == 0 ? -24f : 24f, 2f);
                rng.Take(places[i].X, places[i].Y, 6f);
                continue;
            }
            float z = kind switch
            {
                ObjectiveKind.Survive => Start.Z + 10f,
                ObjectiveKind.Defend => 0f,
                _ => 20f + 12f * i,
            };
            float x = kind == ObjectiveKind.Survive ? 0f : rng.Range(-18f, 18f);
            if (mission.Environment == LevelEnvironment.Bridge && kind != ObjectiveKind.Survive) x = Math.Clamp(x, -5f, 5f);
            places[i] = new Vector2(x, z);
            rng.Take(x, z, 6f);
        }
        return places;
    }

    static SceneObject[] BuildObjectives(Node level, StoryMission mission, Vector2[] places, EnvironmentStyle style)
    {
        var group = Group(level, "Objectives").Node;
        var result = new SceneObject[mission.Objectives.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var kind = mission.Objectives[i];
            var place = new Vector3(places[i].X, 0f, places[i].Y);
            var o = Marker(group, "Objective " + (i + 1).ToString(CultureInfo.InvariantCulture) + " " + kind, place);
            var objective = o.AddComponent<MissionObjective>();
            objective.kind = kind;
            switch (kind)
            {
                case ObjectiveKind.Reach:
                    objective.radius = 4f;
                    break;
                case ObjectiveKind.Defend:
                    objective.radius = 7f;
                    objective.seconds = 20f + mission.KillTarget;
                    Box(o.Node, "Hold Zone", new Vector3(0f, 0.03f, 0f), new Vector3(14f, 0.06f, 14f), Palette.Shade(style.Beacon, 0.7f));
                    break;
                case ObjectiveKind.Survive:
                    objective.seconds = 30f + 2f * mission.KillTarget;
                    break;
                case ObjectiveKind.Destroy:
                    objective.hitPoints = 200f + 20f * mission.KillTarget;
                    BuildTarget(o.Node, mission.Environment, style);
                    var wreck = CastleSetPiece.Rubble(group, "Objective " + (i + 1).ToString(CultureInfo.InvariantCulture) + " Wreck", place, Palette.Burnt, 5);
                    wreck.SetActive(false);
                    objective.wreck = wreck;
                    break;
            }
            Beacon(o.Node, "Beacon", style.Beacon);
            o.SetActive(false);
            result[i] = o;
        }
        return result;
    }

    /// <summary>The thing a destroy objective asks to wreck, by environment.</summary>
    static void BuildTarget(Node at, LevelEnvironment environment, EnvironmentStyle style)
    {
        switch (environment)
        {
            case LevelEnvironment.Border:
                Block(at, "Radio Mast", 0f, 0f, new Vector3(0.6f, 12f, 0.6f), Palette.FenceWire);
                Block(at, "Radio Hut", 2f, 0f, new Vector3(2.5f, 2.4f, 2.5f), style.Wall);
                break;
            case LevelEnvironment.Castle:
                Block(at, "Siege Gun", 0f, 0f, new Vector3(2f, 1.4f, 3.2f), Palette.WoodDark);
                Column(at, "Barrel", 0f, 1.2f, 0.45f, 1.2f, Palette.GunSteel, baseY: 1.4f);
                break;
            case LevelEnvironment.Bridge:
                Block(at, "Barricade", 0f, 0f, new Vector3(8f, 2.2f, 1.2f), style.WallAlt);
                Block(at, "Charge", 0f, -0.7f, new Vector3(1f, 0.8f, 0.4f), Palette.ExplosiveRed, baseY: 0.6f);
                break;
            default:
                Block(at, "Fuel Truck", 0f, 0f, new Vector3(2.6f, 2.6f, 4f), Palette.IndustrialYellow);
                Block(at, "Tank", 0f, 3.5f, new Vector3(2.4f, 2.2f, 4f), Palette.Steel);
                break;
        }
    }

    static Node[] BuildSoldierSpawns(Node level, StoryMission mission, LayoutRandom rng)
    {
        var group = Group(level, "Soldier Spawns").Node;
        var waypoints = Group(level, "Waypoints").Node;
        int total = mission.Guards + mission.Patrols;
        var result = new Node[total];
        float inner = StoryLevelBuilder.Half - 6f;
        for (int i = 0; i < total; i++)
        {
            bool guard = i < mission.Guards;
            var spot = rng.FreeSpot(-inner, inner, -10f, inner, 2f) ?? new Vector2(-inner + i * 3f, inner - 2f);
            if (mission.Environment == LevelEnvironment.Bridge && MathF.Abs(spot.Y) < 30f) spot.X = Math.Clamp(spot.X, -6f, 6f);
            var p = new Vector3(spot.X, 0f, spot.Y);
            var point = Marker(group, (guard ? "Guard " : "Patrol ") + (i + 1).ToString(CultureInfo.InvariantCulture), p, YawTowards(p, Start));
            var stand = point.AddComponent<CheckStandOrNot>();
            stand._IsStand = guard;
            if (!guard)
            {
                var along = new Vector3(mission.Environment == LevelEnvironment.Bridge ? 0f : 8f, 0f, mission.Environment == LevelEnvironment.Bridge ? 8f : 0f);
                var a = Marker(waypoints, "Waypoint " + (i + 1).ToString(CultureInfo.InvariantCulture) + "A", p - along, tag: "move");
                var b = Marker(waypoints, "Waypoint " + (i + 1).ToString(CultureInfo.InvariantCulture) + "B", p + along, tag: "move");
                stand.Cubes = [a, b];
            }
            result[i] = point.Node;
        }
        return result;
    }
}
