/*
 * Builds the pause, result, offer, blueprint, rating and loading panels under the HUD root and
 * stores their objects and texts in UIManager's fields. Most buttons are bound by method name to
 * UIManager, so control goes from a click straight to it, while the rating buttons go to their own
 * RatePrompt. The two sponsored offers are built without a click action and bound at the end by
 * WireOffers, once the buttons and the video loader both exist. The order of the calls in Build
 * therefore sets both what draws on top and what is ready to be wired.
 */
using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>The modal panels of the gameplay screen, in drawing order (the loading screen on top).</summary>
internal static class GamePlayPanels
{
    /// <summary>The weapons a first win can give, by weapon id (picture index = id - 1).</summary>
    static readonly string[] WeaponNames =
    [
        "PISTOL", "ASSAULT RIFLE", "SMG", "SHOTGUN", "SNIPER RIFLE",
        "MINIGUN", "ROCKET LAUNCHER", "BOW", "KNIFE", "COMBAT RIFLE",
    ];

    /// <summary>
    /// Each step adds its panel to the same root, so moving a call changes what covers what.
    /// WireOffers must stay after BuildWin, BuildHealthOffer and the creation of hud.Videos,
    /// because it reads what they store.
    /// </summary>
    public static void Build(GamePlayHud hud)
    {
        var ui = hud.Manager;
        var root = hud.Root;
        hud.Settings = BuildPause(root, ui);
        BuildLose(root, ui);
        BuildWin(root, ui);
        BuildHealthOffer(root, ui, hud);
        BuildBlueprint(root, ui);
        BuildRatePrompt(root);
        SponsoredBreakScreen(root);
        hud.Videos = root.Owner.AddComponent<RewardedVideoLoader>();
        BuildLoading(root, ui);
        WireOffers(ui, hud);
    }

