/*
 * Builds three parts of the main menu: the blueprint collection, the daily reward screen and the
 * player profile, returning the root object of each to the caller. A builder creates its widgets
 * under the given root, attaches the component that will run them, and stores widget references in
 * that component's fields, so layout and fields have to stay in step. Buttons reach component
 * methods through their names. The backs list gathers the buttons that leave a panel, and the two
 * modals here put theirs at its front. BlueprintTile is internal because another screen fills the
 * same kind of tile.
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
    /// Coins for days one to seven, read as DailyCoins[d - 1], so day 7 takes the last entry, 4000.
    /// The loop and the card array in BuildDailyReward also count seven, so a different week length
    /// means changing all three together.
    /// </summary>
    static readonly int[] DailyCoins = [500, 1000, 1500, 2000, 2500, 3000, 4000];

    static SceneObject BuildBlueprints(Node root, List<Button?> backs)
    {
        var modal = Modal(root, "Blueprint Collection", dim: 0.75f);
        var card = Card(modal.Node, "Blueprint Card", "BLUEPRINTS", new Vector2(1160f, 520f));
        Label(card.Node, "Hint", "Win story missions to collect parts. A full blueprint builds its weapon.", SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 78f), new Vector2(1100f, 34f), Palette.TextDim);
        for (int id = 1; id <= 5; id++)
        {
            // Centres five tiles on id 3: id 1 sits at x = -440 and id 5 at 440. With tiles 200
            // wide and a step of 220, 20 units stay free between neighbours and the row spans 1080
            // of the card's 1160.
            var tile = Panel(card.Node, "Blueprint " + Number(id), UiAnchor.Top, UiAnchor.Top, new Vector2((id - 3) * 220f, 130f), new Vector2(200f, 280f), Palette.Shade(Palette.SteelBlue, 0.55f));
            var view = tile.Owner.AddComponent<GetBluePrintValueUI>();
            view.PlayerID = id;
            BlueprintTile(tile.Node, view, id);
        }
        // The opener sits on the modal and targets that same modal, so the close button hides the
        // whole collection without a method of its own.
        var opener = modal.Owner.AddComponent<PanelOpener>();
        opener.targets = [modal.Owner];
        var close = Button(card.Node, "Close", "CLOSE", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -24f), opener, nameof(PanelOpener.Hide));
        // Goes to the front of the list, ahead of buttons added earlier, because a modal lies over
        // the screens those buttons belong to.
        backs.Insert(0, close);
        return modal.Owner;
    }

    /// <summary>A blueprint's picture, name, count and bar; the result screen's card uses the same parts.</summary>
    internal static void BlueprintTile(Node tile, GetBluePrintValueUI view, int id)
    {
        // Goes from blueprint id to weapon index to table entry. The id is expected to run from 1
        // to 5, the range that the arrays filled below are laid out for.
        var entry = WeaponTable.All[BlueprintTable.WeaponOf(id)];
        var picture = Icon(tile, "Picture", "gear", Palette.Accent, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 20f), 80f);
        var name = Label(tile, "Name", entry.Name, LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 112f), new Vector2(190f, 40f));
        var slash = Label(tile, "Count", "0 / 0", NumberSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(190f, 44f), Palette.Gold);
        var track = Ui.CreatePanel(tile, "Track", Palette.Shade(Palette.Steel, 0.4f), Sprites.Get("white"));
        track.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 222f), new Vector2(160f, 16f));
        // The bar is stretched over its track and only its fill changes: a FillAmount of 0.5 would
        // colour 80 of the track's 160 units. It starts empty, and the view receives it in
        // FillingBar.
        var bar = Ui.CreateImage(track.Node, "Bar", Sprites.Get("white"), Palette.Accent);
        bar.RectNode.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        view.FillingBar = [bar];
        view.CarImage = [picture];
        var gear = Sprites.Get("gear");
        // Slot 0 is left null so that a blueprint id can index the array directly, without
        // subtracting one.
        view.PlayerImages = [null, gear, gear, gear, gear, gear];
        view.CarName = [name];
        view.BluePrintvalueTextSlash = [slash];
        // Six slots for five names, again so that ids 1 to 5 are the indexes; slot 0 stays null.
        // The view gets the names of all five weapons, not just its own.
        var names = new string[6];
        for (int i = 1; i <= 5; i++) names[i] = WeaponTable.All[BlueprintTable.WeaponOf(i)].Name;
        view.playernames = names;
    }

    /// <summary>
    /// Two components share the screen object: DailyRewards holds the rewards, day cards and claim
    /// button, while DailyRewardsInterface holds the widgets that present a claimed prize. They are
    /// joined by the OnClaimPrize event bound further down.
    /// </summary>
    static SceneObject BuildDailyReward(Node root, MainMenug hub, List<Button?> backs)
    {
        var screen = Screen(root, "Daily Rewards", "DAILY REWARDS");
        var s = screen.Node;
        (hub.dailyRewardImage, hub.dailyplayername) = ProfileChip(s);
        var facility = screen.Owner.AddComponent<DailyRewards>();
        facility.canvas = screen.Owner;
        var panel = screen.Owner.AddComponent<DailyRewardsInterface>();
        panel.dailyRewards = facility;
        panel.Claim_sound = Sounds.Get("ui_click");
        screen.Owner.AddComponent<AudioSource>().Group = AudioGroup.Effects;
        var cards = new SceneObject?[7];
        for (int d = 1; d <= 7; d++)
        {
            // Rewards are added in day order inside the loop that fills the cards, so rewards[d -
            // 1] and cards[d - 1] describe the same day. Adding or skipping an entry in just one
            // of them would shift the pairing.
            facility.rewards.Add(new DailyReward { unit = "Coins", reward = DailyCoins[d - 1], sprite = Sprites.Get("coin") });
            // Day 4 is the centre: day 1 lands at x = -480 and day 7 at 480, with 12 units between
            // cards 148 wide. The last day gets a gold background instead of steel.
            var card = Panel(s, "Day " + Number(d), UiAnchor.Center, UiAnchor.Center, new Vector2((d - 4) * 160f, -30f), new Vector2(148f, 220f), d == 7 ? Palette.Shade(Palette.Gold, 0.45f) : Palette.Shade(Palette.Steel, 0.55f));
            Label(card.Node, "Day", "DAY " + Number(d), LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 14f), new Vector2(140f, 36f));
            Icon(card.Node, "Coin", "coin", Color.White, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -4f), 64f);
            Label(card.Node, "Amount", Number(DailyCoins[d - 1]), NumberSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(140f, 44f), Palette.Gold);
            var due = Ui.CreatePanel(card.Node, "Due", Palette.Accent, Sprites.Get("button_outline"));
            due.RectNode.Stretch(-6f, -6f, -6f, -6f);
            due.RaycastTarget = false;
            // Created after the coin, the amount and the due outline, so this dark sheet and its
            // check mark are drawn over them.
            var claimed = Ui.CreatePanel(card.Node, "Claimed", new Color(0f, 0f, 0f, 0.6f), Sprites.Get("button_fill"));
            claimed.RectNode.Stretch();
            claimed.RaycastTarget = false;
            Icon(claimed.Node, "Check", "check", Palette.Health, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, 64f);
            cards[d - 1] = card.Owner;
        }
        facility.dayCards = cards;
        facility.statusText = Label(s, "Status", "", LabelSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 120f), new Vector2(800f, 40f), Palette.TextDim);
        var week = Ui.CreatePanel(s, "Week Track", Palette.Shade(Palette.Steel, 0.4f), Sprites.Get("white"));
        week.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 160f), new Vector2(600f, 12f));
        var filler = Ui.CreateImage(week.Node, "Week Fill", Sprites.Get("white"), Palette.Accent);
        filler.RectNode.Stretch();
        filler.FillMethod = FillMethod.Horizontal;
        filler.FillAmount = Storage.GetInt(StoredKeys.FillerAmount) / 5;
        panel.FillerImage = filler;
        facility.claimButton = Button(s, "Claim", "CLAIM", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -110f), facility, nameof(DailyRewards.Claim), primary: true, size: new Vector2(300f, 68f));
        // BindValue passes on the value the event carries, so the interface component learns which
        // prize was claimed without asking DailyRewards for it.
        facility.OnClaimPrize.BindValue(panel, nameof(DailyRewardsInterface.OnClaimPrize));
        BackButton(s, hub, nameof(MainMenug.RewardClose_btn), backs, "CLOSE");

        // Parented to the reward screen rather than to the menu root, so hiding the screen hides
        // this popup with it.
        var given = Modal(s, "Reward Given", dim: 0.7f);
        panel.panelReward = given.Owner;
        var gcard = Card(given.Node, "Reward Card", "REWARD CLAIMED", new Vector2(560f, 320f));
        panel.imageReward = Ui.CreateImage(gcard.Node, "Reward Picture", Sprites.Get("coin"), Color.White);
        panel.imageReward.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 86f), new Vector2(80f, 80f));
        panel.textReward = Label(gcard.Node, "Reward Text", "", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 178f), new Vector2(520f, 40f));
        var bar = Group(gcard.Node, "Coin Bar", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(300f, 60f));
        // The pop animation is added switched off, so the coin bar stays still until something
        // enables it.
        GamePlayAnimations.Add(bar.Owner, GamePlayAnimations.Pop, enabled: false);
        var coin = Icon(bar.Node, "Coin Anim", "coin", Color.White, UiAnchor.Left, UiAnchor.Left, Vector2.Zero, 48f);
        panel.coinanim = coin.Owner;
        panel.top_bar_text1 = Label(bar.Node, "Top Bar", "0", NumberSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 0f), new Vector2(220f, 48f), Palette.Gold);
        // An object with its own sound source and AdsShow, left inactive and handed to the panel,
        // so that neither part is active until the object is switched on.
        var effect = world(s).CreateObject("Reward Effect", gcard.Node);
        effect.AddComponent<AudioSource>().Clip = Sounds.Get("ui_click");
        effect.AddComponent<AdsShow>();
        effect.SetActive(false);
        panel.rewardEffect = effect;
        return screen.Owner;
    }

    /// <summary>
    /// Finds the world through the node's owner, which spares BuildDailyReward a separate world
    /// parameter.
    /// </summary>
    static World world(Node n) => n.Owner.World;

    /// <summary>
    /// Reads hub.myAudio and hub.PlayerImage while building, so the hub must already hold them;
    /// values assigned to the hub later would not reach the profile component.
    /// </summary>
    static SceneObject BuildProfile(Node root, MainMenug hub, List<Button?> backs)
    {
        var modal = Modal(root, "Profile Panel", dim: 0.8f);
        var card = Card(modal.Node, "Profile Card", "YOUR PROFILE", new Vector2(1000f, 600f));
        var c = card.Node;
        var state = modal.Owner.AddComponent<playerState>();
        state.playerProfile = modal.Owner;
        state.myAudio = hub.myAudio;
        state.allImages = Portraits.All();
        state.topBarImage = hub.PlayerImage;
        state.playerImage = Ui.CreateImage(c, "Picture", Portraits.Get(0), Color.White);
        state.playerImage.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, 90f), new Vector2(160f, 160f));
        Label(c, "Name Caption", "CALL SIGN", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(230f, 92f), new Vector2(300f, 30f), Palette.TextDim);
        var field = Ui.CreateInputField(c, "Name Field", "Type your name", playerState.NameLimit, LabelSize, Sprites.Get("field"));
        field.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(230f, 126f), new Vector2(420f, 60f));
        if (field.TextComponent != null) field.TextComponent.Color = Palette.Text;
        state.playerName = field;
        state.TotalKill = Stat(c, "KILLS", 0);
        state.TotalHeadshot = Stat(c, "HEAD SHOTS", 1);
        state.bestKillStreak = Stat(c, "BEST STREAK", 2);
        // One slot per portrait. The index i is shared by the picture, the hover outline and the
        // argument given to SelectPlayer, so the three have to keep the same order.
        state.allHovers = new SceneObject?[Portraits.Count];
        for (int i = 0; i < Portraits.Count; i++)
        {
            var b = Ui.CreateButton(c, "Portrait " + Number(i), "", Portraits.Get(i), Color.White);
            // Portraits stand 116 units apart from x = 40, so the second starts at 156. Eight of
            // them end at 952 within the 1000 unit card; a ninth would run past its edge.
            b.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f + i * 116f, 300f), new Vector2(100f, 100f));
            b.Click.Bind(state, nameof(playerState.SelectPlayer), i);
            var hover = Ui.CreatePanel(b.Node, "Hover", Palette.Accent, Sprites.Get("button_outline"));
            hover.RectNode.Stretch(-6f, -6f, -6f, -6f);
            // The outline lies over the portrait button, so it must not take pointer hits, or
            // clicks on the portrait would stop at it.
            hover.RaycastTarget = false;
            state.allHovers[i] = hover.Owner;
        }
        var confirm = Button(c, "Confirm", "CONFIRM", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -30f), state, nameof(playerState.CreateProfile), primary: true, size: new Vector2(300f, 68f));
        // The panel has no separate close button, so confirm also serves as its back button:
        // leaving that way runs CreateProfile as well.
        backs.Insert(0, confirm);
        return modal.Owner;
    }

    /// <summary>
    /// Row i lies 56 units below the one before it. The caption starts at 92 and is 30 high, the
    /// value starts at 86 and is 44 high, so their middles (107 and 108) line up. Only the value is
    /// returned, as the caption stays fixed.
    /// </summary>
    static Text Stat(Node c, string caption, int i)
    {
        Label(c, caption, caption, SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(690f + 0f, 92f + i * 56f), new Vector2(180f, 30f), Palette.TextDim);
        return Label(c, caption + " Value", "0", NumberSize, TextAlignment.Right, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-40f, 86f + i * 56f), new Vector2(120f, 44f));
    }
}
