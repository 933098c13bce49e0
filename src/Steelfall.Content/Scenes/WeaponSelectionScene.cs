/*
 * Builds a weapon store that stands alone on the hub's backdrop, using the panel that
 * MainMenuScene lays out. Build sets up the services and the world first, then a canvas whose
 * MenuSceneLink receives the clicks. WeaponPanel fills a RobotSelection with buttons, and only
 * after that can they be bound to the link. The loading modal is built last and handed to the
 * link.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>The "WeaponSelection" scene: the weapon panel alone, returning to the hub that opened it.</summary>
public static class WeaponSelectionScene
{
    public const string Name = "WeaponSelection";

    public static void Build(World world)
    {
        RunServices.Build(world);
        // The same camera, sky and display lamp as the hub's weapon panel.
        MainMenuScene.BuildWorld(world);
        var canvas = Ui.CreateCanvas(world, "Menu");
        var link = canvas.Owner.AddComponent<MenuSceneLink>();
        var back = canvas.Owner.AddComponent<MenuBackKey>();
        FocusRing(canvas.Node);
        var screen = Ui.CreateRect(canvas.Node, "Weapon Selection");
        screen.Stretch();
        Label(screen.Node, "Title", "WEAPON STORE", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(800f, 60f), Palette.Accent);
        var weapons = new SceneObject[MenuWeapons.Count];
        var display = MenuWeapons.Build(world, weapons);
        var r = screen.Owner.AddComponent<RobotSelection>();
        var backs = new List<Button?>();
        MainMenuScene.WeaponPanel(screen.Node, r, display, weapons, backs);
        // Choosing or going back both return to the hub.
        r.BackBtn!.GetComponent<Button>()!.Click.ClearBindings();
        r.BackBtn.GetComponent<Button>()!.Click.Bind(link, nameof(MenuSceneLink.BackToHub));
        // This click is not cleared first, so whatever WeaponPanel may have bound to it stays
        // beside the return to the hub.
        r.selectBtn!.Click.Bind(link, nameof(MenuSceneLink.BackToHub));
        // The copy must follow WeaponPanel, which receives the list to fill; a button added to the
        // list later would not reach the back key.
        back.backButtons = backs.ToArray();
        var modal = GamePlayWidgets.Modal(canvas.Node, "Loading", dim: 0.92f);
        Label(modal.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 60f));
        link.LoadingDailog = modal.Owner;
    }
}
