using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The player's set-up before the first frame (the kit around it, the HUD, the fade-in) and the
/// frame update: menu and pause keys, slow motion, the aim key, the vitals tick, the hit marker,
/// the crosshair and the use ray.
/// </summary>
public sealed partial class FPSPlayer
{
    public bool menuDisplayed;
    public bool paused;
    public float menuTime = 1f;
    public float pauseTime = 1f;
    /// <summary>The pause key works here; off where the level HUD's pause button takes the key.</summary>
    public bool pauseHidesCursor = true;
    public bool showHelpText;
    public SceneObject? helpTextObj;
    public SceneObject? helpTextObjShadow;
    public SceneObject? waveUiObj;
    public SceneObject? waveUiObjShadow;
    public SceneObject? warmupUiObj;
    public SceneObject? warmupUiObjShadow;
    public SceneObject? enableCam;

    [NonSerialized] public PauseMenu? MainMenuComponent;
    [NonSerialized] public NpcRegistry? NPCRegistryComponent;
    [NonSerialized] public WeaponInventory? PlayerWeaponsComponent;
    [NonSerialized] public WeaponPivot? WeaponPivotComponent;
    [NonSerialized] public ImpactEffects? WeaponEffectsComponent;
    [NonSerialized] Camera? cameraLens;

    protected override void OnFirstFrame()
    {
        if (removeTemplateRoot) DissolveParent();

        var cam = FindWithTag("MainCamera");
        mainCamera = cam?.Node;
        cameraLens = cam?.GetComponent<Camera>();
        cameraControl = cam?.GetComponent<CameraController>();
        mouseLook = mainCamera?.Parent?.Owner.GetComponent<MouseLookController>();
        movement = GetComponent<MovementController>();
        inputMapper = GetComponent<InputMapper>();
        aimControl = GetComponent<AimController>();
        var weapons = cameraControl?.weaponObj;
        WeaponEffectsComponent = weapons?.GetComponent<ImpactEffects>();
        PlayerWeaponsComponent = weapons?.GetComponent<WeaponInventory>();
        WeaponPivotComponent = weapons?.GetComponent<WeaponPivot>();

        if (painFadeObj != null)
        {
            painFadeObj.SetActive(true);
            painFadeComponent = painFadeObj.GetComponent<PainOverlay>();
            var image = painFadeObj.GetComponent<Image>();
            if (image != null) PainColor = image.Color;
            painFadeObj.SetActive(false);
        }

        MainMenuComponent = mainCamera?.Parent?.Owner.GetComponent<PauseMenu>();
        // The menu's resume button closes it as the menu key does, restoring the time it froze.
        if (MainMenuComponent != null) MainMenuComponent.resumeHandler = CloseMenu;
        menuDisplayed = false;
        canvasObj?.SetActive(true);

        NPCRegistryComponent = Find("NPC Manager")?.GetComponent<NpcRegistry>();

        var sources = GetComponents<AudioSource>();
        otherfx = sources.Length > 0 ? sources[0] : null;
        hitmarkfx = sources.Length > 1 ? sources[1] : null;
        if (otherfx != null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx != null) hitmarkfx.SpatialBlend = 0f;

        Time.Scale = 1f;
        initialFixedTime = Time.FixedStep;
        usePressTime = 0f;
        useReleaseTime = -8f;

        // Of the character kit's layer pairs only the body against hit zones means anything here:
        // layers 10 to 12 hold nothing, and layer 2 carries the robots' rounds, which must still
        // strike the body.
        Physics.IgnoreLayerCollision(Owner.Layer, Layers.NpcHitZones);

        if (levelLoadFadeObj != null)
        {
            levelLoadFadeRef = levelLoadFadeObj.GetComponent<LevelLoadFade>();
            if (levelLoadFadeRef != null)
            {
                levelLoadFadeRef.LevelLoadFadeobj = levelLoadFadeObj;
                levelLoadFadeRef.fadeImage = levelLoadFadeObj.GetComponent<Image>();
                levelLoadFadeRef.FadeAndLoadLevel(Color.Black, 1.5f, true);
            }
        }

        helpTextObj?.SetActive(showHelpText);
        helpTextObjShadow?.SetActive(showHelpText);

        SetUpCrosshair();
        ResolveReadouts();

        bool waves = Storage.GetInt(StoredKeys.GameType) == 2;
        waveUiObj?.SetActive(waves);
        waveUiObjShadow?.SetActive(waves);
        warmupUiObj?.SetActive(waves);
        warmupUiObjShadow?.SetActive(waves);
    }

