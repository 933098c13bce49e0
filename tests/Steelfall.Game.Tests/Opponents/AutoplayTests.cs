using Steelfall.Driver;

namespace Steelfall.Game.Tests;

public class AutoplayTests
{
    [Fact]
    public void Story_level_1_played_through_the_controls_is_won_within_its_clock()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Level, 1);
            s.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        });
        var driver = new Autoplay(play.Host, AutoplayProfile.Perfect);
        float clock = play.Gm.levelStats!.time;
        Assert.True(driver.PlayUntil(() => play.Shown(play.Ui.WinDialouge), IntroPlayer.MaxSeconds + clock));
        Assert.False(play.Shown(play.Ui.LoseDialouge));
        Assert.True(play.Gm.timerRef!.timeLeft > 0f);
        Assert.True(driver.ShotsAimed > 0);
        Assert.True(play.Gm._Kills > 0);
        Assert.Contains(("complete", " Story Level 1Complete"), play.Host.Analytics.Events);
    }

    [Fact]
    public void Standing_still_on_a_later_level_gets_the_player_killed_and_the_lose_screen_shown()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.CurrentLevel, 12);
            s.SetInt(StoredKeys.Level, 13);
        });
        var driver = new Autoplay(play.Host, AutoplayProfile.Idle);
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        Assert.True(driver.PlayUntil(() => play.Shown(play.Ui.LoseDialouge), 120f));
        Assert.True(player.hitPoints < 1f);
        Assert.Equal(1, driver.OffersAnswered);
        Assert.Equal(0, play.Gm._Kills);
        Assert.False(play.Shown(play.Ui.WinDialouge));
    }

    [Fact]
    public void A_reach_objective_counts_where_the_players_body_has_walked()
    {
        using var play = Play.Start(0);
        play.ToClock();
        QuietLevel.Apply(play);
        var objective = play.Gm.activeObjective!;
        play.Gm.FPsplayer!.Node.Position = objective.Node.Position + new Vector3(1f, 0f, 1f);
        play.Run(0.2f);
        Assert.True(objective.GetComponent<MissionObjective>()!.IsDone);
        Assert.Same(play.Gm.Player!.Node, play.Gm.FPsplayer.Node.Parent);
    }
}
