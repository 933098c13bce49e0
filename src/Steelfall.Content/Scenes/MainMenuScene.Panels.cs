/*
 * Builds the weapon selection, settings and exit panels of the main menu. BuildWeaponPanel adds
 * the menu's own links around WeaponPanel, which creates the widgets and fills the fields of
 * RobotSelection, the component that runs them. Dialog makes the yes/no and single answer popups
 * for both the weapon and exit panels and records which answer counts as going back. BuildSettings
 * binds two sliders to the hub and adds the reminder switch. The hub's mainMenuPanel has to be set
 * before the weapon panel is built, because it is copied across at that point.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

public static partial class MainMenuScene
{
    /// <summary>
    /// Leaves the shared widgets to WeaponPanel and sets only what the menu adds: the mode, weather
    /// and main panels to move between, and the profile chip, whose picture goes to the hub and
    /// whose name goes to the selection component.
    /// </summary>
    static RectNode BuildWeaponPanel(Node root, MainMenug hub, SceneObject display, SceneObject[] weapons, RectNode modes, SceneObject weather, List<Button?> backs)
    {
        var screen = Screen(root, "Weapon Selection", "CHOOSE YOUR WEAPON");
        hub.weaponSelection = screen.Owner;
        var r = screen.Owner.AddComponent<RobotSelection>();
        WeaponPanel(screen.Node, r, display, weapons, backs);
        r.modeSelectionPanel = modes.Owner;
        r.WeatherSelect = weather;
        r.mainMenuPanel = hub.mainMenuPanel;
        (hub.Weapon_PlayerImage, r.playerName) = ProfileChip(screen.Node);
        return screen;
    }

    /// <summary>The weapon panel's widgets, shared with the store scene.</summary>
    internal static void WeaponPanel(Node s, RobotSelection r, SceneObject display, SceneObject[] weapons, List<Button?> backs)
    {
        r.RobotSelectionPanel = s.Owner;
        r.Robots = weapons;
        r.robotsObject = display;
        r.UserCash = Coins(s);
        // One source plays both the normal click and the select sound, so setting another clip or
        // volume on it changes both.
        var click = s.Owner.AddComponent<AudioSource>();
        click.Clip = Sounds.Get("ui_click");
        click.Group = AudioGroup.Effects;
        r.normalClickSound = click;
        r.SelectSound = click;

        var info = Panel(s, "Info", UiAnchor.Left, UiAnchor.Left, new Vector2(24f, 20f), new Vector2(500f, 520f));
        var n = info.Node;
        r.robotName = Label(n, "Name", "", TitleSize, TextAlignment.Left, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 18f), new Vector2(460f, 56f));
        var desc = Label(n, "Description", "", SmallSize, TextAlignment.Left, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 80f), new Vector2(460f, 90f), Palette.TextDim);
        // Wrapped because the description has to stay within a box 460 units wide and 90 high.
        desc.Wrap = true;
        r.WEAPONDescription = desc;
        (r.damage, r.Damagetxt) = StatBar(n, "DAMAGE", 190f);
        (r.Power, r.Powertxt) = StatBar(n, "POWER", 250f);
        (r.RangeImage, r.Rangetxt) = StatBar(n, "RANGE", 310f);
        (r.GripImage, r.handlingtxt) = StatBar(n, "HANDLING", 370f);
        var price = Panel(n, "Price", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(20f, -20f), new Vector2(200f, 64f), Palette.Shade(Palette.Gold, 0.35f));
        r.priceShowImage = price;
        Icon(price.Node, "Coin", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(10f, 0f), 36f);
        // The text belongs to the info panel, not to the price panel behind it, so hiding that
        // panel alone would leave the text visible. Its x of 70 clears the coin, which ends at 66.
        r.RobotPrice = Label(n, "Price Text", "Free", NumberSize, TextAlignment.Left, UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(70f, -28f), new Vector2(160f, 48f), Palette.Gold);
        r.BuyBtn = Button(n, "Buy", "BUY", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20f, -20f), r, nameof(RobotSelection.BuyFun), primary: true, size: new Vector2(220f, 64f));
        // Takes exactly the same place as the buy button, so the two would overlap if both were
        // shown.
        r.selectBtn = Button(n, "Select", "SELECT", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20f, -20f), r, nameof(RobotSelection.SelectBtn), primary: true, size: new Vector2(220f, 64f));

        // The arrows are 520 units apart and 80 wide, which leaves 440 units between them for the
        // weapon on display.
        r.prevbtn = Button(s, "Previous", "<", UiAnchor.Right, UiAnchor.Right, new Vector2(-560f, 20f), r, nameof(RobotSelection.Previous), size: new Vector2(80f, 80f));
        r.nextbtn = Button(s, "Next", ">", UiAnchor.Right, UiAnchor.Right, new Vector2(-40f, 20f), r, nameof(RobotSelection.Next), size: new Vector2(80f, 80f));
        r.prevbtn.Interactable = false;

        // The second answer is NO, so going back from this dialog runs buyNo and never buys.
        r.buyPanel = Dialog(s, "Buy Dialog", "BUY THIS WEAPON?", "Spend your coins on it? It stays yours.", ("YES", r, nameof(RobotSelection.BuyYes), true), ("NO", r, nameof(RobotSelection.buyNo), false), backs);
        r.InsufficientPanel = Dialog(s, "Insufficient Dialog", "NOT ENOUGH COINS", "Win missions, claim daily rewards or take free coins to earn more.", ("OK", r, nameof(RobotSelection.InsufficientOk), true), null, backs);
        var congrats = Dialog(s, "Congrats Dialog", "WEAPON UNLOCKED", "It is yours. Select it to take it into battle.", ("GREAT", r, "", true), null, backs);
        // The answer needs only to hide its own dialog, so a listener does that instead of a
        // method on the component. The search includes inactive objects because the dialog may be
        // hidden already, and it relies on the dialog having a button.
        congrats.GetComponentInChildren<Button>(includeInactive: true)!.Click.AddListener(() => congrats.SetActive(false));
        r.congratesPanel = congrats;
        r.BackBtn = BackButton(s, r, nameof(RobotSelection.Back), backs).Owner;
        WeaponThumbnails.Build(s, r, weapons);
    }

    /// <summary>
    /// Returns the two parts that change, the bar and the percentage. The track is centred on its
    /// caption: for y = 190 the caption covers 190 to 226 and the track 200 to 216, so both have
    /// their middle at 208.
    /// </summary>
    static (Image Bar, Text Value) StatBar(Node n, string caption, float y)
    {
        Label(n, caption, caption, SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, y), new Vector2(140f, 36f), Palette.TextDim);
        var track = Ui.CreatePanel(n, caption + " Track", Palette.Shade(Palette.Steel, 0.4f), Sprites.Get("white"));
        track.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(160f, y + 10f), new Vector2(220f, 16f));
        var bar = Ui.CreateImage(track.Node, "Bar", Sprites.Get("white"), Palette.Accent);
        bar.RectNode.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var value = Label(n, caption + " Value", "0%", SmallSize, TextAlignment.Right, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, y), new Vector2(90f, 36f));
        return (bar, value);
    }

    /// <summary>A modal question with one or two answers; the last answer is also what Esc presses.</summary>
    static SceneObject Dialog(Node root, string name, string title, string text, (string Label, Component Target, string Method, bool Primary) yes, (string Label, Component Target, string Method, bool Primary)? no, List<Button?> backs)
    {
        var modal = Modal(root, name);
        var card = Card(modal.Node, name + " Card", title, new Vector2(560f, 300f));
        var t = Label(card.Node, "Text", text, LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(500f, 90f));
        t.Wrap = true;
        // Makes one answer button at the given x. An answer that names no method is left unbound,
        // and the caller must attach its own action.
        Button Answer((string Label, Component Target, string Method, bool Primary) a, float x)
        {
            var b = PlainButton(card.Node, a.Label, a.Label, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(x, -30f), a.Primary);
            if (a.Method.Length > 0) b.Click.Bind(a.Target, a.Method);
            return b;
        }
        // With two answers, yes goes left and no goes right, and no is entered in the backs list.
        // A single answer is centred and takes that role itself, so a dialog can always be left.
        if (no is { } n)
        {
            Answer(yes, -130f);
            backs.Insert(0, Answer(n, 130f));
        }
        else backs.Insert(0, Answer(yes, 0f));
        return modal.Owner;
    }

    /// <summary>
    /// Hands the card out as well as the screen, so the caller can add more controls to it.
    /// </summary>
    static SceneObject BuildSettings(Node root, MainMenug hub, List<Button?> backs, out Node card)
    {
        var screen = Screen(root, "Settings", "SETTINGS");
        // Tall enough for the reminders' switch over the button to every setting.
        var panel = Panel(screen.Node, "Card", UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(680f, 380f));
        card = panel.Node;
        hub.CameraSensitivity = SettingSlider(card, "LOOK SENSITIVITY", 50f, 0.1f, 5f, 1f);
        // Bound after the slider has been created with its starting value, so building the panel
        // does not call the hub's handler; only later changes do.
        hub.CameraSensitivity.ValueChanged.Bind(hub, nameof(MainMenug.CameraSens));
        hub.MusicVolume = SettingSlider(card, "MUSIC VOLUME", 150f, 0f, 1f, 0.8f);
        hub.MusicVolume.ValueChanged.Bind(hub, nameof(MainMenug.GameVolume));
        ReminderSwitch(card, root.Owner.World);
        BackButton(screen.Node, hub, nameof(MainMenug.SettingOff), backs);
        return screen.Owner;
    }

    /// <summary>Reminders on (the daily one is scheduled) or off (the schedule is emptied).</summary>
    static void ReminderSwitch(Node card, World world)
    {
        const float y = 230f;
        Label(card, "REMINDERS", "REMINDERS", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, y), new Vector2(300f, 44f));
        // The stored flag means off, so zero reads as reminders being on.
        bool on = world.Store.GetInt(NotificationService.OffKey) == 0;
        var toggle = Ui.CreateToggle(card, "Reminders Toggle", on ? "ON" : "OFF", on, LabelSize, Sprites.Get("toggle_box"), Sprites.Get("check"));
        toggle.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(340f, y + 4f), new Vector2(200f, 36f));
        // Passes the toggle's new state straight to SetReminders on the component that
        // Reminders.Ensure supplies.
        toggle.ValueChanged.BindValue(Reminders.Ensure(world), nameof(MyNotificationScript.SetReminders));
        var label = toggle.GetComponentInChildren<Text>();
        // The caption is set just once at creation, so it needs its own listener to follow the
        // switch; a toggle without a text child simply goes without.
        if (label != null) toggle.ValueChanged.AddListener(v => label.Value = v ? "ON" : "OFF");
    }

    static Slider SettingSlider(Node card, string caption, float y, float min, float max, float value)
    {
        Label(card, caption, caption, LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, y), new Vector2(300f, 44f));
        var slider = Ui.CreateSlider(card, caption + " Slider", min, max, value, Sprites.Get("bar"));
        slider.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(340f, y + 8f), new Vector2(300f, 28f));
        // Twenty key presses cover the whole range: a step is 0.05 for music volume (0 to 1) and
        // 0.245 for look sensitivity (0.1 to 5).
        slider.KeyboardStep = (max - min) / 20f;
        return slider;
    }

    /// <summary>
    /// STAY is passed as the second answer on purpose: that makes it the back button, so backing
    /// out runs ExitNo rather than quitting. It is also the primary button.
    /// </summary>
    static SceneObject BuildExit(Node root, MainMenug hub, List<Button?> backs) =>
        Dialog(root, "Exit Dialog", "LEAVE THE BATTLEFIELD?", "Your progress is saved.", ("QUIT", hub, nameof(MainMenug.ExitYes), false), ("STAY", hub, nameof(MainMenug.ExitNo), true), backs);
}
