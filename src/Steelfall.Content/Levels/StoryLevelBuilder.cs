/*
 * Assembles one playable story level as a tree of scene objects from a mission record. Build
 * creates the inactive root and the intro rig, then lets the mission's layout fill a MissionSite
 * with positions; the objectives, spawn points, supplies and water volumes are all made from that
 * site, so the layout has to run before them. One seeded LayoutRandom is shared by the layout and
 * the soldier placement, which keeps fallback soldier spots aware of ground already taken. What
 * the running game needs is stored in the level's LevelStats, and the castle set pieces are added
 * only when the layout has set a keep.
 */
using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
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

    /// <summary>The weapon slot of the rocket launcher, and the rockets a crate of them holds.</summary>
    const int RocketLauncherSlot = 8;
    /// <summary>
    /// Written to each rocket crate's pickup in BuildSupplies; ammunition boxes take their count
    /// from Build instead.
    /// </summary>
    const int RocketsPerCrate = 8;

    /// <summary>
    /// Rounds in an ammunition box: from the twelfth mission on the soldiers take twice the hits, and
    /// their boxes hold twice the rounds.
    /// </summary>
    const int RoundsPerBox = 60, LateRoundsPerBox = 120, LateMission = 11;

    /// <summary>
    /// The full map square, from -60 to 60 on both axes, which Build hands to the perimeter.
    /// </summary>
    static readonly Area Map = new(-Half, Half, -Half, Half);

    /// <summary>
    /// The index counts from zero: index 0 becomes "Level 1", and it also picks the layout and the
    /// size of the ammunition boxes. The level is returned inactive, so the caller has to switch it
    /// on.
    /// </summary>
    public static StoryLevel Build(Node levels, int index, StoryMission mission)
    {
        var level = levels.Owner.World.CreateObject("Level " + (index + 1).ToString(CultureInfo.InvariantCulture), levels);
        // Switched off before anything is added, so the half-built level is not live while its
        // parts are still being attached.
        level.SetActive(false);
        var stats = level.AddComponent<LevelStats>();
        // Seeded from the mission, and passed on through the site, so the spots the layout takes
        // are known to this same object when soldiers are placed later.
        var rng = new LayoutRandom(mission.Layout);
        var style = EnvironmentStyle.Of(mission.Environment);
        var n = level.Node;

        // The rig has to be the level's first child, so it is built before any other group. The
        // castle's shots circle at 70, outside the map's half side of 60; the others stay inside
        // it at 45.
        var intro = BuildIntro(n, mission.ShotTimes.Length, mission.Environment == LevelEnvironment.Castle ? 70f : 45f);
        stats.animScene = intro;
        // Copied so that a change to the level's times cannot reach the mission's own array. One
        // shot is built per entry, so both arrays have the same length.
        stats.scenesTime = (float[])mission.ShotTimes.Clone();

        var geometry = Group(n, "Geometry").Node;
        var site = new MissionSite(rng);
        // Fills the site with the start, objectives, posts, routes, spawns, supplies, water and
        // keep. Whatever reads the site must come after this call.
        MissionLayouts.Build(index, geometry, site, style);
        Districts.Perimeter(geometry, Map, 6f, Palette.Shade(style.Wall, 0.8f));
        foreach (var water in site.Water) Water(n, water);

        stats.objectives = BuildObjectives(n, mission, site, style);
        var spawn = Marker(n, "Player Spawn", site.Start, site.StartYaw);
        stats.spawnPoints = [spawn];
        stats.Soldier = Group(n, "Soldiers");
        stats.EnemyspawnPoints = BuildSoldierSpawns(n, mission, site, rng);
        BuildOpponentSpawns(n, site);
        // Index 11 is the twelfth mission and the first to get 120 rounds a box; index 10 still
        // gets 60.
        BuildSupplies(n, site, index >= LateMission ? LateRoundsPerBox : RoundsPerBox);
        stats.time = mission.Clock;
        stats.KillTarget = mission.KillTarget;
        stats.pointsToWin = mission.KillTarget;
        stats.missionText = mission.MissionText;

        // Without a keep the three castle entries of the result are null. With one, its local
        // position is used directly as a position under the level, so the groups between the two
        // must not be offset.
        if (site.Keep is not { } keep) return new StoryLevel(level, stats, null, null, null);
        var collapse = CastleSetPiece.BuildCollapse(n, keep.Node.LocalPosition, style);
        var shot = CastleSetPiece.BuildShot(n, keep.Node.LocalPosition);
        return new StoryLevel(level, stats, keep, collapse, shot);
    }

    /// <summary>The intro rig (first child): camera shots round the map, pushing in or gliding past, shown in turn by the intro.</summary>
    public static SceneObject[] BuildIntro(Node level, int shots, float radius)
    {
        var rig = Group(level, "Intro Rig").Node;
        var focus = Marker(rig, "Shot Focus", new Vector3(0f, 2f, 0f));
        var result = new SceneObject[shots];
        for (int i = 0; i < shots; i++)
        {
            // Successive shots stand 65 degrees further round and 5 units higher. With radius 45,
            // shot 0 is at 200 degrees, about (-15, 16, -42), and shot 1 at 265 degrees, about
            // (-45, 21, -4).
            float angle = 200f + i * 65f;
            var at = new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * radius, 16f + i * 5f, MathF.Cos(angle * Mathx.Deg2Rad) * radius);
            var shot = Marker(rig, "Shot " + (i + 1).ToString(CultureInfo.InvariantCulture), at);
            shot.Node.LookAt(new Vector3(0f, 2f, 0f));
            var lens = shot.AddComponent<Camera>();
            lens.FieldOfView = 55f;
            lens.Depth = 1f;
            // Shots take turns: a slow push toward the middle of the map, then a sideways glide that
            // keeps its eye on it (no turning along the way).
            var path = Group(rig, "Shot " + (i + 1).ToString(CultureInfo.InvariantCulture) + " Path").Node;
            Marker(path, "From", at);
            var mover = shot.AddComponent<PathMover>();
            mover.path = path;
            mover.loop = false;
            if (i % 2 == 0)
            {
                // The end lies 30% of the way to the focus point, so a shot starting at height 16
                // finishes at 16 - 0.3 * 14 = 11.8.
                Marker(path, "To", Vector3.Lerp(at, new Vector3(0f, 2f, 0f), 0.3f));
                mover.speed = 3f;
            }
            else
            {
                // Crossing up with the flattened inward direction gives a level vector at right
                // angles to the line of sight. The glide ends 18 units along it and 3 units lower.
                // A radius of zero would leave nothing to normalise.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(-at.X, 0f, -at.Z)));
                Marker(path, "To", at + side * 18f + new Vector3(0f, -3f, 0f));
                mover.speed = 4.5f;
                mover.turnSpeed = 0f;
            }
            // Pushing in or gliding past, the shot keeps the middle of the map in view.
            shot.AddComponent<lookAtSc>().ObjectToLook = focus;
            // Each shot starts switched off, since the intro shows them one at a time from the
            // returned array.
            shot.SetActive(false);
            result[i] = shot;
        }
        return result;
    }

    /// <summary>A volume over the water: the player falling in loses the level.</summary>
    public static SceneObject Water(Node level, Area area)
    {
        var water = Marker(level, "Water", new Vector3(area.CenterX, Districts.WaterLevel + 0.5f, area.CenterZ), tag: "Water");
        // The collider below is given no size of its own, so its extent comes from this scale. The
        // volume reaches 20 units past the area at each end along x, but matches it exactly along
        // z.
        water.Node.LocalScale = new Vector3(area.Width + 40f, 2f, area.Depth);
        water.Layer = 18;
        water.AddComponent<BoxCollider>().IsTrigger = true;
        water.AddComponent<LevelFailOnWater>();
        return water;
    }

    /// <summary>
    /// Returns one inactive objective per mission entry, in mission order. The site's places and
    /// targets and the mission's goals are matched by index, and each may be shorter than the
    /// objective list.
    /// </summary>
    static SceneObject[] BuildObjectives(Node level, StoryMission mission, MissionSite site, EnvironmentStyle style)
    {
        var group = Group(level, "Objectives").Node;
        var result = new SceneObject[mission.Objectives.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var kind = mission.Objectives[i];
            // If the layout named too few places, the objective goes on a line north of the start:
            // from a start at z = -50, the first falls at -30 and the second at -20.
            var place = i < site.Objectives.Count ? site.Objectives[i] : site.Start + new Vector3(0f, 0f, 20f + 10f * i);
            var o = Marker(group, "Objective " + (i + 1).ToString(CultureInfo.InvariantCulture) + " " + kind, place);
            var objective = o.AddComponent<MissionObjective>();
            objective.kind = kind;
            objective.targetName = i < mission.Goals.Length ? mission.Goals[i] : "";
            switch (kind)
            {
                case ObjectiveKind.Reach:
                    objective.radius = 4f;
                    break;
                case ObjectiveKind.Defend:
                    objective.radius = 7f;
                    // The hold time grows with the kill target: a target of 10 asks for 30 seconds
                    // here, and for 50 in the survive case.
                    objective.seconds = 20f + mission.KillTarget;
                    // The square's side of 14 is twice the radius of 7, so the circle just touches
                    // its edges. At 0.06 high and centred at 0.03, it rests on the ground.
                    Box(o.Node, "Hold Zone", new Vector3(0f, 0.03f, 0f), new Vector3(14f, 0.06f, 14f), Palette.Shade(style.Beacon, 0.7f));
                    break;
                case ObjectiveKind.Survive:
                    objective.seconds = 30f + 2f * mission.KillTarget;
                    break;
                case ObjectiveKind.Destroy:
                    objective.hitPoints = 200f + 20f * mission.KillTarget;
                    BuildTarget(o.Node, i < site.Targets.Count ? site.Targets[i] : "", style);
                    // The rubble hangs under the group rather than the objective, so it can be
                    // shown even when the objective itself is switched off. It stays hidden until
                    // then, and the objective holds the reference.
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

    /// <summary>The thing a destroy objective asks to wreck, standing on the objective's spot.</summary>
    static void BuildTarget(Node at, string target, EnvironmentStyle style)
    {
        // An empty or unknown target name falls through to the fuel truck, so a destroy objective
        // always has something standing on its spot.
        switch (target)
        {
            case "RadioMast":
                Column(at, "Radio Mast", 0f, 0f, 0.3f, 14f, Palette.FenceWire);
                Block(at, "Dish", 0f, 0f, new Vector3(1.6f, 1.6f, 0.3f), Palette.ConcreteLight, baseY: 10f);
                Block(at, "Radio Hut", 2.2f, 0f, new Vector3(2.5f, 2.4f, 2.5f), style.Wall);
                Structures.Trim(at, "Warning Light", new Vector3(0f, 14.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Palette.ExplosiveRed);
                break;
            case "AmmoStack":
                // Two rows of three crates: the remainder picks the column and i < 3 the row. The
                // yaw varies without random numbers, so crate 4 is turned 68 % 20 = 8.
                for (int i = 0; i < 6; i++)
                    Prop(at, "Crate", -1.2f + (i % 3) * 1.2f, i < 3 ? -0.6f : 0.6f, (i * 17) % 20);
                Block(at, "Tarp", 0f, 0f, new Vector3(4f, 0.9f, 2.6f), Palette.Olive, baseY: 1f);
                Block(at, "Shell Crates", 2.6f, 0f, new Vector3(1.2f, 1.4f, 2f), Palette.ExplosiveRed);
                break;
            case "FieldGun":
                Block(at, "Gun Carriage", 0f, 0f, new Vector3(2.2f, 1.2f, 2.8f), Palette.GunOlive);
                // A ramp slab serves as the barrel, because it can be tilted between two points:
                // it rises 1 over a run of 4.
                Structures.Ramp(at, "Gun Barrel", new Vector3(0f, 1.4f, 0.4f), new Vector3(0f, 2.4f, 4.4f), 0.45f, Palette.GunSteel);
                Block(at, "Gun Shield", 0f, 1.2f, new Vector3(2.6f, 1.4f, 0.2f), Palette.GunOlive, baseY: 0.6f);
                break;
            case "CommandVehicle":
                Block(at, "Hull", 0f, 0f, new Vector3(3f, 2.2f, 6.5f), Palette.GunOlive);
                Block(at, "Turret", 0f, -0.5f, new Vector3(2f, 1f, 2.6f), Palette.Shade(Palette.GunOlive, 0.8f), baseY: 2.2f);
                Column(at, "Antenna", 1f, -2.4f, 0.06f, 4f, Palette.GunSteel, baseY: 2.2f);
                Structures.Trim(at, "Stripe", new Vector3(0f, 1.4f, -3.26f), new Vector3(2.6f, 0.3f, 0.04f), Palette.Signage);
                break;
            case "Barricade":
                Block(at, "Barricade", 0f, 0f, new Vector3(10f, 2.6f, 1.2f), style.WallAlt);
                Block(at, "Charge", 0f, -0.7f, new Vector3(1.2f, 0.9f, 0.4f), Palette.ExplosiveRed, baseY: 0.6f);
                Structures.Trim(at, "Hazard", new Vector3(0f, 2.2f, -0.62f), new Vector3(9f, 0.3f, 0.04f), Palette.Signage);
                break;
            case "SiegeGun":
                Block(at, "Siege Gun", 0f, 0f, new Vector3(2.4f, 1.4f, 3.4f), Palette.WoodDark);
                Column(at, "Barrel", 0f, 1.2f, 0.5f, 1.4f, Palette.GunSteel, baseY: 1.4f);
                Block(at, "Powder", 2f, -1f, new Vector3(1f, 1f, 1f), Palette.ExplosiveRed);
                break;
            default:
                Block(at, "Fuel Truck", 0f, 0f, new Vector3(2.6f, 2.6f, 4f), Palette.IndustrialYellow);
                Block(at, "Tank", 0f, 3.5f, new Vector3(2.4f, 2.2f, 4f), Palette.Steel);
                // The tank's far face is at 3.5 + 2 = 5.5, so a plate 0.04 thick centred at 5.52
                // lies against it without being buried.
                Structures.Trim(at, "Hazard", new Vector3(0f, 1.6f, 5.52f), new Vector3(1.4f, 0.8f, 0.04f), Palette.ExplosiveRed);
                break;
        }
    }

    /// <summary>
    /// Guards come first in the result, then patrols. Guards use the layout's posts and patrols its
    /// routes; those left over get a free spot.
    /// </summary>
    static Node[] BuildSoldierSpawns(Node level, StoryMission mission, MissionSite site, LayoutRandom rng)
    {
        var group = Group(level, "Soldier Spawns").Node;
        var waypoints = Group(level, "Waypoints").Node;
        int total = mission.Guards + mission.Patrols;
        var result = new Node[total];
        float inner = Half - 6f;
        for (int i = 0; i < total; i++)
        {
            bool guard = i < mission.Guards;
            // Negative for guards, so it is used only after the patrol check. With 4 guards, i = 5
            // gives route 1.
            int route = i - mission.Guards;
            Vector3 p, a = default, b = default;
            if (guard && i < site.Posts.Count) p = site.Posts[i];
            else if (!guard && route < site.Routes.Count)
            {
                (a, b) = site.Routes[route];
                p = (a + b) * 0.5f;
            }
            else
            {
                // The spot is sought in the northern half, 6 units in from the edge. If none is
                // free, soldiers line up at z = 52, 3 units apart by index, so they do not share a
                // place.
                var spot = rng.FreeSpot(-inner, inner, 0f, inner, 2f) ?? new Vector2(-inner + i * 3f, inner - 2f);
                p = new Vector3(spot.X, 0f, spot.Y);
                // Ends for a made-up patrol, 6 units to either side of its spot. A guard placed
                // here leaves them unused.
                a = p - new Vector3(6f, 0f, 0f);
                b = p + new Vector3(6f, 0f, 0f);
            }
            var point = Marker(group, (guard ? "Guard " : "Patrol ") + (i + 1).ToString(CultureInfo.InvariantCulture), p, YawTowards(p, site.Start));
            var stand = point.AddComponent<CheckStandOrNot>();
            stand._IsStand = guard;
            if (!guard)
            {
                var wa = Marker(waypoints, "Waypoint " + (i + 1).ToString(CultureInfo.InvariantCulture) + "A", a, tag: "move");
                var wb = Marker(waypoints, "Waypoint " + (i + 1).ToString(CultureInfo.InvariantCulture) + "B", b, tag: "move");
                stand.Cubes = [wa, wb];
            }
            result[i] = point.Node;
        }
        return result;
    }

    /// <summary>Where the story spawner brings opponents on: open ground the layout chose, spread over the map.</summary>
    static void BuildOpponentSpawns(Node level, MissionSite site)
    {
        // These markers are not stored in LevelStats, unlike the soldiers' spawn points; they are
        // reached through this group in the level's tree.
        var group = Group(level, "Opponent Spawns").Node;
        for (int i = 0; i < site.Spawns.Count; i++)
            Marker(group, "Spawn " + (i + 1).ToString(CultureInfo.InvariantCulture), site.Spawns[i]);
    }

    /// <summary>Ammunition boxes, rocket crates and medikits, each a trigger the player walks into.</summary>
    static void BuildSupplies(Node level, MissionSite site, int rounds)
    {
        var group = Group(level, "Supplies").Node;
        foreach (var at in site.Ammo) Supply(group, "AmmoBox", at).AddComponent<AmmoPickup>().rounds = rounds;
        foreach (var at in site.Rockets)
        {
            var rockets = Supply(group, "RocketCrate", at).AddComponent<AmmoPickup>();
            rockets.weaponNumber = RocketLauncherSlot;
            rockets.rounds = RocketsPerCrate;
        }
        foreach (var at in site.Medikits) Supply(group, "Medikit", at).AddComponent<MedikitPickup>();
    }

    /// <summary>
    /// Places a prop and turns it into a walk-in pickup; the caller adds the component that says
    /// what it gives. The model must come with a mesh renderer and a box collider, as both are used
    /// without a null check.
    /// </summary>
    static SceneObject Supply(Node parent, string model, Vector3 at)
    {
        var o = Prop(parent, model, at.X, at.Z, 0f, at.Y);
        o.Layer = Layers.TriggerVolumes;
        // The pickup turns on the spot, so its renderer must not be treated as fixed scenery.
        o.GetComponent<MeshRenderer>()!.Static = false;
        var box = o.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        // Half of the 1.6 height, so the trigger box starts at the prop's base and reaches 1.6
        // above it, whatever the model's own size.
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.6f, 1.6f, 1.6f);
        // A slow turn marks it as something to take.
        o.AddComponent<CFX2_AutoRotate1>().speed = new Vector3(0f, 45f, 0f);
        return o;
    }
}
