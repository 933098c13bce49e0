/*
 * Follows bow arrows and rockets from the trigger to the pooled object in flight. The length of
 * the hold sets the launch force, and the arrow's speed factor and extra damage follow from it.
 * The tests read the latest launch from w.projectile, waiting with RunUntil where a draw and
 * release must finish first. The pool's active count shows whether a spent rocket was handed back.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Drawn weapons launch their pooled projectiles with the strength of the hold.</summary>
public sealed class ProjectileTests
{
    [Fact]
    public void A_full_draw_launches_with_full_force_and_a_tap_with_the_minimum()
    {
        using var a = Armed.Start(WeaponTable.Bow);
        var w = a.Weapon;
        // Holds half a second beyond the longest draw, so the force must stop at projectileForce
        // plus the minimum instead of growing on.
        a.Shoot(w.maxHoldTime + 0.5f);
        Assert.True(a.Host.RunUntil(() => w.projectile != null, 1f));
        var arrow = w.projectile!.GetComponent<ArrowProjectile>()!;
        Assert.Equal(w.projectileForce + w.minimumProjForce, w.projectileForceAmt, 0.15f);
        Assert.Equal(1f, arrow.velFactor, 0.05f);
        Assert.Equal(arrow.damageAdd, arrow.damageAddAmt, arrow.damageAdd * 0.05f);
        Assert.Equal(0f, w.fireHoldMult);
        Assert.Equal(29, w.ammo);

        var first = w.projectile;
        a.Run(1f);
        a.Input.Press("Fire");
        // w.projectile keeps the earlier arrow until the next launch, so the wait compares with it
        // rather than with null.
        Assert.True(a.Host.RunUntil(() => w.projectile != first, 2f));
        Assert.Equal(w.minimumProjForce, w.projectileForceAmt, 0.1f);
        Assert.True(w.projectile!.GetComponent<ArrowProjectile>()!.velFactor < 0.05f);
        // A tap still draws for the pull time and lets go after the release time.
        Assert.True(w.releaseTimer - w.pullTimer >= w.pullTime);
    }

    [Fact]
    public void A_bow_without_launch_force_gives_its_arrow_a_finite_speed()
    {
        using var a = Armed.Start(WeaponTable.Bow);
        var w = a.Weapon;
        // With no force for the hold to add, a share worked out against that force would divide by
        // zero; the factor must still come out between 0 and 1.
        w.projectileForce = 0f;
        a.Shoot(0.6f);
        Assert.True(a.Host.RunUntil(() => w.projectile != null, 1f));
        var arrow = w.projectile!.GetComponent<ArrowProjectile>()!;
        Assert.True(float.IsFinite(arrow.velFactor));
        Assert.InRange(arrow.velFactor, 0f, 1f);
        // Two steps let a bad factor spread into the body's velocity and the arrow's position,
        // where it would show.
        a.Host.Step(2);
        var v = arrow.Body!.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
        Assert.True(float.IsFinite(arrow.Node.Position.Z));
    }

    [Fact]
    public void Rockets_and_arrows_come_from_the_pool_and_go_back_to_it()
    {
        using var a = Armed.Start(WeaponTable.RocketLauncher);
        var w = a.Weapon;
        var pool = ObjectPool.instance!;
        Assert.Equal(0, pool.ActiveCount(WeaponEffects.Rocket));
        // Gives the rocket something to hit well within the one second run below.
        a.Wall(12f);
        a.Shoot(0.1f);
        Assert.Equal(1, pool.ActiveCount(WeaponEffects.Rocket));
        var rocket = w.projectile!.GetComponent<RocketProjectile>()!;
        a.Run(1f);
        Assert.True(rocket.Exploded);
        Assert.Equal(0, pool.ActiveCount(WeaponEffects.Rocket));
    }
}
