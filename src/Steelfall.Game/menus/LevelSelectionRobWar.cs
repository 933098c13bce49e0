/*
 * Opens robot war levels up to LevelRobWar, which LevelPanel reads through UnlockBound before
 * AfterUnlock numbers the buttons, and loads the gameplay scene on a choice.
 */
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The robot war level panel: bounded by the current robot war level itself.</summary>
public sealed class LevelSelectionRobWar : LevelPanel
{
    protected override int UnlockBound() => Preferences.Instance.LevelRobWar;

    protected override void AfterUnlock(int bound)
    {
        for (int i = 0; i < levelBtns.Length; i++)
        {
            if (levelBtns[i] is { } b) SetNumber(b, i + 1);
        }
        Preferences.Instance.LevelRobWar = bound;
        AnalyticsService.Current.Start("Level Selection_RobotWar");
    }

    /// <summary>
    /// Stores no level itself; a levelNumberSet marked RobWar writes the button's number to
    /// LevelRobWar.
    /// </summary>
    public void SelectLevel()
    {
        Click();
        LoadGamePlay();
    }

    public void NextScene()
    {
        // Levels count from 1, so a stored 0 becomes level 1 before loading.
        if (Preferences.Instance.LevelRobWar == 0) Preferences.Instance.LevelRobWar = 1;
        selectSound?.Play();
        Click();
        LoadGamePlay();
    }
}
