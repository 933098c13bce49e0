/*
 * Follows the grenade button while a rifle is in hand. The stored count becomes the slot's ammo, a
 * throw lowers ammo, store and HUD text together, the rifle returns, and the fuse then sets off
 * the blast. The throw spans many frames, so the test waits for grenThrowState before it reads the
 * counts.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The hand grenade: its rounds are the stored grenade count, and it is thrown with the offhand.</summary>
public sealed class GrenadeTests
{
    [Fact]
    public void The_stored_count_survives_the_load_and_a_throw_takes_one_from_store_and_HUD()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle, s =>
        {
            s.SetInt(StoredKeys.Initialize, 1);
            s.SetInt(StoredKeys.Grenade, 7);
        });
        var grenade = a.Slot(WeaponTable.HandGrenade);
        Assert.Equal(7, Preferences.Instance.Grenade);
        Assert.Equal("7", a.Play.Ui.GrenadeText!.Value);
        Assert.Equal(7, grenade.ammo);

        // The box is 3 m wide and deep and lies low, so the blast reaches it without the grenade
        // landing on an exact spot.
        var target = a.Target(4.5f, height: -1.4f, size: new Vector3(3f, 0.6f, 3f));
        a.Input.Press("Grenade");
        a.Host.RunUntil(() => a.Inventory.grenThrowState, 3f);
        // One more frame lets the throw reach the three counts read next.
        a.Host.Step(1);
        Assert.Equal(6, grenade.ammo);
        Assert.Equal(6, a.Host.Store.GetInt(StoredKeys.Grenade));
        Assert.Equal("6", a.Play.Ui.GrenadeText.Value);
        var thrown = grenade.projectile!.GetComponent<GrenadeProjectile>()!;
        Assert.InRange(thrown.fuseTime, 2.5f, 3.2f);

        // The rifle comes back and the grenade goes off by the target.
        a.Run(1f);
        Assert.Equal(WeaponTable.AssaultRifle, a.Inventory.currentWeapon);
        Assert.False(a.Inventory.offhandThrowActive);
        // The whole fuse time is run on top of the second already passed, so the grenade has gone
        // off whichever length it got.
        a.Run(thrown.fuseTime);
        Assert.True(thrown.Exploded);
        Assert.True(target.Body.explosionCheck);
        Assert.True(target.Taken > 0f);
    }

    [Fact]
    public void Without_grenades_the_grenade_button_does_nothing()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        a.Slot(WeaponTable.HandGrenade).ammo = 0;
        a.Input.Press("Grenade");
        a.Run(0.5f);
        Assert.Equal(WeaponTable.AssaultRifle, a.Inventory.currentWeapon);
        Assert.False(a.Inventory.offhandThrowActive);
    }
}
