/*
 * Plays real levels headless to check what follows a result: pay, unlocks, gifts and the next
 * level, along with the pause and health panels and the hud. A test starts a Play with its stored
 * values, sets counters or calls the UI, lets time pass with Run or Step, then reads the store,
 * the panels and the log. Modes 0 to 3 are story, robot war, team deathmatch and survival. Much of
 * the state is static, such as HeadShotCount, Time.Scale and Preferences.Instance, and loading a
 * level resets the head shots, so counters are set after Play.Start.
 */
using System.Globalization;

namespace Steelfall.Game.Tests;

public class ResultsTests
{
    /// <summary>
    /// Both rows use ten kills and two head shots. Other tests here pay 200 for winning with four
    /// kills and 120 for losing with three, which makes 50 and 40 a kill. That leaves 150 a head
    /// shot on a win (500 + 300) and 50 on a loss (400 + 100).
    /// </summary>
    [Theory]
    [InlineData(true, 800)]
    [InlineData(false, 500)]
    public void A_result_pays_for_kills_and_head_shots_and_records_them(bool win, int coins)
    {
        // A balance of 100 to begin with shows that the pay is added to the score and does not
        // replace it.
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.Score, 100));
        play.Gm._Kills = 10;
        LocationDamage.HeadShotCount = 2;
        play.Result(win, 0f);
        play.Run(0.1f);
        Assert.Equal(100 + coins, Preferences.Instance.Score);
        Assert.Equal(10, play.Host.Store.GetInt(StoredKeys.TotalKill));
        Assert.Equal(2, play.Host.Store.GetInt(StoredKeys.TotalHeadShot));
        // Wins and losses have separate panels and text fields, so the checks below read those of
        // the result at hand.
        var (reward, total, dialog) = win
            ? (play.Ui.RewardOnComplete, play.Ui.totalCashOnComplete, play.Ui.WinDialouge)
            : (play.Ui.RewardOnFail, play.Ui.totalCashOnFail, play.Ui.LoseDialouge);
        Assert.True(play.Shown(dialog));
        Assert.Equal(coins.ToString(), reward!.Value);
        Assert.Equal((100 + coins).ToString(), total!.Value);
        Assert.Equal(!win, UIManager.stopAudio);
        Assert.Equal(1f, Time.Scale);
        Assert.Contains(win ? "win" : "lose", play.Host.Audio.Played);
    }

    /// <summary>
    /// The loss is asked for second but has the shorter delay, so it shows after two seconds. When
    /// the win's three seconds are over a result is already up, and the win is dropped.
    /// </summary>
    [Fact]
    public void Of_two_results_in_one_level_only_the_first_to_end_its_delay_shows()
    {
        using var play = Play.Start(0);
        play.Gm._Kills = 3;
        play.Result(true, 3f);
        play.Result(false, 2f);
        play.Run(4f);
        Assert.True(play.Shown(play.Ui.LoseDialouge));
        Assert.False(play.Shown(play.Ui.WinDialouge));
        // Three kills at the losing rate of 40. Had the win paid as well, another 150 would have
        // been added.
        Assert.Equal(120, Preferences.Instance.Score);
        // The dropped win must not count as a completed level either.
        Assert.Empty(play.Completed);
    }

    [Fact]
    public void Each_level_pays_only_its_own_head_shots()
    {
        using var play = Play.Start(0);
        // HeadShotCount is static and outlives the scene, so without the reset on load these four
        // would be paid in the next level.
        LocationDamage.HeadShotCount = 4;
        play.Host.LoadScene("GamePlay");
        Assert.Equal(0, LocationDamage.HeadShotCount);
        play.Result(false, 0f);
        play.Run(0.1f);
        // With no kills and the head shots cleared, the result has nothing left to pay.
        Assert.Equal(0, Preferences.Instance.Score);
    }

    [Fact]
    public void Double_coins_pay_twice_the_reward_once_per_result()
    {
        using var play = Play.Start(0);
        // Called before there is a result, so there is no reward to double and the balance stays
        // at zero.
        play.Ui.doubleCoinsFun();
        Assert.Equal(0, Preferences.Instance.Score);
        play.Gm._Kills = 10;
        LocationDamage.HeadShotCount = 2;
        play.Result(true, 0f);
        play.Run(0.1f);
        play.Ui.doubleCoinsFun();
        play.Ui.doubleCoinsFun();
        // The win pays 800, the first doubling adds twice that on top, and the second call adds
        // nothing: 2400 in all.
        Assert.Equal(800 + 1600, Preferences.Instance.Score);
        // The reward field shows only the doubled part, while the total field shows the whole
        // balance.
        Assert.Equal("1600", play.Ui.RewardOnComplete!.Value);
        Assert.Equal("2400", play.Ui.totalCashOnComplete!.Value);
    }

    [Fact]
    public void The_double_coins_button_pays_at_its_click_once_per_result_and_then_shows_a_break()
    {
        using var play = Play.Start(0);
        play.Gm._Kills = 4;
        play.Run(3f);
        play.Result(true, 0f);
        play.Run(0.1f);
        // Four kills at 50 each.
        Assert.Equal(200, Preferences.Instance.Score);
        play.Click(play.Ui.rewardVideoBtn!.GetComponent<Button>()!);
        // Twice the 200 is added in the click itself, before any of the break has run, so the
        // coins do not depend on the break ending.
        Assert.Equal(600, Preferences.Instance.Score);
        Assert.Contains("RewardedVideoIsCalling", play.Host.Log.Lines);
        // Lets the break pass so that the second click reaches the button; the balance must still
        // be 600 after it.
        play.Run(4f);
        play.Click(play.Ui.rewardVideoBtn!.GetComponent<Button>()!);
        play.Run(4f);
        Assert.Equal(600, Preferences.Instance.Score);
    }

    /// <summary>
    /// Each row holds the mode, the stored levels, a reader for that mode's unlock key, the value
    /// expected after a win and whether Next is shown. In modes 0 and 1 winning level 3 with 3
    /// unlocked would give 4, but mode 2 stores its unlock one lower: level 3 with 2 unlocked gives
    /// 3, and level 2 with 2 unlocked changes nothing. The last levels are 17 in story and 29 in
    /// the other two; winning them raises nothing and hides Next.
    /// </summary>
    public static TheoryData<int, Action<IKeyValueStore>, Func<IKeyValueStore, int>, int, bool> Unlocks => new()
    {
        { 0, s => { s.SetInt(StoredKeys.CurrentLevel, 3); s.SetInt(StoredKeys.UnlockedLevels, 3); }, s => s.GetInt(StoredKeys.UnlockedLevels), 4, true },
        { 0, s => { s.SetInt(StoredKeys.CurrentLevel, 1); s.SetInt(StoredKeys.UnlockedLevels, 3); }, s => s.GetInt(StoredKeys.UnlockedLevels), 3, true },
        { 0, s => { s.SetInt(StoredKeys.CurrentLevel, 17); s.SetInt(StoredKeys.UnlockedLevels, 17); }, s => s.GetInt(StoredKeys.UnlockedLevels), 17, false },
        { 1, s => { s.SetInt(StoredKeys.LevelRobWar, 4); s.SetInt(StoredKeys.LevelUnlockRobWar, 4); }, s => s.GetInt(StoredKeys.LevelUnlockRobWar), 5, true },
        { 1, s => { s.SetInt(StoredKeys.LevelRobWar, 29); s.SetInt(StoredKeys.LevelUnlockRobWar, 29); }, s => s.GetInt(StoredKeys.LevelUnlockRobWar), 29, false },
        { 2, s => { s.SetInt(StoredKeys.LevelTdm, 3); s.SetInt(StoredKeys.LevelUnlockTdm, 2); }, s => s.GetInt(StoredKeys.LevelUnlockTdm), 3, true },
        { 2, s => { s.SetInt(StoredKeys.LevelTdm, 2); s.SetInt(StoredKeys.LevelUnlockTdm, 2); }, s => s.GetInt(StoredKeys.LevelUnlockTdm), 2, true },
        { 2, s => { s.SetInt(StoredKeys.LevelTdm, 29); s.SetInt(StoredKeys.LevelUnlockTdm, 28); }, s => s.GetInt(StoredKeys.LevelUnlockTdm), 28, false },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_win_unlocks_the_next_level_unless_it_is_the_last_or_already_open(int mode, Action<IKeyValueStore> stored, Func<IKeyValueStore, int> unlock, int expected, bool next)
    {
        using var play = Play.Start(mode, s =>
        {
            // Marks the first story win as already had, which keeps its weapon gift out of these
            // cases.
            s.SetInt(StoredKeys.Ist, 1);
            stored(s);
        });
        play.Result(true, 0f);
        play.Run(0.1f);
        Assert.Equal(expected, unlock(play.Host.Store));
        Assert.Equal(next, play.Ui.Next!.ActiveSelf);
        // The completion is reported once in every case, including the last level and levels
        // replayed below the unlocked one.
        Assert.Single(play.Completed);
    }

    /// <summary>
    /// Given is the lowest id from 2 up that is not owned: with 2, 3 and 5 owned it is 4, the gap,
    /// and not 6. Zero stands for nothing left to give.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 2)]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 2, 3, 5 }, 4)]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0)]
    public void The_first_story_win_gives_the_first_weapon_not_yet_owned(int[] owned, int given)
    {
        using var play = Play.Start(0, s =>
        {
            // A weapon is stored as owned by writing its own id under its key, not a 1, and the
            // loop at the end checks the same form.
            foreach (var id in owned) s.SetInt(StoredKeys.RobotId(id), id);
            s.SetInt(StoredKeys.CarId, 1);
        });
        play.Result(true, 0f);
        play.Run(0.1f);
        var store = play.Host.Store;
        // The win sets this flag, so later wins no longer count as the first.
        Assert.Equal(1, store.GetInt(StoredKeys.Ist));
        Assert.True(play.Shown(play.Ui.GunReward));
        // The gift is also taken in hand. With nothing to give, the weapon held before, 1, stays.
        Assert.Equal(given == 0 ? 1 : given, Preferences.Instance.CarId);
        // Ids count from 1 and the array from 0, so id 2 is weapons[1]. With 2 owned and 3 given,
        // only weapons[2] is shown, ids 2 and 3 read back as themselves and the rest as 0.
        for (int id = 2; id <= play.Ui.weapons.Length; id++)
        {
            Assert.Equal(id == given, play.Ui.weapons[id - 1].ActiveSelf);
            Assert.Equal(owned.Contains(id) || id == given ? id : 0, store.GetInt(StoredKeys.RobotId(id)));
        }
    }

    [Fact]
    public void Later_even_story_wins_offer_a_medikit_that_the_reward_button_collects()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Ist, 1);
            // The offer comes on even levels, and the flag above rules out the first-win gift that
            // would come in its place.
            s.SetInt(StoredKeys.CurrentLevel, 4);
        });
        int before = Preferences.Instance.MediKit;
        play.Result(true, 0f);
        play.Run(0.1f);
        Assert.True(play.Shown(play.Ui.CollectMediKit));
        // The offer has the panel to itself: the card and the star stay hidden while it is up.
        Assert.False(play.Ui.NativeAds!.ActiveSelf);
        Assert.False(play.Ui.star!.ActiveSelf);
        play.Click(play.Ui.CollectMediKit!.FindChild("Collect MediKit Button")!.GetComponent<Button>()!);
        // The button gives one or two kits, so the check takes a range above the count from
        // before.
        Assert.InRange(Preferences.Instance.MediKit - before, 1, 2);
        // The reward panel closes a moment after the click, not in it.
        play.Run(1.1f);
        Assert.False(play.Ui.RewardOnCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Next_level_raises_the_level_and_reloads_once_however_often_it_is_pressed()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, 2));
        // Read after the start because the first load of the level is already counted.
        int loads = play.Host.World.Scenes.LoadCount;
        play.Ui.NextLevel();
        // The second call comes before the reload has happened. If it counted, the stored level
        // would be 4 and there would be two loads.
        play.Ui.NextLevel();
        Assert.True(play.Shown(play.Ui.LoadingDialouge));
        play.Host.Step(5);
        Assert.Equal(3, play.Host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(loads + 1, play.Host.World.Scenes.LoadCount);
        // The store counts levels from 0 and the label from 1, so stored level 3 reads as 4.
        Assert.Equal("LEVEL NO : 4", play.Gm.LevelNumber!.Value);
        Assert.Contains("current Level after :3", play.Host.Log.Lines);
    }

    [Fact]
    public void Next_level_in_survival_stays_in_the_scene()
    {
        using var play = Play.Start(3);
        int loads = play.Host.World.Scenes.LoadCount;
        play.Ui.NextLevel();
        // Twice the five steps in which the story test sees its reload, so a load that was merely
        // late would show up here.
        play.Host.Step(10);
        Assert.Equal(loads, play.Host.World.Scenes.LoadCount);
        Assert.Contains("robowar0", play.Host.Log.Lines);
    }

    [Fact]
    public void The_menu_button_of_the_pause_panel_loads_the_main_menu()
    {
        using var play = Play.Start(0);
        play.ToClock();
        // In play the cursor is held, so the pause key presses the pause button.
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(3);
        Assert.Equal(0f, Time.Scale);
        Assert.True(play.Shown(play.Ui.PauseDialouge));
        play.Click(play.Ui.PauseDialouge!.FindChild("Pause Card/Menu")!.GetComponent<Button>()!);
        play.Host.Step(5);
        Assert.Equal("MainMenu", play.Host.World.Scenes.ActiveScene);
        // Time.Scale is static and outlives the scene, so without being put back the menu would
        // start frozen.
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_pause_key_presses_the_pause_button_only_while_it_is_shown()
    {
        using var play = Play.Start(0);
        // Before ToClock the pause button is not on screen yet, so the key has nothing to press
        // and time runs on.
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.Equal(1f, Time.Scale);
        play.ToClock();
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.True(play.Shown(play.Ui.PauseDialouge));
        Assert.Equal(0f, Time.Scale);
        // Pressed with the panel open, the key closes it and gives the time back, so it works as a
        // toggle.
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.False(play.Shown(play.Ui.PauseDialouge));
        Assert.Equal(1f, Time.Scale);
        // The health panel takes the place of the pause button, so the key must not open a second
        // panel over it.
        play.Ui.ShowHealthPanel();
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.False(play.Shown(play.Ui.PauseDialouge));
    }

    [Fact]
    public void The_health_offer_freezes_the_game_until_its_button_restores_the_player_before_a_break()
    {
        using var play = Play.Start(0);
        play.ToClock();
        // The video is asked for two seconds into the level, on game time.
        play.Run(1.2f);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        player.hitPoints = 30f;
        play.Ui.ShowHealthPanel();
        Assert.True(UIManager.ispowerup);
        // The level clock as the freeze begins; it has to read the same after two seconds of steps
        // at scale 0.
        float clock = play.Gm.timerRef!.timeLeft;
        play.Run(2f);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(clock, play.Gm.timerRef.timeLeft);

        play.Click(play.Ui.healthUpPanel!.FindChild("Health Card/Restore")!.GetComponent<Button>()!);
        // Health is back at the click itself, before the break has run.
        Assert.Equal(200f, player.hitPoints);
        // The sponsored break that follows holds the game still, then gives the time back.
        Assert.Equal(0f, Time.Scale);
        play.Run(3.5f);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1, play.Host.Store.GetInt(StoredKeys.ShowOnce));
        Assert.False(play.Shown(play.Ui.healthUpPanel));
        play.Run(1f);
        // timeLeft counts down, so a lower value shows that the level clock really moves again and
        // not just that the scale is 1.
        Assert.True(play.Gm.timerRef.timeLeft < clock);
    }

    [Fact]
    public void A_medikit_fills_a_hurt_player_and_is_used_up()
    {
        using var play = Play.Start(0);
        Assert.Equal("3", play.Ui.MediText!.Value);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        // The player is unhurt, so this call must leave all three kits in place.
        play.Ui.MediKitFun();
        Assert.Equal(3, Preferences.Instance.MediKit);
        player.hitPoints = 120f;
        play.Ui.MediKitFun();
        // A kit fills up to the player's own maximum, however much was missing.
        Assert.Equal(player._maxHit, player.hitPoints);
        Assert.Equal(2, Preferences.Instance.MediKit);
        Assert.Equal("2", play.Ui.MediText.Value);
    }

    [Fact]
    public void Automatic_fire_toggles_its_buttons_and_the_camera_component()
    {
        using var play = Play.Start(0);
        var auto = play.Ui.MainFpsCamera!.GetComponent<autoFireSc>()!;
        Assert.False(auto.Enabled);
        Assert.True(play.Ui.AutoFireOff!.Owner.ActiveSelf);
        Assert.False(play.Ui.AutoFireOn!.Owner.ActiveSelf);
        play.Ui.AutoFireFun();
        // The choice is stored as 1 or 0 and takes effect on the camera component in the same
        // call, without a step in between.
        Assert.Equal(1, play.Host.Store.GetInt(StoredKeys.Auto));
        Assert.True(auto.Enabled);
        Assert.True(play.Ui.AutoFireOn.Owner.ActiveSelf);
        // The team deathmatch hud has its own button, which follows the switch even in a story
        // level.
        Assert.True(play.Ui.AutoFireOnTDM!.Owner.ActiveSelf);
        Assert.False(play.Ui.AutoFireOff.Owner.ActiveSelf);
        play.Ui.AutoFireFun();
        Assert.Equal(0, play.Host.Store.GetInt(StoredKeys.Auto));
        Assert.False(auto.Enabled);
    }

    [Fact]
    public void The_coin_readout_shows_the_balance_in_full_and_keeps_its_text_while_the_balance_stands()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var at = play.Host.World.CreateObject("Hit Zone");
        var cash = play.Ui.cashText!.GetComponent<Text>()!;
        // Covers zero, both sides of 2000, large values, negatives and both ends of the int range,
        // where a shortened or badly converted number would show.
        foreach (int score in new[] { 0, 1999, 2000, 2001, 65_536, 1_000_000, int.MaxValue, -1, -2000, int.MinValue })
        {
            Preferences.Instance.Score = score;
            // Setting the score does not touch the readout; it is a hit that brings the text up to
            // date.
            play.Ui.ScoreIncrease(10f, at.Node);
            Assert.Equal(score.ToString(CultureInfo.InvariantCulture), cash.Value);
            // Hits that pay nothing show the same balance without a new text each.
            var shown = cash.Value;
            play.Ui.ScoreIncrease(10f, at.Node);
            // Compares references: an equal but newly built string would fail.
            Assert.Same(shown, cash.Value);
        }
    }

    [Fact]
    public void Head_shots_and_hits_pop_up_over_the_hud_and_the_world()
    {
        using var play = Play.Start(0);
        play.ToClock();
        play.Ui.HeadShot(300);
        Assert.Equal("Head Shot : 300", play.Ui.headShotText!.Value);
        Assert.True(play.Shown(play.Ui.HeadShotEffect!.Owner));
        var at = play.Host.World.CreateObject("Hit Zone");
        at.Node.Position = play.Gm.Player!.Node.Position + new Vector3(0f, 1.5f, 10f);
        play.Ui.ScoreIncrease(37.8f, at.Node);
        var popup = play.Host.World.Roots.Last(r => r.Name == "Score Popup");
        // The fraction is cut off; rounding would give 38.
        Assert.Equal("37", popup.Node.GetChild(0).Owner.GetComponent<Text>()!.Value);
        // Long enough for both the head shot text and the pop-up to hide again.
        play.Run(1.6f);
        Assert.False(play.Shown(play.Ui.HeadShotEffect.Owner));
        Assert.False(popup.ActiveSelf);

        // The next score shows on the same pop-up where it landed, with its own text and the same pop from 60 %.
        int objects = Count(play);
        at.Node.Position += new Vector3(2f, 0f, 0f);
        play.Ui.ScoreIncrease(50f, at.Node);
        // An unchanged count means that the hidden pop-up was taken up again and no object was
        // created for this score.
        Assert.Equal(objects, Count(play));
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(at.Node.Position, popup.Node.Position);
        Assert.Equal("50", popup.Node.GetChild(0).Owner.GetComponent<Text>()!.Value);
        play.Host.Step();
        // One step in, the scale must still be near its start of 0.6, so the animation began
        // afresh and did not go on from its old end.
        Assert.InRange(popup.Node.LocalScale.X, 0.6f, 0.75f);
        play.Run(0.5f);
        Assert.Equal(1f, popup.Node.LocalScale.X, 3);
        // The first pop-up is still on screen after half a second, so this score cannot take it
        // over and needs a second one.
        play.Ui.ScoreIncrease(20f, at.Node);
        var second = play.Host.World.Roots.Last(r => r.Name == "Score Popup");
        Assert.NotSame(popup, second);
        Assert.Equal("20", second.Node.GetChild(0).Owner.GetComponent<Text>()!.Value);
        play.Run(1.2f);
        Assert.False(popup.ActiveSelf || second.ActiveSelf);

        static int Count(Play p)
        {
            int n = 0;
            // Counts inactive objects as well, since a hidden pop-up waiting to be used again
            // would otherwise look like a new object later.
            p.Host.World.ForEachObject(_ => n++, includeInactive: true);
            return n;
        }
    }

    [Fact]
    public void Winning_story_level_3_asks_for_a_rating_that_opens_only_web_addresses()
    {
        var opened = new List<string>();
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Ist, 1);
            // Levels are stored from 0, so 2 is the third one.
            s.SetInt(StoredKeys.CurrentLevel, 2);
        });
        var page = Steelfall.Kits.StorePage.Current;
        // Collects the addresses in a list in place of starting a browser, which also lets the
        // test see that nothing was opened.
        page.OpenInBrowser = url => { opened.Add(url); return true; };
        page.Address = "file:///etc/passwd";
        play.Result(true, 0f);
        play.Run(0.1f);
        var prompt = play.Host.FindComponent<Steelfall.Kits.RatePrompt>()!;
        Assert.True(play.Shown(prompt.Owner));
        prompt.RateNow();
        // An address with the file scheme is not passed on to the browser, yet the prompt closes
        // as it does after a normal answer.
        Assert.Empty(opened);
        Assert.False(prompt.Owner.ActiveSelf);
        page.Address = "https://example.org/steelfall";
        // RateNow closed the prompt, so it is shown again before the second try with a web
        // address.
        prompt.Show();
        prompt.RateNow();
        Assert.Equal(["https://example.org/steelfall"], opened);
    }
}
