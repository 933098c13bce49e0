/*
 * Fires a weapon through the Armed rig and reads back what its effects leave behind: muzzle
 * colour, renderer and light switches, pooled cases, smoke particles and impact counters. Each
 * test starts its own level, shoots by holding the trigger for a set time, then runs frames on
 * until fades and delays have ended. The last checks therefore depend on those waits being longer
 * than the effect they follow.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>What a shot shows: flash and light that fade, smoke, cases and barrel smoke after a long string.</summary>
public sealed class EffectsTests
{
    [Fact]
    public void The_flash_fades_at_its_rate_and_the_light_dims_after_its_delay()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var w = a.Weapon;
        var flash = w.FPmuzzleRenderer!;
        var light = w.muzzleLightComponent!;
        a.Shoot(0.02f);
        Assert.True(light.Enabled);
        float alpha = w.muzzleFlashColor.A;
        Assert.InRange(alpha, 0f, 0.5f);
        a.Host.Step(1);
        // One step lasts 1/60 s, so the alpha loses a sixtieth of its rate per second and stops at
        // zero.
        Assert.Equal(Math.Max(0f, alpha - w.muzzleFlashReduction / 60f), w.muzzleFlashColor.A, 3);
        Assert.Equal(w.muzzleFlashColor.A, flash.Material!.GetColor("_TintColor").A, 4);
        a.Run(0.5f);
        Assert.False(flash.Enabled);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void Every_shot_throws_a_case_from_the_port_to_the_right_and_up()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        var pool = ObjectPool.instance!;
        a.Shoot(0.3f);
        int cases = pool.ActiveCount(w.shellRBPoolIndex);
        // The rifle fires about every 0.1 s, so a 0.3 s hold gives shots near 0, 0.1, 0.2 and
        // perhaps 0.3.
        Assert.InRange(cases, 3, 4);
        var shell = w.shell!.GetComponent<ShellEjection>()!;
        // Weapon space makes positive X the right-hand side whichever way the player faces; the Y
        // bound leaves room for a case already falling.
        var local = w.Node.InverseTransformDirection(shell.Velocity);
        Assert.True(local.X > 0f && local.Y > -1f);
        Assert.Same(w.shellEjectPosition!.Parent, shell.Node.Parent);
        a.Run(w.shellDuration + 0.5f);
        Assert.Equal(0, pool.ActiveCount(w.shellRBPoolIndex));
    }

    [Theory]
    [InlineData(0.35f, false)]
    [InlineData(1.6f, true)]
    public void Barrel_smoke_curls_after_a_long_string_only_if_it_lasts_past_its_delay(float duration, bool smokes)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        w.barrelSmokeDuration = duration;
        var smoke = w.barrelSmokeParticles!;
        a.Shoot(1.3f);
        a.Run(1f);
        Assert.Equal(smokes, smoke.ParticleCount > 0);
        a.Run(1.5f);
        Assert.False(w.barrelSmokeActive);
    }

    [Fact]
    public void A_shot_into_water_goes_on_below_it_and_damages_without_effects()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var water = a.Wall(5f, Layers.Water, "Water");
        water.GetComponent<BoxCollider>()!.IsTrigger = true;
        var target = a.Target(8f);
        // The counters are read after this run, so only the shot can move them.
        a.Run(0.1f);
        int impacts = a.Effects.ImpactsShown, marks = a.Effects.MarksPlaced;
        a.Shoot(0.05f);
        Assert.Equal(a.Weapon.damage, target.Taken);
        // The splash on the surface, and nothing from the hit below.
        Assert.Equal(impacts + 1, a.Effects.ImpactsShown);
        Assert.Equal(marks, a.Effects.MarksPlaced);
    }
}
