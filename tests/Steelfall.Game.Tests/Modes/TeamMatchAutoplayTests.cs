/*
 * Clicks through the menus into a team-match arena, lets the autoplay driver fight until the
 * result screen opens, and then waits for the return to the menu. Later checks depend on the
 * earlier steps, since the coins are compared with the amount held just before the fight. Clicks
 * and scene waits are passed on to HubInput.
 */
using Steelfall.Driver;

namespace Steelfall.Game.Tests;

/// <summary>A whole team match played by the autoplay driver, from the main menu and back to the team-match menu.</summary>
public class TeamMatchAutoplayTests
{
    [Fact]
    public void From_the_main_menu_to_an_arena_where_the_driver_fights_to_forty_five_kills_and_back_to_the_hub_on_its_mode_screen()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        host.Store.SetInt(StoredKeys.Mmt, 1);
        host.LoadScene("MainMenu");
        host.Step(2);
        Click(host, "Team Match");
        WaitFor(host, MenuScenes.TeamMatchMenu);
        Click(host, "Play");
        Click(host, "Mode SOLO");
        Click(host, "MM Modes/Play");
        Click(host, "MM Store/Play");
        Click(host, "Arena 2");
        Click(host, "MM Arenas/Play");
        WaitFor(host, TeamMatch.Warehouse);
        Assert.Equal(2, host.Store.GetInt(StoredKeys.Mode));

        var manager = DTMManagerScript.Instance!;
        var clock = host.FindComponent<TDMTimeHandlerScript>()!;
        int coins = host.Store.GetInt(StoredKeys.HaveCoins);
        // The host and the driver both get fixed seeds, so the fight can be repeated.
        var driver = new Autoplay(host, AutoplayProfile.Perfect, seed: 1);
        // PlayUntil gives up after 620 seconds; with timesUp still false, the kills ended the
        // match and not the clock.
        Assert.True(driver.PlayUntil(() => manager.TDMCompletaionScreen!.ActiveSelf, 620f));
        Assert.False(clock.timesUp);
        Assert.True(Math.Max(manager.TeamAKills, manager.TeamBKills) >= DTMManagerScript.KillTarget);
        // The last team A record is the player's, so this shows that the driver itself scored.
        Assert.True(manager.teamAplayersData[^1].playerKills > 0);
        // The payout follows the final totals: 45 to 30 pays 5000, 30 to 45 pays 2500, and a tie
        // pays 3500.
        int paid = manager.TeamAKills > manager.TeamBKills ? 5000 : manager.TeamBKills > manager.TeamAKills ? 2500 : 3500;
        Assert.Equal(coins + paid, host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal(0f, Time.Scale);

        // Time is frozen at scale 0 here, so this wait passes only because the result countdown
        // uses real time.
        host.RunFor(29.9f);
        Assert.Equal(TeamMatch.Warehouse, host.World.Scenes.ActiveScene);
        WaitFor(host, MenuScenes.TeamMatchMenu);
        host.Step();
        var hub = MMHandler.instance!;
        // Comparing slot by slot proves that the map screen is open and that no other screen is.
        Assert.Equal(Enumerable.Range(0, hub.screen.Length).Select(i => i == MMHandler.MapSlot), hub.screen.Select(s => s!.ActiveSelf));
        Assert.Equal(1f, Time.Scale);
    }

    static void WaitFor(GameHost host, string scene) => HubInput.WaitFor(host, scene);

    static void Click(GameHost host, string name) => HubInput.Click(host, name);
}
