using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The fighters of the arena modes: robot war robots in three kinds and three strengths, drones,
/// tactical soldiers alone and in squads, and the player's three allies.
/// </summary>
public sealed class CombatSet
{
    /// <summary>Robot strength tiers, each for a third of the robot war levels.</summary>
    public const int Tiers = 3;

    public required SceneObject[] Walkers;
    public required SceneObject[] Heavies;
    public required SceneObject[] Runners;
    public required SceneObject[] Drones;
    public required SceneObject Tactical;
    public required SceneObject TacticalGunner;
    public required SceneObject TacticalSquad;
    public required SceneObject[] Allies;
    /// <summary>Team deathmatch's soldiers: lighter than the story's, for a race of many kills.</summary>
    public required SceneObject[] TeamSoldiers;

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
        return new CombatSet
        {
            Walkers = walkers,
            Heavies = heavies,
            Runners = runners,
            Drones = drones,
            Tactical = TacticalTemplates.Soldier(world, rifle, shields: 15f),
            TacticalGunner = TacticalTemplates.Soldier(world, smg, shields: 10f),
            TacticalSquad = TacticalTemplates.Squad(world, "Tactical Squad", rifle with { Name = "Squad Captain", Team = Palette.Shade(Palette.Enemy, 0.5f), Health = 120f }, smg, shields: 30f),
            TeamSoldiers =
            [
                OpponentTemplates.Build(world, new FighterSpec("Team Rifleman", false, Palette.Enemy, FighterGun.Rifle, Health: 80f, Holder: true)),
                OpponentTemplates.Build(world, new FighterSpec("Team Gunner", false, Palette.Shade(Palette.Enemy, 0.75f), FighterGun.Smg, Health: 70f, SpeedAmt: 1.1f, Holder: true)),
            ],
            Allies = [TacticalTemplates.Ally(world, "Ally Alpha"), TacticalTemplates.Ally(world, "Ally Bravo"), TacticalTemplates.Ally(world, "Ally Charlie")],
        };
    }
}
