using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The first-person rig: the rig root (moved with the player in the story mode) holds the player
/// object the level flow places, whose children are the mouse look with the main camera and the
/// weapon holder, the player's own model (hidden in first person) and, third, the player body
/// tagged "Player" with its vitals, the character kit, its capsule and its two sound sources. The
/// mode spawners ride on the player object (all off until the level switches them on). Beside it:
/// the kill camera, the body left behind in team deathmatch, the block sparks and the registry
/// of computer-controlled characters.
/// </summary>
internal sealed class GamePlayPlayer
{
    /// <summary>The player body's physics layer: the player's own rays and the opponents' hit zones leave it out.</summary>
    public const int PlayerLayer = 8;

    public required SceneObject Rig;
    public required SceneObject Player;
    public required SceneObject Body;
    public required FPSPlayer Vitals;
    public required SceneObject Camera;
    public required SceneObject Weapons;
    public required SceneObject GrenadeWeapon;

    public static GamePlayPlayer Build(World world)
    {
        var rig = world.CreateObject("FPS Rig");
        var player = world.CreateObject("Player", rig.Node);
        var robots = player.AddComponent<FindclosestEnemyRobWar>();
        robots.spawnDistance = 100f;
        robots.Enemies = RobotWarLevels.Build();
        robots.Enabled = false;
        player.AddComponent<FindclosestEnemyTDM>().Enabled = false;
        player.AddComponent<FindClosestEnemyInSurvivalMode>().Enabled = false;
        var allies = player.AddComponent<FindclosestCompanion>();
        allies.spawnDistance = 60f;
        allies.Enabled = false;
        player.AddComponent<FindClosestDroneInSM>().Enabled = false;

        var pivot = world.CreateObject("Camera Pivot", player.Node);
        pivot.Node.LocalPosition = new Vector3(0f, 1.62f, 0f);
        var look = pivot.AddComponent<MouseLookController>();
        var camera = world.CreateObject("Main Camera", pivot.Node);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().FieldOfView = 65f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<autoFireSc>().Enabled = false;
        var follow = camera.AddComponent<CameraController>();
        var weapons = world.CreateObject("Weapons", camera.Node);
        var grenade = world.CreateObject("Grenade", weapons.Node);
        var weapon = grenade.AddComponent<WeaponBehavior>();
        weapon.is_Grenad = true;
        weapon.ammo = 0;

        var model = world.CreateObject("Player Model", player.Node);
        var mesh = model.AddComponent<MeshRenderer>();
        mesh.Mesh = Models.Soldier("Whole", Palette.Player);
        mesh.SharedMaterial = LevelGeometry.Paint(Color.White);
        var steps = model.AddComponent<AudioSource>();
        steps.SpatialBlend = 0f;

        var body = BuildBody(world, player.Node, look, steps);
        follow.playerObj = body;
        follow.weaponObj = weapons;
        follow.playerModel = model;
        player.SetActive(false);

        var vitals = body.GetComponent<FPSPlayer>()!;
        var view = camera.AddComponent<PlayerViewSettings>();
        view.view = camera.GetComponent<Camera>();
        view.aim = body.GetComponent<AimController>();
        view.player = vitals;
        view.look = look;
        vitals.killCam = BuildKillCamera(world, rig.Node);
        vitals.playerDeathReplacement = BuildDeathBody(world);
        vitals.blockParticles = BuildBlockSparks(world, rig.Node);
        world.CreateObject("NPC Manager").AddComponent<NpcRegistry>();
        return new GamePlayPlayer
        {
            Rig = rig, Player = player, Body = body, Vitals = vitals, Camera = camera, Weapons = weapons, GrenadeWeapon = grenade,
        };
    }

