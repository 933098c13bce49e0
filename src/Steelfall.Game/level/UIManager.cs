using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The in-level interface: coins, grenades and medikits, pop-ups, the health offer, pause and
/// navigation, automatic fire, and the result sequence that pays and unlocks.
/// </summary>
public sealed partial class UIManager : Component
{
    static UIManager()
    {
        StaticState.Register(() =>
        {
            instance = null;
            stopAudio = false;
            ispowerup = false;
        });
    }

    public SceneObject? TDMWinPanel;
    public SceneObject? OtherWinPanel;
    public SceneObject? NativeAds;
    public AnimationController? Anim;
    /// <summary>The blueprint cards to pick from.</summary>
    public SceneObject[] BlueCardsAnim = [];
    public SceneObject? carrewardobj;
    public SceneObject? blueprnt_close_btn;
    public SceneObject? Select_blueprint;
    /// <summary>Set when the lose screen shows; opponents fall silent by it.</summary>
    public static bool stopAudio;
    public bool is_clicked_;
    /// <summary>{blueprint id, quantity}.</summary>
    public int[] blueprint_received = new int[2];
    public SceneObject? Comapnions;
    public bool is_blue_avail;
    public static UIManager? instance;
    public SceneObject? star;
    public SceneObject[] Controls = [];
    public SceneObject? joyStick;
    public SceneObject? joyStickBg;
    public SceneObject? PauseDialouge;
    public SceneObject? LoadingDialouge;
    public SceneObject? WinDialouge;
    public SceneObject? LoseDialouge;
    public SceneObject? Next;
    public Button? AutoFireOn;
    public Button? AutoFireOff;
    public Button? AutoFireOnTDM;
    public Button? AutoFireOffTDM;
    public SceneObject? MainFpsCamera;
    public SceneObject? healthUpPanel;
    /// <summary>Template of the score pop-up; its first child has the text.</summary>
    public SceneObject? PointObj;
    public bool gameOverOnce = true;
    public Image? HeadShotEffect;
    public Text? headShotText;
    public Text? KillsOnComplete;
    public Text? RewardOnComplete;
    public Text? totalCashOnComplete;
    public Text? TotalHeadShots;
    public Text? KillsOnCompleteInTDM;
    public Text? RewardOnCompleteINTDM;
    public Text? totalCashOnCompleteINTDM;
    public Text? TotalHeadShotsInTDM;
    public Text? KillsOnFail;
    public Text? RewardOnFail;
    public Text? totalCashOnFail;
    public Text? TotalHeadFail;
    public AudioClip? winAud;
    public AudioClip? loseAud;
    /// <summary>Sources muted while paused or after a result.</summary>
    public AudioSource[] stopAudios = [];
    public SceneLoad? asyncOperation;
    public SceneObject? cashText;
    public Text? GrenadeText;
    public Button? MediKit;
    public Text? MediText;
    public SceneObject? Player;
    public SceneObject? Grenade;
    public Node? spawn;
    public SceneObject? RewardOnCompletePanel;
    public SceneObject? CollectGrenad;
    public SceneObject? CollectMediKit;
    public AudioSource? rewardCollectSound;
    public AudioSource? NextSound;
    public AudioSource? PauseSound;
    public AudioSource? ResumeSound;
    public AudioSource? RestartSond;
    public AudioSource? PreviousSound;
    public AudioSource? NormalSound;
    public int temp;
    public bool isHealth;
    /// <summary>The health offer has been shown in this level.</summary>
    public static bool ispowerup;
    public SceneObject? bluePrint;
    public SceneObject? rewardVideoBtn;
    /// <summary>Weapon pictures, index = weapon id - 1.</summary>
    public SceneObject[] weapons = [];
    public SceneObject? GunReward;
    public Text? killCompanionText;

    [NonSerialized] bool doubleCoinsPaid;
    /// <summary>Score pop-ups made so far; one that has played out hides and shows the next score.</summary>
    [NonSerialized] readonly List<SceneObject> popups = new();

