/*
 * Produces what a shot shows: Fire calls StartMuzzleFlash and StartSpawnShell, and RayPellet calls
 * StartTracer. Each Start method runs its Now method at once, or starts a routine that polls
 * EffectsHeldBack frame by frame and then runs the same Now method. Barrel smoke is a small state
 * machine instead, armed by MuzzleFlashNow and stepped from OnLateFrame. The flash colour and
 * light intensity get their starting values here, and FadeFlashAndLight brings them down in later
 * frames.
 */
using System.Collections;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The firing effects: muzzle flash with its light and smoke puff, barrel smoke after long strings,
/// tracers and ejected shells. Each waits while the effects are held back in third-person view;
/// otherwise it runs at once.
/// </summary>
public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Counts as part of barrelSmokeDuration, which runs from smokeStart: at normal speed a
    /// duration of 2 leaves about 1.55 seconds of visible smoke.
    /// </summary>
    const float BarrelSmokeDelay = 0.45f;

    [NonSerialized] SmokeStage smokeStage;
    [NonSerialized] float smokeStart;
    [NonSerialized] double smokeDue;
    /// <summary>
    /// Frame of the last completed step, so that arming the smoke and the late frame hook don't
    /// both step it in one frame; -1 means no step yet.
    /// </summary>
    [NonSerialized] int smokeFrame;

    /// <summary>Firing effects wait a frame at a time while they are held back in third person.</summary>
    bool EffectsHeldBack => !muzzActive && ThirdPerson && !Reloading;

    void StartMuzzleFlash()
    {
        if (muzzleFlash == null) return;
        if (EffectsHeldBack) StartRoutine("MuzzFlash", MuzzFlash());
        else MuzzleFlashNow();
    }

    /// <summary>The "MuzzFlash" routine: flash, light and smoke of a shot.</summary>
    public IEnumerator MuzzFlash()
    {
        // The routine is public and can be started without StartMuzzleFlash, so it makes the same
        // check itself.
        if (muzzleFlash == null) yield break;
        while (EffectsHeldBack) yield return null;
        MuzzleFlashNow();
    }

    void MuzzleFlashNow()
    {
        var cam = mainCamTransform;
        bool third = ThirdPerson;
        // Underwater there is neither light nor smoke, but the flash itself still shows further
        // down, in the water's tint.
        if (!HoldingBreath)
        {
            if (muzzleLightObj != null && muzzleLightComponent != null && !third)
            {
                muzzleLightComponent.Enabled = true;
                muzzleLightComponent.Intensity = 8f;
            }
            var smoke = muzzleSmokeParticles;
            if (useMuzzleSmoke && smoke != null && cam != null)
            {
                // The alpha comes from its own setting, so whatever alpha muzzleSmokeColor carries
                // is ignored.
                smoke.StartColor = muzzleSmokeColor with { A = muzzleSmokeAlpha };
                if (third)
                {
                    if (thirdPersonSmokePos != null) smoke.Node.Position = thirdPersonSmokePos.Position;
                }
                else if (Zoomed)
                {
                    crossHairInDotGuns?.SetActive(true);
                    // Zoomed, the sideways and upward offsets are dropped, so the smoke rises on
                    // the centre line of the view.
                    smoke.Node.Position = cam.Position + cam.Forward * smokeForward + weaponLookDirection * muzzleSmokeOffset.Z;
                }
                else
                {
                    crossHairInDotGuns?.SetActive(false);
                    smoke.Node.Position = cam.Position + cam.Right * muzzleSmokeOffset.X + cam.Up * muzzleSmokeOffset.Y
                        + cam.Forward * smokeForward + weaponLookDirection * muzzleSmokeOffset.Z;
                }
                // The emission rate serves as a particle count for one burst: a rate of 12.4 emits
                // 12.
                smoke.Emit((int)MathF.Round(smoke.EmissionRate));
            }
        }
        // Fire has already counted the current shot, so with barrelSmokeShots at 3 the third shot
        // starts the smoke. The active flag keeps further shots of the string from starting it
        // over.
        if (barrelSmokeParticles != null && bulletsJustFired >= barrelSmokeShots && !barrelSmokeActive)
        {
            barrelSmokeActive = true;
            smokeStage = SmokeStage.WaitingForView;
            // Forgets the last step's frame, so the step below runs even if an earlier smoke was
            // stepped in this same frame.
            smokeFrame = -1;
            BarrelSmokeStep();
        }
        var tint = HoldingBreath && PlayerWeaponsComponent != null ? PlayerWeaponsComponent.waterMuzzleFlashColor : Color.White;
        tint = tint with { A = Rng.Range(0.4f, 0.5f) };
        muzzleFlashColor = tint;
        // OnFrame picks the renderer that fits the view; the first-person one stands in while none
        // has been picked.
        var r = muzzleRendererComponent ?? FPmuzzleRenderer;
        if (r != null)
        {
            SetTint(r, tint);
            r.Enabled = true;
        }
        float spin = Rng.Range(0f, 360f) * Mathx.Deg2Rad;
        if (third)
        {
            // Multiplied onto the present rotation, so the third-person flash keeps the direction
            // it faces and turns about its own forward axis. The first-person flash below gets its
            // rotation replaced instead.
            if (r != null) r.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Mathx.Forward, spin);
        }
        else if (muzzleFlash != null) muzzleFlash.LocalRotation = Quaternion.CreateFromAxisAngle(Mathx.Forward, spin);
    }

    /// <summary>
    /// The stages run in this order and end at Off. Delay can pass into Curling within one step.
    /// </summary>
    enum SmokeStage { Off, WaitingForView, Delay, Curling }

    /// <summary>
    /// Smoke curling from the barrel a moment after a long string, until its time is up or the player
    /// moves on. Stepped once a frame after the frame hooks (and at once when it starts), as a routine
    /// would be, without making one per string.
    /// </summary>
    void BarrelSmokeStep()
    {
        if (smokeStage == SmokeStage.Off || Time.FrameCount == smokeFrame) return;
        if (smokeStage == SmokeStage.WaitingForView)
        {
            // Unlike EffectsHeldBack this ignores reloading, so a reload in third person doesn't
            // release the smoke.
            if (!muzzActive && ThirdPerson)
            {
                smokeFrame = Time.FrameCount;
                return;
            }
            // Both clocks start once the view lets the smoke through, so time spent waiting uses
            // up none of its duration.
            smokeStart = Time.Now;
            smokeDue = Owner.World.Time.ScaledTime + BarrelSmokeDelay;
            smokeStage = SmokeStage.Delay;
            smokeFrame = Time.FrameCount;
            return;
        }
        if (smokeStage == SmokeStage.Delay)
        {
            if (Owner.World.Time.ScaledTime < smokeDue) return;
            smokeStage = SmokeStage.Curling;
        }
        var ps = barrelSmokeParticles;
        float now = Time.Now;
        // A melee strike, a sprint or an offhand throw ends the smoke early, as does running out
        // of time.
        if (ps == null || now >= smokeStart + barrelSmokeDuration
            || now <= lastMeleeTime + meleeAttackTime || MovementComponent is { sprintActive: true } || PlayerWeaponsComponent is { offhandThrowActive: true })
        {
            EndBarrelSmoke();
            return;
        }
        // While shots keep coming (trigger held, last shot at most 0.1 seconds ago) nothing is
        // emitted, but the duration runs on, so smoke shows in the pauses of a string.
        if (!(TriggerHeld && !Reloading && now - shootStartTime <= 0.1f))
        {
            var cam = mainCamTransform;
            if (ThirdPerson)
            {
                if (thirdPersonSmokePos != null) ps.Node.Position = thirdPersonSmokePos.Position;
            }
            else if (cam != null && Zoomed && WeaponPivotComponent is not { deadzoneZooming: true })
                ps.Node.Position = cam.Position + cam.Forward * smokeForward + weaponLookDirection * barrelSmokeOffset.Z;
            else if (cam != null)
                ps.Node.Position = cam.Position + cam.Right * barrelSmokeOffset.X + cam.Up * barrelSmokeOffset.Y
                    + cam.Forward * smokeForward + weaponLookDirection * barrelSmokeOffset.Z;
            // The late frame hook steps the smoke in a pause too; without this check particles
            // would pile up while time stands still.
            if (Time.Scale > 0f) ps.Emit((int)MathF.Round(ps.EmissionRate));
        }
        smokeFrame = Time.FrameCount;
    }

    /// <summary>
    /// Stage and flag must be reset together: MuzzleFlashNow refuses to start new smoke for as long
    /// as barrelSmokeActive is set.
    /// </summary>
    void EndBarrelSmoke()
    {
        smokeStage = SmokeStage.Off;
        barrelSmokeActive = false;
    }

    /// <summary>
    /// The spray is passed along as an argument because the direction field is overwritten by the
    /// next pellet, possibly before a waiting routine resumes.
    /// </summary>
    void StartTracer(Vector3 spray)
    {
        if (EffectsHeldBack) StartRoutine("Tracer", Tracer(spray));
        else TracerNow(spray);
    }

    /// <summary>The tracer routine of one pellet.</summary>
    public IEnumerator Tracer(Vector3 spray)
    {
        while (EffectsHeldBack) yield return null;
        TracerNow(spray);
    }

    void TracerNow(Vector3 spray)
    {
        var effects = WeaponEffectsComponent;
        var cam = mainCamTransform;
        if (effects == null || cam == null) return;
        if (ThirdPerson)
        {
            // The third-person tracer leaves from the model's smoke point, or from the camera if
            // there is none, along the line from the player's chest to the aim point.
            var start = thirdPersonSmokePos?.Position ?? cam.Position;
            effects.BulletTracer(lookDirection + spray, start, tracerDistTp, 0f, true);
            return;
        }
        // Zoomed, the sideways offset is left out so the tracer starts on the sight line.
        tracerOrigin = cam.Position + (Zoomed ? Vector3.Zero : cam.Right * tracerOffset.X) + cam.Up * tracerOffset.Y
            + cam.Forward * smokeForward + weaponLookDirection * tracerOffset.Z;
        effects.BulletTracer(weaponLookDirection + spray, tracerOrigin, tracerDist, tracerSwimDist, true, HoldingBreath);
    }

    void StartSpawnShell()
    {
        // An ejection delay needs the routine even when nothing is held back, since a plain call
        // can't wait.
        if (EffectsHeldBack || shellEjectDelay > 0f) StartRoutine("SpawnShell", SpawnShell());
        else SpawnShellNow();
    }

    /// <summary>The "SpawnShell" routine: a case thrown from the ejection port.</summary>
    public IEnumerator SpawnShell()
    {
        while (EffectsHeldBack) yield return null;
        // The delay counts from the end of the hold, not from the shot.
        if (shellEjectDelay > 0f) yield return Wait.Seconds(shellEjectDelay);
        SpawnShellNow();
    }

    void SpawnShellNow()
    {
        bool third = ThirdPerson;
        // The zoom port is used for ordinary zoom; with dead zone aiming, or without a zoom port,
        // the hip port serves.
        var port = third ? shellEjectPositionTP
            : shellEjectPositionZoom != null && Zoomed && !DeadZoneAiming ? shellEjectPositionZoom
            : shellEjectPosition;
        var pool = ObjectPool.instance;
        if (port == null || pool == null) return;
        shellEjectPos = port;
        shell = pool.SpawnPooledObjectAtIndex(shellRBPoolIndex, port.Position, port.Rotation);
        if (shell == null) return;
        // Third-person size depends on the shell: a scale with X of 4 shrinks to 2.6, while one of
        // 2 grows to 3.
        shell.Node.LocalScale = third ? (shellScale.X > 3f ? shellScale * 0.65f : shellScale * 1.5f) : shellScale;
        if (shell.TryGetComponent<ShellEjection>(out var ejected))
        {
            // The shell comes from a pool, so routines from its last flight are stopped and its
            // fields are written anew for this weapon.
            ejected.StopAllRoutines();
            ejected.playerObj = playerObj;
            ejected.dzAiming = DeadZoneAiming;
            ejected.playerRigidBody = playerObj?.GetComponent<RigidBody>();
            ejected.gunComponent = this;
            ejected.playerComponent = FPSPlayerComponent;
            ejected.gunObj = Owner;
            ejected.objectPoolIndex = shellRBPoolIndex;
            ejected.rotateUp = shellRotateUp;
            ejected.rotateSide = shellRotateSide;
            ejected.duration = shellDuration;
        }
        // The world pose is noted before the parent changes and written back after, so the shell
        // still starts at the port under its new parent.
        var place = shell.Node.Position;
        var turn = shell.Node.Rotation;
        shell.SetActive(false);
        shell.Node.SetParent(null);
        shell.Node.SetParent(shellEjectPosition?.Parent ?? port.Parent);
        shell.Node.SetPositionAndRotation(place, turn);
        shell.SetActive(true);
        if (ejected != null)
        {
            // Clears the motion left from the shell's last flight; otherwise it would add to the
            // new impulse.
            ejected.Velocity = Vector3.Zero;
            ejected.AngularVelocity = Vector3.Zero;
            ejected.MaxAngularVelocity = 1000f;
        }
        // Varies the throw per shell: the side factor lies between 0.7 and 1.1, up between 0.6 and
        // 1.1, forward between 0.4 and 0.6.
        float u1 = Rng.Value, u2 = Rng.Value, u3 = Rng.Value;
        shellEjectDirection = new Vector3(shellSide * (0.7f + 0.4f * u1), shellUp * (0.6f + 0.5f * u2), shellForward * (0.4f + 0.2f * u3));
        // The throw is relative to the port in third person and to the weapon in first person. In
        // third person, shells with a scale below 3 get half as much force again.
        var impulse = third
            ? port.TransformDirection(shellEjectDirection) * shellForce * (shellScale.X < 3f ? 1.5f : 1f)
            : Node.TransformDirection(shellEjectDirection) * shellForce;
        if (ejected == null) return;
        ejected.AddImpulse(impulse);
        ejected.InitializeShell();
    }
}
