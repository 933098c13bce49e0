using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The fighters of the arena modes: robot war robots in three kinds and three strengths, drones,
/// tactical soldiers alone and in squads, and the player's three allies. The soldiers of the endless
/// fights leave a box of rounds (now and then a medikit) where they fall and are cleared away sooner,
/// so the fight keeps its pace.
/// </summary>
public sealed class CombatSet
{
    /// <summary>Robot strength tiers, each for a third of the robot war levels.</summary>
    public const int Tiers = 3;

    public required SceneObject[] Walkers;
    public required SceneObject[] Heavies;
    public required SceneObject[] Runners;
    public required SceneObject[] Drones;
    /// <summary>Survival's drones: one hangs over the whole run, so it fires in sparser bursts.</summary>
    public required SceneObject[] SurvivalDrones;
    public required SceneObject Tactical;
    public required SceneObject TacticalGunner;
    public required SceneObject[] Allies;
    /// <summary>The arena's soldiers: lighter than the story's, for a race of many kills.</summary>
    public required SceneObject[] TeamSoldiers;
    /// <summary>Team deathmatch's squads: a captain with two followers, and a larger one with six.</summary>
    public required SceneObject TeamSquad;
    public required SceneObject TeamPlatoon;
    /// <summary>What a fallen arena soldier leaves: rounds for the gun in hand.</summary>
    public required SceneObject AmmoDrop;

    /// <summary>Seconds a fallen arena soldier lies before it is cleared away.</summary>
    const float BodyStay = 1.5f;

    /// <summary>The robots' hit points by tier: walker, heavy, runner.</summary>
    static readonly (int Walker, int Heavy, int Runner, int Drone)[] Strength = [(60, 160, 45, 50), (95, 220, 70, 80), (130, 280, 95, 110)];

