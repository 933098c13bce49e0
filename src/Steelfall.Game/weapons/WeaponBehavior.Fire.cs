/*
 * Decides whether a shot may happen and carries it out. Trigger and OffhandStrike call Fire, which
 * checks ammunition, state and clock, plays the sound and books the next shot, then calls GunShot
 * at once or starts a swing whose SwingLand follows by a delayed call. Both ways meet in
 * ResolvePellets, which gives each pellet a pooled projectile, a melee cast or a ray. The fields
 * direction and lookDirection are rewritten per pellet, so they hold the latest one. While
 * meleeActive is set the same path makes an offhand strike, which skips the ammunition checks.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A shot from the trigger to its pellets: the gate, the firing clock on the audio clock, the shot
/// melee swing, ray pellets with spread, melee casts and pooled projectiles.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>How long a strike out of a sprint waits before its swing starts.</summary>
    const float SprintStrikeDelay = 0.15f;

    /// <summary>Fires a shot if the weapon may fire now; automatic fire calls it every frame and the clock spaces the shots.</summary>
    public void Fire()
    {
        float now = Time.Now;
        // An offhand strike needs no rounds and ignores the semi-automatic latch, so it works with
        // an empty gun.
        if (!meleeActive)
        {
            // Weapons that reload fire from bulletsLeft; the others have no magazine and fire
            // straight from ammo.
            if ((doReload && bulletsLeft <= 0) || (!doReload && ammo < 1)) return;
            if (semiAuto && semiState) return;
        }
        if (CameraRotating || (disableFiring && ThirdPerson)) return;
        // Under water a gun fires if it is marked for it and the movement controller isn't
        // lowering it for swimming; strikes go through regardless.
        if (HoldingBreath && !meleeActive && !(fireableUnderwater && MovementComponent is not { lowerGunForSwim: true }))
        {
            // One click per pull: OnFrame sets cantFireState again when the trigger is let go.
            // waterFireState meanwhile stops Trigger from firing a released draw.
            if (cantFireState)
            {
                Click();
                waterFireState = true;
                cantFireState = false;
            }
            return;
        }
        if (!meleeActive && (doReload || ammo <= 0))
        {
            if (!OneAtATime)
            {
                // A magazine reload blocks fire until it is over or cancelled.
                if (Reloading) return;
            }
            else if (!Reloading)
            {
                if (bulletsLeft <= 0) return;
            }
            else if (!(bulletsLeft >= 2 * bulletsToReload && now > reloadEndTime + reloadTime)) return;
        }
        // A released draw and an offhand strike go ahead even while the weapon is lowered or being
        // switched.
        if (!((canShoot && !Switching) || doReleaseFire || meleeActive)) return;
        // recoveryTime is stamped by MakeUp when the weapon comes up after being lowered, which
        // holds back the first shot for a moment in first person.
        if (!(now > recoveryTime + recoveryTimeAmt || ThirdPerson || doReleaseFire || meleeActive)) return;
        if (!(now > startTime + readyTimeAmt)) return;

        // Fast weapons are timed on the audio clock, provided it has moved since OnFrame last
        // sampled it into oldTime. A standing audio clock, or a fireRate of 0.3 or more, falls
        // back to game time.
        double audioClock = Time.AudioClock;
        if (audioClock != oldTime && fireRate < 0.3f)
        {
            audioDisabled = false;
            time = audioClock;
        }
        else
        {
            time = now;
            // The two clocks have unrelated readings, so times booked on the audio clock are
            // dropped once on the change to game time; kept, they could block fire for a long
            // while.
            if (!audioDisabled)
            {
                nextFireTime = 0;
                lastFireTime = 0;
                audioDisabled = true;
            }
        }
        // Shots lie at least four fifths of fireRate apart: with 0.1, nothing fires within 0.08 of
        // the last booked time.
        if (time < lastFireTime + 0.8 * fireRate) return;
        // After a pause the booking is moved up to now; otherwise the shots missed in the pause
        // would be caught up in a burst.
        if (time > lastFireTime + firingPauseMinimumTime) nextFireTime = time;
        // In slow motion a full fireRate of game time must have passed as well, so the rate of
        // fire slows with the world.
        if (Time.Scale < 1f && now < shootStartTime + fireRate) return;
        // A shot is let through up to schedulingTime early, because its sound is booked for the
        // exact moment: with a booking at 10.00 and 0.05 of lead, from 9.95 on.
        if (!(time > nextFireTime - schedulingTime)) return;

        // A slight random pitch keeps repeated shots from sounding identical. It is stored because
        // OnFrame reapplies it with the time scale every frame.
        firePitch = Rng.Range(0.96f, 1f);
        SetFirePitch(Time.Scale);
        if (meleeActive)
        {
            if (meleeSnd != null) firefx?.PlayOneShot(meleeSnd, fireVol);
            silentShots = true;
        }
        else
        {
            silentShots = initialSilentShots;
            // Away from normal speed the sound plays at once instead of being booked on the clock.
            if (Time.Scale != 1f)
            {
                if (fireSnd != null) firefx?.PlayOneShot(fireSnd, fireVol);
            }
            else PlayerAltAutoFireSources(nextFireTime);
        }
        // The booked time is kept, not the frame's, so frame timing doesn't shift the rhythm: at a
        // rate of 0.1 the bookings run 10.0, 10.1, 10.2.
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        if (OneAtATime)
        {
            // Puts the reload marks far into the past, so checks that add a reload time to them
            // count it as over, and the next reload counts its shells from zero.
            reloadStartTime = -16f;
            reloadEndTime = -16f;
            reloadLastStartTime = -16f;
            bulletsReloaded = 0;
        }
        // Drops a swing still pending, so two blows can't land from overlapping swings.
        CancelSwing();
        if (meleeSwingDelay != 0f || meleeActive) StartSwing();
        else GunShot();
        StopRoutine("Reload");
        // Reloading reads this flag and not the routine, so stopping the routine has to go with
        // clearing it.
        if (AimComponent != null) AimComponent.reloading = false;
        ClearOtherClip();
        if (IsGun && !meleeActive)
        {
            // Counted before the flash, which compares it with barrelSmokeShots, but after
            // GunShot, so the spread of this shot is worked out from the shots before it.
            bulletsJustFired++;
            StartMuzzleFlash();
            if (spawnShell) StartSpawnShell();
        }
        if (MovementComponent is not { holdingObject: true })
        {
            // Reload checks, the fading of the muzzle light and the reset of bulletsJustFired
            // measure from here. Clearing doReleaseFire spends the release, so one draw gives one
            // shot.
            shootStartTime = now;
            shooting = true;
            doReleaseFire = false;
        }
    }

    /// <summary>Plays the shot on the two alternating sources at a time on the audio clock, so a shot can ring over the last one.</summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        if (firefx != null) firefx.Clip = fireSnd;
        if (autoFireAsource2 != null) autoFireAsource2.Clip = fireSnd;
        // The flag flips at the end of each call, so the last shot's source is left to ring out
        // while the other one takes the next.
        var source = curAutofireAsource ? autoFireAsource1 : autoFireAsource2;
        if (source != null)
        {
            source.Volume = fireVol;
            source.PlayScheduled(playTime);
        }
        curAutofireAsource = !curAutofireAsource;
    }

    /// <summary>
    /// A melee swing: its animation now (a sprinting strike a moment later) and its blow once the swing
    /// delay has passed. Delayed calls rather than a routine, so a swing reuses its entries.
    /// </summary>
    void StartSwing()
    {
        if (meleeActive && MovementComponent is { sprintActive: true }) Invoke(nameof(SwingStart), SprintStrikeDelay);
        else SwingStart();
    }

    /// <summary>A pending swing ends with the weapon, as its blow must not land once it is put away.</summary>
    void CancelSwing()
    {
        // Either half may be pending: the start after a sprinting strike, or the landing after the
        // start.
        CancelInvoke(nameof(SwingStart));
        CancelInvoke(nameof(SwingLand));
    }

    /// <summary>The swing's animation, left or right by turns; its blow lands after the swing delay.</summary>
    public void SwingStart()
    {
        hitCount = 0;
        bool backstab = FPSPlayerComponent is { canBackstab: true };
        // Left and right alternate through swingSide. A possible backstab takes the right swing
        // without waiting its turn, and an offhand strike comes from the left without changing
        // whose turn is next.
        if ((!swingSide && !backstab) || meleeActive)
        {
            CameraTrigger("CamMeleeSwingLeft", 1.6f);
            if (meleeActive)
            {
                WeaponAnimatorComponent?.SetTrigger("Melee");
                PlayerModelAnim?.SetTrigger("OffhandMelee");
            }
            else
            {
                WeaponAnimatorComponent?.SetTrigger("MeleeSwingLeft");
                PlayerModelAnim?.SetTrigger("SwingLeft");
                swingSide = true;
            }
        }
        else
        {
            CameraTrigger("CamMeleeSwingRight", 1.7f);
            WeaponAnimatorComponent?.SetTrigger("MeleeSwingRight");
            PlayerModelAnim?.SetTrigger("SwingRight");
            swingSide = false;
        }
        // The delay is chosen as the swing starts, so a change of view during the swing doesn't
        // move its landing.
        Invoke(nameof(SwingLand), meleeActive ? offhandMeleeDelay : ThirdPerson ? tpMeleeSwingDelay : meleeSwingDelay);
    }

    /// <summary>The swing's blow.</summary>
    public void SwingLand() => ResolvePellets();

    void GunShot()
    {
        hitCount = 0;
        if (useWeaponKick)
        {
            WeaponKick();
            WeaponAnimatorComponent?.SetTrigger("Fire");
        }
        // No check for an empty gun is needed, as Fire has turned that case away.
        if (doReload) bulletsLeft--;
        else ammo--;
        // Trigger reads this count to end a burst, so a call of Fire that is refused doesn't use
        // up a burst shot.
        if (burstFire) burstShotsFired++;
        PlayerModelAnim?.SetTrigger("Fire");
        if (tpUseShotgunAnims && tpShotgunAnim != null && tpShotgunAnim.Graph != null)
        {
            tpShotgunAnim.SetTrigger("Pump");
            Invoke(nameof(ReloadPump), 0.1f);
        }
        if (tpPistolAnim != null && tpPistolAnim.Graph != null) tpPistolAnim.SetTrigger("Fire");
        ResolvePellets();
    }

    void ResolvePellets()
    {
        // rayCastFire gates projectiles and melee blows as well as rays.
        if (!rayCastFire || projectileCount < 1) return;
        var cam = mainCamTransform;
        if (cam == null || playerObj == null) return;
        for (float k = 0f; k < projectileCount; k++)
        {
            direction = SprayDirection();
            var camPos = cam.Position;
            var camFwd = cam.Forward;
            var player = playerObj.Node;
            var chest = player.Position + player.Up * 0.8f;
            // The aim ray starts this far ahead of the camera, about level with the chest, so in
            // third person it passes over what stands between camera and player.
            float d1 = Vector3.Distance(camPos, chest);
            float d2 = Vector3.Distance(player.Position, camPos);
            var aimDir = camFwd + direction;
            // With nothing in range, a point about 20 units ahead of the camera serves as the aim
            // point.
            var aimPoint = Physics.Raycast(camPos + camFwd * d1, aimDir, out var aimHit, range, bulletMask)
                ? aimHit.Point
                : camPos + aimDir * 20f;
            lookDirection = Mathx.SafeNormalize(aimPoint - chest);
            // A pool index of 0 means the weapon throws no projectile. An offhand strike with a
            // projectile weapon goes on to the melee cast.
            if (projectilePoolIndex != 0 && !meleeActive) LaunchProjectile(cam, d2);
            else if (meleeSwingDelay != 0f || meleeActive)
            {
                MeleeCast(cam);
                // An offhand strike lands one blow whatever the weapon's pellet count.
                if (meleeActive) return;
            }
            else RayPellet(cam, chest, d2);
        }
    }

    /// <summary>
    /// Traces one pellet. First person needs a single ray from the camera; third person starts at
    /// the chest, so that cover right in front of the player stops the shot, and then lets the
    /// camera decide about targets further off.
    /// </summary>
    void RayPellet(Node cam, Vector3 chest, float d2)
    {
        var camPos = cam.Position;
        RaycastHit hit;
        bool struck;
        Vector3 arg;
        if (!ThirdPerson)
        {
            // With dead zone aiming the weapon's own direction is added to the pellet's, which
            // pulls the ray toward where the weapon points and halves the angle of the spread.
            var castDir = DeadZoneAiming ? weaponLookDirection + direction : direction;
            arg = weaponLookDirection + direction;
            struck = Physics.Raycast(camPos, castDir, out hit, range, bulletMask);
            if (struck) HitObject(hit, arg, false);
        }
        else
        {
            arg = lookDirection;
            struck = Physics.Raycast(chest, lookDirection, out hit, range, bulletMask);
            if (struck)
            {
                // A wall 1.2 units from the chest is struck directly. For something 6 units away
                // the camera's ray is cast instead and its result counts. If the chest ray finds
                // nothing, no second ray follows.
                if (hit.Distance < 1.5f) HitObject(hit, lookDirection, false);
                else
                {
                    var camFwd = cam.Forward;
                    arg = camFwd + direction;
                    struck = Physics.Raycast(camPos + camFwd * (0.9f * d2), arg, out hit, range, bulletMask);
                    if (struck) HitObject(hit, arg, false);
                }
            }
        }
        // A pellet that strikes water is reported for the surface and then followed from there
        // against liquidMask, so it can also strike what lies below.
        if (struck && hit.SceneObject.CompareTag("Water")
            && Physics.Raycast(hit.Point, direction, out var below, range, liquidMask))
        {
            HitObject(below, arg, true);
        }
        // The tracer runs whether or not something was struck.
        if (useTracers) StartTracer(direction);
    }

    void MeleeCast(Node cam)
    {
        // An offhand strike has its own reach, whatever the range of the gun in hand.
        rangeAmt = meleeActive ? offhandMeleeRange : range;
        // Without a capsule the radius is 0.4 times 0.3, or 0.12.
        float radius = (capsule?.Radius ?? 0.4f) * 0.3f;
        float h = MovementComponent?.playerHeightMod ?? 0f;
        var camPos = cam.Position;
        RaycastHit hit;
        if (ThirdPerson)
        {
            float zoom = CameraControlComponent?.zoomDistance ?? 0f;
            var fwd = cam.Forward;
            // The camera stands behind the player here, so its distance is added to the reach:
            // range 2 and zoom distance 3 cast 5 units. A playerHeightMod of 0.5 adds another 0.5
            // to the sphere cast. The thin ray is tried if the sphere finds nothing.
            if (Physics.SphereCast(camPos, radius, fwd, out hit, rangeAmt + zoom + rangeAmt * h * 0.5f, bulletMask)
                || Physics.Raycast(camPos, fwd, out hit, rangeAmt + zoom, bulletMask))
            {
                HitObject(hit, fwd, false);
            }
            return;
        }
        var dir = weaponLookDirection + direction;
        if (Physics.SphereCast(camPos, radius, dir, out hit, rangeAmt + rangeAmt * h * 0.5f, bulletMask)
            || Physics.Raycast(camPos, dir, out hit, rangeAmt, bulletMask))
        {
            HitObject(hit, direction, false);
        }
    }

    void LaunchProjectile(Node cam, float d2)
    {
        var pool = ObjectPool.instance;
        if (pool == null) return;
        // In third person the projectile starts nine tenths of the way from the camera to the
        // player, not behind the player's back.
        float s = ThirdPerson ? 0.9f * d2 : DeadZoneAiming ? 0.5f : projSpawnForward;
        projectile = pool.SpawnPooledObjectAtIndex(projectilePoolIndex, cam.Position + cam.Forward * s, cam.Rotation);
        if (projectile == null) return;
        // The projectile starts close to the player, so collisions with the player's own capsule
        // are switched off.
        var own = MovementComponent?.capsule ?? capsule;
        if (own != null)
            foreach (var c in projectile.GetComponentsInChildren<Collider>()) Physics.IgnoreCollision(c, own);

        if (projectile.TryGetComponent<ArrowProjectile>(out var arrow))
        {
            // The extra damage grows with the draw: half a draw with a damageAdd of 40 adds 20.
            arrow.damageAddAmt = fireHoldMult * arrow.damageAdd;
            Log.Info("FireOnEnemy");
            // The launch strength over itself is the hold fraction; a bow without a launch force would divide 0 by 0.
            arrow.velFactor = projectileForce != 0f ? projectileForce * fireHoldMult / projectileForce : fireHoldMult;
            arrow.objectPoolIndex = projectilePoolIndex;
            var camera = cam.Owner.GetComponent<Camera>();
            bool nearCam = camera != null && camera.NearClip < 0.1f;
            arrow.visibleDelay = (nearCam || ThirdPerson) && !DeadZoneAiming ? 0.2f : 0f;
            arrow.InitializeProjectile();
        }
        projBody = projectile.GetComponent<RigidBody>();
        if (projBody != null)
        {
            // A pooled body may still carry the motion of its last flight, which would add to the
            // launch.
            projBody.Velocity = Vector3.Zero;
            projBody.AngularVelocity = Vector3.Zero;
        }
        // With a draw-dependent launch, a force of 30 and a minimum of 5, half a draw gives 20;
        // otherwise the draw has no influence on the force.
        projectileForceAmt = pullProjectileForce ? projectileForce * fireHoldMult + minimumProjForce : projectileForce;
        var launchDir = ThirdPerson ? cam.Forward : direction;
        projBody?.AddForce(launchDir * projectileForceAmt, ForceMode.Impulse);
        if (projBody != null && (projRotUp > 0f || projRotSide > 0f))
        {
            projBody.MaxAngularVelocity = 10f;
            float aboutUp = Rng.Range(projRotSide, 1.5f * projRotSide);
            float aboutRight = Rng.Range(projRotUp, 1.5f * projRotUp);
            projBody.AddRelativeTorque(new Vector3(aboutRight, aboutUp, 0f), ForceMode.Impulse);
        }
        // A longer hold shortens the fuse: with a fuseTime of 4, no hold gives 4.2 seconds, half
        // gives 2.2 and a full hold 0.2.
        if (projectile.TryGetComponent<GrenadeProjectile>(out var grenade)) grenade.fuseTime = fuseTime * (1f - fireHoldMult) + 0.2f;
        // The draw is reset last because damage, speed, force and fuse above read it.
        // OffhandStrike also refuses to start until fireHoldMult is back at 0.
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    /// <summary>The pellet's direction with spread: not normalised, its length a little over 1.</summary>
    public Vector3 SprayDirection()
    {
        bool selectableSemi = fireModeSelectable && semiAuto;
        // Zooming a gun cuts the spread to a third, or to a fifth in selectable semi-automatic
        // mode; unzoomed, that mode halves it. Melee weapons get no gain from zoom.
        float spread = Zoomed && IsGun
            ? (selectableSemi ? shotSpread / 5f : shotSpread / 3f)
            : (selectableSemi ? shotSpread * 0.5f : shotSpread);
        shotSpreadAmt = spread * (MovementComponent is { crouched: true } ? 0.75f : 1f);
        float m = 1f;
        // Spread grows over a string: with shotsBeforeRecoil at 3 and aimDirRecoilIncrease at 1.2,
        // five shots already fired give a factor of 3. Up to the threshold it stays at 1.2.
        if (useRecoilIncrease)
            m = bulletsJustFired > shotsBeforeRecoil ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease) : 1.2f;
        float x = m * shotSpreadAmt * (1f - 2f * Rng.Value);
        float y = m * shotSpreadAmt * (1f - 2f * Rng.Value);
        // Forward is 1, so the spread acts as a slope: an offset of 0.05 misses by 0.05 units for
        // each unit of distance.
        var local = new Vector3(x, y, 1f);
        var frame = ThirdPerson && mainCamTransform != null ? mainCamTransform : Node;
        return frame.TransformDirection(local);
    }
}
