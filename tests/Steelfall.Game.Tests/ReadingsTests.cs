/*
 * Checks that numbers read from the store are brought into range before the game uses them, while
 * the store keeps what was written. The table covers the readers one by one; the later tests
 * follow odd values into opponent difficulty, a story level and the pause panel. Levels out of
 * range go to the nearest end, whereas modes, weather and weapon slots fall back to a fixed
 * choice.
 */
using Steelfall.Engine;

namespace Steelfall.Game.Tests;

public sealed class ReadingsTests
{
    /// <summary>
    /// Each row gives a key, the stored value, the reader and the expected result. Story levels run
    /// from 0 to 17, soldier levels from 1 to 18 and the other two from 1 to 29. Weather 4 becomes
    /// 0, not 3. With 6 weapon slots, 1 to 5 are kept and anything else gives 1; with a single slot
    /// only 0 is left.
    /// </summary>
    public static TheoryData<string, int, Func<int>, int> Bounds => new()
    {
        { StoredKeys.CurrentLevel, -5, () => Readings.StoryLevel, 0 },
        { StoredKeys.CurrentLevel, 0, () => Readings.StoryLevel, 0 },
        { StoredKeys.CurrentLevel, 17, () => Readings.StoryLevel, 17 },
        { StoredKeys.CurrentLevel, 18, () => Readings.StoryLevel, 17 },
        { StoredKeys.CurrentLevel, int.MaxValue, () => Readings.StoryLevel, 17 },
        { StoredKeys.Level, 0, () => Readings.SoldierLevel, 1 },
        { StoredKeys.Level, 18, () => Readings.SoldierLevel, 18 },
        { StoredKeys.Level, 19, () => Readings.SoldierLevel, 18 },
        { StoredKeys.LevelRobWar, int.MinValue, () => Readings.RobotWarLevel, 1 },
        { StoredKeys.LevelRobWar, 0, () => Readings.RobotWarLevel, 1 },
        { StoredKeys.LevelRobWar, 1, () => Readings.RobotWarLevel, 1 },
        { StoredKeys.LevelRobWar, 29, () => Readings.RobotWarLevel, 29 },
        { StoredKeys.LevelRobWar, 30, () => Readings.RobotWarLevel, 29 },
        { StoredKeys.LevelTdm, -1, () => Readings.TdmLevel, 1 },
        { StoredKeys.LevelTdm, 29, () => Readings.TdmLevel, 29 },
        { StoredKeys.LevelTdm, 1000, () => Readings.TdmLevel, 29 },
        { StoredKeys.Weather, -1, () => Readings.Weather, 0 },
        { StoredKeys.Weather, 3, () => Readings.Weather, 3 },
        { StoredKeys.Weather, 4, () => Readings.Weather, 0 },
        { StoredKeys.Mode, -1, () => Readings.Mode, 0 },
        { StoredKeys.Mode, 3, () => Readings.Mode, 3 },
        { StoredKeys.Mode, 4, () => Readings.Mode, 0 },
        { StoredKeys.Mode, 7, () => Readings.Mode, 0 },
        { StoredKeys.CarId, 0, () => Readings.WeaponSlot(6), 1 },
        { StoredKeys.CarId, 1, () => Readings.WeaponSlot(6), 1 },
        { StoredKeys.CarId, 5, () => Readings.WeaponSlot(6), 5 },
        { StoredKeys.CarId, 6, () => Readings.WeaponSlot(6), 1 },
        { StoredKeys.CarId, -2, () => Readings.WeaponSlot(6), 1 },
        { StoredKeys.CarId, 3, () => Readings.WeaponSlot(1), 0 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_reading_stays_inside_its_range_and_leaves_the_stored_value_as_written(string key, int stored, Func<int> reading, int expected)
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(key, stored);
        // The reader is a delegate so that it runs here, after the host exists and the value is
        // stored.
        Assert.Equal(expected, reading());
        Assert.Equal(stored, host.Store.GetInt(key));
    }

    /// <summary>
    /// Difficulty runs from 0 at the first level to 1 at the last. Story level 400 is read as 17
    /// and gives 1; robot war level 0 is read as 1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, StoredKeys.CurrentLevel, 400, 1f)]
    [InlineData(0, StoredKeys.CurrentLevel, -4, 0f)]
    [InlineData(1, StoredKeys.LevelRobWar, 99, 1f)]
    [InlineData(1, StoredKeys.LevelRobWar, 0, 0f)]
    [InlineData(2, StoredKeys.LevelTdm, -7, 0f)]
    public void Opponents_scale_with_the_level_played_even_when_the_stored_one_is_beyond_the_last(int mode, string key, int stored, float difficulty)
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(key, stored);
        Assert.Equal(difficulty, OpponentDifficulty.ForLevel());
    }

    [Fact]
    public void A_story_level_beyond_the_last_plays_the_last_and_stays_stored_as_written()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, 40));
        play.Host.Step(2);
        // The label counts from one: 40 is read as 17 and shown as 18.
        Assert.Equal("LEVEL NO : 18", play.Gm.LevelNumber!.Value);
        Assert.NotEmpty(play.Host.FindComponents<CharacterDamage>(includeInactive: false));
        Assert.Equal(40, play.Host.Store.GetInt(StoredKeys.CurrentLevel));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_mode_builds_nothing_but_the_pause_panel_leads_back_to_the_menu(int mode)
    {
        using var play = Play.Start(mode);
        // No intro runs: there is no level to open.
        play.Host.RunFor(5f);
        Assert.False(play.Shown(play.Gm.Player));
        // Called by hand, then given 4 seconds, to show that even a direct request starts no
        // opponents in an unknown mode.
        play.Gm.EnemiesOn();
        play.Host.RunFor(4f);
        Assert.DoesNotContain(play.Host.Log.Lines, l => l.StartsWith("Mode In before Switch", StringComparison.Ordinal));
        Assert.False(play.Shown(play.Gm.CutSceneSkipBtn));

        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.True(play.Shown(play.Ui.PauseDialouge));
        // Time.Scale is shared by the whole game, so each way out of the panel has to bring it
        // back to 1.
        Assert.Equal(0f, Time.Scale);
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.False(play.Shown(play.Ui.PauseDialouge));
        Assert.Equal(1f, Time.Scale);
        // The panel is opened again with the on-screen button, so the menu is reached from a
        // paused game; a scale left at 0 would carry over into the menu scene.
        play.Click(play.Button("Pause Button"));
        Assert.True(play.Shown(play.Ui.PauseDialouge));
        play.Click(play.Ui.PauseDialouge!.FindChild("Pause Card/Menu")!.GetComponent<Button>()!);
        play.Host.Step(5);
        Assert.Equal("MainMenu", play.Host.World.Scenes.ActiveScene);
        Assert.Equal(1f, Time.Scale);
    }
}
