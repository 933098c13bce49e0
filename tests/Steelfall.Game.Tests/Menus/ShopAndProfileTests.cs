/*
 * Drives the main-menu weapon shop, the profile panel and the separate store and campaign scenes
 * in a headless host, checking both the UI components and the saved keys. Menu seeds the store
 * before it loads MainMenu, and OpenShop then shows the weapon panel and steps once more, so seeds
 * belong in Menu's callback rather than after it. Components are read through static instances
 * such as MainMenug.instance, which are dereferenced only once a scene has loaded and stepped. The
 * tests own their hosts and dispose them through using.
 */
namespace Steelfall.Game.Tests.Menus;

public class ShopAndProfileTests
{
    /// <summary>
    /// The callback runs after IstTimePlay is set to 1, so it can override that value, and before
    /// the scene loads, so the menu starts with the seeds in place. The caller must dispose the
    /// returned host.
    /// </summary>
    static GameHost Menu(Action<IKeyValueStore>? store = null)
    {
        var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        store?.Invoke(host.Store);
        host.LoadScene("MainMenu");
        host.Step();
        return host;
    }

    /// <summary>
    /// Needs MainMenu loaded, since both static instances are used without a null check. The step
    /// lets the newly shown panel run a frame before its count and Robots are read.
    /// </summary>
    static RobotSelection OpenShop(GameHost host)
    {
        MainMenug.instance!.weaponSelection!.SetActive(true);
        host.Step();
        return RobotSelection.instance!;
    }

    [Fact]
    public void The_panel_has_eight_weapons_numbered_by_slot_with_statistics_and_opens_on_the_chosen_one()
    {
        using var host = Menu(s => s.SetInt(StoredKeys.CarId, 0));
        var shop = OpenShop(host);
        Assert.Equal(8, shop.Robots.Length);
        for (int i = 0; i < 8; i++)
        {
            var w = shop.Robots[i]!.GetComponent<RobotState>()!;
            // Slots count from 0 and weapon ids from 1: slot 0 holds id 1 and slot 7 holds id 8.
            // WeaponTable.All is indexed by id, hence the i + 1 below as well.
            Assert.Equal(i + 1, w.RobotId);
            Assert.Equal(WeaponTable.All[i + 1].Name, w.RobotName);
            Assert.All(new[] { w.Damge, w.Power, w.Range, w.grip }, v => Assert.InRange(v, 0f, 100f));
            Assert.NotEmpty(w.Description);
            Assert.Equal(i > 0, w.Locked);
        }
        Assert.Equal(0, shop.count);
        Assert.Equal("Free", shop.RobotPrice!.Value);
    }

