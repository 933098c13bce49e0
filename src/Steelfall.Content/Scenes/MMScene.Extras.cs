/*
 * Builds the team-match menu's side screens, one method each, and returns each screen's root
 * object to the caller. The methods share the Builder: its Hub is the MMHandler whose fields they
 * fill with the sliders, images and labels it works on, and its Click and Back helpers are applied
 * to the buttons and screens. Button actions are bound to hub methods by name. Ranks, and kill and
 * match counts, are read from storage while building, so those texts show the values of that
 * moment.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>The side screens: settings with the language flags, profile, free coins, rank and the country welcome.</summary>
public static partial class MMScene
{
    /// <summary>
    /// Position is the language's id: LanguageFlags, the hub's arrays and the click argument all
    /// use the same index. A new language needs an entry in both tables.
    /// </summary>
    static readonly string[] Languages = ["ENGLISH", "FRANÇAIS", "DEUTSCH", "ESPAÑOL", "PORTUGUÊS", "TÜRKÇE"];
    /// <summary>The flag drawn for each language.</summary>
    static readonly int[] LanguageFlags = [0, 4, 2, 7, 6, 3];

    /// <summary>
    /// Must stay in rising order of kills and start at 0, since RankOf keeps the last rank reached
    /// and NextRankOf returns the first one not reached. Titles must differ, because the ladder
    /// finds the player's row by title.
    /// </summary>
    static readonly (string Title, int Kills)[] Ranks =
    [
        ("RECRUIT", 0), ("PRIVATE", 50), ("CORPORAL", 150), ("SERGEANT", 400), ("LIEUTENANT", 1000), ("CAPTAIN", 2500), ("COMMANDER", 5000),
    ];

    static SceneObject BuildSettings(Node root, Builder ui, AudioSource music)
    {
        var hub = ui.Hub;
        var screen = Screen(root, "MM Settings", "SETTINGS");
        var s = screen.Node;
        var card = Panel(s, "Card", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -20f), new Vector2(760f, 250f));
        // Starts at the volume the music source has now, while the sound and sensitivity sliders
        // start from fixed values.
        hub.musicSlider = SettingSlider(card.Node, "MUSIC", 30f, 0f, 1f, music.Volume);
        var musicSlider = hub.musicSlider;
        // The listener holds the local slider, not the hub's field, so it keeps passing this
        // slider even if the field is later replaced. It is added after the starting value is set.
        musicSlider.ValueChanged.AddListener(_ => hub.SetMusic(musicSlider));
        hub.sfxSlider = SettingSlider(card.Node, "SOUND", 100f, 0f, 1f, 0.8f);
        var sfxSlider = hub.sfxSlider;
        sfxSlider.ValueChanged.AddListener(_ => hub.SetSound(sfxSlider));
        hub.sensitivityHandler = SettingSlider(card.Node, "LOOK SENSITIVITY", 170f, 0.1f, 5f, 1f);
        var look = hub.sensitivityHandler;
        look.ValueChanged.AddListener(_ => hub.ToSetSensitivity(look));

        var lang = Panel(s, "Languages", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 200f), new Vector2(760f, 150f));
        Label(lang.Node, "Language Caption", "LANGUAGE", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(28f, 14f), new Vector2(200f, 30f), Palette.TextDim);
        hub.mmFlagImage = Ui.CreateImage(lang.Node, "Chosen Flag", Sprites.Flag(0), Color.White);
        hub.mmFlagImage.RectNode.Place(UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-230f, 12f), new Vector2(42f, 28f));
        hub.flagNameT = Label(lang.Node, "Chosen Language", "", SmallSize, TextAlignment.Left, UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 12f), new Vector2(200f, 30f));
        // The arrays are sized from Languages and filled in the loop below, so that one index
        // picks the name, flag, button and frame.
        hub.flagsName = Languages;
        hub.flagsSprites_ = new Sprite[Languages.Length];
        hub.btnFlags = new Button?[Languages.Length];
        hub.selectedImage = new SceneObject?[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            // The picture number differs from the language index: FRANÇAIS is language 1 but uses
            // flag 4.
            var flag = Sprites.Flag(LanguageFlags[i]);
            hub.flagsSprites_[i] = flag;
            var b = Ui.CreateButton(lang.Node, "Language " + Number(i), "", flag, Color.White);
            // A pitch of 112 puts the sixth flag at x = 620, ending at 692 of the panel's 760
            // units, so a seventh would run off the edge.
            b.RectNode.Place(UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(60f + i * 112f, -22f), new Vector2(72f, 48f));
            // Passes the language index, not the flag number.
            b.Click.Bind(hub, nameof(MMHandler.BtnOnLanguageFlagClick), i);
            ui.Click(b);
            var chosen = Ui.CreatePanel(b.Node, "Chosen", Palette.Accent, Sprites.Get("button_outline"));
            // Negative insets push the frame 5 units outside the flag on each side, so it rings
            // the flag instead of covering its edge.
            chosen.RectNode.Stretch(-5f, -5f, -5f, -5f);
            chosen.RaycastTarget = false;
            // Each frame starts hidden; the hub gets them all in selectedImage to mark the chosen
            // language.
            chosen.Owner.SetActive(false);
            hub.btnFlags[i] = b;
            hub.selectedImage[i] = chosen.Owner;
        }
        var settings = SettingsScreenBuilder.Add(root);
        SettingsScreenBuilder.OpenButton(s, settings, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 318f));
        settings.VolumesChanged.AddListener(() =>
        {
            // Set without notifying, so the slider's own listener stays quiet and the hub is
            // called just once, by the next line. Without that call the slider would move but the
            // hub would not hear of the new volume.
            musicSlider.SetValueWithoutNotify(GameSettings.MusicVolume);
            hub.SetMusic(musicSlider);
            sfxSlider.SetValueWithoutNotify(GameSettings.EffectsVolume);
            hub.SetSound(sfxSlider);
        });
        // Only moves the slider to the stored sensitivity when the full settings close.
        // ValueChanged is not raised, so the hub's ToSetSensitivity does not run from here.
        settings.Closed.AddListener(() => look.SetValueWithoutNotify(GameSettings.Sensitivity));
        ui.Back(s);
        return screen.Owner;
    }

    /// <summary>
    /// Adds a caption and a slider on one row of the card, y units from its top. The caption also
    /// names both nodes, so it should be unique within the card.
    /// </summary>
    static Slider SettingSlider(Node card, string caption, float y, float min, float max, float value)
    {
        Label(card, caption, caption, LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, y), new Vector2(320f, 44f));
        var slider = Ui.CreateSlider(card, caption + " Slider", min, max, value, Sprites.Get("bar"));
        slider.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(380f, y + 8f), new Vector2(340f, 28f));
        // A key press moves a twentieth of the range: 0.05 for the volumes, 0.245 for a
        // sensitivity of 0.1 to 5.
        slider.KeyboardStep = (max - min) / 20f;
        return slider;
    }

    static SceneObject BuildProfile(Node root, Builder ui)
    {
        var hub = ui.Hub;
        var screen = Screen(root, "MM Profile", "PROFILE");
        var s = screen.Node;
        var card = Panel(s, "Card", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(820f, 400f));
        var c = card.Node;
        hub.playerProfileIcon = Ui.CreateImage(c, "Icon", Portraits.Get(0), Color.White);
        hub.playerProfileIcon.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, 40f), new Vector2(180f, 180f));
        hub.profileFlag = Ui.CreateImage(c, "Flag", Sprites.Flag(0), Color.White);
        hub.profileFlag.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, 240f), new Vector2(96f, 64f));
        Label(c, "Call Sign Caption", "CALL SIGN", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 40f), new Vector2(300f, 30f), Palette.TextDim);
        Label(c, "Call Sign", CallSign(), TitleSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 72f), new Vector2(520f, 56f));
        Label(c, "Coins Caption", "TEAM MATCH COINS", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 150f), new Vector2(300f, 30f), Palette.TextDim);
        Icon(c, "Coin", "coin", Color.White, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 186f), 40f);
        // Starts at "0" and is handed to the hub, unlike the rank and match labels, which get
        // their final text here.
        hub.coinTextProfile = Label(c, "Coins", "0", NumberSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(310f, 184f), new Vector2(240f, 44f), Palette.Gold);
        Label(c, "Rank Caption", "RANK", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 250f), new Vector2(300f, 30f), Palette.TextDim);
        // Rank and next rank both come from the stored kill count, read once; kills added later
        // show only when the screen is built again.
        Label(c, "Rank", RankOf(Storage.GetInt(StoredKeys.PlayerKills)), LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(260f, 282f), new Vector2(300f, 40f));

        Label(c, "Matches Caption", "MATCHES FOUGHT", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(580f, 150f), new Vector2(220f, 30f), Palette.TextDim);
        Label(c, "Matches", Number(Storage.GetInt(StoredKeys.IsTdmPlayed)), NumberSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(580f, 184f), new Vector2(200f, 44f));
        Label(c, "Best Caption", "NEXT RANK", SmallSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(580f, 250f), new Vector2(220f, 30f), Palette.TextDim);
        Label(c, "Next Rank", NextRankOf(Storage.GetInt(StoredKeys.PlayerKills)), LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(580f, 282f), new Vector2(220f, 40f));

        var arrow = Panel(c, "Profile Hint", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(40f, 320f), new Vector2(300f, 56f), Palette.Shade(Palette.Accent, 0.9f));
        arrow.RaycastTarget = false;
        Icon(arrow.Node, "Arrow", "arrow", Palette.GunBlack, UiAnchor.Left, UiAnchor.Left, new Vector2(8f, 0f), 40f);
        DarkLabel(arrow.Node, "Text", "THIS IS YOU", SmallSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(56f, 0f), new Vector2(230f, 40f));
        GamePlayAnimations.Add(arrow.Owner, GamePlayAnimations.Pop, enabled: true);
        // Hidden until wanted; the hub keeps the reference in order to show it.
        arrow.Owner.SetActive(false);
        hub.arrow = arrow.Owner;
        ui.Back(s);
        return screen.Owner;
    }

    static SceneObject BuildFreeCoins(Node root, Builder ui)
    {
        var hub = ui.Hub;
        var screen = Screen(root, "MM Free Coins", "FREE COINS");
        var s = screen.Node;
        var card = Panel(s, "Offer", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(600f, 400f));
        Icon(card.Node, "Coin", "coin", Color.White, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 30f), 110f);
        // This text is written out separately from FreeCoins, so the two must be changed together.
        Label(card.Node, "Amount", "+500", 64f, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 150f), new Vector2(400f, 76f), Palette.Gold);
        Label(card.Node, "Offer Text", "Watch a short sponsored break for team-match coins.", SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 226f), new Vector2(500f, 34f), Palette.TextDim);
        var watch = PlainButton(card.Node, "Watch", "WATCH", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -24f), primary: true, size: new Vector2(280f, 64f));
        var videos = screen.Owner.AddComponent<RewardedVideoLoader>();
        // The holder and the coin counter are looked up at the click, not at build time, so the
        // counter may be set after this screen is built. With no live holder no coins are added,
        // but the actions bound below still run.
        watch.Click.AddListener(() =>
        {
            var holder = MMStatsHolder.Instance;
            // AddTotalCoins is a routine, so it needs a component to run it; the hub does.
            if (holder.Alive()) hub.StartRoutine(holder.AddTotalCoins(FreeCoins, hub.coinsCounter));
        });
        watch.Click.Bind(hub, nameof(MMHandler.BtnOnRewardedVideoButtonClick));
        watch.Click.Bind(hub, nameof(MMHandler.BtnAdCoinSFX));
        watch.Click.Bind(videos, nameof(RewardedVideoLoader.ShowRewardedVideo));
        ui.Click(watch);
        ui.Back(s);
        return screen.Owner;
    }

    /// <summary>Coins the free coins offer adds to the team-match counter.</summary>
    public const int FreeCoins = 500;

    /// <summary>
    /// Walks the whole table and keeps the last title whose threshold is met. 449 kills pass 0, 50,
    /// 150 and 400, giving SERGEANT; exactly 400 gives it too. A count below zero falls back to the
    /// first title.
    /// </summary>
    static string RankOf(int kills)
    {
        string title = Ranks[0].Title;
        foreach (var r in Ranks)
            if (kills >= r.Kills) title = r.Title;
        return title;
    }

    /// <summary>
    /// Returns the first rank whose threshold is still above the count: 120 kills give "CORPORAL AT
    /// 150", and 150 already point to SERGEANT. From 5000 on nothing is left and the text is "TOP
    /// RANK".
    /// </summary>
    static string NextRankOf(int kills)
    {
        foreach (var r in Ranks)
            if (kills < r.Kills) return r.Title + " AT " + Number(r.Kills);
        return "TOP RANK";
    }

    static SceneObject BuildRank(Node root, Builder ui)
    {
        var screen = Screen(root, "MM Rank", "RANK");
        var s = screen.Node;
        int kills = Storage.GetInt(StoredKeys.PlayerKills);
        // Worked out by the same function as the profile's rank, so the two screens agree on the
        // same count.
        string mine = RankOf(kills);
        var card = Panel(s, "Ladder", UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 40f), new Vector2(640f, 440f));
        for (int i = 0; i < Ranks.Length; i++)
        {
            bool current = Ranks[i].Title == mine;
            // Rows are 50 high at a pitch of 58. The seventh starts at 366 and ends at 416 of the
            // card's 440 units, so an eighth rank would need a taller card.
            var row = Panel(card.Node, "Rank " + Ranks[i].Title, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 18f + i * 58f), new Vector2(600f, 50f),
                current ? Palette.Shade(Palette.Accent, 0.85f) : Palette.Shade(Palette.Steel, 0.45f));
            row.RaycastTarget = false;
            Icon(row.Node, "Star", "star", current ? Palette.GunBlack : Palette.Gold, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), 30f);
            var title = Label(row.Node, "Title", Ranks[i].Title, LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(60f, 0f), new Vector2(300f, 40f));
            var need = Label(row.Node, "Kills", Number(Ranks[i].Kills) + " KILLS", SmallSize, TextAlignment.Right, UiAnchor.Right, UiAnchor.Right, new Vector2(-20f, 0f), new Vector2(200f, 36f));
            if (current)
            {
                // The player's row has a light accent fill, so its texts turn dark and lose their
                // shadow.
                foreach (var t in new[] { title, need })
                {
                    t.Color = Palette.GunBlack;
                    // Relies on Label adding a Shadow to its text; without one this line would
                    // throw.
                    t.GetComponent<Shadow>()!.Enabled = false;
                }
            }
        }
        ui.Back(s);
        return screen.Owner;
    }

    /// <summary>The welcome shown until the profile hint has run: the player's colours, then on to the profile.</summary>
    static SceneObject BuildCountrySelection(Node root, Builder ui)
    {
        var modal = Modal(root, "Country Selection", dim: 0.8f);
        var card = Card(modal.Node, "Country Card", "WELCOME, SOLDIER", new Vector2(760f, 420f));
        var c = card.Node;
        Label(c, "Text", "Team matches pit two squads of named soldiers against each other. You fight under these colours:", SmallSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 86f), new Vector2(680f, 60f), Palette.TextDim).Wrap = true;
        for (int i = 0; i < 6; i++)
        {
            // The first flag is drawn in full and the rest at 35% opacity, to match the ring
            // placed round the first one below.
            var flag = Ui.CreateImage(c, "Flag " + Number(i), Sprites.Flag(i), i == 0 ? Color.White : new Color(1f, 1f, 1f, 0.35f));
            flag.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2((i - 2.5f) * 110f, 170f), new Vector2(90f, 60f));
            flag.RaycastTarget = false;
        }
        var ring = Ui.CreatePanel(c, "Chosen", Palette.Accent, Sprites.Get("button_outline"));
        // Uses the first flag's x, (0 - 2.5) * 110 = -275, and is 12 units larger each way.
        // Starting 6 units higher, it leaves an even margin of 6; if the flags' pitch or size
        // changes, this must follow.
        ring.RectNode.Place(UiAnchor.Top, UiAnchor.Top, new Vector2(-2.5f * 110f, 164f), new Vector2(102f, 72f));
        ring.RaycastTarget = false;
        var go = PlainButton(c, "Continue", "CONTINUE", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -30f), primary: true, size: new Vector2(300f, 68f));
        // Added before the profile binding, so the welcome is closed before the hub is asked for
        // the profile.
        go.Click.AddListener(() => modal.Owner.SetActive(false));
        go.Click.Bind(ui.Hub, nameof(MMHandler.TriggerMMProfileT));
        ui.Click(go);
        // Put at the front of Backs, ahead of the buttons already there, and not at the end. This
        // modal has no back button of its own, so Continue takes that part.
        ui.Backs.Insert(0, go);
        return modal.Owner;
    }
}
