/*
 * Plays one long journey through the real menus and levels, from an empty store to a purchase,
 * without calling the menu handlers directly except for the level's way back. Buttons go through
 * Find, which accepts only what a player could press at that moment. The steps depend on each
 * other: the win in level one hands out the second robot, and the coins collected afterwards pay
 * for the eighth.
 */
using Steelfall.Driver;

namespace Steelfall.Game.Tests.Menus;

public class MenuJourneyTests
{
    /// <summary>
    /// Takes the first button of that name that is interactable and reachable, so one of the same
    /// name on a closed panel is passed over. With no match the test fails here with the name.
    /// </summary>
    static Button Find(GameHost host, string name)
    {
        var hits = host.FindComponents<Button>().Where(b => b.Name == name && b.IsInteractable && host.World.UI.IsReachable(b)).ToList();
        Assert.True(hits.Count > 0, "no reachable button " + name);
        return hits[0];
    }

    static void Click(GameHost host, string name) => HubInput.Click(host, Find(host, name));

    static void WaitFor(GameHost host, string scene) => HubInput.WaitFor(host, scene);

    [Fact]
    public void A_fresh_install_plays_through_the_menus_wins_level_one_and_buys_the_rocket_launcher_for_robot_war()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("MainMenu");
        host.Step();

        var field = host.FindComponent<playerState>()!.playerName!;
        host.Input.ClickAt(field.RectNode.ScreenRect.Center);
        host.Step();
        // Empties the prefilled name first; characters left over would end up in the stored one.
        // Twelve presses cover its length.
        for (int i = 0; i < 12; i++)
        {
            host.Input.PressKey(UiKey.Backspace);
            host.Step();
        }
        host.Input.Type("Tester");
        host.Step();
        Click(host, "Confirm");
        Assert.Equal("Tester", host.Store.GetString(StoredKeys.Name));

        Click(host, "Play");
        Click(host, "Mode STORY");
        Click(host, "Select");
        Click(host, "Weather DUSK");
        Click(host, "Level 1");
        WaitFor(host, "GamePlay");
        var prefs = Preferences.Instance;
        Assert.Equal((0, 1, 1), (prefs.Mode, prefs.Weather, prefs.CarId));
        Assert.Equal(0, host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(1, prefs.Level);

        var play = Play.Of(host);
        var driver = new Autoplay(host, AutoplayProfile.Perfect);
        // The time allowed is the longest intro plus the level's own clock, so a level that is not
        // won in time fails the test instead of running on.
        Assert.True(driver.PlayUntil(() => play.Shown(play.Ui.WinDialouge), IntroPlayer.MaxSeconds + play.Gm.levelStats!.time));
        Assert.True(prefs.Score > 0);
        // The win opens level index 1, stores robot 2 under its own number and selects it as well.
        Assert.Equal(1, host.Store.GetInt(StoredKeys.UnlockedLevels));
        Assert.Equal(2, host.Store.GetInt(StoredKeys.RobotId(2)));
        Assert.Equal(2, prefs.CarId);

        play.Ui.Menu();
        WaitFor(host, "MainMenu");
        // Free Coins is clicked until the balance reaches 8000, which covers the purchase further
        // down.
        host.Step();
        while (prefs.Score < 8000) Click(host, "Free Coins");
        Click(host, "Play");
        Click(host, "Mode ROBOT WAR");
        // The selection counts from zero, so robot 2 is at 1. Six steps lead to 7, which is robot
        // 8.
        Assert.Equal(1, RobotSelection.instance!.count);
        for (int i = 0; i < 6; i++) Click(host, "Next");
        Click(host, "Buy");
        Click(host, "YES");
        Assert.Equal(8, host.Store.GetInt(StoredKeys.RobotId(8)));
        Click(host, "GREAT");
        Click(host, "Select");
        Assert.Equal(8, prefs.CarId);
        Click(host, "Weather CLEAR");
        Click(host, "Level 1");
        WaitFor(host, "GamePlay");
        Assert.Equal(1, prefs.Mode);
        new IntroPlayer(host).ToClock();
        // The choice made in the menu has to arrive in the level as the weapon in hand: CarId 8
        // gives weapon 8.
        var inventory = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.cameraControl!.weaponObj!.GetComponent<Steelfall.Kits.WeaponInventory>()!;
        Assert.Equal(8, inventory.currentWeapon);
    }
}
