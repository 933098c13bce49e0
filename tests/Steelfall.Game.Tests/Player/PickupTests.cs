/*
 * Tests how weapon pickups and health stations act on an armed player. Pickup places a trigger
 * ahead of the player, WalkInto moves the body in and out of it, and FillInventory makes the
 * weapon limit bind. The outcome is read from the ammunition, the ownership flags, the sounds
 * played and whether the pickup still exists. A weapon change takes time, so tests wait for
 * switching to end before they look at the weapon in hand.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class PickupTests
{
    /// <summary>
    /// Two clips with names of their own let a test count by name which of the two sounds a pickup
    /// played.
    /// </summary>
    static readonly AudioClip Full = new("test_full", new float[441]);
    static readonly AudioClip Taken = new("test_taken", new float[441]);

    /// <summary>A walk-in pickup a few metres ahead of the player, for the weapon of a slot.</summary>
    static pickupItemInGamePlay Pickup(Armed a, int slot, bool removeOnUse = true)
    {
        var o = a.Host.World.CreateObject("Weapon Pickup");
        o.Layer = Layers.TriggerVolumes;
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2f, 1f);
        var body = a.Player.Node;
        o.Node.Position = body.Position + body.Forward * 6f + new Vector3(0f, 1f, 0f);
        var p = o.AddComponent<pickupItemInGamePlay>();
        // The fields are set before the first step, because the pickup checks its slot during the
        // steps below: slot 77 is already switched off when this method returns.
        p.weaponNumber = slot;
        p.removeOnUse = removeOnUse;
        p.fullSound = Full;
        p.pickupSound = Taken;
        a.Host.Step(2);
        return p;
    }

    /// <summary>The player steps into the pickup and back out.</summary>
    static void WalkInto(Armed a, pickupItemInGamePlay p)
    {
        var body = a.Player.Node;
        var back = body.Position;
        // Takes off the 1 unit of height that Pickup added, so the body stands at floor level
        // inside the trigger. The steps give the overlap time to be noticed before the body goes
        // back.
        body.Position = p.Node.Position - new Vector3(0f, 1f, 0f);
        a.Host.Step(3);
        body.Position = back;
        a.Host.Step(2);
    }

    /// <summary>
    /// Makes the inventory full without adding a gun: the limit becomes the number owned now.
    /// Change any haveWeapon flag before calling this, or the count will be out of date.
    /// </summary>
    static void FillInventory(Armed a)
    {
        a.Inventory.UpdateTotalWeapons();
        a.Inventory.maxWeapons = a.Inventory.totalWeapons;
    }

    /// <summary>
    /// With 30 of 90 in reserve a clip of 30 makes 60 and the pickup goes; at 90 of 90 nothing is
    /// added and the pickup stays.
    /// </summary>
    [Theory]
    [InlineData(90, 90, false, 90)]
    [InlineData(30, 90, true, 60)]
    public void An_owned_gun_takes_a_clip_of_rounds_unless_its_reserve_is_full(int reserve, int max, bool taken, int after)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        w.ammo = reserve;
        w.maxAmmo = max;
        w.bulletsPerClip = 30;
        var p = Pickup(a, WeaponTable.AssaultRifle);
        WalkInto(a, p);
        Assert.Equal(after, w.ammo);
        Assert.Equal(taken, !p.Alive());
        Assert.Equal(taken ? 0 : 1, a.Host.Audio.Count("test_full"));
        Assert.Equal(taken ? 1 : 0, a.Host.Audio.Count("test_taken"));
    }

    [Fact]
    public void In_survival_any_weapon_pickup_hands_out_its_weapon_afresh_with_a_few_rounds()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle, mode: 3);
        var w = a.Slot(WeaponTable.AssaultRifle);
        // The rifle is already owned, yet the result is a fixed 10 loaded and 20 in reserve rather
        // than a clip added to what it had.
        w.haveWeapon = true;
        var p = Pickup(a, WeaponTable.AssaultRifle);
        var body = a.Player.Node;
        // The body stays in the trigger here instead of stepping back out, and the wait ends as
        // soon as the pickup is gone.
        body.Position = p.Node.Position - new Vector3(0f, 1f, 0f);
        a.Host.RunUntil(() => !p.Alive(), 1f);
        Assert.Equal((10, 20), (w.bulletsLeft, w.ammo));
        Assert.True(w.haveWeapon);
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        Assert.Same(w, a.Weapon);
        Assert.False(p.Alive());
    }

    [Fact]
    public void A_full_inventory_drops_the_weapon_in_hand_as_a_pickup_and_takes_up_the_new_one()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        // Kept before the swap, because a.Weapon follows whatever is in hand.
        var pistol = a.Weapon;
        var rifle = a.Slot(WeaponTable.AssaultRifle);
        rifle.haveWeapon = false;
        FillInventory(a);
        var p = Pickup(a, WeaponTable.AssaultRifle);
        int dropsBefore = a.Host.FindComponents<WeaponPickup>(includeInactive: false).Count();
        WalkInto(a, p);
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        Assert.Same(rifle, a.Weapon);
        Assert.True(rifle.haveWeapon);
        Assert.False(pistol.haveWeapon);
        // The flag tells the two kinds of swap apart: it is false after a pickup that is used up
        // and true after one that stays.
        Assert.False(rifle.dropWillDupe);
        Assert.False(p.Alive());
        // A drop can be counted only if the pistol has an object to drop.
        if (pistol.weaponDropObj != null) Assert.Equal(dropsBefore + 1, a.Host.FindComponents<WeaponPickup>(includeInactive: false).Count());
        // One active weapon, grenades aside, shows that the old gun was hidden when the new one
        // came up.
        Assert.Single(a.Inventory.weaponOrder, o => o.ActiveSelf && o.GetComponent<WeaponBehavior>() is { is_Grenad: false });
    }

    [Fact]
    public void A_pickup_that_stays_swaps_without_a_drop_and_never_goes()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var pistol = a.Weapon;
        var rifle = a.Slot(WeaponTable.AssaultRifle);
        rifle.haveWeapon = false;
        FillInventory(a);
        var p = Pickup(a, WeaponTable.AssaultRifle, removeOnUse: false);
        int drops = a.Host.FindComponents<WeaponPickup>(includeInactive: false).Count();
        WalkInto(a, p);
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        Assert.True(p.Alive());
        Assert.Equal(drops, a.Host.FindComponents<WeaponPickup>(includeInactive: false).Count());
        Assert.False(pistol.haveWeapon);
        Assert.True(rifle.haveWeapon && rifle.dropWillDupe);
        Assert.Same(rifle, a.Weapon);
    }

    [Fact]
    public void With_nothing_that_can_be_dropped_a_full_inventory_leaves_the_pickup_where_it_lies()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        // With every weapon undroppable there is nothing to swap out, so the pickup must be
        // refused with the full sound and the rifle stay unowned.
        foreach (var o in a.Inventory.weaponOrder)
            if (o.GetComponent<WeaponBehavior>() is { } w) w.droppable = false;
        var rifle = a.Slot(WeaponTable.AssaultRifle);
        rifle.haveWeapon = false;
        FillInventory(a);
        var p = Pickup(a, WeaponTable.AssaultRifle);
        WalkInto(a, p);
        Assert.True(p.Alive());
        Assert.False(rifle.haveWeapon);
        Assert.Equal(1, a.Host.Audio.Count("test_full"));
    }

    [Fact]
    public void A_pickup_of_no_weapon_switches_itself_off_and_says_so()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var p = Pickup(a, 77);
        Assert.False(p.Enabled);
        Assert.Contains(a.Host.Log.Lines, l => l.Contains("names no weapon", StringComparison.Ordinal));
        WalkInto(a, p);
        Assert.True(p.Alive());
    }

    [Fact]
    public void The_health_top_up_sets_its_players_health_to_500()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var o = a.Host.World.CreateObject("Health Station");
        var top = o.AddComponent<HealthIncrement>();
        top.HittedObj = a.Player.Owner;
        // The component registers itself as soon as it is added, before any step has run.
        Assert.Same(top, HealthIncrement.instance);
        a.Player.hitPoints = 40f;
        top.IncrementYes();
        Assert.Equal(500f, a.Player.hitPoints);
        // The bar shows health as a share of _maxHit, compared to three decimals.
        Assert.Equal(500f / a.Player._maxHit, a.Player.healthBar!.FillAmount, 3);
    }

    [Fact]
    public void A_health_stations_button_answers_a_tap_of_the_use_key_once()
    {
        using var a = Armed.Start(WeaponTable.Pistol, s => s.SetInt(StoredKeys.CurrentLevel, 3));
        var station = a.Host.World.Find("Health Station")!;
        var cam = a.Camera;
        // The view direction is flattened and brought back to length 1, so a tilted camera neither
        // shortens the 1.4 units nor lifts the station.
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        station.Node.Position = cam.Position + flat * 1.4f - new Vector3(0f, 1.45f, 0f);
        a.Player.mouseLook!.inputY = 0f;
        a.Host.Step(2);
        for (int tap = 0; tap < 2; tap++)
        {
            // Health is put back to 120 before each tap; left at 500, a second top-up could not be
            // told from none.
            a.Player.hitPoints = 120f;
            a.Input.Hold(InputActions.Use);
            a.Run(0.1f);
            a.Input.Release(InputActions.Use);
            a.Host.Step(2);
            Assert.Equal(tap == 0 ? 500f : 120f, a.Player.hitPoints);
        }
    }
}