    /// <summary>
    /// Builds the pause card and the settings screen it opens, and returns that screen so Build can
    /// keep it in the HUD. Button rows step by 84 from 100, and the settings button takes the slot
    /// at 184 between Resume and Restart.
    /// </summary>
    static SettingsScreen BuildPause(Node root, UIManager ui)
    {
        var modal = Modal(root, "Pause");
        ui.PauseDialouge = modal.Owner;
        var card = Card(modal.Node, "Pause Card", "PAUSED", new Vector2(420f, 464f));
        Button(card.Node, "Resume", "RESUME", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 100f), ui, nameof(UIManager.Resume), primary: true);
        Button(card.Node, "Restart", "RESTART", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 268f), ui, nameof(UIManager.Restart));
        Button(card.Node, "Menu", "MAIN MENU", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 352f), ui, nameof(UIManager.Menu));
        // The pause key closes the pause panel again.
        ActionGate.AllowDuring(InputActions.Pause, modal.Owner);
        // The settings screen is a child of the root, not of the pause modal, and is added after
        // it so that it draws above the card that opens it.
        var settings = SettingsScreenBuilder.Add(root);
        SettingsScreenBuilder.OpenButton(card.Node, settings, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 184f), "SETTINGS", ButtonSize);
        return settings;
    }

    /// <summary>
    /// Fills UIManager's fail fields with one text per row, at steps of 50. Retry uses the same
    /// Restart method as the pause card, so a change there affects both.
    /// </summary>
    static void BuildLose(Node root, UIManager ui)
    {
        var modal = Modal(root, "Lose");
        ui.LoseDialouge = modal.Owner;
        var card = Card(modal.Node, "Lose Card", "MISSION FAILED", new Vector2(560f, 420f));
        var c = card.Node;
        ui.KillsOnFail = Row(c, "Kills", "KILLS", 96f);
        ui.TotalHeadFail = Row(c, "Head Shots", "HEAD SHOTS", 146f);
        ui.RewardOnFail = Row(c, "Reward", "REWARD", 196f);
        ui.totalCashOnFail = Row(c, "Total Coins", "TOTAL COINS", 246f);
        Button(c, "Retry", "RETRY", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-130f, -30f), ui, nameof(UIManager.Restart), primary: true);
        Button(c, "Menu", "MAIN MENU", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(130f, -30f), ui, nameof(UIManager.Menu));
    }

    /// <summary>
    /// Lays out the win screen in two columns: a result card with the button bar under it, and a
    /// side card on the right. The left column is centred at -150 and 560 wide, so it ends at 130;
    /// the right one is centred at 330 and 300 wide, so it starts at 180, leaving a gap of 50.
    /// </summary>
    static void BuildWin(Node root, UIManager ui)
    {
        var modal = Modal(root, "Win");
        ui.WinDialouge = modal.Owner;
        var w = modal.Node;

        var normal = Card(w, "Win Card", "MISSION COMPLETE", new Vector2(560f, 400f), new Vector2(-150f, -60f));
        ui.OtherWinPanel = normal.Owner;
        ui.KillsOnComplete = Row(normal.Node, "Kills", "KILLS", 96f);
        ui.TotalHeadShots = Row(normal.Node, "Head Shots", "HEAD SHOTS", 146f);
        ui.RewardOnComplete = Row(normal.Node, "Reward", "REWARD", 196f);
        ui.totalCashOnComplete = Row(normal.Node, "Total Coins", "TOTAL COINS", 246f);
        ui.star = Icon(normal.Node, "Star", "star", Palette.Gold, UiAnchor.Top, UiAnchor.Center, new Vector2(0f, 330f), 48f).Owner;

        // Takes the same place and size as the normal card, so only one of the two may be active
        // at a time. This one starts hidden, and its extra Team Losses row pushes the later rows
        // down by 50.
        var team = Card(w, "Team Win Card", "VICTORY", new Vector2(560f, 400f), new Vector2(-150f, -60f));
        ui.TDMWinPanel = team.Owner;
        ui.KillsOnCompleteInTDM = Row(team.Node, "Kills", "KILLS", 96f);
        ui.killCompanionText = Row(team.Node, "Team Losses", "TEAM LOSSES", 146f);
        ui.TotalHeadShotsInTDM = Row(team.Node, "Head Shots", "HEAD SHOTS", 196f);
        ui.RewardOnCompleteINTDM = Row(team.Node, "Reward", "REWARD", 246f);
        ui.totalCashOnCompleteINTDM = Row(team.Node, "Total Coins", "TOTAL COINS", 296f);
        team.Owner.SetActive(false);

        // The cards reach 200 below their centre at -60, which is 140, so a bar starting at 160
        // clears them by 20. It hangs on the modal, not on a card, and so serves both results.
        var bar = Group(w, "Win Buttons", UiAnchor.Center, UiAnchor.Top, new Vector2(-150f, 160f), new Vector2(560f, 150f)).Node;
        ui.Next = Button(bar, "Next", "NEXT", UiAnchor.Top, UiAnchor.Top, new Vector2(-140f, 0f), ui, nameof(UIManager.NextLevel), primary: true).Owner;
        Button(bar, "Replay", "REPLAY", UiAnchor.Top, UiAnchor.Top, new Vector2(140f, 0f), ui, nameof(UIManager.Restart));
        Button(bar, "Menu", "MAIN MENU", UiAnchor.Top, UiAnchor.Top, new Vector2(140f, 76f), ui, nameof(UIManager.Menu));
        // Gets no click action here; WireOffers finds it through this field and binds it.
        ui.rewardVideoBtn = PlainButton(bar, "Double Coins", "DOUBLE COINS", UiAnchor.Top, UiAnchor.Top, new Vector2(-140f, 76f)).Owner;

        // Solid like the cards beside it, so the readouts behind cannot be read through it.
        var tips = Ui.CreatePanel(w, "Field Notes", Color.White, Sprites.Get("panel_solid"));
        tips.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(330f, -60f), new Vector2(300f, 400f));
        ui.NativeAds = tips.Owner;
        Label(tips.Node, "Field Notes Title", "FIELD NOTES", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(260f, 36f), Palette.Accent);
        var note = Label(tips.Node, "Field Note", "Head shots pay three times a body kill. Keep a medikit for the last wave, and reload behind cover.", SmallSize, TextAlignment.TopLeft, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 64f), new Vector2(260f, 300f), Palette.TextDim);
        note.Wrap = true;

        // Must run before the next line, which relies on the RewardOnCompletePanel it sets. The
        // reward panel has the same position and size as the field notes, which is why the two are
        // linked.
        BuildItemReward(w, ui);
        ui.RewardOnCompletePanel!.AddComponent<CoverWhileShown>().covered = tips.Owner;
        // The in-house card comes in after six seconds of real time: the result screen pauses the game.
        tips.Owner.SetActive(false);
        // The delay component sits on the modal because the notes card itself starts inactive.
        modal.Owner.AddComponent<DisableAfter>().NativeAds = tips.Owner;
    }

    /// <summary>
    /// Builds three alternative rewards in the same spot of one panel. The panel and each group
    /// start inactive, so showing a reward takes both the panel and one group, and two groups shown
    /// together would overlap.
    /// </summary>
    static void BuildItemReward(Node win, UIManager ui)
    {
        var panel = Card(win, "Reward Panel", "REWARD", new Vector2(300f, 400f), new Vector2(330f, -60f));
        ui.RewardOnCompletePanel = panel.Owner;
        // Added disabled, so the pop plays only once something enables it.
        GamePlayAnimations.Add(panel.Owner, GamePlayAnimations.Pop, enabled: false);
        var p = panel.Node;

        var medikit = Group(p, "Collect MediKit", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(260f, 280f));
        ui.CollectMediKit = medikit.Owner;
        Icon(medikit.Node, "MediKit Icon", "medikit", Color.White, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 0f), 96f);
        Label(medikit.Node, "MediKit Caption", "+1 OR 2 MEDIKITS", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 110f), new Vector2(260f, 40f));
        Button(medikit.Node, "Collect MediKit Button", "COLLECT", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 170f), ui, nameof(UIManager.RewardMediKit), primary: true, size: new Vector2(200f, 60f));
        medikit.Owner.SetActive(false);

        var grenade = Group(p, "Collect Grenade", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(260f, 280f));
        ui.CollectGrenad = grenade.Owner;
        Icon(grenade.Node, "Grenade Icon", "grenade", Color.White, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 0f), 96f);
        Label(grenade.Node, "Grenade Caption", "+1 OR 2 GRENADES", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 110f), new Vector2(260f, 40f));
        Button(grenade.Node, "Collect Grenade Button", "COLLECT", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 170f), ui, nameof(UIManager.RewardGrenad), primary: true, size: new Vector2(200f, 60f));
        grenade.Owner.SetActive(false);

        var gun = Group(p, "Gun Reward", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(260f, 280f));
        ui.GunReward = gun.Owner;
        Label(gun.Node, "Gun Caption", "NEW WEAPON", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 0f), new Vector2(260f, 40f), Palette.Gold);
        // One picture per name, all at the same position and all hidden, so showing a gun also
        // takes one picture. Index 5 gives the object "Weapon 6" with the caption MINIGUN for
        // weapon id 6; reordering the names would put wrong captions on the ids.
        var pictures = new SceneObject[WeaponNames.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = Panel(gun.Node, "Weapon " + (i + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(240f, 100f), Palette.Shade(Palette.GunSteel, 0.8f));
            Label(picture.Node, "Weapon Name", WeaponNames[i], LabelSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(230f, 40f));
            picture.Owner.SetActive(false);
            pictures[i] = picture.Owner;
        }
        ui.weapons = pictures;
        Button(gun.Node, "Gun Reward Button", "GREAT", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 170f), ui, nameof(UIManager.WeaponReward), primary: true, size: new Vector2(200f, 60f));
        gun.Owner.SetActive(false);
        panel.Owner.SetActive(false);
    }

    static void BuildHealthOffer(Node root, UIManager ui, GamePlayHud hud)
    {
        var modal = Modal(root, "Health Offer");
        ui.healthUpPanel = modal.Owner;
        var card = Card(modal.Node, "Health Card", "LOW HEALTH", new Vector2(560f, 320f));
        // The 200 is fixed text, not read from the code that restores health, so the two have to
        // be changed together.
        var text = Label(card.Node, "Health Text", "Take a short sponsored break to restore your health to 200?", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(500f, 90f));
        text.Wrap = true;
        // Kept in the HUD because its click actions are bound later, in WireOffers; the refusal
        // button below is bound at once.
        hud.HealthOfferYes = PlainButton(card.Node, "Restore", "RESTORE", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-130f, -30f), primary: true);
        Button(card.Node, "No Thanks", "NO THANKS", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(130f, -30f), ui, nameof(UIManager.HealthUpNo));
    }

    /// <summary>
    /// A plain holder carries both steps, the choice of a card and the progress view, as siblings,
    /// so the progress card can show while the selection modal is off.
    /// </summary>
    static void BuildBlueprint(Node root, UIManager ui)
    {
        var holder = Ui.CreateRect(root, "Blueprint");
        ui.bluePrint = holder.Owner;
        var select = Modal(holder.Node, "Select Blueprint");
        ui.Select_blueprint = select.Owner;
        var card = Card(select.Node, "Blueprint Card", "PICK A BLUEPRINT", new Vector2(720f, 380f));
        var cards = new SceneObject[3];
        for (int i = 0; i < cards.Length; i++)
        {
            var b = Ui.CreateButton(card.Node, "Card " + (i + 1).ToString(CultureInfo.InvariantCulture), "?", Sprites.Get("button_fill"), Palette.SteelBlue, 64f, Palette.Text);
            // Centres the row on the middle card: offsets are -220, 0 and 220, and a width of 180
            // leaves 40 between cards.
            b.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2((i - 1) * 220f, 90f), new Vector2(180f, 240f));
            // Passes the zero-based index, so "Card 1" sends 0 and "Card 3" sends 2; BlueCardsAnim
            // uses the same order.
            b.Click.Bind(ui, nameof(UIManager.blueprint_Ui_clicked), i);
            GamePlayAnimations.Add(b.Owner, GamePlayAnimations.Pop, enabled: false);
            cards[i] = b.Owner;
        }
        ui.BlueCardsAnim = cards;
        // Despite the field's name this is a text hint with no click bound to it.
        ui.blueprnt_close_btn = Label(select.Node, "Blueprint Hint", "PICK ONE CARD", SmallSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 220f), new Vector2(400f, 36f), Palette.TextDim).Owner;

        var progress = Card(holder.Node, "Blueprint Progress", "BLUEPRINT", new Vector2(420f, 340f));
        ui.carrewardobj = progress.Owner;
        var view = progress.Owner.AddComponent<GetBluePrintValueUI>();
        view.is_gameplay_scene = true;
        var tile = Group(progress.Node, "Blueprint Tile", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 76f), new Vector2(200f, 250f));
        // The tile comes from the main menu's builder, so a change to its layout there shows here
        // too and must still fit the 200 by 250 group.
        MainMenuScene.BlueprintTile(tile.Node, view, 1);
        GamePlayAnimations.Add(progress.Owner, GamePlayAnimations.Pop, enabled: false);
        progress.Owner.SetActive(false);
    }

    static void BuildRatePrompt(Node root)
    {
        var modal = Modal(root, "Rate Prompt");
        // The prompt component lives on the modal and handles both buttons itself, so this panel
        // needs no UIManager.
        var prompt = modal.Owner.AddComponent<RatePrompt>();
        var card = Card(modal.Node, "Rate Card", "ENJOYING THE FIGHT?", new Vector2(560f, 300f));
        var text = Label(card.Node, "Rate Text", "Rate the game on its store page. It takes a minute and helps a lot.", LabelSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(500f, 80f));
        text.Wrap = true;
        Button(card.Node, "Rate", "RATE", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(-130f, -30f), prompt, nameof(RatePrompt.RateNow), primary: true);
        Button(card.Node, "Later", "LATER", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(130f, -30f), prompt, nameof(RatePrompt.Close));
    }

    /// <summary>
    /// Has no buttons, so the player cannot dismiss it; UIManager holds the modal through
    /// LoadingDialouge. It is built last to cover the other panels, with its own dim value instead
    /// of the default.
    /// </summary>
    static void BuildLoading(Node root, UIManager ui)
    {
        var modal = Modal(root, "Loading", dim: 0.92f);
        ui.LoadingDialouge = modal.Owner;
        Label(modal.Node, "Loading Text", "LOADING...", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(500f, 60f), Palette.Text);
    }

    /// <summary>Each offer button grants its offer, then shows a rewarded video when one is loaded.</summary>
    static void WireOffers(UIManager ui, GamePlayHud hud)
    {
        // Three actions share one click, with the grant bound first and the video last, so the
        // restored health does not depend on a video being loaded. Keep that order when adding
        // actions.
        hud.HealthOfferYes.Click.Bind(ui, nameof(UIManager.HealthReward));
        hud.HealthOfferYes.Click.Bind(ui, nameof(UIManager.onRewardedVideoCompleted));
        hud.HealthOfferYes.Click.Bind(hud.Videos, nameof(RewardedVideoLoader.ShowRewardedVideo));
        // The field stores the button's object, so the component has to be fetched again; both
        // null-forgiving marks hold only because BuildWin has already set the field from a real
        // button.
        var coins = ui.rewardVideoBtn!.GetComponent<Button>()!;
        coins.Click.Bind(ui, nameof(UIManager.DoubleReward));
        coins.Click.Bind(ui, nameof(UIManager.doubleCoinsFun));
        coins.Click.Bind(hud.Videos, nameof(RewardedVideoLoader.ShowRewardedVideo));
    }
}
