/*
 * Holds the fixed weapon table, in which every entry carries two kinds of data: model placement,
 * effects and sounds as plain values, and a Configure delegate that writes the handling figures
 * into the WeaponBehavior it is given. Each delegate starts with Gun or Common, and Gun itself
 * starts with Common, so shared settings go in first and the weapon's own lines replace them where
 * they differ. A figure that none of these steps sets keeps whatever value the behaviour already
 * had. The delegates capture nothing and write only to the behaviour passed in.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// Every weapon of the game in its inventory slot. Slot 0 is the knife a player falls back on, slot
/// 1 the pistol everybody has, 2 the first-win reward, 3 to 7 the blueprint unlocks, 8 the weapon
/// bought in the shop and handed out for the castle finale; 9 (the hand grenade) and 10 come with
/// the level.
/// </summary>
public static class WeaponTable
{
    /// <summary>
    /// Each number is an inventory slot and also the position of that weapon's entry in All, so
    /// All[Bow] is the entry with Slot 4. As public constants they are compiled into the assemblies
    /// that use them, which must be rebuilt after a renumbering.
    /// </summary>
    public const int Knife = 0, Pistol = 1, Smg = 2, Shotgun = 3, Bow = 4, AssaultRifle = 5, SniperRifle = 6, Minigun = 7,
        RocketLauncher = 8, HandGrenade = 9, MachinePistol = 10;

    /// <summary>What shots hit: props and level, ground, character hit zones, water.</summary>
    public static readonly int BulletMask = Layers.Mask(Layers.Default, Layers.Ground, Layers.NpcHitZones, Layers.Water);

    /// <summary>
    /// Keep the entries in slot order, so that position and Slot go on agreeing. Muzzle points and
    /// shell pools are read while this list is built, once; the lines inside a Configure run only
    /// when it is called. Calling it again on a weapon in use would put its clip and ammo back to
    /// the starting numbers, where the entry sets them.
    /// </summary>
    public static readonly IReadOnlyList<WeaponEntry> All =
    [
        new()
        {
            // No muzzle, shell or kick values are given, as a blade has no use for them; the bow
            // and the grenade leave them out too.
            Slot = Knife, Name = "Combat Knife", Kind = WeaponKind.Melee, Model = "Knife",
            Hip = new(0.16f, -0.16f, 0.36f), ModelTilt = new(-14f, -12f, -18f), SightHeight = 0.02f, FireSound = "knife_swing", ReadySound = "knife_ready",
            Configure = w =>
            {
                // Common rather than Gun, so the knife is not given the bash, shells, smoke or
                // climbing view of a firearm.
                Common(w);
                // The delay has to fit inside the swing's own fireRate: 0.12 of 0.45 here.
                w.meleeSwingDelay = 0.12f;
                w.damage = 75;
                w.force = 300;
                // Slightly longer than the 1.6 that Common gives the offhand bash, and the damage
                // is higher too, 75 against 60.
                w.range = 2f;
                w.fireRate = 0.45f;
                w.doReload = true;
                w.nonReloadWeapon = true;
                // One round loaded and none in reserve stands in for ammunition, and
                // nonReloadWeapon marks that there is nothing to refill.
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 1;
                w.ammo = 0;
                w.useWeaponKick = false;
                // The zoom control serves as a block here, which is why this entry sets no
                // zoomFOV.
                w.zoomIsBlock = true;
                w.blockDefenseAmt = 0.6f;
                w.droppable = false;
                // Everyone carries the knife: key 0 takes it up, and a death falls back to it. The
                // wheel passes it by, so cycling stays among the guns.
                w.haveWeapon = true;
                w.cycleSelect = false;
                w.PistolSprintAnim = true;
                w.readyTime = 0.35f;
                w.useTracers = false;
            },
        },
        new()
        {
            Slot = Pistol, Name = "Pistol", Kind = WeaponKind.Pistol, Model = "Pistol",
            Hip = new(0.15f, -0.15f, 0.42f), SightHeight = 0.068f, Muzzle = WeaponModels.PistolMuzzle, ShellPort = new(0.015f, 0.055f, 0.03f),
            ShellPool = WeaponEffects.PistolShell, MuzzleFlashSize = 0.22f, KickBack = 0.05f, KickPitch = 9f, KickLength = 0.16f,
            FireSound = "pistol_shot", ReloadSound = "reload_pistol",
            Configure = w =>
            {
                // Must stay the first call: Gun sets viewClimbUp to 1, and the 0.8 further down
                // would be lost if Gun ran after it.
                Gun(w);
                w.semiAuto = true;
                // Works as a gap between shots, not a rate, so lower is faster: the minigun has
                // 0.05 and the sniper rifle 1.25.
                w.fireRate = 0.15f;
                w.damage = 40;
                w.force = 150;
                w.range = 150f;
                // One number fills all three, so the weapon starts with a full clip and a reload
                // can refill all of it. Change them together unless rounds go in singly, as with
                // the shotgun.
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 12;
                w.ammo = 96;
                w.reloadTime = 1.5f;
                w.shotSpread = 0.014f;
                w.kickUp = 3.2f;
                w.kickSide = 1f;
                w.kickRoll = 6f;
                w.PistolSprintAnim = true;
                w.readyTime = 0.4f;
                w.zoomFOV = 50f;
                // Softens Gun's climb from 1 to 0.8; viewClimbSide is not repeated and stays at
                // Gun's 0.6.
                w.viewClimbUp = 0.8f;
                w.viewClimbRight = 0.05f;
            },
        },
        new()
        {
            Slot = Smg, Name = "SMG", Kind = WeaponKind.Automatic, Model = "Smg",
            Hip = new(0.16f, -0.17f, 0.38f), SightHeight = 0.082f, Muzzle = WeaponModels.SmgMuzzle, ShellPort = new(0.02f, 0.06f, 0.08f),
            ShellPool = WeaponEffects.PistolShell, ForeGrip = 0.2f, MuzzleFlashSize = 0.23f, KickBack = 0.025f, KickPitch = 2.5f, KickLength = 0.08f,
            FireSound = "smg_shot", ReloadSound = "reload_smg",
            Configure = w =>
            {
                // No range follows, so the SMG keeps the behaviour's own; the rocket launcher and
                // machine pistol do the same.
                Gun(w);
                w.fireRate = 0.075f;
                w.damage = 22;
                w.force = 120;
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 32;
                w.ammo = 192;
                w.reloadTime = 1.8f;
                w.shotSpread = 0.03f;
                w.kickUp = 1.2f;
                w.kickSide = 0.8f;
                w.kickRoll = 4f;
                w.useRecoilIncrease = true;
                // Five shots at 0.075 apart span four gaps, about 0.3 seconds, so short bursts
                // stay under the threshold.
                w.shotsBeforeRecoil = 5;
                w.zoomFOV = 48f;
            },
        },
        new()
        {
            Slot = Shotgun, Name = "Pump Shotgun", Kind = WeaponKind.Shotgun, Model = "ShotgunBody",
            Hip = new(0.17f, -0.19f, 0.36f), SightHeight = 0.09f, Muzzle = WeaponModels.ShotgunMuzzle, ShellPort = new(0.02f, 0.06f, 0.08f),
            ShellPool = WeaponEffects.ShotgunShell, ForeGrip = 0.3f, MuzzleFlashSize = 0.43f, KickBack = 0.09f, KickPitch = 12f, KickLength = 0.3f,
            FireSound = "shotgun_shot", ReloadSound = "shell_insert", ReloadLastSound = "shell_last", ReadySound = "pump",
            Configure = w =>
            {
                Gun(w);
                w.semiAuto = true;
                w.fireRate = 0.85f;
                w.damage = 12;
                // Nine pellets leave with each pull. With 12 damage apiece a full hit comes to
                // 108, so a change to either number scales the whole shot.
                w.projectileCount = 9;
                w.force = 120;
                w.range = 70f;
                w.shotSpread = 0.075f;
                // bulletsToReload is left out of this chain because shells go in one at a time: an
                // empty clip of 8 needs eight steps, not one.
                w.bulletsPerClip = w.bulletsLeft = 8;
                w.bulletsToReload = 1;
                w.ammo = 40;
                w.reloadTime = 0.5f;
                // The last shell gets its own, longer time, matching the separate ReloadLastSound
                // in the entry.
                w.reloadLastTime = 0.7f;
                w.kickUp = 7f;
                w.kickSide = 2f;
                w.kickRoll = 10f;
                w.tpUseShotgunAnims = true;
                w.zoomFOV = 52f;
                // The shell leaves with the pump stroke rather than the shot. Keep the delay below
                // fireRate, 0.35 against 0.85, so it is out before the next shot.
                w.shellEjectDelay = 0.35f;
                // Replaces the 2.2 set by Gun, so the shotgun's shells are thrown less hard.
                w.shellForce = 1.6f;
            },
        },
        new()
        {
            Slot = Bow, Name = "Recurve Bow", Kind = WeaponKind.Bow, Model = "Bow",
            Hip = new(-0.12f, -0.1f, 0.62f), ModelTilt = new(0f, 0f, -14f), SightHeight = 0.03f, FireSound = "bow_release", PullSound = "bow_draw", ReadySound = "bow_ready",
            Configure = w =>
            {
                // Common leaves rayCastFire on, and nothing here turns it off; the projectile pool
                // index below is what gives the bow its arrow.
                Common(w);
                w.fireOnRelease = true;
                // Without reloading there is no clip to set up: arrows are one count, starting at
                // 30 with a cap of 60.
                w.doReload = false;
                w.ammo = 30;
                w.maxAmmo = 60;
                w.projectilePoolIndex = WeaponEffects.Arrow;
                // The pull decides the launch force, with 1.5 as the floor and 5.5 as the full
                // figure. Raise minimumProjForce only while it stays below projectileForce.
                w.pullProjectileForce = true;
                w.projectileForce = 5.5f;
                w.minimumProjForce = 1.5f;
                w.maxHoldTime = 1.2f;
                w.pullTime = 0.35f;
                w.releaseTime = 0.2f;
                w.fireRate = 0.5f;
                w.useWeaponKick = false;
                w.tpWeaponAnimType = 6;
                w.useTracers = false;
                w.projSpawnForward = 0.6f;
                w.zoomFOV = 45f;
                w.readyTime = 0.5f;
            },
        },
        new()
        {
            Slot = AssaultRifle, Name = "Assault Rifle", Kind = WeaponKind.Automatic, Model = "AssaultRifle",
            Hip = new(0.17f, -0.19f, 0.36f), SightHeight = 0.105f, Muzzle = WeaponModels.AssaultRifleMuzzle, ShellPort = new(0.025f, 0.06f, 0.12f),
            ShellPool = WeaponEffects.RifleShell, ForeGrip = 0.36f, MuzzleFlashSize = 0.31f, KickBack = 0.035f, KickPitch = 3f, KickLength = 0.1f,
            FireSound = "rifle_shot", ReloadSound = "reload_rifle",
            Configure = w =>
            {
                Gun(w);
                // The player can switch fire modes; burstAndAuto offers bursts, of three rounds
                // here, beside automatic fire.
                w.fireModeSelectable = true;
                w.burstAndAuto = true;
                w.burstShots = 3;
                w.fireRate = 0.1f;
                w.damage = 24;
                w.force = 200;
                w.range = 250f;
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 30;
                w.ammo = 180;
                w.reloadTime = 2.1f;
                w.shotSpread = 0.02f;
                w.kickUp = 1.5f;
                w.kickSide = 0.9f;
                w.kickRoll = 5f;
                w.useRecoilIncrease = true;
                w.zoomFOV = 42f;
                // Ten shots is a third of the 30-round clip, so the barrel can smoke well before a
                // reload.
                w.barrelSmokeShots = 10;
                w.barrelSmokeDuration = 1.6f;
            },
        },
        new()
        {
            Slot = SniperRifle, Name = "Sniper Rifle", Kind = WeaponKind.Sniper, Model = "SniperRifle",
            Hip = new(0.17f, -0.19f, 0.34f), SightHeight = 0.115f, Muzzle = WeaponModels.SniperRifleMuzzle, ShellPort = new(0.025f, 0.06f, 0.08f),
            ShellPool = WeaponEffects.RifleShell, ForeGrip = 0.3f, MuzzleFlashSize = 0.40f, KickBack = 0.08f, KickPitch = 10f, KickLength = 0.35f,
            FireSound = "sniper_shot", ReloadSound = "reload_sniper",
            Configure = w =>
            {
                Gun(w);
                w.semiAuto = true;
                w.fireRate = 1.25f;
                w.damage = 160;
                w.force = 500;
                w.range = 500f;
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 5;
                w.ammo = 30;
                w.reloadTime = 2.6f;
                w.shotSpread = 0.015f;
                w.kickUp = 9f;
                w.kickSide = 2f;
                w.kickRoll = 8f;
                w.zoomFOV = 16f;
                // At a field of view of 16 the same hand movement sweeps much more of the picture,
                // so look speed is cut to a quarter. Retune it together with zoomFOV.
                w.zoomSensitivity = 0.25f;
                w.readyTime = 0.7f;
                // Later than the shotgun's 0.35 but still inside the 1.25 between shots.
                w.shellEjectDelay = 0.6f;
            },
        },
        new()
        {
            Slot = Minigun, Name = "Minigun", Kind = WeaponKind.Minigun, Model = "MinigunBody",
            Hip = new(0.2f, -0.26f, 0.32f), SightHeight = 0.12f, Muzzle = WeaponModels.MinigunMuzzle, ShellPort = new(0.06f, 0.0f, 0.1f),
            ShellPool = WeaponEffects.RifleShell, ForeGrip = 0.3f, MuzzleFlashSize = 0.36f, KickBack = 0.015f, KickPitch = 1f, KickLength = 0.06f,
            FireSound = "minigun_shot", ReloadSound = "reload_minigun", ReadySound = "minigun_ready",
            Configure = w =>
            {
                Gun(w);
                w.is_MiniGun = true;
                w.fireRate = 0.05f;
                // Low damage is offset by pace: 14 every 0.05 is 280 a second, against 240 for the
                // assault rifle's 24 every 0.1.
                w.damage = 14;
                w.force = 150;
                w.range = 200f;
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 150;
                w.ammo = 600;
                // Twice the starting 600, which leaves room for pickups.
                w.maxAmmo = 1200;
                w.reloadTime = 4f;
                w.shotSpread = 0.04f;
                w.kickUp = 0.8f;
                w.kickSide = 0.6f;
                w.kickRoll = 3f;
                // With zoom off, no zoomFOV is needed.
                w.canZoom = false;
                w.readyTime = 0.9f;
                w.barrelSmokeShots = 15;
                w.barrelSmokeDuration = 2.2f;
            },
        },
        new()
        {
            Slot = RocketLauncher, Name = "Rocket Launcher", Kind = WeaponKind.Launcher, Model = "RocketLauncher",
            Hip = new(0.2f, -0.16f, 0.2f), SightHeight = 0.11f, Muzzle = WeaponModels.RocketLauncherMuzzle, ForeGrip = 0.28f,
            MuzzleFlashSize = 0.63f, KickBack = 0.1f, KickPitch = 8f, KickLength = 0.4f,
            FireSound = "rocket_launch", ReloadSound = "reload_rocket",
            Configure = w =>
            {
                Gun(w);
                w.semiAuto = true;
                w.fireRate = 1.2f;
                w.damage = 50;
                // A clip of one means a reload of 2.4 after every rocket, so that time, more than
                // fireRate, sets the pace.
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 1;
                w.ammo = 8;
                w.maxAmmo = 20;
                w.reloadTime = 2.4f;
                w.projectilePoolIndex = WeaponEffects.Rocket;
                w.projectileForce = 28f;
                w.projSpawnForward = 0.9f;
                w.shotSpread = 0.004f;
                w.kickUp = 10f;
                w.kickSide = 3f;
                w.kickRoll = 6f;
                // Gun has just turned tracers and shells on, so both must be switched off after
                // it. The entry accordingly names no shell pool or port.
                w.useTracers = false;
                w.spawnShell = false;
                w.zoomFOV = 45f;
                w.readyTime = 0.8f;
            },
        },
        new()
        {
            Slot = HandGrenade, Name = "Hand Grenade", Kind = WeaponKind.Grenade, Model = "Grenade",
            Hip = new(0.15f, -0.15f, 0.36f), SightHeight = 0.04f, FireSound = "grenade_throw", PullSound = "grenade_pin", ReadySound = "grenade_ready",
            Configure = w =>
            {
                // Thrown by hand, so it starts from Common and, like the bow, adds the release and
                // pull settings itself.
                Common(w);
                w.is_Grenad = true;
                w.haveWeapon = true;
                w.fireOnRelease = true;
                w.doReload = false;
                // Left out of weapon cycling, as the knife is.
                w.cycleSelect = false;
                w.droppable = false;
                // Only the cap is set; the number of grenades carried at the start is not decided
                // here.
                w.maxAmmo = 99;
                w.projectilePoolIndex = WeaponEffects.Grenade;
                w.pullProjectileForce = true;
                w.projectileForce = 6f;
                // A floor of 4 under a full force of 6 means even a short pull throws at two
                // thirds strength, where the bow can drop to about a quarter.
                w.minimumProjForce = 4f;
                w.fuseTime = 3f;
                w.pullTime = 0.4f;
                w.releaseTime = 0.3f;
                w.fireRate = 0.6f;
                w.projRotUp = 2f;
                w.projRotSide = 1f;
                w.useWeaponKick = false;
                w.tpWeaponAnimType = 7;
                w.useTracers = false;
                w.canZoom = false;
                w.readyTime = 0.3f;
            },
        },
        new()
        {
            Slot = MachinePistol, Name = "Machine Pistol", Kind = WeaponKind.Pistol, Model = "Pistol",
            Hip = new(0.15f, -0.15f, 0.42f), SightHeight = 0.068f, Muzzle = WeaponModels.PistolMuzzle, ShellPort = new(0.015f, 0.055f, 0.03f),
            ShellPool = WeaponEffects.PistolShell, MuzzleFlashSize = 0.22f, KickBack = 0.03f, KickPitch = 4f, KickLength = 0.07f,
            FireSound = "machine_pistol_shot", ReloadSound = "reload_pistol",
            Configure = w =>
            {
                // Model, hip position, muzzle and shell port in this entry repeat the Pistol's, so
                // a change to that model has to be carried into both entries.
                Gun(w);
                w.haveWeapon = true;
                w.fireRate = 0.065f;
                // About a third of the pistol's 40, paired with a fireRate of 0.065 against 0.15.
                w.damage = 13;
                w.force = 100;
                w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 20;
                w.ammo = 140;
                w.reloadTime = 1.6f;
                w.shotSpread = 0.04f;
                w.kickUp = 1.1f;
                w.kickSide = 1f;
                w.kickRoll = 4f;
                w.PistolSprintAnim = true;
                w.useRecoilIncrease = true;
                w.readyTime = 0.4f;
            },
        },
    ];

    /// <summary>What every weapon shares: it resolves its hits, and the layers it hits.</summary>
    static void Common(WeaponBehavior w)
    {
        w.rayCastFire = true;
        // Written for every weapon, so one that needs other layers must set its own mask after
        // this call.
        w.bulletMask = BulletMask;
        w.shadeWeapon = true;
        // The resting position comes from the entry's Hip, and these offsets are zeroed.
        w.unzoomXPosition = w.unzoomYPosition = w.unzoomZPosition = 0f;
        // These figures go to every weapon, but only Gun switches offhandMeleeAttack on; the
        // knife, bow and grenade leave that flag alone.
        w.offhandMeleeDamage = 60f;
        w.offhandMeleeRange = 1.6f;
        w.fireVol = 0.9f;
        // The aim controller's side runs -1..1 with look and strafe: a few degrees of roll each way.
        w.rollSwayAmt = 4f;
        w.strafeRoll = 2f;
    }

    /// <summary>A firearm: a bash on the melee button, tracers, shells, smoke and a view that climbs.</summary>
    static void Gun(WeaponBehavior w)
    {
        // First, so that nothing Common writes can undo a firearm setting below.
        Common(w);
        w.offhandMeleeAttack = true;
        w.useTracers = true;
        // A firearm that throws no case must clear this afterwards, as the rocket launcher does.
        w.spawnShell = true;
        w.useMuzzleSmoke = true;
        w.useViewClimb = true;
        w.viewClimbUp = 1f;
        w.viewClimbSide = 0.6f;
        w.viewClimbRight = 0.05f;
        // Shared ejection values; an entry overrides only what differs, such as the shotgun's
        // force or the sniper rifle's delay.
        w.shellForce = 2.2f;
        w.shellUp = 0.8f;
        w.shellSide = 1f;
        w.shellForward = 0.15f;
        w.shellDuration = 4;
        w.tracerDist = 0.5f;
        w.tracerSwimDist = 0.2f;
        w.smokeForward = 0.15f;
    }
}
