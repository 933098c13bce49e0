/*
 * Runs the team-match hub scene, MM, in a headless host and checks its screens, stored settings,
 * links, coins and the scene changes into and out of it. Hub applies the store seeds, then the
 * before callback, then loads MM and steps once, so both callbacks act before the hub starts. The
 * screens are slots of one array in MMHandler, and many tests come down to which slot is active.
 * MMHandler.instance goes away with its scene, while MMStatsHolder carries mode, arena and rosters
 * across loads. Seeding Mmt with 1 keeps the country welcome from opening over the home screen.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Menus;

public class TeamMatchHubTests
{
    /// <summary>
    /// The first callback sees only the store; the second gets the whole host, so it can load
    /// another scene or set static state first. With neither, the hub starts on an unseeded store.
    /// The caller disposes the host.
    /// </summary>
    static GameHost Hub(Action<IKeyValueStore>? store = null, Action<GameHost>? before = null)
    {
        var host = GameHost.CreateHeadless();
        store?.Invoke(host.Store);
        before?.Invoke(host);
        host.LoadScene("MM");
        host.Step();
        return host;
    }

    /// <summary>
    /// Looked up at each use, so after a reload it names the new hub and not the old one. It must
    /// not be used once MM is gone, when the instance is null.
    /// </summary>
    static MMHandler H => MMHandler.instance!;

    /// <summary>
    /// Fails the test when no slot or more than one is active, so each comparison with a slot
    /// number also checks that the screens exclude one another.
    /// </summary>
    static int OnlySlotShown()
    {
        var shown = Enumerable.Range(0, H.screen.Length).Where(i => H.screen[i]!.ActiveSelf).ToArray();
        Assert.Single(shown);
        return shown[0];
    }

    /// <summary>
    /// Sets the slots directly and bypasses the hub's own handlers, so the logo and the selected
    /// mode stay as they were.
    /// </summary>
    static void Show(int slot)
    {
        for (int i = 0; i < H.screen.Length; i++) H.screen[i]!.SetActive(i == slot);
    }

    static void WaitFor(GameHost host, string scene) => HubInput.WaitFor(host, scene);

    /// <summary>
    /// Several screens have a Play button, so callers pass names such as MM Store/Play to say which
    /// one they mean.
    /// </summary>
    static void Click(GameHost host, string name) => HubInput.Click(host, name);

    [Fact]
    public void The_hub_opens_on_home_with_the_balance_and_the_country_welcome_until_the_profile_hint_ran()
    {
        // Only the coins are seeded, which is why the kills below read 0 and the name tag is
        // empty.
        using var host = Hub(s => s.SetInt(StoredKeys.HaveCoins, 750));
        Assert.Equal(MMHandler.HomeSlot, OnlySlotShown());
        Assert.True(H.logo!.ActiveSelf);
        Assert.Equal("750", H.coinsCounter!.Value);
        Assert.Equal("750", H.coinTextProfile!.Value);
        Assert.Equal("0", H.playerKills!.Value);
        Assert.Equal("", H.playerNameTag!.Value);
        Assert.True(H.CountrySelectionScreen!.ActiveSelf);
        Assert.NotNull(H.bgSource);
        Assert.NotNull(H.sfxSource);

        Click(host, "Continue");
        Assert.False(H.CountrySelectionScreen.ActiveSelf);
        Assert.Equal(MMHandler.ProfileSlot, OnlySlotShown());
        Assert.True(H.arrow!.ActiveInHierarchy);
        // Leaving the welcome stores this key, and the key keeps the welcome closed when the scene
        // is loaded again below.
        Assert.Equal(1, host.Store.GetInt(StoredKeys.Mmt));

        host.LoadScene("MM");
        host.Step();
        Assert.False(H.CountrySelectionScreen!.ActiveSelf);
    }

    /// <summary>
    /// A stored 0 counts as no setting. The first row therefore expects the scene's 0.35 and 0.8,
    /// the second its own 0.4 and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.6f)]
    public void Stored_music_and_sound_apply_when_above_0_and_0_keeps_the_scene_values(float music, float sound)
    {
        using var host = Hub(s =>
        {
            s.SetFloat(StoredKeys.Music, music);
            s.SetFloat(StoredKeys.SoundVolume, sound);
        });
        // The scene's own volumes: 0.35 for the music and 0.8 for the effects.
        float expectMusic = music > 0f ? music : 0.35f, expectSound = sound > 0f ? sound : 0.8f;
        Assert.Equal(expectMusic, H.bgSource!.Volume);
        Assert.Equal(expectMusic, H.musicSlider!.Value);
        Assert.Equal(expectSound, H.sfxSource!.Volume);
        Assert.Equal(expectSound, H.sfxSlider!.Value);
        // The fallback is not written back: in the first row the slider shows 0.35 while the key
        // still reads 0.
        Assert.Equal(music, host.Store.GetFloat(StoredKeys.Music));

        // Setting the value raises the slider's change handling, which has to reach both the store
        // and the playing source.
        H.musicSlider.Value = 0.9f;
        Assert.Equal(0.9f, host.Store.GetFloat(StoredKeys.Music));
        Assert.Equal(0.9f, H.bgSource.Volume);
    }

    /// <summary>
    /// The limit is strict: 1000 coins leave the hint hidden and its key at 0, while 1001 show it
    /// and set the key to 1.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    public void The_team_mode_hint_shows_once_above_1000_coins(int coins, bool shown)
    {
        using var host = Hub(s => s.SetInt(StoredKeys.HaveCoins, coins));
        Assert.Equal(shown, H.multiModeT!.ActiveSelf);
        Assert.Equal(shown ? 1 : 0, host.Store.GetInt(StoredKeys.IsTdmt));
        // The coins are still above the limit in the second row, so it is the stored key that
        // holds the hint back after this reload.
        host.LoadScene("MM");
        host.Step();
        Assert.False(H.multiModeT!.ActiveSelf);
    }

    [Fact]
    public void The_button_of_the_open_screen_changes_nothing_and_home_alone_shows_the_logo()
    {
        using var host = Hub();
        H.BtnHomeClick();
        Assert.Equal(MMHandler.HomeSlot, OnlySlotShown());
        Assert.True(H.logo!.ActiveSelf);

        H.BtnOnSettingClick();
        Assert.Equal(MMHandler.SettingsSlot, OnlySlotShown());
        Assert.False(H.logo.ActiveSelf);

        // An open screen stays as it is, even with the logo forced back on.
        H.logo.SetActive(true);
        // Had the handler run its switch, the logo would have gone off as it did on the first
        // click, so a logo still on shows that the handler left early.
        H.BtnOnSettingClick();
        Assert.Equal(MMHandler.SettingsSlot, OnlySlotShown());
        Assert.True(H.logo.ActiveSelf);

        (Action Open, int Slot)[] buttons =
        [
            (H.BtnOnMapClick, 1), (H.BtnOnWeaponStoreClick, 4), (H.BtnOnPlayerProfileIconClick, 5),
            (H.BtnOnFreeCoinsClick, 6), (H.BtnOnRankClick, 9), (H.BtnHomeClick, 0),
        ];
        // Neighbouring entries have different slots, so each handler finds another screen open and
        // really switches. Settings is open at the start, and home comes last as the one entry
        // that brings the logo back.
        foreach (var (open, slot) in buttons)
        {
            open();
            Assert.Equal(slot, OnlySlotShown());
            Assert.Equal(slot == 0, H.logo.ActiveSelf);
        }
    }

    /// <summary>
    /// Home and slot 9 lead to the mode screen, slot 1. From there modes 0 and 1 go on to the
    /// store, slot 4, while 2 and 5 stay put, though 2 still logs its line. From the store, mode 0
    /// goes to the arenas in slot 2, mode 1 to the squad in slot 7, and mode 2 stays. Squad leads
    /// to slot 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, null)]
    [InlineData(9, 1, 1, null)]
    [InlineData(1, 0, 4, "Is Solo Mode Selected!")]
    [InlineData(1, 1, 4, "Is Squard Mode Selected!")]
    [InlineData(1, 2, 1, "Is Free For All Mode Selected!")]
    [InlineData(1, 5, 1, null)]
    [InlineData(2, 0, 2, "Trigger Scene")]
    [InlineData(7, 1, 8, null)]
    [InlineData(4, 0, 2, null)]
    [InlineData(4, 1, 7, null)]
    [InlineData(4, 2, 4, null)]
    public void The_play_button_steps_by_the_open_slot_and_the_mode(int slot, int mode, int expected, string? line)
    {
        using var host = Hub();
        Show(slot);
        // Show leaves the logo alone, so it is forced on here to prove that Play hides it even in
        // rows where the slot does not change.
        H.logo!.SetActive(true);
        MMStatsHolder.Instance!.selectedMode = mode;
        H.OnBtnPlayClick();
        Assert.Equal(expected, OnlySlotShown());
        Assert.False(H.logo.ActiveSelf);
        if (line != null) Assert.Contains(line, host.Log.Lines);
        // The comparison works both ways: the event must be there for slot 1 with mode 0 and
        // absent in the other rows.
        Assert.Equal(slot == 1 && mode == 0, host.Analytics.Events.Contains(("start", "On Play Button Click!")));
    }

    [Fact]
    public void Play_from_home_walks_solo_to_the_arenas_and_squad_to_its_briefing()
    {
        using var host = Hub(s => s.SetInt(StoredKeys.Mmt, 1));
        Click(host, "Play");
        Assert.Equal(MMHandler.MapSlot, OnlySlotShown());
        // Squad is picked first and solo second, so the walk that follows also shows that the last
        // click decides the mode.
        Click(host, "Mode SQUAD");
        Assert.Equal(1, MMStatsHolder.Instance!.selectedMode);
        Click(host, "Mode SOLO");
        Click(host, "MM Modes/Play");
        Assert.Equal(MMHandler.WeaponStoreSlot, OnlySlotShown());
        Click(host, "MM Store/Play");
        Assert.Equal(MMHandler.EnvironmentSlot, OnlySlotShown());
        Click(host, "Arena 3");
        // Arena ids count from 0, so the button Arena 3 gives id 2.
        Assert.Equal(2, MMStatsHolder.Instance.selectedEnvID);

        H.BtnOnWeaponStoreClick();
        Click(host, "Squad Up");
        Assert.Equal(MMHandler.SquadSlot, OnlySlotShown());
        // Squad Up does two things: it sets mode 1 and puts the arena chosen above back from 2 to
        // 0.
        Assert.Equal((1, 0), (MMStatsHolder.Instance.selectedMode, MMStatsHolder.Instance.selectedEnvID));
        Click(host, "MM Squad/Play");
        Assert.Equal(MMHandler.SquadNextSlot, OnlySlotShown());
    }

    [Fact]
    public void After_a_match_the_hub_reopens_on_the_mode_screen_with_time_running_and_empty_rosters()
    {
        using var host = Hub(before: h =>
        {
            // The holder is filled in another scene, so whatever the hub shows afterwards must
            // have been carried across the load.
            h.LoadScene("MainMenu");
            var holder = MMStatsHolder.Instance!;
            // This flag asks for the mode screen once; the hub clears it on opening, so a later
            // visit would start on home.
            holder.isModeSelection = true;
            holder.TeamANames.Add("Hawk");
            holder.TeamAFlagSprites.Add(Steelfall.Content.Sprites.Flag(1));
            holder.TeamBNames.Add("Raven");
            holder.TeamBFlagSprites.Add(Steelfall.Content.Sprites.Flag(2));
            // The time scale is static and survives the load, so a match left paused would freeze
            // the hub unless the hub set it back to 1.
            Time.Scale = 0f;
        });
        var kept = MMStatsHolder.Instance!;
        Assert.Equal(MMHandler.MapSlot, OnlySlotShown());
        Assert.False(kept.isModeSelection);
        Assert.True(H.btnModeSelectionT!.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        Assert.Empty(kept.TeamANames);
        Assert.Empty(kept.TeamAFlagSprites);
        Assert.Empty(kept.TeamBNames);
        Assert.Empty(kept.TeamBFlagSprites);
        Assert.Same(kept, H.msh);
    }

    /// <summary>
    /// The values 99, -3 and 17 lie above or below their arrays, and each falls back to index 0.
    /// The second row is in range and uses three different numbers, so a mix-up between the
    /// settings would show.
    /// </summary>
    [Theory]
    [InlineData(99, -3, 17, 0, 0, 0)]
    [InlineData(5, 2, 3, 5, 2, 3)]
    public void Stored_flag_icon_and_language_out_of_range_fall_back_to_the_first(int flag, int icon, int language, int flagShown, int iconShown, int languageShown)
    {
        using var host = Hub(s =>
        {
            s.SetInt(StoredKeys.SelectedFlagId, flag);
            s.SetInt(StoredKeys.PlayerIconId, icon);
            s.SetInt(StoredKeys.LanguageId, language);
        });
        Assert.Same(H.flagsSprites[flagShown], H.selectedPlayerFlag!.Sprite);
        Assert.Same(H.flagsSprites[flagShown], H.profileFlag!.Sprite);
        Assert.Same(H.playerIcons[iconShown], H.playerMIcon!.Sprite);
        Assert.Same(H.playerIcons[iconShown], H.playerProfileIcon!.Sprite);
        // This field follows the language and not the flag: the second row stores flag 5 and
        // language 3, and 3 is expected here.
        Assert.Equal(languageShown, H.selectedFlagID);
        Assert.Equal(H.flagsName[languageShown], H.flagNameT!.Value);
        Assert.Same(H.flagsSprites_[languageShown], H.mmFlagImage!.Sprite);
        for (int i = 0; i < H.btnFlags.Length; i++)
        {
            Assert.Equal(i == languageShown, H.selectedImage[i]!.ActiveSelf);
            // The scales are compared exactly, so a change to the hub's 1.5 or 1.075269 has to be
            // made here too.
            Assert.Equal(i == languageShown ? 1.5f : 1.075269f, H.btnFlags[i]!.Node.LocalScale.X);
        }
    }

    [Fact]
    public void The_hub_instance_is_absent_once_its_scene_is_gone()
    {
        using var host = Hub();
        var hub = H;
        Assert.Same(hub, host.FindComponent<MMHandler>());
        host.LoadScene("MainMenu");
        // The static must be cleared with its scene, so that a null check tells whether a hub is
        // open.
        Assert.Null(MMHandler.instance);
    }

    /// <summary>
    /// A web page opens, while a file address and an empty one are ignored. The catalogue page
    /// below shows that plain http is accepted as well as https.
    /// </summary>
    [Theory]
    [InlineData("https://steelfall.example/store", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Rate_and_more_games_open_only_the_configured_web_pages(string storePage, bool opened)
    {
        var urls = new List<string>();
        using var host = Hub(before: h =>
        {
            // The page settings are changed before the hub loads, and the opener is replaced by
            // one that records the address, so no browser starts during the test.
            var page = StorePage.Current;
            page.Address = storePage;
            page.CatalogueAddress = "http://steelfall.example/games";
            page.OpenInBrowser = url => { urls.Add(url); return true; };
        });
        H.BtnOnRateUSClick();
        Assert.Equal(opened ? [storePage] : [], urls);
        H.BtnOnMoreGameClick();
        // The list holds one entry or two, depending on the row, so the last entry is read and not
        // a fixed index.
        Assert.Equal("http://steelfall.example/games", urls[^1]);

        // A link changed behind the settings' back is refused.
        H.rateUsLink = "https://elsewhere.example/";
        // Emptying the record makes the final check cover just the click that follows.
        urls.Clear();
        H.BtnOnRateUSClick();
        Assert.Empty(urls);
    }

    [Fact]
    public void Free_coins_add_500_to_the_team_match_counter()
    {
        using var host = Hub(s =>
        {
            s.SetInt(StoredKeys.Mmt, 1);
            s.SetInt(StoredKeys.HaveCoins, 40);
        });
        H.BtnOnFreeCoinsClick();
        Click(host, "Watch");
        Assert.Equal(540, host.Store.GetInt(StoredKeys.HaveCoins));
        // The store holds 40 + 500 = 540 right after the click; the counter's text is read only
        // after a second of running, which gives it time to catch up.
        host.RunFor(1f);
        Assert.Equal("540", H.coinsCounter!.Value);
    }

    [Fact]
    public void The_weapon_store_returns_to_the_hub_that_opened_it()
    {
        using var host = Hub(s => s.SetInt(StoredKeys.Mmt, 1));
        int loads = host.World.Scenes.LoadCount;
        H.BtnOnStoreClick();
        // This click falls while the first load is under way and must not start another, so
        // LoadCount below rises by exactly 1.
        H.BtnOnStoreClick();
        Assert.True(H.loadingScreen!.ActiveSelf);
        WaitFor(host, "WeaponSelection");
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Click(host, "Weapon Selection/Back");
        WaitFor(host, "MM");

        // Now the store is opened without the hub. Ending at MainMenu shows that the return to MM
        // from the first visit does not linger.
        host.LoadScene("WeaponSelection");
        host.Step();
        Click(host, "Weapon Selection/Back");
        WaitFor(host, "MainMenu");
    }

    [Fact]
    public void Escape_closes_the_welcome_then_goes_home_and_from_home_back_to_the_campaign_menu()
    {
        using var host = Hub();
        // Each press undoes one level. Mmt is not seeded, so the welcome is open and takes the
        // first press, landing on the profile just as Continue does.
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.False(H.CountrySelectionScreen!.ActiveSelf);
        Assert.Equal(MMHandler.ProfileSlot, OnlySlotShown());
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.Equal(MMHandler.HomeSlot, OnlySlotShown());
        host.Input.PressKey(UiKey.Cancel);
        WaitFor(host, "MainMenu");
    }

    [Fact]
    public void The_keyboard_reaches_the_play_button_and_presses_it()
    {
        using var host = Hub(s => s.SetInt(StoredKeys.Mmt, 1));
        // The limit of 40 moves makes a focus order that misses Play fail the check below instead
        // of looping for ever.
        for (int i = 0; i < 40 && host.World.UI.Focused?.Name != "Play"; i++)
        {
            host.Input.PressKey(UiKey.Next);
            host.Step();
        }
        Assert.Equal("Play", host.World.UI.Focused?.Name);
        host.Input.PressKey(UiKey.Submit);
        host.Step(2);
        Assert.Equal(MMHandler.MapSlot, OnlySlotShown());
    }

    [Fact]
    public void The_main_menu_team_match_button_stores_mode_2_and_loads_the_hub()
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        host.LoadScene("MainMenu");
        host.Step(2);
        Click(host, "Team Match");
        Assert.Equal(2, host.Store.GetInt(StoredKeys.Mode));
        // The search includes inactive objects because the weapon panel is expected to be hidden:
        // this mode goes straight to loading and skips the campaign's shop.
        Assert.False(host.World.FindIncludingInactive("Weapon Selection")!.ActiveInHierarchy);
        Assert.True(host.World.FindIncludingInactive("Loading")!.ActiveInHierarchy);
        WaitFor(host, "MM");
        Assert.NotNull(MMHandler.instance);
    }

    [Fact]
    public void Arena_loads_go_through_the_holder_and_a_missing_arena_is_logged()
    {
        using var host = Hub(s => s.SetInt(StoredKeys.Mmt, 1));
        var holder = MMStatsHolder.Instance!;
        Assert.Equal(["GamePlay_Env_1", "WarhouseEnvironment", "BorderPostEnvironment"], holder.envSceneName);
        // The list has three scenes, ids 0 to 2, so 7 is past its end. The hub must log this and
        // stay in MM, and the five steps give a mistaken load time to appear.
        holder.selectedEnvID = 7;
        H.TriggerGameplay();
        host.Step(5);
        Assert.Equal("MM", host.World.Scenes.ActiveScene);

        Assert.Contains("No environment scene for environment 7.", host.Log.Lines);

        // A value other than 0 is set first so that the reset done by the demo button can be seen.
        holder.selectedLevelID = 4;
        H.BtnOnDemoEnvSelection();
        Assert.Equal(0, holder.selectedLevelID);
        Assert.Equal(1, host.Store.GetInt("MMTutorial"));
        // Either outcome passes, depending on whether the demo scene exists: it is loaded, or its
        // name turns up in the log.
        if (host.World.Scenes.Exists(MMHandler.DemoEnvironment)) WaitFor(host, MMHandler.DemoEnvironment);
        else Assert.Contains(host.Log.Lines, l => l.Contains(MMHandler.DemoEnvironment, StringComparison.Ordinal));
    }

    [Fact]
    public void The_direct_jump_into_the_first_arena_happens_once()
    {
        using (var host = Hub(s => s.SetInt(StoredKeys.IsOnce, 1)))
        {
            // The key is already 1, so nothing may begin: there is no pending load and no log line
            // naming the arena.
            H.DirectInGameplay();
            host.Step(5);
            Assert.Null(H.asyncLoadLevel);
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains(MMHandler.FirstEnvironment, StringComparison.Ordinal));
        }
        using (var host = Hub())
        {
            H.DirectInGameplay();
            // With an unseeded store the key is written during the call itself, before the load
            // has finished, so a second jump is already ruled out.
            Assert.Equal(1, host.Store.GetInt(StoredKeys.IsOnce));
            if (host.World.Scenes.Exists(MMHandler.FirstEnvironment)) WaitFor(host, MMHandler.FirstEnvironment);
            else Assert.Contains(host.Log.Lines, l => l.Contains(MMHandler.FirstEnvironment, StringComparison.Ordinal));
        }
    }
}