    /// <summary>The holder the player was authored under lets go of its children and goes.</summary>
    void DissolveParent()
    {
        var holder = Node.Parent;
        if (holder == null) return;
        while (holder.ChildCount > 0) holder.GetChild(holder.ChildCount - 1).SetParent(holder.Parent);
        Destroy(holder.Owner);
    }

    void ResolveReadouts()
    {
        if (healthUiObj != null)
        {
            HealthText = healthUiObj.GetComponent<VitalsReadouts>();
            healthUiText = healthUiObj.GetComponent<Text>();
            if (healthUiText != null) healthUiText.Color = Color.White;
            healthUiObj.SetActive(showHealth);
        }
        HealthText2 = healthUiObjShadow?.GetComponent<VitalsReadouts>();
        healthUiObjShadow?.SetActive(showHealth);
        ShowHealth();
        ShowBar();

        HungerText = hungerUiObj?.GetComponent<VitalsReadouts>();
        HungerText2 = hungerUiObjShadow?.GetComponent<VitalsReadouts>();
        HungerUIText = hungerUiObj?.GetComponent<Text>();
        ShowNeed(HungerText, HungerText2, HungerUIText, hungerPoints, VitalsReadoutKind.Hunger);
        hungerUiObj?.SetActive(usePlayerHunger);
        hungerUiObjShadow?.SetActive(usePlayerHunger);

        ThirstText = thirstUiObj?.GetComponent<VitalsReadouts>();
        ThirstText2 = thirstUiObjShadow?.GetComponent<VitalsReadouts>();
        ThirstUIText = thirstUiObj?.GetComponent<Text>();
        ShowNeed(ThirstText, ThirstText2, ThirstUIText, thirstPoints, VitalsReadoutKind.Thirst);
        thirstUiObj?.SetActive(usePlayerThirst);
        thirstUiObjShadow?.SetActive(usePlayerThirst);
    }

    protected override void OnFrame()
    {
        var input = inputMapper;
        input?.Refresh();
        bool menuKey = input != null && input.menuPress;
        bool pauseKey = input != null && input.pausePress;
        // One press, one pause: the level HUD's pause button takes the key where there is one; without
        // it the key opens the pause menu, and only with neither does the pause step below act.
        if (pauseKey && UIManager.instance != null)
        {
            PressPause();
            pauseKey = false;
        }
        else if (pauseKey && MenuInUse)
        {
            menuKey = true;
            pauseKey = false;
        }
        if (menuKey && MenuInUse) ToggleMenu();
        if (pauseKey && pauseHidesCursor) TogglePause();

        if (allowBulletTime) BulletTimeStep(input != null && input.bulletTimePress);

        zoomDelay = aimControl?.zoomMode switch
        {
            0 => 0f,
            1 => 999f,
            2 => 0.4f,
            _ => zoomDelay,
        };

        VitalsTick();
        AimStep(input);
        UpdateHitmarker();
        CrosshairStep();
        UseStep(input);
        pickUpBtnState = input == null || !input.useHold;
    }

    bool MenuInUse => MainMenuComponent != null && MainMenuComponent.useMainMenu;

    /// <summary>The pause key presses the pause button, or resumes when paused.</summary>
    static void PressPause()
    {
        var ui = UIManager.instance!;
        if (ui.PauseDialouge != null && ui.PauseDialouge.ActiveInHierarchy) ui.Resume();
        else ui.Pause();
    }

    void ToggleMenu()
    {
        menuDisplayed = !menuDisplayed;
        MainMenuComponent!.Enabled = menuDisplayed;
        if (!menuDisplayed) paused = false;
        if (Time.Scale > 0f)
        {
            if (!paused) menuTime = Time.Scale;
            Time.Scale = 0f;
        }
        else Time.Scale = paused ? 0f : menuTime;
    }

    void CloseMenu()
    {
        if (menuDisplayed) ToggleMenu();
    }

    void TogglePause()
    {
        if (Time.Scale > 0f)
        {
            paused = true;
            pauseTime = Time.Scale;
            Time.Scale = 0f;
        }
        else
        {
            Time.Scale = pauseTime;
            paused = false;
        }
    }

    /// <summary>Switches on the mouse look of <see cref="enableCam"/>; the scene data binds it.</summary>
    public void EnableCamera()
    {
        var look = enableCam?.GetComponent<MouseLookController>();
        if (look != null) look.Enabled = true;
    }

    protected override void OnDestroyed()
    {
        // Leaving the scene in slow motion must not hand a shortened physics step to the next one.
        if (initialFixedTime > 0f && World.HasCurrent) Time.FixedStep = initialFixedTime;
    }
}