    /// <summary>
    /// A 3 under weapon 3's key unlocks slot 2, while a 7 there leaves it locked, so a non-zero
    /// value alone is not ownership. CarId 3 opens slot 2 even when that weapon is locked; CarId 42
    /// names none of the eight and opens slot 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 7)]
    [InlineData(42, 0)]
    public void A_weapon_is_owned_only_when_its_key_holds_its_number_and_a_stored_choice_out_of_range_opens_the_first(int carId, int stored)
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.CarId, carId);
            s.SetInt(StoredKeys.RobotId(3), stored);
        });
        var shop = OpenShop(host);
        Assert.Equal(stored != 3, shop.Robots[2]!.GetComponent<RobotState>()!.Locked);
        Assert.Equal(carId == 42 ? 0 : 2, shop.count);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_a_second_buy_or_too_few_coins_changes_nothing()
    {
        // 1500 equals the price of weapon 2, so the purchase tests the boundary where the balance
        // falls to exactly 0.
        using var host = Menu(s => s.SetInt(StoredKeys.Score, 1500));
        var shop = OpenShop(host);
        shop.Next();
        var smg = shop.Robots[1]!.GetComponent<RobotState>()!;
        Assert.Equal(1500, smg.Price);
        shop.BuyFun();
        shop.BuyYes();
        Assert.Equal(0, Preferences.Instance.Score);
        Assert.Equal(2, host.Store.GetInt(StoredKeys.RobotId(2)));
        Assert.True(shop.congratesPanel!.ActiveSelf);
        Assert.True(shop.selectBtn!.Owner.ActiveSelf);
        // Weapon 2 is owned and the balance is 0 by now, so confirming again ends at the
        // insufficient panel.
        shop.BuyYes();
        Assert.True(shop.InsufficientPanel!.ActiveSelf);
        shop.InsufficientOk();
        // Weapon 3 is a new purchase without coins; its key must still read 0 after the refusal.
        shop.Next();
        shop.BuyYes();
        Assert.True(shop.InsufficientPanel.ActiveSelf);
        Assert.Equal(0, Preferences.Instance.Score);
        Assert.Equal(0, host.Store.GetInt(StoredKeys.RobotId(3)));
    }

    [Fact]
    public void Browsing_keeps_next_off_on_the_last_two_and_back_reopens_on_the_first()
    {
        using var host = Menu();
        var shop = OpenShop(host);
        // Nine presses overshoot the eight slots: count stops at 7 and does not wrap.
        for (int i = 0; i < 9; i++) shop.Next();
        Assert.Equal(7, shop.count);
        Assert.False(shop.nextbtn!.Interactable);
        shop.Previous();
        Assert.Equal(6, shop.count);
        // Next stays disabled on slot 6 although slot 7 follows, and returns on slot 5. The loop
        // above still reached slot 7 because it calls Next directly instead of clicking the
        // button.
        Assert.False(shop.nextbtn.Interactable);
        shop.Previous();
        Assert.True(shop.nextbtn.Interactable);
        shop.Back();
        Assert.Equal(0, shop.count);
        Assert.True(MainMenug.instance!.ModeSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void Selecting_stores_the_weapon_and_opens_the_weather_panel()
    {
        using var host = Menu();
        var shop = OpenShop(host);
        // Nothing is stored, so the shop stands on slot 0, and the saved number is the one-based
        // id 1.
        shop.SelectBtn();
        Assert.Equal(1, Preferences.Instance.CarId);
        Assert.True(shop.WeatherSelect!.ActiveSelf);
        Assert.False(shop.RobotSelectionPanel!.ActiveSelf);
    }

    /// <summary>
    /// Spaces alone give the default name, a line break vanishes without leaving a space, the emoji
    /// is kept, and 25 letters are cut to the first 20, ending at t.
    /// </summary>
    [Theory]
    [InlineData("   ", "Player_321")]
    [InlineData("  Ace  ", "Ace")]
    [InlineData("Red\nFox 🦊", "RedFox 🦊")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrst")]
    public void A_confirmed_name_is_trimmed_clean_within_twenty_characters_and_survives_a_restart(string typed, string stored)
    {
        // The Guid gives each row its own folder, which both hosts use in turn as the saved
        // profile.
        var data = Path.Combine(Path.GetTempPath(), "steelfall-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = GameHost.CreateHeadless(dataDir: data))
            {
                host.LoadScene("MainMenu");
                host.Step();
                var profile = host.FindComponent<playerState>()!;
                var field = profile.playerName!;
                // Clearing the field first makes the result depend on the pasted text alone; the
                // click then gives the field focus so that the paste lands in it.
                field.Text = "";
                host.Input.ClickAt(field.RectNode.ScreenRect.Center);
                host.Step();
                host.Input.Paste(typed);
                host.Step();
                Assert.True(field.Text.Length <= 20);
                profile.CreateProfile();
                Assert.Equal(stored, host.Store.GetString(StoredKeys.Name));
                Assert.False(profile.playerProfile!.ActiveSelf);
                Assert.Equal(stored, MainMenug.instance!.playerName!.Value);
                // The store must be on disk before the second host opens the same folder, or the
                // restart would find no name.
                host.Store.Save();
            }
            using var again = GameHost.CreateHeadless(dataDir: data);
            again.LoadScene("MainMenu");
            again.Step();
            Assert.Equal(stored, MainMenug.instance!.playerName!.Value);
        }
        finally
        {
            // The second host is declared inside the try, so it is disposed before this delete.
            // The check covers a failure that came before the folder was made.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_picture_is_stored_at_once_and_the_statistics_read_zero_on_a_fresh_install()
    {
        using var host = Menu(s => s.SetString(StoredKeys.Name, "Old"));
        var profile = host.FindComponent<playerState>()!;
        MainMenug.instance!.ProfileReSet();
        host.Step();
        Assert.Equal("0", profile.TotalKill!.Value);
        Assert.Equal("0", profile.bestKillStreak!.Value);
        // CreateProfile is not called here, so the key read next proves that the picture is saved
        // by the selection itself, with the old name untouched.
        profile.SelectPlayer(5);
        Assert.Equal(5, host.Store.GetInt(StoredKeys.PlayerImage));
        Assert.True(profile.allHovers[5]!.ActiveSelf);
        Assert.False(profile.allHovers[0]!.ActiveSelf);
        Assert.Equal("Old", host.Store.GetString(StoredKeys.Name));
    }

    [Fact]
    public void The_store_scene_returns_to_the_main_menu_until_the_team_match_menu_exists()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("WeaponSelection");
        host.Step();
        var shop = RobotSelection.instance!;
        Assert.Equal(8, shop.Robots.Length);
        // The scene was loaded directly and not from the team-match hub, so Cancel leads to
        // MainMenu.
        host.Input.PressKey(UiKey.Cancel);
        host.Step(6);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_campaign_scene_continues_the_story_in_story_mode()
    {
        using var host = GameHost.CreateHeadless();
        // Mode starts at 3 so that the 0 expected later can only come from pressing Continue.
        host.Store.SetInt(StoredKeys.Mode, 3);
        host.Store.SetInt(StoredKeys.UnlockedLevels, 2);
        host.LoadScene("LevelSelection");
        host.Step();
        var go = host.Find("Continue")!.GetComponent<Button>()!;
        host.Input.ClickAt(go.RectNode.ScreenRect.Center);
        host.Step(8);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        Assert.Equal(0, Preferences.Instance.Mode);
        // The two numbers differ by one: two unlocked levels give the zero-based CurrentLevel 2,
        // which is Level 3 counted from 1.
        Assert.Equal(2, host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(3, Preferences.Instance.Level);
    }

    [Fact]
    public void A_weapon_thumbnail_shows_its_weapon_and_is_framed_as_the_chosen_one()
    {
        using var host = Menu(s => s.SetInt(StoredKeys.CarId, 0));
        var shop = OpenShop(host);
        var row = host.World.FindIncludingInactive("Weapon Thumbnails")!.Node;
        Assert.Equal(8, row.ChildCount);
        var thumbs = Enumerable.Range(0, 8).Select(i => row.GetChild(i).Owner.GetComponent<weaponEnableSc>()!).ToArray();
        // The thumbnails share one image array, which lets a click on one of them redraw the
        // frames of the others.
        Assert.All(thumbs, t => Assert.Same(t.allWeaponImages, thumbs[0].allWeaponImages));
        Assert.Same(thumbs[0].selectWeapon, thumbs[0].allWeaponImages[0]!.Sprite);

        Assert.True(UiEvents.Click(row.GetChild(5).Owner.GetComponent<Button>()!));
        host.Step();
        Assert.Equal(5, shop.count);
        Assert.True(shop.Robots[5]!.ActiveSelf);
        var images = thumbs[0].allWeaponImages;
        // Checking the whole row also proves that slot 0, framed when the shop opened, has lost
        // its frame.
        for (int i = 0; i < 8; i++) Assert.Same(i == 5 ? thumbs[0].selectWeapon : thumbs[0].UnSelectWeapon, images[i]!.Sprite);
    }
}
