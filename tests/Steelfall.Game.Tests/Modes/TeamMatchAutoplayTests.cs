using Steelfall.Driver;

namespace Steelfall.Game.Tests;

/// <summary>A whole team match played by the autoplay driver.</summary>
public class TeamMatchAutoplayTests
{
    [Fact]
    public void A_match_fought_by_the_driver_ends_at_forty_five_kills_pays_and_returns_to_the_menu_thirty_real_seconds_later()
    {
        using var match = TeamMatch.Load(TeamMatch.Warehouse, s => s.SetInt(StoredKeys.HaveCoins, 0));
        var driver = new Autoplay(match.Host, AutoplayProfile.Perfect, seed: 1);
        var clock = match.Host.FindComponent<TDMTimeHandlerScript>()!;
        Assert.True(driver.PlayUntil(() => match.ResultShown, 620f));
        var m = match.Manager;
        Assert.False(clock.timesUp);
        Assert.True(Math.Max(m.TeamAKills, m.TeamBKills) >= DTMManagerScript.KillTarget);
        Assert.True(m.teamAplayersData[^1].playerKills > 0);
        int paid = m.TeamAKills > m.TeamBKills ? 5000 : m.TeamBKills > m.TeamAKills ? 2500 : 3500;
        Assert.Equal(paid, match.Host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal(0f, Time.Scale);

        match.Host.RunFor(29.9f);
        Assert.Equal(TeamMatch.Warehouse, match.Host.World.Scenes.ActiveScene);
        match.Host.RunFor(0.3f);
        Assert.Equal(MenuScenes.TeamMatchMenu, match.Host.World.Scenes.ActiveScene);
    }
}
