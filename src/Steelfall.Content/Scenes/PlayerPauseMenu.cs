using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The character kit's pause menu on the player rig, for scenes without the level HUD (the team-match
/// arenas): Esc or the menu key shows it and freezes time; it resumes or leaves for the team-match menu.
/// </summary>
internal static class PlayerPauseMenu
{
    /// <summary>Puts the menu on the camera's parent and its panel on <paramref name="canvas"/>; it starts hidden.</summary>
    public static PauseMenu Add(GamePlayPlayer rig, Node canvas, string leaveFor = MenuScenes.TeamMatchMenu)
    {
        var menu = rig.Camera.Node.Parent!.Owner.AddComponent<PauseMenu>();
        menu.mainMenuScene = leaveFor;
        var modal = Modal(canvas, "Kit Pause Menu");
        var card = Card(modal.Node, "Kit Pause Card", "PAUSED", new Vector2(440f, 384f));
        Button(card.Node, "Resume", "RESUME", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 100f), menu, nameof(PauseMenu.Resume), primary: true, size: new Vector2(300f, 64f));
        Button(card.Node, "Leave", "LEAVE MATCH", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 268f), menu, nameof(PauseMenu.LeaveToMenu), size: new Vector2(300f, 64f));
        // The keys that opened the menu close it again.
        ActionGate.AllowDuring(InputActions.Pause, modal.Owner);
        ActionGate.AllowDuring(InputActions.Menu, modal.Owner);
        menu.menuPanel = modal.Owner;
        var settings = SettingsScreenBuilder.Add(canvas);
        SettingsScreenBuilder.OpenButton(card.Node, settings, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 184f), "SETTINGS", new Vector2(300f, 64f));

        var loading = Modal(canvas, "Kit Pause Loading", dim: 0.92f);
        Label(loading.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 60f));
        menu.loadingPanel = loading.Owner;
        menu.Enabled = false;
        return menu;
    }
}
