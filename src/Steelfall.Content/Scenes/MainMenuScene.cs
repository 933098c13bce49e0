/*
 * Builds the main menu in code: the world behind it, one canvas, and the panels under that canvas.
 * Build creates one MainMenug component and passes it to the panel builders, which store panels,
 * labels and pictures in its fields and bind clicks to methods by name. Later builders read what
 * earlier ones stored, so the order of calls in Build matters. The list of back buttons is passed
 * along in the same way and is handed to the MenuBackKey component at the end.
 */
using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The "MainMenu" scene: the hub's main screen with profile and coins, the mode, weapon, weather and
/// level panels, settings, exit, daily reward, blueprints, the profile and free coins. The weapons
/// turn on a display in the world behind the panels.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(World world)
    {
        RunServices.Build(world);
        BuildWorld(world);
        var canvas = Ui.CreateCanvas(world, "Menu");
        var root = canvas.Node;
        var hub = canvas.Owner.AddComponent<MainMenug>();
        var click = canvas.Owner.AddComponent<AudioSource>();
        click.Clip = Sounds.Get("ui_click");
        click.Group = AudioGroup.Effects;
        // Set before the panels are built, because BuildModes and BuildWeather copy this source
        // from the hub into their own components.
        hub.myAudio = click;
        hub.allImagesForPlayer = Portraits.All();
        hub.MenuSound = Music(world);
        hub.playSound = click;
        var back = canvas.Owner.AddComponent<MenuBackKey>();
        FocusRing(canvas.Node);
        canvas.Owner.AddComponent<MenuShowcase>();
        var backs = new List<Button?>();

        // Comes before the other panels because it sets hub.mainMenuPanel, which BuildModes
        // copies. The returned exit button is kept for the end of the back list and for
        // TeamMatchButton.
        var main = BuildMain(root, hub, backs);
        // MenuWeapons.Build fills this array in place, one display for each slot, so its length
        // has to be at least MenuWeapons.Count.
        var weapons = new SceneObject[MenuWeapons.Count];
        var display = MenuWeapons.Build(world, weapons);
        hub.WeaponsParent = display;

        var mode = BuildModes(root, hub, out var modeSelection);
        var weather = BuildWeather(root, hub);
        var weapon = BuildWeaponPanel(root, hub, display, weapons, mode, weather.Owner, backs);
        // The weapon panel is built from the mode and weather panels, yet both of them need it
        // too, so these two references are filled in once it exists.
        modeSelection.WeaponSelectionPanel = weapon.Owner;
        weather.GunSelection = weapon.Owner;
        BuildLevels(world, root, hub, weather, weapon.Owner, modeSelection, backs);
        hub.SettingPanel = BuildSettings(root, hub, backs, out var settingsCard);
        hub.blueprintPanel = BuildBlueprints(root, backs);
        hub.DailyRewardPanel = BuildDailyReward(root, hub, backs);
        hub.ExitPanel = BuildExit(root, hub, backs);
        hub.playerProfilePanel = BuildProfile(root, hub, backs);
        // Has to follow BuildLevels, since it hands the loading bar to the LevelPanel components
        // already under the root, and has to precede TeamMatchButton, which copies the hub's
        // loading fields.
        BuildLoading(root, hub, modeSelection);
        // Finds its place by the object name "Team Match Slot", which BuildMain creates, so
        // renaming the slot there breaks this call.
        TeamMatchButton(main, hub, modeSelection);
        var settings = SettingsScreenBuilder.Add(root);
        SettingsScreenBuilder.OpenButton(settingsCard, settings, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -18f));
        // The hub has a music slider of its own. It is moved without notifying, so its change
        // handler does not run, and the music source is set directly. The hub's fields are read
        // when the event fires, and either may be null.
        settings.VolumesChanged.AddListener(() =>
        {
            hub.MusicVolume?.SetValueWithoutNotify(GameSettings.MusicVolume);
            if (hub.MenuSound != null) hub.MenuSound.Volume = GameSettings.MusicVolume;
        });
        settings.Closed.AddListener(() => hub.CameraSensitivity?.SetValueWithoutNotify(GameSettings.Sensitivity));
        SponsoredBreakScreen(root);
        // The main screen's own back asks to exit, so it comes last.
        backs.Add(main);
        // ToArray takes a copy, so a button added to the list after this line would not reach the
        // back key.
        back.backButtons = backs.ToArray();
    }

    /// <summary>
    /// The camera stands at z -10 and the weapon display at (1.9, 2, -6.5), 3.5 units deeper. The
    /// lamp is about 3.1 units from the display, well inside its range of 10, so moving one of them
    /// means checking the others.
    /// </summary>
    internal static void BuildWorld(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Node.Position = new Vector3(0f, 2f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        world.CreateObject("Sky").AddComponent<Skybox>().Settings = SkySettings.Create(SkyKind.Dusk);
        // The dusk sun sits behind the display, so a lamp by the camera lights the weapons.
        var lamp = world.CreateObject("Display Light");
        lamp.Node.Position = new Vector3(0.5f, 3.2f, -9f);
        var light = lamp.AddComponent<Light>();
        light.Range = 10f;
        light.Intensity = 2.2f;
        light.Color = new Color(1f, 0.95f, 0.88f);
    }

    static AudioSource Music(World world)
    {
        var o = world.CreateObject("Menu Music");
        var m = o.AddComponent<AudioSource>();
        m.Clip = Sounds.Get("music_menu");
        m.Loop = true;
        m.PlayOnActivate = true;
        m.Group = AudioGroup.Music;
        // A starting level only: the source is returned and kept as hub.MenuSound, and the
        // settings listener in Build overwrites this with GameSettings.MusicVolume.
        m.Volume = 0.2f;
        return m;
    }

    /// <summary>A full-screen panel of the hub, hidden unless <paramref name="shown"/>.</summary>
    static RectNode Screen(Node root, string name, string title, bool shown = false)
    {
        var r = Ui.CreateRect(root, name);
        r.Stretch();
        // The main screen passes an empty title and draws its own larger one, so no label is made
        // for it here.
        if (title.Length > 0)
            Label(r.Node, "Title", title, TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(800f, 60f), Palette.Accent);
        r.Owner.SetActive(shown);
        return r;
    }

    /// <summary>The player's picture and name at the top left of a screen.</summary>
    static (Image Picture, Text Name) ProfileChip(Node screen, Component? target = null, string? method = null)
    {
        // The chip becomes a button only when both target and method are given, as the main screen
        // does; the mode and weather screens leave them out and get a plain chip.
        var chip = Panel(screen, "Profile", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(300f, 76f));
        if (target != null && method != null)
        {
            var b = chip.Owner.AddComponent<Button>();
            b.TargetGraphic = chip;
            b.Click.Bind(target, method);
        }
        var pic = Ui.CreateImage(chip.Node, "Picture", Portraits.Get(0), Color.White);
        pic.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(10f, 0f), new Vector2(60f, 60f));
        // The picture lies on top of the chip, so it must let pointer hits through for a press
        // there to reach the chip's button.
        pic.RaycastTarget = false;
        var name = Label(chip.Node, "Name", "", LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(82f, 0f), new Vector2(210f, 44f));
        return (pic, name);
    }

    /// <summary>The coin balance at the top right of a screen, kept current.</summary>
    static Text Coins(Node screen)
    {
        var box = Panel(screen, "Coins", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(230f, 64f));
        Icon(box.Node, "Coin Icon", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(12f, 0f), 38f);
        var text = Label(box.Node, "Coin Balance", "0", NumberSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(160f, 48f), Palette.Gold);
        // Each call adds a separate UpdateUserCash for its own label, so the "0" is only a
        // starting text. The label is also returned because the screens keep it in their own
        // fields.
        box.Owner.AddComponent<UpdateUserCash>().UserCash = text;
        return text;
    }

    /// <summary>
    /// Adds the new button to the shared list, so the order in which panels are built becomes the
    /// order of the back key's array.
    /// </summary>
    static Button BackButton(Node screen, Component target, string method, List<Button?> backs, string label = "BACK")
    {
        var b = Button(screen, "Back", label, UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), target, method, size: new Vector2(200f, 60f));
        backs.Add(b);
        return b;
    }

    static Button BuildMain(Node root, MainMenug hub, List<Button?> backs)
    {
        var screen = Screen(root, "Main Menu", "", shown: true);
        hub.mainMenuPanel = screen.Owner;
        var s = screen.Node;
        (hub.PlayerImage, hub.playerName) = ProfileChip(s, hub, nameof(MainMenug.ProfileReSet));
        hub.UserCash = Coins(s);
        Label(s, "Title", "STEELFALL", 84f, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(60f, -190f), new Vector2(700f, 100f), Palette.Accent);
        Label(s, "Subtitle", "FRONTLINE OPERATIONS", LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(64f, -128f), new Vector2(700f, 36f), Palette.TextDim);

        var column = Group(s, "Buttons", UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 70f), new Vector2(340f, 360f));
        var size = new Vector2(340f, 64f);
        // Rows are 76 apart, 64 of button and 12 of gap, giving offsets 0, 76, 152 and 228; the
        // team match slot takes the next step at 304. A row added in between means shifting those
        // below it.
        Button(column.Node, "Play", "PLAY", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 0f), hub, nameof(MainMenug.PlayBtnToWeapon), primary: true, size: size);
        Button(column.Node, "Campaign", "CAMPAIGN", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 76f), hub, nameof(MainMenug.PlayButton), size: size);
        Button(column.Node, "Settings", "SETTINGS", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 152f), hub, nameof(MainMenug.SettinFun), size: size);
        var exit = Button(column.Node, "Exit", "EXIT", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 228f), hub, nameof(MainMenug.ExitFun), size: size);
        // The team match's button goes here, under the others.
        Group(column.Node, "Team Match Slot", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 304f), size);

        var side = Group(s, "Side", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), new Vector2(560f, 140f));
        var small = new Vector2(272f, 60f);
        Button(side.Node, "Daily Reward", "DAILY REWARD", UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, hub, nameof(MainMenug.Reward), size: small);
        Button(side.Node, "Blueprints", "BLUEPRINTS", UiAnchor.TopRight, UiAnchor.TopRight, Vector2.Zero, hub, nameof(MainMenug.BluePrintshow), size: small);
        var free = PlainButton(side.Node, "Free Coins", "FREE +1000", UiAnchor.BottomLeft, UiAnchor.BottomLeft, Vector2.Zero, size: new Vector2(176f, 60f));
        var grant = free.Owner.AddComponent<RewardedVideo>();
        grant.UserCash = hub.UserCash;
        var videos = free.Owner.AddComponent<RewardedVideoLoader>();
        free.Click.Bind(grant, nameof(RewardedVideo.onRewardedVideoCompleted));
        free.Click.Bind(videos, nameof(RewardedVideoLoader.ShowRewardedVideo));
        Button(side.Node, "Rate", "RATE", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, 0f), hub, nameof(MainMenug.RateUsButton), size: new Vector2(176f, 60f));
        Button(side.Node, "More Games", "MORE GAMES", UiAnchor.BottomRight, UiAnchor.BottomRight, Vector2.Zero, hub, nameof(MainMenug.MoreGamesButton), size: new Vector2(176f, 60f));
        return exit;
    }

    static RectNode BuildModes(Node root, MainMenug hub, out ModeSelection modes)
    {
        var screen = Screen(root, "Mode Selection", "CHOOSE A MODE");
        hub.ModeSelectionPanel = screen.Owner;
        var s = screen.Node;
        modes = screen.Owner.AddComponent<ModeSelection>();
        modes.mainMenuPanel = hub.mainMenuPanel;
        modes.myAudio = hub.myAudio;
        (hub.modeplayerImage, hub.modePlayername) = ProfileChip(s);
        modes.modecash = Coins(s);
        // The position in these three arrays is the mode number passed to SelectMode, and 2 has to
        // stay team deathmatch to match the TeamDeathmatch constant. The loop counts by names, so
        // a shorter notes or icons array would fail with an index error.
        string[] names = ["STORY", "ROBOT WAR", "TEAM DEATHMATCH", "SURVIVAL"];
        string[] notes =
        [
            "Eighteen missions across the city, the border and the castle.",
            "Twenty-nine waves of war machines. Each one hits harder.",
            "Your squad against theirs. First to the kill target wins.",
            "Endless waves of soldiers and drones. How long can you last?",
        ];
        string[] icons = ["star", "target", "kill", "skull"];
        modes.Hovers = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var card = Ui.CreateButton(s, "Mode " + names[i], "", Sprites.Get("button_fill"), Palette.Shade(Palette.Steel, 0.55f), LabelSize, Palette.Text);
            // Subtracting 1.5 centres four cards: x is -435, -145, 145 and 435, and with a width
            // of 270 the gap is 20. Another number of cards needs another offset.
            card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2((i - 1.5f) * 290f, 10f), new Vector2(270f, 360f));
            card.Click.Bind(modes, nameof(ModeSelection.SelectMode), i);
            var hover = Ui.CreatePanel(card.Node, "Hover", Palette.Accent, Sprites.Get("button_outline"));
            hover.RectNode.Stretch(-6f, -6f, -6f, -6f);
            hover.RaycastTarget = false;
            modes.Hovers[i] = hover.Owner;
            Icon(card.Node, "Icon", icons[i], Palette.Accent, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 40f), 96f);
            Label(card.Node, "Name", names[i], LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(250f, 40f));
            var note = Label(card.Node, "Note", notes[i], SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 210f), new Vector2(236f, 120f), Palette.TextDim);
            note.Wrap = true;
        }
        Button(s, "Back", "BACK", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), modes, nameof(ModeSelection.Back), size: new Vector2(200f, 60f));
        return screen;
    }

    static WeatherSelection BuildWeather(Node root, MainMenug hub)
    {
        var screen = Screen(root, "Weather Selection", "CHOOSE THE WEATHER");
        var s = screen.Node;
        var w = screen.Owner.AddComponent<WeatherSelection>();
        w.WeatherSelect = screen.Owner;
        w.BtnSound = hub.myAudio;
        (hub.weatherplayerimage, hub.weatherPlayerName) = ProfileChip(s);
        w.weatherUserCash = Coins(s);
        string[] names = ["CLEAR", "DUSK", "RAIN", "SNOW"];
        // Paired with names by index, and the same index goes to WeatherMark and
        // SelectEnvironment, so their orders have to agree.
        SkyKind[] skies = [SkyKind.ClearDay, SkyKind.Dusk, SkyKind.Overcast, SkyKind.Snow];
        w.Hovers = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var sky = SkySettings.Create(skies[i]);
            var card = Ui.CreateButton(s, "Weather " + names[i], "", Sprites.Get("button_fill"), sky.HorizonColor, LabelSize, Palette.Text);
            card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2((i - 1.5f) * 290f, 10f), new Vector2(270f, 300f));
            var top = Ui.CreatePanel(card.Node, "Sky", sky.ZenithColor, Sprites.Get("button_fill"));
            top.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 10f), new Vector2(250f, 150f));
            top.RaycastTarget = false;
            WeatherMark(top.Node, i);
            var hover = Ui.CreatePanel(card.Node, "Hover", Palette.Accent, Sprites.Get("button_outline"));
            hover.RectNode.Stretch(-6f, -6f, -6f, -6f);
            hover.RaycastTarget = false;
            w.Hovers[i] = hover.Owner;
            var plate = Panel(card.Node, "Plate", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -14f), new Vector2(240f, 60f));
            plate.RaycastTarget = false;
            Label(plate.Node, "Name", names[i], LabelSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(230f, 44f));
            card.Click.Bind(w, nameof(WeatherSelection.SelectEnvironment), i);
        }
        return w;
    }

    /// <summary>A sun low or high, a rain cloud or snowflakes on a weather card's sky.</summary>
    static void WeatherMark(Node sky, int weather)
    {
        // The number is the card's index: 0 clear, 1 dusk, 2 rain. Snow, 3, falls to the default,
        // as would any number added later.
        switch (weather)
        {
            case 0:
                Icon(sky, "Sun", "soft_circle", new Color(1f, 0.93f, 0.6f), UiAnchor.Center, UiAnchor.Center, new Vector2(40f, -20f), 90f);
                break;
            case 1:
                Icon(sky, "Sun", "soft_circle", new Color(1f, 0.62f, 0.3f), UiAnchor.Bottom, UiAnchor.Center, new Vector2(-30f, -50f), 90f);
                break;
            case 2:
                Icon(sky, "Cloud", "smoke", new Color(0.45f, 0.48f, 0.52f), UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -20f), 110f);
                for (int k = 0; k < 7; k++)
                {
                    var drop = Ui.CreateImage(sky, "Drop", Sprites.Get("white"), new Color(0.75f, 0.82f, 0.92f, 0.8f));
                    // Seven drops run from x -60 to 60 in steps of 20, and k % 3 staggers y
                    // through 30, 40, 50 and back to 30, so they do not form a straight row.
                    drop.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(-60f + k * 20f, 30f + (k % 3) * 10f), new Vector2(3f, 18f));
                    drop.RaycastTarget = false;
                }
                break;
            default:
                // Positions come from k alone, so the flakes look the same on each build. x runs
                // from -80 to 80, k * 37 % 80 scatters y (-40, -3, 34, -9 for the first four), and
                // sizes repeat 14, 18, 22.
                for (int k = 0; k < 9; k++)
                    Icon(sky, "Flake", "soft_circle", Color.White, UiAnchor.Center, UiAnchor.Center, new Vector2(-80f + k * 20f, -40f + (k * 37 % 80)), 14f + k % 3 * 4f);
                break;
        }
    }

    static void BuildLoading(Node root, MainMenug hub, ModeSelection modes)
    {
        var modal = Modal(root, "Loading", dim: 0.92f);
        Label(modal.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(500f, 60f));
        var track = Panel(modal.Node, "Bar", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 40f), new Vector2(520f, 24f));
        var fill = Ui.CreateImage(track.Node, "Fill", Sprites.Get("white"), Palette.Accent);
        fill.RectNode.Stretch(4f, 4f, 4f, 4f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        hub.LoadingDailog = modal.Owner;
        hub.LoadingFiller = fill;
        modes.LoadingDailog = modal.Owner;
        modes.LoadingFiller = fill;
        // One modal and bar serve the hub, the mode selection and the level panels alike. Inactive
        // objects are included because a hidden level panel would otherwise be skipped and left
        // without a loading bar.
        foreach (var panel in root.Owner.GetComponentsInChildren<LevelPanel>(includeInactive: true))
        {
            panel.LoadingDailog = modal.Owner;
            panel.LoadingFiller = fill;
        }
    }

    /// <summary>
    /// The invariant culture keeps the text the same whatever the system's language settings, so
    /// 1500 is "1500" everywhere.
    /// </summary>
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
