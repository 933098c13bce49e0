/*
 * Runs the weapon each frame. OnFrame refreshes the input, updates aim, shading and counters,
 * settles reloading and whether the weapon is up, and then handles draws, the offhand strike and
 * the trigger. That order matters, since Trigger and Fire read the canShoot, reload, doReleaseFire
 * and meleeActive states the earlier steps leave behind. OnLateFrame follows with the barrel smoke
 * and the roll of the model. Most conditions are measured as time since a stored moment such as
 * shootStartTime, startTime or lastMeleeTime.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The frame logic: aim ray, third-person shrink, shading, ammo counters, weapon up or lowered,
/// reload cancel and auto-reload, the empty click, fire modes, flash fade, draw and release, the
/// offhand strike, the trigger, smoothed angles and the flashlight.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>
    /// A fraction of the animation, not seconds: the empty click and the fire mode button wait
    /// until the current one is past 65 percent.
    /// </summary>
    const float IdleAnimationTime = 0.65f;

    /// <summary>
    /// These tests read false when their component is missing, so a weapon without one acts as if
    /// the state never applied.
    /// </summary>
    bool Reloading => AimComponent is { reloading: true };
    bool Hidden => MovementComponent is { hideWeapon: true };
    bool ThirdPerson => CameraControlComponent is { thirdPersonActive: true };
    bool CameraRotating => CameraControlComponent is { rotating: true };
    bool TriggerHeld => InputComponent is { fireHold: true };
    /// <summary>
    /// A swing delay of zero is what marks a gun; anything else is a melee weapon.
    /// </summary>
    bool IsGun => meleeSwingDelay == 0f;
    bool Zoomed => FPSPlayerComponent is { zoomed: true };
    bool DeadZoneAiming => MouseLookComponent is { dzAiming: true };
    bool Switching => PlayerWeaponsComponent is { switching: true };
    bool HoldingBreath => MovementComponent is { holdingBreath: true };
    /// <summary>Loads fewer rounds per step than the magazine holds (a shotgun's shells).</summary>
    bool OneAtATime => bulletsToReload < bulletsPerClip;
    bool ReadyDelayPassed => Time.Now > startTime + readyTimeAmt;
    /// <summary>
    /// Without a player component the weapon behaves as if its holder were in full health.
    /// </summary>
    float PlayerHitPoints => FPSPlayerComponent?.hitPoints ?? 100f;
    /// <summary>
    /// A missing animator reads as a finished animation, so it doesn't block what waits for one.
    /// </summary>
    float WeaponAnimationTime => AnimatorComponent?.NormalizedTime ?? 1f;
    Vector3 CameraPosition => mainCamTransform?.Position ?? Node.Position;
    Vector3 CameraForward => mainCamTransform?.Forward ?? Node.Forward;

    protected override void OnFrame()
    {
        float now = Time.Now;
        float dt = Time.Delta;
        float scale = Time.Scale;
        // Comes before everything else, so the whole frame works from the same fresh input.
        InputComponent?.Refresh();
        if (scale > 0f && dt > 0f)
        {
            if (MovementComponent != null)
            {
                horizontal = MovementComponent.inputX;
                vertical = MovementComponent.inputY;
            }
            var camPos = CameraPosition;
            // The parent's axis is used because this node is itself turned by gunAngles further
            // down, and the aim would otherwise follow the sway.
            var aimAxis = Node.Parent?.Forward ?? Node.Forward;
            weaponRay = new Ray(camPos, aimAxis);
            weaponLookDirection = Mathx.SafeNormalize(weaponRay.GetPoint(20f) - camPos);
            UpdateThirdPersonModel();
            // A weapon without a magazine is put away when its reserve runs out. Hidden picks this
            // up later in the same frame.
            if (!doReload && !nonReloadWeapon && ammo < 1 && MovementComponent != null) MovementComponent.hideWeapon = true;
            UpdateShading(now);
            // Without a shot origin, the point is found by stepping back from the muzzle along its
            // axis.
            if (shotOrigin != null) origin = shotOrigin.Position;
            else if (muzzleFlash != null) origin = muzzleFlash.Position - muzzleFlash.Forward * shotOriginDist;
            UpdateAmmoCounters();

            if (!unarmed && PlayerHitPoints >= 1f)
            {
                // Runs before WeaponUpOrLowered, so the canShoot it reads is the one from the last
                // frame.
                if (doReload && !meleeActive) ReloadHandling(now);
                WeaponUpOrLowered();
                if (TriggerHeld)
                {
                    // Clicks once per pull: cantFireState is cleared here and set again when the
                    // trigger is let go. outOfAmmoa has to be set again as well before another
                    // click.
                    if (cantFireState && canShoot && bulletsLeft <= 0 && doReload && ammo <= 0 && meleeIfNoAmmo && WeaponAnimationTime > IdleAnimationTime)
                    {
                        Log.Info("SoundActivew");
                        if (outOfAmmoa)
                        {
                            Click();
                            cantFireState = false;
                            shooting = false;
                            outOfAmmoa = false;
                        }
                    }
                }
                else
                {
                    waterFireState = false;
                    cantFireState = true;
                    // While the trigger is up, the audio clock is sampled at most every two
                    // seconds. Fire compares the sample with the current reading to tell whether
                    // that clock is running.
                    if (now - oldTimeChecked > 2f)
                    {
                        oldTime = Time.AudioClock;
                        oldTimeChecked = now;
                    }
                }
                // The button has to be let go before it counts again, so holding it changes the
                // mode once.
                if (InputComponent is { fireModePress: true }) FireModeButton();
                else fireModeState = true;
                // A string ends 0.2 seconds after the next shot could have come: with a rate of
                // 0.1, at 0.3 seconds the spread and barrel smoke counts start over.
                if (now - shootStartTime > fireRate + 0.2f) bulletsJustFired = 0;
            }
            if (!unarmed) SprintAnimation(now);
        }

        // Pitches are set before the pause check below, so sounds slow down and stop together with
        // time.
        if (otherfx != null) otherfx.Pitch = scale;
        SetFirePitch(scale);
        if (scale <= 0f) return;

        if (ThirdPerson)
        {
            // Chosen before the flash is faded, so the fade works on the renderer of the current
            // view.
            muzzleRendererComponent = TPmuzzleRenderer;
            if (FPmuzzleRenderer != null) FPmuzzleRenderer.Enabled = false;
        }
        else muzzleRendererComponent = FPmuzzleRenderer;

        float hp = PlayerHitPoints;
        if (!unarmed && hp > 0f)
        {
            FadeFlashAndLight(now, dt);
            // A reload by hand needs a reserve and a magazine that isn't full, and waits until the
            // last shot is over and the trigger is up.
            if (InputComponent is { reloadPress: true } && !Reloading && ammo >= 1 && doReload && bulletsLeft < bulletsPerClip
                && now - shootStartTime > fireRate && !TriggerHeld)
            {
                // Tells ReloadHandling not to fill the magazine if this reload is cancelled past
                // its halfway point.
                sprintReloadState = true;
                StartRoutine("Reload", Reload());
            }
            // DrawAndRelease may set doReleaseFire, and OffhandStrike may set meleeActive. Both
            // come before Trigger so that it acts on them in the same frame.
            if (fireOnRelease) DrawAndRelease(now, dt);
            if (offhandMeleeAttack) OffhandStrike(now);
            Trigger();
            if (now - shootStartTime > 0.2f) shooting = false;
        }
        else if (!unarmed && hp < 1f && doReleaseFire && PlayerWeaponsComponent != null)
        {
            // A player who dies with a released throw still unfired gives up the offhand throw, so
            // the inventory isn't left waiting for it.
            PlayerWeaponsComponent.offhandThrowActive = false;
        }

        if (Time.SmoothDelta > 0f && !unarmed)
        {
            // The pivot's animation offset shifts the yaw target, so it is smoothed together with
            // the rest.
            var pivotY = WeaponPivotComponent?.animOffsetTarg.Y ?? 0f;
            gunAngles.X = SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, 0.14f, dt);
            gunAngles.Y = SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y + pivotY, ref gunAngleVel.Y, 0.14f, dt);
            gunAngles.Z = SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, 0.14f, dt);
            Node.LocalEulerAngles = gunAngles;
        }
        // Stands outside the armed and health checks, so the light works without a usable weapon
        // too.
        if (useLight) Flashlight();
    }

    void SetFirePitch(float scale)
    {
        // A random pitch of 0.98 at half speed gives 0.49.
        float p = firePitch * scale;
        if (firefx != null) firefx.Pitch = p;
        if (autoFireAsource1 != null) autoFireAsource1.Pitch = p;
        if (autoFireAsource2 != null) autoFireAsource2.Pitch = p;
    }

    static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        // Turns the target into the nearest equal angle, so the turn takes the short way: from 350
        // to 10 the target becomes 370, not a swing back through 180.
        target = current + Mathx.DeltaAngle(current, target);
        return Mathx.SmoothDamp(current, target, ref velocity, smoothTime, dt);
    }

    void Click()
    {
        if (noammoSnd != null) otherfx?.PlayOneShot(noammoSnd, 1f);
    }

    /// <summary>Stops what the second source plays (reload, pull) and leaves it without a clip.</summary>
    void ClearOtherClip()
    {
        // Without this source there is nothing to stop, so callers need no check of their own.
        if (otherfx == null) return;
        otherfx.Stop();
        otherfx.Clip = null;
    }

    static void SetTint(MeshRenderer? renderer, Color tint)
    {
        var m = renderer?.Material;
        if (m == null) return;
        // Writes both the named shader property and the material's colour, so the tint shows with
        // a shader that reads either.
        m.SetColor("_TintColor", tint);
        m.Color = tint;
    }

    void UpdateThirdPersonModel()
    {
        if (weaponMesh == null) return;
        if (ThirdPerson)
        {
            if (!thirdpersonState)
            {
                // The first-person model is shrunk to a thousandth rather than switched off, and
                // thirdpersonState limits the change to the frame the view switches.
                weaponMesh.Node.LocalScale = new Vector3(0.001f, 0.001f, 0.001f);
                thirdpersonState = true;
            }
            // The wait before the first shot is a fifth as long here: a readyTime of 1 becomes
            // 0.2.
            readyTimeAmt = readyTime * 0.2f;
        }
        else if (thirdpersonState)
        {
            weaponMesh.Node.LocalScale = initialWeaponMeshScale;
            thirdpersonState = false;
        }
    }

    void UpdateShading(float now)
    {
        // The share of the way covered per frame, about 0.083 at 60 frames a second, so the colour
        // eases toward its target.
        float k = 5f * Time.SmoothDelta;
        if (shadeWeapon)
        {
            // The line to the sun is tested once per updateInterval, not every frame; in between,
            // the last answer holds.
            if (sunLightObj != null && now > lastUpdate + updateInterval)
            {
                var cam = mainCamTransform;
                // Tests from a quarter unit below the camera, close to where the weapon is held.
                litPos = cam != null ? cam.Position - cam.Up * 0.25f : Node.Position;
                // In manual mode the line isn't cast, and shaded keeps the value it was given.
                if (!manualShadingMode) shaded = Physics.Linecast(litPos, sunLightObj.Position, bulletMask, includeTriggers: false);
                lastUpdate = now;
            }
            // Red alone is compared, to tell when the shade has been reached and darkening can
            // stop.
            if (shaded && smoothedColor.R > shadeColor.R) SetShade(Color.Lerp(smoothedColor, shadeColor, k));
            if (!shaded) SetShade(Color.Lerp(smoothedColor, Color.White, k));
        }
        else
        {
            SetShade(Color.Lerp(smoothedColor, Color.White, k));
            shaded = false;
        }
    }

    void SetShade(Color c)
    {
        // Kept alongside the materials because the next frame's blend starts from this value.
        smoothedColor = c;
        for (int i = 0; i < materialList.Count; i++) materialList[i].Color = c;
    }

    void UpdateAmmoCounters()
    {
        if (AmmoText1 != null)
        {
            AmmoText1.ammoGui = bulletsLeft;
            AmmoText1.ammoGui2 = ammo;
        }
        if (AmmoText2 != null)
        {
            AmmoText2.ammoGui = bulletsLeft;
            AmmoText2.ammoGui2 = ammo;
        }
        if (is_Grenad) MirrorGrenades();
        if (IsGun && !unarmed)
        {
            // The magazine count is shown for guns that reload; a gun fed straight from the
            // reserve hides it.
            if (AmmoText1 != null) AmmoText1.showMags = doReload;
            if (AmmoText2 != null) AmmoText2.showMags = doReload;
        }
    }

    /// <summary>
    /// Cancels a reload when the player sprints, shoots or hides the weapon, and otherwise starts
    /// one when the magazine is empty.
    /// </summary>
    void ReloadHandling(float now)
    {
        lastReload = now < reloadLastStartTime + reloadLastTime;
        var m = MovementComponent;
        // Sprinting cancels a reload unless the player may reload on the run, is standing still or
        // is holding the trigger.
        bool sprintCancel = m != null && m.sprintActive && !m.sprintReload && !TriggerHeld && !m.cancelSprint && m.moving;
        // Shell loading may be cut short by the trigger after two steps and a further reloadTime:
        // with one shell per step, after two shells.
        bool fireCancel = TriggerHeld && OneAtATime && bulletsReloaded >= 2 * bulletsToReload && now > reloadEndTime + reloadTime;
        if (sprintCancel || fireCancel || Hidden)
        {
            // Returns even when no reload is running, so the automatic reload below can't begin
            // under these conditions.
            if (!Reloading) return;
            // Reloading was just true, which proves the component exists.
            AimComponent!.reloading = false;
            StopRoutine("Reload");
            if (OneAtATime)
            {
                reloadStartTime = -16f;
                reloadEndTime = -16f;
                reloadLastStartTime = -16f;
                bulletsReloaded = 0;
            }
            if (CameraAnimatorComponent != null)
            {
                CameraAnimatorComponent.Speed = 1f;
                CameraAnimatorComponent.SetTrigger("CamIdle");
            }
            // A magazine reload broken off past halfway still counts: with a reloadTime of 2 begun
            // at 10, a cancel after 11 fills the magazine. An earlier cancel, or one while
            // sprintReloadState is set, loads nothing.
            if (!OneAtATime && reloadStartTime + 0.5f * reloadTime < now && !sprintReloadState)
            {
                FillMagazine();
                sprintReloadState = true;
            }
            else
            {
                ClearOtherClip();
                if (!OneAtATime) WeaponAnimatorComponent?.SetTrigger("Reload");
            }
            return;
        }
        // An empty magazine reloads by itself once the last shot is over, if there is a reserve
        // and the weapon is up, ready and not being switched.
        if (bulletsLeft <= 0 && now - shootStartTime > fireRate && (canShoot || (m != null && m.sprintReload)) && ammo >= 1
            && !Reloading && !Switching && !Hidden && now > startTime + readyTimeAmt)
        {
            StartRoutine("Reload", Reload());
        }
    }

    /// <summary>Moves what the magazine lacks from the reserve, as far as the reserve goes.</summary>
    void FillMagazine()
    {
        // With a magazine of 30 holding 12, the need is 18: a reserve of 10 leaves 22 loaded and 0
        // in reserve, and a reserve of 50 leaves 30 and 32.
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (ammo < bulletsNeeded)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= bulletsNeeded;
            bulletsLeft = bulletsPerClip;
        }
    }

    void MakeUp(bool clear)
    {
        // The moment is stamped on the change from lowered to raised. Stamped every frame, it
        // would keep Fire waiting for its recovery time without end.
        if (!sprintState)
        {
            recoveryTime = Time.Now;
            sprintState = true;
        }
        canShoot = true;
        // Ends the block on filling the magazine, so the next sprint may cancel a reload with the
        // magazine filled.
        if (clear) sprintReloadState = false;
    }

    /// <summary>
    /// Sets canShoot each frame from the player's movement; this is the flag that Fire, the burst
    /// and the reload check rely on.
    /// </summary>
    void WeaponUpOrLowered()
    {
        var m = MovementComponent;
        if (Hidden)
        {
            // A draw under way is dropped along with the throw flags, so a hidden weapon can't
            // fire a release later.
            CancelWeaponPull(false);
            hideAnimState = true;
            if (PlayerWeaponsComponent != null)
            {
                PlayerWeaponsComponent.pullGrenadeState = false;
                PlayerWeaponsComponent.offhandThrowActive = false;
                PlayerWeaponsComponent.grenThrowState = false;
            }
            // Climbing lowers the weapon and blocks fire, while other reasons for hiding leave
            // canShoot set. Melee weapons are moved further out of view than guns.
            if (m is { lowerGunForClimb: true })
            {
                if (AimComponent != null) AimComponent.switchMove = IsGun ? -0.4f : -1.4f;
                sprintState = false;
                canShoot = false;
            }
            else MakeUp(false);
            return;
        }
        hideAnimState = false;
        if (AimComponent != null) AimComponent.switchMove = 0f;
        if (m == null)
        {
            MakeUp(true);
            return;
        }
        // Any one of these keeps the weapon up despite a sprint or lying prone. Holding the
        // trigger is among them, so firing raises the weapon out of a sprint, but not while prone.
        if (!(m.sprintActive || m.prone)
            || (Reloading && !m.sprintReload)
            || m.crouched
            || (Zoomed && IsGun)
            || m.cancelSprint
            || (!m.grounded && m.jumping)
            || m.fallingDistance > 0.75f
            || (TriggerHeld && !m.prone))
        {
            MakeUp(true);
        }
        else if ((vertical != 0f && m.forwardSprintOnly) || (!m.forwardSprintOnly && m.moving) || (horizontal != 0f && m.prone))
        {
            // Clearing sprintState lets MakeUp stamp a fresh recovery time when the weapon next
            // comes up.
            sprintState = false;
            canShoot = false;
        }
        else MakeUp(false);
    }

    void FireModeButton()
    {
        // Refuses while the weapon is lowered, reloading or still moving, and until the button has
        // been let go since the last change.
        if (!fireModeState || !canShoot || Reloading || WeaponAnimationTime <= IdleAnimationTime) return;
        // A burst or release under way is dropped even for weapons with a single mode, so it can't
        // carry on into another one.
        burstShotsFired = 0;
        burstState = false;
        doReleaseFire = false;
        if (!fireModeSelectable) return;
        bool multiPellet = projectileCount > 1;
        // With burstAndAuto the modes go round from single shots to bursts to full automatic and
        // back. Without it, semiAuto just switches on and off.
        if (semiAuto)
        {
            semiAuto = false;
            fireModeState = false;
            // The flash's loss of alpha per second: from 0.45, a rate of 6.5 fades it in about
            // 0.07 seconds and 3.5 in about 0.13.
            muzzleFlashReduction = multiPellet ? 2f : 6.5f;
            Click();
            if (burstAndAuto && !burstFire) burstFire = true;
        }
        else
        {
            if (burstAndAuto && burstFire) burstFire = false;
            else semiAuto = true;
            fireModeState = false;
            muzzleFlashReduction = multiPellet ? 2f : 3.5f;
            Click();
        }
    }

    void SprintAnimation(float now)
    {
        var m = MovementComponent;
        // Getting up from prone holds the sprint pose back until the camera has reached standing
        // height.
        bool notRising = m == null || m.midPos >= m.standingCamHeight || !m.proneRisen;
        bool lowered = !canShoot && !Hidden && m is { crouched: false, cancelSprint: false, moving: true } && notRising && !Reloading;
        if (lowered)
        {
            // The state flag lets each trigger go out once per change; set every frame, it would
            // restart the animation over and over.
            if (sprintAnimState) return;
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            AnimatorComponent?.SetTrigger("Sprinting");
            sprintAnimState = true;
        }
        else if (sprintAnimState)
        {
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            AnimatorComponent?.SetTrigger("SprintingReverse");
            sprintAnimState = false;
        }
    }

    void FadeFlashAndLight(float now, float dt)
    {
        var r = muzzleRendererComponent;
        if (muzzleFlash != null && r != null && r.Enabled)
        {
            // The renderer stays on for the frame in which alpha reaches 0 and is switched off in
            // the next one.
            if (muzzleFlashColor.A > 0f)
            {
                muzzleFlashColor = muzzleFlashColor with { A = MathF.Max(muzzleFlashColor.A - muzzleFlashReduction * dt, 0f) };
                SetTint(r, muzzleFlashColor);
            }
            else r.Enabled = false;
        }
        if (muzzleLightObj == null || muzzleLightComponent == null) return;
        var light = muzzleLightComponent;
        if (ThirdPerson)
        {
            // The third-person view goes without this light, so one lit just before a change of
            // view is put out.
            light.Enabled = false;
            light.Intensity = 0f;
        }
        else if (light.Enabled)
        {
            if (light.Intensity > 0f)
            {
                // The light holds its full strength for muzzleLightDelay after the shot and then
                // falls evenly: from 8, a reduction of 100 per second takes 0.08 seconds.
                if (now - shootStartTime > muzzleLightDelay) light.Intensity -= muzzleLightReduction * dt;
            }
            else light.Enabled = false;
        }
    }

    /// <summary>
    /// Runs a held weapon through its draw, its release animation and the shot. fireOnReleaseState
    /// marks the draw, releaseAnimState lasts until the shot is handed over, and doReleaseFire then
    /// tells Trigger to fire.
    /// </summary>
    void DrawAndRelease(float now, float dt)
    {
        var inv = PlayerWeaponsComponent;
        if (ammo < 1 || meleeActive || CameraRotating || inv is { displayingGrenade: true } || MovementComponent is { holdingObject: true } || Hidden || hideAnimState) return;
        bool grenadeSlot = inv != null && weaponNumber == inv.grenadeWeapon;
        bool offhand = inv is { offhandThrowActive: true };
        // The draw is held by the trigger, or for the grenade slot by the inventory's flag. It
        // can't begin until the last shot and the last release are over.
        bool pulling = ((TriggerHeld && !offhand) || (grenadeSlot && inv!.pullGrenadeState))
            && now - shootStartTime > fireRate && now > releaseTimer + releaseTime;
        if (pulling)
        {
            // The draw strength is the share of maxHoldTime held: 0.5 of 2 seconds gives 0.25. The
            // test comes before the step, so the last frame may carry it slightly past 1.
            if (fireHoldTimer < maxHoldTime)
            {
                fireHoldTimer += dt;
                fireHoldMult = maxHoldTime > 0f ? fireHoldTimer / maxHoldTime : 1f;
            }
            // Both flags stay set during the draw, so its animation, sound and start time are set
            // once.
            if (!pullAnimState && !releaseAnimState)
            {
                WeaponAnimatorComponent?.SetTrigger("Pull");
                if (tpWeaponAnimType == 6 && PlayerModelAnim != null)
                {
                    PlayerModelAnim.SetTrigger("BowPull");
                    if (tpBowAnim != null && MovementComponent is not { prone: true } && tpBowAnim.Graph != null) tpBowAnim.SetTrigger("BowPull");
                }
                if (doCamPullAnim1) CameraTrigger("CamMeleeSwingRight", CamPullAnim1speed);
                if (doCamPullAnim2) CameraTrigger("CamSwitch", CamPullAnim2speed);
                if (pullSnd != null) otherfx?.PlayOneShot(pullSnd, 1f);
                fireOnReleaseState = true;
                doReleaseFire = false;
                pullAnimState = true;
                releaseAnimState = true;
                pullTimer = now;
            }
            // Letting go of the grenade button clears the inventory's flag, and a later frame goes
            // on to the release.
            if (inv != null && inv.pullGrenadeState && grenadeSlot && InputComponent is not { grenadeHold: true }) inv.pullGrenadeState = false;
        }
        else if (fireOnReleaseState && now > pullTimer + pullTime && ReadyDelayPassed)
        {
            // Reached once pullTime has passed, so a quick tap still plays the whole draw before
            // it lets go.
            pullAnimState = false;
            releaseTimer = now;
            if (!(doReload && Reloading))
            {
                WeaponAnimatorComponent?.SetTrigger("Fire");
                if (tpWeaponAnimType == 7 && PlayerModelAnim != null) PlayerModelAnim.SetTrigger("Throw");
                if (tpBowAnim != null && tpBowAnim.Graph != null) tpBowAnim.SetTrigger("Release");
                if (doCamReleaseAnim1) CameraTrigger("CamMeleeSwingRight", CamReleaseAnim1speed);
                if (doCamReleaseAnim2) CameraTrigger("CamSwitch", CamReleaseAnim2speed);
            }
            fireOnReleaseState = false;
        }
        if (!fireOnReleaseState && now > releaseTimer + releaseTime)
        {
            if (releaseAnimState)
            {
                // The shot comes releaseTime after the release began, in step with the animation.
                // With a reload running, the release ends without one.
                if (!(doReload && Reloading))
                {
                    doReleaseFire = true;
                    otherfx?.Stop();
                }
                releaseAnimState = false;
            }
            // Tells the inventory that the offhand grenade has left the hand.
            if (offhand && grenadeSlot) inv!.grenThrowState = true;
        }
    }

    void CameraTrigger(string trigger, float speed)
    {
        if (CameraAnimatorComponent == null) return;
        // The speed stays in force after the trigger, so each caller passes its own.
        CameraAnimatorComponent.Speed = speed;
        CameraAnimatorComponent.SetTrigger(trigger);
    }

    void OffhandStrike(float now)
    {
        if (MovementComponent is { holdingObject: true } || Hidden || CameraRotating) return;
        // Looking more than 70 degrees down blocks the strike unless the weapon allows it.
        if (!(MouseLookComponent == null || MouseLookComponent.inputY > -70f || allowDownwardMelee)) return;
        var input = InputComponent;
        // With a gun that is completely empty, pressing fire can count as a strike.
        bool requested = input != null && (input.meleePress || (meleeIfNoAmmo && IsGun && ammo == 0 && bulletsLeft == 0 && input.firePress));
        // A strike waits for the last shot and the last strike, and can't begin during a throw, a
        // draw, a burst or while crawling.
        if (requested && !meleeActive && now - shootStartTime > fireRate && now > lastMeleeTime + meleeAttackTime
            && PlayerWeaponsComponent is not { offhandThrowActive: true } && fireHoldMult == 0f && ReadyDelayPassed
            && MovementComponent is not { prone: true, moving: true } && !burstState)
        {
            // Has to be set before Fire, whose checks let a strike past on this flag.
            meleeActive = true;
            // Zeroed bookings get the strike past Fire's spacing checks, which were set by the
            // gun's last shot.
            nextFireTime = 0;
            lastFireTime = 0;
            lastMeleeTime = now;
            meleeBlendState = true;
            StopRoutine("Reload");
            if (AimComponent != null) AimComponent.reloading = false;
            ClearOtherClip();
            Fire();
        }
        // The strike lasts meleeAttackTime; until then the trigger is ignored, since Trigger tests
        // meleeActive.
        if (now > lastMeleeTime + meleeAttackTime)
        {
            meleeActive = false;
            if (meleeBlendState && OneAtATime) meleeBlendState = false;
        }
    }

    void Trigger()
    {
        // Weapons fired by release wait for DrawAndRelease instead of the trigger, and a refusal
        // under water holds the release back.
        bool shot = fireOnRelease ? doReleaseFire && !waterFireState : TriggerHeld && !meleeActive;
        if (!shot)
        {
            // Letting go of the trigger frees both latches, so the next pull can fire a single
            // shot or start a burst.
            burstHold = false;
            semiState = false;
        }
        else if (semiAuto)
        {
            if (!semiState)
            {
                Fire();
                // Set after the call because Fire turns a semi-automatic shot away once it is set.
                // It is set even when Fire refused, so holding the trigger doesn't fire later.
                semiState = true;
            }
        }
        else if (burstFire)
        {
            if (!burstState && !burstHold)
            {
                burstState = true;
                // Keeps a trigger that stays held from starting a second burst when the first one
                // ends.
                if (burstShotsFired < burstShots) burstHold = true;
            }
        }
        else Fire();

        // Stands apart from the trigger test above, so a burst once begun runs on after the
        // trigger is let go.
        if (!burstState || !burstFire) return;
        if (canShoot && !Reloading && !Switching && ReadyDelayPassed)
        {
            // Called every frame, with Fire's clock spacing the shots. The count is read again
            // afterwards, so the burst ends in the same frame as its last shot.
            if (burstShotsFired < burstShots) Fire();
            if (burstShotsFired >= burstShots)
            {
                burstShotsFired = 0;
                burstState = false;
            }
        }
        else
        {
            // A burst interrupted by lowering, reloading or switching is dropped rather than
            // resumed.
            burstShotsFired = 0;
            burstState = false;
            Fire();
        }
    }

    void Flashlight()
    {
        if (spot != null)
        {
            if (!ThirdPerson || Zoomed)
            {
                // The beam turns with the light's base where there is one, and otherwise with the
                // camera or the weapon.
                var rot = lightBaseObj?.Rotation ?? mainCamTransform?.Rotation ?? Node.Rotation;
                if (flipLightFacing) rot *= Quaternion.CreateFromAxisAngle(Mathx.Up, MathF.PI);
                spot.Node.SetPositionAndRotation(CameraPosition, rot);
            }
            else if (playerModel != null)
            {
                var pm = playerModel.Node;
                // Third person without zoom hangs the light behind, above and to the right of the
                // player model, so it shines past the model.
                spot.Node.SetPositionAndRotation(pm.Position - pm.Forward * 1.2f + pm.Up * 0.5f + pm.Right * 0.5f, pm.Rotation);
            }
        }
        var input = InputComponent;
        // With useZoomSwitch the zoom button switches the light too.
        if (input == null || !(input.flashlightPress || (useZoomSwitch && input.zoomPress))) return;
        Click();
        lightOn = !lightOn;
        SetLight(lightOn);
    }

    protected override void OnLateFrame()
    {
        // Comes before the pause check, since the smoke does its own check of the time scale.
        BarrelSmokeStep();
        float dt = Time.Delta;
        float smooth = Time.SmoothDelta;
        if (Time.Scale <= 0f || dt <= 0f || smooth <= 0f) return;
        float now = Time.Now;
        bool backstab = FPSPlayerComponent is { canBackstab: true };
        float target;
        // The weapon is held level until the next shot could come; after that a block or a
        // possible backstab tilts it.
        if (now <= shootStartTime + fireRate) target = 0f;
        else if (zoomIsBlock && Zoomed) target = backstab ? backstabRoll : blockRoll;
        else target = backstab ? backstabRoll : 0f;
        weapRollAmt = target;
        weapRollAmtSmoothed = SmoothDampAngle(weapRollAmtSmoothed, weapRollAmt, ref rollAngleVel, 0.1f, dt);
        // Follows the sideways input gradually, so the tilt doesn't jump when the player changes
        // direction.
        strafeSmoothed = Mathx.Lerp(strafeSmoothed, MovementComponent?.inputX ?? 0f, 7f * smooth);
        float side = AimComponent?.side ?? 0f;
        float pivotRoll = WeaponPivotComponent?.animOffsetTarg.Z ?? 0f;
        float animRoll = (CamAndWeapAnimsComponent?.weapAngleAnim.Z ?? 0f) * (AimComponent?.weapAngleBobAmt.Z ?? 1f);
        rollRot = initialRollAngle + weapRollAmtSmoothed + side * rollSwayAmt + pivotRoll - strafeSmoothed * strafeRoll - animRoll;
        if (weaponMesh == null) return;
        var model = weaponMesh.Node;
        // The roll still missing, by the short way round: a model at 10 degrees with a target of
        // 15 is turned by 5, so the turns don't add up from frame to frame.
        rollNeutralAngle = Mathx.DeltaAngle(model.LocalEulerAngles.Z, rollRot);
        // Turning about the muzzle also shifts the model, so in zoom it is eased back to its
        // starting place to keep the sights lined up.
        if (Zoomed && !zoomIsBlock) model.LocalPosition = Mathx.MoveTowards(model.LocalPosition, weaponMeshInitalPos, 0.05f * smooth);
        // Rolling about the muzzle, or failing that the shot origin, keeps that point still while
        // the rest of the weapon tilts.
        var pivot = muzzleFlash ?? shotOrigin;
        if (pivot == null) return;
        model.RotateAround(pivot.Position, model.Forward, rollNeutralAngle);
    }

    /// <summary>Abandons a draw under way (bow, grenade); the movement controller and the inventory call it too.</summary>
    public void CancelWeaponPull(bool neutralAnim)
    {
        // Clearing all three flags stops the draw without a shot, since DrawAndRelease hands one
        // over only while releaseAnimState is set.
        fireOnReleaseState = false;
        releaseAnimState = false;
        pullAnimState = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
        otherfx?.Stop();
        if (neutralAnim && weaponNumber != 0) WeaponAnimatorComponent?.SetTrigger("Neutral");
    }

    protected override void OnDeactivated()
    {
        // Routines end with the weapon; the barrel smoke must not stay marked as running.
        EndBarrelSmoke();
        // Takes back delayed calls still pending, so a blow can't land after the weapon has been
        // put away.
        CancelSwing();
    }
}
