/*
 * Builds the gameplay canvas in one pass from Build, which makes the UIManager first and then runs
 * one builder per screen area. Builders share the GamePlayHud instance: each stores its elements
 * in the hud's fields or on the UIManager, and later builders read them, so the order of calls
 * matters. Parts that depend on the state of play start inactive. Control sets and the pause
 * button are also registered with ActionGate, which ties their keys to being shown. TouchControls
 * switches drawing only: the touch buttons are created in both layouts, since the UIManager and
 * the key hints refer to them.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The gameplay scene's screen: the HUD at the edges (coins, level, clock, kills, consumables, the
/// control sets), the mission box and the modal panels of pause, loading, results, the health offer,
/// rewards and blueprints. It builds the canvas that carries <see cref="UIManager"/> and keeps the
/// elements the level controller and the clock are wired to.
/// </summary>
internal sealed class GamePlayHud
{
    /// <summary>
    /// Manager and Root come from the object initializer; the other elements stay null, despite
    /// their types, until the builder that owns them has run.
    /// </summary>
    public required UIManager Manager;
    public required Node Root;
    public Image Target = null!;
    public Text TargetText = null!;
    public Text TdmTargetText = null!;
    public Text LevelNumber = null!;
    public SceneObject TargetList = null!;
    public Text KillStreak = null!;
    public SceneObject StreakImage = null!;
    public SceneObject TdmPanel = null!;
    public Image TdmFiller = null!;
    public SceneObject SimpleControls = null!;
    public SceneObject CombatControls = null!;
    public Button SkipAnimation = null!;
    public Button CutSceneSkip = null!;
    public SceneObject PauseButton = null!;
    public SceneObject MissionBox = null!;
    public Text MissionText = null!;
    public Text Minutes = null!;
    public Text Seconds = null!;
    public Slider Clock = null!;
    /// <summary>The rewarded videos behind the offers.</summary>
    public RewardedVideoLoader Videos = null!;
    /// <summary>The settings screen, opened from the pause panel.</summary>
    public SettingsScreen Settings = null!;
    public Button HealthOfferYes = null!;
    /// <summary>The large touch layout is drawn (the setting <see cref="ControlHints.TouchControlsKey"/> is 1); otherwise the key hints.</summary>
    public bool TouchControls;
    /// <summary>The key hint strip (none with the touch layout).</summary>
    public SceneObject? Hints;

    /// <summary>Input actions of the on-screen fire controls: they act only while those controls are shown.</summary>
    public static readonly string[] CombatActions =
    [
        InputActions.Fire, InputActions.Aim, InputActions.Reload, InputActions.Grenade, InputActions.Melee, InputActions.FireMode,
        InputActions.NextWeapon, InputActions.PrevWeapon, InputActions.BulletTime, InputActions.Use, InputActions.Flashlight,
        InputActions.Medikit, InputActions.AutoFire, InputActions.Weapon0, InputActions.Weapon1, InputActions.Weapon2, InputActions.Weapon3, InputActions.Weapon4, InputActions.Weapon5,
        InputActions.Weapon6, InputActions.Weapon7, InputActions.Weapon8, InputActions.Weapon9,
    ];

    /// <summary>Input actions of the on-screen movement controls.</summary>
    public static readonly string[] MovementActions = [InputActions.Jump, InputActions.Crouch, InputActions.Sprint, InputActions.MoveX, InputActions.MoveY];

    /// <summary>
    /// The sections run in dependency order. Each builder may use only what earlier calls have
    /// stored, so moving one up can hand it a null field.
    /// </summary>
    public static GamePlayHud Build(World world)
    {
        var canvas = Ui.CreateCanvas(world, "HUD");
        var ui = canvas.Owner.AddComponent<UIManager>();
        // Exactly 1 selects the touch layout; a stored 0, 2 or other number gives the desktop one.
        // The value is read once here, so a changed setting shows only in a HUD built afterwards.
        var hud = new GamePlayHud { Manager = ui, Root = canvas.Node, TouchControls = Storage.GetInt(ControlHints.TouchControlsKey) == 1 };
        hud.BuildTopLeft();
        hud.BuildClock();
        hud.BuildTopRight();
        GamePlayObjectives.Build(hud);
        hud.BuildHeadShot();
        hud.BuildControls();
        hud.BuildMissionBox();
        hud.BuildRespawn();
        GamePlayPanels.Build(hud);
        // Comes after the controls, mission box and panels because the hints take the medikit,
        // auto-fire, pause and skip buttons and the pause dialog as they stand at this moment.
        if (!hud.TouchControls) GamePlayHints.Build(hud);
        // Added last, when the elements it can reach through the canvas have been built; a flag of
        // zero or below leaves it out.
        if (world.Store.GetInt(HudShowcase.FlagKey) > 0) canvas.Owner.AddComponent<HudShowcase>();
        return hud;
    }

    void BuildTopLeft()
    {
        var coins = Panel(Root, "Coins", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(230f, 60f));
        Icon(coins.Node, "Coin Icon", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), 34f);
        var cash = Label(coins.Node, "Coin Balance", "0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 0f), new Vector2(160f, 48f), Palette.Gold);
        // The UIManager keeps the scene object here, not the Text component, unlike most of the
        // texts handed over below.
        Manager.cashText = cash.Owner;
        LevelNumber = Label(Root, "Level Number", "LEVEL NO : 1", 28f, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 90f), new Vector2(320f, 40f));
    }

    void BuildClock()
    {
        var chip = Panel(Root, "Mission Clock", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(200f, 84f));
        var c = chip.Node;
        // Minutes end 10 left of the chip's centre and seconds start 10 right of it, which leaves
        // exactly the colon's 20 between them. With right and left alignment the digits grow
        // outwards, so going from 9 to 10 does not move the colon.
        Minutes = Label(c, "Minutes", "0", 38f, TextAlignment.Right, UiAnchor.Top, UiAnchor.TopRight, new Vector2(-10f, 6f), new Vector2(80f, 48f));
        Label(c, "Colon", ":", 38f, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 4f), new Vector2(20f, 48f));
        Seconds = Label(c, "Seconds", "0", 38f, TextAlignment.Left, UiAnchor.Top, UiAnchor.TopLeft, new Vector2(10f, 6f), new Vector2(80f, 48f));
        Clock = Ui.CreateSlider(c, "Clock Bar", 0f, 300f, 300f, Sprites.Get("bar"));
        Clock.RectNode.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(170f, 10f));
        // The slider serves as a read-only bar: it takes no input and its handle is hidden below.
        // Fill and handle are optional, so a slider without them is still accepted.
        Clock.Interactable = false;
        var fill = Clock.FillRect?.Owner.GetComponent<Image>();
        if (fill != null) fill.Color = Palette.Accent;
        var handle = Clock.HandleRect?.Owner;
        handle?.SetActive(false);
    }

    void BuildTopRight()
    {
        var pause = Button(Root, "Pause Button", "", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 20f), Manager, nameof(UIManager.Pause), size: new Vector2(64f, 64f));
        Icon(pause.Node, "Pause Icon", "pause", Palette.Text, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, 40f);
        PauseButton = pause.Owner;
        // The pause key presses this button, so it works only while the button is shown.
        ActionGate.Register(InputActions.Pause, PauseButton);
        // Hidden only after registration, so the pause key has no effect until the game shows the
        // button.
        PauseButton.SetActive(false);

        var list = Panel(Root, "Target List", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-100f, 20f), new Vector2(300f, 64f));
        TargetList = list.Owner;
        Target = Icon(list.Node, "Target Icon", "target", Palette.Enemy, UiAnchor.Left, UiAnchor.Left, new Vector2(12f, 0f), 40f);
        TargetText = Label(list.Node, "Kills", "0 / 0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(64f, 0f), new Vector2(220f, 50f));
        TdmTargetText = Label(list.Node, "Team Kills", "0    Obj : 0    0", 28f, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(64f, 0f), new Vector2(230f, 50f));
        // The team layout's auto-fire toggle sits under the team score, which only the team modes show.
        var t = TdmTargetText.Node;
        // Parented to the team text, the toggles appear and vanish with it. The offset of -64
        // cancels the text's own 64, lining them up with the panel's left edge. On and off share
        // one place and one handler, so just one of them should be shown at a time.
        Manager.AutoFireOnTDM = Button(t, "AutoFireOnTDM", "AUTO: ON", UiAnchor.BottomLeft, UiAnchor.TopLeft, new Vector2(-64f, 20f), Manager, nameof(UIManager.AutoFireFun), size: new Vector2(150f, 56f));
        Manager.AutoFireOffTDM = Button(t, "AutoFireOffTDM", "AUTO: OFF", UiAnchor.BottomLeft, UiAnchor.TopLeft, new Vector2(-64f, 20f), Manager, nameof(UIManager.AutoFireFun), size: new Vector2(150f, 56f));
        foreach (var b in new[] { Manager.AutoFireOnTDM, Manager.AutoFireOffTDM })
        {
            // Visible controls drawing only, while SetActive decides whether the object takes part
            // at all; the shortcut is therefore set in both layouts.
            b.Shortcut = InputActions.AutoFire;
            b.RectNode.Visible = TouchControls;
        }
        // Both score texts occupy the same spot in the list, so the team one starts hidden under
        // the plain kill count. Showing one means hiding the other.
        TdmTargetText.Owner.SetActive(false);
        TargetList.SetActive(false);

        // Sits 10 below the target list: the list starts at 20 and is 64 high, so it ends at 84
        // and this panel starts at 94. A taller list needs a larger offset here.
        var streak = Panel(Root, "Streak", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-100f, 94f), new Vector2(300f, 56f), Palette.Shade(Palette.Danger, 0.6f).WithAlpha(0.85f));
        StreakImage = streak.Owner;
        Label(streak.Node, "Streak Caption", "STREAK", LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(16f, 0f), new Vector2(140f, 40f));
        KillStreak = Label(streak.Node, "Streak Count", "0", NumberSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(120f, 44f), Palette.Gold);
        StreakImage.SetActive(false);
    }

    void BuildHeadShot()
    {
        // At the side, over the kill notices, clear of the crosshair.
        var effect = Panel(Root, "Head Shot", UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, -110f), new Vector2(340f, 56f), Palette.Shade(Palette.Danger, 0.7f).WithAlpha(0.85f));
        // The panel must outlive its animation, hence destroy: false: the UIManager keeps
        // references to this one panel and its text and reuses them for later head shots.
        GamePlayAnimations.Add(effect.Owner, GamePlayAnimations.PopAndLeave(1.5f, destroy: false), enabled: true);
        Manager.HeadShotEffect = effect;
        Manager.headShotText = Label(effect.Node, "Head Shot Text", "Head Shot : 300", NumberSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(320f, 50f), Palette.Text);
        effect.Owner.SetActive(false);
    }

    void BuildControls()
    {
        // The control sets are the game's to show and hide (that gates their keys); the touch layout in
        // them is drawn only when asked for, and the desktop reads the kit counts from a small panel.
        var simple = Ui.CreateRect(Root, "Pl_SmplCn");
        // Here the whole set can go undrawn, because it holds nothing the desktop needs. The
        // combat set below hides only a nested layer, since the desktop's kit panel sits beside
        // that layer.
        simple.Visible = TouchControls;
        SimpleControls = simple.Owner;
        var pad = Panel(simple.Node, "Joystick Background", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(180f, 180f), new Color(1f, 1f, 1f, 0.12f));
        Manager.joyStickBg = pad.Owner;
        Manager.joyStick = Icon(pad.Node, "Joystick", "soft_circle", new Color(1f, 1f, 1f, 0.5f), UiAnchor.Center, UiAnchor.Center, Vector2.Zero, 80f).Owner;
        // The column steps by 84, a button's height of 64 plus a gap of 20: 40, 124, 208. Keep
        // that step when adding a button.
        ActionButton(simple.Node, InputActions.Jump, "JUMP", new Vector2(250f, -40f));
        ActionButton(simple.Node, InputActions.Crouch, "CROUCH", new Vector2(250f, -124f));
        ActionButton(simple.Node, InputActions.Sprint, "RUN", new Vector2(250f, -208f));

        var combat = Ui.CreateRect(Root, "Pl_CFCn");
        CombatControls = combat.Owner;
        var touch = Ui.CreateRect(combat.Node, "Touch Layout");
        // Only this layer is hidden on the desktop. Putting the kit panel inside it would hide the
        // grenade and medikit counts too.
        touch.Visible = TouchControls;
        var c = touch.Node;
        ActionButton(c, InputActions.Fire, "FIRE", new Vector2(-40f, -40f), right: true, size: new Vector2(130f, 130f), primary: true);
        ActionButton(c, InputActions.Aim, "AIM", new Vector2(-190f, -40f), right: true);
        ActionButton(c, InputActions.Reload, "RELOAD", new Vector2(-190f, -124f), right: true);
        var grenade = ActionButton(c, InputActions.Grenade, "GRENADE", new Vector2(-40f, -190f), right: true, size: new Vector2(130f, 64f));
        // Unlike the buttons made by ActionButton, this one calls a UIManager method on click, and
        // the medikit key reaches it through Shortcut. It needs no Action for that reason.
        var medikit = Button(c, "MediKit", "MEDIKIT", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-190f, -208f), Manager, nameof(UIManager.MediKitFun), size: new Vector2(130f, 64f));
        medikit.Shortcut = InputActions.Medikit;
        Manager.MediKit = medikit;
        // Each layout creates its own pair of count texts, and exactly one branch runs, so the
        // UIManager finds GrenadeText and MediText set either way.
        if (TouchControls)
        {
            Manager.GrenadeText = Label(grenade.Node, "Grenade Count", "0", NumberSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Bottom, new Vector2(0f, -4f), new Vector2(80f, 44f), Palette.Gold);
            Manager.MediText = Label(medikit.Node, "MediKit Count", "0", NumberSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Bottom, new Vector2(0f, -4f), new Vector2(80f, 44f), Palette.Health);
        }
        else BuildKitPanel(combat.Node);

        // Two buttons stand for one toggle: same place, same handler and same key, with the label
        // telling the state. They overlap completely, so whatever changes the state must swap
        // them.
        Manager.AutoFireOn = Button(c, "AutoFireOn", "AUTO: ON", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-40f, -300f), Manager, nameof(UIManager.AutoFireFun), size: new Vector2(150f, 56f));
        Manager.AutoFireOff = Button(c, "AutoFireOff", "AUTO: OFF", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-40f, -300f), Manager, nameof(UIManager.AutoFireFun), size: new Vector2(150f, 56f));
        Manager.AutoFireOn.Shortcut = InputActions.AutoFire;
        Manager.AutoFireOff.Shortcut = InputActions.AutoFire;

        // Every listed action follows its set, including those without a button, such as weapon
        // slots or the move axes. An action missing from both lists is not gated here.
        foreach (var action in CombatActions) ActionGate.Register(action, CombatControls);
        foreach (var action in MovementActions) ActionGate.Register(action, SimpleControls);
        SimpleControls.SetActive(false);
        CombatControls.SetActive(false);
        // The order is movement set first, then combat set; code that indexes this array depends
        // on it.
        Manager.Controls = [SimpleControls, CombatControls];
    }

    /// <summary>The desktop's grenade and medikit counts, bottom right above the ammunition.</summary>
    void BuildKitPanel(Node parent)
    {
        // The contents fill the width of 220 in a row: icon 14 to 48, count 54 to 110, icon 118 to
        // 152, count 158 to 214. A wider count would run into its neighbour.
        var kit = Panel(parent, "Kit", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20f, -124f), new Vector2(220f, 60f));
        var k = kit.Node;
        Icon(k, "Grenade Icon", "grenade", Palette.Gold, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), 34f);
        Manager.GrenadeText = Label(k, "Grenade Count", "0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(54f, 0f), new Vector2(56f, 48f), Palette.Gold);
        Icon(k, "MediKit Icon", "medikit", Palette.Health, UiAnchor.Left, UiAnchor.Left, new Vector2(118f, 0f), 34f);
        Manager.MediText = Label(k, "MediKit Count", "0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(158f, 0f), new Vector2(56f, 48f), Palette.Health);
    }

    /// <summary>
    /// Makes a button that stands for an input action: it sets Action and binds no click method, so
    /// pressing it acts as that input. The default size is 130 by 64.
    /// </summary>
    Button ActionButton(Node parent, string action, string label, Vector2 at, bool right = false, Vector2? size = null, bool primary = false)
    {
        // Anchor and pivot are the same corner, so the offset is the gap to that corner. Y is
        // negative to go up, and x must be negative when right is true, or the button leaves the
        // screen.
        var anchor = right ? UiAnchor.BottomRight : UiAnchor.BottomLeft;
        var b = Ui.CreateButton(parent, action + " Button", label, Sprites.Get(primary ? "button" : "button_fill"), primary ? Color.White.WithAlpha(0.9f) : new Color(0.08f, 0.1f, 0.12f, 0.55f), LabelSize, primary ? Palette.GunBlack : Palette.Text);
        b.RectNode.Place(anchor, anchor, at, size ?? new Vector2(130f, 64f));
        b.Action = action;
        return b;
    }

    /// <summary>
    /// Builds the box and both skip buttons, all hidden. GamePlayIntro later enlarges this box and
    /// adds its start button, so MissionBox and MissionText must be set before that runs.
    /// </summary>
    void BuildMissionBox()
    {
        // Solid, so the HUD behind it cannot be read through it.
        var box = Ui.CreatePanel(Root, "Mission Instruction Box", Color.White, Sprites.Get("panel_solid"));
        box.RectNode.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -120f), new Vector2(760f, 170f));
        MissionBox = box.Owner;
        Label(box.Node, "Mission Caption", "MISSION", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 14f), new Vector2(300f, 36f), Palette.Accent);
        // The text is 712 wide, the box's 760 less 24 on each side, and ends at 158 of 170 in
        // height. Longer missions wrap inside that area.
        MissionText = Label(box.Node, "Mission Text", "", LabelSize, TextAlignment.TopLeft, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 54f), new Vector2(712f, 104f));
        MissionText.Wrap = true;
        MissionBox.SetActive(false);

        // Above the ammunition panel in the same corner.
        SkipAnimation = PlainButton(Root, "Skip Intro", "SKIP", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -130f), size: new Vector2(150f, 56f));
        SkipAnimation.Owner.SetActive(false);
        // Shares its place and key with the intro's skip button. They belong to different moments
        // and need separate click actions, so only one may be up at a time.
        CutSceneSkip = PlainButton(Root, "Skip Arrival", "SKIP", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -130f), size: new Vector2(150f, 56f));
        CutSceneSkip.Owner.SetActive(false);
        SkipAnimation.Shortcut = InputActions.Skip;
        CutSceneSkip.Shortcut = InputActions.Skip;
    }

    void BuildRespawn()
    {
        var panel = Panel(Root, "Respawn Panel", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -160f), new Vector2(320f, 150f));
        TdmPanel = panel.Owner;
        Label(panel.Node, "Respawn Caption", "RESPAWNING", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 12f), new Vector2(300f, 36f), Palette.Accent);
        // Caption and filler just fit the height of 150: 12 + 36 above and 80 + 14 below make 142,
        // leaving 8 between them.
        TdmFiller = Icon(panel.Node, "Respawn Filler", "white", Palette.Accent, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -14f), 80f);
        // With a radial fill, changing the fill amount sweeps the plain square round its centre,
        // which turns it into a countdown dial.
        TdmFiller.FillMethod = FillMethod.Radial360;
        TdmPanel.SetActive(false);
    }
}
