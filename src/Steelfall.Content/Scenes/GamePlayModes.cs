using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The arena modes' fighters: the robot war robots and drones, the team deathmatch opponents and
/// the player's allies, and survival's waves and drones, each spawner on the player (and the robot
/// war drones' over the plaza) with its templates and points.
/// </summary>
internal static class GamePlayModes
{
    /// <summary>How far from where the player came down a survival drone may fly.</summary>
    public const float SurvivalDroneReach = 110f;

    public static void Build(World world, GameManager gm, GamePlayPlayer player, OpponentSet soldiers)
    {
        var set = CombatSet.Build(world);
        var body = player.Body.Node;
        var points = ArenaBuilder.BuildOpponentPoints(world, "Arena Opponent Points");
        var on = player.Player;

        var robots = on.GetComponent<FindclosestEnemyRobWar>()!;
        RobotWarLevels.Fill(robots.Enemies, set);
        robots.pointsTospawn = points;

        var opponents = world.CreateObject("TDM Opponents");
        var tdm = on.GetComponent<FindclosestEnemyTDM>()!;
        tdm.pointsTospawn = points;
        tdm.player = body;
        tdm.spawnDistance = 100f;
        tdm.CompanionInstantiateHere = opponents.Node;
        var rosters = set.TeamRosters();
        tdm.EnemiesForSpwan = rosters[0].Enemies;
        var setup = world.Find("Opponents")!.GetComponent<OpponentSetup>()!;
        setup.teamSpawner = tdm;
        setup.teamRosters = rosters;

        var allies = on.GetComponent<FindclosestCompanion>()!;
        allies.pointsTospawn = ArenaBuilder.BuildAllyPoints(world);
        allies.EnemiesForSpwan = set.Allies;
        allies.CompanionInstantiateHere = gm.Companion?.Node;

        var survival = on.GetComponent<FindClosestEnemyInSurvivalMode>()!;
        survival.pointsTospawn = points;
        survival.player = body;
        survival.spawnDistance = 80f;
        survival.EnemiesForSpwan = [set.TeamSoldiers[0], set.TeamSoldiers[1], set.Tactical, set.TacticalGunner];

        var survivalDrones = on.GetComponent<FindClosestDroneInSM>()!;
        survivalDrones.pointsTospawn = ArenaBuilder.BuildSurvivalDronePoints(world);
        survivalDrones.player = body;
        survivalDrones.EnemiesForSpwan = set.SurvivalDrones;
        // The survival drones' area: around where the player came down, and only while they come.
        var survivalArea = on.AddComponent<SphereCollider>();
        survivalArea.IsTrigger = true;
        survivalArea.Radius = SurvivalDroneReach;
        survivalArea.Enabled = false;
        survivalDrones.area = survivalArea;
        on.AddComponent<SpawnPointOrder>();

        var drones = gm.DroneSpawner!;
        drones.Node.Position = ArenaBuilder.DroneSpawnerAt;
        var spawner = drones.GetComponent<FindclosestEnemyDrone>()!;
        spawner.pointsTospawn = ArenaBuilder.BuildDronePoints(world, on.Node);
        spawner.EnemiesForSpwan = set.Drones;
        // The area the drones may fly in: one that leaves it is brought down.
        var map = ArenaBuilder.Map;
        var area = drones.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Center = new Vector3((map.MinX + map.MaxX) * 0.5f, 30f, (map.MinZ + map.MaxZ) * 0.5f) - ArenaBuilder.DroneSpawnerAt;
        area.Size = new Vector3(map.MaxX - map.MinX, 60f, map.MaxZ - map.MinZ);
    }
}
