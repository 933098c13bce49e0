/*
 * Browses the Robots array, with count as the index of the weapon on show. Show is the centre: it
 * sets count and redraws model, statistics, price and buttons, and both browsing and buying end in
 * it. Weapon ids are one-based, so the weapon at index 2 has id 3 in the purchase keys and in
 * Preferences.CarId. OnFirstFrame must restore the locks before its first Show, because Show picks
 * the buy or choose button from them.
 */
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The weapon panel: browse the weapons with their statistics, buy a locked one with coins, and
/// choose an owned one before the weather panel.
/// </summary>
public sealed class RobotSelection : Component
{
    static RobotSelection()
    {
        StaticState.Register(() => instance = null);
    }

    const float StatSeconds = 1f;
    /// <summary>
    /// Index at which Next disables its button. It is fixed rather than taken from Robots.Length
    /// and fits a list of eight, so it has to change along with the list.
    /// </summary>
    const int LastPosition = 7;
    const int BeforeLastPosition = 6;

    public static RobotSelection? instance;

    public SceneObject?[] Robots = [];
    public Button? selectBtn;
    public Button? BuyBtn;
    public Text? UserCash;
    public Text? RobotPrice;
    public Text? robotName;
    public Text? WEAPONDescription;
    public SceneObject? buyPanel;
    public SceneObject? InsufficientPanel;
    public SceneObject? congratesPanel;
    public SceneObject? RobotSelectionPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? WeatherSelect;
    public SceneObject? MissionSelectionPanel;
    public SceneObject? mainMenuPanel;
    public SceneObject? LevelSelPanel;
    public SceneObject? LockImage;
    public SceneObject? UserCashImage;
    public SceneObject? nextArrow;
    public SceneObject? BackArrow;
    public SceneObject? BackBtn;
    public Image? damage;
    public Image? Power;
    public Image? GripImage;
    public Image? RangeImage;
    public Text? Damagetxt;
    public Text? Powertxt;
    public Text? handlingtxt;
    public Text? Rangetxt;
    public int count;
    public SceneObject? robotsObject;
    public Image? priceShowImage;
    public AudioSource? SelectSound;
    public AudioSource? normalClickSound;
    public Text? playerName;
    public Button? nextbtn;
    public Button? prevbtn;

    protected override void OnActivated()
    {
        // Next may have disabled this button at the end of the list, and Back returns to the first
        // weapon, so each activation enables it again.
        if (nextbtn != null) nextbtn.Interactable = true;
        robotsObject?.SetActive(true);
        if (playerName != null) playerName.Value = Storage.GetString(StoredKeys.Name);
    }

