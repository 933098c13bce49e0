using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Placeholder of the main menu, until the menu hubs replace it: picks the mode, the level and the
/// weather, writes them into the stored settings the way the real panels do, and loads "GamePlay".
/// </summary>
public sealed class MainMenuPlaceholder : Component
{
    static readonly string[] ModeNames = ["STORY", "ROBOT WAR", "TEAM DEATHMATCH", "SURVIVAL"];
    static readonly string[] WeatherNames = ["CLEAR", "DUSK", "RAIN", "SNOW"];

    public Text? modeText;
    public Text? levelText;
    public Text? weatherText;
    public Text? coinsText;
    public SceneObject? levelRow;
    public SceneObject? loading;

    [NonSerialized] int level = 1;
    [NonSerialized] SceneLoad? load;

    protected override void OnFirstFrame()
    {
        Time.Scale = 1f;
        WeaponPickup.PickAble = false;
        // The menu hubs store the slider defaults on a first start; the music is silent without them.
        if (!Storage.HasKey(StoredKeys.GameVolume)) Storage.SetFloat(StoredKeys.GameVolume, 0.8f);
        level = CurrentLevelOfMode();
        Refresh();
    }

    public void SelectMode(int mode)
    {
        Preferences.Instance.Mode = Math.Clamp(mode, 0, ModeNames.Length - 1);
        level = CurrentLevelOfMode();
        Refresh();
    }

    public void SelectWeather(int weather)
    {
        Preferences.Instance.Weather = Math.Clamp(weather, 0, WeatherNames.Length - 1);
        Refresh();
    }

    public void NextLevel()
    {
        level = Math.Min(level + 1, HighestOpenLevel());
        Refresh();
    }

    public void PreviousLevel()
    {
        level = Math.Max(level - 1, 1);
        Refresh();
    }

    /// <summary>Stores the chosen level like the level panel's buttons and loads the gameplay scene.</summary>
    public void Play()
    {
        if (load != null) return;
        var prefs = Preferences.Instance;
        switch (prefs.Mode)
        {
            case 0:
                Storage.SetInt(StoredKeys.CurrentLevel, level - 1);
                prefs.Level = level;
                break;
            case 1:
                prefs.LevelRobWar = level;
                break;
            case 2:
                prefs.LevelTDM = level;
                break;
        }
        StartRoutine(Loading());
    }

    IEnumerator Loading()
    {
        loading?.SetActive(true);
        load = World.Current.Scenes.LoadAsync(GamePlayScene.Name);
        yield return load;
    }

    int CurrentLevelOfMode()
    {
        var prefs = Preferences.Instance;
        int stored = prefs.Mode switch
        {
            0 => Storage.GetInt(StoredKeys.CurrentLevel) + 1,
            1 => prefs.LevelRobWar,
            2 => prefs.LevelTDM,
            _ => 1,
        };
        return Math.Clamp(stored, 1, HighestOpenLevel());
    }

    /// <summary>The newest level the level panels would let the player start.</summary>
    static int HighestOpenLevel()
    {
        var prefs = Preferences.Instance;
        return prefs.Mode switch
        {
            0 => Math.Clamp(Storage.GetInt(StoredKeys.UnlockedLevels) + 1, 1, StoredKeys.StoryLevels),
            1 => Math.Clamp(prefs.LevelRobWar + 1, 1, StoredKeys.LastNumberedLevel),
            2 => Math.Clamp(prefs.LevelUnlockTDM + 1, 1, StoredKeys.LastNumberedLevel),
            _ => 1,
        };
    }

    void Refresh()
    {
        var prefs = Preferences.Instance;
        if (modeText != null) modeText.Value = ModeNames[Math.Clamp(prefs.Mode, 0, ModeNames.Length - 1)];
        if (weatherText != null) weatherText.Value = (uint)prefs.Weather < (uint)WeatherNames.Length ? WeatherNames[prefs.Weather] : WeatherNames[0];
        if (levelText != null) levelText.Value = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        if (coinsText != null) coinsText.Value = prefs.Score.ToString(CultureInfo.InvariantCulture);
        levelRow?.SetActive(prefs.Mode != 3);
    }
}
