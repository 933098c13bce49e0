using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class UIManager
{
    public void Pause()
    {
        PauseSound?.Play();
        Show(PauseDialouge);
        MuteStopAudios(true);
        Time.Scale = 0f;
    }

    public void Resume()
    {
        ResumeSound?.Play();
        Hide(PauseDialouge);
        Time.Scale = 1f;
        MuteStopAudios(false);
    }

    /// <summary>Plays the same level again.</summary>
    public void Restart()
    {
        if (IsLoading) return;
        Time.Scale = 1f;
        RestartSond?.Play();
        StartRoutine(Loading("GamePlay"));
    }

    public void Menu()
    {
        if (IsLoading) return;
        Time.Scale = 1f;
        PreviousSound?.Play();
        StartRoutine(Loading("MainMenu"));
    }

    /// <summary>Raises the mode's level number and plays it; survival has no next level.</summary>
    public void NextLevel()
    {
        if (IsLoading) return;
        Time.Scale = 1f;
        NextSound?.Play();
        var prefs = Preferences.Instance;
        switch (prefs.Mode)
        {
            case 2:
                prefs.LevelTDM += 1;
                StartRoutine(Loading("GamePlay"));
                break;
            case 1:
                prefs.LevelRobWar += 1;
                StartRoutine(Loading("GamePlay"));
                break;
            case 0:
                if (Storage.GetInt(StoredKeys.CurrentLevel) == 1 && Storage.GetInt(StoredKeys.Ist) == 0) Storage.SetInt(StoredKeys.Ist, 1);
                int next = Storage.GetInt(StoredKeys.CurrentLevel) + 1;
                Storage.SetInt(StoredKeys.CurrentLevel, next);
                // The story spawner picks its opponents by the level number, which must follow.
                prefs.Level = next + 1;
                StartRoutine(Loading("GamePlay"));
                Log.Info("current Level after :" + next.ToString(CultureInfo.InvariantCulture));
                break;
        }
        Log.Info("robowar" + prefs.LevelRobWar.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A scene load is under way; a second request meanwhile is ignored, so one press loads one level.</summary>
    public bool IsLoading => asyncOperation != null && !asyncOperation.IsDone;

    public IEnumerator Loading(string sceneName)
    {
        Show(LoadingDialouge);
        asyncOperation = World.Current.Scenes.LoadAsync(sceneName);
        yield return asyncOperation;
    }
}
