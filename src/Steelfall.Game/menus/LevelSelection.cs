using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The story level panel: levels open up to "UnlockedLevels"; the newest is ready to play.</summary>
public sealed class LevelSelection : LevelPanel
{
    protected override int UnlockBound() => Storage.GetInt(StoredKeys.UnlockedLevels);

    protected override void AfterUnlock(int bound)
    {
        if (levelBtns.Length > 0)
        {
            Storage.SetInt(StoredKeys.CurrentLevel, bound);
            // The level controller reads the 1-based level too; it follows the stored index.
            Preferences.Instance.Level = bound + 1;
        }
        AnalyticsService.Current.Start("Level Selection_StoryMode");
    }

    /// <summary>A level button, with its number from 1.</summary>
    public void SelectLevel(int number)
    {
        Click();
        Storage.SetInt(StoredKeys.CurrentLevel, number - 1);
        for (int i = 0; i < levelBtns.Length; i++)
        {
            if (levelBtns[i] is { } b) SetPulse(b, i == number - 1);
        }
        LoadGamePlay();
    }

    public void NextScene()
    {
        selectSound?.Play();
        Click();
        LoadGamePlay();
    }
}
