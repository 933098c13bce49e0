/*
 * Builds the arena's whole HUD under one canvas and returns the parts that other code drives.
 * Build makes the totals, clock, points label and countdown, then BuildResult makes the completion
 * screen and fills in its script's fields. The manager is linked both ways: it receives the total
 * labels and the completion screen, and the result script receives the manager. Column appends to
 * lists that the caller owns, so the result script can fill its rosters row by row. The card's
 * animation calls back into that script through events.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// A team-match arena's screen: the team totals and the clock at the top, the points label, the
/// countdown panel that opens the match, and the result screen with both rosters, the outcome tag,
/// the return countdown, the next button and the loading screen.
/// </summary>
internal sealed class TeamArenaHud
{
    /// <summary>
    /// Rows in each team's column. The last of four ends at 50 + 3 * 68 + 60 = 314, inside the
    /// column's height of 330; a fifth would end at 382, so raising this needs a new layout.
    /// </summary>
    public const int Rows = 4;

    public required Node Root;
    public required Text TeamATotal;
    public required Text TeamBTotal;
    public required Text Clock;
    public required TDMKillCalcScipt Points;
    public required TDMPlayerSpawnHandler CountDown;
    public required TDMVictoryDefeatScript Result;

    /// <summary>
    /// Needs a live manager, since three of its fields are set here. Call it once per arena,
    /// because each call makes another canvas and points the manager at the new labels.
    /// </summary>
    public static TeamArenaHud Build(World world, DTMManagerScript manager)
    {
        var root = Ui.CreateCanvas(world, "HUD").Node;
        var scores = Panel(root, "Team Totals", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(420f, 76f));
        Label(scores.Node, "Team A Caption", "BLUE", SmallSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(20f, -14f), new Vector2(120f, 30f), Palette.Player);
        Label(scores.Node, "Team B Caption", "RED", SmallSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, -14f), new Vector2(120f, 30f), Palette.Enemy);
        var a = Label(scores.Node, "Team A Kills", "0", NumberSize + 6f, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(20f, 14f), new Vector2(120f, 44f), Palette.Shade(Palette.Player, 1.4f));
        var b = Label(scores.Node, "Team B Kills", "0", NumberSize + 6f, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, 14f), new Vector2(120f, 44f), Palette.Shade(Palette.Enemy, 1.2f));
        // Reads the target from the manager's constant, so the caption can't drift from the number
        // the manager holds.
        Label(scores.Node, "Target", "FIRST TO " + DTMManagerScript.KillTarget.ToString(System.Globalization.CultureInfo.InvariantCulture), SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 6f), new Vector2(180f, 28f), Palette.TextDim);
        // Starts blank and is not written in this class; whoever runs the match clock reaches it
        // through the Clock property.
        var clock = Label(scores.Node, "Clock", "", NumberSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -4f), new Vector2(260f, 40f));

        var pointsText = Label(root, "Points", "", NumberSize, TextAlignment.Left, UiAnchor.Center, UiAnchor.Left, new Vector2(140f, -60f), new Vector2(200f, 44f), Palette.Gold);
        var points = pointsText.Owner.AddComponent<TDMKillCalcScipt>();
        points.damagePointTM = pointsText;
        // Hidden only after the component is added and given its label, so it is fully wired by
        // the time something shows it.
        pointsText.Owner.SetActive(false);

        var panel = Panel(root, "Spawn Countdown", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 110f), new Vector2(360f, 96f));
        Label(panel.Node, "Caption", "MATCH STARTS IN", SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 8f), new Vector2(320f, 30f), Palette.TextDim);
        var count = panel.Owner.AddComponent<TDMPlayerSpawnHandler>();
        count.timerText = Label(panel.Node, "Count", "5", TitleSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -6f), new Vector2(200f, 54f), Palette.Accent);
        // Must agree with the "5" the label is created with, or the first number seen would differ
        // from where the count starts.
        count.defaultCountDownAmount = 5;

        var result = BuildResult(root, manager);
        manager.teamAT = a;
        manager.teamBT = b;
        // The manager gets the object that carries the result script, so switching it on or off
        // takes the card and the loading screen with it.
        manager.TDMCompletaionScreen = result.Owner;
        return new TeamArenaHud { Root = root, TeamATotal = a, TeamBTotal = b, Clock = clock, Points = points, CountDown = count, Result = result };
    }

    static TDMVictoryDefeatScript BuildResult(Node root, DTMManagerScript manager)
    {
        var modal = Modal(root, "TDM Completion Screen", dim: 0.8f);
        // The script sits on the modal, one level above the card. The animation events at the end
        // of this method rely on that.
        var screen = modal.Owner.AddComponent<TDMVictoryDefeatScript>();
        screen.dtmManager = manager;
        var card = Ui.CreatePanel(modal.Node, "Card", Color.White, Sprites.Get("panel_solid"));
        card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(1120f, 600f));
        var c = card.Node;
        screen.taG = Icon(c, "Tag", "star", Color.White, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 18f), 84f);
        screen.tagsSprites = [Sprites.Get("star"), Sprites.Get("skull"), Sprites.Get("target")];
        screen.teamAtotalKills = Label(c, "Team A Total", "0", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(-150f, 36f), new Vector2(160f, 56f), Palette.Shade(Palette.Player, 1.4f));
        screen.teamBtotalKills = Label(c, "Team B Total", "0", TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(150f, 36f), new Vector2(160f, 56f), Palette.Shade(Palette.Enemy, 1.2f));
        // The two columns are 500 wide and centred 280 either side of the middle, so they cover
        // -530 to -30 and 30 to 530 on a card that reaches 560 each way. The script's lists must
        // already exist, because Column only adds to them.
        Column(c, "Team A", -280f, Palette.Player, screen.TeamAListHolder, screen.TeamAPlayerFlags, screen.teamAPlayersName, screen.teamAPlayerskill, screen.teamAPlayersDeaths);
        Column(c, "Team B", 280f, Palette.Enemy, screen.TeamBListHolder, screen.TeamBPlayerFlags, screen.teamBPlayersName, screen.teamBPlayerskill, screen.teamBPlayersDeaths);
        Label(c, "Back Caption", "BACK TO THE LOBBY IN", SmallSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-150f, -34f), new Vector2(320f, 32f), Palette.TextDim);
        screen.timer = Label(c, "Timer", "", NumberSize, TextAlignment.Left, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(90f, -30f), new Vector2(160f, 40f));
        // The handler is given by name, and nameof makes the compiler catch a renamed method that
        // a plain string would miss.
        var next = Button(c, "Next Match", "NEXT MATCH", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-24f, -20f), screen, nameof(TDMVictoryDefeatScript.BtnNextTDMMatch), primary: true);
        // Starts hidden; the script keeps the button in tBtnNext so that it can bring it up later.
        next.Owner.SetActive(false);
        screen.tBtnNext = next;

        // A child of the same modal, added after the card so that it covers the card when shown.
        var loading = Modal(modal.Node, "Loading Screen", dim: 0.95f);
        Label(loading.Node, "Loading", "LOADING", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(400f, 60f), Palette.Accent);
        var track = Panel(loading.Node, "Bar Track", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(600f, 24f));
        var bar = Ui.CreateImage(track.Node, "Bar", Sprites.Get("white"), Palette.Accent);
        bar.RectNode.Stretch(4f, 4f, 4f, 4f);
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty, ready for the script to fill through loadingBar as loading goes on.
        bar.FillAmount = 0f;
        screen.loadingScreen = loading.Owner;
        screen.loadingBar = bar;

        // The card slams in on real time (the match is frozen) and its end calls the next button's rule.
        var clip = new AnimationClip("TDM Result", 0.8f, sample: static (ctl, t, _) =>
        {
            // Shrinks the card from 1.3 times its size to 1, fast at first and then easing out. At
            // t = 0.3, k is 0.5 and the eased value 0.75, so the scale is 1.075. From t = 0.6 the
            // clamp holds it at full size.
            float k = Mathx.Clamp01(t / 0.6f);
            ctl.Node.LocalScale = Vector3.One * Mathx.LerpUnclamped(1.3f, 1f, 1f - (1f - k) * (1f - k));
        });
        // The events fire on the card, so each climbs to the parent to find the script. Putting
        // another node between the card and the modal would make the lookup give null, and the ?.
        // would then drop the calls without an error.
        clip.AddEvent(0.3f, static c => c.Owner.Node.Parent?.Owner.GetComponent<TDMVictoryDefeatScript>()?.TriggerTDMSlam());
        clip.AddEvent(0.75f, static c => c.Owner.Node.Parent?.Owner.GetComponent<TDMVictoryDefeatScript>()?.TriggerTDMSlide());
        clip.AddEvent(1f, static c => c.Owner.Node.Parent?.Owner.GetComponent<TDMVictoryDefeatScript>()?.TriggerAdsByID(0));
        var graph = new AnimationGraph("TDM Result");
        // The only state is also the default, so the slam needs no trigger or transition to begin.
        graph.DefaultState = graph.AddState("Slam", clip);
        GamePlayAnimations.Add(card.Owner, graph, enabled: true);
        return screen;
    }

    /// <summary>A roster's column of rows (flag, name, kills, deaths), hidden until filled; the result screen and the menu's roster panel share it.</summary>
    public static void Column(Node card, string team, float x, Color colour, List<SceneObject?> rows, List<Image?> flags, List<Text?> names, List<Text?> kills, List<Text?> deaths)
    {
        // Placed from the card's centre by x, so a caller sets two columns side by side with
        // opposite signs.
        var col = Group(card, team, UiAnchor.Center, UiAnchor.Center, new Vector2(x, 20f), new Vector2(500f, 330f));
        var head = Group(col.Node, "Header", UiAnchor.Top, UiAnchor.Top, Vector2.Zero, new Vector2(500f, 40f));
        Label(head.Node, "Name", team.ToUpperInvariant(), LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(70f, 0f), new Vector2(220f, 36f), colour);
        // The kills and deaths headings use the same offsets and widths as the cells in the rows
        // below, so move both together.
        Label(head.Node, "Kills", "KILLS", SmallSize, TextAlignment.Center, UiAnchor.Right, UiAnchor.Right, new Vector2(-110f, 0f), new Vector2(90f, 36f), Palette.TextDim);
        Label(head.Node, "Deaths", "DEATHS", SmallSize, TextAlignment.Center, UiAnchor.Right, UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(100f, 36f), Palette.TextDim);
        // Each pass adds exactly one entry to all five lists, so index k means the same row in
        // each of them. Passing lists that already hold rows would append after those and shift
        // the numbering.
        for (int k = 0; k < Rows; k++)
        {
            var row = Panel(col.Node, "Row " + k.ToString(System.Globalization.CultureInfo.InvariantCulture), UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 50f + k * 68f), new Vector2(500f, 60f));
            // Has no sprite until a player's flag is set on it.
            var flag = Ui.CreateImage(row.Node, "Flag", null, Color.White);
            flag.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(10f, 0f), new Vector2(54f, 36f));
            flags.Add(flag);
            names.Add(Label(row.Node, "Name", "", LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(76f, 0f), new Vector2(220f, 40f)));
            kills.Add(Label(row.Node, "Kills", "0", LabelSize, TextAlignment.Center, UiAnchor.Right, UiAnchor.Right, new Vector2(-110f, 0f), new Vector2(90f, 40f)));
            deaths.Add(Label(row.Node, "Deaths", "0", LabelSize, TextAlignment.Center, UiAnchor.Right, UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(100f, 40f)));
            row.Owner.SetActive(false);
            // The row's object is stored rather than its image, so that filling a row can also
            // switch it on.
            rows.Add(row.Owner);
        }
    }
}
