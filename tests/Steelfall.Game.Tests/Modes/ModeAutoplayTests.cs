/*
 * Plays whole arena runs with the autoplay driver and checks their outcomes. Each test starts a
 * mode, some with a stored level, and hands the host to a driver that plays until a condition
 * holds or a time limit passes. Totals, clock and stored results are read afterwards. The limits
 * are in game seconds and include slack beyond the mode's own clock.
 */
using Steelfall.Driver;
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The arena modes played end to end through the controls by the autoplay driver (its human profile where it fights).</summary>
public class ModeAutoplayTests
{
    static bool Over(Play play) => play.Shown(play.Ui.WinDialouge) || play.Shown(play.Ui.LoseDialouge);

    [Fact]
    public void Robot_war_level_5_is_won_within_its_clock_with_never_more_than_two_robots_alive()
    {
        using var play = Play.Start(1, s => s.SetInt(StoredKeys.LevelRobWar, 5));
        var driver = new Autoplay(play.Host, AutoplayProfile.Human);
        int most = 0;
        // The stop condition also samples: each time it is asked, it counts the living targets and
        // keeps the highest count, so the limit is checked during play and not just at the end.
        Assert.True(driver.PlayUntil(() =>
        {
            most = Math.Max(most, play.Host.FindComponents<DamageManager>(includeInactive: false).Count(d => !d.IsDead));
            return Over(play);
        }, IntroPlayer.MaxSeconds + 100f + 5f));
        Assert.True(play.Shown(play.Ui.WinDialouge));
        Assert.True(play.Gm.timerRef!.timeLeft > 0f);
        Assert.Equal(play.Gm._totalKill, play.Gm._Kills);
        // The lower bound of 1 shows that the sampling really saw a robot; a peak of 0 would mean
        // that nothing was measured.
        Assert.InRange(most, 1, 2);
        // Equal bounds make this an exact check: as many robots were spawned as the quota asks,
        // none extra.
        Assert.InRange(play.Gm.HadSpawnEnemies, play.Gm._totalKill, play.Gm._totalKill);
    }

    [Fact]
    public void Team_deathmatch_level_1_is_won_beside_three_allies_named_from_the_roster()
    {
        using var play = Play.Start(2, s => s.SetInt(StoredKeys.LevelTdm, 1));
        var roster = MMStatsHolder.Instance!;
        // The trailing space in "Hawk " is deliberate input: the tag must show the name trimmed.
        roster.TeamANames = ["Hawk ", "Viper", "Moss"];
        roster.TeamAFlagSprites = [Sprites.Flag(1), Sprites.Flag(2), Sprites.Flag(3)];
        var driver = new Autoplay(play.Host, AutoplayProfile.Human);
        Assert.True(driver.PlayUntil(() => play.Gm.Companion!.GetComponentsInChildren<EnemiesCounter>().Length == 3, IntroPlayer.MaxSeconds + 5f));
        var tags = play.Gm.Companion!.GetComponentsInChildren<EnemiesCounter>().Select(c => c.Name!.Value).ToArray();
        Assert.Equal(["Hawk", "Viper", "Moss"], tags);

        // The limit is the time left on the clock at this moment plus five seconds, so a run that
        // ends by timeout also finishes here and then fails the win check.
        Assert.True(driver.PlayUntil(() => Over(play), play.Gm.timerRef!.timeLeft + 5f));
        Assert.True(play.Shown(play.Ui.WinDialouge));
        Assert.True(play.Gm.timerRef!.timeLeft > 0f);
        Assert.Equal(30, play.Gm._Kills);
    }

    [Fact]
    public void Standing_still_in_survival_ends_the_run_with_its_payout_and_the_best_streak_stored()
    {
        using var play = Play.Start(3);
        var driver = new Autoplay(play.Host, AutoplayProfile.Idle);
        // The balance is read before the run, because the payout is checked as a gain of at least
        // killReward.
        int coins = Preferences.Instance.Score;
        Assert.True(driver.PlayUntil(() => play.Shown(play.Ui.LoseDialouge), 400f));
        play.Run(1f);
        int kills = play.Gm._Kills;
        Assert.True(play.Host.Store.HasKey(StoredKeys.BestStreak));
        Assert.Equal(kills, play.Host.Store.GetInt(StoredKeys.BestStreak));
        Assert.True(Preferences.Instance.Score >= coins + play.Gm.killReward);
        Assert.True(play.Shown(play.Host.FindComponent<SurvivalModeStats>()!.disableStreakImage[2]));
    }
}
