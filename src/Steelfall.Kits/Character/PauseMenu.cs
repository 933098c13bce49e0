using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The character kit's own pause menu, for scenes without a level HUD: the player's menu key
/// switches it on and off, and its panel shows while it is on.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The menu is used at all; without it the menu key does nothing.</summary>
    public bool useMainMenu = true;
    public SceneObject? menuPanel;

    protected override void OnActivated() => menuPanel?.SetActive(true);

    protected override void OnDeactivated() => menuPanel?.SetActive(false);
}