    protected override void OnCreated()
    {
        Time.Scale = 1f;
        instance = this;
        ispowerup = false;
        Storage.SetInt(StoredKeys.ShowOnce, 0);
        // The result screen pays this level's head shots only.
        LocationDamage.HeadShotCount = 0;
    }

    protected override void OnFirstFrame()
    {
        var prefs = Preferences.Instance;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"LevelTDM{prefs.LevelTDM}LevelUnlockInTDM{prefs.LevelUnlockTDM}"));
        stopAudio = false;
        Anim = carrewardobj?.GetComponent<AnimationController>();
        if (Storage.GetInt(StoredKeys.Initialize) != 1)
        {
            prefs.Grenade = 3;
            prefs.MediKit = 3;
            Storage.SetInt(StoredKeys.Initialize, 1);
        }
        ShowCoins(cashText);
        var grenade = Grenade?.GetComponent<WeaponBehavior>();
        if (grenade != null) grenade.ammo = prefs.Grenade;
        SetText(GrenadeText, NumberText.Get(prefs.Grenade));
        SetText(MediText, NumberText.Get(prefs.MediKit));
        ApplyAutoFire(Storage.GetInt(StoredKeys.Auto) == 1);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Toggles automatic fire; bound to the auto-fire buttons.</summary>
    public void AutoFireFun()
    {
        NormalSound?.Play();
        int a = Storage.GetInt(StoredKeys.Auto);
        Storage.SetInt(StoredKeys.Auto, 1 - a);
        ApplyAutoFire(a == 0);
    }

    void ApplyAutoFire(bool on)
    {
        SetShown(AutoFireOn, on);
        SetShown(AutoFireOnTDM, on);
        SetShown(AutoFireOff, !on);
        SetShown(AutoFireOffTDM, !on);
        var auto = MainFpsCamera?.GetComponent<autoFireSc>();
        if (auto != null) auto.Enabled = on;
    }

    /// <summary>A head shot: its bonus text and flash.</summary>
    public void HeadShot(int score)
    {
        ShowCoins(cashText);
        Show(HeadShotEffect);
        SetText(headShotText, "Head Shot : " + NumberText.Get(score));
    }

    /// <summary>A score pop-up where a hit landed.</summary>
    public void ScoreIncrease(float value, Node pos)
    {
        ShowCoins(cashText);
        if (PointObj == null) return;
        var popup = HiddenPopup();
        if (popup == null)
        {
            popup = Clone(PointObj, pos.Position, pos.Rotation);
            popups.Add(popup);
        }
        else popup.Node.SetPositionAndRotation(pos.Position, pos.Rotation);
        if (popup.Node.ChildCount > 0)
            SetText(popup.Node.GetChild(0).Owner.GetComponent<Text>(), NumberText.Get((int)value));
        // Shown again, it plays from the start.
        popup.SetActive(true);
    }

    SceneObject? HiddenPopup()
    {
        popups.RemoveAll(static p => p.IsDestroyed);
        foreach (var p in popups)
            if (!p.ActiveSelf) return p;
        return null;
    }

    /// <summary>Bound to the result screen's video offer; the grant itself arrives through the video's completion.</summary>
    public void ShowRewardVideo()
    {
    }

    public void DisableAllControls()
    {
        foreach (var c in Controls) Hide(c);
    }

    public void EnableAllControls()
    {
        foreach (var c in Controls) Show(c);
    }

    static void ShowCoins(SceneObject? holder) => SetText(holder?.GetComponent<Text>(), NumberText.Get(Preferences.Instance.Score));

    static void Show(SceneObject? obj) => obj?.SetActive(true);
    static void Hide(SceneObject? obj) => obj?.SetActive(false);
    static void Show(Component? c) => c?.Owner.SetActive(true);
    static void Hide(Component? c) => c?.Owner.SetActive(false);
    static void SetShown(Component? c, bool shown) => c?.Owner.SetActive(shown);
    static void SetShown(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    void MuteStopAudios(bool mute)
    {
        foreach (var s in stopAudios)
            if (s != null) s.Mute = mute;
    }
}
