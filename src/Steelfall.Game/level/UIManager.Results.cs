/*
 * Runs the end of a level, from the result screen through payment to opening the next level.
 * GameOverUI waits, lets one result through and hands over to ShowWin or ShowLoss, which leave the
 * reward in temp. doubleCoinsFun later builds on that temp, and the reward methods close the panel
 * that GiveItemOrWeapon opened. They share gameOverOnce, where true means no result has been shown
 * yet. The stored story level is an index from 0, while the other modes number theirs from 1.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

public sealed partial class UIManager
{
    /// <summary>Story levels whose win asks the player to rate the game.</summary>
    static readonly int[] RatingLevels = [2, 8, 14];

    /// <summary>
    /// The result sequence: after the delay shows the win or lose screen, pays coins and records
    /// lifetime statistics. Only the first result of a level whose delay ends is shown.
    /// </summary>
    public IEnumerator GameOverUI(bool result, float delayTime)
    {
        MuteStopAudios(true);
        Hide(Comapnions);
        WeaponPickup.PickAble = false;
        yield return Wait.Seconds(delayTime);
        // The flag is read after the wait, so when two calls overlap, the one whose delay ends
        // first clears it and the other leaves here, paying nothing.
        if (!gameOverOnce) yield break;
        gameOverOnce = false;

        var gm = GameManager.instance;
        int kills = gm?._Kills ?? 0;
        int heads = LocationDamage.HeadShotCount;
        var prefs = Preferences.Instance;
        if (result) ShowWin(gm, prefs, kills, heads);
        else ShowLoss(gm, prefs, kills, heads);
        MuteStopAudios(true);
        Time.Scale = 1f;
    }

    /// <summary>
    /// Pays 50 per head shot and 40 per kill: 3 and 10 give 150 + 400 = 550. Score is updated
    /// before it is printed, so the total on screen includes the reward.
    /// </summary>
    void ShowLoss(GameManager? gm, Preferences prefs, int kills, int heads)
    {
        SetText(KillsOnFail, NumberText.Get(kills));
        temp = heads * 50 + kills * 40;
        SetText(RewardOnFail, NumberText.Get(temp));
        SetText(TotalHeadFail, NumberText.Get(heads));
        prefs.Score = Coins.Add(prefs.Score, temp);
        SetText(totalCashOnFail, NumberText.Get(prefs.Score));
        gm?.myAudio?.PlayOneShot(loseAud);
        Show(LoseDialouge);
        if (prefs.Mode is 2 or 3) Hide(Comapnions);
        stopAudio = true;
        AddLifetime(kills, heads);
    }

    void ShowWin(GameManager? gm, Preferences prefs, int kills, int heads)
    {
        int mode = prefs.Mode;
        int current = Storage.GetInt(StoredKeys.CurrentLevel);
        // Must run before the star is decided below, since it may open RewardOnCompletePanel and
        // the star is shown only while that panel is inactive.
        GiveItemOrWeapon(prefs, mode, current);

        gm?.myAudio?.PlayOneShot(winAud);
        SetShown(TDMWinPanel, mode == 2);
        SetShown(OtherWinPanel, mode != 2);
        Show(WinDialouge);

        if (mode == 0)
        {
            // RatingLevels holds indexes from 0, so 2 stands for the button numbered 3. Inactive
            // objects are searched too, as the prompt may still be hidden.
            if (Array.IndexOf(RatingLevels, current) >= 0) World.Current.FindObjectOfType<RatePrompt>(includeInactive: true)?.Show();
            var rewards = BluePrintRewardByLevelWise.instance;
            if (rewards != null && rewards.IsthereAnyRewardTogiveOrNot(current)) Show(Select_blueprint);
            if (RewardOnCompletePanel != null && RewardOnCompletePanel.ActiveSelf)
            {
                Log.Info("rewardon");
                Hide(star);
            }
            else
            {
                Log.Info("rewardofff staron");
                Show(star);
            }
        }

        SetText(KillsOnComplete, NumberText.Get(kills));
        SetText(KillsOnCompleteInTDM, NumberText.Get(kills));
        SetText(killCompanionText, NumberText.Get(gm?.kills_C ?? 0));
        // A win pays 150 per head shot and 50 per kill, so 3 and 10 give 450 + 500 = 950. The sum
        // stays in temp for doubleCoinsFun.
        temp = heads * 150 + kills * 50;
        SetText(RewardOnComplete, NumberText.Get(temp));
        SetText(RewardOnCompleteINTDM, NumberText.Get(temp));
        SetText(TotalHeadShots, NumberText.Get(heads));
        SetText(TotalHeadShotsInTDM, NumberText.Get(heads));
        prefs.Score = Coins.Add(prefs.Score, temp);
        SetText(totalCashOnComplete, NumberText.Get(prefs.Score));
        SetText(totalCashOnCompleteINTDM, NumberText.Get(prefs.Score));
        AddLifetime(kills, heads);
        Log.Info("headshot" + NumberText.Get(Storage.GetInt(StoredKeys.TotalHeadShot)));

        string levelNo = NumberText.Get(gm?.levelNo ?? 0);
        var analytics = AnalyticsService.Current;
        switch (mode)
        {
            case 0:
                // The index counts from 0, so the last story level is StoryLevels - 1; it has no
                // next level to open.
                if (current == StoredKeys.StoryLevels - 1) Hide(Next);
                else UnlockLevel();
                analytics.Complete(" Story Level " + levelNo + "Complete");
                break;
            case 1:
                if (prefs.LevelRobWar == StoredKeys.LastNumberedLevel) Hide(Next);
                else UnlockLevel();
                analytics.Complete(" RobWar_Level Level " + levelNo + "Complete");
                break;
            case 2:
                Hide(Comapnions);
                if (prefs.LevelTDM == StoredKeys.LastNumberedLevel) Hide(Next);
                else UnlockLevel();
                analytics.Complete(" TDM_Level Level " + levelNo + "Complete");
                break;
            case 3:
                Hide(Comapnions);
                break;
        }
    }

    /// <summary>The story's first win gives the first weapon not yet owned; other wins may give a medikit.</summary>
    void GiveItemOrWeapon(Preferences prefs, int mode, int current)
    {
        // Ist is set on the first pass, so winning story index 0 again skips this branch and gives
        // no second weapon.
        if (mode == 0 && current == 0 && Storage.GetInt(StoredKeys.Ist) == 0)
        {
            Show(RewardOnCompletePanel);
            Show(GunReward);
            Storage.SetInt(StoredKeys.Ist, 1);
            // Starts at id 2, so weapon 1 is not given here. An id is owned when its key stores
            // that same id. With 2 owned and 3 not, weapons[1] is hidden, weapons[2] is shown, 3
            // is stored and selected through CarId, and the loop stops.
            for (int id = 2; id <= weapons.Length; id++)
            {
                string key = StoredKeys.RobotId(id);
                if (Storage.GetInt(key) == id)
                {
                    Hide(weapons[id - 1]);
                    continue;
                }
                Show(weapons[id - 1]);
                Storage.SetInt(key, id);
                prefs.CarId = id;
                Log.Info("robot id :" + NumberText.Get(Storage.GetInt(key)) + "car id :" + NumberText.Get(prefs.CarId));
                break;
            }
            return;
        }
        // Even indexes from 2 up qualify, such as 2, 4 and 6. This only shows the offer;
        // RewardMediKit adds the kits.
        if (current % 2 == 0 && current != 0)
        {
            if (mode == 0) Log.Info("level complete");
            Show(RewardOnCompletePanel);
            Show(CollectMediKit);
            if (RewardOnCompletePanel != null && RewardOnCompletePanel.ActiveSelf) Hide(NativeAds);
        }
        else if (carrewardobj != null && carrewardobj.ActiveSelf)
        {
            Hide(NativeAds);
        }
    }

    static void AddLifetime(int kills, int heads)
    {
        Storage.SetInt(StoredKeys.TotalKill, Storage.GetInt(StoredKeys.TotalKill) + kills);
        Storage.SetInt(StoredKeys.TotalHeadShot, Storage.GetInt(StoredKeys.TotalHeadShot) + heads);
    }

    /// <summary>Opens the next level of the mode after a win, unless it is already open.</summary>
    public void UnlockLevel()
    {
        var prefs = Preferences.Instance;
        switch (prefs.Mode)
        {
            case 0:
                int current = Storage.GetInt(StoredKeys.CurrentLevel);
                int unlocked = Storage.GetInt(StoredKeys.UnlockedLevels);
                // Only a win on the newest level moves the bound: with 3 stored, winning index 3
                // stores 4, while replaying index 1 changes nothing.
                if (current == unlocked) Storage.SetInt(StoredKeys.UnlockedLevels, unlocked + 1);
                break;
            case 1:
                if (prefs.LevelRobWar == prefs.LevelUnlockRobWar) prefs.LevelUnlockRobWar += 1;
                break;
            case 2:
                // The bound counts from 0 and LevelTDM from 1, hence the + 1: winning level 1 at
                // bound 0 raises it to 1.
                if (prefs.LevelTDM == prefs.LevelUnlockTDM + 1)
                {
                    prefs.LevelUnlockTDM += 1;
                    Log.Info("LevelTDMUnlockHEre" + prefs.LevelUnlockTDM.ToString(CultureInfo.InvariantCulture));
                }
                break;
        }
    }

    /// <summary>The double-coins video was watched: the level reward is paid twice more, once per result.</summary>
    public void doubleCoinsFun()
    {
        NormalSound?.Play();
        // Before a result, temp is not yet a paid reward; afterwards the second flag keeps a
        // repeated call from paying again.
        if (gameOverOnce || doubleCoinsPaid) return;
        doubleCoinsPaid = true;
        // A win of 950 makes this 1900, which joins the 950 already paid for 2850 in all.
        temp = 2 * temp;
        SetText(RewardOnComplete, NumberText.Get(temp));
        var prefs = Preferences.Instance;
        prefs.Score = Coins.Add(prefs.Score, temp);
        SetText(totalCashOnComplete, NumberText.Get(prefs.Score));
    }

    public void RewardMediKit()
    {
        Preferences.Instance.MediKit += Rng.Range(1, 3);
        CollectReward();
    }

    public void RewardGrenad()
    {
        Preferences.Instance.Grenade += Rng.Range(1, 3);
        CollectReward();
    }

    /// <summary>
    /// GiveItemOrWeapon has already stored the weapon, so nothing is added here.
    /// </summary>
    public void WeaponReward() => CollectReward();

    /// <summary>
    /// The panel stays up for one second after its animation is enabled, leaving time for it to be
    /// seen before HideAfter turns the panel off.
    /// </summary>
    void CollectReward()
    {
        NormalSound?.Play();
        var animation = RewardOnCompletePanel?.GetComponent<AnimationController>();
        if (animation != null) animation.Enabled = true;
        if (RewardOnCompletePanel != null) StartRoutine(HideAfter(RewardOnCompletePanel, 1f));
    }

    static IEnumerator HideAfter(SceneObject panel, float seconds)
    {
        yield return Wait.Seconds(seconds);
        panel.SetActive(false);
    }
}
