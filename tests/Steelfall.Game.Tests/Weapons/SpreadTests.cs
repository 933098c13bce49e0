/*
 * Measures spread in two ways: by sampling SprayDirection many times against an expected cone, and
 * by firing a shotgun at a surface and counting what its pellets leave behind. The counters in
 * a.Effects keep running, so the shotgun tests note them before the shot and compare differences.
 * A wall gets a mark and an impact for each pellet, while flesh takes the damage of them all but
 * shows a limited number of impacts.
 */
namespace Steelfall.Game.Tests;

/// <summary>Where pellets go: the spread cone by stance and mode, a shotgun's pellets and the cap on flesh effects.</summary>
public sealed class SpreadTests
{
    /// <summary>
    /// From the hip the half-width is 0.02 * 1.2 = 0.024; zoomed it is 0.008, zoomed in semi
    /// 0.0048, crouched in semi 0.009. Nine shots into a string the hip cone widens to about
    /// 0.0586.
    /// </summary>
    [Theory]
    // zoomed, crouched, selectable semi, shots in the string, expected half-width of the cone
    [InlineData(false, false, false, 0, 0.02f * 1.2f)]
    [InlineData(true, false, false, 0, 0.02f / 3f * 1.2f)]
    [InlineData(true, false, true, 0, 0.02f / 5f * 1.2f)]
    [InlineData(false, true, true, 0, 0.02f * 0.5f * 0.75f * 1.2f)]
    [InlineData(false, false, false, 9, 0.02f * 2.930156f)]
    public void Spray_stays_within_the_cone_of_the_stance_and_mode(bool zoomed, bool crouched, bool semi, int string_, float halfWidth)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        Assert.True(w.useRecoilIncrease);
        a.Player.zoomed = zoomed;
        a.Movement.crouched = crouched;
        w.semiAuto = semi;
        w.bulletsJustFired = string_;
        float widest = 0f;
        // Turns world directions back into the weapon's own space, where forward is Z and the
        // spread shows as X and Y.
        var back = Quaternion.Inverse(w.Node.Rotation);
        for (int i = 0; i < 400; i++)
        {
            var local = Vector3.Transform(w.SprayDirection(), back);
            // The forward part stays 1 because the direction is not normalised, so X and Y can be
            // compared with the half-width directly.
            Assert.Equal(1f, local.Z, 4);
            Assert.InRange(MathF.Abs(local.X), 0f, halfWidth + 1e-5f);
            Assert.InRange(MathF.Abs(local.Y), 0f, halfWidth + 1e-5f);
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y)));
        }
        // Without this lower bound a cone that is far too narrow would pass; over 400 samples at
        // least one has to come near the edge.
        Assert.True(widest > halfWidth * 0.9f);
    }

    [Fact]
    public void A_shotgun_blast_is_nine_pellets_each_with_its_own_spread_and_mark()
    {
        using var a = Armed.Start(WeaponTable.Shotgun);
        var w = a.Weapon;
        a.Wall(6f);
        a.Run(0.1f);
        int marks = a.Effects.MarksPlaced, impacts = a.Effects.ImpactsShown, tracers = a.Effects.TracersShown;
        a.Shoot(0.1f);

        Assert.Equal(w.bulletsPerClip - 1, w.bulletsLeft);
        Assert.Equal(9, a.Effects.MarksPlaced - marks);
        Assert.Equal(9, a.Effects.ImpactsShown - impacts);
        Assert.Equal(9, a.Effects.TracersShown - tracers);
    }

    [Fact]
    public void Flesh_shows_at_most_three_effects_a_shot_however_many_pellets_hit()
    {
        using var a = Armed.Start(WeaponTable.Shotgun);
        var w = a.Weapon;
        // Three metres square at five metres, so that no pellet misses and the damage must be
        // exactly nine times that of one.
        var target = a.Target(5f, size: new Vector3(3f, 3f, 0.4f));
        a.Run(0.1f);
        int impacts = a.Effects.ImpactsShown, marks = a.Effects.MarksPlaced;
        a.Shoot(0.1f);

        Assert.Equal(9 * w.damage, target.Taken);
        Assert.Equal(3, a.Effects.ImpactsShown - impacts);
        Assert.Equal(marks, a.Effects.MarksPlaced);
        Assert.Equal(9, w.hitCount);
    }
}
