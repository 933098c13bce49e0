using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.LevelGeometry;

namespace Steelfall.Content;

/// <summary>
/// The opponents of the 18 story levels: what the spawner may send on each (riflemen first, then
/// gunners, then robots), which levels end with a mirror robot or a big robot, how far out the
/// spawner reaches on each map, and where on each map opponents come from.
/// </summary>
public static class StoryOpponents
{
    public const int Levels = 18;

    /// <summary>Story levels (by index) whose last kill is the big robot.</summary>
    public static readonly int[] BigRobotLevels = [5, 9, 13, 17];
    /// <summary>Story levels (by index) whose last kill but one is the mirror robot.</summary>
    public static readonly int[] MirrorRobotLevels = [7, 11, 15, 17];

    /// <summary>
    /// One entry per level: the big robot first, then the pool drawn from, then a filler that is
    /// never drawn (the spawner draws from the second to the last but one).
    /// </summary>
    public static EnemiesInEachLevel[] Rosters(OpponentSet set)
    {
        var entries = new EnemiesInEachLevel[Levels];
        for (int i = 0; i < Levels; i++)
        {
            SceneObject[] pool = i switch
            {
                < 3 => [set.Rifleman],
                < 6 => [set.Rifleman, set.Rifleman, set.Gunner],
                < 11 => [set.Rifleman, set.Gunner, set.Robot],
                _ => [set.Rifleman, set.Gunner, set.Robot, set.Robot],
            };
            entries[i] = new EnemiesInEachLevel
            {
                Enemies = [set.BigRobot, .. pool, set.Rifleman],
                Msg = StoryMissions.All[i].Title,
                BigSize = Array.IndexOf(BigRobotLevels, i) >= 0,
                MirorRobot = Array.IndexOf(MirrorRobotLevels, i) >= 0,
            };
        }
        return entries;
    }

    /// <summary>How far out the spawner reaches: the open border farther than the streets of the city.</summary>
    public static float SpawnDistance(LevelEnvironment environment) => environment switch
    {
        LevelEnvironment.Border => 62f,
        LevelEnvironment.Bridge => 58f,
        LevelEnvironment.Castle => 50f,
        _ => 52f,
    };

    /// <summary>
    /// The spawn points of a level: the spots its layout chose, spread over the map from the start to
    /// the far end; the game moves each onto the walkable ground when the level starts.
    /// </summary>
    public static SceneObject SpawnPoints(Node level)
    {
        var group = level.Find("Opponent Spawns")!.Owner;
        foreach (var point in group.Node.Children) point.Owner.AddComponent<pointState>();
        return group;
    }

    /// <summary>The patrol markers of a level get the trigger volumes a patrolling soldier walks into.</summary>
    public static void ArmMarkers(Node level)
    {
        var waypoints = level.Find("Waypoints");
        if (waypoints == null) return;
        foreach (var marker in waypoints.Children)
        {
            if (!marker.Owner.CompareTag("move")) continue;
            marker.Owner.Layer = Layers.TriggerVolumes;
            var volume = marker.Owner.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, 1f, 0f);
            volume.Size = new Vector3(2f, 2f, 2f);
        }
    }

    /// <summary>A level's fuel barrels go off when shot (on the last level a blast also counts as a kill).</summary>
    public static void ArmBarrels(Node level)
    {
        for (int i = 0; i < level.ChildCount; i++)
        {
            var child = level.GetChild(i);
            if (child.Name == "Barrel" && child.Owner.GetComponent<MeshRenderer>() != null)
            {
                child.Owner.AddComponent<ExplosiveProp>();
                child.Owner.AddComponent<LastLevelBarrelKill>();
            }
            ArmBarrels(child);
        }
    }
}