    public static CombatSet Build(World world)
    {
        var walkers = new SceneObject[Tiers];
        var heavies = new SceneObject[Tiers];
        var runners = new SceneObject[Tiers];
        var drones = new SceneObject[Tiers];
        for (int t = 0; t < Tiers; t++)
        {
            var (w, h, r, d) = Strength[t];
            string mark = " Mk" + (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            walkers[t] = DestructibleTemplates.Robot(world, new FighterSpec("Walker" + mark, true, Palette.Gunmetal, FighterGun.RobotBlaster), w, walker: true);
            heavies[t] = DestructibleTemplates.Robot(world, new FighterSpec("Heavy" + mark, true, Palette.Gunmetal, FighterGun.Cannon with { Projectile = true },
                Scale: 1.45f, SpeedAmt: 0.75f, DifficultyBonus: 0.15f), h, walker: true);
            runners[t] = DestructibleTemplates.Robot(world, new FighterSpec("Runner" + mark, true, Palette.Gunmetal, FighterGun.MirrorBlaster,
                Scale: 0.85f, SpeedAmt: 1.5f, Chrome: true), r, walker: true);
            drones[t] = DestructibleTemplates.Drone(world, "Drone" + mark, d, 7f + 2f * t);
        }
        var tacticalColour = Palette.Shade(Palette.Enemy, 0.62f);
        var rifle = new FighterSpec("Tactical Rifleman", false, tacticalColour, FighterGun.Rifle, Health: 70f);
        var smg = new FighterSpec("Tactical Gunner", false, tacticalColour, FighterGun.Smg, Health: 60f, SpeedAmt: 1.15f);
        // Strike teams come in numbers: each of them a little less sharp than a soldier who fights alone.
        var captain = rifle with { Name = "Strike Captain", Team = Palette.Shade(Palette.Enemy, 0.5f), Health = 80f, DifficultyBonus = -0.25f };
        var striker = smg with { Name = "Striker", Health = 55f, DifficultyBonus = -0.25f };
        var ammo = AmmoBox(world);
        var set = new CombatSet
        {
            Walkers = walkers,
            Heavies = heavies,
            Runners = runners,
            Drones = drones,
            SurvivalDrones = [Sparse(DestructibleTemplates.Drone(world, "Survival Drone Mk1", Strength[0].Drone, 7f)), Sparse(DestructibleTemplates.Drone(world, "Survival Drone Mk2", Strength[1].Drone, 9f))],
            Tactical = TacticalTemplates.Soldier(world, rifle, shields: 15f),
            TacticalGunner = TacticalTemplates.Soldier(world, smg, shields: 10f),
            TeamSoldiers =
            [
                OpponentTemplates.Build(world, new FighterSpec("Arena Rifleman", false, Palette.Enemy, FighterGun.Rifle, Health: 80f, Holder: true)),
                OpponentTemplates.Build(world, new FighterSpec("Arena Gunner", false, Palette.Shade(Palette.Enemy, 0.75f), FighterGun.Smg, Health: 70f, SpeedAmt: 1.1f, Holder: true)),
            ],
            TeamSquad = TacticalTemplates.Squad(world, "Strike Squad", captain, striker, shields: 10f),
            TeamPlatoon = TacticalTemplates.Squad(world, "Strike Platoon", captain with { Health = 60f }, striker with { Health = 35f }, shields: 10f, followerCount: 6),
            AmmoDrop = ammo,
            Allies = [TacticalTemplates.Ally(world, "Ally Alpha"), TacticalTemplates.Ally(world, "Ally Bravo"), TacticalTemplates.Ally(world, "Ally Charlie")],
        };
        var medikit = Medikit(world);
        foreach (var t in set.TeamSoldiers) Feed(t, ammo, medikit);
        foreach (var t in new[] { set.Tactical, set.TacticalGunner, set.TeamSquad, set.TeamPlatoon }) Feed(t, ammo, medikit);
        return set;
    }

    static SceneObject Sparse(SceneObject drone)
    {
        drone.GetComponent<NpcAttack>()!.burstPause = 3.5f;
        return drone;
    }

    /// <summary>The team deathmatch rosters: single soldiers first, squads from level 7, larger ones from level 15.</summary>
    public TeamDeathmatchRoster[] TeamRosters() =>
    [
        new() { fromLevel = 1, Enemies = [TeamSoldiers[0], TeamSoldiers[1], Tactical, TacticalGunner] },
        new() { fromLevel = 7, Enemies = [TeamSquad, TeamSquad, TeamPlatoon] },
        new() { fromLevel = 15, Enemies = [TeamPlatoon] },
    ];

    /// <summary>Every fighter of the template fights on when hurt, drops rounds where it falls, and lies there only briefly.</summary>
    static void Feed(SceneObject template, SceneObject ammo, SceneObject medikit)
    {
        foreach (var remover in template.GetComponentsInChildren<RemoveBody>(includeInactive: true)) remover.bodyStayTime = BodyStay;
        // A wave fights to the end: a hurt soldier cowering out of reach would hold its slot for good.
        foreach (var brain in template.GetComponentsInChildren<NpcBrain>(includeInactive: true)) brain.retreatHealth = 0f;
        foreach (var character in template.GetComponentsInChildren<CharacterDamage>(includeInactive: true))
        {
            var drop = character.Owner.AddComponent<SupplyDrop>();
            drop.drop = ammo;
            drop.healthDrop = medikit;
            character.onDie.Bind(drop, nameof(SupplyDrop.Drop));
        }
        foreach (var health in template.GetComponentsInChildren<NpcHealth>(includeInactive: true))
        {
            var drop = health.Owner.AddComponent<SupplyDrop>();
            drop.drop = ammo;
            drop.healthDrop = medikit;
        }
    }

    static SceneObject AmmoBox(World world)
    {
        var box = Box(world, "Ammo Drop", "AmmoBox");
        box.AddComponent<AmmoPickup>().rounds = 90;
        return box;
    }

    static SceneObject Medikit(World world)
    {
        var kit = Box(world, "Medikit Drop", "Medikit");
        kit.AddComponent<MedikitPickup>().health = 150f;
        return kit;
    }

    static SceneObject Box(World world, string name, string model)
    {
        var box = world.CreateTemplate(name);
        box.Layer = Layers.TriggerVolumes;
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get(model);
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.8f, 0f);
        trigger.Size = new Vector3(1.6f, 1.6f, 1.6f);
        return box;
    }
}
