using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The player as the level flow sees it: a capsule tagged "Player" with its health, the mode
/// spawners it carries (all off until the level switches them on) and the main camera at eye height;
/// and the first-person rig with the grenade weapon. The full first-person character replaces the
/// inside of these objects, not their names.
/// </summary>
internal sealed class GamePlayPlayer
{
    public const float EyeHeight = 1.6f;

    public required SceneObject Player;
    public required SceneObject Camera;
    public required SceneObject Rig;
    public required SceneObject GrenadeWeapon;

    public static GamePlayPlayer Build(World world)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent<FPSPlayer>();
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var body = player.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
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

        var camera = world.CreateObject("Main Camera", player.Node);
        camera.Tag = "MainCamera";
        camera.Node.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        camera.AddComponent<Camera>().FieldOfView = 65f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<autoFireSc>().Enabled = false;
        player.SetActive(false);

        var rig = world.CreateObject("FPS Controller");
        var weapons = world.CreateObject("Weapons", rig.Node);
        var grenade = world.CreateObject("Grenade", weapons.Node);
        var weapon = grenade.AddComponent<WeaponBehavior>();
        weapon.is_Grenad = true;
        weapon.ammo = 0;
        return new GamePlayPlayer { Player = player, Camera = camera, Rig = rig, GrenadeWeapon = grenade };
    }

    /// <summary>The drop ship of the robot war and team deathmatch arrival: its cargo (second child) hangs until released.</summary>
    public static SceneObject BuildArrival(World world)
    {
        var arrival = world.CreateObject("Arrival Cutscene");
        var ship = world.CreateObject("Dropship", arrival.Node);
        LevelGeometry.Box(ship.Node, "Hull", new Vector3(0f, 6f, 0f), new Vector3(6f, 3f, 14f), Palette.Gunmetal);
        LevelGeometry.Box(ship.Node, "Wing", new Vector3(0f, 6.5f, 0f), new Vector3(18f, 0.5f, 4f), Palette.Shade(Palette.Gunmetal, 0.8f));
        LevelGeometry.Box(ship.Node, "Cockpit", new Vector3(0f, 6.8f, 6.5f), new Vector3(3f, 1.6f, 2.4f), Palette.Glass);
        foreach (var r in ship.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;
        var cargo = world.CreateObject("Cargo", arrival.Node);
        var body = cargo.AddComponent<RigidBody>();
        body.Mass = 200f;
        body.IsKinematic = true;
        var crate = LevelGeometry.Prop(cargo.Node, "Crate", 0f, 0f);
        crate.Node.LocalScale = new Vector3(2f, 2f, 2f);
        crate.GetComponent<MeshRenderer>()!.Static = false;
        arrival.SetActive(false);
        return arrival;
    }

    /// <summary>The story soldiers: 0 stands guard, 1 walks between two markers.</summary>
    public static SceneObject[] BuildSoldierTemplates(World world)
    {
        var guard = Soldier(world, "Soldier Standing");
        var patrol = Soldier(world, "Soldier Moving");
        patrol.AddComponent<SoldierMoveSc>();
        return [guard, patrol];
    }

    static SceneObject Soldier(World world, string name)
    {
        var root = world.CreateTemplate(name);
        root.Tag = "Enemy";
        root.AddComponent<EnemiesCounter>().EnemyChk = true;
        var body = world.CreateObject("Body", root.Node);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Mesh = Models.Soldier("Whole", Palette.Enemy);
        mesh.SharedMaterial = LevelGeometry.Paint(Color.White);
        return root;
    }

    /// <summary>The floating score of a hit: a small canvas over a world point whose first child is the number.</summary>
    public static SceneObject BuildScorePopup(World world)
    {
        var root = world.CreateTemplate("Score Popup");
        root.AddComponent<RectNode>().Stretch();
        root.AddComponent<Canvas>().SortOrder = -1;
        root.AddComponent<WorldPopup>();
        GamePlayAnimations.Add(root, GamePlayAnimations.PopAndLeave(1f, destroy: true), enabled: true);
        var label = Ui.CreateText(root.Node, "Points", "0", GamePlayWidgets.NumberSize, TextAlignment.Center, Palette.Gold);
        label.RectNode.Place(UiAnchor.TopLeft, UiAnchor.Center, Vector2.Zero, new Vector2(160f, 48f));
        label.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        return root;
    }
}
