/*
 * Drives reloads through key presses and simulated time, then checks the rounds in the magazine
 * (bulletsLeft) against the reserve (ammo). Magazine weapons fill in one go when reloadTime has
 * passed, while the shotgun adds a shell per step and can be interrupted by the trigger. Tests set
 * both counts before acting, so the expected remainder is plain arithmetic. AimComponent.reloading
 * tells whether a reload is under way, and sounds are counted by name to catch repeats.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Reloading a whole magazine and one round at a time, what cancels a reload, the clamps and the empty click.</summary>
public sealed class ReloadTests
{
    [Theory]
    [InlineData(WeaponTable.Pistol, "CamReloadPistol")]
    [InlineData(WeaponTable.Smg, "CamReloadMP5")]
    [InlineData(WeaponTable.AssaultRifle, "CamReloadAK47")]
    [InlineData(WeaponTable.SniperRifle, "CamReloadAK47")]
    [InlineData(WeaponTable.Minigun, "CamReloadAK47")]
    [InlineData(WeaponTable.RocketLauncher, "CamReloadMP5")]
    public void A_whole_magazine_reload_refills_from_the_reserve_after_its_time(int slot, string sway)
    {
        using var a = Armed.Start(slot);
        var w = a.Weapon;
        w.bulletsLeft = 0;
        // A full magazine plus three, so exactly 3 must remain if the reload takes no more than it
        // loads.
        w.ammo = w.bulletsPerClip + 3;
        a.Input.Press("Reload");
        a.Host.Step(2);

        Assert.True(w.AimComponent!.reloading);
        Assert.Equal(sway, w.CameraAnimatorComponent!.CurrentState);
        Assert.Equal(1, a.Played(w.reloadSnd!.Name));
        // Checks on both sides of the deadline: still empty shortly before reloadTime, full
        // shortly after.
        a.Run(w.reloadTime - 0.1f);
        Assert.Equal(0, w.bulletsLeft);
        a.Run(0.2f);
        Assert.False(w.AimComponent.reloading);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
        Assert.Equal(3, w.ammo);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_with_what_is_left_in_reserve()
    {
        using var a = Armed.Start(WeaponTable.Smg);
        var w = a.Weapon;
        // One round left means the shot itself empties the magazine, and the reload must start
        // without a key press.
        w.bulletsLeft = 1;
        w.ammo = 10;
        a.Shoot(0.2f);
        Assert.Equal(0, w.bulletsLeft);
        Assert.True(w.AimComponent!.reloading);
        a.Run(w.reloadTime + 0.1f);
        // The reserve holds less than a magazine, so it moves over whole and ends at 0, not below.
        Assert.Equal(10, w.bulletsLeft);
        Assert.Equal(0, w.ammo);
    }

    /// <summary>
    /// The shares lie on either side of half the reload time. At 0.7 the magazine gets its 30
    /// rounds and the reserve drops from 100 to 70; at 0.3 neither count changes.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.3f, false)]
    public void A_reload_put_away_after_half_its_time_completes_at_once_and_earlier_loads_nothing(float share, bool filled)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        w.bulletsLeft = 1;
        w.ammo = 100;
        a.Shoot(0.2f);
        Assert.True(w.AimComponent!.reloading);
        a.Run(w.reloadTime * share);
        // One step with hideWeapon set is enough to end the reload. The flag is cleared before the
        // checks, so they also show that the outcome was settled in that step.
        a.Movement.hideWeapon = true;
        a.Host.Step(1);
        a.Movement.hideWeapon = false;

        Assert.False(w.AimComponent.reloading);
        Assert.Equal(filled ? 30 : 0, w.bulletsLeft);
        // Another full reload time passes before the reserve is read, so a leftover timer that
        // loaded a second time would show up here.
        a.Run(w.reloadTime);
        Assert.Equal(filled ? 70 : 100, w.ammo);
    }

    [Fact]
    public void A_shotgun_loads_its_first_shell_at_once_then_one_a_step_the_last_with_its_own_sound()
    {
        using var a = Armed.Start(WeaponTable.Shotgun);
        var w = a.Weapon;
        w.bulletsLeft = 2;
        w.ammo = 30;
        var body = w.PlayerModelAnim!;
        a.Input.Press("Reload");
        a.Host.Step(1);
        // The count goes from 2 to 3 within the step of the key press, without waiting for
        // reloadTime.
        Assert.Equal(3, w.bulletsLeft);
        Assert.True(w.AimComponent!.reloading);

        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            a.Run(w.reloadTime);
            counts.Add(w.bulletsLeft);
        }
        Assert.Equal([4, 5, 6, 7], counts);
        // Waits for the last shell instead of running a fixed time, so that the next step catches
        // its sound and animation just as they start.
        Assert.True(a.Host.RunUntil(() => w.bulletsLeft == 8, w.reloadTime + 0.05f));
        a.Host.Step(1);
        Assert.Equal(1, a.Played(w.reloadLastSnd!.Name));
        // Six shells go in, from 2 to 8: five with the ordinary sound and the sixth with its own,
        // which also accounts for the reserve falling from 30 to 24.
        Assert.Equal(5, a.Played(w.reloadSnd!.Name));
        Assert.Equal("ReloadLast", body.CurrentState);
        Assert.False(w.AimComponent.reloading);
        Assert.True(w.lastReload);

        // One silent step later the chain ends.
        a.Run(w.reloadTime + 0.05f);
        Assert.Equal(0, w.bulletsReloaded);
        Assert.Equal(1, a.Played(w.reloadLastSnd.Name));
        Assert.Equal(24, w.ammo);
    }

    [Fact]
    public void Pulling_the_trigger_stops_a_shell_by_shell_reload_once_two_shells_are_in()
    {
        using var a = Armed.Start(WeaponTable.Shotgun);
        var w = a.Weapon;
        w.bulletsLeft = 0;
        w.ammo = 30;
        // Sets the pace so the 0.6 s runs fall between shells: the second is in at about 0.53 s,
        // the third would be due at about 1.06 s, and the trigger is held from about 0.6 s to 1.2
        // s.
        w.reloadTime = 0.53f;
        a.Input.Press("Reload");
        a.Host.Step(1);
        Assert.Equal(1, w.bulletsLeft);
        a.Run(0.6f);
        Assert.Equal(2, w.bulletsLeft);
        // Held with two in, the trigger breaks the reload off when the next shell is due...
        a.Input.Hold("Fire");
        a.Run(0.6f);
        Assert.False(w.AimComponent!.reloading);
        Assert.Equal(2, w.bulletsLeft);
        // The trigger has to be let go first, so that the shot below counts as a new pull.
        a.Input.Release("Fire");
        a.Run(0.1f);
        // ...and the next pull fires.
        a.Shoot(0.1f);
        Assert.Equal(1, w.bulletsLeft);
        // Long enough for several more shells, which proves that the broken-off reload does not
        // resume. Two shells were loaded, hence 28 in reserve.
        a.Run(1.5f);
        Assert.Equal(1, w.bulletsLeft);
        Assert.Equal(28, w.ammo);
    }

    [Fact]
    public void Reload_steps_are_clamped_to_the_magazine_and_a_step_of_nothing_never_loops()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var smg = a.Slot(WeaponTable.Smg);
        // Set before the weapon is selected, because selecting it is what brings the step into
        // range: 99 comes down to the magazine size, and 0 further below comes up to 1.
        smg.bulletsToReload = 99;
        a.Select(WeaponTable.Smg);
        Assert.Equal(smg.bulletsPerClip, smg.bulletsToReload);

        var machine = a.Slot(WeaponTable.MachinePistol);
        machine.bulletsToReload = 0;
        a.Select(WeaponTable.MachinePistol);
        Assert.Equal(1, machine.bulletsToReload);

        // Forced to 0 after set-up, a reload ends at its first step instead of restarting itself.
        machine.bulletsToReload = 0;
        machine.bulletsLeft = 5;
        a.Input.Press("Reload");
        a.Host.Step(2);
        Assert.False(machine.AimComponent!.reloading);
        Assert.Equal(5, machine.bulletsLeft);
        Assert.Equal(140, machine.ammo);
    }

    [Fact]
    public void An_empty_gun_clicks_once_until_rearmed_and_only_with_melee_when_empty()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var w = a.Weapon;
        // Both counts are zero, so a pull can neither fire nor start a reload.
        w.bulletsLeft = 0;
        w.ammo = 0;
        a.Shoot(0.5f);
        Assert.Equal(0, a.Played("empty_click"));

        w.meleeIfNoAmmo = true;
        a.Run(0.5f);
        a.Shoot(0.5f);
        a.Run(0.5f);
        a.Shoot(0.5f);
        // Two separate pulls have been made since the flag was set, yet only the first clicks.
        Assert.Equal(1, a.Played("empty_click"));
        Assert.Contains("SoundActivew", a.Host.Log.Lines);

        // OutOfAmmo rearms the click, so the next pull is heard and the total becomes 2.
        w.OutOfAmmo();
        a.Run(0.5f);
        a.Shoot(0.5f);
        Assert.Equal(2, a.Played("empty_click"));
    }
}
