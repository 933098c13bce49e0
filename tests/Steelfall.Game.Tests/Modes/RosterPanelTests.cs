/*
 * Drives the team deathmatch roster panel through simulated time and checks what it shows and
 * which scene it loads. Two tests open the main menu through Menu and select the level, while the
 * third builds the panel's component by hand in an empty scene. Spans passed to RunFor add up from
 * the selection, so changing one shifts every later check in that test.
 */
namespace Steelfall.Game.Tests;

/// <summary>The team deathmatch level's roster panel in the main menu.</summary>
public class RosterPanelTests
{
    static GameHost Menu()
    {
        var host = GameHost.CreateHeadless();
        // The stored values go in before the scene loads, so code that reads them during loading
        // finds them.
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        host.Store.SetInt(StoredKeys.Mode, 2);
        host.Store.SetString(StoredKeys.PlayerName, "Ace");
        host.Store.SetInt(StoredKeys.SelectedFlagId, 99);
        host.LoadScene("MainMenu");
        host.World.FindIncludingInactive("Level Selection")!.SetActive(true);
        host.Step();
        return host;
    }

    [Fact]
    public void The_panel_lists_both_squads_row_by_row_counts_down_and_starts_the_level_once_with_the_allies_named()
    {
        using var host = Menu();
        var team = LevelSelectionTDM.instance!;
        team.SelectLevel();
        var roster = team.PlayersPanel!.GetComponent<TDMPlayersHandlerScript>()!;
        var holder = MMStatsHolder.Instance!;
        // The stored flag id is 99, yet the panel is expected to settle on the first flag.
        Assert.Equal(roster.flages[0], roster.ownPlayerFlagSprite);
        Assert.Equal("Ace", roster.ownPlayerName);
        Assert.DoesNotContain(roster.BOTS[0], roster.TeamAPlayers);
        Assert.False(roster.btnStart!.Owner.ActiveSelf);

        // Seen from the selection, team B's first row is up at 0.65 s, team A's follows by 0.75 s,
        // the countdown reads 5 at 1.05 s, and at 2.75 s it reads 4 with the start button visible.
        host.RunFor(0.65f);
        Assert.True(roster.teamBPlayerDataHolder[0]!.ActiveSelf);
        Assert.False(roster.teamAPlayerDataHolder[0]!.ActiveSelf);
        host.RunFor(0.1f);
        Assert.Equal(roster.TeamAPlayers[0].playerName, roster.teamAPlayersName[0]!.Value);
        Assert.Equal(roster.TeamAPlayers[0].playerKills.ToString(System.Globalization.CultureInfo.InvariantCulture), roster.teamAPlayersKills[0]!.Value);
        Assert.Equal("", roster.countDown!.Value);
        host.RunFor(0.3f);
        Assert.Equal("5 Sec.", roster.countDown.Value);
        host.RunFor(1.7f);
        Assert.True(roster.btnStart.Owner.ActiveSelf);
        Assert.Equal(4, holder.TeamBNames.Count);
        Assert.Equal("4 Sec.", roster.countDown.Value);

        int loads = host.World.Scenes.LoadCount;
        // The names are copied now because the later check against the spawned allies runs after
        // the menu scene has gone.
        var names = roster.TeamAPlayers.Select(p => p.playerName).ToArray();
        host.RunFor(0.5f);
        Assert.Equal(names, holder.TeamANames);
        // The button, the level's own select call and the countdown still running can each ask for
        // the level, and together they may add one load.
        roster.BtnStartOnClick();
        host.Step();
        team.PlayerSelectBtn();
        host.RunFor(4f);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);

        new Steelfall.Driver.IntroPlayer(host).ToClock();
        var allies = host.FindComponents<EnemiesCounter>(includeInactive: false).Where(c => c.CompanionChk && c.Name != null).Select(c => c.Name!.Value).ToArray();
        Assert.NotEmpty(allies);
        Assert.All(allies, n => Assert.Contains(n, names));
    }

    [Fact]
    public void The_countdown_starts_the_level_by_itself_after_five_seconds_shown()
    {
        using var host = Menu();
        var team = LevelSelectionTDM.instance!;
        team.SelectLevel();
        int loads = host.World.Scenes.LoadCount;
        // The first "5 Sec." appears about one second in, so five counted seconds end near 6 s;
        // 5.9 s and 6.2 s bracket that moment.
        host.RunFor(5.9f);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveScene);
        host.RunFor(0.3f);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void Outside_the_main_menu_the_panel_draws_nothing_and_hides_its_start()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("Empty");
        var o = host.World.CreateObject("Roster");
        // The object stays inactive until its bots and button are set, so code that runs on
        // activation finds them.
        o.SetActive(false);
        var roster = o.AddComponent<TDMPlayersHandlerScript>();
        roster.BOTS = TeamBots.Build();
        var start = host.World.CreateObject("Start");
        roster.btnStart = start.AddComponent<Button>();
        o.SetActive(true);
        host.RunFor(3f);
        Assert.Empty(roster.TeamAPlayers);
        Assert.Empty(roster.TeamBPlayers);
        Assert.False(start.ActiveSelf);
        Assert.Contains("TDM is here", host.Log.Lines);
    }
}
