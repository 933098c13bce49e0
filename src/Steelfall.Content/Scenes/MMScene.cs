/*
 * Puts the team-match hub together in code. Build first creates the services, the surroundings,
 * the squad and the audio, then a canvas whose MMHandler acts as the hub. A Builder carrying the
 * hub, the click sound and the scene link is passed to the screen methods; they store the widgets
 * the hub needs in its fields and return their root objects, which go into the hub's numbered
 * slots. Buttons are bound to hub methods by name. Back buttons collect in the Builder along the
 * way and are handed to the back key at the very end, so that step has to stay last.
 */
using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The "MM" scene, the team-match hub: ten screens (home, mode, arena, settings, weapon store,
/// profile, free coins, squad, squad briefing, rank) under a top bar with the player's chip and the
/// team-match coins, the logo, the language flags, the country welcome and the hints. A squad in team
/// colours stands on the display behind the panels.
/// </summary>
public static partial class MMScene
{
    public const string Name = "MM";

    /// <summary>The arenas, by environment index (the holder's scene names).</summary>
    internal static readonly (string Title, string Note)[] Arenas =
    [
        ("CITY STREETS", "Close quarters between shop fronts and burnt-out cars."),
        ("WAREHOUSE", "Crates, racks and catwalks under the yellow cranes."),
        ("BORDER POST", "Sand, wire and a watchtower at the checkpoint."),
    ];

    public static void Build(World world)
    {
        RunServices.Build(world);
        // The surroundings come from the main menu's own builder, so a change there shows up in
        // this scene too.
        MainMenuScene.BuildWorld(world);
        var squad = BuildSquadDisplay(world);
        // Needed before the screens: the effects source goes into the Builder for the clicks, and
        // the music source goes to the settings screen.
        var (music, sfx) = BuildAudio(world);

        var canvas = Ui.CreateCanvas(world, "MM Menu");
        var root = canvas.Node;
        var hub = canvas.Owner.AddComponent<MMHandler>();
        hub.rateUsLink = StorePage.Current.Address;
        hub.moreGameLink = StorePage.Current.CatalogueAddress;
        hub.flagsSprites = FlagSprites();
        hub.playerIcons = Portraits.All();
        var link = canvas.Owner.AddComponent<MenuSceneLink>();
        var back = canvas.Owner.AddComponent<MenuBackKey>();
        FocusRing(root);
        canvas.Owner.AddComponent<MenuShowcase>();
        var ui = new Builder(hub, sfx, link);

        // MMHandler's slot constants index this array, so its length must stay above the highest
        // of them. Because slots are filled by constant, the order of the calls below does not
        // decide which screen lands where, but it does decide the order of the back buttons.
        hub.screen = new SceneObject?[10];
        var home = BuildHome(root, ui);
        hub.screen[MMHandler.HomeSlot] = home;
        hub.screen[MMHandler.MapSlot] = BuildMap(root, ui);
        hub.screen[MMHandler.EnvironmentSlot] = BuildEnvironments(root, ui);
        hub.screen[MMHandler.SettingsSlot] = BuildSettings(root, ui, music);
        hub.screen[MMHandler.WeaponStoreSlot] = BuildWeaponStore(root, ui);
        hub.screen[MMHandler.ProfileSlot] = BuildProfile(root, ui);
        hub.screen[MMHandler.FreeCoinsSlot] = BuildFreeCoins(root, ui);
        hub.screen[MMHandler.SquadSlot] = BuildSquad(root, ui);
        hub.screen[MMHandler.SquadNextSlot] = BuildSquadBriefing(root, ui);
        hub.screen[MMHandler.RankSlot] = BuildRank(root, ui);
        BuildTopBar(root, ui);
        // Both screens point at the same squad object. Their slots must be filled by now, since a
        // null one would throw here.
        foreach (int slot in new[] { MMHandler.HomeSlot, MMHandler.WeaponStoreSlot })
            hub.screen[slot]!.AddComponent<ShowWhileShown>().shown = squad;
        hub.CountrySelectionScreen = BuildCountrySelection(root, ui);
        SponsoredBreakScreen(root);
        // One loading modal serves two owners: the hub and the scene link both refer to this
        // object.
        hub.loadingScreen = BuildLoading(root);
        link.LoadingDailog = hub.loadingScreen;
        // Dialogs first, then the screens' own back buttons; home's goes back to the campaign.
        ui.Backs.Add(ui.HomeBack);
        // ToArray takes a copy, so a back button added to the list after this line would never
        // reach the back key.
        back.backButtons = ui.Backs.ToArray();
    }

    /// <summary>What every screen's builder needs: the hub, the click sound, the scene link and the back buttons.</summary>
    sealed class Builder(MMHandler hub, AudioSource sfx, MenuSceneLink link)
    {
        public readonly MMHandler Hub = hub;
        public readonly MenuSceneLink Link = link;
        /// <summary>
        /// Filled in the order in which the screens are built. That order is kept when the list is
        /// handed to the back key.
        /// </summary>
        public readonly List<Button?> Backs = new();
        /// <summary>
        /// Set by BuildHome and kept out of the list until every other back button is in it, so
        /// that leaving the hub comes last.
        /// </summary>
        public Button? HomeBack;

        /// <summary>A button bound to a hub operation that also clicks.</summary>
        public Button Button(Node parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, string method, bool primary = false, Vector2? size = null)
        {
            // The class name is needed because inside Builder a plain Button call finds this
            // method, not the widget helper.
            var b = GamePlayWidgets.Button(parent, name, label, anchor, pivot, position, Hub, method, primary, size);
            Click(b);
            return b;
        }

        /// <summary>
        /// Meant for buttons made outside this class, such as the cards, the player chip and
        /// CAMPAIGN. Buttons from the methods here already have the sound, and another call would
        /// attach it a second time.
        /// </summary>
        public void Click(Button b)
        {
            // The local copy lets the listener hold just the audio source, not the whole Builder.
            var s = sfx;
            b.Click.AddListener(() => s.Play());
        }

        /// <summary>The screen's back button, to home; Esc presses it.</summary>
        public Button Back(Node screen)
        {
            var b = Button(screen, "Back", "BACK", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(24f, -24f), nameof(MMHandler.BtnHomeClick), size: new Vector2(200f, 60f));
            b.Click.Bind(Hub, nameof(MMHandler.BtnBackSFX));
            // This is how the back key learns of the button. A back button made without this
            // method has to be added to the list by its maker.
            Backs.Add(b);
            return b;
        }

        /// <summary>The play button at the bottom right, one step along the screens.</summary>
        public Button Play(Node screen, string label = "PLAY")
        {
            // Home's PLAY, the NEXT buttons and READY differ just in their label. They bind the
            // same hub method and pass no step, so the hub has to know for itself which screen is
            // showing.
            var b = Button(screen, "Play", label, UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), nameof(MMHandler.OnBtnPlayClick), primary: true, size: new Vector2(280f, 72f));
            b.Click.Bind(Hub, nameof(MMHandler.BtnForwardSFX));
            return b;
        }
    }

    static (AudioSource Music, AudioSource Sfx) BuildAudio(World world)
    {
        var bg = world.CreateObject("BG Music");
        bg.Tag = "BGSource";
        var music = bg.AddComponent<AudioSource>();
        music.Clip = Sounds.Get("music_menu");
        music.Loop = true;
        music.PlayOnActivate = true;
        music.Group = AudioGroup.Music;
        music.Volume = 0.35f;
        music.CarriesGroupVolume = true;
        var fx = world.CreateObject("SFX");
        fx.Tag = "SFXSource";
        var sfx = fx.AddComponent<AudioSource>();
        // The clip is fixed here because Builder.Click calls nothing but Play on this source; a
        // button has no say in which sound it makes.
        sfx.Clip = Sounds.Get("ui_click");
        sfx.Group = AudioGroup.Effects;
        sfx.Volume = 0.8f;
        sfx.CarriesGroupVolume = true;
        return (music, sfx);
    }

    /// <summary>Four soldiers in the player's colours on a low plinth to the right of the panels.</summary>
    static SceneObject BuildSquadDisplay(World world)
    {
        var root = world.CreateObject("Squad Display");
        // The plinth and the soldiers are children of this node, so moving it moves the whole
        // group.
        root.Node.Position = new Vector3(2.6f, 0.35f, -4.6f);
        // A plinth 0.16 high and centred at -0.08 has its top at 0, the height at which the
        // soldiers are placed.
        Structures.Trim(root.Node, "Plinth", new Vector3(0f, -0.08f, 0.4f), new Vector3(4.2f, 0.16f, 2.2f), Palette.Shade(Palette.Steel, 0.6f), 0f);
        // One white material is shared by the four soldiers; the team colour goes in through
        // Models.Soldier instead.
        var material = LevelGeometry.Paint(Color.White);
        (float X, float Z, float Yaw)[] places = [(-1.5f, 0.7f, 196f), (-0.5f, 0.2f, 186f), (0.5f, 0.3f, 174f), (1.5f, 0.8f, 164f)];
        for (int i = 0; i < places.Length; i++)
        {
            var o = world.CreateObject("Soldier " + Number(i + 1), root.Node);
            o.Node.LocalPosition = new Vector3(places[i].X, 0f, places[i].Z);
            // The yaws mirror each other around 180: the outer pair is turned 16 degrees off it
            // and the inner pair 6.
            o.Node.LocalRotation = Mathx.Euler(0f, places[i].Yaw, 0f);
            var m = o.AddComponent<MeshRenderer>();
            m.Mesh = Models.Soldier("Whole", Palette.Player);
            m.SharedMaterial = material;
        }
        return root;
    }

    /// <summary>
    /// Position i holds flag i, so a flag's index can be used on the array unchanged.
    /// </summary>
    static Sprite[] FlagSprites()
    {
        var flags = new Sprite[Flags.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = Sprites.Flag(i);
        return flags;
    }

    /// <summary>A full-screen slot of the hub with its title; hidden unless <paramref name="shown"/>.</summary>
    static RectNode Screen(Node root, string name, string title, bool shown = false)
    {
        var r = Ui.CreateRect(root, name);
        r.Stretch();
        // An empty title creates no label at all. BuildHome relies on this, as its logo stands
        // where a title would be.
        if (title.Length > 0)
            Label(r.Node, "Title", title, TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 110f), new Vector2(800f, 60f), Palette.Accent);
        r.Owner.SetActive(shown);
        return r;
    }

    /// <summary>The bar across the top of every screen: the player's chip, the coins and the free coins button.</summary>
    static void BuildTopBar(Node root, Builder ui)
    {
        // The portrait, the flag, the match name and the coin balance get starting values here.
        // References to them go into the hub's fields so that the hub can update them.
        var hub = ui.Hub;
        var bar = Group(root, "Top Bar", UiAnchor.Top, UiAnchor.Top, Vector2.Zero, new Vector2(1280f, 100f));
        var chip = Panel(bar.Node, "Player Chip", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(340f, 76f));
        // The panel itself becomes the button, so the parts that ui.Button would supply are
        // attached by hand: the target graphic, the hub call and the click sound. Icon and flag
        // are taken out of raycasts below so that they do not block presses on the chip.
        var open = chip.Owner.AddComponent<Button>();
        open.TargetGraphic = chip;
        open.Click.Bind(hub, nameof(MMHandler.BtnOnPlayerProfileIconClick));
        ui.Click(open);
        hub.playerMIcon = Ui.CreateImage(chip.Node, "Icon", Portraits.Get(0), Color.White);
        hub.playerMIcon.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(10f, 0f), new Vector2(60f, 60f));
        hub.playerMIcon.RaycastTarget = false;
        hub.selectedPlayerFlag = Ui.CreateImage(chip.Node, "Flag", Sprites.Flag(0), Color.White);
        hub.selectedPlayerFlag.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(82f, 0f), new Vector2(42f, 28f));
        hub.selectedPlayerFlag.RaycastTarget = false;
        Label(chip.Node, "Call Sign", CallSign(), LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(134f, -12f), new Vector2(200f, 34f));
        hub.playerNameTag = Label(chip.Node, "Match Name", "", SmallSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(134f, 18f), new Vector2(200f, 28f), Palette.TextDim);

        // The plus button takes up 20 to 84 units from the right edge, so an offset of 92 leaves 8
        // between the two.
        var coins = Panel(bar.Node, "Coins", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-92f, 20f), new Vector2(240f, 64f));
        Icon(coins.Node, "Coin Icon", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(12f, 0f), 38f);
        hub.coinsCounter = Label(coins.Node, "Coin Balance", "0", NumberSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(170f, 48f), Palette.Gold);
        ui.Button(bar.Node, "Add Coins", "+", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 20f), nameof(MMHandler.BtnOnFreeCoinsClick), primary: true, size: new Vector2(64f, 64f));
    }

    /// <summary>The campaign profile's name; the team match's own name tag sits under it.</summary>
    static string CallSign()
    {
        // Just the length is tested: an empty name becomes RECRUIT, while a name made of spaces is
        // shown as it is.
        string name = Storage.GetString(StoredKeys.Name);
        return name.Length > 0 ? name : "RECRUIT";
    }

    static SceneObject BuildHome(Node root, Builder ui)
    {
        var hub = ui.Hub;
        var screen = Screen(root, "MM Home", "", shown: true);
        var s = screen.Node;
        var logo = Group(s, "Logo", UiAnchor.Left, UiAnchor.Left, new Vector2(60f, -170f), new Vector2(640f, 150f));
        Label(logo.Node, "Logo Title", "STEELFALL", 84f, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, new Vector2(640f, 100f), Palette.Accent);
        Label(logo.Node, "Logo Subtitle", "TEAM MATCH", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(6f, 96f), new Vector2(640f, 36f), Palette.TextDim);
        // The hub gets the whole group, so title and subtitle can be switched together.
        hub.logo = logo.Owner;

        var stats = Panel(s, "Record", UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 10f), new Vector2(400f, 120f));
        Label(stats.Node, "Kills Caption", "KILLS", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 16f), new Vector2(160f, 30f), Palette.TextDim);
        hub.playerKills = Label(stats.Node, "Kills", "0", NumberSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 52f), new Vector2(160f, 48f));
        Label(stats.Node, "Head Shots Caption", "HEAD SHOTS", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(214f, 16f), new Vector2(170f, 30f), Palette.TextDim);
        hub.playerHeadshots = Label(stats.Node, "Head Shots", "0", NumberSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(214f, 52f), new Vector2(170f, 48f));
        Icon(stats.Node, "Kill Icon", "kill", Palette.Accent, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(120f, 56f), 40f);
        Icon(stats.Node, "Head Shot Icon", "target", Palette.Accent, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(330f, 56f), 40f);

        var column = Group(s, "Buttons", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(60f, -40f), new Vector2(400f, 220f));
        // Two buttons of 196 in a column 400 wide leave 8 between them. Rows start every 72 units,
        // 12 more than the height, so the third ends at 144 + 60 = 204, inside the group's 220.
        var size = new Vector2(196f, 60f);
        ui.Button(column.Node, "Map", "MODES", UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, nameof(MMHandler.BtnOnMapClick), size: size);
        ui.Button(column.Node, "Store", "ARSENAL", UiAnchor.TopRight, UiAnchor.TopRight, Vector2.Zero, nameof(MMHandler.BtnOnWeaponStoreClick), size: size);
        ui.Button(column.Node, "Rank", "RANK", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0f, 72f), nameof(MMHandler.BtnOnRankClick), size: size);
        ui.Button(column.Node, "Settings", "SETTINGS", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(0f, 72f), nameof(MMHandler.BtnOnSettingClick), size: size);
        ui.Button(column.Node, "Rate", "RATE", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0f, 144f), nameof(MMHandler.BtnOnRateUSClick), size: size);
        ui.Button(column.Node, "More Games", "MORE GAMES", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(0f, 144f), nameof(MMHandler.BtnOnMoreGameClick), size: size);

        ui.Play(s, "PLAY");
        hub.multiModeT = Hint(s, "Team Mode Hint", "NEW: SQUAD MATCHES ARE OPEN", new Vector2(-24f, -110f));

        // The first visit offers one jump straight into the city streets.
        if (Storage.GetInt(StoredKeys.IsOnce) == 0)
        {
            // The choice is made while the scene is being built: on later visits the panel does
            // not exist, so other code must not count on finding it. The offset of 104 puts it
            // just below the top bar, which is 100 high.
            var quick = Panel(s, "Quick Match", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 104f), new Vector2(380f, 130f));
            Label(quick.Node, "Quick Text", "First time here? Drop straight into a match.", SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 12f), new Vector2(350f, 50f), Palette.TextDim).Wrap = true;
            ui.Button(quick.Node, "Quick Match Button", "QUICK MATCH", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -14f), nameof(MMHandler.DirectInGameplay), size: new Vector2(260f, 56f));
        }

        // This button leaves through the scene link, not the hub, so it is made plain and given
        // its target and its sound separately. The column ends at 60 + 400 = 460, which leaves 20
        // before it.
        var campaign = PlainButton(s, "Campaign", "CAMPAIGN", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(480f, -40f), size: new Vector2(196f, 60f));
        campaign.Click.Bind(ui.Link, nameof(MenuSceneLink.Open), MenuScenes.MainMenu);
        ui.Click(campaign);
        ui.HomeBack = campaign;
        return screen.Owner;
    }

    /// <summary>A pulsing hint bubble over the button it points at; starts hidden.</summary>
    static SceneObject Hint(Node s, string name, string text, Vector2 position, Vector2? anchor = null)
    {
        // One value serves as both anchor and pivot, so the position is an offset from that same
        // corner of the screen, the bottom right by default.
        var a = anchor ?? UiAnchor.BottomRight;
        var bubble = Panel(s, name, a, a, position, new Vector2(340f, 56f), Palette.Shade(Palette.Accent, 0.9f));
        bubble.RaycastTarget = false;
        DarkLabel(bubble.Node, "Text", text, SmallSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(330f, 40f));
        GamePlayAnimations.Add(bubble.Owner, GamePlayAnimations.Pop, enabled: true);
        // The object is switched off but its animation stays enabled, so activating the bubble
        // needs no extra step to start the pulse.
        bubble.Owner.SetActive(false);
        return bubble.Owner;
    }

    /// <summary>Dark type on an accent plate, without the shadow that doubles it.</summary>
    static Text DarkLabel(Node parent, string name, string value, float size, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box)
    {
        var t = Label(parent, name, value, size, alignment, anchor, pivot, position, box, Palette.GunBlack);
        // Relies on Label adding a Shadow to its text; if it stopped doing so, this line would
        // throw.
        t.GetComponent<Shadow>()!.Enabled = false;
        return t;
    }

    /// <summary>
    /// Takes no Builder and so registers no back button: the back key is given nothing to press on
    /// this modal.
    /// </summary>
    static SceneObject BuildLoading(Node root)
    {
        var modal = Modal(root, "Loading", dim: 0.92f);
        Label(modal.Node, "Loading Text", "DEPLOYING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -20f), new Vector2(600f, 60f));
        Label(modal.Node, "Loading Note", "Gear up. Stay with your squad.", LabelSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 40f), new Vector2(600f, 40f), Palette.TextDim);
        return modal.Owner;
    }

    /// <summary>
    /// The invariant culture keeps object names and labels the same whatever the machine's regional
    /// settings.
    /// </summary>
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
