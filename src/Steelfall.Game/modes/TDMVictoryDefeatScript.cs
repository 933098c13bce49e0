/*
 * Closes a finished team match. Activation stops game time, sorts copies of both rosters into the
 * rows, compares the team totals to choose the outcome and its coins, and starts the countdown.
 * The countdown ends in BtnNextTDMMatch, which lets only its first caller through to LoadLevel.
 * Game time stands still from the start, so the countdown has to wait in real seconds.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The team match's result screen: it freezes the match, lists both rosters by kills, shows
/// victory, defeat or draw, pays team-match coins and after 30 s of real time returns to the
/// team-match menu on its mode screen.
/// </summary>
public sealed class TDMVictoryDefeatScript : Component, IHashedState
{
    const int WinCoins = 5000, LoseCoins = 2500, DrawCoins = 3500;

    public List<Sprite?> flags = new();
    public Image? taG;
    public List<Sprite?> tagsSprites = new();
    public DTMManagerScript? dtmManager;
    public bool isWin;
    public List<SceneObject?> TeamAListHolder = new();
    public List<SceneObject?> TeamBListHolder = new();
    public Text? teamAtotalKills;
    public Text? teamBtotalKills;
    public Button? tBtnNext;
    public List<PlayerInfo> TeamAPlayers = new();
    public List<PlayerInfo> TeamBPlayers = new();
    public List<Text?> teamAPlayersName = new();
    public List<Text?> teamAPlayerskill = new();
    public List<Text?> teamAPlayersDeaths = new();
    public List<Image?> TeamAPlayerFlags = new();
    public List<Text?> teamBPlayersName = new();
    public List<Text?> teamBPlayerskill = new();
    public List<Text?> teamBPlayersDeaths = new();
    public List<Image?> TeamBPlayerFlags = new();
    public List<SceneObject?> objToDisable = new();
    public Text? timer;
    public int counter = 10;
    public SceneObject? loadingScreen;
    public Image? loadingBar;
    public SceneLoad? asyncLoadLevel;

    [NonSerialized] bool leaving;

    public void AddState(StateHasher hash) => hash.Add(counter);

    protected override void OnActivated()
    {
        // Each activation adds to the stored match count and pays coins again further down, so the
        // screen must be switched on once per match.
        Storage.SetInt(StoredKeys.IsTdmPlayed, Storage.GetInt(StoredKeys.IsTdmPlayed) + 1);
        AnalyticsService.Current.Complete("Team Death Match Completed");
        Time.Scale = 0f;
        // An assigned manager that is still alive is preferred to the shared instance. With
        // neither, both lists stay empty and the totals are 0 to 0, which takes the draw branch.
        var manager = dtmManager.Alive() ? dtmManager : DTMManagerScript.Instance;
        ByKills(manager?.teamAplayersData, TeamAPlayers);
        ByKills(manager?.teamBplayersData, TeamBPlayers);
        counter = 10;
        ShowCounter(" Sec.");
        Rows(TeamAPlayers, TeamAListHolder, teamAPlayersName, teamAPlayerskill, teamAPlayersDeaths, TeamAPlayerFlags);
        Rows(TeamBPlayers, TeamBListHolder, teamBPlayersName, teamBPlayerskill, teamBPlayersDeaths, TeamBPlayerFlags);
        foreach (var o in objToDisable) o?.SetActive(false);
        int a = manager?.TeamAKills ?? 0, b = manager?.TeamBKills ?? 0;
        if (teamAtotalKills != null) teamAtotalKills.Value = a.ToString(CultureInfo.InvariantCulture);
        if (teamBtotalKills != null) teamBtotalKills.Value = b.ToString(CultureInfo.InvariantCulture);
        if (a > b) Outcome(0, "you Win!", WinCoins);
        else if (b > a) Outcome(1, "you Lose!", LoseCoins);
        else Outcome(2, "you Draw!", DrawCoins);
        StartRoutine(CountDown());
    }

    /// <summary>The records from most kills to fewest; equal kills keep their roster order.</summary>
    static void ByKills(List<PlayerInfo>? records, List<PlayerInfo> into)
    {
        // The target lists are fields that outlast one activation, so they are emptied first, even
        // when there are no records to copy.
        into.Clear();
        if (records == null) return;
        // OrderByDescending is stable: equal kills stay in roster order.
        into.AddRange(records.OrderByDescending(static p => p.playerKills));
    }

    static void Rows(List<PlayerInfo> sorted, List<SceneObject?> rows, List<Text?> names, List<Text?> kills, List<Text?> deaths, List<Image?> flags)
    {
        // The shorter list sets the limit: five records on four rows show the top four, while
        // three records leave the fourth row as the scene had it.
        int n = Math.Min(sorted.Count, rows.Count);
        for (int k = 0; k < n; k++)
        {
            var p = sorted[k];
            rows[k]?.SetActive(true);
            if (At(names, k) is { } name) name.Value = p.playerName;
            if (At(kills, k) is { } kill) kill.Value = p.playerKills.ToString(CultureInfo.InvariantCulture);
            if (At(deaths, k) is { } death) death.Value = p.playerDeaths.ToString(CultureInfo.InvariantCulture);
            if (At(flags, k) is { } flag) flag.Sprite = p.playerFlagSprite;
        }
    }

    void Outcome(int tag, string line, int coins)
    {
        // The tag is an index into tagsSprites: 0 win, 1 loss, 2 draw. A missing slot skips only
        // the picture; the coins are still added to the stored balance, so 1000 before a win
        // becomes 6000.
        if (taG != null && tag < tagsSprites.Count) taG.Sprite = tagsSprites[tag];
        Log.Info(line);
        Storage.SetInt(StoredKeys.HaveCoins, Storage.GetInt(StoredKeys.HaveCoins) + coins);
    }

    IEnumerator CountDown()
    {
        while (counter > 0)
        {
            // Ten steps of 3 s make up the 30 s, so the number shown drops by one every 3 s. A
            // wait on game time would not advance at time scale 0.
            yield return Wait.RealSeconds(3f);
            counter--;
            ShowCounter(" Sec");
        }
        BtnNextTDMMatch();
    }

    void ShowCounter(string unit)
    {
        if (timer != null) timer.Value = counter.ToString(CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>Bound to the result screen's animation; the number is not used.</summary>
    public void TriggerAdsByID(int id)
    {
        // The stored flag separates the first call from later ones: while it is not 1 the button
        // shows at once and the flag is saved, afterwards the button is asked for through a 5 s
        // Invoke.
        if (Storage.GetInt(StoredKeys.TdmBtnNext) == 1)
        {
            Invoke(nameof(EnableNextT), 5f);
            return;
        }
        EnableNextT();
        Storage.SetInt(StoredKeys.TdmBtnNext, 1);
    }

    public void EnableNextT() => tBtnNext?.Owner.SetActive(true);

    /// <summary>Back to the team-match menu on its mode screen; the button and the countdown both lead here, once.</summary>
    public void BtnNextTDMMatch()
    {
        if (leaving) return;
        // Set before the load starts and not cleared in this class, so a click just before the
        // countdown ends cannot start a second load.
        leaving = true;
        if (MMStatsHolder.Instance is { } holder) holder.isModeSelection = true;
        StartRoutine(LoadLevel(MenuScenes.TeamMatchMenu));
    }

    public IEnumerator LoadLevel(string sceneName)
    {
        loadingScreen?.SetActive(true);
        if (!World.Current.Scenes.Exists(sceneName))
        {
            Log.Info("No scene " + sceneName);
            yield break;
        }
        asyncLoadLevel = World.Current.Scenes.LoadAsync(sceneName);
        while (!asyncLoadLevel.IsDone)
        {
            // Scaled so that a progress of 0.9 fills the bar: 0.45 shows as half.
            if (loadingBar != null) loadingBar.FillAmount = asyncLoadLevel.Progress / 0.9f;
            yield return null;
        }
    }

    public void TriggerTDMSlam()
    {
    }

    public void TriggerTDMSlide()
    {
    }

    /// <summary>
    /// Reads a position past the end of a list as null, like an unassigned slot, so Rows can skip
    /// one cell and still fill the others.
    /// </summary>
    static T? At<T>(List<T?> list, int i) where T : class => i < list.Count ? list[i] : null;
}