    protected override void OnFirstFrame()
    {
        instance = this;
        // Starts at 1, so the first weapon keeps the lock state the scene gave it.
        for (int e = 1; e < Robots.Length; e++)
        {
            var robot = State(e);
            // A bought weapon stores its own id under its key: index 2 is unlocked only when
            // RobotId(3) holds 3.
            if (robot != null) robot.Locked = Storage.GetInt(StoredKeys.RobotId(e + 1)) != e + 1;
        }
        int carId = Preferences.Instance.CarId;
        // A chosen weapon outside the list (the finale's or a damaged save) reopens the panel on the first one.
        Show(carId != 0 && (uint)(carId - 1) < (uint)Robots.Length ? carId - 1 : 0);
        Robots.ElementAtOrDefault(count)?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Null for an index outside the list, an empty entry or an object without RobotState; callers
    /// must check.
    /// </summary>
    RobotState? State(int index) => (uint)index < (uint)Robots.Length ? Robots[index]?.GetComponent<RobotState>() : null;

    /// <summary>Shows the weapon at <paramref name="index"/> with its statistics, price or choose button.</summary>
    public void Show(int index)
    {
        // An index outside the list is ignored before count changes, so count keeps pointing at
        // the last weapon shown.
        if ((uint)index >= (uint)Robots.Length) return;
        count = index;
        for (int i = 0; i < Robots.Length; i++) Robots[i]?.SetActive(i == index);
        var robot = State(index);
        // The model has been switched by now, but texts and buttons stay as they were when there
        // is no RobotState.
        if (robot == null) return;
        SetText(robotName, robot.RobotName ?? "");
        SetText(WEAPONDescription, robot.Description ?? "");
        Stat(damage, Damagetxt, robot.Damge);
        Stat(Power, Powertxt, robot.Power);
        Stat(GripImage, handlingtxt, robot.grip);
        Stat(RangeImage, Rangetxt, robot.Range);
        if (robot.Locked)
        {
            priceShowImage?.Owner.SetActive(true);
            selectBtn?.Owner.SetActive(false);
            BuyBtn?.Owner.SetActive(true);
            SetText(RobotPrice, robot.Price.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            selectBtn?.Owner.SetActive(true);
            BuyBtn?.Owner.SetActive(false);
            priceShowImage?.Owner.SetActive(false);
            SetText(RobotPrice, "Free");
        }
        SetText(UserCash, Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture));
    }

    static void Stat(Image? bar, Text? text, float value)
    {
        // Statistics are percentages while the bar takes a fraction: 75 fills to 0.75 over one
        // second and reads "75%".
        if (bar != null) Tween.Fill(bar, value / 100f, StatSeconds);
        SetText(text, value.ToString(CultureInfo.InvariantCulture) + "%");
    }

    public void Next()
    {
        // Stops at the end of the list instead of wrapping; Show then redraws the same weapon.
        if (count < Robots.Length - 1) count++;
        if (count == LastPosition) { if (nextbtn != null) nextbtn.Interactable = false; }
        else if (prevbtn != null) prevbtn.Interactable = true;
        Show(count);
    }

    public void Previous()
    {
        if (count > 0) count--;
        // At the first weapon there is nothing before it. Next enables the button again once it
        // moves on.
        if (count == 0 && prevbtn != null) prevbtn.Interactable = false;
        if (count != BeforeLastPosition && nextbtn != null) nextbtn.Interactable = true;
        Show(count);
    }

    public void BuyFun()
    {
        normalClickSound?.Play();
        buyPanel?.SetActive(true);
    }

    public void BuyYes()
    {
        normalClickSound?.Play();
        var robot = State(count);
        // Nothing is charged when the entry has no RobotState; the buy panel stays open.
        if (robot == null) return;
        var prefs = Preferences.Instance;
        // A score equal to the price is enough: 500 coins buy a weapon priced 500 and leave 0.
        if (prefs.Score < robot.Price || !robot.Locked)
        {
            buyPanel?.SetActive(false);
            InsufficientPanel?.SetActive(true);
            return;
        }
        prefs.Score -= robot.Price;
        robot.Locked = false;
        buyPanel?.SetActive(false);
        // OnFirstFrame compares this value with index + 1, so a weapon's RobotId has to match its
        // place in Robots for the purchase to be found again.
        Storage.SetInt(StoredKeys.RobotId(robot.RobotId), robot.RobotId);
        // Must follow the deduction and the unlock, as it redraws the cash and swaps the buy
        // button for the choose button.
        Show(count);
        congratesPanel?.SetActive(true);
    }

    public void buyNo()
    {
        normalClickSound?.Play();
        buyPanel?.SetActive(false);
    }

    public void InsufficientOk()
    {
        MainMenug.instance?.PlayClickSound();
        InsufficientPanel?.SetActive(false);
    }

    public void SelectBtn()
    {
        SelectSound?.Play();
        robotsObject?.SetActive(false);
        var robot = State(count);
        // OnFirstFrame turns this id back into index CarId - 1. Without a RobotState the earlier
        // choice stays, yet the weather panel still opens.
        if (robot != null) Preferences.Instance.CarId = robot.RobotId;
        RobotSelectionPanel?.SetActive(false);
        WeatherSelect?.SetActive(true);
    }

    public void Back()
    {
        // Drops the browsing position, so the panel reopens on the first weapon; the stored choice
        // in CarId is untouched.
        count = 0;
        Show(0);
        robotsObject?.SetActive(false);
        MainMenug.instance?.PlayClickSound();
        modeSelectionPanel?.SetActive(true);
        RobotSelectionPanel?.SetActive(false);
    }

    static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }
}
