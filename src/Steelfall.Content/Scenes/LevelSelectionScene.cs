/*
 * Builds the campaign's level screen in code: camera, sky, title, coin balance, a grid of level
 * buttons, a continue button and a way back. The scene's behaviour sits in components bound to the
 * buttons: ModeSelection sets the mode, LevelSelection takes the level, and MenuSceneLink opens
 * the main menu. Build creates those components first, then the buttons that bind to them, and
 * last the loading modal that three of them share.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>The "LevelSelection" scene: the story missions alone, a shortcut to continue the campaign, and the way back.</summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    public static void Build(World world)
    {
        RunServices.Build(world);
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        world.CreateObject("Sky").AddComponent<Skybox>().Settings = SkySettings.Create(SkyKind.Dusk);
        var canvas = Ui.CreateCanvas(world, "Menu");
        var root = canvas.Node;
        // The mode shortcut hides its own object on a choice, so it sits on one of its own.
        var modes = Ui.CreateRect(root, "Mode Shortcut").Owner.AddComponent<ModeSelection>();
        var link = canvas.Owner.AddComponent<MenuSceneLink>();
        var back = canvas.Owner.AddComponent<MenuBackKey>();
        FocusRing(canvas.Node);
        Label(root, "Title", "CAMPAIGN", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(700f, 60f), Palette.Accent);
        var coins = Panel(root, "Coins", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(230f, 64f));
        Icon(coins.Node, "Coin Icon", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(12f, 0f), 38f);
        // One label serves two components: UpdateUserCash here and LevelSelection through
        // levelcash below. The "0" is only its starting text.
        var cash = Label(coins.Node, "Coin Balance", "0", NumberSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(160f, 48f), Palette.Gold);
        coins.Owner.AddComponent<UpdateUserCash>().UserCash = cash;

        var list = Ui.CreateRect(root, "Story Levels");
        list.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 120f), new Vector2(1180f, 600f));
        var story = list.Owner.AddComponent<LevelSelection>();
        story.Owner.AddComponent<AudioSource>().Clip = Sounds.Get("ui_click");
        story.levelcash = cash;
        var grid = Group(list.Node, "Levels", UiAnchor.Top, UiAnchor.Top, Vector2.Zero, new Vector2(1180f, 420f));
        story.LevelsParent = grid.Owner;
        // One slot per story level, in level order, so level n sits at index n - 1.
        var buttons = new Button?[StoredKeys.StoryLevels];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = Ui.CreateButton(grid.Node, "Level " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "", Sprites.Get("button_fill"), Palette.Shade(Palette.Steel, 0.6f), LabelSize, Palette.Text);
            // Six columns centred on the grid, with a new row after every sixth button. Level 8
            // has i = 7, so column 1 and row 1 give x = -279 and y = 134. Three rows end at 388 of
            // the grid's 420 units, so more than 18 levels would need a taller grid or a smaller
            // pitch.
            b.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2((i % 6 - 2.5f) * 186f, i / 6 * 134f), new Vector2(170f, 120f));
            // The number, like the lock cover below, is no raycast target, so a click on it
            // reaches the button underneath.
            Label(b.Node, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(170f, 120f)).RaycastTarget = false;
            var lockIcon = Ui.CreatePanel(b.Node, "_lock", new Color(0f, 0f, 0f, 0.55f), Sprites.Get("button_fill"));
            lockIcon.RectNode.Stretch();
            lockIcon.RaycastTarget = false;
            Icon(lockIcon.Node, "Lock Icon", "lock", Palette.TextDim, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-8f, 8f), 28f);
            var n = b.Owner.AddComponent<levelNumberSet>();
            n.solo = true;
            // Level numbers count from 1 here and in SelectLevel, while the loop and the button
            // array count from 0.
            n.LevelNum = i + 1;
            // The list is the story's, whatever mode was played last.
            b.Click.Bind(modes, nameof(ModeSelection.SelectMode), 0);
            // Bound after SelectMode, so that the story mode is chosen before the level is picked.
            b.Click.Bind(story, nameof(LevelSelection.SelectLevel), i + 1);
            b.Click.Bind(n, nameof(levelNumberSet._NumberSet));
            buttons[i] = b;
        }
        // Handed over once the loop has filled every slot.
        story.levelBtns = buttons;
        var go = PlainButton(root, "Continue", "CONTINUE CAMPAIGN", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), primary: true, size: new Vector2(340f, 64f));
        // Continue also selects mode 0 before it moves on, as the level buttons do, so a mode
        // played earlier does not carry over.
        go.Click.Bind(modes, nameof(ModeSelection.SelectMode), 0);
        go.Click.Bind(story, nameof(LevelSelection.NextScene));
        var backButton = PlainButton(root, "Back", "BACK", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), size: new Vector2(200f, 60f));
        backButton.Click.Bind(link, nameof(MenuSceneLink.Open), MenuScenes.MainMenu);
        // Gives the back key handler the same button, so the key and the click share one binding.
        back.backButtons = [backButton];

        var modal = Modal(root, "Loading", dim: 0.92f);
        Label(modal.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 60f));
        // The three components that can lead out of this scene show the same modal, so each must
        // be given it.
        story.LoadingDailog = modal.Owner;
        link.LoadingDailog = modal.Owner;
        modes.LoadingDailog = modal.Owner;
    }
}
