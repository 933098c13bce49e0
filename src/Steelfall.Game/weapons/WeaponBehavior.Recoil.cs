/*
 * Applies recoil to the view and moves rounds from reserve to magazine. WeaponKick turns the
 * camera at once and, for weapons with view climb, adds a lasting offset to the mouse look.
 * CheckForReload is the gate that starts Reload as the routine named "Reload", and Reload makes
 * further checks of its own before changing anything. For a one-at-a-time weapon each run of
 * Reload is one step, and bulletsReloaded carries the progress from step to step.
 */
using System.Collections;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The view kick and climb of recoil, and reloading by magazine or one round at a time.</summary>
public sealed partial class WeaponBehavior
{
    /// <summary>Kicks the view up and aside (harder from the hip) and lets it climb.</summary>
    public void WeaponKick()
    {
        if (ThirdPerson) return;
        var m = MovementComponent;
        // Only a gun that is zoomed or fired prone gets the plain kick values. Otherwise the roll
        // is halved, and up and side grow by 1.75, or by 2.75 when moving crouched.
        if ((Zoomed || m is { prone: true }) && IsGun)
        {
            kickUpAmt = kickUp;
            kickSideAmt = kickSide;
            kickRollAmt = kickRoll;
        }
        else
        {
            kickRollAmt = kickRoll * 0.5f;
            float f = m is { crouched: true } && (horizontal != 0f || vertical != 0f) ? 2.75f : 1.75f;
            kickUpAmt = kickUp * f;
            kickSideAmt = kickSide * f;
        }
        // Side can go either way, while up keeps the sign of kickUpAmt. A kickUp of 2 from the hip
        // gives 3.5, so up falls between 5.25 and 7.
        float side = Rng.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        float up = Rng.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        bool dz = DeadZoneAiming;
        if (!dz)
        {
            float u = Rng.Value;
            // The coin toss picks the direction and keeps the roll at half strength or more: a
            // kickRollAmt of 4 gives 2 to 4 or -4 to -2, never a value near zero.
            float r = u > 0.5f ? Rng.Range(0.5f * kickRollAmt, kickRollAmt) : Rng.Range(-kickRollAmt, -0.5f * kickRollAmt);
            randZkick = 1.5f * r;
        }
        var cam = mainCamTransform;
        if (cam != null)
        {
            var e = cam.LocalEulerAngles;
            kickRotation = Mathx.Euler(e.X - up, e.Y - side, e.Z);
            // Only a tenth of the turn is applied per shot, so an up of 6 tilts the view by
            // roughly 0.6 degrees.
            cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, kickRotation, 0.1f);
        }
        var look = MouseLookComponent;
        if (!useViewClimb || dz || look == null) return;
        float v = 1f;
        if (useRecoilIncrease)
        {
            // Climb grows with each shot past the threshold: with shotsBeforeRecoil 3,
            // viewKickIncrease 1.2 and 5 shots fired, v is 3 to the power 1, which is 3. Prone
            // stays at 0.5 however long the burst.
            if (bulletsJustFired > shotsBeforeRecoil && m is not { prone: true })
                v = MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / viewKickIncrease);
            else v = m is { prone: true } ? 0.5f : 1.2f;
        }
        if (viewClimbUp > 0f) look.recoilY += up * 0.125f * viewClimbUp * (useRecoilIncrease ? v / 6f : 1f);
        // viewClimbRight is a steady drift, added even when the random side kick is near zero.
        if (viewClimbSide > 0f || viewClimbRight > 0f)
            look.recoilX += (viewClimbRight + side * 0.25f * viewClimbSide) * (useRecoilIncrease ? v * 0.5f : 1f);
    }

    /// <summary>Starts a reload if one is due and allowed; the movement controller asks every physics step.</summary>
    public bool CheckForReload()
    {
        // True means only that the routine was started; Reload can still give up, for instance
        // while sprinting.
        if (Reloading || ammo <= 0 || !doReload || bulletsLeft >= bulletsPerClip || Time.Now - shootStartTime <= fireRate || TriggerHeld) return false;
        sprintReloadState = true;
        StartRoutine("Reload", Reload());
        return true;
    }

    /// <summary>
    /// One reload: a whole magazine after <see cref="reloadTime"/>, or one loading step of a
    /// one-at-a-time weapon, which starts the next step itself until the magazine is full.
    /// </summary>
    public IEnumerator Reload()
    {
        var m = MovementComponent;
        // These exits come before any state is touched, so a refused reload leaves zoom, burst and
        // aim flags alone.
        if (meleeActive || Hidden || Time.SinceLevelLoad <= 2f) yield break;
        if (m is { sprintActive: true } && (MathF.Abs(m.inputX) > 0.75f || MathF.Abs(m.inputY) > 0.75f) && !(m.cancelSprint || m.sprintReload)) yield break;
        if (ammo <= 0) yield break;
        if (FPSPlayerComponent != null) FPSPlayerComponent.zoomed = false;
        if (!OneAtATime)
        {
            if (otherfx != null && reloadSnd != null)
            {
                otherfx.Volume = 1f;
                otherfx.Clip = reloadSnd;
                otherfx.Play();
            }
            CameraTrigger(PistolSprintAnim ? "CamReloadPistol" : weaponNumber is >= 5 and <= 7 ? "CamReloadAK47" : "CamReloadMP5", 1f);
            WeaponAnimatorComponent?.SetTrigger("Reload");
        }
        if (AimComponent != null) AimComponent.reloading = true;
        reloadStartTime = Time.Now;
        burstState = false;
        burstShotsFired = 0;
        // The first single-round step has bulletsReloaded at 0 and loads without waiting; later
        // steps wait first.
        if (!OneAtATime || bulletsReloaded > 0) yield return Wait.Seconds(reloadTime);

        // Counted after the wait, so the figure matches the magazine at the moment of loading.
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!OneAtATime)
        {
            if (AimComponent != null) AimComponent.reloading = false;
            FillMagazine();
            yield break;
        }
        int before = bulletsLeft;
        // Fewer rounds are missing than a step holds. With 7 of 8 loaded, a step of 2 and 5 in
        // reserve, one round moves, leaving 8 and 4. A full magazine also lands here, moves
        // nothing and ends below.
        if (bulletsNeeded < bulletsToReload)
        {
            if (ammo < bulletsNeeded)
            {
                bulletsLeft += ammo;
                ammo = 0;
            }
            else
            {
                ammo -= bulletsNeeded;
                bulletsLeft = bulletsPerClip;
                bulletsReloaded += bulletsToReload;
            }
        }
        else if (ammo < bulletsToReload)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= bulletsToReload;
            bulletsLeft += bulletsToReload;
            bulletsReloaded += bulletsToReload;
        }
        // Nothing missing, or a step that loaded nothing: the reload is over.
        if (bulletsNeeded <= 0 || bulletsLeft == before)
        {
            if (AimComponent != null) AimComponent.reloading = false;
            bulletsReloaded = 0;
            yield break;
        }
        // Nothing after this yields, so the sounds and animations of this step still play in one
        // go.
        StartRoutine("Reload", Reload());
        WeaponAnimatorComponent?.SetTrigger("Reload");
        CameraTrigger("CamReloadSingle", CameraAnimatorComponent?.Speed ?? 1f);
        bool prone = m is { prone: true };
        // bulletsNeeded still holds the count from before this step: 3 missing with a step of 1
        // means more to come, 1 missing means this was the last.
        if (bulletsToReload < bulletsNeeded && ammo > 0)
        {
            if (otherfx != null) otherfx.Clip = reloadSnd;
            if (!prone) PlayerModelAnim?.SetTrigger("ReloadSingle");
        }
        else
        {
            if (otherfx != null) otherfx.Clip = reloadLastSnd;
            WeaponAnimatorComponent?.SetTrigger("Neutral");
            if (!prone)
            {
                PlayerModelAnim?.SetTrigger("ReloadLast");
                if (tpUseShotgunAnims) tpShotgunAnim?.SetTrigger("Pump");
            }
            reloadLastStartTime = Time.Now;
            if (AimComponent != null) AimComponent.reloading = false;
        }
        if (otherfx != null)
        {
            otherfx.Volume = 1f;
            float scale = Time.Scale;
            // Pitch follows the time scale, so at half speed it lies between 0.475 and 0.5.
            otherfx.Pitch = Rng.Range(0.95f * scale, scale);
            if (otherfx.Clip != null) otherfx.PlayOneShot(otherfx.Clip, 1f);
        }
        reloadEndTime = Time.Now;
    }

    /// <summary>The pump of a pump-action after its shot.</summary>
    public void ReloadPump()
    {
        // The pump reuses readySnd, the sound also played when the weapon is drawn.
        if (otherfx == null) return;
        otherfx.Volume = 1f;
        otherfx.Clip = readySnd;
        otherfx.Play();
    }
}
