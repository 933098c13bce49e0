using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The player's set-up and frame for now: the wiring to the character kit and the HUD that the
/// vitals need, the fade-in, then every frame the pause key, the vitals tick and the hit marker.
/// The full frame logic (aiming, crosshair, bullet time, use) replaces this part.
/// </summary>
public sealed partial class FPSPlayer
{
    protected override void OnFirstFrame()
    {
        var cam = FindWithTag("MainCamera");
        mainCamera = cam?.Node;
        cameraControl = cam?.GetComponent<CameraController>();
        mouseLook = mainCamera?.Parent?.Owner.GetComponent<MouseLookController>();
        movement = GetComponent<MovementController>();
        inputMapper = GetComponent<InputMapper>();
        aimControl = GetComponent<AimController>();

        if (painFadeObj != null)
        {
            painFadeObj.SetActive(true);
            painFadeComponent = painFadeObj.GetComponent<PainOverlay>();
            var image = painFadeObj.GetComponent<Image>();
            if (image != null) PainColor = image.Color;
            painFadeObj.SetActive(false);
        }

        var sources = GetComponents<AudioSource>();
        otherfx = sources.Length > 0 ? sources[0] : null;
        hitmarkfx = sources.Length > 1 ? sources[1] : null;
        if (otherfx != null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx != null) hitmarkfx.SpatialBlend = 0f;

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

        if (hitmarkerUiObj != null) hitmarkerUiImage = hitmarkerUiObj.GetComponent<Image>();
        if (hitmarkerUiImage != null) hitmarkerUiImage.Enabled = false;
        ResolveReadouts();
    }

    void ResolveReadouts()
    {
        if (healthUiObj != null)
        {
            HealthText = healthUiObj.GetComponent<VitalsReadouts>();
            healthUiText = healthUiObj.GetComponent<Text>();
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
        inputMapper?.Refresh();
        if (inputMapper != null && inputMapper.pausePress) PressPause();
        VitalsTick();
        UpdateHitmarker();
    }

    /// <summary>The pause key presses the pause button, or resumes when paused.</summary>
    static void PressPause()
    {
        var ui = UIManager.instance;
        if (ui == null) return;
        if (ui.PauseDialouge != null && ui.PauseDialouge.ActiveInHierarchy) ui.Resume();
        else ui.Pause();
    }
}
