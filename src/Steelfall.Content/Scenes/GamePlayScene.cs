/*
 * Assembles the gameplay world in one pass. Build creates the HUD and the GameManager component,
 * then calls one builder after another and stores what they return in gm, the hub through which
 * the pieces reach one another. The order matters because later steps read what earlier ones left:
 * the weapon builder looks up the sun by name, the intro takes the ammunition counter the weapons
 * made, and the interface takes both music sources. RaiseModals runs near the end, when the HUD
 * pieces it has to sort exist.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Timer = Steelfall.Game.Timer;

namespace Steelfall.Content;

/// <summary>
/// The "GamePlay" scene: the HUD with the in-level interface (first, so it sets up before the level
/// controller switches to the team layout), the level controller with its clock, the sky and weather,
/// the 18 story levels, the robot war and team deathmatch arenas with their spawn points, the player,
/// the arrival cutscene and the soldier templates.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build(World world)
    {
        RunServices.Build(world);
        var hud = GamePlayHud.Build(world);
        var ui = hud.Manager;

        var controller = world.CreateObject("GameManager");
        var audio = controller.AddComponent<AudioSource>();
        audio.Group = AudioGroup.Effects;
        // Timer is the game's component through the alias at the top; without the alias the name
        // could also mean System.Threading.Timer.
        var timer = controller.AddComponent<Timer>();
        timer.timeSlider = hud.Clock;
        timer.Min = hud.Minutes;
        timer.Sec = hud.Seconds;
        var gm = controller.AddComponent<GameManager>();

        BuildEnvironment(world, gm);
        BuildSounds(world, gm, ui);

        var levels = world.CreateObject("Levels");
        // Each pass overwrites this, so after the loop it holds the final story level, whose
        // castle parts go to gm below. With an empty mission table it stays null and the three
        // castle fields become null instead of throwing.
        StoryLevel? last = null;
        for (int i = 0; i < StoryMissions.All.Length; i++)
            last = StoryLevelBuilder.Build(levels.Node, i, StoryMissions.All[i]);
        gm.Levels = levels;
        gm.mainCastle = last?.MainCastle;
        gm.CutSceneCastle = last?.CastleCollapse;
        gm.Level21CutScene = last?.CastleShot;

        gm.RobotBattle_levels = ArenaBuilder.Build(world, "RobotBattle_levels", 201, "", robots: true);
        gm.TDM_Levels = ArenaBuilder.Build(world, "TDM_Levels", 202,
            "Two squads, one city. Reach the kill target before the other side does, and keep your allies alive.", robots: false);
        gm.PlayerSoloSpawn = ArenaBuilder.BuildRobotWarSpawns(world);
        gm.PlayerTDMSpawn = ArenaBuilder.BuildTeamDeathmatchSpawns(world);
        gm.playerSurvivalSpwan = ArenaBuilder.BuildSurvivalSpawns(world);

        // The player must exist before the next two calls, which both write into player.Vitals:
        // first the bars and reticles, then the ammunition counter. The weapon builder also fills
        // player.GrenadeWeapon, which the interface receives further down.
        var player = GamePlayPlayer.Build(world);
        GamePlayPlayerHud.Build(hud, player.Vitals);
        var inventory = GamePlayWeapons.Build(world, hud, player);
        gm.Player = player.Player;
        gm.FPsplayer = player.Body;
        gm.FpsParentObject = player.Rig;
        gm.cutScenes = [ParachuteArrival.Build(world)];
        var soldiers = GamePlayOpponents.Build(world, gm, player);

        var companions = world.CreateObject("Companions");
        gm.Companion = companions;
        var drones = world.CreateObject("Drone Spawner");
        drones.AddComponent<FindclosestEnemyDrone>().spawnDistance = 80f;
        drones.SetActive(false);
        gm.DroneSpawner = drones;
        GamePlayModes.Build(world, gm, player, soldiers);
        GamePlaySurvival.Build(world, hud);

        WireHud(gm, hud);
        // The ammunition counter is read from player.Vitals at this moment, so this call has to
        // stay after GamePlayWeapons.Build, which sets it.
        GamePlayIntro.Build(world, gm, hud, player.Vitals.ammoUiObj);
        GamePlayCutscenes.Build(world, gm, hud);
        // The showcase component is added only when the stored flag is above zero.
        if (world.Store.GetInt(FrameShowcase.FlagKey) > 0) controller.AddComponent<FrameShowcase>();
        GamePlayAddons.Build(world, player, inventory, gm, hud, soldiers);
        ui.Comapnions = companions;
        ui.Player = player.Body;
        ui.Grenade = player.GrenadeWeapon;
        ui.MainFpsCamera = player.Camera;
        ui.spawn = player.Player.Node;
        ui.PointObj = GamePlayPlayer.BuildScorePopup(world);
        // Both music fields are filled by BuildSounds, which is why the null checks are waived
        // here. The team music is kept in gm as a scene object, so its source has to be fetched
        // from it.
        ui.stopAudios = [gm.GamePlaySound!, gm.gamePlaySoundTDM_SM!.GetComponent<AudioSource>()!];
        // The listener looks up gm.GamePlaySound when the event fires, not now, so it follows a
        // later change of that field and does nothing if it is null. The team music keeps its own
        // fixed volume.
        hud.Settings.VolumesChanged.AddListener(() =>
        {
            if (gm.GamePlaySound is { } music) music.Volume = Readings.Volume(StoredKeys.GameVolume);
        });
        // Keep this after the builders that add to the HUD root, since a piece added later would
        // land above the dialogs. The hints move afterwards, or the dialogs would cover them
        // again.
        RaiseModals(hud.Root);
        // The key hints read over the pause panel; they hide themselves under every other dialog.
        if (hud.Hints != null) hud.Hints.Node.SiblingIndex = hud.Root.ChildCount - 1;
    }

    /// <summary>
    /// Puts the modal layers (pause, results, offers, loading) after every other HUD piece, so the
    /// readouts added later by the player and the weapons never draw over a dialog.
    /// </summary>
    internal static void RaiseModals(Node hud)
    {
        // The layers are gathered before any is moved, because moving a child shifts the indices
        // after it and a single loop would skip some. Direct children alone are checked; what sits
        // inside a modal travels with it.
        var modals = new List<Node>();
        for (int i = 0; i < hud.ChildCount; i++)
        {
            var child = hud.GetChild(i);
            if (child.Owner.GetComponent<RectNode>() is { Modal: true }) modals.Add(child);
        }
        // Moving them in their found order keeps that order among them: A, M1, B, M2 becomes A, B,
        // M2, M1 and then A, B, M1, M2.
        foreach (var m in modals) m.SiblingIndex = hud.ChildCount - 1;
    }

    /// <summary>
    /// Hands the HUD's widgets to gm and sets its starting values. The two skip buttons are bound
    /// by method name, and nameof makes a rename of those methods carry over or fail to compile.
    /// </summary>
    static void WireHud(GameManager gm, GamePlayHud hud)
    {
        gm.Target = hud.Target;
        gm.TDM_TarImage = Sprites.Get("kill");
        gm.targetText = hud.TargetText;
        gm.TdmTargetText = hud.TdmTargetText;
        gm.LevelNumber = hud.LevelNumber;
        gm.TargetList = hud.TargetList;
        gm.killStreak = hud.KillStreak;
        gm.streakImage = hud.StreakImage;
        gm.TdmPanel = hud.TdmPanel;
        gm.TdmFiller = hud.TdmFiller;
        gm.IsTimer = false;
        gm.Pl_SmplCn = hud.SimpleControls;
        gm.Pl_CFCn = hud.CombatControls;
        gm.skipAnimationBtn = hud.SkipAnimation.Owner;
        hud.SkipAnimation.Click.Bind(gm, nameof(GameManager.SkipAnimBtn));
        gm.CutSceneSkipBtn = hud.CutSceneSkip.Owner;
        hud.CutSceneSkip.Click.Bind(gm, nameof(GameManager.EnemiesOnLater));
        gm.pauseButton = hud.PauseButton;
        gm.missionInstructionBox = hud.MissionBox;
        gm.missionText = hud.MissionText;
        gm.spawnTest = false;
        gm.SpawnPoint = null;
        gm.ran = 0;
    }

    /// <summary>The sun, the sky of each weather and the rain and snow that the weather switch turns on.</summary>
    static void BuildEnvironment(World world, GameManager gm)
    {
        // GamePlayWeapons finds this object by the name "Sun" and hangs a point on it for the
        // inventory. If it were renamed or built later, that step would be skipped without an
        // error.
        var sun = world.CreateObject("Sun");
        sun.Node.Rotation = Mathx.LookRotation(SkySettings.Dir(elevation: 48f, azimuth: 215f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1f;

        var sky = world.CreateObject("Sky");
        sky.AddComponent<Skybox>().Settings = SkySettings.Create(SkyKind.ClearDay);
        // The first entry is the same kind of sky as the one the scene starts with, but made by a
        // separate call.
        gm.SkyBoxes =
        [
            SkySettings.Create(SkyKind.ClearDay),
            SkySettings.Create(SkyKind.Dusk),
            SkySettings.Create(SkyKind.Overcast),
            SkySettings.Create(SkyKind.Snow),
        ];

        var weather = world.CreateObject("Weather");
        var switcher = weather.AddComponent<RainSnowWorking>();
        switcher.RainObj = Precipitation(weather.Node, "Rain", snow: false);
        switcher.SnowObj = Precipitation(weather.Node, "Snow", snow: true);
        gm.rainObj = switcher;
    }

    static SceneObject Precipitation(Node parent, string name, bool snow)
    {
        // The Content prefix is needed because this method has the same name as the class and
        // would hide it.
        var ps = Content.Precipitation.Build(parent, name, snow, new Vector3(0f, 14f, 0f), new Vector3(40f, 40f, 1f), 1f, 1.2f);
        ps.FollowCamera = true;
        var o = ps.Owner;
        var bed = o.AddComponent<AudioSource>();
        bed.Clip = snow ? GamePlayClips.Wind : GamePlayClips.Rain;
        bed.Loop = true;
        bed.PlayOnActivate = true;
        bed.Volume = 0.5f;
        // The sound bed sits on the same object as the particles, so switching that one object on
        // or off governs both.
        o.SetActive(false);
        return o;
    }

    static void BuildSounds(World world, GameManager gm, UIManager ui)
    {
        var music = world.CreateObject("Gameplay Music");
        var m = music.AddComponent<AudioSource>();
        m.Clip = GamePlayClips.Music;
        m.Loop = true;
        m.Group = AudioGroup.Music;
        music.SetActive(false);
        gm.GamePlaySound = m;

        // Uses the same clip as the gameplay music but sets PlayOnActivate, so activating the
        // object is enough to start it.
        var team = world.CreateObject("Team Music");
        var t = team.AddComponent<AudioSource>();
        t.Clip = GamePlayClips.Music;
        t.Loop = true;
        t.PlayOnActivate = true;
        t.Group = AudioGroup.Music;
        t.Volume = 0.6f;
        team.SetActive(false);
        gm.gamePlaySoundTDM_SM = team;

        var deaths = world.CreateObject("Death Cries");
        gm.deathSourceSound = deaths.AddComponent<AudioSource>();
        gm.deathSounds = GamePlayClips.DeathCries;

        var sounds = world.CreateObject("Interface Sounds");
        ui.NormalSound = Source(sounds, GamePlayClips.Click);
        ui.NextSound = Source(sounds, GamePlayClips.Next);
        ui.PauseSound = Source(sounds, GamePlayClips.Pause);
        ui.ResumeSound = Source(sounds, GamePlayClips.Resume);
        ui.RestartSond = Source(sounds, GamePlayClips.Restart);
        ui.PreviousSound = Source(sounds, GamePlayClips.Previous);
        ui.rewardCollectSound = Source(sounds, GamePlayClips.Reward);
        // Win and lose are handed over as bare clips, with no source of their own made here.
        ui.winAud = GamePlayClips.Win;
        ui.loseAud = GamePlayClips.Lose;
    }

    static AudioSource Source(SceneObject holder, AudioClip clip)
    {
        // Every interface sound gets a child object named after its clip, with its own source, so
        // no two share a Clip setting.
        var s = holder.World.CreateObject(clip.Name, holder.Node).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
