using System.Numerics;
using Steelfall.Engine;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The "MainMenu" scene, a placeholder until the menu hubs replace it: a mode row, a level picker,
/// a weather row and the play button.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Node.Position = new Vector3(0f, 2f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        world.CreateObject("Sky").AddComponent<Skybox>().Settings = SkySettings.Create(SkyKind.Dusk);

        var canvas = Ui.CreateCanvas(world, "Menu");
        var menu = canvas.Owner.AddComponent<MainMenuPlaceholder>();
        var root = canvas.Node;
        Label(root, "Title", "STEELFALL", 72f, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(800f, 90f), Palette.Accent);

        var coins = Panel(root, "Coins", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(230f, 60f));
        Icon(coins.Node, "Coin Icon", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), 34f);
        menu.coinsText = Label(coins.Node, "Coin Balance", "0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 0f), new Vector2(160f, 48f), Palette.Gold);

        var card = Panel(root, "Choices", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 40f), new Vector2(1060f, 500f));
        var c = card.Node;
        menu.modeText = Label(c, "Mode", "STORY", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(600f, 56f));
        string[] modes = ["STORY", "ROBOT WAR", "TEAM MATCH", "SURVIVAL"];
        for (int i = 0; i < modes.Length; i++)
        {
            var b = PlainButton(c, "Mode " + modes[i], modes[i], UiAnchor.Top, UiAnchor.Top, new Vector2((i - 1.5f) * 250f, 84f), size: new Vector2(236f, 60f));
            b.Click.Bind(menu, nameof(MainMenuPlaceholder.SelectMode), i);
        }

        var levelRow = Group(c, "Level Row", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 170f), new Vector2(600f, 70f));
        menu.levelRow = levelRow.Owner;
        Button(levelRow.Node, "Previous Level", "<", UiAnchor.Left, UiAnchor.Left, Vector2.Zero, menu, nameof(MainMenuPlaceholder.PreviousLevel), size: new Vector2(90f, 64f));
        menu.levelText = Label(levelRow.Node, "Level", "LEVEL 1", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(380f, 60f));
        Button(levelRow.Node, "Next Level", ">", UiAnchor.Right, UiAnchor.Right, Vector2.Zero, menu, nameof(MainMenuPlaceholder.NextLevel), size: new Vector2(90f, 64f));

        menu.weatherText = Label(c, "Weather", "CLEAR", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 256f), new Vector2(600f, 40f), Palette.TextDim);
        string[] weathers = ["CLEAR", "DUSK", "RAIN", "SNOW"];
        for (int i = 0; i < weathers.Length; i++)
        {
            var b = PlainButton(c, "Weather " + weathers[i], weathers[i], UiAnchor.Top, UiAnchor.Top, new Vector2((i - 1.5f) * 200f, 300f), size: new Vector2(186f, 56f));
            b.Click.Bind(menu, nameof(MainMenuPlaceholder.SelectWeather), i);
        }
        Button(c, "Play", "PLAY", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -20f), menu, nameof(MainMenuPlaceholder.Play), primary: true, size: new Vector2(320f, 72f));

        var loading = Modal(root, "Loading", dim: 0.92f);
        Label(loading.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 60f));
        menu.loading = loading.Owner;
    }
}
