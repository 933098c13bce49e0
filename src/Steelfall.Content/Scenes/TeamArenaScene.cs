using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The team-match arenas that the team-match menu loads: the run's services and the arena's roster
/// draw first, then the sun and sky, the layout with both teams' spawn points, the player's rig, the
/// match manager with the spawner and the clock, the HUD with the result screen, and the templates
/// of four allies and four opponents. No level controller: the match components run it.
/// </summary>
public static class TeamArenaScene
{
    public const string City = "GamePlay_Env_1";
    public const string Warehouse = "WarhouseEnvironment";
    public const string BorderPost = "BorderPostEnvironment";

    public static void BuildCity(World world) => Build(world, TeamArenas.City);

    public static void BuildWarehouse(World world) => Build(world, TeamArenas.Warehouse);

    public static void BuildBorderPost(World world) => Build(world, TeamArenas.BorderPost);

    static readonly string[] AllyNames = ["Blue Rifleman", "Blue Gunner", "Blue Marksman", "Blue Scout"];
    static readonly string[] OpponentNames = ["Red Rifleman", "Red Gunner", "Red Marksman", "Red Scout"];

    static void Build(World world, Func<Node, TeamArenaSite> layout)
    {
        RunServices.Build(world);
        var setup = world.CreateObject("TDM Arena Setup").AddComponent<TDMArenaSetup>();
        setup.BOTS = TeamBots.Build();

        var geometry = world.CreateObject("Arena");
        var site = layout(geometry.Node);
        BuildSky(world, site);
        var teamA = Points(world, "Team A Spawn Points", site.TeamA, site.Centre);
        var teamB = Points(world, "Team B Spawn Points", site.TeamB, site.Centre);

        var player = GamePlayPlayer.Build(world);
        // The corpse the team deathmatch death leaves; the manager clears it away.
        if (player.Vitals.playerDeathReplacement is { } corpse) corpse.Tag = "DeadPlayer";
        player.Body.AddComponent<TDMArenaPlayer>();
        if (world.Store.GetInt(FightShowcase.FlagKey) == 1) player.Body.AddComponent<FightShowcase>();
        if (world.Store.GetInt(TeamResultShowcase.FlagKey) == 1) setup.Owner.AddComponent<TeamResultShowcase>();
        var start = teamA[0].Node;
        player.Player.Node.SetPositionAndRotation(start.Position, start.Rotation);
        player.Player.SetActive(true);
        setup.grenade = player.GrenadeWeapon.GetComponent<WeaponBehavior>();

        var match = world.CreateObject("TDM Manager");
        var spawner = match.AddComponent<TDMGamePlayHnadlerScript>();
        var manager = match.AddComponent<DTMManagerScript>();
        var clock = match.AddComponent<TDMTimeHandlerScript>();
        manager.OwnPlayer = player.Body;
        manager.flags = [.. Enumerable.Range(0, Flags.Count).Select(Sprites.Flag)];
        spawner.teamAPlayerPos = [.. teamA.Select(static p => p.Node)];
        spawner.teamBPlayerPos = [.. teamB.Select(static p => p.Node)];

        var hud = TeamArenaHud.Build(world, manager);
        GamePlayPlayerHud.Build(hud.Root, player.Vitals);
        GamePlayWeapons.Build(world, hud.Root, touch: false, player);
        clock.timerText = hud.Clock;
        clock.TDMCompletaionScreen = manager.TDMCompletaionScreen;
        hud.Result.objToDisable = [hud.CountDown.Owner, hud.Points.Owner];
        // No level HUD here: the pause key opens the kit's menu on the rig, which can leave for the team-match menu.
        PlayerPauseMenu.Add(player, hud.Root);
        GamePlayScene.RaiseModals(hud.Root);

        var allies = new List<SceneObject?>();
        var opponents = new List<SceneObject?>();
        for (int i = 0; i < AllyNames.Length; i++)
        {
            allies.Add(Ally(world, AllyNames[i], i));
            opponents.Add(Opponent(world, OpponentNames[i], i, hud.Points));
        }
        spawner.playerCompanion = allies;
        spawner.teamBCompanion = opponents;
        manager.companionMembers = allies;
        manager.TDMEnemies = opponents;
    }

    static void BuildSky(World world, TeamArenaSite site)
    {
        var sun = world.CreateObject("Sun");
        sun.Node.Rotation = Mathx.LookRotation(SkySettings.Dir(elevation: site.SunElevation, azimuth: site.SunAzimuth));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = site.SunIntensity;
        world.CreateObject("Sky").AddComponent<Skybox>().Settings = SkySettings.Create(site.Sky);
    }

    static SceneObject[] Points(World world, string name, List<Vector3> spots, Vector3 centre)
    {
        var parent = world.CreateObject(name);
        var points = new SceneObject[spots.Count];
        for (int i = 0; i < spots.Count; i++)
            points[i] = LevelGeometry.Marker(parent.Node, "Spawn " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), spots[i], LevelGeometry.YawTowards(spots[i], centre));
        return points;
    }

    static FighterGun Gun(int i) => i % 2 == 0 ? FighterGun.Rifle : FighterGun.Smg;

    static SceneObject Ally(World world, string name, int i)
    {
        var root = TacticalTemplates.TeamMate(world, new FighterSpec(name, false, Palette.Shade(Palette.Player, 1f - 0.08f * i), Gun(i), Health: 90f), shields: 10f);
        var npc = root.Node.GetChild(0).Owner;
        // The player's side is seasoned: steadier aim, harder hits, so the race keeps its pace as the opponents toughen.
        npc.GetComponent<OpponentDifficulty>()!.bonus = 0.6f;
        npc.GetComponent<Steelfall.Kits.NpcAttack>()!.damage *= 2f;
        var member = npc.AddComponent<TDMTeamMember>();
        member.team = 0;
        member.companionID = i;
        return root;
    }

    static SceneObject Opponent(World world, string name, int i, TDMKillCalcScipt points)
    {
        var root = TacticalTemplates.Soldier(world, new FighterSpec(name, false, Palette.Shade(Palette.Enemy, 1f - 0.08f * i), Gun(i), Health: 50f, SpeedAmt: 1f + 0.05f * i), shields: 5f);
        root.AddComponent<TDM_EnemyController>().companionID = i;
        var member = root.Node.GetChild(0).Owner.AddComponent<TDMTeamMember>();
        member.team = 1;
        member.points = points;
        return root;
    }
}
