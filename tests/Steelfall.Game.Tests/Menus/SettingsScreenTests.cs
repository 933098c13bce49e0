/*
 * Checks the settings screen against the parts of the game that use its values: menus, camera,
 * look, crosshair, audio and display. Tests seed the store before the game starts, find the closed
 * screen with ScreenOf, then move its sliders or invoke its buttons and read the result from the
 * running components. Some settings have two stored keys, one for the menu and one for the
 * team-match hub, and several tests check that both sides agree. Time is advanced explicitly,
 * which is what lets the display countdown be tested.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Menus;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Includes inactive objects because the screen is hidden until it is opened.
    /// </summary>
    static SettingsScreen ScreenOf(GameHost host) => host.World.FindObjectsOfType<SettingsScreen>(includeInactive: true).Single();

    /// <summary>
    /// Fails with the button's name if it is hidden, since a click aimed at its place would
    /// otherwise miss without saying why.
    /// </summary>
    static void Click(GameHost host, Button b)
    {
        Assert.True(b.Owner.ActiveInHierarchy, b.Name + " is hidden");
        host.Input.ClickAt(b.RectNode.ScreenRect.Center);
        host.Step(2);
    }

    static string LabelOf(Button? b) => b!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>Every opener of the screen: the main menu's settings panel, the level's pause panel, the team-match hub's settings.</summary>
    [Theory]
    [InlineData("MainMenu", "Setting", "Open Settings")]
    [InlineData("GamePlay", null, "Open Settings")]
    [InlineData("MM", null, "Open Settings")]
    public void Each_settings_panel_and_pause_dialog_opens_the_screen_and_back_returns_to_it(string scene, string? panelButton, string opener)
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        host.Store.SetInt(StoredKeys.Mmt, 1);
        host.LoadScene(scene);
        host.Step(5);
        // Each scene reaches its opener differently: the level has to finish its intro before it
        // can be paused, while the two menus open their settings panel directly.
        if (scene == "GamePlay")
        {
            new Steelfall.Driver.IntroPlayer(host).ToClock();
            host.Input.Press(InputActions.Pause);
            host.Step(2);
        }
        else if (scene == "MM") host.FindComponent<MMHandler>()!.BtnOnSettingClick();
        else if (panelButton != null) host.FindComponent<MainMenug>()!.SettinFun();
        host.Step(2);
        var openers = host.World.FindObjectsOfType<Button>().Where(b => b.Name == opener).ToList();
        // A scene may hold several openers of this name, but just one may be reachable. With none,
        // the message below lists each with its parent and state; with two, SingleOrDefault
        // throws.
        var open = openers.SingleOrDefault(b => host.World.UI.IsReachable(b));
        Assert.True(open != null, string.Join(", ", openers.Select(b => b.Owner.Node.Parent!.Owner.Name + ":" + b.IsInteractable + ":" + host.World.UI.IsReachable(b))));
        Click(host, open);
        var screen = ScreenOf(host);
        Assert.True(screen.IsOpen);
        Assert.Same(screen.tabButtons[0], host.World.UI.Focused);
        // Cancel closes the screen alone: the panel beneath still shows its opener, and a level
        // stays paused.
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.False(screen.IsOpen);
        Assert.True(open.Owner.ActiveInHierarchy);
        if (scene == "GamePlay") Assert.True(UIManager.instance!.PauseDialouge!.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row holds a label, the stored value, the control to read and the number it should show.
    /// Values out of range go to the nearest end, so a field of view of 200 shows 100 and one of 30
    /// shows 60. NaN has no nearest end and gives 65, the default. When the main key is missing,
    /// the team-match hub's key is used.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, Func<SettingsScreen, float>, float> Stored => new()
    {
        { "look key", s => s.SetFloat(StoredKeys.CameraSensitivity, 2.5f), s => s.sensitivity!.Value, 2.5f },
        { "the team-match hub's key alone", s => s.SetFloat(StoredKeys.Sensitivity, 3f), s => s.sensitivity!.Value, 3f },
        { "sensitivity far too high", s => s.SetFloat(StoredKeys.CameraSensitivity, 1e9f), s => s.sensitivity!.Value, 5f },
        { "field of view too wide", s => s.SetFloat(DisplaySettings.FieldOfViewKey, 200f), s => s.fieldOfView!.Value, 100f },
        { "field of view too narrow", s => s.SetFloat(DisplaySettings.FieldOfViewKey, 30f), s => s.fieldOfView!.Value, 60f },
        { "field of view no number", s => s.SetFloat(DisplaySettings.FieldOfViewKey, float.NaN), s => s.fieldOfView!.Value, 65f },
        { "music of the hub alone", s => s.SetFloat(StoredKeys.Music, 0.3f), s => s.musicVolume!.Value, 0.3f },
        { "effects past full", s => s.SetFloat(StoredKeys.SoundVolume, 7f), s => s.effectsVolume!.Value, 1f },
        { "dead zone negative", s => s.SetFloat(GameSettings.DeadZoneKey, -1f), s => s.deadZone!.Value, GameSettings.MinDeadZone },
        { "pad speed absent", _ => { }, s => s.padLookSpeed!.Value, GameSettings.DefaultPadLookSpeed },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_screen_shows_what_the_game_reads(string stored, Action<IKeyValueStore> store, Func<SettingsScreen, float> shown, float expected)
    {
        using var play = Play.Start(0, store);
        play.ToClock();
        var screen = ScreenOf(play.Host);
        screen.Open();
        play.Host.Step(2);
        // Compared with a small tolerance, because the value passes through a slider.
        Assert.True(MathF.Abs(expected - shown(screen)) < 1e-4f, $"{stored}: shows {shown(screen)}");
        // The look and the camera play with the same readings.
        var look = play.Host.FindComponent<MouseLookController>()!;
        Assert.Equal(GameSettings.Sensitivity, look.sensitivity);
        Assert.Equal(GameSettings.FieldOfView, play.Host.Find("Main Camera")!.GetComponent<Camera>()!.FieldOfView);
    }

    /// <summary>
    /// Stored modes are held within 0 to 2, so 7 becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, "BOTH", 2)]
    [InlineData(0, "HOLD", 0)]
    [InlineData(-3, "HOLD", 0)]
    public void The_aim_mode_stored_is_the_aim_controller_s_and_a_click_moves_it_on(int stored, string label, int mode)
    {
        using var play = Play.Start(0, s => s.SetInt(GameSettings.AimModeKey, stored));
        play.Host.Step(3);
        var screen = ScreenOf(play.Host);
        screen.Open();
        play.Host.Step(1);
        var aim = play.Host.FindComponent<AimController>()!;
        Assert.Equal(label, LabelOf(screen.aimMode));
        Assert.Equal(mode, aim.zoomMode);
        screen.aimMode!.Click.Invoke();
        play.Host.Step(1);
        // A click moves to the next mode and wraps at the end: from 2 it goes to (2 + 1) % 3 = 0.
        // The controller follows within one step.
        Assert.Equal((mode + 1) % 3, aim.zoomMode);
        Assert.Equal(GameSettings.AimModes[(mode + 1) % 3], LabelOf(screen.aimMode));
    }

    [Fact]
    public void A_field_of_view_chosen_in_play_reaches_the_camera_at_once_and_aiming_narrows_it_by_the_weapon_s_ratio()
    {
        using var armed = Armed.Start(WeaponTable.AssaultRifle);
        var camera = armed.Camera.Owner.GetComponent<Camera>()!;
        Assert.Equal(65f, camera.FieldOfView);
        var screen = ScreenOf(armed.Host);
        screen.Open();
        screen.fieldOfView!.Value = 90f;
        // One frame is enough for the slider's value to reach both the camera and the store.
        armed.Host.Step(1);
        Assert.Equal(90f, camera.FieldOfView);
        Assert.Equal(90f, armed.Host.Store.GetFloat(DisplaySettings.FieldOfViewKey));
        screen.Close();
        armed.Host.Step(2);

        float zoom = armed.Weapon.zoomFOV;
        armed.Input.Hold(InputActions.Aim);
        armed.Run(1.5f);
        // A weapon's zoom is given for a field of 65, so it scales with the chosen one: a zoom of
        // 39 at a field of 90 would aim at 39 * 90 / 65 = 54. The tolerance allows for the camera
        // easing toward its target.
        Assert.True(MathF.Abs(camera.FieldOfView - zoom * 90f / 65f) < 0.05f, $"aimed at {camera.FieldOfView}, the weapon's {zoom} at 65");
        armed.Input.Release(InputActions.Aim);
        armed.Run(1.5f);
        Assert.Equal(90f, camera.FieldOfView, 2);
        // The held weapon keeps the field it was modelled at.
        Assert.Equal(65f, camera.FirstPersonFieldOfView);
    }

    [Fact]
    public void The_hud_page_hides_the_key_hints_and_tints_the_crosshair_at_once()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var hints = play.Host.FindComponent<ControlHints>()!;
        Assert.True(hints.Opacity > 0f);
        var screen = ScreenOf(play.Host);
        screen.Open();
        screen.ShowTab(4);
        screen.keyHints!.IsOn = false;
        screen.crosshair!.Click.Invoke();
        screen.Close();
        // Gives the hints time to disappear after the screen has closed.
        play.Run(0.5f);
        Assert.Equal(0f, hints.Opacity);
        Assert.Equal(0, play.Host.Store.GetInt(GameSettings.KeyHintsKey));
        var cross = play.Host.FindComponent<FPSPlayer>()!.crosshairUiObj!.GetComponent<Image>()!.Color;
        var green = GameSettings.CrosshairTints[1];
        // Compares the colour channels and leaves out alpha, which is not part of the tint check.
        Assert.Equal((green.R, green.G, green.B), (cross.R, cross.G, cross.B));
    }

    [Fact]
    public void A_display_change_reverts_after_15_real_seconds_unless_kept()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var store = play.Host.Store;
        // Stores a known size first, so the test can tell what a revert has to bring back.
        store.SetInt(DisplaySettings.WidthKey, 1280);
        store.SetInt(DisplaySettings.HeightKey, 720);
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        var screen = ScreenOf(play.Host);
        screen.Open();
        screen.ShowTab(1);
        screen.resolution!.Click.Invoke();
        Assert.Equal((1600, 900), (store.GetInt(DisplaySettings.WidthKey), store.GetInt(DisplaySettings.HeightKey)));
        Assert.True(screen.confirmPanel!.ActiveInHierarchy);
        Assert.Same(screen.keepButton, play.Host.World.UI.Focused);
        // A second change while the first is unconfirmed. The revert has to undo both and return
        // to the state before the first one.
        screen.windowMode!.Click.Invoke();
        Assert.True(Screen.FullScreen);
        // The pause panel holds the game's clock; the countdown runs on real time.
        Assert.Equal(0f, Time.Scale);
        // With 0.5 s left the text still says 1 s, so the countdown rounds up. Another 0.6 s makes
        // 15.1 s and passes the limit.
        play.Run(14.5f);
        Assert.True(screen.DisplayPending);
        Assert.Contains("Reverting in 1 s", screen.confirmText!.Value);
        play.Run(0.6f);
        Assert.False(screen.DisplayPending);
        Assert.Equal((1280, 720), (store.GetInt(DisplaySettings.WidthKey), store.GetInt(DisplaySettings.HeightKey)));
        // There was no full-screen entry before the change, so the revert removes it instead of
        // storing a value.
        Assert.False(store.HasKey(DisplaySettings.FullScreenKey));
        Assert.False(Screen.FullScreen);
        Assert.False(screen.confirmPanel.ActiveInHierarchy);

        // Two steps up from 1280 x 720, by way of 1600 x 900. Once kept, the size has to outlast
        // the 15 s limit.
        screen.resolution.Click.Invoke();
        screen.resolution.Click.Invoke();
        screen.keepButton!.Click.Invoke();
        play.Run(20f);
        Assert.Equal((1920, 1080), (store.GetInt(DisplaySettings.WidthKey), store.GetInt(DisplaySettings.HeightKey)));
        Assert.Equal("1920 x 1080", LabelOf(screen.resolution));
    }

    [Fact]
    public void Music_at_0_is_silent_in_every_scene_also_in_the_hub_that_keeps_its_own_volume_for_a_stored_0()
    {
        foreach (var scene in new[] { "MainMenu", "GamePlay", "MM" })
        {
            // Music has one key for the menu and one for the hub; a 0 in either alone has to mute
            // the music group in each scene, while effects stay at full volume.
            foreach (var key in new[] { StoredKeys.GameVolume, StoredKeys.Music })
            {
                using var host = GameHost.CreateHeadless();
                host.Store.SetInt(StoredKeys.FirstPlay, 1);
                host.Store.SetFloat(key, 0f);
                host.LoadScene(scene);
                host.Step(3);
                Assert.True(host.World.Audio.GroupVolume(AudioGroup.Music) == 0f, $"{scene} with {key} 0");
                Assert.Equal(1f, host.World.Audio.GroupVolume(AudioGroup.Effects));
            }
        }
        using var loud = GameHost.CreateHeadless();
        loud.Store.SetFloat(StoredKeys.Music, 0.4f);
        loud.LoadScene("MM");
        loud.Step(3);
        // Above 0 the hub's own source carries the volume and the group stays at 1; applying 0.4
        // in both places would leave 0.16.
        Assert.Equal(1f, loud.World.Audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(0.4f, loud.FindComponent<MMHandler>()!.bgSource!.Volume);
    }

    [Fact]
    public void The_volumes_moved_on_the_screen_are_heard_at_once_and_master_scales_both_channels()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("MM");
        host.Step(3);
        var screen = ScreenOf(host);
        screen.Open();
        screen.ShowTab(2);
        screen.musicVolume!.Value = 0.5f;
        screen.effectsVolume!.Value = 0.25f;
        screen.masterVolume!.Value = 0.5f;
        var audio = host.World.Audio;
        // In the hub the music group carries just the master's 0.5, since the source below already
        // plays at 0.5. Effects multiply in the group: 0.25 * 0.5 = 0.125.
        Assert.Equal((0.5f, 0.125f), (audio.GroupVolume(AudioGroup.Music), audio.GroupVolume(AudioGroup.Effects)));
        // The screen writes the music volume under both keys, so the menu and the hub read the
        // same number.
        Assert.Equal((0.5f, 0.5f), (host.Store.GetFloat(StoredKeys.GameVolume), host.Store.GetFloat(StoredKeys.Music)));
        var hub = host.FindComponent<MMHandler>()!;
        Assert.Equal((0.5f, 0.5f), (hub.musicSlider!.Value, hub.bgSource!.Volume));
        Assert.Equal(0.25f, hub.sfxSlider!.Value);
        // At 0 the group itself goes silent and no longer depends on the hub's source.
        screen.musicVolume.Value = 0f;
        Assert.Equal(0f, audio.GroupVolume(AudioGroup.Music));
    }

    [Fact]
    public void The_hub_s_sensitivity_slider_turns_the_look_in_play()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("MM");
        host.Step(2);
        var hub = host.FindComponent<MMHandler>()!;
        // Moving the hub's slider must also write the key that the level reads, or the look would
        // start with another sensitivity.
        hub.sensitivityHandler!.Value = 3.5f;
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.LoadScene("GamePlay");
        host.Step(3);
        Assert.Equal(3.5f, host.FindComponent<MouseLookController>()!.sensitivity);
        Assert.Equal(3.5f, host.Store.GetFloat(StoredKeys.CameraSensitivity));
    }
}
