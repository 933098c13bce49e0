using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The player: health, hunger and thirst, every hit turned into health loss with its flash, sound
/// and camera jolt, and the end of a life as the mode wants it (the lose screen, or in team
/// deathmatch a kill camera and a respawn). It sits on the player body, the third child of the
/// player object, next to the character kit's movement, input and aim components.
/// </summary>
public sealed partial class FPSPlayer : Component, IPlayerVitals, IPlayerNeeds, IShotFeedback
{
    /// <summary>Readout colours for low values (the readouts' own colour otherwise).</summary>
    public static readonly Color WarningRed = new(1f, 0.27f, 0.22f);
    public static readonly Color WarningYellow = new(1f, 0.84f, 0.2f);

    public float hitPoints = 500f;
    public float _maxHit;
    public float maximumHitPoints = 1000f;
    public bool showHpUnderZero = true;
    public bool invulnerable;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;
    public bool usePlayerHunger;
    public float maxHungerPoints = 100f;
    public float hungerInterval = 7f;
    public float hungerPoints;
    public float lastHungerTime;
    public float lastStarveTime;
    public float starveInterval = 3f;
    public float starveDmgAmt = -5f;
    public bool usePlayerThirst;
    public float maxThirstPoints = 100f;
    public float thirstInterval = 7f;
    public float thirstPoints;
    public float lastThirstTime;
    public float lastThirstDmgTime;
    public float thirstDmgInterval = 3f;
    public float thirstDmgAmt = -5f;
    public float gotHitTimer = -1f;
    public Color PainColor = Color.White;
    public Color painFadeColor;
    public float painScreenKickAmt = 0.016f;
    public bool blockState;
    public float blockAngle;
    public SceneObject? blockParticles;
    public float blockParticlesPos = 0.5f;
    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? die;
    public AudioClip? dieDrown;
    public AudioClip? hitMarker;
    public AudioSource? otherfx;
    public AudioSource? hitmarkfx;
    public SceneObject? killCam;
    public SceneObject? playerDeathReplacement;
    public float duration = 3f;
    public bool restarting;
    public float hitTime = -10f;
    public bool hitMarkerState;
    public bool zoomed;
    public bool bulletTimeActive;
    /// <summary>Dissolve the holder above the player before the first frame (this game's rig keeps it).</summary>
    public bool removeTemplateRoot = true;

    // The HUD, resolved before the first frame.
    public SceneObject? healthUiObj;
    public SceneObject? healthUiObjShadow;
    public bool showHealth = true;
    public Image? healthBar;
    public Text? healthUiText;
    public VitalsReadouts? HealthText;
    public VitalsReadouts? HealthText2;
    public VitalsReadouts? HungerText;
    public VitalsReadouts? HungerText2;
    public Text? HungerUIText;
    public VitalsReadouts? ThirstText;
    public VitalsReadouts? ThirstText2;
    public Text? ThirstUIText;
    public SceneObject? hungerUiObj;
    public SceneObject? hungerUiObjShadow;
    public SceneObject? thirstUiObj;
    public SceneObject? thirstUiObjShadow;
    public SceneObject? crosshairUiObj;
    public SceneObject? hitmarkerUiObj;
    public Image? hitmarkerUiImage;
    public SceneObject? painFadeObj;
    /// <summary>The arcs toward attackers, beside the pain flash.</summary>
    public DamageDirection? damageDirection;
    public PainOverlay? painFadeComponent;
    public SceneObject? levelLoadFadeObj;
    public LevelLoadFade? levelLoadFadeRef;

    // The character kit around the player, cached before the first frame.
    [NonSerialized] public Node? mainCamera;
    [NonSerialized] public CameraController? cameraControl;
    [NonSerialized] public MouseLookController? mouseLook;
    [NonSerialized] public MovementController? movement;
    [NonSerialized] public InputMapper? inputMapper;
    [NonSerialized] public AimController? aimControl;
    [NonSerialized] WeaponBehavior? weapon;

    static int Mode => Preferences.Instance.Mode;

    protected override void OnActivated()
    {
        int mode = Mode;
        if (mode is 0 or 3) _maxHit = hitPoints;
        else if (mode == 2) hitPoints = _maxHit = 100f;
        Log.Info("maxhit" + _maxHit.ToString(CultureInfo.InvariantCulture));
    }

    bool IPlayerVitals.IsDown => hitPoints < 1f || restarting;

    bool IPlayerVitals.LookWhileDown => Mode == 2;

    float IPlayerNeeds.Health => hitPoints;

    float IPlayerNeeds.MaxHealth => maximumHitPoints;

    bool FirstPerson => cameraControl == null || !cameraControl.thirdPersonActive;

    /// <summary>
    /// The weapon in hand: the active weapon under the camera's weapon holder that is not the offhand
    /// grenade. The weapon inventory names it once it is in the rig.
    /// </summary>
    public WeaponBehavior? CurrentWeapon
    {
        get
        {
            if (weapon.Alive() && weapon.IsActiveAndEnabled && !weapon.is_Grenad) return weapon;
            weapon = null;
            var holder = cameraControl?.weaponObj;
            if (holder != null) weapon = FindWeapon(holder.Node);
            return weapon;
        }
    }

    static WeaponBehavior? FindWeapon(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.Owner.ActiveInHierarchy) continue;
            var w = child.Owner.GetComponent<WeaponBehavior>();
            if (w != null && w.Enabled && !w.is_Grenad) return w;
            w = FindWeapon(child);
            if (w != null) return w;
        }
        return null;
    }
}
