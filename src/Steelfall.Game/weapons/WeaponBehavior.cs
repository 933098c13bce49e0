/*
 * Keeps one weapon's settings and running state in public fields, without validation or change
 * notification, so a write from another class takes effect at once. Fields with an initializer
 * start from it, the others at false, zero or null, and the nullable links need a check before
 * use. autoFireSc finds this component on the object in the inventory's current slot, reads
 * rayCastFire, is_Grenad and is_MiniGun to decide what to do, and calls Fire. IAmmoStock reaches
 * the ammunition through the same fields, not through copies.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The weapon every gun, launcher, grenade and melee weapon of the player carries: one class told
/// apart by its values. This file holds its data; set-up, the frame logic, firing, hits, recoil,
/// reload and the firing effects live in the other parts of the class.
/// </summary>
public sealed partial class WeaponBehavior : Component
{
    // ---- the game's own fields ----
    public bool rayCastFire;
    /// <summary>
    /// Narrows what auto-fire reacts to: when set, a hit on a collider tagged "HitBox" is ignored,
    /// while one tagged "Flesh" still counts.
    /// </summary>
    public bool is_Grenad;
    /// <summary>
    /// Decides whether auto-fire spins the barrel on a "HitBox" hit. On a "Flesh" hit the barrel
    /// spins whatever this holds, so clearing it does not stop the spin altogether.
    /// </summary>
    public bool is_MiniGun;
    /// <summary>
    /// Auto-fire does not look weapons up by this number or by weaponNumber: it indexes its own
    /// array with the inventory's currentWeapon, so that array's order must match the inventory's.
    /// </summary>
    public int weaponId;
    public SceneObject? RpgFire;
    public SceneObject? crossHairInDotGuns;
    public AnimationController? PlayerModelAnim;
    public AnimationController? tpPistolAnim;
    public AnimationController? tpShotgunAnim;
    public AnimationController? tpBowAnim;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public SceneObject? ammoUiObj;
    public SceneObject? ammoUiObjShadow;
    public AmmoReadout? AmmoText1;
    public AmmoReadout? AmmoText2;

    // ---- links to the rest of the player ----
    public Node? myTransform;
    public Node? mainCamTransform;
    public MovementController? MovementComponent;
    public WeaponInventory? PlayerWeaponsComponent;
    public AimController? AimComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputMapper? InputComponent;
    public MouseLookController? MouseLookComponent;
    public ImpactEffects? WeaponEffectsComponent;
    public CameraController? CameraControlComponent;
    public WeaponPivot? WeaponPivotComponent;
    public CamAndWeapAnims? CamAndWeapAnimsComponent;
    public SceneObject? playerModel;

    // ---- model and inventory ----
    public SceneObject? weaponDropObj;
    public SceneObject? weaponMesh;
    /// <summary>
    /// Starts as the zero vector, not as a neutral scale of one. It has to be captured from the
    /// mesh before it is applied as a scale, or the mesh would collapse to a point.
    /// </summary>
    public Vector3 initialWeaponMeshScale;
    public bool thirdpersonState;
    public Vector3 weaponMeshInitalPos;
    public AnimationController? AnimatorComponent;
    public AnimationController? WeaponAnimatorComponent;
    public AnimationController? CameraAnimatorComponent;
    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public int weaponNumber;
    /// <summary>
    /// IAmmoStock.Ammo reads and writes this field directly. The setter does not compare with
    /// maxAmmo: storing 1000 while maxAmmo is 999 leaves 1000 here, so the caller must apply the
    /// limit.
    /// </summary>
    public int ammo = 150;
    /// <summary>
    /// Counted apart from ammo and not offered by IAmmoStock, so changing Ammo through the
    /// interface leaves this untouched. It starts at zero even though ammo starts at 150.
    /// </summary>
    public int bulletsLeft;
    /// <summary>
    /// With the starting values, ammo holds 150 / 30 = 5 full clips. Other classes can read this
    /// through IAmmoStock but cannot set it there.
    /// </summary>
    public int bulletsPerClip = 30;
    public int bulletsToReload = 50;
    public int maxAmmo = 999;

    // ---- damage, range and projectiles ----
    public int damage = 10;
    /// <summary>
    /// A float beside the integer damage, so it can hold scaled values with a fraction. Copying
    /// damage into it needs no cast; going back does, and the cast drops the fraction: 12.5 becomes
    /// 12.
    /// </summary>
    public float damageAmt;
    public int force = 200;
    /// <summary>
    /// Auto-fire does not consult this: it looks for targets up to its own constant of 300, while
    /// this starts at 100. Changing the range here does not change how far away auto-fire calls
    /// Fire.
    /// </summary>
    public float range = 100f;
    public float rangeAmt;
    /// <summary>
    /// Auto-fire does no pacing of its own. It calls Fire on each frame in which the view rests on
    /// an accepted target and rayCastFire is set, so it leaves the interval between shots to this
    /// class.
    /// </summary>
    public float fireRate = 0.097f;
    public int projectileCount = 1;
    public int hitCount;
    public int projectilePoolIndex;
    public float projSpawnForward = 0.5f;
    public SceneObject? projectile;
    public RigidBody? projBody;
    public float projectileForce;
    public bool pullProjectileForce;
    public float minimumProjForce = 1.5f;
    public float projectileForceAmt;
    public float projRotUp;
    public float projRotSide;

    // ---- fire on release ----
    public bool fireOnRelease;
    public bool fireOnReleaseState;
    public bool doReleaseFire;
    public bool doCamReleaseAnim1;
    public float CamReleaseAnim1speed = 1f;
    public bool doCamReleaseAnim2;
    public float CamReleaseAnim2speed = 1f;
    public bool doCamPullAnim1;
    public float CamPullAnim1speed = 1f;
    public bool doCamPullAnim2;
    public float CamPullAnim2speed = 1f;
    public bool useWeaponKick = true;
    public float pullTime = 0.5f;
    /// <summary>
    /// Starts equal to pullTime, but the two are separate values: a weapon that sets another
    /// pullTime does not change this one with it. The same holds for releaseTime and releaseTimer.
    /// </summary>
    public float pullTimer = 0.5f;
    public float releaseTime = 0.5f;
    public float releaseTimer = 0.5f;
    public float maxHoldTime = 3f;
    public float fireHoldTimer;
    public float fireHoldMult;
    public float pullBackAmt;
    public bool pullAnimState;
    public bool releaseAnimState;
    public float fuseTime = 2f;

    // ---- fire modes ----
    public bool fireModeSelectable;
    public bool fireModeState;
    /// <summary>
    /// Independent of burstFire and burstAndAuto. The flags are plain booleans, so nothing in their
    /// types stops several from being true at once; whoever changes one must keep the combination
    /// meaningful.
    /// </summary>
    public bool semiAuto;
    public bool semiState;
    public bool burstFire;
    public bool burstAndAuto;
    public int burstShots = 3;
    public bool burstState;
    public int burstShotsFired;
    public bool burstHold;
    public bool silentShots;
    public bool initialSilentShots;
    public bool fireableUnderwater = true;
    public bool waterFireState;
    public bool unarmed;
    public bool doReload = true;
    public bool nonReloadWeapon;
    public bool swingSide;
    /// <summary>
    /// A negative start makes the weapon look as if it last fired long ago. At clock time 0 the
    /// elapsed time is 0 - (-16) = 16, where a start of zero would read as a shot fired just now.
    /// </summary>
    public float shootStartTime = -16f;
    public bool showAimingCrosshair = true;
    public bool showZoomedCrosshair;

    // ---- melee, blocking and zoom ----
    public float meleeSwingDelay;
    public float tpMeleeSwingDelay = 1f;
    public bool offhandMeleeAttack;
    public float meleeAttackTime = 0.3f;
    public float offhandMeleeDelay = 0.15f;
    public float offhandMeleeRange = 1.5f;
    public float offhandMeleeDamage = 100f;
    public bool allowDownwardMelee = true;
    public bool meleeIfNoAmmo;
    public float lastMeleeTime;
    public bool meleeBlendState;
    public bool meleeActive;
    public float verticalDZUpper = 31f;
    public float verticalDZLower = 12f;
    public float horizontalDZ = 48f;
    public bool canZoom = true;
    public bool zoomIsBlock;
    public bool canJumpZoom;
    public bool hitCancelsBlock = true;
    public bool slomoBackstab = true;
    public float blockDefenseAmt = 0.5f;
    public float blockCoverage = 0.45f;
    public bool onlyBlockMelee;
    public bool shootFromBlock;
    public float zoomFOV = 55f;
    public float zoomFOVTp;
    public float zoomFOVDz = 53f;
    public float zoomSensitivity = 0.3f;
    public bool fpZoomForTp;
    /// <summary>
    /// Read-only through IAmmoStock, so code that handles the stock can ask about it but has to
    /// hold the WeaponBehavior itself to change it.
    /// </summary>
    public bool dropWillDupe;

    // ---- view-model pose ----
    public float unzoomXPosition = -0.02f;
    public float unzoomYPosition = 0.0127f;
    public float unzoomZPosition;
    public float zoomXPosition = -0.07f;
    public float zoomYPosition = 0.032f;
    public float zoomZPosition;
    public float blockRoll = 30f;
    public float backstabXPosition = -0.07f;
    public float backstabYPosition = 0.032f;
    public float backstabZPosition;
    public float backstabRoll = 30f;
    public float weapRollAmt = 1f;
    public float rollAngleVel;
    public float weapRollAmtSmoothed;
    public float strafeSmoothed;
    public float crouchWalkYPosition = -0.01f;
    public float crouchYPosition = -0.005f;
    public float crouchXPosition = -0.005f;
    public float walkYPosition = -0.008f;
    public float sprintXPosition = 0.075f;
    public float sprintYPosition = 0.0075f;
    public float sprintZPosition;
    /// <summary>
    /// One on each axis is the neutral value for a multiplier, so this and the other bob vectors
    /// leave a motion they scale unchanged. A zero component would remove the motion on that axis.
    /// </summary>
    public Vector3 walkBobAngles = Vector3.One;
    public Vector3 walkBobPosition = Vector3.One;
    public Vector3 sprintBobAngles = Vector3.One;
    public Vector3 sprintBobPosition = Vector3.One;
    public Vector3 zoomBobAngles = Vector3.One;
    public Vector3 zoomBobPosition = Vector3.One;
    public Vector3 crouchBobAngles = Vector3.One;
    public Vector3 crouchBobPosition = Vector3.One;
    public Vector3 proneBobAngles = Vector3.One;
    public Vector3 proneBobPosition = Vector3.One;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 1f;
    public float idleSwayAmt = 1f;
    public float swimIdleSwayAmt = 1f;
    public float zoomIdleSwayAmt = 1f;
    public bool PistolSprintAnim;
    public bool verticalWeapon;
    public bool hideAnimState;
    public float rollRot;
    public float rollNeutralAngle;
    public float initialRollAngle;
    public float rollSwayAmt = 30f;
    public float strafeRoll = 0.5f;
    public float strafeSideUnzoom = 0.5f;
    public float strafeSideZoom = 0.2f;
    public float strafeSideSprint = 0.2f;

    // ---- third-person animation and masks ----
    public int tpWeaponAnimType;
    public bool tpUseShotgunAnims;
    public bool tpOffhandMeleeIsBash;
    public float tpSwingTimeL = 0.14f;
    public float tpSwingTimeR = 0.25f;
    /// <summary>
    /// A layer mask of zero selects no layer, so both masks need a value before a ray cast can use
    /// them. Auto-fire passes its own mask, 8192 (bit 13), and is not affected by these.
    /// </summary>
    public int bulletMask;
    public int liquidMask;

    // ---- firing state, reload timing and aim geometry ----
    public Vector3 gunAngleVel;
    public Vector3 gunAnglesTarget;
    public Vector3 gunAngles;
    /// <summary>
    /// Starts true while bulletsLeft starts at zero: the flag is stored, not computed from the
    /// ammunition, so it says nothing about whether a round is loaded.
    /// </summary>
    public bool canShoot = true;
    public bool shooting;
    public bool sprintAnimState;
    public bool sprintState;
    public float recoveryTime;
    public float horizontal;
    public float vertical;
    public int bulletsNeeded;
    public int bulletsReloaded;
    public float reloadTime = 1.75f;
    public float reloadStartTime;
    public float reloadEndTime;
    public bool reloadState;
    public bool sprintReloadState;
    public float readyTime = 0.6f;
    public float offhandThrowReadyMod = 0.4f;
    public float readyTimeAmt;
    public bool isOffhandThrow;
    public float recoveryTimeAmt;
    public float startTime;
    public float reloadLastTime = 1.2f;
    public float reloadLastStartTime;
    public bool lastReload;
    public bool cantFireState;
    public Node? shotOrigin;
    public Vector3 origin;
    /// <summary>
    /// Zero until assigned, and a zero vector has no direction: Vector3.Normalize would turn it
    /// into NaN components. Set it before normalizing or casting along it.
    /// </summary>
    public Vector3 direction;
    public float shotOriginDist = 0.5f;
    public Ray weaponRay;
    public Vector3 weaponLookDirection;
    public Vector3 lookDirection;

    // ---- muzzle flash, smoke and tracers ----
    public Node? muzzleFlash;
    public float muzzleFlashReduction = 6.5f;
    /// <summary>
    /// White with zero alpha, so the flash starts fully transparent and shows under alpha blending
    /// only once the alpha is raised.
    /// </summary>
    public Color muzzleFlashColor = new(1f, 1f, 1f, 0f);
    public SceneObject? muzzleLightObj;
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100f;
    public MeshRenderer? FPmuzzleRenderer;
    public MeshRenderer? TPmuzzleRenderer;
    /// <summary>
    /// A reference of its own beside the FP and TP renderers. Assigning one of those to it copies
    /// the reference at that moment; replacing FPmuzzleRenderer later does not update it.
    /// </summary>
    public MeshRenderer? muzzleRendererComponent;
    public Light? muzzleLightComponent;
    public ParticleSystem? muzzleSmokeComponent;
    public Node? thirdPersonSmokePos;
    public bool fireActive;
    public bool muzzActive = true;
    public bool disableFiring;
    public bool useBarrelSmoke = true;
    public int barrelSmokeShots;
    public float smokeForward = 0.15f;
    public ParticleSystem? barrelSmokeParticles;
    public Vector3 barrelSmokeOffset;
    public int bulletsJustFired;
    public bool emitBarrelSmoke;
    public float barrelSmokeTime;
    public float barrelSmokeDuration = 0.35f;
    public bool barrelSmokeActive;
    public bool useMuzzleSmoke = true;
    public ParticleSystem? muzzleSmokeParticles;
    public Vector3 muzzleSmokeOffset;
    public Color muzzleSmokeColor = Color.White;
    public float muzzleSmokeAlpha = 0.25f;
    public bool useTracers = true;
    public Vector3 tracerOffset;
    public float tracerDist;
    public float tracerSwimDist;
    public float tracerDistTp;
    public Vector3 tracerOrigin;
    public CharacterMotor? capsule;

    // ---- weapon shading ----
    public bool shadeWeapon;
    public bool manualShadingMode;
    public bool shaded;
    public Node? sunLightObj;
    public Vector3 litPos;
    public MeshRenderer? ignoreMeshShading;
    /// <summary>
    /// Created anew for each weapon, as are the two material lists below, so weapons do not share
    /// entries. They start empty rather than null, and a loop over them before they are filled
    /// simply does nothing.
    /// </summary>
    public List<MeshRenderer> meshRenderers = new();
    public List<Material> tempWeapMaterials = new();
    public List<Material> materialList = new();
    public float updateInterval = 0.25f;
    public float lastUpdate;
    public Color shadeColor = Color.Clear;
    public Color smoothedColor = Color.White;
    public float initSpec;
    public float smoothedSpec;

    // ---- spread, kick and recoil ----
    public float shotSpread;
    public float shotSpreadAmt;
    /// <summary>
    /// The default quaternion is all zeros, not the identity. Multiplying another rotation by it
    /// gives all zeros again, so it must be assigned before it is combined with one.
    /// </summary>
    public Quaternion kickRotation;
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickRoll = 15f;
    public bool kickRollState;
    public float kickUpAmt;
    public float kickSideAmt;
    public float kickRollAmt = 20f;
    public float kickBackAmtUnzoom = -0.025f;
    /// <summary>
    /// Negative like the unzoomed value, and 70 percent of its size: 0.0175 / 0.025 = 0.7. Keep the
    /// signs alike when tuning, or the two kicks move in opposite directions.
    /// </summary>
    public float kickBackAmtZoom = -0.0175f;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    public float aimDirRecoilIncrease = 2f;
    public float randZkick;

    // ---- shell ejection ----
    public bool spawnShell;
    public int shellRBPoolIndex;
    public SceneObject? shell;
    public SceneObject? shell2;
    public Vector3 shellEjectDirection;
    public Node? shellEjectPosition;
    public Node? shellEjectPositionZoom;
    public Node? shellEjectPositionTP;
    /// <summary>
    /// Holds its own reference beside the three ejection nodes above, so replacing one of those
    /// does not change the node held here.
    /// </summary>
    public Node? shellEjectPos;
    public Vector3 shellScale = Vector3.One;
    public float shellEjectDelay;
    public float shellForce = 0.2f;
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    public float shellForward = 0.1f;
    public float shellRotateUp = 0.25f;
    public float shellRotateSide = 0.25f;
    /// <summary>
    /// A whole number, unlike the float shell values around it. Dividing it by another integer
    /// drops the remainder, so 5 / 2 gives 2; use a float operand where a fraction matters.
    /// </summary>
    public int shellDuration = 5;

    // ---- audio, firing clock and light ----
    public AudioSource[] aSources = [];
    public AudioSource? firefx;
    public AudioSource? otherfx;
    public AudioClip? fireSnd;
    public AudioClip? meleeSnd;
    public AudioClip? reloadSnd;
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    public AudioClip? pullSnd;
    public float fireVol = 0.9f;
    public AudioClip? blockSound;
    /// <summary>
    /// Double, because a float clock in seconds grows coarse as it runs: past 16384 seconds
    /// neighbouring floats are about 0.002 apart, which is noticeable against intervals such as
    /// 0.05 or 0.1.
    /// </summary>
    public double nextFireTime;
    public double schedulingTime = 0.1;
    public double lastFireTime;
    public double firingPauseMinimumTime = 0.05;
    public AudioSource? autoFireAsource1;
    public AudioSource? autoFireAsource2;
    public bool curAutofireAsource;
    public float firePitch;
    public double time;
    public double oldTime;
    /// <summary>
    /// A float among double clock values. Storing oldTime here takes an explicit cast and rounds
    /// it, so comparing the two for equality can fail even straight after the copy.
    /// </summary>
    public float oldTimeChecked;
    public bool audioDisabled;
    public bool useLight;
    public Node? lightBaseObj;
    public bool flipLightFacing;
    public bool lightOnState;
    public bool useZoomSwitch;
    public bool lightOn;
    public MeshRenderer? lightConeMesh;
    public Light? spot;
    public Light? point;
    public float pointRange2Cam = 8f;
    /// <summary>
    /// Starts at 0.2 against 8 for pointRange2Cam, a factor of 40, so swapping the two changes the
    /// reach of a light set from them drastically.
    /// </summary>
    public float pointRange1Cam = 0.2f;
    public bool outOfAmmoa;
}
