/*
 * Lays out the settings screen as objects and stores references to its controls in a
 * SettingsScreen component; it reads and saves no setting itself. Add makes the modal layer, the
 * card and one tab and page per name, then passes each page to its own Build method, which fills
 * that group's fields on the component. Those methods stack their controls through the row
 * helpers, which turn a row number into a vertical offset. The confirm, listen and conflict
 * dialogs hang on the modal instead of a page, so Add must create the pages first and settle the
 * dialogs' drawing order last.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// Builds the settings screen into any scene's canvas: a modal layer with a tab per group of settings,
/// laid out in the 1280x720 reference. <see cref="SettingsScreen.Open"/> shows it.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string ObjectName = "Settings Screen";
    /// <summary>
    /// Sizes the name, slot and reset arrays as well as the layout. Seven rows put the pager at 358
    /// to 402 on the page, which is 562 on the card, just above the Back button at 580; an eighth
    /// would push Reset All into it.
    /// </summary>
    const int ControlRows = 7;
    /// <summary>
    /// The pages are 1060 wide, which is this width less a margin of 40 on both sides; change them
    /// together.
    /// </summary>
    static readonly Vector2 CardSize = new(1140f, 660f);
    /// <summary>
    /// Seven rows is the limit at this height: row 6 starts at 372 and its 50-high button ends at
    /// 422, or 582 on the card, with the prompt line starting at 590.
    /// </summary>
    const float RowHeight = 62f;

    /// <summary>Adds the screen as the last child of a canvas root, so it draws over that canvas.</summary>
    public static SettingsScreen Add(Node canvasRoot)
    {
        var modal = Modal(canvasRoot, ObjectName, dim: 0.9f);
        // The component sits on the same object it receives as its panel, so the layer and the
        // references to its controls live and die together.
        var screen = modal.Owner.AddComponent<SettingsScreen>();
        screen.panel = modal.Owner;
        var card = Card(modal.Node, "Settings Card", "SETTINGS", CardSize);
        var tabs = new List<Button>();
        var pages = new List<SceneObject>();
        // Tab i and page i share an index, and the arrays below keep that order. Tabs are 200 wide
        // at a step of 214, so the fifth ends at 1096 of the card's 1140 and a sixth would run
        // over the edge.
        for (int i = 0; i < SettingsScreen.TabNames.Length; i++)
        {
            var tab = PlainButton(card.Node, "Tab " + SettingsScreen.TabNames[i], SettingsScreen.TabNames[i], UiAnchor.TopLeft, UiAnchor.TopLeft,
                new Vector2(40f + i * 214f, 86f), size: new Vector2(200f, 50f));
            tabs.Add(tab);
            var page = Group(card.Node, SettingsScreen.TabNames[i] + " Page", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, 160f), new Vector2(1060f, 400f));
            pages.Add(page.Owner);
        }
        screen.tabButtons = [.. tabs];
        // The resting colour is read back from the first tab while nothing has highlighted it yet,
        // so it follows whatever style PlainButton gives.
        screen.tabColor = tabs[0].TargetGraphic!.Color;
        screen.shownTabColor = Palette.Accent;
        screen.tabPages = [.. pages];

        // These indices are tied to the order of SettingsScreen.TabNames: look, display, audio,
        // controls, HUD. Reordering the names without changing them here puts controls under the
        // wrong tab, and fewer than five names throws.
        BuildLook(screen, pages[0].Node);
        BuildDisplay(screen, pages[1].Node, modal.Node);
        BuildAudio(screen, pages[2].Node);
        BuildControls(screen, pages[3].Node, modal.Node);
        BuildHud(screen, pages[4].Node);

        screen.promptText = Label(card.Node, "Prompt", "", SmallSize, TextAlignment.Left, UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(40f, -30f), new Vector2(760f, 40f), Palette.TextDim);
        screen.backButton = PlainButton(card.Node, "Settings Back", "BACK", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-40f, -24f), primary: true, size: new Vector2(200f, 56f));
        // BuildDisplay made this dialog before BuildControls added the listen and conflict layers,
        // so it is moved to the last place among the modal's children to draw over them. It
        // therefore has to run after both.
        screen.confirmPanel!.Node.SiblingIndex = modal.Node.ChildCount - 1;
        return screen;
    }

    /// <summary>A button that opens the screen, for a settings panel or a pause dialog.</summary>
    public static Button OpenButton(Node parent, SettingsScreen screen, Vector2 anchor, Vector2 pivot, Vector2 position, string label = "ALL SETTINGS", Vector2? size = null)
    {
        var b = PlainButton(parent, "Open Settings", label, anchor, pivot, position, size: size ?? new Vector2(260f, 52f));
        // The button only holds a listener on the given screen, so several buttons in different
        // panels can open the same one.
        b.Click.AddListener(screen.Open);
        return b;
    }

    /// <summary>
    /// Captions are 360 wide and the controls beside them start at 380. The caption text also forms
    /// the object's name, so it should differ between the rows of a page.
    /// </summary>
    static Text Caption(Node page, string text, int row) =>
        Label(page, text + " Caption", text, LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0f, row * RowHeight), new Vector2(360f, 48f));

    /// <summary>
    /// Returns the slider with its value label, because the caller stores both. The slider starts
    /// at min and the label empty; the real value has to be written to them afterwards.
    /// </summary>
    static (Slider Slider, Text Value) SliderRow(Node page, string caption, int row, float min, float max, bool whole = false)
    {
        Caption(page, caption, row);
        var slider = Ui.CreateSlider(page, caption + " Slider", min, max, min, Sprites.Get("bar"));
        slider.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(380f, row * RowHeight + 12f), new Vector2(440f, 28f));
        slider.WholeNumbers = whole;
        // Whole-number sliders move by one per key press, others by a twentieth of their range: a
        // volume from 0 to 1 steps by 0.05.
        slider.KeyboardStep = whole ? 1f : (max - min) / 20f;
        var value = Label(page, caption + " Value", "", LabelSize, TextAlignment.Right, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(840f, row * RowHeight), new Vector2(180f, 48f), Palette.Accent);
        return (slider, value);
    }

    /// <summary>
    /// The toggle's own label is left empty because the caption at the left already names the row.
    /// </summary>
    static Toggle ToggleRow(Node page, string caption, int row)
    {
        Caption(page, caption, row);
        var toggle = Ui.CreateToggle(page, caption + " Toggle", "", false, LabelSize, Sprites.Get("button_fill"), Sprites.Get("white"));
        toggle.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(380f, row * RowHeight + 4f), new Vector2(44f, 44f));
        if (toggle.TargetGraphic != null) toggle.TargetGraphic.Color = Palette.Shade(Palette.Steel, 0.7f);
        if (toggle.Checkmark != null) toggle.Checkmark.Color = Palette.Accent;
        return toggle;
    }

    /// <summary>
    /// The button gets no text here, so until its label is set the row shows only the caption.
    /// </summary>
    static Button ChoiceRow(Node page, string caption, int row)
    {
        Caption(page, caption, row);
        return PlainButton(page, caption + " Choice", "", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(380f, row * RowHeight), size: new Vector2(300f, 50f));
    }

    /// <summary>
    /// Slider limits come from the GameSettings constants, so changing a limit there moves the
    /// slider's ends too. The rows are numbered by hand from 0 to 6, and two controls with the same
    /// number would overlap.
    /// </summary>
    static void BuildLook(SettingsScreen s, Node page)
    {
        (s.sensitivity, s.sensitivityValue) = SliderRow(page, "Look sensitivity", 0, GameSettings.MinSensitivity, GameSettings.MaxSensitivity);
        s.invertMouse = ToggleRow(page, "Invert mouse Y", 1);
        s.invertPad = ToggleRow(page, "Invert gamepad Y", 2);
        (s.padLookSpeed, s.padLookSpeedValue) = SliderRow(page, "Gamepad look speed", 3, GameSettings.MinPadLookSpeed, GameSettings.MaxPadLookSpeed, whole: true);
        (s.deadZone, s.deadZoneValue) = SliderRow(page, "Stick dead zone", 4, GameSettings.MinDeadZone, GameSettings.MaxDeadZone);
        (s.fieldOfView, s.fieldOfViewValue) = SliderRow(page, "Field of view", 5, GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, whole: true);
        s.aimMode = ChoiceRow(page, "Aim", 6);
    }

    static void BuildDisplay(SettingsScreen s, Node page, Node modal)
    {
        s.resolution = ChoiceRow(page, "Resolution", 0);
        s.windowMode = ChoiceRow(page, "Window", 1);
        s.vsync = ToggleRow(page, "Vertical sync", 2);
        s.frameCap = ChoiceRow(page, "Frame cap", 3);

        // Parented to the modal and not to the page, so the question covers the whole card and
        // does not depend on which page is shown.
        var confirm = Modal(modal, "Display Confirm", dim: 0.6f);
        var card = Card(confirm.Node, "Display Confirm Card", "DISPLAY", new Vector2(620f, 300f));
        s.confirmText = Label(card.Node, "Confirm Text", "", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(560f, 90f));
        s.confirmText.Wrap = true;
        s.keepButton = PlainButton(card.Node, "Keep", "KEEP", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-130f, -30f), primary: true);
        s.revertButton = PlainButton(card.Node, "Revert", "REVERT", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(130f, -30f));
        s.confirmPanel = confirm.Owner;
    }

    static void BuildAudio(SettingsScreen s, Node page)
    {
        (s.masterVolume, s.masterVolumeValue) = SliderRow(page, "Master volume", 0, 0f, 1f);
        (s.musicVolume, s.musicVolumeValue) = SliderRow(page, "Music", 1, 0f, 1f);
        (s.effectsVolume, s.effectsVolumeValue) = SliderRow(page, "Effects", 2, 0f, 1f);
    }

    static void BuildHud(SettingsScreen s, Node page)
    {
        s.touchControls = ToggleRow(page, "Touch controls", 0);
        s.keyHints = ToggleRow(page, "Key hints", 1);
        s.crosshair = ChoiceRow(page, "Crosshair colour", 2);
        // Placed as if in row 3, ten units lower: 3 * 62 + 10 = 196.
        Label(page, "Hud Note", "Touch controls take effect when the next level loads.", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft,
            new Vector2(0f, 3 * RowHeight + 10f), new Vector2(1000f, 40f), Palette.TextDim);
    }

    /// <summary>
    /// Builds a fixed grid of blank rows, not one per action; names and bindings are filled in
    /// later, and the pager buttons let the same seven rows serve a longer list.
    /// </summary>
    static void BuildControls(SettingsScreen s, Node page, Node modal)
    {
        string[] heads = ["ACTION", "KEY / MOUSE", "SECOND", "GAMEPAD"];
        // Left edges matching the heads above. The three binding columns are 190 apart for buttons
        // 180 wide, and slot n uses columns[n + 1] because column 0 holds the action name.
        float[] columns = [0f, 330f, 520f, 710f];
        for (int i = 0; i < heads.Length; i++)
            Label(page, "Head " + heads[i], heads[i], SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(columns[i], -6f), new Vector2(180f, 30f), Palette.TextDim);
        var names = new Text[ControlRows];
        // One flat array, three slots to a row: row 2, slot 1 is at 2 * 3 + 1 = 7. Code that reads
        // rowSlots has to use the same formula.
        var slots = new Button[ControlRows * 3];
        var resets = new Button[ControlRows];
        // Tighter than the class-wide RowHeight, since seven rows of 62 would need 434 units on a
        // page 400 high.
        const float rowHeight = 46f;
        for (int row = 0; row < ControlRows; row++)
        {
            float y = 28f + row * rowHeight;
            names[row] = Label(page, "Action " + row, "", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0f, y), new Vector2(320f, 42f));
            for (int slot = 0; slot < 3; slot++)
            {
                var b = PlainButton(page, "Binding " + row + "." + slot, "", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(columns[slot + 1], y), size: new Vector2(180f, 40f));
                SetFont(b, SmallSize);
                slots[row * 3 + slot] = b;
            }
            resets[row] = PlainButton(page, "Reset " + row, "RESET", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(900f, y), size: new Vector2(130f, 40f));
            SetFont(resets[row], SmallSize);
        }
        s.rowNames = names;
        s.rowSlots = slots;
        s.rowResets = resets;
        // Top of the pager line: 28 + 7 * 46 + 8 = 358.
        float bottom = 28f + ControlRows * rowHeight + 8f;
        s.previousPage = PlainButton(page, "Previous Page", "<", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0f, bottom), size: new Vector2(60f, 44f));
        s.pageText = Label(page, "Page", "", LabelSize, TextAlignment.Center, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(64f, bottom), new Vector2(110f, 44f));
        s.nextPage = PlainButton(page, "Next Page", ">", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(178f, bottom), size: new Vector2(60f, 44f));
        s.resetAll = PlainButton(page, "Reset All", "RESET ALL", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(860f, bottom), size: new Vector2(170f, 44f));
        SetFont(s.resetAll, SmallSize);
        s.controlsNote = Label(page, "Controls Note", "", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, bottom + 6f), new Vector2(590f, 36f), Palette.Accent);

        // Created before the conflict dialog, both directly on the modal, so a conflict draws over
        // the listening prompt when the two are shown together.
        var listen = Modal(modal, "Binding Listen", dim: 0.55f);
        var listenCard = Card(listen.Node, "Binding Listen Card", "REBIND", new Vector2(640f, 240f));
        s.listenText = Label(listenCard.Node, "Listen Text", "", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(600f, 110f));
        s.listenText.Wrap = true;
        s.listenPanel = listen.Owner;

        var conflict = Modal(modal, "Binding Conflict", dim: 0.55f);
        var conflictCard = Card(conflict.Node, "Binding Conflict Card", "ALREADY IN USE", new Vector2(640f, 300f));
        s.conflictText = Label(conflictCard.Node, "Conflict Text", "", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(600f, 90f));
        s.conflictText.Wrap = true;
        s.swapButton = PlainButton(conflictCard.Node, "Swap", "SWAP", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-130f, -30f), primary: true);
        s.keepOldButton = PlainButton(conflictCard.Node, "Cancel", "CANCEL", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(130f, -30f));
        s.conflictPanel = conflict.Owner;
    }

    /// <summary>
    /// Changes only the first Text found under the button, and does nothing when there is none.
    /// </summary>
    static void SetFont(Button b, float size)
    {
        if (b.GetComponentInChildren<Text>() is { } t) t.FontSize = size;
    }
}
