/*
 * Checks what survival mode adds to a run: health, payout, best streak, profile badge and kill
 * pictures. Quiet starts a play in a given mode and brings it to the clock, and Stats finds the
 * component that holds the survival displays. EndRun fakes a finished run by writing the kills and
 * reward and then opening the lose panel. Modes other than 3 serve as the contrast, where the
 * survival effects must be absent.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Survival's statistics: the tougher player, the run's payout and best streak, the badge, the kill pictures.</summary>
public class SurvivalTests
{
    /// <summary>
    /// The store callback is handed to Play.Start, so a test can seed values before the level runs;
    /// the level is quieted before play advances to the clock.
    /// </summary>
    static Play Quiet(int mode, Action<IKeyValueStore>? store = null)
    {
        var play = Play.Start(mode, store);
        QuietLevel.Apply(play);
        play.ToClock();
        return play;
    }

    static SurvivalModeStats Stats(Play play) => play.Host.FindComponent<SurvivalModeStats>()!;

    [Theory]
    [InlineData(3, 1000f)]
    [InlineData(1, 500f)]
    public void Survival_gives_the_player_1000_health_and_maximum(int mode, float health)
    {
        using var play = Quiet(mode);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        Assert.Equal(health, player.hitPoints);
        Assert.Equal(health, player._maxHit);
        Assert.Equal(mode == 3, play.Shown(Stats(play).disableStreakImage[1]));
    }

    /// <summary>Ends a run of <paramref name="kills"/> in the loaded scene by opening the end panel (twice, as a panel may be).</summary>
    static void EndRun(Play play, int kills)
    {
        // Kills and reward must be written before the panel opens, because opening it triggers the
        // payout. The second opening would pay again if the reward were not limited to once per
        // run.
        var gm = play.Gm;
        gm._Kills = kills;
        gm.killReward = 100 * kills;
        var panel = play.Ui.LoseDialouge!;
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
    }

    [Fact]
    public void Each_run_pays_its_reward_once_and_a_run_at_or_above_the_best_is_the_new_best()
    {
        using var play = Quiet(3);
        var host = play.Host;
        (int Kills, int Paid, int Best, bool NewBest)[] runs = [(4, 400, 4, true), (3, 300, 4, false), (4, 400, 4, true)];
        // The runs share one store, so the best carries over: 4 sets it, 3 leaves it at 4 and
        // shows the low-streak picture, and the second 4 ties it and counts as a new best.
        foreach (var run in runs)
        {
            // Each run needs a freshly loaded scene, which has to be quieted again; the stats
            // component is looked up afterwards because it belongs to that scene.
            host.LoadScene("GamePlay");
            QuietLevel.Apply(play);
            int before = Preferences.Instance.Score;
            EndRun(play, run.Kills);
            var stats = Stats(play);
            Assert.Equal(before + run.Paid, Preferences.Instance.Score);
            Assert.Equal(run.Best, host.Store.GetInt(StoredKeys.BestStreak));
            Assert.Equal(run.Best.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.bestKillStreak!.Value);
            Assert.Equal(run.Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.killStreak!.Value);
            Assert.Equal(run.NewBest, stats.bestStreakImage!.ActiveSelf);
            Assert.Equal(!run.NewBest, stats.LowStreakImage!.ActiveSelf);
        }
    }

    [Fact]
    public void A_first_run_without_kills_stores_0_as_best_and_other_modes_pay_nothing()
    {
        using (var play = Quiet(3))
        {
            EndRun(play, 0);
            // A missing key could also read as 0, so the key's presence is checked separately.
            Assert.True(play.Host.Store.HasKey(StoredKeys.BestStreak));
            Assert.Equal(0, play.Host.Store.GetInt(StoredKeys.BestStreak));
        }
        using (var play = Quiet(1))
        {
            int before = Preferences.Instance.Score;
            EndRun(play, 5);
            Assert.False(play.Host.Store.HasKey(StoredKeys.BestStreak));
            Assert.Equal(before, Preferences.Instance.Score);
        }
    }

    [Theory]
    [InlineData("", "Player_321")]
    [InlineData("Rex", "Rex")]
    public void The_badge_shows_the_stored_name_and_an_empty_one_becomes_Player_321(string stored, string shown)
    {
        using var play = Quiet(3, s => s.SetString(StoredKeys.Name, stored));
        var badge = play.Host.FindComponent<PlayerProfileInSM>()!;
        Assert.Equal(shown, badge.playerName!.Value);
        // The replacement name is written back to the store as well as shown on the badge.
        Assert.Equal(shown, play.Host.Store.GetString(StoredKeys.Name));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Each_enemy_kill_flashes_a_kill_picture_in_survival_only(int mode, bool shown)
    {
        using var play = Quiet(mode);
        var stats = Stats(play);
        var template = play.Gm.SoldierTemplate[0];
        var player = play.Gm.FPsplayer!.Node;
        for (int i = 0; i < 2; i++)
        {
            // Hiding the pictures before each kill makes the count reflect that kill alone, so the
            // second pass proves that a picture flashes again.
            foreach (var p in stats.killingImageStrike) p!.SetActive(false);
            var soldier = Component.Clone(template, player.Position + player.Forward * 10f, Quaternion.Identity);
            var body = soldier.GetComponentInChildren<CharacterDamage>()!;
            // The damage is set high enough for one hit to kill, with the player's node passed
            // along as the source of the hit.
            body.ApplyDamage(10000f, Vector3.UnitZ, player.Position, player, true, false);
            Assert.Equal(shown ? 1 : 0, stats.killingImageStrike.Count(p => p!.ActiveInHierarchy));
        }
    }
}
