/*
 * Checks the two ways the menu hands out coins, the Free Coins button with its rewarded video and
 * the daily prize. The video tests set the device memory and the ad service before the scene
 * loads, then let game time pass and read the log to see what the loader did. The daily tests
 * claim through the panel for amounts and animation, and through DailyRewards with a hand-set
 * clock for the order of days.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Menus;

public class RewardsTests
{
    /// <summary>
    /// Runs the store callback first and the host callback second, both before the scene loads,
    /// because the video loader decides at startup whether to ask for a video.
    /// </summary>
    static GameHost Menu(Action<GameHost>? before = null, Action<IKeyValueStore>? store = null)
    {
        var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        store?.Invoke(host.Store);
        before?.Invoke(host);
        host.LoadScene("MainMenu");
        host.Step();
        return host;
    }

    static RewardedVideoLoader FreeCoinsVideo(GameHost host) => host.Find("Free Coins")!.GetComponent<RewardedVideoLoader>()!;

    [Fact]
    public void Free_coins_add_a_thousand_each_time_and_a_video_shows_only_once_loaded()
    {
        using var host = Menu(h => DeviceInfo.Current.SystemMemoryMb = 4096);
        var grant = host.Find("Free Coins")!.GetComponent<RewardedVideo>()!;
        var video = FreeCoinsVideo(host);
        // The coins come from this callback and the video from a separate loader. The balance
        // therefore rises by 1000 before any video is ready, and a video watched to its end adds
        // nothing more.
        grant.onRewardedVideoCompleted();
        video.ShowRewardedVideo();
        Assert.Equal(1000, Preferences.Instance.Score);
        Assert.Contains("RewardedVideoIsNotCalling", host.Log.Lines);
        // Long enough for the load to finish; until then a request to show the video is just
        // logged.
        host.RunFor(2.8f);
        Assert.Contains("HandleRewardBasedVideoLoaded", host.Log.Lines);
        grant.onRewardedVideoCompleted();
        video.ShowRewardedVideo();
        Assert.Equal(2000, Preferences.Instance.Score);
        Assert.Contains("RewardedVideoIsCalling", host.Log.Lines);
        Assert.Equal(0f, Time.Scale);
        // The video stops game time while it plays, yet runs to its end during these 3.5 s and
        // then sets the scale back to 1.
        host.RunFor(3.5f);
        Assert.Equal(1f, Time.Scale);
        Assert.Contains("HandleRewardBasedVideoRewarded: Reward 1", host.Log.Lines);
        Assert.Contains("HandleRewardBasedVideoClosed", host.Log.Lines);
        Assert.Equal(2000, Preferences.Instance.Score);
    }

    /// <summary>
    /// The bound is inclusive: 1024 MB gets no videos, 1025 MB does.
    /// </summary>
    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void A_device_at_the_memory_bound_never_asks_for_videos(int memory, bool asks)
    {
        using var host = Menu(h => DeviceInfo.Current.SystemMemoryMb = memory);
        host.RunFor(3f);
        Assert.Equal(asks, AdService.Current.Initialized);
        Assert.Equal(asks, host.Log.Lines.Contains("HandleRewardBasedVideoLoaded"));
        FreeCoinsVideo(host).ShowRewardedVideo();
        Assert.Equal(asks, host.Log.Lines.Contains("RewardedVideoIsCalling"));
        // A device without videos stays silent; even the line about a video that is not ready is
        // left out.
        Assert.DoesNotContain("RewardedVideoIsNotCalling", host.Log.Lines);
    }

    [Fact]
    public void A_failed_load_is_logged_with_its_message_and_not_retried()
    {
        using var host = Menu(h =>
        {
            DeviceInfo.Current.SystemMemoryMb = 4096;
            AdService.Current.ForceLoadFailure = "no fill";
        });
        // Leaves ample time for a second attempt, which would show up as a second log line and
        // fail Single.
        host.RunFor(4f);
        Assert.Single(host.Log.Lines, l => l == "HandleRewardBasedVideoFailedToLoad: no fill");
    }

    /// <summary>
    /// Each row gives the day, its coins and the expected bar. The bar is full from day 5, and "-"
    /// marks day 7, which leaves the bar alone.
    /// </summary>
    [Theory]
    [InlineData(1, 500, "0")]
    [InlineData(4, 2000, "0")]
    [InlineData(5, 2500, "1")]
    [InlineData(6, 3000, "1")]
    [InlineData(7, 4000, "-")]
    public void Each_day_grants_its_coins_and_moves_the_week_bar(int day, int coins, string fill)
    {
        // Starts at 2, a value none of the tested days writes, so an untouched amount can be told
        // from a written one.
        using var host = Menu(store: s => s.SetInt(StoredKeys.FillerAmount, 2));
        var panel = host.FindComponent<DailyRewardsInterface>()!;
        panel.Owner.SetActive(true);
        panel.OnClaimPrize(day);
        Assert.Equal(coins, Preferences.Instance.Score);
        Assert.Equal("You got " + coins + " Coins!", panel.textReward!.Value);
        Assert.True(panel.panelReward!.ActiveSelf);
        if (fill == "-") Assert.Equal(2, host.Store.GetInt(StoredKeys.FillerAmount));
        else
        {
            Assert.Equal(day, host.Store.GetInt(StoredKeys.FillerAmount));
            Assert.Equal(float.Parse(fill), panel.FillerImage!.FillAmount);
        }
    }

    [Fact]
    public void The_counter_counts_the_top_bar_in_tens_to_the_balance_then_closes_the_panel()
    {
        // Day 1 pays 500, so a balance of 95 - 500 = -405 ends at exactly 95, which is no multiple
        // of ten.
        using var host = Menu(store: s => s.SetInt(StoredKeys.Score, 95 - 500));
        var panel = host.FindComponent<DailyRewardsInterface>()!;
        MainMenug.instance!.Reward();
        host.Step();
        // Set again right before the claim, so that the balance counted to is 95 whatever opening
        // the panel did.
        Preferences.Instance.Score = 95 - 500;
        panel.OnClaimPrize(1);
        var seen = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // Notes a text only when it changes, because the bar may show the same number for
            // several frames.
            if (seen.Count == 0 || seen[^1] != panel.top_bar_text1!.Value) seen.Add(panel.top_bar_text1!.Value);
        }
        Assert.Equal(["10", "20", "30", "40", "50", "60", "70", "80", "90"], seen.Where(v => v != "95"));
        host.RunFor(0.6f);
        Assert.False(panel.panelReward!.ActiveSelf);
        Assert.True(MainMenug.instance.mainMenuPanel!.ActiveSelf);
        Assert.True(AdsShow.isComplete);
    }

    [Fact]
    public void Seven_days_claim_once_a_day_then_start_again_and_a_clock_set_back_claims_nothing()
    {
        using var host = Menu();
        var facility = host.FindComponent<DailyRewards>()!;
        var day = new DateTime(2026, 3, 1, 10, 0, 0);
        host.Clock.Set(day);
        var claimed = new List<int>();
        // Eight days in a row: days 1 to 7 are paid in order and the eighth starts again at 1. The
        // check after each claim refuses a second one on the same day.
        for (int d = 0; d < 8; d++)
        {
            host.Clock.Set(day.AddDays(d));
            Assert.True(facility.CanClaim);
            claimed.Add(facility.DueDay);
            facility.Claim();
            Assert.False(facility.CanClaim);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], claimed);
        // Four days before the last claim, so a player gains nothing by turning the clock back.
        host.Clock.Set(day.AddDays(3));
        Assert.False(facility.CanClaim);
        // Text that is no date counts as no claim at all, so day 1 is due.
        host.Store.SetString(DailyRewards.LastClaimKey, "yesterday-ish");
        Assert.True(facility.CanClaim);
        Assert.Equal(1, facility.DueDay);
    }
}
