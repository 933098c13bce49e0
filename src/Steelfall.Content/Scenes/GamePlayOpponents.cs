using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The opponents of the gameplay scene: the fighter templates, the soldiers the level controller
/// places, the story spawner on the player with its rosters, each story level's spawn points and
/// patrol markers and fuel barrels, and the set-up that gives the spawner the level's points once it is chosen.
/// </summary>
internal static class GamePlayOpponents
{
    public static OpponentSet Build(World world, GameManager gm, GamePlayPlayer player)
    {
        // Capsules hold the living apart; hit zones only take shots. Robot rounds fly past fighters
        // (they are made to hit the player and the level).
        Physics.IgnoreLayerCollision(Layers.NpcHitZones, Layers.NpcMovement);
        Physics.IgnoreLayerCollision(Layers.NpcHitZones, GamePlayPlayer.PlayerLayer);
        Physics.IgnoreLayerCollision(Layers.IgnoreRaycast, Layers.NpcHitZones);
        Physics.IgnoreLayerCollision(Layers.IgnoreRaycast, Layers.NpcMovement);

        var set = OpponentSet.Build(world);
        gm.SoldierTemplate = [set.Standing, set.Moving];

        var spawner = player.Body.AddComponent<FindclosestEnemy_New>();
        spawner.Enabled = false;
        spawner.Enemies = StoryOpponents.Rosters(set);
        spawner.MirorRobotObj = set.MirrorRobot;
        player.Body.AddComponent<PlayerGunfireNoise>();
        int showcase = world.Store.GetInt(FightShowcase.FlagKey);
        if (showcase is 1 or 2) player.Body.AddComponent<FightShowcase>().faceAllies = showcase == 2;

        var levels = gm.Levels!.Node;
        var groups = new SceneObject?[levels.ChildCount];
        var distances = new float[levels.ChildCount];
        for (int i = 0; i < levels.ChildCount; i++)
        {
            var environment = StoryMissions.All[Math.Min(i, StoryMissions.All.Length - 1)].Environment;
            groups[i] = StoryOpponents.SpawnPoints(levels.GetChild(i));
            distances[i] = StoryOpponents.SpawnDistance(environment);
            StoryOpponents.ArmMarkers(levels.GetChild(i));
            StoryOpponents.ArmBarrels(levels.GetChild(i));
        }
        var setup = world.CreateObject("Opponents").AddComponent<OpponentSetup>();
        setup.storySpawner = spawner;
        setup.storySpawnGroups = groups;
        setup.storySpawnDistances = distances;
        StoryTraffic.Park(world, gm.Levels!);
        CityLife.Populate(world, gm.Levels!);
        return set;
    }
}
