using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class LoadoutTests
{
    [Fact]
    public void The_next_weapon_switch_makes_the_weapon_switched_to_the_chosen_one_and_the_previous_switch_does_not()
    {
        using var a = Armed.Start(WeaponTable.Smg);
        a.Run(1.2f);
        a.PressAndSwitch("NextWeapon");
        Assert.Equal(WeaponTable.MachinePistol, a.Inventory.currentWeapon);
        Assert.Equal(WeaponTable.MachinePistol, Preferences.Instance.CarId);
        Assert.Equal(WeaponTable.MachinePistol, a.Host.Store.GetInt(StoredKeys.CarId));
        a.PressAndSwitch("PrevWeapon");
        Assert.Equal(WeaponTable.Smg, a.Inventory.currentWeapon);
        Assert.Equal(WeaponTable.MachinePistol, Preferences.Instance.CarId);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void After_a_death_drop_team_deathmatch_holds_the_pistol_and_other_modes_the_knife(int mode, int slot)
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: mode);
        a.Inventory.DropOnDeath();
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        Assert.True(a.Inventory.deadDropped);
        Assert.Equal(slot, a.Inventory.currentWeapon);
    }

    [Fact]
    public void A_survival_pickup_of_a_carried_weapon_refills_it_instead_of_adding_ammunition()
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: 3);
        var pistol = a.Slot(WeaponTable.Pistol);
        pistol.ammo = 5;
        pistol.bulletsLeft = 2;
        a.Inventory.PickUp(WeaponTable.Pistol);
        Assert.Equal(60, pistol.ammo);
        Assert.Equal(30, pistol.bulletsLeft);
        Assert.True(pistol.haveWeapon);
    }

    [Fact]
    public void A_dropped_weapon_lies_twenty_seconds_and_the_player_walking_in_takes_it()
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: 1);
        SceneObject Drop(Vector3 at)
        {
            var o = a.Host.World.CreateObject("Dropped Smg");
            o.Node.Position = at;
            o.AddComponent<SphereCollider>().IsTrigger = true;
            o.AddComponent<WeaponPickup>().weaponNumber = WeaponTable.Smg;
            return o;
        }
        var far = Drop(a.Player.Node.Position + new Vector3(40f, 0f, 40f));
        a.Host.Step();
        Assert.True(WeaponPickup.PickAble);
        a.Run(19.5f);
        Assert.True(far.Alive());
        a.Run(0.7f);
        Assert.False(far.Alive());
        Assert.False(WeaponPickup.PickAble);

        var near = Drop(a.Player.Node.Position);
        a.Run(0.5f);
        Assert.False(near.Alive());
        Assert.False(WeaponPickup.PickAble);
        Assert.True(a.Slot(WeaponTable.Smg).haveWeapon);
    }
}
