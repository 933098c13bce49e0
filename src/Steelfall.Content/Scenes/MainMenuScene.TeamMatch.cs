using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

public static partial class MainMenuScene
{
    /// <summary>The way into the team-match hub: it stores the team deathmatch mode and loads "MM".</summary>
    static void TeamMatchButton(Button mainScreenButton, MainMenug hub, ModeSelection modes)
    {
        var slot = mainScreenButton.Node.Parent!.Owner.World.FindIncludingInactive("Team Match Slot")!;
        var link = slot.AddComponent<MenuSceneLink>();
        link.LoadingDailog = hub.LoadingDailog;
        link.LoadingFiller = hub.LoadingFiller;
        link.HideOnOpen = [modes.WeaponSelectionPanel];
        var b = PlainButton(slot.Node, "Team Match", "TEAM MATCH", UiAnchor.Center, UiAnchor.Center, Vector2.Zero, size: new Vector2(340f, 64f));
        // SelectMode opens the weapon panel as for any mode; the link puts it away before it shows.
        b.Click.Bind(modes, nameof(ModeSelection.SelectMode), TeamDeathmatch);
        b.Click.Bind(link, nameof(MenuSceneLink.Open), MenuScenes.TeamMatchMenu);
    }

    const int TeamDeathmatch = 2;
}
