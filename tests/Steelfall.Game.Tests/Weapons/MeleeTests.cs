/*
 * Pins down when a melee blow lands and how far it reaches. A test arms the player through
 * Armed.Start, sets a target at a fixed distance, strikes, then runs the simulated clock past the
 * weapon's own delay before reading the damage taken. Delays and damages are read from the weapon,
 * so retuning those fields moves the expectations along, while the distances are literal metres.
 */
namespace Steelfall.Game.Tests;

/// <summary>Melee reach: the knife's swing, the offhand strike of a gun.</summary>
public sealed class MeleeTests
{
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(3.2f, false)]
    public void The_knife_reaches_its_range_and_no_further(float metres, bool hit)
    {
        using var a = Armed.Start(WeaponTable.Knife);
        var w = a.Weapon;
        Assert.NotEqual(0f, w.meleeSwingDelay);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
        var target = a.Target(metres);
        a.Shoot(0.05f);
        a.Run(w.meleeSwingDelay + 0.1f);
        Assert.Equal(hit ? w.damage : 0f, target.Taken);
        // Swings alternate sides.
        Assert.True(w.swingSide);
    }

    [Fact]
    public void A_swing_lands_its_blow_after_the_swing_delay_and_none_once_the_knife_is_put_away()
    {
        using var a = Armed.Start(WeaponTable.Knife);
        var w = a.Weapon;
        var target = a.Target(1.4f);
        a.Shoot(0.05f);
        // The two runs add up to exactly the swing delay, so only the time spent in Shoot carries
        // the second one past it.
        a.Run(w.meleeSwingDelay - 0.1f);
        Assert.Equal(0f, target.Taken);
        a.Run(0.1f);
        Assert.Equal(w.damage, target.Taken);

        // Waits out the fire rate so the second swing can start; switching the weapon off before
        // its delay is up must drop the blow, leaving the total at one.
        a.Run(w.fireRate + 0.1f);
        a.Shoot(0.05f);
        w.Owner.SetActive(false);
        a.Run(w.meleeSwingDelay + 0.1f);
        w.Owner.SetActive(true);
        a.Run(0.5f);
        Assert.Equal(w.damage, target.Taken);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(2.4f, false)]
    public void A_gun_strikes_with_the_offhand_at_its_own_reach_and_damage(float metres, bool hit)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        var target = a.Target(metres);
        int rounds = w.bulletsLeft;
        a.Input.Press("Melee");
        a.Host.Step(1);
        Assert.True(w.meleeActive);
        a.Run(w.offhandMeleeDelay + 0.05f);
        Assert.Equal(hit ? w.offhandMeleeDamage : 0f, target.Taken);
        Assert.Equal(rounds, w.bulletsLeft);
        a.Run(w.meleeAttackTime);
        Assert.False(w.meleeActive);
    }
}
