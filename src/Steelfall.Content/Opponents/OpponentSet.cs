using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The fighters of the campaign: the placed soldiers (standing and patrolling) and the holders the
/// story spawner clones (riflemen, gunners, robots, the big robot and the mirror robot).
/// </summary>
public sealed class OpponentSet
{
    public required SceneObject Standing;
    public required SceneObject Moving;
    public required SceneObject Rifleman;
    public required SceneObject Gunner;
    public required SceneObject Robot;
    public required SceneObject BigRobot;
    public required SceneObject MirrorRobot;

    public static OpponentSet Build(World world) => new()
    {
        // The campaign's placed soldiers hold a level's ground in numbers: longer pauses between their bursts.
        Standing = OpponentTemplates.Build(world, new FighterSpec("Soldier Standing", false, Palette.Enemy, FighterGun.Rifle with { BurstPause = 1.8f })),
        Moving = OpponentTemplates.Build(world, new FighterSpec("Soldier Moving", false, Palette.Enemy, FighterGun.Smg with { BurstPause = 1.6f }, Patrol: true)),
        Rifleman = OpponentTemplates.Build(world, new FighterSpec("Rifleman", false, Palette.Enemy, FighterGun.Rifle, Holder: true)),
        Gunner = OpponentTemplates.Build(world, new FighterSpec("Gunner", false, Palette.Shade(Palette.Enemy, 0.75f), FighterGun.Smg, SpeedAmt: 1.1f, Holder: true)),
        Robot = OpponentTemplates.Build(world, new FighterSpec("Robot", true, Palette.Gunmetal, FighterGun.RobotBlaster, Health: 200f, Holder: true)),
        BigRobot = OpponentTemplates.Build(world, new FighterSpec("Big Robot", true, Palette.Gunmetal, FighterGun.Cannon, Scale: 1.6f, Health: 450f,
            SpeedAmt: 0.8f, DifficultyBonus: 0.2f, Holder: true)),
        MirrorRobot = OpponentTemplates.Build(world, new FighterSpec("Mirror Robot", true, Palette.Gunmetal, FighterGun.MirrorBlaster, Health: 250f,
            SpeedAmt: 1.35f, DifficultyBonus: 0.15f, Holder: true, Chrome: true)),
    };

    /// <summary>A soldier of the player's side, who follows the player and fights the enemy (for the modes with allies).</summary>
    public static SceneObject Ally(World world, string name, bool holder) =>
        OpponentTemplates.Build(world, new FighterSpec(name, false, Palette.Player, FighterGun.Rifle, Faction: 1, Holder: holder));
}
