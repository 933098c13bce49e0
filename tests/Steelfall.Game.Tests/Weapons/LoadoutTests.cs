/*
 * Covers how weapons come into and leave the player's hands: switching, dropping on death, and
 * picking up. Ownership is the haveWeapon flag on a slot, while currentWeapon is what is held;
 * WeaponPickup.PickAble is static and tells whether a dropped weapon can be taken. Switches take
 * several frames, so the tests wait for switching to clear before they read the slot. The mode
 * number matters, as drops and pickups follow different rules by mode.
 */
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
        // The hand is back on the Smg while the stored choice stays put, so the two may differ.
        Assert.Equal(WeaponTable.MachinePistol, Preferences.Instance.CarId);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    public void After_a_death_drop_team_deathmatch_holds_the_pistol_and_other_modes_the_knife(int mode, int slot)
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: mode);
        // Called directly, without damage, so only the drop and the switch it starts are tested.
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
        // The pistol began with 5 and 2 rounds, so exact totals of 60 and 30 show that the counts
        // are set, not added to what was left.
        Assert.Equal(60, pistol.ammo);
        Assert.Equal(30, pistol.bulletsLeft);
        Assert.True(pistol.haveWeapon);
    }

    [Fact]
    public void A_dropped_weapon_lies_twenty_seconds_and_the_player_walking_in_takes_it()
    {
        using var a = Armed.Start(WeaponTable.Pistol, mode: 1);
        // Builds a bare pickup with a trigger sphere and no rigid body, so it stays where it is
        // put.
        SceneObject Drop(Vector3 at)
        {
            var o = a.Host.World.CreateObject("Dropped Smg");
            o.Node.Position = at;
            o.AddComponent<SphereCollider>().IsTrigger = true;
            o.AddComponent<WeaponPickup>().weaponNumber = WeaponTable.Smg;
            return o;
        }
        // About 57 m away, too far to be touched, so only its age can remove it.
        var far = Drop(a.Player.Node.Position + new Vector3(40f, 0f, 40f));
        a.Host.Step();
        Assert.True(WeaponPickup.PickAble);
        // This run and the next bracket the limit: still there at about 19.5 s, gone by about 20.2
        // s.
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

    [Fact]
    public void Dying_throws_the_weapon_in_hand_down_as_its_pickup_and_walking_into_it_takes_it_back()
    {
        using var a = Armed.Start(WeaponTable.Smg);
        Assert.Equal(WeaponTable.Smg, a.Inventory.currentWeapon);
        // Taken before the death, so the weapon's fall is measured from the eye height of the
        // living player.
        float eye = a.Camera.Position.Y;
        // Fifty more than the health left, so that this one blow kills.
        a.Player.ApplyDamage(a.Player.hitPoints + 50f, null, false);
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        // Leaving out inactive objects keeps the search to a pickup that is really lying in the
        // level.
        var pickup = a.Host.FindComponent<WeaponPickup>(includeInactive: false);
        Assert.NotNull(pickup);
        Assert.Equal(WeaponTable.Smg, pickup.weaponNumber);
        Assert.False(a.Slot(WeaponTable.Smg).haveWeapon);
        Assert.Equal(WeaponTable.Knife, a.Inventory.currentWeapon);
        Assert.True(WeaponPickup.PickAble);
        a.Run(1f);
        Assert.True(pickup.Owner.Alive());
        Assert.True(pickup.Node.Position.Y < eye - 0.5f);

        // The player is moved onto the pickup, with his origin half a metre below it, so their
        // colliders overlap within the next few frames.
        a.Player.Node.Position = pickup.Node.Position - new Vector3(0f, 0.5f, 0f);
        a.Host.Step(3);
        Assert.False(pickup.Owner.Alive());
        Assert.False(WeaponPickup.PickAble);
        Assert.True(a.Slot(WeaponTable.Smg).haveWeapon);
        // RunUntil's result is asserted too, so the test fails if the Smg is not back in hand
        // within two seconds.
        Assert.True(a.Host.RunUntil(() => a.Inventory.currentWeapon == WeaponTable.Smg && !a.Inventory.switching, 2f));
    }

    [Fact]
    public void Every_droppable_weapon_leaves_a_pickup_of_its_own_number_and_the_others_none()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        for (int slot = 0; slot < a.Inventory.Count; slot++)
        {
            var w = a.Slot(slot);
            // A weapon without a drop object gives null here and is judged by the droppable branch
            // below.
            var pickup = w.weaponDropObj?.GetComponent<WeaponPickup>();
            if (!w.droppable)
            {
                Assert.Null(w.weaponDropObj);
                continue;
            }
            Assert.NotNull(pickup);
            // The number decides which slot the pickup hands over, so a wrong one would give the
            // player another weapon.
            Assert.Equal(slot, pickup.weaponNumber);
            Assert.NotNull(w.weaponDropObj!.GetComponent<RigidBody>());
            // The rigid body lets the dropped weapon fall, and the trigger notices the player
            // walking in; it may sit on a child or an inactive object.
            Assert.Contains(w.weaponDropObj.GetComponentsInChildren<Collider>(includeInactive: true), c => c.IsTrigger);
        }
    }
}
