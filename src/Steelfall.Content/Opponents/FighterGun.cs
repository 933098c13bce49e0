using System.Numerics;

namespace Steelfall.Content;

/// <summary>What a fighter shoots with.</summary>
/// <param name="Model">The gun's model (none for a robot's forearm gun).</param>
/// <param name="Muzzle">Where rounds leave it, in the gun's (or the forearm's) space.</param>
/// <param name="Sound">The sound bank's shot.</param>
/// <param name="Projectile">Fires glowing rounds that fly instead of hitting at once.</param>
public sealed record FighterGun(string? Model, Vector3 Muzzle, string Sound, float Damage, float FireRate, float Spread, float BurstPause, float Range,
    bool Projectile = false, float Pitch = 1f)
{
    public static readonly FighterGun Rifle = new("AssaultRifle", WeaponModels.AssaultRifleMuzzle, "rifle_shot", 9f, 0.13f, 2.6f, 0.9f, 55f);
    public static readonly FighterGun Smg = new("Smg", WeaponModels.SmgMuzzle, "smg_shot", 6f, 0.085f, 4f, 0.8f, 35f);
    public static readonly FighterGun RobotBlaster = new(null, RobotModel.GunMuzzle + new Vector3(0f, 0f, 0.12f), "smg_shot", 5f, 0.2f, 2.2f, 1.1f, 50f, Projectile: true, Pitch: 1.35f);
    public static readonly FighterGun MirrorBlaster = RobotBlaster with { FireRate = 0.12f, Spread = 1.8f, BurstPause = 0.7f };
    public static readonly FighterGun Cannon = new(null, RobotModel.GunMuzzle + new Vector3(0f, 0f, 0.12f), "sniper_shot", 16f, 0.3f, 1.6f, 1.2f, 60f, Pitch: 0.7f);
}
