/*
 * Builds five of the hub's screens: mode choice, weapon store, arena choice, squad and briefing.
 * Each screen method makes a hidden full-screen node through Screen, fills it with cards and
 * buttons, and returns the owner, which Build stores in one of the hub's slots. No choice is kept
 * here: clicks are bound by method name to the hub, with the card index as argument where there is
 * something to choose. Both choice screens use ChoiceCard and Outline, and the arena pictures are
 * put together from flat rectangles by ArenaPreview and Block.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>The screens along the play button: mode, weapon store, arena, squad and its briefing.</summary>
public static partial class MMScene
{
    /// <summary>
    /// The card index is the number the hub receives, so the order of the names matters to
    /// OnModeClick: SOLO sends 0, SQUAD 1 and FREE FOR ALL 2.
    /// </summary>
    static SceneObject BuildMap(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Modes", "CHOOSE A MODE");
        var s = screen.Node;
        // These names, the notes and the icons run in parallel, and names.Length drives the loop.
        // A further mode needs an entry in each array, or the loop fails with an index error while
        // the scene is being built.
        string[] names = ["SOLO", "SQUAD", "FREE FOR ALL"];
        string[] notes =
        [
            "You and three bots against four. First team to 45 kills wins.",
            "Lead a full squad of four into the fight and give the orders.",
            "Every soldier for themselves. Opening soon.",
        ];
        string[] icons = ["target", "star", "skull"];
        var highlight = screen.Owner.AddComponent<MMChoiceHighlight>();
        // One slot per card, filled in the loop with that card's hidden frame, so the slot number
        // stays equal to the mode number.
        highlight.highlights = new SceneObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Subtracting 1 centres a row of three: the offsets are -330, 0 and 330, and cards 300
            // wide then stand 30 apart. Another number of cards needs another offset.
            var card = ChoiceCard(s, "Mode " + names[i], new Vector2((i - 1) * 330f, 20f), new Vector2(300f, 340f));
            card.Click.Bind(ui.Hub, nameof(MMHandler.OnModeClick), i);
            // ChoiceCard returns a button without a sound, so the click is added here, apart from
            // the hub call.
            ui.Click(card);
            highlight.highlights[i] = Outline(card.Node);
            Icon(card.Node, "Icon", icons[i], Palette.Accent, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 36f), 96f);
            Label(card.Node, "Name", names[i], LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 156f), new Vector2(280f, 40f));
            Label(card.Node, "Note", notes[i], SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 206f), new Vector2(260f, 110f), Palette.TextDim).Wrap = true;
            // Tied to the place of FREE FOR ALL in the names, so moving that entry means changing
            // this index too.
            if (i == 2)
            {
                var soon = Panel(card.Node, "Soon", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-12f, 12f), new Vector2(96f, 34f), Palette.Shade(Palette.Danger, 0.85f));
                soon.RaycastTarget = false;
                Label(soon.Node, "Soon Text", "SOON", SmallSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(90f, 30f));
            }
        }
        ui.Back(s);
        ui.Play(s, "NEXT");
        // The play button reaches 24 + 72 = 96 units up from the bottom edge, so an offset of 110
        // leaves the bubble 14 above it. It starts hidden and is handed to the hub, which holds
        // the reference for showing it.
        ui.Hub.btnModeSelectionT = Hint(s, "Mode Hint", "CHOOSE YOUR NEXT MATCH", new Vector2(-24f, -110f));
        return screen.Owner;
    }

    static SceneObject BuildWeaponStore(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Store", "ARSENAL");
        var s = screen.Node;
        var card = Panel(s, "Loadout", UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 20f), new Vector2(520f, 380f));
        Label(card.Node, "Loadout Caption", "YOUR LOADOUT", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(28f, 24f), new Vector2(460f, 30f), Palette.TextDim);
        // The weapon name is read once, while the scene is being built.
        Label(card.Node, "Loadout Weapon", LoadoutName(), TitleSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(28f, 60f), new Vector2(460f, 56f));
        Label(card.Node, "Loadout Note", "Buy and choose weapons in the store. What you choose goes with you into every arena.", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(28f, 130f), new Vector2(460f, 90f), Palette.TextDim).Wrap = true;
        var store = ui.Button(card.Node, "Open Store", "OPEN WEAPON STORE", UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(28f, -28f), nameof(MMHandler.BtnOnStoreClick), size: new Vector2(320f, 64f));
        // Bound on top of what ui.Button has already attached, so one press opens the store,
        // clicks and calls BtnStoreSFX.
        store.Click.Bind(ui.Hub, nameof(MMHandler.BtnStoreSFX));
        // NEXT takes up 24 to 304 units from the right edge, so an offset of 320 leaves a gap of
        // 16 between the two buttons.
        var squad = ui.Button(s, "Squad Up", "SQUAD UP", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-320f, -24f), nameof(MMHandler.TryMultiplayerMode), size: new Vector2(220f, 72f));
        squad.Click.Bind(ui.Hub, nameof(MMHandler.BtnForwardSFX));
        ui.Back(s);
        ui.Play(s, "NEXT");
        return screen.Owner;
    }

    /// <summary>The weapon the player last chose in the store.</summary>
    static string LoadoutName()
    {
        // The stored id is used directly as an index into WeaponTable.All, hence the check on both
        // ends. If the table had ten entries, ids 1 to 9 would be looked up, while 0, -1 and 10
        // would give the pistol's name.
        int id = Preferences.Instance.CarId;
        // Nothing chosen yet (0) means the sidearm everyone carries.
        return (id >= 1 && id < WeaponTable.All.Count ? WeaponTable.All[id] : WeaponTable.All[WeaponTable.Pistol]).Name.ToUpperInvariant();
    }

    /// <summary>
    /// One index runs through the whole screen: it picks the row of Arenas, the picture in
    /// ArenaPreview and the frame to light, and it is what OnEnvClick receives. Reordering Arenas
    /// therefore means reordering the cases of ArenaPreview as well.
    /// </summary>
    static SceneObject BuildEnvironments(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Arenas", "CHOOSE AN ARENA");
        var s = screen.Node;
        var highlight = screen.Owner.AddComponent<MMChoiceHighlight>();
        // BuildMap leaves this flag alone; setting it here tells the two uses of the same
        // component apart.
        highlight.environment = true;
        highlight.highlights = new SceneObject?[Arenas.Length];
        for (int i = 0; i < Arenas.Length; i++)
        {
            var card = ChoiceCard(s, "Arena " + Number(i + 1), new Vector2((i - 1) * 350f, 20f), new Vector2(320f, 360f));
            card.Click.Bind(ui.Hub, nameof(MMHandler.OnEnvClick), i);
            ui.Click(card);
            highlight.highlights[i] = Outline(card.Node);
            var preview = Ui.CreateRect(card.Node, "Preview");
            // At 296 wide in a card of 320, the picture has a margin of 12 on each side. It ends
            // at 12 + 190 = 202, which leaves 12 more before the name at 214.
            preview.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 12f), new Vector2(296f, 190f));
            ArenaPreview(preview.Node, i);
            Label(card.Node, "Name", Arenas[i].Title, LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 214f), new Vector2(300f, 40f));
            Label(card.Node, "Note", Arenas[i].Note, SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 258f), new Vector2(290f, 90f), Palette.TextDim).Wrap = true;
        }
        var demo = ui.Button(s, "Training", "TRAINING", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-320f, -24f), nameof(MMHandler.BtnOnDemoEnvSelection), size: new Vector2(220f, 72f));
        demo.Click.Bind(ui.Hub, nameof(MMHandler.BtnForwardSFX));
        ui.Back(s);
        var deploy = ui.Play(s, "DEPLOY");
        // Play has already bound OnBtnPlayClick, so a press on DEPLOY reaches that method and
        // TriggerGameplay as well.
        deploy.Click.Bind(ui.Hub, nameof(MMHandler.TriggerGameplay));
        return screen.Owner;
    }

    static SceneObject BuildSquad(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Squad", "YOUR SQUAD");
        var s = screen.Node;
        string[] roles = ["LEADER", "RIFLEMAN", "SUPPORT", "MARKSMAN"];
        for (int i = 0; i < roles.Length; i++)
        {
            // The middle of four cards lies at 1.5, which gives offsets of -375, -125, 125 and
            // 375. With a width of 230 the cards stand 20 apart.
            var card = Panel(s, "Member " + Number(i + 1), UiAnchor.Center, UiAnchor.Center, new Vector2((i - 1.5f) * 250f, 10f), new Vector2(230f, 320f), Palette.Shade(Palette.SteelBlue, 0.55f));
            // The leader takes portrait 0 and the bots take 3, 4 and 5, so portraits 1 and 2 are
            // left out of this screen.
            var pic = Ui.CreateImage(card.Node, "Picture", Portraits.Get(i == 0 ? 0 : i + 2), Color.White);
            pic.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 20f), new Vector2(150f, 150f));
            pic.RaycastTarget = false;
            Label(card.Node, "Role", roles[i], LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 190f), new Vector2(220f, 40f), Palette.Accent);
            Label(card.Node, "Who", i == 0 ? "YOU" : "BOT " + Number(i), SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 236f), new Vector2(220f, 34f), Palette.TextDim);
        }
        ui.Back(s);
        ui.Play(s, "READY");
        return screen.Owner;
    }

    static SceneObject BuildSquadBriefing(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Briefing", "BRIEFING");
        var s = screen.Node;
        var card = Panel(s, "Orders", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 20f), new Vector2(760f, 360f));
        var preview = Ui.CreateRect(card.Node, "Preview");
        preview.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(320f, 210f));
        // Picture and title both use arena 0 and have to change together.
        ArenaPreview(preview.Node, 0);
        Label(card.Node, "Arena", Arenas[0].Title, TitleSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(370f, 40f), new Vector2(370f, 56f));
        // The 45 kills also appear in the SOLO note of BuildMap. Both are plain text, so a change
        // to the match rule has to be made in each.
        Label(card.Node, "Orders Text", "Hold together, take the crossroads and push their squad back. First team to 45 kills, or the most kills in ten minutes, wins.", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(370f, 110f), new Vector2(360f, 200f), Palette.TextDim).Wrap = true;
        ui.Back(s);
        // Made with ui.Button instead of ui.Play, so this press goes to TriggerGameplay without
        // also running OnBtnPlayClick.
        var deploy = ui.Button(s, "Deploy", "DEPLOY", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -24f), nameof(MMHandler.TriggerGameplay), primary: true, size: new Vector2(280f, 72f));
        deploy.Click.Bind(ui.Hub, nameof(MMHandler.BtnForwardSFX));
        return screen.Owner;
    }

    /// <summary>A clickable card of a choice screen.</summary>
    static Button ChoiceCard(Node s, string name, Vector2 position, Vector2 size)
    {
        // The button's own label stays empty because callers place their icon, name and note on
        // the card, and they bind its click too.
        var card = Ui.CreateButton(s, name, "", Sprites.Get("button_fill"), Palette.Shade(Palette.Steel, 0.55f), LabelSize, Palette.Text);
        card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, position, size);
        return card;
    }

    /// <summary>
    /// Negative insets push the frame 6 units past the card on every side. It starts inactive and
    /// ignores raycasts, so it does not catch clicks meant for the card; the caller gives the
    /// returned object to MMChoiceHighlight.
    /// </summary>
    static SceneObject Outline(Node card)
    {
        var hover = Ui.CreatePanel(card, "Chosen", Palette.Accent, Sprites.Get("button_outline"));
        hover.RectNode.Stretch(-6f, -6f, -6f, -6f);
        hover.RaycastTarget = false;
        hover.Owner.SetActive(false);
        return hover.Owner;
    }

    /// <summary>A small flat picture of an arena: city blocks, a warehouse hall or the border post.</summary>
    static void ArenaPreview(Node p, int arena)
    {
        // Coordinates are fixed units in a field 296 wide and 190 high, with y growing downwards
        // from the top left. Later blocks are meant to cover earlier ones, so the order of the
        // calls is part of the picture.
        switch (arena)
        {
            case 0:
                Block(p, "Sky", 0, 0, 296, 190, Color.FromHex("#7fb2e6"));
                Block(p, "Haze", 0, 90, 296, 40, Color.FromHex("#dce9f5"));
                (float X, float W, float H, Color C)[] towers =
                [
                    (8, 56, 120, Palette.Concrete), (70, 44, 90, Palette.Brick), (120, 70, 140, Palette.ConcreteLight),
                    (196, 40, 100, Palette.Brick), (242, 50, 128, Palette.Concrete),
                ];
                // Subtracting the height from 160 stands each tower on the street line: one of 120
                // starts at y 40 and ends at 160.
                foreach (var t in towers)
                {
                    Block(p, "Tower", t.X, 160 - t.H, t.W, t.H, t.C);
                    // Windows keep inside the walls through the loop bounds. The first tower (x 8,
                    // width 56, height 120) gets rows at 50, 68, 86, 104, 122 and 140 and columns
                    // at 14, 28 and 42, which makes 18 windows.
                    for (float y = 170 - t.H; y < 150; y += 18)
                        for (float x = t.X + 6; x < t.X + t.W - 8; x += 14)
                            Block(p, "Window", x, y, 7, 9, Color.FromHex("#f2c14e"));
                }
                Block(p, "Street", 0, 160, 296, 30, Palette.Asphalt);
                for (float x = 10; x < 296; x += 48) Block(p, "Lane", x, 174, 24, 3, Palette.Signage);
                Block(p, "Car", 60, 150, 46, 16, Palette.Enemy);
                Block(p, "Car Roof", 70, 142, 26, 10, Palette.Shade(Palette.Enemy, 0.8f));
                break;
            case 1:
                Block(p, "Hall", 0, 0, 296, 190, Palette.Shade(Palette.Steel, 0.55f));
                Block(p, "Roof Beam", 0, 18, 296, 10, Palette.IndustrialYellow);
                // Pillars start at 28, where the beam ends, and are 132 high, so they meet the
                // floor at 160.
                for (float x = 20; x < 296; x += 90) Block(p, "Pillar", x, 28, 10, 132, Palette.IndustrialYellow);
                Block(p, "Rack", 40, 70, 80, 8, Palette.Steel);
                Block(p, "Rack Low", 40, 110, 80, 8, Palette.Steel);
                Block(p, "Floor", 0, 160, 296, 30, Palette.Shade(Palette.Steel, 0.35f));
                (float X, float Y, float S)[] crates = [(150, 120, 40), (192, 130, 30), (160, 92, 28), (238, 124, 36)];
                // Position plus size shows how the crates rest: 120 + 40, 130 + 30 and 124 + 36
                // all end on the floor at 160, while 92 + 28 ends at 120, on top of the first
                // crate.
                foreach (var c in crates)
                {
                    Block(p, "Crate", c.X, c.Y, c.S, c.S, Palette.Wood);
                    Block(p, "Crate Band", c.X, c.Y + c.S * 0.45f, c.S, 3, Palette.WoodDark);
                }
                for (float x = 0; x < 296; x += 24) Block(p, "Hazard", x, 184, 12, 6, Palette.IndustrialYellow);
                break;
            // Serves arena 2 and also any index without a case of its own.
            default:
                Block(p, "Sky", 0, 0, 296, 190, Color.FromHex("#9fc6ea"));
                Block(p, "Dunes", 0, 110, 296, 80, Palette.Sand);
                // Reaches down to 114, so it overlaps the dunes that begin at 110 and leaves no
                // strip of sky between them.
                Block(p, "Far Dunes", 0, 100, 296, 14, Palette.Shade(Palette.Sand, 0.85f));
                Block(p, "Tower Legs", 40, 60, 8, 70, Palette.WoodDark);
                Block(p, "Tower Legs 2", 76, 60, 8, 70, Palette.WoodDark);
                Block(p, "Tower Cabin", 32, 36, 60, 30, Palette.Olive);
                Block(p, "Tower Roof", 26, 28, 72, 10, Palette.Shade(Palette.Olive, 0.7f));
                // Eight posts, from x 110 to 292; the last one is 4 wide and ends at 296, exactly
                // where both wires end.
                for (float x = 110; x < 296; x += 26) Block(p, "Post", x, 112, 4, 40, Palette.FenceWire);
                Block(p, "Wire", 110, 118, 186, 2, Palette.FenceWire);
                Block(p, "Wire Low", 110, 134, 186, 2, Palette.FenceWire);
                Block(p, "Barrier", 150, 150, 100, 12, Palette.Danger);
                Block(p, "Barrier Stripe", 180, 150, 20, 12, Color.White);
                break;
        }
    }

    /// <summary>
    /// Places one tinted rectangle by its top left corner. It ignores raycasts because the pictures
    /// lie on clickable cards and would otherwise take their clicks.
    /// </summary>
    static void Block(Node p, string name, float x, float y, float w, float h, Color color)
    {
        var b = Ui.CreatePanel(p, name, color, Sprites.Get("white"));
        b.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));
        b.RaycastTarget = false;
    }
}
