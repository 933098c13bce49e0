using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// What the three level panels share: the buttons opened up to the panel's unlock bound with the
/// newest one pulsing, the coin balance, the way back to the weapon panel and the load of the
/// gameplay scene with its progress bar.
/// </summary>
public abstract class LevelPanel : Component
{
    const string LockChild = "_lock";

    public SceneLoad? asyncLevelLoad;
    public AudioSource? myAudio;
    public Image? LoadingFiller;
    public SceneObject? LoadingDailog;
    /// <summary>One button per level, in level order.</summary>
    public Button?[] levelBtns = [];
    public int unlocklevels;
    public AudioSource? levelSelectionSound;
    public AudioSource? selectSound;
    public SceneObject? LevelsParent;
    public SceneObject? LevelsCanvas;
    public SceneObject? MainCanvas;
    public SceneObject? WeaponSelectionPanel;
    public Text? levelcash;

    [NonSerialized] bool loading;

    /// <summary>The highest button index that is open.</summary>
    protected abstract int UnlockBound();

    /// <summary>Stores the panel's current level and labels its buttons once the bound is known.</summary>
    protected abstract void AfterUnlock(int bound);

    protected override void OnActivated()
    {
        LevelsParent?.SetActive(true);
        if (levelcash != null) levelcash.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFirstFrame()
    {
        if (levelSelectionSound != null) levelSelectionSound.Volume = Readings.Volume(StoredKeys.GameVolume);
        myAudio = GetComponent<AudioSource>();
        unlocklevels = UnlockBound();
        for (int i = 0; i < levelBtns.Length; i++)
        {
            var b = levelBtns[i];
            if (b == null) continue;
            b.Interactable = i <= unlocklevels;
            b.Owner.FindChild(LockChild)?.SetActive(i > unlocklevels);
            if (i == unlocklevels) SetPulse(b, true);
        }
        AfterUnlock(unlocklevels);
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

    /// <summary>Back to the weapon panel; a hidden panel ignores it.</summary>
    public void BackToMenu()
    {
        if (!IsActiveAndEnabled) return;
        LevelsParent?.SetActive(false);
        MainMenug.instance?.PlayClickSound();
        LevelsCanvas?.SetActive(false);
        Owner.SetActive(false);
        MainCanvas?.SetActive(false);
        WeaponSelectionPanel?.SetActive(true);
    }

    /// <summary>Stops the pulse of the first level button.</summary>
    public void AnimatorOff()
    {
        if (LevelsParent == null || LevelsParent.Node.ChildCount == 0) return;
        var first = LevelsParent.Node.GetChild(0);
        if (first.ChildCount == 0) return;
        var pulse = first.GetChild(0).Owner.GetComponent<AnimationController>();
        if (pulse != null) pulse.Enabled = false;
    }

    /// <summary>Shows the loading dialog and loads the scene; a request while this panel loads is ignored.</summary>
    public IEnumerator Loading(string sceneName)
    {
        LoadingDailog?.SetActive(true);
        asyncLevelLoad = World.Current.Scenes.LoadAsync(sceneName);
        yield return asyncLevelLoad;
    }

    protected void Click() => myAudio?.Play();

    protected void LoadGamePlay()
    {
        if (loading) return;
        loading = true;
        // The level controller builds by the stored mode, so it must be one it knows.
        if (!Readings.IsKnownMode(Preferences.Instance.Mode)) Preferences.Instance.Mode = Readings.Mode;
        StartRoutine(Loading(MenuScenes.GamePlay));
    }

    protected static void SetPulse(Button b, bool on)
    {
        var pulse = b.GetComponent<AnimationController>();
        if (pulse != null) pulse.Enabled = on;
    }

    protected static void SetNumber(Button b, int number)
    {
        var text = b.Owner.FindChild("Text")?.GetComponent<Text>();
        if (text != null) text.Value = number.ToString(CultureInfo.InvariantCulture);
        var level = b.GetComponent<levelNumberSet>();
        if (level != null) level.LevelNum = number;
    }
}
