/*
 * Checks weapon extras in a started level with an armed player: auto-fire, spinning barrels,
 * rocket hits, swapped and dropped guns, and scope zoom. Each test starts its own Armed run, which
 * supplies player, camera, inventory and weapon, and adds the objects it needs to that world.
 * Where a component does its set-up on activation, the test adds it to an inactive object, fills
 * its fields and only then activates it, so that it never wakes half configured. Results are read
 * from component state and from the host's log.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class AddonTests
{
    /// <summary>A body part straight ahead of the camera, on a layer and with a tag.</summary>
    static SceneObject Target(Armed a, float metres, int layer = Layers.NpcHitZones, string tag = "Flesh")
    {
        var o = a.Host.World.CreateObject("Target");
        o.Layer = layer;
        o.Tag = tag;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        o.Node.Position = a.Camera.Position + a.Camera.Forward * metres;
        // The target is in the world for a whole frame before the caller counts rounds or switches
        // auto-fire on.
        a.Host.Step(1);
        return o;
    }

    /// <summary>
    /// The component already sits on the camera's object, so this only finds it and sets whether it
    /// runs. Passing false lets a test fill in fields before it acts.
    /// </summary>
    static autoFireSc AutoFire(Armed a, bool on = true)
    {
        var auto = a.Camera.Owner.GetComponent<autoFireSc>()!;
        auto.Enabled = on;
        return auto;
    }

    /// <summary>
    /// The 290 and 310 m rows straddle the limit; the box is 2 m deep, so its near face lies about
    /// 1 m closer than the distance given. The other rows change one thing at a time: the right tag
    /// on the wrong layer holds fire, and so does the right layer without a body tag.
    /// </summary>
    [Theory]
    [InlineData(40f, Layers.NpcHitZones, "Flesh", true)]
    [InlineData(290f, Layers.NpcHitZones, "Flesh", true)]
    [InlineData(310f, Layers.NpcHitZones, "Flesh", false)]
    [InlineData(40f, Layers.Default, "Flesh", false)]
    [InlineData(40f, Layers.NpcHitZones, "HitBox", true)]
    [InlineData(40f, Layers.NpcHitZones, "Untagged", false)]
    public void Auto_fire_shoots_only_at_bodies_of_characters_within_300_metres(float metres, int layer, string tag, bool fires)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        Target(a, metres, layer, tag);
        // Counted once the target stands but before auto-fire is on, so a lower count afterwards
        // can only come from the run below.
        int left = w.bulletsLeft;
        AutoFire(a);
        a.Run(0.5f);
        Assert.Equal(fires, w.bulletsLeft < left);
    }

    /// <summary>
    /// "Flesh" is enough by itself, while "HitBox" also needs the minigun flag. The last row shows
    /// that the grenade flag overrides the minigun flag.
    /// </summary>
    [Theory]
    [InlineData("Flesh", false, false, true)]
    [InlineData("HitBox", false, false, false)]
    [InlineData("HitBox", true, false, true)]
    [InlineData("HitBox", true, true, false)]
    public void The_minigun_barrel_spins_on_flesh_with_any_weapon_and_on_hit_boxes_with_the_minigun(string tag, bool minigun, bool grenade, bool spins)
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var auto = AutoFire(a, on: false);
        var barrel = a.Host.World.CreateObject("Barrel");
        auto.MiniGunBarrel = barrel;
        var w = a.Weapon;
        w.is_MiniGun = minigun;
        w.is_Grenad = grenade;
        w.rayCastFire = false;
        Target(a, 20f, tag: tag);
        // Switched on only after the target's own frame, so the barrel turns for exactly the six
        // frames stepped next.
        auto.Enabled = true;
        a.Host.Step(6);
        float turned = Mathx.Angle(Quaternion.Identity, barrel.Node.LocalRotation);
        Assert.Equal(spins, turned > 1f);
        // At 700 degrees a second, six frames of 1/60 s make 70 degrees. The run is kept short
        // because the angle between two rotations cannot exceed 180 degrees, so a longer spin
        // would no longer read as its true turn.
        if (spins) Assert.Equal(700f * 6f / 60f, turned, 0);
    }

    [Fact]
    public void A_held_fire_control_spins_a_barrel_and_a_released_one_stops_it()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var barrel = a.Host.World.CreateObject("Barrel");
        var spin = a.Host.World.CreateObject("Spinner").AddComponent<barrelRotate>();
        spin.barrel = barrel;
        spin.speed = 360f;
        a.Input.Hold(InputActions.Fire);
        a.Run(0.25f);
        a.Input.Release(InputActions.Fire);
        a.Host.Step(1);
        var after = barrel.Node.LocalRotation;
        // 360 degrees a second for 0.25 s is 90 degrees. The frame stepped after the release is
        // included, so it must have added nothing.
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, after), 0);
        a.Run(0.5f);
        Assert.Equal(after, barrel.Node.LocalRotation);
    }

    [Fact]
    public void A_rocket_strikes_a_hit_zone_and_a_relay_on_the_same_body_once_each_until_it_is_sent_again()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var world = a.Host.World;
        var f = Fighter.Create(world, a.Player.Node.Position + new Vector3(0f, 0f, 30f), hitPoints: 1000f);
        // The relay shares the chest's object with the hit zone, so a single contact has both to
        // serve.
        var relay = f.Chest.Owner.AddComponent<HitRelay>();
        var blast = world.CreateTemplate("Blast");
        var rocket = world.CreateObject("Rocket");
        rocket.SetActive(false);
        var hit = rocket.AddComponent<RpgMissileHit>();
        hit.explosionParticle = blast;
        rocket.SetActive(true);
        // The contact as the physics reports it, twice: the second finds the rocket spent.
        var touch = typeof(RpgMissileHit).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var zone = f.Chest.Owner.GetComponent<BoxCollider>()!;
        float health = f.Damage.hitPoints;
        touch.Invoke(hit, [zone]);
        touch.Invoke(hit, [zone]);
        Assert.True(hit.hit);
        // One strike is worth 200 to the relay, so this also shows that the second contact did not
        // count.
        Assert.Equal(200f, relay.DamageTaken);
        Assert.True(f.Damage.hitPoints < health);
        Assert.Contains("hit to enemy", a.Host.Log.Lines);
        Assert.Contains("Hit Box Collider", a.Host.Log.Lines);

        // Back out of the pool: ready for its next body.
        rocket.SetActive(false);
        // Switching the rocket off leaves it spent; it is the next activation that clears the
        // flag.
        Assert.True(hit.hit);
        rocket.SetActive(true);
        Assert.False(hit.hit);
    }

    [Fact]
    public void The_swap_pickup_trades_ownership_and_leaves_the_old_weapon_in_hand()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var pistol = a.Weapon;
        var rifle = a.Slot(WeaponTable.AssaultRifle);
        // The player must lack the rifle at first, or the pickup would have nothing to trade.
        rifle.haveWeapon = false;
        var o = a.Host.World.CreateObject("Swap");
        o.Layer = Layers.TriggerVolumes;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 1f);
        o.AddComponent<GunPickUpSc>().EquipNumber = WeaponTable.AssaultRifle;
        // Centred 1 m up, the 2 m high box reaches from the player's position to 2 m above it, so
        // the player stands in the trigger without moving.
        o.Node.Position = a.Player.Node.Position + new Vector3(0f, 1f, 0f);
        a.Host.Step(3);
        Assert.Contains("Player Hit", a.Host.Log.Lines);
        Assert.False(pistol.haveWeapon);
        Assert.True(rifle.haveWeapon);
        // Only the ownership flags changed places; the pistol stays the current weapon although it
        // is no longer owned.
        Assert.Same(pistol, a.Weapon);
    }

    [Fact]
    public void A_fighter_drops_one_of_its_weapons_unless_a_dropped_one_lies_untouched()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var world = a.Host.World;
        var gun = world.CreateTemplate("Dropped Gun");
        // Dropped copies carry the template's tag, which is how they are counted. The template
        // itself does not show up in the search, or the first count would be two.
        gun.Tag = "TestGun";
        var fighter = world.CreateObject("Soldier");
        fighter.Node.Position = new Vector3(3f, 0f, 4f);
        var drop = fighter.AddComponent<onDeathWeaponDrop>();
        drop.dropWeapon();
        Assert.Contains(a.Host.Log.Lines, l => l.StartsWith("No weapon to drop", StringComparison.Ordinal));
        drop.weapons = [gun];
        drop.dropWeapon();
        Assert.Single(world.FindAllWithTag("TestGun"));
        // With this static flag set, a further drop is refused, so the count below stays at one.
        WeaponPickup.PickAble = true;
        drop.dropWeapon();
        Assert.Single(world.FindAllWithTag("TestGun"));
    }

    [Fact]
    public void A_story_fighters_death_leaves_one_of_its_guns_lying()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var world = a.Host.World;
        var at = a.Player.Node.Position + a.Player.Node.Forward * 6f;
        var soldier = Component.Clone(a.Play.Gm.SoldierTemplate[0], at, Quaternion.Identity);
        var body = soldier.GetComponentInChildren<CharacterDamage>()!;
        // The level may already have pickups lying about, so the test looks for one more than
        // before instead of a fixed number.
        int before = world.FindObjectsOfType<WeaponPickup>().Length;
        body.ApplyDamage(100_000f, Vector3.UnitZ, a.Player.Node.Position, a.Player.Node, true, false);
        a.Host.Step(2);
        var dropped = world.FindObjectsOfType<WeaponPickup>();
        Assert.Equal(before + 1, dropped.Length);
        // The new gun is taken to be the last entry of the search result. Either weapon passes, as
        // the soldier may leave any one of its guns.
        Assert.Contains(dropped[^1].weaponNumber, new[] { WeaponTable.Smg, WeaponTable.AssaultRifle });
    }

    /// <summary>
    /// Only the value 1 hides the controls; 2 is treated like 0, so the flag is not a plain zero or
    /// non-zero test.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Sniper_levels_hide_their_controls_only_when_the_stored_flag_is_1(int flag, bool shown)
    {
        using var a = Armed.Start(WeaponTable.Pistol, s => s.SetInt(StoredKeys.SniperLevel, flag));
        var button = a.Host.World.CreateObject("Grenade Button");
        var holder = a.Host.World.CreateObject("Sniper Switch");
        holder.SetActive(false);
        holder.AddComponent<InSniperModeControlOff>().OffBtns = [button];
        holder.SetActive(true);
        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void The_zoom_slider_runs_over_the_scopes_field_of_view_widest_first()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var world = a.Host.World;
        var scope = world.CreateObject("Scope Camera").AddComponent<Camera>();
        var slider = Ui.CreateSlider(a.Play.Ui.Owner.Node, "Zoom");
        var holder = world.CreateObject("Zoom");
        holder.SetActive(false);
        var zoom = holder.AddComponent<zoomSliderSc>();
        zoom.zoomSlider = slider;
        zoom.zoomCam = scope;
        zoom.startValue = 8f;
        zoom.EndValue = 30f;
        holder.SetActive(true);
        // Activation sets the range from the two zoom values and puts the handle at 30, the widest
        // view.
        Assert.Equal((8f, 30f, 30f), (slider.MinValue, slider.MaxValue, slider.Value));
        slider.Value = 12f;
        zoom.zoomInFunction();
        Assert.Equal(12f, scope.FieldOfView);
        scope.Owner.SetActive(false);
        slider.Value = 20f;
        zoom.zoomInFunction();
        // With the scope camera's object switched off, the slider's 20 is ignored and the last
        // applied value stays.
        Assert.Equal(12f, scope.FieldOfView);
    }

    [Fact]
    public void Aiming_the_sniper_rifle_looks_through_its_scope_and_the_wheel_zooms_instead_of_switching()
    {
        using var a = Armed.Start(WeaponTable.SniperRifle);
        var view = RenderWorld.Of(a.Host.World);
        var main = view.MainCamera;
        var eyepiece = a.Host.World.FindIncludingInactive("Scope Eyepiece")!;
        a.Input.Hold(InputActions.Aim);
        a.Run(0.3f);
        var scope = view.ViewCamera!;
        Assert.NotSame(main, scope);
        Assert.True(eyepiece.ActiveInHierarchy);
        Assert.Equal(20f, scope.FieldOfView);

        a.Input.Press(InputActions.NextWeapon);
        a.Host.Step(2);
        // One press of the wheel narrows the view by 2.5 degrees, from 20 to 17.5, and must not
        // start a weapon change.
        Assert.Equal(17.5f, scope.FieldOfView);
        Assert.Equal(WeaponTable.SniperRifle, a.Inventory.currentWeapon);
        Assert.False(a.Inventory.switching);

        a.Run(0.3f);
        a.Input.Release(InputActions.Aim);
        a.Run(0.5f);
        Assert.Same(main, view.ViewCamera);
        Assert.False(eyepiece.ActiveInHierarchy);
        a.Input.Press(InputActions.NextWeapon);
        a.Host.Step(2);
        // Two frames after the press the change may still be under way or already done, so either
        // state passes.
        Assert.True(a.Inventory.switching || a.Inventory.currentWeapon != WeaponTable.SniperRifle, "out of the scope the wheel changes weapons again");

        // Switched off while scoped, the scope closes and gives the wheel back.
        a.Host.RunUntil(() => !a.Inventory.switching, 2f);
        // The wheel press above may have put another weapon in hand, and only the sniper rifle
        // opens this scope.
        if (a.Inventory.currentWeapon != WeaponTable.SniperRifle) a.Select(WeaponTable.SniperRifle);
        a.Input.Hold(InputActions.Aim);
        a.Run(0.3f);
        Assert.True(eyepiece.ActiveInHierarchy && a.Inventory.cycleHeld);
        a.Player.Owner.GetComponent<Steelfall.Content.SniperScope>()!.Enabled = false;
        // No frame is stepped after the switch-off, so the scope has to close and release the
        // wheel within that assignment.
        Assert.False(eyepiece.ActiveInHierarchy || a.Inventory.cycleHeld);
        Assert.Same(main, view.ViewCamera);
    }

    [Fact]
    public void Auto_fire_with_a_weapon_list_shorter_than_the_inventory_holds_fire_and_says_so_once()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        Target(a, 40f);
        var auto = AutoFire(a);
        // Only the first two entries are kept, which leaves the rifle's slot without a weapon in
        // the list.
        auto.WeaponsHave = auto.WeaponsHave[..2];
        int left = w.bulletsLeft;
        a.Run(0.5f);
        Assert.Equal(left, w.bulletsLeft);
        // Auto-fire meets the missing slot throughout the half second, yet the message may appear
        // only once, not once a frame.
        Assert.Single(a.Host.Log.Lines, l => l.StartsWith("Auto-fire has no weapon for slot", StringComparison.Ordinal));
    }
}
