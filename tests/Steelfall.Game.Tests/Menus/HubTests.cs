/*
 * Drives the main menu scene of a headless game and checks what its panels show, store and load.
 * Menu seeds the key-value store, loads the scene and hands back the running host, which each test
 * disposes. From there a test clicks buttons, presses UI keys or calls a component's method, steps
 * frames where the effect needs them, and reads panels, Preferences or the active scene. The hub
 * singletons belong to the loaded scene, so a reference taken before a scene load has to be read
 * again afterwards.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Menus;

public class HubTests
{
    /// <summary>
    /// Seeds the store after the host exists but before the scene loads, because the menu reads its
    /// stored values as it starts. One step then lets startup take effect before the caller looks
    /// at anything.
    /// </summary>
    static GameHost Menu(Action<IKeyValueStore>? store = null)
    {
        var host = GameHost.CreateHeadless();
        store?.Invoke(host.Store);
        host.LoadScene("MainMenu");
        host.Step();
        return host;
    }

    /// <summary>
    /// Searches inactive objects too, so a button on a closed panel is found. A name that matches
    /// nothing ends in a null reference here.
    /// </summary>
    static Button Button(GameHost host, string path) => host.World.FindIncludingInactive(path)!.GetComponent<Button>()!;

    static void Click(GameHost host, Button b) => HubInput.Click(host, b);

    /// <summary>
    /// An empty store counts as a first launch: the menu marks IstTimePlay and writes its own
    /// slider values to the store. Opening the settings sets FirstPlay, and after that a reload
    /// takes the stored volume instead of overwriting it.
    /// </summary>
    [Fact]
    public void The_first_launch_shows_the_profile_and_writes_the_scene_settings_back_until_the_settings_are_opened()
    {
        using var host = Menu();
        var hub = MainMenug.instance!;
        Assert.True(hub.playerProfilePanel!.ActiveSelf);
        Assert.Equal(1, host.Store.GetInt(StoredKeys.IstTimePlay));
        Assert.Equal(0.2f, hub.MenuSound!.Volume);
        Assert.Equal(hub.CameraSensitivity!.Value, host.Store.GetFloat(StoredKeys.CameraSensitivity));
        Assert.Equal(hub.MusicVolume!.Value, host.Store.GetFloat(StoredKeys.GameVolume));
        Assert.Equal(1f, Time.Scale);
        Assert.Contains(("start", "Main Menu"), host.Analytics.Events);

        hub.SettinFun();
        Assert.Equal(1, host.Store.GetInt(StoredKeys.FirstPlay));
        hub.MusicVolume.Value = 0.5f;
        // Reloading the same scene builds a new hub, so the instance is fetched again below; the
        // old reference would still show the values from before the load.
        host.LoadScene("MainMenu");
        host.Step();
        hub = MainMenug.instance!;
        Assert.False(hub.playerProfilePanel!.ActiveSelf);
        Assert.Equal(0.5f, hub.MusicVolume!.Value);
        Assert.Equal(0.5f, hub.MenuSound!.Volume);
    }

    [Fact]
    public void A_second_launch_shows_the_stored_name_and_picture_and_an_index_out_of_range_falls_back_to_the_first()
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetString(StoredKeys.Name, "Viper");
            s.SetInt(StoredKeys.PlayerImage, 3);
        });
        var hub = MainMenug.instance!;
        Assert.Equal("Viper", hub.playerName!.Value);
        Assert.Equal("Viper", hub.levelplayername!.Value);
        Assert.Same(hub.allImagesForPlayer[3], hub.PlayerImage!.Sprite);
        // Index 3 above needs a picture of its own, while 99 below must lie past the end of the
        // array.
        Assert.True(hub.allImagesForPlayer.Length >= 8);
        host.Store.SetInt(StoredKeys.PlayerImage, 99);
        // Called directly to make the hub read the changed index without a reload; 99 has no
        // picture, so picture 0 is shown.
        hub.PlayerProfileSet();
        Assert.Same(hub.allImagesForPlayer[0], hub.PlayerImage.Sprite);
        // A scene without the hub must leave the three singletons null, or later code would reach
        // objects of an unloaded scene.
        host.LoadScene("Empty");
        host.Step();
        Assert.Null(MainMenug.instance);
        Assert.Null(ModeSelection.instance);
        Assert.Null(RobotSelection.instance);
    }

    [Fact]
    public void Survival_loads_the_gameplay_scene_half_a_second_after_the_click_without_any_other_panel()
    {
        using var host = Menu(s => s.SetInt(StoredKeys.IstTimePlay, 1));
        var hub = MainMenug.instance!;
        // The mode buttons can be hit once this click has opened their panel, so the order of the
        // two clicks matters.
        Click(host, Button(host, "Play"));
        Assert.True(hub.ModeSelectionPanel!.ActiveSelf);
        Click(host, Button(host, "Mode SURVIVAL"));
        Assert.Equal(3, Preferences.Instance.Mode);
        Assert.False(hub.weaponSelection!.ActiveSelf);
        // The click's own few frames plus 0.35 s stay below the half second delay. The next 0.5 s
        // brings the total to at least 0.85 s, well past it.
        host.RunFor(0.35f);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveScene);
        host.RunFor(0.5f);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// Each row gives the mode, the highest open level index and the level the panel is expected to
    /// select on opening.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 3, 3)]
    public void The_level_panel_opens_its_buttons_up_to_the_mode_bound_and_pulses_the_newest(int mode, int bound, int stored)
    {
        // The keys of the other two modes get 7, 2 or 1, which differ from the bound in each row.
        // A panel that read another mode's key would therefore open the wrong number of buttons.
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetInt(StoredKeys.Mode, mode);
            s.SetInt(StoredKeys.UnlockedLevels, mode == 0 ? bound : 7);
            s.SetInt(StoredKeys.LevelRobWar, mode == 1 ? bound : 2);
            s.SetInt(StoredKeys.LevelUnlockTdm, mode == 2 ? bound : 1);
        });
        host.World.FindIncludingInactive("Level Selection")!.SetActive(true);
        host.Step();
        // The mode decides which of the three panel components is enabled on the shared Level
        // Selection object.
        LevelPanel panel = mode switch
        {
            0 => host.FindComponent<LevelSelection>()!,
            1 => host.FindComponent<LevelSelectionRobWar>()!,
            _ => host.FindComponent<LevelSelectionTDM>()!,
        };
        Assert.True(panel.IsActiveAndEnabled);
        // The bound is inclusive and zero-based: with 5, buttons 0 to 5 are open, button 5 pulses
        // and the locks start at button 6.
        for (int i = 0; i < panel.levelBtns.Length; i++)
        {
            var b = panel.levelBtns[i]!;
            Assert.Equal(i <= bound, b.Interactable);
            Assert.Equal(i > bound, b.Owner.FindChild("_lock")!.ActiveSelf);
            Assert.Equal(i == bound, b.GetComponent<AnimationController>()!.Enabled);
            if (mode != 0) Assert.Equal((i + 1).ToString(), b.Owner.FindChild("Text")!.GetComponent<Text>()!.Value);
        }
        // Story keeps two numbers for one choice, a zero-based CurrentLevel in the store and a
        // one-based Level in Preferences: bound 0 gives 0 and 1. The other two modes keep the
        // bound itself.
        var p = Preferences.Instance;
        switch (mode)
        {
            case 0:
                Assert.Equal(stored, host.Store.GetInt(StoredKeys.CurrentLevel));
                Assert.Equal(stored + 1, p.Level);
                break;
            case 1: Assert.Equal(stored, p.LevelRobWar); break;
            default: Assert.Equal(stored, p.LevelTDM); break;
        }
        // The panel sizes are checked in each row whatever the mode, since all three components
        // can be found even when two of them are not in use.
        Assert.Equal([18, 29, 29], new[] { host.FindComponent<LevelSelection>()!.levelBtns.Length, host.FindComponent<LevelSelectionRobWar>()!.levelBtns.Length, host.FindComponent<LevelSelectionTDM>()!.levelBtns.Length });
    }

    [Fact]
    public void Robot_war_from_level_zero_stores_one_and_a_hidden_panel_ignores_its_back_button()
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetInt(StoredKeys.Mode, 1);
        });
        var robots = host.FindComponent<LevelSelectionRobWar>()!;
        var weapon = MainMenug.instance!.weaponSelection!;
        // The panel has not been opened yet, so its back handler must not bring up the weapon
        // panel.
        robots.BackToMenu();
        Assert.False(weapon.ActiveSelf);
        host.World.FindIncludingInactive("Level Selection")!.SetActive(true);
        host.Step();
        Assert.Equal(0, Preferences.Instance.LevelRobWar);
        // The second call stands for an impatient double click. It must neither raise the level
        // from 1 to 2 nor request another load.
        robots.NextScene();
        robots.NextScene();
        Assert.Equal(1, Preferences.Instance.LevelRobWar);
        host.Step(6);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        // One is taken off for the load of the main menu, which leaves the single load of the
        // gameplay scene.
        Assert.Equal(1, host.World.Scenes.LoadCount - 1);
    }

    [Fact]
    public void The_team_deathmatch_panel_loads_once_although_its_roster_panel_asks_again()
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetInt(StoredKeys.Mode, 2);
        });
        host.World.FindIncludingInactive("Level Selection")!.SetActive(true);
        host.Step();
        var team = LevelSelectionTDM.instance!;
        // Counted just before the first request, so the check below sees the loads made by this
        // panel alone.
        int loads = host.World.Scenes.LoadCount;
        team.NextScene();
        Assert.True(team.PlayersPanel!.ActiveSelf);
        // NextScene has already asked for the scene when the roster panel asks again, and the
        // count may rise by just one.
        team.PlayerSelectBtn();
        host.Step(6);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Null(LevelSelectionTDM.instance);
    }

    [Fact]
    public void Weather_two_starts_the_rain_of_its_preview_and_the_others_do_not()
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetInt(StoredKeys.Weather, 2);
        });
        // The handler picks its preview when its object becomes active, so the stored weather has
        // to be in place before SetActive(true).
        var handler = host.FindComponent<LevelsHandler>()!;
        handler.Owner.SetActive(true);
        host.Step();
        var rain = handler.Weathers[2]!;
        Assert.All(rain.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.IsPlaying));
        handler.Owner.SetActive(false);
        // Weather 7 has no preview and falls back to preview 0. The object is switched off and on
        // because the choice is made on activation; no step is needed before the checks.
        Preferences.Instance.Weather = 7;
        handler.Owner.SetActive(true);
        Assert.True(handler.Weathers[0]!.ActiveSelf);
        Assert.False(rain.ActiveSelf);
        // The rain was stopped by the fallback, so this pass shows that its particles start again
        // on a second activation, not just on the first.
        Preferences.Instance.Weather = 2;
        handler.Owner.SetActive(false);
        handler.Owner.SetActive(true);
        Assert.True(rain.ActiveSelf);
        Assert.All(rain.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.IsPlaying));
        Assert.False(handler.Weathers[3]!.ActiveSelf);
        Assert.False(handler.Weathers[0]!.ActiveSelf);
    }

    /// <summary>
    /// Three presses walk the whole chain: the mode panel closes to the main menu, the main menu
    /// opens the exit question, and the question closes again without a request to quit.
    /// </summary>
    [Fact]
    public void Escape_goes_back_from_the_mode_panel_and_then_asks_to_exit()
    {
        using var host = Menu(s => s.SetInt(StoredKeys.IstTimePlay, 1));
        var hub = MainMenug.instance!;
        hub.PlayBtnToWeapon();
        host.Step();
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.True(hub.mainMenuPanel!.ActiveSelf);
        Assert.False(hub.ModeSelectionPanel!.ActiveSelf);
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.True(hub.ExitPanel!.ActiveSelf);
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.False(hub.ExitPanel.ActiveSelf);
        Assert.False(AppLifetime.Current.QuitRequested);
    }

    [Fact]
    public void The_keyboard_focus_is_ringed_and_enter_presses_the_focused_button()
    {
        using var host = Menu(s => s.SetInt(StoredKeys.IstTimePlay, 1));
        var ring = host.FindComponent<MenuFocusRing>()!.ring!;
        // The ring stays hidden until a key moves the focus, so a mouse player does not see it.
        Assert.False(ring.Owner.ActiveInHierarchy);
        host.Input.PressKey(UiKey.Down);
        host.Step(2);
        var focused = host.World.UI.Focused!;
        Assert.NotNull(focused);
        Assert.True(ring.Owner.ActiveInHierarchy);
        // The ring is made a child of the focused button's node, which is how it follows the
        // focus.
        Assert.Same(focused.Node, ring.Node.Parent);
        // Ends when the focus arrives at Play, so that button has to stay within reach of the Next
        // key.
        while (host.World.UI.Focused!.Name != "Play")
        {
            host.Input.PressKey(UiKey.Next);
            host.Step();
        }
        host.Input.PressKey(UiKey.Submit);
        host.Step(2);
        Assert.True(MainMenug.instance!.ModeSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void A_level_panel_writes_a_mode_the_gameplay_scene_knows_before_it_loads()
    {
        using var host = Menu(s =>
        {
            s.SetInt(StoredKeys.IstTimePlay, 1);
            s.SetInt(StoredKeys.Mode, 0);
        });
        host.World.FindIncludingInactive("Level Selection")!.SetActive(true);
        host.Step();
        // Changed after the story panel has opened, so the panel's own write in NextScene is what
        // turns 9 back into 0.
        Preferences.Instance.Mode = 9;
        host.FindComponent<LevelSelection>()!.NextScene();
        host.Step(6);
        Assert.Equal("GamePlay", host.World.Scenes.ActiveScene);
        Assert.Equal(0, Preferences.Instance.Mode);
    }
}
