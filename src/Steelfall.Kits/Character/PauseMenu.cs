using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The character kit's own pause menu, for scenes without a level HUD: the player's menu key
/// switches it on and off (the player freezes time while it shows), and its panel shows while it is
/// on. Its buttons resume the game or leave for <see cref="mainMenuScene"/>.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The menu is used at all; without it the menu key does nothing.</summary>
    public bool useMainMenu = true;
    public SceneObject? menuPanel;
    /// <summary>Shown while the leave button's scene loads.</summary>
    public SceneObject? loadingPanel;
    /// <summary>The scene the leave button loads.</summary>
    public string mainMenuScene = "";

    /// <summary>
    /// Closes the menu the way its owner opened it (the player's menu key restores the time scale it
    /// froze). Without an owner the menu closes itself and lets time run.
    /// </summary>
    [NonSerialized] public Action? resumeHandler;
    [NonSerialized] SceneLoad? leaving;

    /// <summary>The menu is on screen.</summary>
    public bool Shown => IsActiveAndEnabled;

    protected override void OnActivated() => menuPanel?.SetActive(true);

    protected override void OnDeactivated() => menuPanel?.SetActive(false);

    public void Resume()
    {
        if (!Shown || leaving != null) return;
        if (resumeHandler != null)
        {
            resumeHandler();
            return;
        }
        Enabled = false;
        Time.Scale = 1f;
    }

    /// <summary>Leaves for the menu scene; a second press while it loads is ignored.</summary>
    public void LeaveToMenu()
    {
        if (!Shown || leaving != null) return;
        if (!World.Current.Scenes.Exists(mainMenuScene))
        {
            Log.Warning("Pause menu: no scene named '" + mainMenuScene + "' to leave for.");
            return;
        }
        loadingPanel?.SetActive(true);
        StartRoutine(Leaving());
    }

    IEnumerator Leaving()
    {
        leaving = World.Current.Scenes.LoadAsync(mainMenuScene);
        yield return leaving;
    }
}
