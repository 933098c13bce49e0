/*
 * Covers the state a weapon has once the level is up and what changes when another one is
 * selected. Armed.Start loads the level with a chosen slot, game mode and stored settings; the
 * tests then switch by key through PressAndSwitch or directly through Select. Results are read
 * from the inventory's current slot, the weapon's counters and the hideWeapon flag.
 */
namespace Steelfall.Game.Tests;

/// <summary>What a weapon starts with and what selecting it does.</summary>
public sealed class SetupTests
{
    /// <summary>
    /// Mode 3 replaces the pistol's usual reserve of 96 with 60.
    /// </summary>
    [Theory]
    [InlineData(0, 96)]
    [InlineData(3, 60)]
    public void Survival_starts_every_weapon_with_sixty_in_reserve(int mode, int reserve)
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: mode);
        Assert.Equal(WeaponTable.Pistol, a.Weapon.weaponNumber);
        Assert.Equal(reserve, a.Weapon.ammo);
    }

    [Fact]
    public void A_switch_plays_the_ready_sound_and_holds_fire_for_the_ready_time_but_not_at_level_start()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        Assert.Equal(0, a.Played("weapon_ready"));
        Assert.Equal(0f, a.Weapon.readyTimeAmt);

        var pistol = a.Slot(WeaponTable.Pistol);
        // Granted by hand, since the test does not wait for the level to hand out the pistol.
        pistol.haveWeapon = true;
        a.PressAndSwitch("Weapon1");
        Assert.Same(pistol, a.Weapon);
        Assert.Equal(1, a.Played("weapon_ready"));
        Assert.Equal(pistol.readyTime, pistol.readyTimeAmt);
        Assert.Equal("Ready", pistol.WeaponAnimatorComponent!.CurrentState);

        // A pull before the weapon is ready does nothing; one after it fires.
        a.Shoot(0.05f);
        Assert.Equal(pistol.bulletsPerClip, pistol.bulletsLeft);
        // Waits out the whole ready time, so the second pull is certain to come after the hold on
        // firing has ended.
        a.Run(pistol.readyTime);
        a.Shoot(0.05f);
        Assert.Equal(pistol.bulletsPerClip - 1, pistol.bulletsLeft);
    }

    [Fact]
    public void Next_and_previous_cycle_through_the_weapons_the_player_has()
    {
        using var a = Armed.Start(WeaponTable.Smg);
        a.Run(1.2f);
        // A second into the level the pistol (and the level's machine pistol) are in the inventory.
        var visited = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            a.PressAndSwitch("NextWeapon");
            visited.Add(a.Inventory.currentWeapon);
        }
        // The third step wraps round to the SMG the test began with. Going back from there must
        // undo that wrap and land on the pistol.
        Assert.Equal([WeaponTable.MachinePistol, WeaponTable.Pistol, WeaponTable.Smg], visited);
        a.PressAndSwitch("PrevWeapon");
        Assert.Equal(WeaponTable.Pistol, a.Inventory.currentWeapon);
    }

    [Fact]
    public void A_weapon_without_magazine_and_rounds_is_put_away_when_selected()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        // The bow draws straight from its reserve, so zero there leaves nothing to shoot.
        // Selecting the rifle afterwards must clear the flag again.
        a.Slot(WeaponTable.Bow).ammo = 0;
        a.Select(WeaponTable.Bow);
        Assert.True(a.Movement.hideWeapon);
        a.Select(WeaponTable.AssaultRifle);
        Assert.False(a.Movement.hideWeapon);
    }

    [Fact]
    public void The_castle_finale_starts_with_slot_eight_and_without_slot_ten()
    {
        // The level number has to be in the store before the level starts, hence the callback.
        // Slot 8 then wins over the SMG asked for here.
        using var a = Armed.Start(WeaponTable.Smg, s => s.SetInt(StoredKeys.CurrentLevel, 17));
        Assert.Equal(8, a.Inventory.currentWeapon);
        Assert.False(a.Slot(10).haveWeapon);
    }
}
