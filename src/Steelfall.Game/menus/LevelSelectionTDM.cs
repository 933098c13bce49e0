using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The team deathmatch level panel: a level opens the roster panel, whose start plays it.</summary>
public sealed class LevelSelectionTDM : LevelPanel
{
    static LevelSelectionTDM()
    {
        StaticState.Register(() => instance = null);
    }

    public static LevelSelectionTDM? instance;

    public SceneObject? NextBtn;
    /// <summary>The roster panel shown before the match.</summary>
    public SceneObject? PlayersPanel;

    protected override void OnCreated()
    {
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override int UnlockBound() => Preferences.Instance.LevelUnlockTDM;

    protected override void AfterUnlock(int bound)
    {
        for (int i = 0; i < levelBtns.Length; i++)
        {
            if (levelBtns[i] is { } b) SetNumber(b, i + 1);
        }
        Preferences.Instance.LevelTDM = bound;
    }

    public void SelectLevel()
    {
        Click();
        PlayersPanel?.SetActive(true);
    }

    public void NextScene()
    {
        selectSound?.Play();
        PlayersPanel?.SetActive(true);
        LoadGamePlay();
    }

    /// <summary>The roster panel's start.</summary>
    public void PlayerSelectBtn()
    {
        selectSound?.Play();
        LoadGamePlay();
    }

    public void UnlockLevels()
    {
    }
}
