using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The one settings screen, opened from the menus' settings panels and every pause dialog: look,
/// display, audio, controls, HUD. Every change is stored and applied at once; a display change asks
/// to be kept and reverts by itself after <see cref="RevertSeconds"/>. Mouse, keyboard (arrows, Tab,
/// Enter, Esc) and gamepad (D-pad or stick, A, B) all work, as on every menu.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    public static readonly string[] TabNames = ["LOOK", "DISPLAY", "AUDIO", "CONTROLS", "HUD"];

    /// <summary>The screen's modal layer; hidden while the screen is closed.</summary>
    public SceneObject? panel;
    public Button[] tabButtons = [];
    /// <summary>The tint of the tab shown and of the others.</summary>
    public Color shownTabColor = Color.White;
    public Color tabColor = Color.White;
    public SceneObject[] tabPages = [];
    public Button? backButton;
    /// <summary>The prompt line at the bottom, in the glyphs of the device in use.</summary>
    public Text? promptText;

    public Slider? sensitivity;
    public Text? sensitivityValue;
    public Toggle? invertMouse;
    public Toggle? invertPad;
    public Slider? padLookSpeed;
    public Text? padLookSpeedValue;
    public Slider? deadZone;
    public Text? deadZoneValue;
    public Slider? fieldOfView;
    public Text? fieldOfViewValue;
    public Button? aimMode;

    public Slider? masterVolume;
    public Text? masterVolumeValue;
    public Slider? musicVolume;
    public Text? musicVolumeValue;
    public Slider? effectsVolume;
    public Text? effectsVolumeValue;

    public Toggle? touchControls;
    public Toggle? keyHints;
    public Button? crosshair;

    /// <summary>Raised when the screen closes, for the panel that opened it.</summary>
    public UiEvent Closed { get; } = new();
    /// <summary>Raised when a volume moves, for the scene's own music sources that follow the stored volume.</summary>
    public UiEvent VolumesChanged { get; } = new();

    [NonSerialized] int tab;
    [NonSerialized] Selectable? focusBefore;
    [NonSerialized] bool closeRequested;
    [NonSerialized] bool focusFirstTab;
    [NonSerialized] InputDevice promptDevice = (InputDevice)(-1);

    public bool IsOpen => panel != null && panel.ActiveSelf;
    public int Tab => tab;

    IKeyValueStore Store => Owner.World.Store;

    protected override void OnCreated()
    {
        for (int i = 0; i < tabButtons.Length; i++)
        {
            int index = i;
            var t = tabButtons[i];
            t.Click.AddListener(() => ShowTab(index));
            // Along the row of tabs the arrows keep to the tabs; down enters the page shown.
            t.Navigation = NavigationMode.Explicit;
            t.SelectOnLeft = i > 0 ? tabButtons[i - 1] : null;
            t.SelectOnRight = i + 1 < tabButtons.Length ? tabButtons[i + 1] : null;
        }
        backButton?.Click.AddListener(Close);
        sensitivity?.ValueChanged.AddListener(v => { GameSettings.SetSensitivity(v); ShowValues(); });
        invertMouse?.ValueChanged.AddListener(on => Store.SetInt(DisplaySettings.InvertYKey, on ? 1 : 0));
        invertPad?.ValueChanged.AddListener(on => Store.SetInt(GameSettings.InvertPadYKey, on ? 1 : 0));
        padLookSpeed?.ValueChanged.AddListener(v => { Store.SetFloat(GameSettings.PadLookSpeedKey, v); ShowValues(); });
        deadZone?.ValueChanged.AddListener(v => { Store.SetFloat(GameSettings.DeadZoneKey, v); ShowValues(); });
        fieldOfView?.ValueChanged.AddListener(v => { Store.SetFloat(DisplaySettings.FieldOfViewKey, v); ShowValues(); });
        aimMode?.Click.AddListener(() => { Store.SetInt(GameSettings.AimModeKey, (GameSettings.AimMode + 1) % GameSettings.AimModes.Length); ShowValues(); });
        masterVolume?.ValueChanged.AddListener(v => { Store.SetFloat(GameSettings.MasterVolumeKey, v); AudioChanged(); });
        musicVolume?.ValueChanged.AddListener(v => { GameSettings.SetMusicVolume(v); AudioChanged(); });
        effectsVolume?.ValueChanged.AddListener(v => { Store.SetFloat(StoredKeys.SoundVolume, v); AudioChanged(); });
        touchControls?.ValueChanged.AddListener(on => Store.SetInt(GameSettings.TouchControlsKey, on ? 1 : 0));
        keyHints?.ValueChanged.AddListener(on => Store.SetInt(GameSettings.KeyHintsKey, on ? 1 : 0));
        crosshair?.Click.AddListener(() => { Store.SetInt(GameSettings.CrosshairKey, (GameSettings.Crosshair + 1) % GameSettings.CrosshairColours.Length); ShowValues(); });
        CreatedDisplay();
        CreatedControls();
    }

    /// <summary>However the layer came to be shown, it shows one page and the stored settings.</summary>
    protected override void OnActivated() => ShowTab(tab);

    /// <summary>Shows the screen on its first page with the stored settings; the focus goes to the first tab.</summary>
    public void Open()
    {
        if (panel == null || IsOpen) return;
        focusBefore = Owner.World.UI.Focused;
        // Over whatever the scene put on its canvas after the screen.
        if (panel.Node.Parent is { } parent) panel.Node.SiblingIndex = parent.ChildCount - 1;
        panel.SetActive(true);
        closeRequested = false;
        ShowTab(0);
        // After the click that opened it has let go, or the focus stays with the button clicked.
        focusFirstTab = true;
    }

    /// <summary>Leaves the screen (at the end of the frame, so the Esc that closed it does not also go back a menu).</summary>
    public void Close()
    {
        if (IsOpen) closeRequested = true;
    }

    public void ShowTab(int index)
    {
        tab = Math.Clamp(index, 0, Math.Max(tabPages.Length - 1, 0));
        for (int i = 0; i < tabPages.Length; i++) tabPages[i].SetActive(i == tab);
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i].TargetGraphic is { } g) g.Color = i == tab ? shownTabColor : tabColor;
        Refresh();
        var first = tab < tabPages.Length ? tabPages[tab].GetComponentInChildren<Selectable>() : null;
        foreach (var t in tabButtons) t.SelectOnDown = first;
    }

    /// <summary>Every widget shows what the game reads now.</summary>
    public void Refresh()
    {
        sensitivity?.SetValueWithoutNotify(GameSettings.Sensitivity);
        invertMouse?.SetIsOnWithoutNotify(GameSettings.InvertMouseY);
        invertPad?.SetIsOnWithoutNotify(GameSettings.InvertPadY);
        padLookSpeed?.SetValueWithoutNotify(GameSettings.PadLookSpeed);
        deadZone?.SetValueWithoutNotify(GameSettings.DeadZone);
        fieldOfView?.SetValueWithoutNotify(GameSettings.FieldOfView);
        masterVolume?.SetValueWithoutNotify(GameSettings.MasterVolume);
        musicVolume?.SetValueWithoutNotify(GameSettings.MusicVolume);
        effectsVolume?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        touchControls?.SetIsOnWithoutNotify(GameSettings.TouchControls);
        keyHints?.SetIsOnWithoutNotify(GameSettings.KeyHints);
        RefreshDisplay();
        RefreshControls();
        ShowValues();
    }

    void ShowValues()
    {
        SetText(sensitivityValue, GameSettings.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(padLookSpeedValue, GameSettings.PadLookSpeed.ToString("0", CultureInfo.InvariantCulture));
        SetText(deadZoneValue, GameSettings.DeadZone.ToString("0.00", CultureInfo.InvariantCulture));
        SetText(fieldOfViewValue, GameSettings.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        SetText(masterVolumeValue, Percent(GameSettings.MasterVolume));
        SetText(musicVolumeValue, Percent(GameSettings.MusicVolume));
        SetText(effectsVolumeValue, Percent(GameSettings.EffectsVolume));
        SetLabel(aimMode, GameSettings.AimModes[GameSettings.AimMode]);
        SetLabel(crosshair, GameSettings.CrosshairColours[GameSettings.Crosshair]);
    }

    void AudioChanged()
    {
        GameSettings.ApplyAudio(Owner.World.Audio);
        ShowValues();
        VolumesChanged.Invoke();
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        var input = Owner.World.Input;
        ShowPrompt(input.Device);
        bool took = ListenFrame();
        if (!took && (input.UiKeys & UiKey.Cancel) != 0) Back();
        DisplayFrame(Time.UnscaledDelta);
    }

    protected override void OnLateFrame()
    {
        if (focusFirstTab && IsOpen && tabButtons.Length > 0)
        {
            focusFirstTab = false;
            Owner.World.UI.Focus(tabButtons[0]);
        }
        if (!closeRequested) return;
        closeRequested = false;
        StopListening();
        if (DisplayPending) RevertDisplay();
        panel?.SetActive(false);
        if (focusBefore != null && focusBefore.Alive() && focusBefore.IsInteractable) Owner.World.UI.Focus(focusBefore);
        Closed.Invoke();
    }

    /// <summary>Esc or B: out of the innermost thing open (a key being bound, a question, then the screen).</summary>
    void Back()
    {
        if (CancelControls()) return;
        if (DisplayPending)
        {
            RevertDisplay();
            return;
        }
        Close();
    }

    void ShowPrompt(InputDevice device)
    {
        if (device == promptDevice || promptText == null) return;
        promptDevice = device;
        promptText.Value = device == InputDevice.Gamepad
            ? "D-pad  move   ·   A  select   ·   B  back"
            : "Arrows / Tab  move   ·   Enter  select   ·   Esc  back";
    }

    static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    static void SetText(Text? t, string value)
    {
        if (t != null && t.Value != value) t.Value = value;
    }

    static void SetLabel(Button? b, string value) => SetText(b?.GetComponentInChildren<Text>(includeInactive: true), value);
}
