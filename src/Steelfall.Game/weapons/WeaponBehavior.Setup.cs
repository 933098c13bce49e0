/*
 * Prepares a weapon for use and exposes it to the inventory and the weapon pivot. OnFirstFrame
 * gathers references, records the mesh's starting pose and brings the ammunition fields into
 * range; InitializeWeapon gathers the references again and then, during a switch, plays the draw.
 * Both call ResolveLinks before ResolveAudio and ResolveAmmoCounters, because those read the
 * weaponObj and FPSPlayerComponent it sets. MirrorGrenades copies ammo to the preferences and the
 * HUD. The explicit interface members at the end compute their answers from the current fields on
 * every read.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>Set-up before the first frame, initialisation on selection, and the grenade count mirror.</summary>
public sealed partial class WeaponBehavior : IInventoryWeapon, IViewModelWeapon
{
    /// <summary>
    /// Equals 1 &lt;&lt; 18, a single bit of a layer mask, cleared from bulletMask to build
    /// liquidMask.
    /// </summary>
    const int WaterLayerBit = 0x40000;

    /// <summary>
    /// Starts at a value no real count has, so the first call writes the text even for 0 grenades.
    /// </summary>
    [NonSerialized] int shownGrenades = int.MinValue;
    /// <summary>
    /// ResolveAudio runs on every selection; this keeps its warning to one per weapon.
    /// </summary>
    [NonSerialized] bool warnedSources;

    protected override void OnFirstFrame()
    {
        outOfAmmoa = true;
        // Set before the clamp to maxAmmo further down, so a weapon with maxAmmo 40 ends up with
        // 40, not 60.
        if (Preferences.Instance.Mode == 3) ammo = 60;
        ResolveLinks();
        if (weaponMesh != null)
        {
            weaponMeshInitalPos = weaponMesh.Node.LocalPosition;
            initialWeaponMeshScale = weaponMesh.Node.LocalScale;
        }
        ResolveAmmoCounters();
        if (is_Grenad) MirrorGrenades();
        ResolveAudio();
        if (PlayerWeaponsComponent != null)
        {
            shadeColor = PlayerWeaponsComponent.shadeColor;
            sunLightObj = PlayerWeaponsComponent.sunLightObj;
        }
        meshRenderers.Clear();
        materialList.Clear();
        if (weaponMesh != null)
        {
            weaponMesh.GetComponentsInChildren(meshRenderers, includeInactive: true);
            foreach (var r in meshRenderers)
            {
                // The ignored renderer stays in meshRenderers; only its material is kept out of
                // materialList.
                if (r == ignoreMeshShading) continue;
                var m = r.Material;
                if (m != null) materialList.Add(m);
            }
        }
        capsule = playerObj?.GetComponent<CharacterMotor>();
        if (shotOrigin != null) origin = shotOrigin.Position;
        else if (muzzleFlash != null)
        {
            // The origin must be taken before the angles are zeroed on the next line, since that
            // turns Forward.
            origin = muzzleFlash.Position + muzzleFlash.Forward * shotOriginDist;
            muzzleFlash.LocalEulerAngles = Vector3.Zero;
        }
        if (muzzleFlash != null)
        {
            FPmuzzleRenderer = muzzleFlash.Owner.GetComponent<MeshRenderer>();
            if (muzzleLightObj != null) muzzleLightComponent = muzzleLightObj.GetComponent<Light>();
        }
        if (muzzleSmokeParticles != null) muzzleSmokeComponent = muzzleSmokeParticles;
        // An unarmed slot needs none of the magazine, spread or pose values set below.
        if (unarmed) return;

        // A swinging weapon starts with a full magazine whatever bulletsLeft held.
        if (meleeSwingDelay != 0f) bulletsLeft = bulletsPerClip;
        else
        {
            if (muzzleFlash != null)
            {
                if (FPmuzzleRenderer != null)
                {
                    FPmuzzleRenderer.Enabled = false;
                    var fm = FPmuzzleRenderer.Material;
                    // The tint is read from the material here, so the starting colour remains
                    // known in muzzleFlashColor.
                    if (fm != null) muzzleFlashColor = fm.GetColor("_TintColor");
                }
                if (TPmuzzleRenderer != null) TPmuzzleRenderer.Enabled = false;
                if (muzzleLightComponent != null) muzzleLightComponent.Enabled = false;
            }
            // The inner Max keeps the upper bound at 0 or more; Math.Clamp throws when the upper
            // bound is below the lower one.
            bulletsLeft = Math.Clamp(bulletsLeft, 0, Math.Max(0, bulletsPerClip));
        }
        // Pellet count is tested first, so a semi-automatic weapon firing 8 projectiles gets 2,
        // not 3.5.
        muzzleFlashReduction = projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
        liquidMask = bulletMask & ~WaterLayerBit;
        // A time before the start lets the elapsed-time test in CheckForReload pass early: at time
        // 0 one second already counts as gone, enough for a fireRate of 0.5.
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        if (weaponMesh != null) initialRollAngle = weaponMesh.Node.LocalEulerAngles.Z;
        Node.LocalEulerAngles = gunAngles;
        initialSilentShots = silentShots;
        ammo = Math.Clamp(ammo, 0, Math.Max(0, maxAmmo));
        // The clamp may have changed ammo since the first mirroring: 60 with a maxAmmo of 6 is now
        // stored as 6.
        if (is_Grenad) MirrorGrenades();
        // A step of no rounds would never fill the magazine: the reload would restart itself for ever.
        bulletsToReload = Math.Clamp(bulletsToReload, Math.Min(1, Math.Max(0, bulletsPerClip)), Math.Max(0, bulletsPerClip));
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    /// <summary>The weapon has just become the current one (the weapon inventory calls it on every selection).</summary>
    public void InitializeWeapon()
    {
        if (crossHairInDotGuns != null) crossHairInDotGuns.SetActive(false);
        ResolveLinks();
        ResolveAudio();
        if (firefx != null) firefx.SpatialBlend = 0f;
        if (autoFireAsource2 != null) autoFireAsource2.Clip = fireSnd;
        firingPauseMinimumTime = fireRate;
        CancelWeaponPull(false);
        capsule = playerObj?.GetComponent<CharacterMotor>();
        muzzActive = true;
        ResolveAmmoCounters();
        FPSPlayerComponent?.canvasObj?.SetActive(true);

        // A missing player component does not hide the counters; only showAmmo being false, an
        // unarmed slot or a swinging weapon does. Mode 3 shows them even then.
        if (FPSPlayerComponent is { showAmmo: false } || unarmed || meleeSwingDelay != 0f)
        {
            Log.Info("AmmoTextFalseHere");
            bool survival = Preferences.Instance.Mode == 3;
            if (survival) SetCountersShown(true);
            else if (AmmoText1 != null || AmmoText2 != null) SetCountersShown(false);
        }
        else SetCountersShown(true);

        // A weapon that cannot reload and has run dry is hidden, unless it is marked as one that
        // needs no reload.
        if (!unarmed && !doReload && !nonReloadWeapon && ammo <= 0 && MovementComponent != null) MovementComponent.hideWeapon = true;
        if (useLight) SetLight(lightOn);

        if (unarmed) return;
        // From here on only the draw is left, and each early return skips it. An empty weapon that
        // cannot reload is not drawn, but a swinging one is exempt from the ammunition test.
        if (ammo <= 0 && !doReload && meleeSwingDelay <= 0f) return;
        if (Time.SinceLevelLoad <= 2f) return;
        if (PlayerWeaponsComponent == null || !PlayerWeaponsComponent.switching) return;
        if (is_Grenad) MirrorGrenades();
        // A reload left waiting would load rounds after the switch. Once stopped it cannot clear
        // the aim flag itself, so the next line does.
        StopRoutine("Reload");
        if (AimComponent != null) AimComponent.reloading = false;
        startTime = Time.Now;
        gunAngles = gunAnglesTarget;
        Node.LocalEulerAngles = gunAngles;
        // The flag serves one selection and is consumed here. A throw only scales the ready time,
        // 0.6 with a modifier of 0.5 giving 0.3, and skips the draw sound and animation.
        if (isOffhandThrow)
        {
            isOffhandThrow = false;
            readyTimeAmt = readyTime * offhandThrowReadyMod;
            return;
        }
        readyTimeAmt = readyTime;
        if (readySnd != null) otherfx?.PlayOneShot(readySnd, 1f);
        if (PlayerWeaponsComponent is not { offhandThrowActive: true }) WeaponAnimatorComponent?.SetTrigger("Ready");
    }

    /// <summary>Re-arms the empty click (bound to an animation event in the weapon data).</summary>
    public void OutOfAmmo() => outOfAmmoa = true;

    /// <summary>
    /// Works outward from the camera: its controller names the player and weapon holder, fallbacks
    /// fill the gaps, and only then are components looked up on them. Moving a lookup above its
    /// object would leave it null or stale.
    /// </summary>
    void ResolveLinks()
    {
        myTransform = Node;
        var cam = Camera.Main?.Owner ?? FindWithTag("MainCamera");
        mainCamTransform = cam?.Node;
        CameraControlComponent = cam?.GetComponent<CameraController>();
        if (CameraControlComponent != null)
        {
            // The camera's reference wins, but a null there keeps the one already held.
            // playerModel has no such fallback and is overwritten even with null.
            playerObj = CameraControlComponent.playerObj ?? playerObj;
            weaponObj = CameraControlComponent.weaponObj ?? weaponObj;
            playerModel = CameraControlComponent.playerModel;
        }
        weaponObj ??= Node.Parent?.Owner;
        playerObj ??= FindWithTag("Player");
        AnimatorComponent = GetComponent<AnimationController>();
        CameraAnimatorComponent = cam?.GetComponent<AnimationController>();
        WeaponAnimatorComponent = weaponMesh?.GetComponent<AnimationController>();
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
        MovementComponent = playerObj?.GetComponent<MovementController>();
        AimComponent = playerObj?.GetComponent<AimController>();
        InputComponent = playerObj?.GetComponent<InputMapper>();
        // Searches upward from the camera first, then below the player, inactive objects included.
        MouseLookComponent = cam?.GetComponentInParent<MouseLookController>() ?? playerObj?.GetComponentInChildren<MouseLookController>(includeInactive: true);
        PlayerWeaponsComponent = weaponObj?.GetComponent<WeaponInventory>();
        WeaponEffectsComponent = weaponObj?.GetComponent<ImpactEffects>() ?? ImpactEffects.instance;
        WeaponPivotComponent = weaponObj?.GetComponentInParent<WeaponPivot>();
        CamAndWeapAnimsComponent = AimComponent?.GetComponent<CamAndWeapAnims>();
    }

    void ResolveAudio()
    {
        // The order of the sources on the holder decides their role: first for shots, second for
        // reload and draw sounds, third for automatic fire. A missing source becomes null, so
        // callers check before playing.
        aSources = weaponObj != null ? weaponObj.GetComponents<AudioSource>() : [];
        if (aSources.Length < 3 && !warnedSources)
        {
            warnedSources = true;
            Log.Warning($"The weapon holder of '{Name}' has {aSources.Length} audio sources; it needs three.");
        }
        firefx = aSources.Length > 0 ? aSources[0] : null;
        otherfx = aSources.Length > 1 ? aSources[1] : null;
        // Shares the first source with firefx, so a change of clip or volume on one affects both.
        autoFireAsource1 = firefx;
        autoFireAsource2 = aSources.Length > 2 ? aSources[2] : null;
        if (firefx != null) firefx.Clip = fireSnd;
    }

    void ResolveAmmoCounters()
    {
        // Either readout is null when the player or its UI object is missing, which
        // SetCountersShown tolerates.
        AmmoText1 = FPSPlayerComponent?.ammoUiObj?.GetComponent<AmmoReadout>();
        AmmoText2 = FPSPlayerComponent?.ammoUiObjShadow?.GetComponent<AmmoReadout>();
    }

    void SetCountersShown(bool on)
    {
        if (AmmoText1 != null) AmmoText1.TextEnabled = on;
        if (AmmoText2 != null) AmmoText2.TextEnabled = on;
    }

    void SetLight(bool on)
    {
        if (lightConeMesh != null) lightConeMesh.Enabled = on;
        if (spot != null) spot.Enabled = on;
        if (point != null) point.Enabled = on;
    }

    /// <summary>The grenade's reserve is the stored grenade count; the level HUD shows it.</summary>
    void MirrorGrenades()
    {
        var prefs = Preferences.Instance;
        prefs.Grenade = ammo;
        // Read back after writing, so the HUD shows the value the preferences actually hold.
        int stored = prefs.Grenade;
        if (stored == shownGrenades) return;
        var text = UIManager.instance?.GrenadeText;
        // Leaves shownGrenades unchanged when there is no text yet, so a later call with the same
        // count tries again.
        if (text == null) return;
        shownGrenades = stored;
        text.Value = NumberText.Get(stored);
    }

    // ---- the weapon as the inventory and the weapon pivot see it ----

    bool IInventoryWeapon.HaveWeapon { get => haveWeapon; set => haveWeapon = value; }
    bool IInventoryWeapon.CycleSelect => cycleSelect;
    bool IInventoryWeapon.Droppable => droppable;
    bool IInventoryWeapon.AddsToTotalWeaps => addsToTotalWeaps;
    int IInventoryWeapon.WeaponNumber { get => weaponNumber; set => weaponNumber = value; }
    bool IInventoryWeapon.IsOffhandThrow { get => isOffhandThrow; set => isOffhandThrow = value; }
    bool IInventoryWeapon.IsGrenade => is_Grenad;
    int IInventoryWeapon.Ammo => ammo;
    SceneObject? IInventoryWeapon.WeaponDropObj => weaponDropObj;

    Vector3 IViewModelWeapon.HipPose => new(unzoomXPosition, unzoomYPosition, unzoomZPosition);
    Vector3 IViewModelWeapon.ZoomPose => new(zoomXPosition, zoomYPosition, zoomZPosition);
    /// <summary>
    /// The sprint pose sits 0.05 below its configured height: -0.2 becomes -0.25.
    /// </summary>
    Vector3 IViewModelWeapon.SprintPose => new(sprintXPosition, sprintYPosition - 0.05f, sprintZPosition);
    bool IViewModelWeapon.Aiming => FPSPlayerComponent is { zoomed: true } && canZoom && !zoomIsBlock;
    /// <summary>
    /// An unarmed slot never counts as lowered, even when it cannot shoot.
    /// </summary>
    bool IViewModelWeapon.Lowered => !canShoot && !unarmed;
    float IViewModelWeapon.ZoomFov => zoomFOV;
    /// <summary>
    /// Crouching takes precedence over sprinting, and walking is the fallback, also without a
    /// movement controller. Only the Y part of the bob setting is used.
    /// </summary>
    float IViewModelWeapon.BobScale => MovementComponent is { crouched: true } ? crouchBobPosition.Y : MovementComponent is { sprintActive: true } ? sprintBobPosition.Y : walkBobPosition.Y;
    /// <summary>
    /// Zoom outranks held breath, so a zoomed player holding breath gets the zoom sway.
    /// </summary>
    float IViewModelWeapon.IdleSway => FPSPlayerComponent is { zoomed: true } ? zoomIdleSwayAmt : MovementComponent is { holdingBreath: true } ? swimIdleSwayAmt : idleSwayAmt;
}
