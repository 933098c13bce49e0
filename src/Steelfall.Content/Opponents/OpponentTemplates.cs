/*
 * Assembles a fighter template from a FighterSpec. Build makes the objects and the movement, sound
 * and brain components, has BuildSoldier or BuildRobot make the body, then adds attack, damage,
 * death and the health bar. The order matters: the brain must exist before the body, because each
 * hit zone points to it, and the body before the attack and death components, which take the
 * muzzle, flash and gun item returned in Gun. Both body builders go through Part for joints and
 * hit zones and through Wire to hand the joints to the animation.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Fighter templates: a movement capsule (on a layer weapons do not hit) with the brain, gun, damage
/// receiver, death and animation on it, and a model in parts whose hit zones (layer 13, tagged
/// "Flesh") take the shots: the head with its head-shot sound and a higher multiplier, the chest,
/// the limbs. A health bar floats over the head while it is hurt.
/// </summary>
public static class OpponentTemplates
{
    // A pistol round to the head drops a soldier of the first levels; four to the body do the same.
    const float HeadMultiplier = 4f;
    /// <summary>
    /// Limbs scale damage down and the torso passes it at 1, so where a round lands matters as much
    /// as the gun.
    /// </summary>
    const float ArmMultiplier = 0.75f;
    const float LegMultiplier = 0.7f;

    /// <summary>
    /// Returns the template's root. For a holder that is only an empty parent: the brain, damage
    /// and other components sit on its child "Fighter", so a caller must look there for them.
    /// </summary>
    public static SceneObject Build(World world, FighterSpec spec)
    {
        var root = world.CreateTemplate(spec.Name);
        var npc = spec.Holder ? world.CreateObject("Fighter", root.Node) : root;
        npc.Tag = spec.Faction == 1 ? "Ally" : "Enemy";
        npc.Layer = Layers.NpcMovement;

        var motor = npc.AddComponent<CharacterMotor>();
        motor.Radius = 0.35f * spec.Scale;
        motor.Height = 1.8f * spec.Scale;
        // Half the height, so the capsule stands on the node's origin, where the feet are. At
        // scale 1.6 it is 2.88 tall with its centre at 1.44.
        motor.Center = new Vector3(0f, 0.9f * spec.Scale, 0f);
        motor.StepOffset = 0.4f;
        var agent = npc.AddComponent<NavAgent>();
        // Wider than the capsule's 0.35, which leaves some clearance between a path and the walls.
        agent.Radius = 0.45f * spec.Scale;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 14f;
        var voice = npc.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = 2f;
        voice.MaxDistance = 60f;
        // A second source, so that the gun's pitch, volume and longer reach do not alter the
        // voice.
        var gunAudio = npc.AddComponent<AudioSource>();
        gunAudio.SpatialBlend = 1f;
        gunAudio.MinDistance = 3f;
        gunAudio.MaxDistance = 140f;
        gunAudio.Pitch = spec.Gun.Pitch;
        gunAudio.Volume = 0.8f;

        var brain = npc.AddComponent<NpcBrain>();
        brain.factionNum = spec.Faction;
        brain.followPlayer = spec.Faction == 1;
        // Allies follow unless told to stay, with a use on them.
        brain.followOnUse = spec.Faction == 1;
        // The spawner's reinforcements come looking for the player; they still have to see the player to shoot.
        brain.huntPlayer = spec.Holder && spec.Faction == 2;
        brain.vocalFx = voice;
        brain.painSounds = spec.Robot ? [Sounds.Get("impact_metal")] : [Sounds.Get("pain_1"), Sounds.Get("pain_2")];
        brain.speedAmt = spec.SpeedAmt;
        // Follows the scale by hand, since the brain's object itself is not scaled: 2.56 for a
        // fighter of scale 1.6.
        brain.eyeHeight = 1.6f * spec.Scale;
        // Soldiers keep the brain's own defaults. The run speed equals GaitStyle.Robot.RunSpeed,
        // so the legs reach their full swing at it; change the two together.
        if (spec.Robot)
        {
            brain.walkSpeed = 1.8f;
            brain.runSpeed = 3.8f;
            brain.retreatHealth = 0.15f;
        }

        var model = world.CreateObject("Model", npc.Node);
        model.Layer = Layers.NpcHitZones;
        // Only the model is scaled. Sizes given to the parts below it are therefore unscaled,
        // while whatever sits directly on the fighter multiplies by the scale itself.
        model.Node.LocalScale = Vector3.One * spec.Scale;
        // Sits on the fighter rather than the model: it measures the ground covered by its own
        // node, and the animation samplers look it up through the controller added there too.
        var rig = npc.AddComponent<OpponentRig>();
        rig.model = model.Node;
        // Longer legs cover more ground per cycle: 2.24 at scale 1.6, which keeps the feet from
        // skating.
        rig.stride = 1.4f * spec.Scale;
        var gun = spec.Robot ? BuildRobot(model.Node, rig, brain, spec) : BuildSoldier(model.Node, rig, brain, spec);

        var attack = npc.AddComponent<NpcAttack>();
        attack.damage = spec.Gun.Damage;
        attack.fireRate = spec.Gun.FireRate;
        attack.spread = spec.Gun.Spread;
        attack.burstPause = spec.Gun.BurstPause;
        attack.range = spec.Gun.Range;
        attack.gunAudio = gunAudio;
        attack.fireSound = Sounds.Get(spec.Gun.Sound);
        attack.meleeSound = Sounds.Get("knife_swing");
        attack.muzzle = gun.Muzzle;
        attack.muzzleFlash = gun.Flash;
        // Guns without Projectile leave this unset. The round is a template of its own, made anew
        // for each fighter template that fires them.
        if (spec.Gun.Projectile) attack.projectile = Round(world, spec.Chrome);

        var damage = npc.AddComponent<CharacterDamage>();
        damage.hitPoints = spec.Health;
        damage.sloMoDeathChance = 0.08f;
        damage.sloMoBackstab = true;
        damage.removeBody = true;
        var animator = npc.AddComponent<AnimationController>();
        animator.Graph = OpponentAnimations.For(spec.Robot ? GaitStyle.Robot : GaitStyle.Soldier);
        var death = npc.AddComponent<NpcDeath>();
        death.animator = animator;
        death.voice = voice;
        death.gunItem = gun.Item;
        death.dieSounds = spec.Robot ? [Sounds.Get("explosion")] : [Sounds.Get("death"), Sounds.Get("pain_3")];
        var remover = npc.AddComponent<RemoveBody>();
        remover.bodyStayTime = 5f;
        // A holder has to go together with its fighter, or empty parents would pile up as the
        // spawner's clones die.
        remover.removeTarget = spec.Holder ? root : null;
        npc.AddComponent<OpponentDifficulty>().bonus = spec.DifficultyBonus;
        if (spec.Patrol) npc.AddComponent<SoldierMoveSc>();
        // The torso is set by now, because both body builders call Wire before they return.
        if (spec.Faction == 1) AllyFeedback(rig.torso!.Owner, voice);

        BuildHealthBar(npc.Node, damage, 2.2f * spec.Scale);
        return root;
    }

    /// <summary>
    /// What a body builder hands back to Build. Item is null for a robot, whose gun is part of the
    /// forearm and not a separate object.
    /// </summary>
    readonly record struct Gun(Node Muzzle, SceneObject Flash, SceneObject? Item);

    /// <summary>
    /// Head and arms hang from the torso and so follow its lean and flinch; the legs hang from the
    /// model and stay under the body.
    /// </summary>
    static Gun BuildSoldier(Node model, OpponentRig rig, NpcBrain brain, FighterSpec spec)
    {
        var body = LevelGeometry.Paint(Color.White);
        var torso = Part(model, "Torso", SoldierModel.Hips, Models.Soldier("Torso", spec.Team), body, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.62f, 0.3f), 1f, brain);
        // Joint positions are given in the model's space, so subtracting the hips turns them into
        // offsets from the torso. The arms do the same.
        var head = Part(torso.Node, "Head", SoldierModel.Neck - SoldierModel.Hips, Models.Soldier("Head", spec.Team), body,
            new Vector3(0f, 0.17f, 0f), new Vector3(0.26f, 0.32f, 0.28f), HeadMultiplier, brain);
        head.GetComponent<LocationDamage>()!.headShot = Sounds.Get("headshot");
        var left = Part(torso.Node, "Left Arm", SoldierModel.LeftShoulder - SoldierModel.Hips, Models.Soldier("Arm", spec.Team), body,
            new Vector3(0f, -0.32f, 0f), new Vector3(0.14f, 0.64f, 0.15f), ArmMultiplier, brain);
        var right = Part(torso.Node, "Right Arm", SoldierModel.RightShoulder - SoldierModel.Hips, Models.Soldier("Arm", spec.Team), body,
            new Vector3(0f, -0.32f, 0f), new Vector3(0.14f, 0.64f, 0.15f), ArmMultiplier, brain);
        // The zone is 0.92 tall and centred 0.46 below the joint, so its top meets the hip and it
        // swings with the leg.
        var legL = Part(model, "Left Leg", SoldierModel.LeftHip, Models.Soldier("Leg", spec.Team), body, new Vector3(0f, -0.46f, 0f), new Vector3(0.18f, 0.92f, 0.2f), LegMultiplier, brain);
        var legR = Part(model, "Right Leg", SoldierModel.RightHip, Models.Soldier("Leg", spec.Team), body, new Vector3(0f, -0.46f, 0f), new Vector3(0.18f, 0.92f, 0.2f), LegMultiplier, brain);
        Wire(rig, torso, head, left, right, legL, legR);

        // The gun sits in the right hand along the arm, so it points ahead when the arm is raised to aim.
        var item = model.Owner.World.CreateObject("Gun", right.Node);
        item.Layer = Layers.Default;
        item.Node.LocalPosition = SoldierModel.Hand;
        // This quarter turn nearly cancels the soldier's raised arm of 84 degrees, leaving the
        // barrel about 6 off level before lean and kick.
        item.Node.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var r = item.AddComponent<MeshRenderer>();
        // Model may be null, in which case the soldier carries the assault rifle's mesh.
        r.Mesh = Models.Get(spec.Gun.Model ?? "AssaultRifle");
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
        var muzzle = model.Owner.World.CreateObject("Muzzle", item.Node);
        muzzle.Node.LocalPosition = spec.Gun.Muzzle;
        return new Gun(muzzle.Node, Flash(muzzle.Node), item);
    }

    /// <summary>
    /// Same hierarchy as the soldier's, but with ready-made robot meshes: the team colour is not
    /// used, and Chrome changes only the paint.
    /// </summary>
    static Gun BuildRobot(Node model, OpponentRig rig, NpcBrain brain, FighterSpec spec)
    {
        var finish = spec.Chrome ? LevelGeometry.Paint(new Color(0.95f, 0.97f, 1f), new Color(0.32f, 0.36f, 0.42f)) : LevelGeometry.Paint(Color.White);
        var torso = Part(model, "Torso", RobotModel.Hips, Models.Get("RobotTorso"), finish, new Vector3(0f, 0.42f, 0f), new Vector3(0.64f, 0.8f, 0.42f), 1f, brain);
        var head = Part(torso.Node, "Head", RobotModel.Neck - RobotModel.Hips, Models.Get("RobotHead"), finish,
            new Vector3(0f, 0.17f, 0f), new Vector3(0.32f, 0.3f, 0.3f), HeadMultiplier, brain);
        head.GetComponent<LocationDamage>()!.headShot = Sounds.Get("headshot");
        // Not made with Part, so the eyes have no hit zone; they move with the head and keep their
        // own glow-coloured paint.
        var eyes = model.Owner.World.CreateObject("Eyes", head.Node);
        var er = eyes.AddComponent<MeshRenderer>();
        er.Mesh = Models.Get("RobotEyes");
        er.SharedMaterial = LevelGeometry.Paint(Palette.RobotEye, Palette.RobotEye);
        var left = Part(torso.Node, "Left Arm", RobotModel.LeftShoulder - RobotModel.Hips, Models.Get("RobotArm"), finish,
            new Vector3(0f, -0.38f, 0f), new Vector3(0.22f, 0.8f, 0.24f), ArmMultiplier, brain);
        var right = Part(torso.Node, "Right Arm", RobotModel.RightShoulder - RobotModel.Hips, Models.Get("RobotArm"), finish,
            new Vector3(0f, -0.38f, 0f), new Vector3(0.22f, 0.8f, 0.24f), ArmMultiplier, brain);
        var legL = Part(model, "Left Leg", RobotModel.LeftHip, Models.Get("RobotLeg"), finish, new Vector3(0f, -0.5f, 0f), new Vector3(0.26f, 1f, 0.3f), LegMultiplier, brain);
        var legR = Part(model, "Right Leg", RobotModel.RightHip, Models.Get("RobotLeg"), finish, new Vector3(0f, -0.5f, 0f), new Vector3(0.26f, 1f, 0.3f), LegMultiplier, brain);
        Wire(rig, torso, head, left, right, legL, legR);
        // Sits directly on the right arm, so the gun's Muzzle is read in the arm's space, not in
        // that of a gun object.
        var muzzle = model.Owner.World.CreateObject("Muzzle", right.Node);
        muzzle.Node.LocalPosition = spec.Gun.Muzzle;
        return new Gun(muzzle.Node, Flash(muzzle.Node), null);
    }

    /// <summary>
    /// Pose skips a joint left null, so a part forgotten here would stand still without any error.
    /// </summary>
    static void Wire(OpponentRig rig, SceneObject torso, SceneObject head, SceneObject left, SceneObject right, SceneObject legL, SceneObject legR)
    {
        rig.torso = torso.Node;
        rig.head = head.Node;
        rig.leftArm = left.Node;
        rig.rightArm = right.Node;
        rig.leftLeg = legL.Node;
        rig.rightLeg = legR.Node;
    }

    /// <summary>A body part at its joint: its mesh and its hit zone.</summary>
    static SceneObject Part(Node parent, string name, Vector3 joint, Mesh mesh, Material material, Vector3 zoneCenter, Vector3 zoneSize, float multiplier, NpcBrain brain)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        o.Layer = Layers.NpcHitZones;
        o.Tag = "Flesh";
        // The animation rotates the part about its own origin, so the mesh must be modelled with
        // the joint at zero.
        o.Node.LocalPosition = joint;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        var box = o.AddComponent<BoxCollider>();
        box.Center = zoneCenter;
        box.Size = zoneSize;
        var zone = o.AddComponent<LocationDamage>();
        // Zones of one fighter share its brain, and differ in the multiplier and, for the head,
        // the head-shot sound.
        zone.AIComponent = brain;
        zone.damageMultiplier = multiplier;
        return o;
    }

    /// <summary>
    /// The flash is a child of the muzzle, so it follows the gun. It starts switched off, and Build
    /// passes it to the attack component.
    /// </summary>
    static SceneObject Flash(Node muzzle)
    {
        var flash = muzzle.Owner.World.CreateObject("Muzzle Flash", muzzle);
        flash.Layer = Layers.Default;
        flash.Node.LocalPosition = new Vector3(0f, 0f, 0.08f);
        flash.Node.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var r = flash.AddComponent<MeshRenderer>();
        r.Mesh = FlashMesh;
        r.SharedMaterial = LevelGeometry.Paint(Palette.LampLight, new Color(1f, 0.8f, 0.35f));
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Built on first use and then shared by the flashes of all fighters.
    /// </summary>
    static readonly Lazy<Mesh> flashMesh = new(() => Shapes.Cone(0.07f, 0.22f, 6, Color.White));
    static Mesh FlashMesh => flashMesh.Value;

    /// <summary>A robot's glowing round, for the other machines that fire them.</summary>
    public static SceneObject RobotRound(World world) => Round(world, chrome: false);

    /// <summary>A robot's glowing round: it flies, and hurts the player by a flat amount on contact.</summary>
    static SceneObject Round(World world, bool chrome)
    {
        var round = world.CreateTemplate(chrome ? "Mirror Round" : "Robot Round");
        round.Tag = "Bullet";
        round.Layer = Layers.IgnoreRaycast;
        var r = round.AddComponent<MeshRenderer>();
        r.Mesh = RoundMesh;
        var glow = chrome ? Palette.RobotEye : Palette.Enemy;
        r.SharedMaterial = LevelGeometry.Paint(glow, glow);
        // Slightly larger than the visible round, whose radius is 0.05.
        round.AddComponent<SphereCollider>().Radius = 0.08f;
        var body = round.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        // Without gravity the round keeps to a straight line.
        body.UseGravity = false;
        // A small, quick body could otherwise pass through a thin wall between two physics steps.
        body.ContinuousCollision = true;
        var damage = round.AddComponent<DamagePlayer>();
        // A fixed amount set here, not derived from the Damage of the gun that fires the round.
        damage.Damage = 10;
        damage.TimeActive = 2.5f;
        // Covers the enemy's capsule and the body parts, so a round does not stop on its shooter.
        // Part gives "Flesh" to allies' zones as well.
        damage.IgnoreTag = ["Enemy", "Flesh"];
        round.AddComponent<PooledProjectile>();
        return round;
    }

    static readonly Lazy<Mesh> roundMesh = new(() => Shapes.Capsule(0.05f, 0.3f, 6, Color.White));
    static Mesh RoundMesh => roundMesh.Value;

    /// <summary>
    /// The component goes on the chest but plays through the fighter's own voice source.
    /// </summary>
    static void AllyFeedback(SceneObject chest, AudioSource voice)
    {
        var cry = chest.AddComponent<EnemyDieCrossImg>();
        cry.auido = voice;
        cry.companionSound = [Sounds.Get("pain_2"), Sounds.Get("jump")];
    }

    /// <summary>
    /// The bar hangs from the fighter, not the model, so it neither bobs nor tips over with the
    /// body; for the same reason the caller scales the height, 3.52 at scale 1.6.
    /// </summary>
    static void BuildHealthBar(Node npc, CharacterDamage damage, float height)
    {
        var world = npc.Owner.World;
        var holder = world.CreateObject("Health Canvas", npc);
        holder.Node.LocalPosition = new Vector3(0f, height, 0f);
        holder.AddComponent<RectNode>().Stretch();
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldWidth = 0.8f;
        // 100 units across a world width of 0.8 make one unit 0.008, so the bar is about 0.1 high.
        canvas.ReferenceResolution = new Vector2(100f, 12f);
        holder.AddComponent<HealthBarSight>();
        var back = Ui.CreateImage(holder.Node, "Bar Back", null, new Color(0.08f, 0.08f, 0.1f, 0.75f));
        var bar = Ui.CreateImage(back.Node, "Bar", null, Palette.Enemy);
        bar.RectNode.Stretch(1.5f, 1.5f, 1.5f, 1.5f);
        bar.FillMethod = FillMethod.Horizontal;
        // Hidden from the start. CharacterDamage receives both the canvas and the bar, so it can
        // reach them while they are inactive.
        holder.SetActive(false);
        damage.healthBar = bar;
        damage.HealthCanvas = holder;
    }
}
