/*
 * Checks the ammunition boxes, medikits and rocket crates laid out under a level's Supplies node.
 * Quiet opens a story level with a pistol chosen and stills its opponents, First picks a supply by
 * component, and WalkInto puts the player on it. A supply that can help is used up, and one that
 * cannot stays for later.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class SupplyTests
{
    static Play Quiet(int level)
    {
        var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.CurrentLevel, level);
            s.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        });
        // The level runs on past the clock before it is quietened, so a fighter may already have
        // fired by then.
        play.ToClock();
        play.Run(1.2f);
        QuietLevel.Apply(play);
        return play;
    }

    /// <summary>
    /// Looks only at direct children of Supplies and throws if none carries the component, so a
    /// level without that supply fails the test here.
    /// </summary>
    static SceneObject First<T>(Play play) where T : Component =>
        play.Gm.activeLevel!.Node.Find("Supplies")!.Children.First(c => c.Owner.GetComponent<T>() != null).Owner;

    static void WalkInto(Play play, SceneObject supply)
    {
        play.Gm.FPsplayer!.Node.Position = supply.Node.Position;
        play.Run(0.2f);
    }

    /// <summary>
    /// A reserve of -1 means full, since the gun's maximum is known only once the level is loaded.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void An_ammunition_box_fills_the_gun_in_hand_and_stays_while_its_reserve_is_full(int reserve, bool taken)
    {
        using var play = Quiet(0);
        var gun = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.CurrentWeapon!;
        Assert.Equal(WeaponTable.Pistol, gun.weaponNumber);
        gun.ammo = reserve < 0 ? gun.maxAmmo : reserve;
        var box = First<AmmoPickup>(play);
        int rounds = box.GetComponent<AmmoPickup>()!.rounds;
        WalkInto(play, box);
        Assert.Equal(taken ? Math.Min(gun.maxAmmo, rounds) : gun.maxAmmo, gun.ammo);
        Assert.Equal(!taken, box.Alive() && box.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(-1f, false)]
    public void A_medikit_heals_a_hurt_player_and_is_left_for_later_at_full_health(float health, bool taken)
    {
        using var play = Quiet(0);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        // Keeps a late shot from changing health between the reading before and the check after.
        player.invulnerable = true;
        // A fighter may have landed a shot before the level went quiet: the case at full health sets it.
        player.hitPoints = health > 0f ? health : player._maxHit;
        float before = player.hitPoints;
        var kit = First<MedikitPickup>(play);
        WalkInto(play, kit);
        float heal = kit.GetComponent<MedikitPickup>()!.health;
        Assert.Equal(taken ? MathF.Min(player._maxHit, before + heal) : before, player.hitPoints);
        Assert.Equal(!taken, kit.Alive() && kit.ActiveInHierarchy);
    }

    [Fact]
    public void The_castle_hands_out_at_least_three_rockets_a_robot()
    {
        using var play = Quiet(17);
        var inventory = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
        var launcher = (WeaponBehavior)inventory.WeaponAt(WeaponTable.RocketLauncher)!;
        Assert.Same(launcher, play.Gm.FPsplayer.GetComponent<FPSPlayer>()!.CurrentWeapon);
        var crates = play.Gm.activeLevel!.Node.Find("Supplies")!.Children
            .Select(c => c.Owner.GetComponent<AmmoPickup>()).Where(p => p is { weaponNumber: WeaponTable.RocketLauncher }).ToList();
        // Rounds loaded, in reserve and in crates count together: 10 robots would need at least
        // 30.
        Assert.True(launcher.ammo + launcher.bulletsLeft + crates.Sum(c => c!.rounds) >= 3 * play.Gm._totalKill);

        // Emptying the reserve makes the crate's rounds the whole of the new value.
        launcher.ammo = 0;
        WalkInto(play, crates[0]!.Owner);
        Assert.Equal(crates[0]!.rounds, launcher.ammo);
    }
}
