/*
 * Drives the main menu by calling its button methods, then steps the host so the requested
 * gameplay scene loads, and checks which level was stored and started.
 */
namespace Steelfall.Game.Tests;

public class MainMenuTests
{
    [Fact]
    public void The_menu_stores_a_story_level_as_the_level_panel_does_and_plays_it()
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.UnlockedLevels, 4);
        host.LoadScene("MainMenu");
        var menu = host.FindComponent<MainMenuPlaceholder>()!;
        menu.SelectMode(0);
        menu.SelectWeather(3);
        // Two steps from the first level reach index 2. CurrentLevel stores that index, while
        // Preferences.Level and the label count from one and give 3.
        menu.NextLevel();
        menu.NextLevel();
        menu.Play();
        // A repeated press before the scene has changed must do no harm.
        menu.Play();
        host.Step(5);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        Assert.Equal(2, host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(3, Preferences.Instance.Level);
        Assert.Equal(3, Preferences.Instance.Weather);
        Assert.Equal("LEVEL NO : 3", GameManager.instance!.LevelNumber!.Value);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void The_menu_opens_only_the_levels_the_level_panels_would(int mode, int highest)
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.LevelRobWar, 2);
        host.Store.SetInt(StoredKeys.LevelUnlockTdm, 1);
        host.LoadScene("MainMenu");
        var menu = host.FindComponent<MainMenuPlaceholder>()!;
        menu.SelectMode(mode);
        // Ten presses go well past what is open, so the selection has to stop at the highest
        // level: robot war progress 2 opens level 3, team unlock 1 opens level 2.
        for (int i = 0; i < 10; i++) menu.NextLevel();
        menu.Play();
        host.Step(5);
        var p = Preferences.Instance;
        Assert.Equal(highest, mode == 1 ? p.LevelRobWar : p.LevelTDM);
    }
}
