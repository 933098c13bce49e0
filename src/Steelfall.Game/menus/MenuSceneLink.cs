using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A button that loads another menu scene, with the loading dialog; the team-match menu falls back to the main menu until it exists.</summary>
public sealed class MenuSceneLink : Component
{
    public SceneObject? LoadingDailog;
    public Image? LoadingFiller;

    [NonSerialized] SceneLoad? load;

    public void Open(string sceneName)
    {
        if (load != null) return;
        if (!World.Current.Scenes.Exists(sceneName)) sceneName = MenuScenes.MainMenu;
        StartRoutine(Loading(sceneName));
    }

    /// <summary>Back from a store or list scene: the team-match menu once it exists, else the main menu.</summary>
    public void BackToHub() => Open(MenuScenes.TeamMatchMenu);

    IEnumerator Loading(string sceneName)
    {
        LoadingDailog?.SetActive(true);
        load = World.Current.Scenes.LoadAsync(sceneName);
        yield return load;
    }

    protected override void OnPhysicsStep()
    {
        if (load != null && LoadingFiller != null) LoadingFiller.FillAmount = Math.Clamp(load.Progress, 0f, 1f);
    }
}
