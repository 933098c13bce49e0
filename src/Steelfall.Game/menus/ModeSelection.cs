/*
 * Stores the chosen mode and moves on from the mode panel. SelectMode writes Preferences.Mode
 * before it branches, so the next screen or scene can read it, as LevelsHandler does. Survival
 * starts LoadGamePlay, which waits, then sets asyncLevelLoad for the bar in OnPhysicsStep.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The mode panel: survival loads the gameplay scene at once, the other modes go on to the weapon panel.
/// </summary>
public sealed class ModeSelection : Component
{
    static ModeSelection()
    {
        StaticState.Register(() => instance = null);
    }

    const int Survival = 3;
    const float SurvivalLoadDelay = 0.5f;

    public static ModeSelection? instance;

    public SceneObject? WeaponSelectionPanel;
    public SceneObject? mainMenuPanel;
    /// <summary>One highlight per mode, by mode number.</summary>
    public SceneObject?[] Hovers = [];
    public SceneObject? ModePanel;
    public AudioSource? myAudio;
    public Text? modecash;
    public Image? LoadingFiller;
    public SceneObject? LoadingDailog;
    public SceneLoad? asyncLevelLoad;

    [NonSerialized] bool loading;

    protected override void OnFirstFrame()
    {
        instance = this;
        // Replaces whatever the scene assigned, so the panel hidden later is this component's own
        // object.
        ModePanel = Owner;
        ShowHover(Preferences.Instance.Mode);
        if (modecash != null) modecash.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnPhysicsStep()
    {
        if (asyncLevelLoad == null) return;
        if (LoadingFiller == null)
        {
            Log.Info("Async not loaded!");
            return;
        }
        LoadingFiller.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

    public void SelectMode(int value)
    {
        myAudio?.Play();
        Preferences.Instance.Mode = value;
        ShowHover(value);
        if (value == Survival)
        {
            LoadingDailog?.SetActive(true);
            // asyncLevelLoad is still null during the half-second delay, so this separate flag is
            // what keeps a second click from starting another load.
            if (!loading) StartRoutine(LoadGamePlay());
            return;
        }
        WeaponSelectionPanel?.SetActive(true);
        ModePanel?.SetActive(false);
    }

    /// <summary>
    /// Owner stands in for ModePanel when that is null, as it can be before the first frame.
    /// </summary>
    public void Back()
    {
        myAudio?.Play();
        mainMenuPanel?.SetActive(true);
        (ModePanel ?? Owner).SetActive(false);
    }

    IEnumerator LoadGamePlay()
    {
        loading = true;
        yield return Wait.Seconds(SurvivalLoadDelay);
        asyncLevelLoad = World.Current.Scenes.LoadAsync(MenuScenes.GamePlay);
        yield return asyncLevelLoad;
    }

    void ShowHover(int mode)
    {
        // A mode with no entry in the array switches all highlights off.
        for (int i = 0; i < Hovers.Length; i++) Hovers[i]?.SetActive(i == mode);
    }
}
