using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A button that loads another menu scene, with the loading dialog; a scene that does not exist falls back to the main menu.</summary>
public sealed class MenuSceneLink : Component
{
    static MenuSceneLink()
    {
        StaticState.Register(() => ReturnTo = null);
    }

    /// <summary>The hub that opened the store or list scene; the main menu when none said.</summary>
    public static string? ReturnTo;

    public SceneObject? LoadingDailog;
    public Image? LoadingFiller;
    /// <summary>Panels an earlier handler of the same click opened that would show behind the loading dialog.</summary>
    public SceneObject?[] HideOnOpen = [];

    [NonSerialized] SceneLoad? load;

    public void Open(string sceneName)
    {
        if (load != null) return;
        if (!World.Current.Scenes.Exists(sceneName)) sceneName = MenuScenes.MainMenu;
        foreach (var panel in HideOnOpen) panel?.SetActive(false);
        StartRoutine(Loading(sceneName));
    }

    /// <summary>Back from a store or list scene to the hub that opened it.</summary>
    public void BackToHub()
    {
        if (load != null) return;
        string hub = ReturnTo ?? MenuScenes.MainMenu;
        ReturnTo = null;
        Open(hub);
    }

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
