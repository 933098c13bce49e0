/*
 * Pins that 502 damage takes the starting 500 hit points to -2, while both readout components and
 * the displayed text stop at 0.
 */
namespace Steelfall.Game.Tests;

public class HealthReadoutTests
{
    [Fact]
    public void An_overkill_shows_zero_while_the_hit_points_keep_the_overshoot()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.ApplyDamage(502f, null, false);
        Assert.Equal(-2f, v.hitPoints);
        Assert.Equal(0f, v.HealthText!.healthGui);
        Assert.Equal(0f, v.HealthText2!.healthGui);
        Assert.Equal("0", rig.HealthReadout);
    }
}
