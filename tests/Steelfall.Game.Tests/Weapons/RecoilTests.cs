/*
 * Calls WeaponKick directly on an assault rifle and compares the kick with the weapon's own tuning
 * fields. Stance, movement and the count of shots just fired are set by hand first, so no shot is
 * needed. One test covers the factors by stance, the other the lasting climb added to the look
 * component's recoilY.
 */
namespace Steelfall.Game.Tests;

/// <summary>The view kick by stance, and the climb of long strings.</summary>
public sealed class RecoilTests
{
    [Theory]
    // aiming, crouched, moving: expected factors on the kick up and on the roll
    [InlineData(true, false, false, 1f, 1f)]
    [InlineData(false, false, false, 1.75f, 0.5f)]
    [InlineData(false, true, true, 2.75f, 0.5f)]
    [InlineData(false, true, false, 1.75f, 0.5f)]
    public void The_kick_from_the_hip_is_harder_and_harder_again_crouch_walking(bool aiming, bool crouched, bool moving, float upFactor, float rollFactor)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        a.Player.zoomed = aiming;
        a.Movement.crouched = crouched;
        // Sideways input stands for movement here. Crouching alone leaves the hip factor at 1.75;
        // only crouching and moving together raise it to 2.75.
        w.horizontal = moving ? 1f : 0f;
        var before = a.Camera.LocalRotation;
        w.WeaponKick();

        Assert.Equal(w.kickUp * upFactor, w.kickUpAmt, 4);
        Assert.Equal(w.kickSide * upFactor, w.kickSideAmt, 4);
        Assert.Equal(w.kickRoll * rollFactor, w.kickRollAmt, 4);
        // The camera turns a tenth of the way towards the kick.
        float toward = Mathx.Angle(before, w.kickRotation);
        Assert.Equal(toward * 0.1f, Mathx.Angle(before, a.Camera.LocalRotation), 1);
    }

    [Theory]
    [InlineData(3, 1.2f)]
    [InlineData(5, 1.6085011f)]
    public void Long_strings_climb_harder_after_the_shots_before_recoil(int shots, float factor)
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        var look = w.MouseLookComponent!;
        w.bulletsJustFired = shots;
        a.Player.zoomed = true;
        float pitchBefore = a.Camera.LocalEulerAngles.X;
        float climbBefore = look.recoilY;
        w.WeaponKick();
        // Looking up lowers the X angle, so the difference is taken from the new pitch to the old
        // one to come out positive, and DeltaAngle handles the wrap at 360.
        float up = Mathx.DeltaAngle(Mathx.ToEuler(w.kickRotation).X, pitchBefore);
        Assert.InRange(up, 1.5f * w.kickUp - 1e-3f, 2f * w.kickUp + 1e-3f);
        // The kick is only known to lie in a range, so the climb is computed from the measured
        // angle. For 3 shots the factor 1.2 / 6 is 0.2, giving up * 0.025 * viewClimbUp.
        Assert.Equal(up * 0.125f * w.viewClimbUp * factor / 6f, look.recoilY - climbBefore, 4);
    }
}
