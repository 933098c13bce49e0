using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Destructible targets: robots of the robot war (a fighter's walking body and gun with one hull
/// that takes every hit and a hit-point bar), drones that fly a path and shoot, and "traffic"
/// vehicles. Robots and drones count as live robots while they stand.
/// </summary>
public static class DestructibleTemplates
{
    /// <summary>A robot kind: the fighter it walks and shoots like, and its hit points.</summary>
    public static SceneObject Robot(World world, FighterSpec spec, int hp, bool walker)
    {
        var root = OpponentTemplates.Build(world, spec with { Holder = true });
        var npc = root.Node.GetChild(0).Owner;
        var character = npc.GetComponent<CharacterDamage>()!;
        Component.Destroy(character.HealthCanvas);
        Component.Destroy(character);
        // The hull takes the hits, so the body parts only show.
        foreach (var zone in root.GetComponentsInChildren<LocationDamage>(includeInactive: true))
        {
            Component.Destroy(zone.GetComponent<BoxCollider>());
            Component.Destroy(zone);
        }
        var hull = world.CreateObject("Hull", npc.Node);
        hull.Layer = Layers.NpcHitZones;
        hull.Tag = "Flesh";
        var box = hull.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.05f * spec.Scale, 0f);
        box.Size = new Vector3(0.8f, 2f, 0.55f) * spec.Scale;
        var target = hull.AddComponent<DamageManager>();
        target.HP = hp;
        target.parent = [root];
        BuildBar(npc.Node, target, 2.35f * spec.Scale, 1.3f * spec.Scale);
        hull.AddComponent<DestroyedTargetReport>();
        npc.AddComponent<EnemiesCounterLive>();
        if (walker)
        {
            var droid = npc.AddComponent<DroidControl>();
            droid.AiObj = npc.GetComponent<NpcBrain>();
            droid.DroidAnim = npc.GetComponent<AnimationController>();
        }
        return root;
    }

    /// <summary>A drone: it flies its spawn point's path (the spawner gives it), turns to the player and fires glowing rounds.</summary>
    public static SceneObject Drone(World world, string name, int hp, float speed)
    {
        var drone = world.CreateTemplate(name);
        drone.Tag = "Flesh";
        drone.Layer = Layers.NpcHitZones;
        var box = drone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.1f, 0.7f, 2.1f);
        var body = drone.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var model = world.CreateObject("Model", drone.Node);
        model.Layer = Layers.Default;
        model.Node.LocalScale = Vector3.One * 3f;
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = DroneModel.Whole();
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
        var mover = drone.AddComponent<PathMover>();
        mover.speed = speed;
        var gunAudio = drone.AddComponent<AudioSource>();
        gunAudio.SpatialBlend = 1f;
        gunAudio.MaxDistance = 120f;
        gunAudio.Pitch = 1.6f;
        var muzzle = world.CreateObject("Muzzle", model.Node);
        muzzle.Node.LocalPosition = DroneModel.Muzzle;
        var attack = drone.AddComponent<NpcAttack>();
        attack.damage = 4f;
        attack.fireRate = 0.3f;
        attack.spread = 3f;
        attack.burstPause = 1.6f;
        attack.range = 60f;
        attack.muzzle = muzzle.Node;
        attack.gunAudio = gunAudio;
        attack.fireSound = Sounds.Get("smg_shot");
        attack.projectile = OpponentTemplates.RobotRound(world);
        drone.AddComponent<DroneTurret>();
        var target = drone.AddComponent<DamageManager>();
        target.HP = Math.Min(hp, DroneExitDamage);
        BuildBar(drone.Node, target, 1.2f, 1.8f);
        drone.AddComponent<DestroyedTargetReport>();
        drone.AddComponent<EnemiesCounterLive>();
        return drone;
    }

    /// <summary>A drone leaving its area is destroyed by this much, so none carries more.</summary>
    const int DroneExitDamage = 200;

    /// <summary>A parked car of the city's traffic: a light target whose wheels stay as a wreck.</summary>
    public static SceneObject Traffic(World world, Node parent, string name, Vector3 at, float yaw, Color paint)
    {
        var car = world.CreateObject(name, parent);
        car.Tag = "traffic";
        car.Layer = Layers.Default;
        car.Node.LocalPosition = at;
        car.Node.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1.9f, 1.3f, 4.2f);
        LevelGeometry.Box(car.Node, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.2f), paint);
        LevelGeometry.Box(car.Node, "Cabin", new Vector3(0f, 1.25f, -0.2f), new Vector3(1.7f, 0.55f, 2.2f), Palette.Glass);
        var wheels = world.CreateObject(name + " Wheels", parent);
        wheels.Node.LocalPosition = at;
        wheels.Node.LocalRotation = car.Node.LocalRotation;
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
            LevelGeometry.Box(wheels.Node, "Wheel", new Vector3(x, 0.35f, z), new Vector3(0.3f, 0.7f, 0.7f), Palette.Boot);
        foreach (var c in car.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (c.Owner != car) Component.Destroy(c);
        foreach (var c in wheels.GetComponentsInChildren<BoxCollider>(includeInactive: true)) Component.Destroy(c);
        // A car that blows up cannot be baked into the level's static batch.
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Static = false;
        wheels.AddComponent<WreckFollow>().vehicle = car.Node;
        var target = car.AddComponent<DamageManager>();
        target.parent = [wheels];
        BuildBar(car.Node, target, 2.2f, 1.6f);
        car.AddComponent<DestroyedTargetReport>();
        return car;
    }

    /// <summary>A hit-point bar over the target, hidden until its first hit.</summary>
    static void BuildBar(Node owner, DamageManager target, float height, float width)
    {
        var world = owner.Owner.World;
        var holder = world.CreateObject("Health Canvas", owner);
        holder.Node.LocalPosition = new Vector3(0f, height, 0f);
        holder.AddComponent<RectNode>().Stretch();
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldWidth = width;
        canvas.ReferenceResolution = new Vector2(100f, 14f);
        var back = Ui.CreateImage(holder.Node, "Bar Back", null, new Color(0.05f, 0.05f, 0.07f, 0.8f));
        var bar = Ui.CreateImage(back.Node, "Bar", null, Palette.Signage);
        bar.RectNode.Stretch(2f, 2f, 2f, 2f);
        bar.FillMethod = FillMethod.Horizontal;
        holder.SetActive(false);
        target.healthBar = bar;
        target.canvasOn = holder;
    }
}