    static SceneObject BuildBody(World world, Node player, MouseLookController look, AudioSource steps)
    {
        var body = world.CreateObject("FPS Player", player);
        body.Tag = "Player";
        body.Layer = PlayerLayer;
        var motor = body.AddComponent<CharacterMotor>();
        motor.Radius = 0.4f;
        motor.Height = 1.8f;
        motor.Center = new Vector3(0f, 0.9f, 0f);
        motor.StepOffset = 0.4f;
        motor.SlopeLimit = 46f;
        var rb = body.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        body.AddComponent<AudioSource>();
        body.AddComponent<AudioSource>();
        body.AddComponent<InputMapper>();
        var vitals = body.AddComponent<FPSPlayer>();
        vitals.hitPoints = 500f;
        vitals._maxHit = 500f;
        vitals.removeTemplateRoot = false;
        // The level HUD's pause button takes the pause key here.
        vitals.pauseHidesCursor = false;
        vitals.enterBulletTimeFx = PlayerFrameArt.EnterBulletTime;
        vitals.exitBulletTimeFx = PlayerFrameArt.ExitBulletTime;
        vitals.reachDistance = 2.1f;
        vitals.rayMask = Layers.Mask(Layers.Default, Layers.Ground, Layers.NpcHitZones);
        vitals.painLittle = Sounds.Get("pain_1");
        vitals.painBig = Sounds.Get("pain_2");
        vitals.painDrown = Sounds.Get("pain_3");
        vitals.die = Sounds.Get("death");
        vitals.dieDrown = Sounds.Get("drown");
        vitals.hitMarker = Sounds.Get("hitmarker");
        var walker = body.AddComponent<MovementController>();
        walker.mouseLook = look;
        walker.footstepSource = steps;
        walker.footsteps = [Sounds.Get("footstep_concrete"), Sounds.Get("footstep_concrete_2"), Sounds.Get("footstep_concrete_3")];
        walker.jumpSound = Sounds.Get("jump");
        walker.landSound = Sounds.Get("land");
        body.AddComponent<AimController>();
        return body;
    }

    static SceneObject BuildKillCamera(World world, Node rig)
    {
        var cam = world.CreateObject("Kill Camera", rig);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.AddComponent<KillCamera>();
        cam.SetActive(false);
        return cam;
    }

    /// <summary>The player's body as it lies where the player fell in team deathmatch.</summary>
    static SceneObject BuildDeathBody(World world)
    {
        var root = world.CreateTemplate("Player Death Body");
        var fallen = world.CreateObject("Fallen Soldier", root.Node);
        fallen.Node.LocalPosition = new Vector3(0f, 0.25f, 0f);
        fallen.Node.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        var mesh = fallen.AddComponent<MeshRenderer>();
        mesh.Mesh = Models.Soldier("Whole", Palette.Player);
        mesh.SharedMaterial = LevelGeometry.Paint(Color.White);
        return root;
    }

    /// <summary>Sparks thrown off a weapon that blocks a blow: a burst of the emission rate each time, never a stream.</summary>
    static SceneObject BuildBlockSparks(World world, Node rig)
    {
        var holder = world.CreateObject("Block Particles", rig);
        var sparks = world.CreateObject("Sparks", holder.Node);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 24f;
        ps.MaxParticles = 96;
        ps.LifetimeMin = 0.15f;
        ps.LifetimeMax = 0.35f;
        ps.SpeedMin = 2f;
        ps.SpeedMax = 5f;
        ps.SizeMin = 0.02f;
        ps.SizeMax = 0.04f;
        ps.ConeAngle = 70f;
        ps.GravityScale = 1f;
        ps.StartColor = new Color(1f, 0.85f, 0.45f);
        ps.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        ps.Blend = BlendMode.Additive;
        ps.VelocityStretch = 0.03f;
        return holder;
    }

    /// <summary>The floating score of a hit: a small canvas over a world point whose first child is the number.</summary>
    public static SceneObject BuildScorePopup(World world)
    {
        var root = world.CreateTemplate("Score Popup");
        root.AddComponent<RectNode>().Stretch();
        root.AddComponent<Canvas>().SortOrder = -1;
        root.AddComponent<WorldPopup>();
        // It hides when it has played: the UI shows the next score with it.
        GamePlayAnimations.Add(root, GamePlayAnimations.PopAndLeave(1f, destroy: false), enabled: true);
        var label = Ui.CreateText(root.Node, "Points", "0", GamePlayWidgets.NumberSize, TextAlignment.Center, Palette.Gold);
        label.RectNode.Place(UiAnchor.TopLeft, UiAnchor.Center, Vector2.Zero, new Vector2(160f, 48f));
        label.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        return root;
    }
}
