/*
 * Plays real levels headless and checks how keys, clicks and the hint strip follow the state of
 * the HUD. Each test starts a Play in some mode, often with stored settings, brings it to the
 * running clock with ToClock, then presses actions or clicks and steps a few frames before
 * looking. Results are read from the store, the dialogs, the click sound's count or the strip's
 * text. The pattern behind most tests is that a key does just what its button would do, and only
 * while that button could be used.
 */
namespace Steelfall.Game.Tests;

/// <summary>The desktop's controls: the key hint strip, the keys that press the HUD's buttons, the touch layout setting.</summary>
public sealed class ControlsTests
{
    /// <summary>
    /// The separator is a middle dot with two spaces on each side; the strip's text is compared
    /// exactly, so the spaces count.
    /// </summary>
    const string Movement = "Shift Run  ·  Space Jump  ·  C Crouch";
    /// <summary>
    /// This has auto fire off, so the row with auto fire on has to spell its text out in full.
    /// </summary>
    const string Combat = "R Reload  ·  G Grenade  ·  H Medikit  ·  X Auto: off  ·  Right mouse Aim";

    /// <summary>
    /// Gives null when the touch layout is on, since the strip is absent there.
    /// </summary>
    static ControlHints Hints(Play play) => play.Host.FindComponent<ControlHints>()!;

    public enum Sets { Both, CombatOnly, MovementOnly, None, BothAutoOn, BothOnPad }

    [Theory]
    [InlineData(Sets.Both, Movement + "  ·  " + Combat + "  ·  Esc Pause")]
    [InlineData(Sets.CombatOnly, Combat + "  ·  Esc Pause")]
    [InlineData(Sets.MovementOnly, Movement + "  ·  Esc Pause")]
    [InlineData(Sets.None, "Esc Pause")]
    [InlineData(Sets.BothAutoOn, Movement + "  ·  R Reload  ·  G Grenade  ·  H Medikit  ·  X Auto: on  ·  Right mouse Aim  ·  Esc Pause")]
    [InlineData(Sets.BothOnPad, "L3 Run  ·  A Jump  ·  B Crouch  ·  X Reload  ·  RB Grenade  ·  D-pad left Medikit  ·  View Auto: off  ·  LT Aim  ·  Start Pause")]
    public void The_hint_strip_lists_the_keys_of_the_controls_shown_now(Sets sets, string expected)
    {
        // Auto fire is stored before the level starts, so the strip's first text already reflects
        // it.
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.Auto, sets == Sets.BothAutoOn ? 1 : 0));
        play.ToClock();
        // Movement and combat controls are two separate objects. CombatOnly turns the first off
        // and leaves the second on, None turns both off, and the other cases keep both except
        // MovementOnly.
        play.Gm.Pl_SmplCn!.SetActive(sets is not (Sets.CombatOnly or Sets.None));
        play.Gm.Pl_CFCn!.SetActive(sets is not (Sets.MovementOnly or Sets.None));
        // Changing the input device is enough for the strip to swap its key names, for example
        // from "R Reload" to "X Reload".
        if (sets == Sets.BothOnPad) play.Host.World.Input.Device = InputDevice.Gamepad;
        play.Host.Step(2);
        Assert.Equal(expected, Hints(play).Text);
    }

    [Fact]
    public void The_hint_strip_fades_in_play_and_comes_back_while_paused()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var hints = Hints(play);
        Assert.Equal(1f, hints.Opacity);
        // Waits out the full showing time and the fade, with half a second to spare, so the
        // opacity must have reached exactly 0.
        play.Run(hints.showSeconds + hints.fadeSeconds + 0.5f);
        Assert.Equal(0f, hints.Opacity);
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        Assert.True(play.Shown(play.Ui.PauseDialouge));
        Assert.Equal(1f, hints.Opacity);
        // Other dialogs hide it.
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(2);
        // The second press of Pause has closed the pause dialog, so the health offer is the only
        // dialog open when the strip is checked again.
        play.Ui.ShowHealthPanel();
        play.Host.Step(2);
        Assert.Equal(0f, hints.Opacity);
    }

    public enum Blocker { None, ControlsHidden, PauseOpen, HealthOfferOpen }

    [Theory]
    [InlineData(Blocker.None)]
    [InlineData(Blocker.ControlsHidden)]
    [InlineData(Blocker.PauseOpen)]
    [InlineData(Blocker.HealthOfferOpen)]
    public void The_medikit_and_auto_fire_keys_press_their_buttons_only_while_they_could_be_clicked(Blocker blocker)
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.ShowOnce, 1));
        play.ToClock();
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        // At half health a medikit has something to heal, so spending one shows in both the kit
        // count and the hit points.
        player.HealthSet(player._maxHit * 0.5f);
        int kits = Preferences.Instance.MediKit;
        // The sound may already have played on the way here, so clicks are counted from this point
        // on.
        int clicks = play.Host.Audio.Count(play.Ui.NormalSound!.Clip!.Name);
        switch (blocker)
        {
            case Blocker.ControlsHidden: play.Ui.DisableAllControls(); break;
            case Blocker.PauseOpen: play.Ui.Pause(); break;
            case Blocker.HealthOfferOpen: play.Ui.ShowHealthPanel(); break;
        }
        play.Host.Step(2);
        // Each key gets its own frames, so the two presses are handled one after the other and not
        // in the same frame.
        play.Host.Input.Press(InputActions.Medikit);
        play.Host.Step(2);
        play.Host.Input.Press(InputActions.AutoFire);
        play.Host.Step(2);

        bool acts = blocker == Blocker.None;
        // As a click: the click sound, a kit spent and health full; auto fire toggled with its buttons.
        Assert.Equal(acts ? kits - 1 : kits, Preferences.Instance.MediKit);
        Assert.Equal(acts ? player._maxHit : player._maxHit * 0.5f, player.hitPoints, 3);
        Assert.Equal(acts ? 1 : 0, play.Host.Store.GetInt(StoredKeys.Auto));
        Assert.Equal(acts, play.Ui.AutoFireOn!.Owner.ActiveSelf);
        // Two keys make two clicks, or none when blocked. The blocker opened after the count was
        // taken, so opening it by a direct call must add no click either.
        Assert.Equal(clicks + (acts ? 2 : 0), play.Host.Audio.Count(play.Ui.NormalSound.Clip.Name));
    }

    [Fact]
    public void In_the_team_layout_the_auto_fire_key_presses_its_own_toggle_once()
    {
        using var play = Play.Start(2);
        play.ToClock();
        // The team mode needs some more time after the clock starts before its own auto fire
        // button is looked for.
        play.Run(4f);
        Assert.True(play.Shown(play.Ui.AutoFireOffTDM!.Owner));
        play.Host.Input.Press(InputActions.AutoFire);
        play.Host.Step(2);
        // If the key reached two toggles, or one of them twice, the setting would flip to 1 and
        // back to 0.
        Assert.Equal(1, play.Host.Store.GetInt(StoredKeys.Auto));
        Assert.True(play.Shown(play.Ui.AutoFireOnTDM!.Owner));
        Assert.False(play.Shown(play.Ui.AutoFireOffTDM.Owner));
    }

    [Fact]
    public void The_knife_is_on_key_zero_and_a_fresh_profile_starts_with_the_gun()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var inventory = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!.cameraControl!.weaponObj!.GetComponent<Kits.WeaponInventory>()!;
        Assert.Equal(1, inventory.currentWeapon);
        play.Host.Input.Press(InputActions.Weapon0);
        play.Host.Step(1);
        // Changing weapons takes several frames, so this waits for the switch to end, for at most
        // 2 s; the weapon check after it decides the test.
        play.Host.RunUntil(() => !inventory.switching, 2f);
        Assert.Equal(0, inventory.currentWeapon);
    }

    [Fact]
    public void The_skip_key_skips_the_arrival_as_its_button_does()
    {
        using var play = Play.Start(1);
        play.ToClock();
        play.Run(0.5f);
        // The level controller shows it only within a frame; shown here as a scene event would.
        var skip = play.Button("Skip Arrival");
        skip.Owner.SetActive(true);
        play.Host.Step(1);
        // The strip names the skip key only while the button is shown, and drops it again once the
        // key has hidden the button.
        Assert.Contains("Enter Skip", Hints(play).Text);
        int clicks = play.Host.Audio.Count(play.Ui.NormalSound!.Clip!.Name);
        play.Host.Input.Press(InputActions.Skip);
        play.Host.Step(2);
        Assert.False(play.Shown(skip.Owner));
        Assert.DoesNotContain("Skip", Hints(play).Text);
        Assert.Equal(clicks + 1, play.Host.Audio.Count(play.Ui.NormalSound.Clip.Name));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_touch_layout_is_drawn_only_when_asked_for(int setting, bool touch)
    {
        using var play = Play.Start(0, s => s.SetInt(ControlHints.TouchControlsKey, setting));
        play.ToClock();
        var drawn = Texts(play);
        // Looks at what is really drawn, not at which objects are active, because the control sets
        // stay active in both layouts.
        Assert.Equal(touch, drawn.Contains("MEDIKIT"));
        Assert.Equal(touch, drawn.Contains("FIRE"));
        Assert.Equal(!touch, play.Host.FindComponent<ControlHints>() != null);
        // The game's own state of the control sets is the same either way.
        Assert.True(play.Shown(play.Gm.Pl_CFCn) && play.Shown(play.Ui.MediKit!.Owner));
    }

    [Fact]
    public void While_the_cursor_is_held_a_click_fires_and_never_presses_a_button()
    {
        // The touch layout is switched on so that there is a pause button on the screen to click
        // at.
        using var play = Play.Start(0, s => s.SetInt(ControlHints.TouchControlsKey, 1));
        play.ToClock();
        Assert.True(Cursor.Captured);
        // With the cursor captured the click belongs to the weapon, so the pause dialog must stay
        // closed although the pointer is on the button.
        play.Click(play.Button("Pause Button"));
        Assert.False(play.Shown(play.Ui.PauseDialouge));
        play.Host.Input.Press(InputActions.Pause);
        play.Host.Step(3);
        Assert.False(Cursor.Captured);
        // Pausing has released the cursor, so the same kind of click now reaches a button and
        // resumes the game.
        play.Click(play.Ui.PauseDialouge!.FindChild("Pause Card/Resume")!.GetComponent<Button>()!);
        Assert.False(play.Shown(play.Ui.PauseDialouge));
    }

    /// <summary>
    /// Collects the texts of the UI's current draw list in drawing order, skipping entries that
    /// have none.
    /// </summary>
    static List<string> Texts(Play play)
    {
        var list = play.Host.World.UI.BuildDrawList();
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Text is { } t) texts.Add(t);
        return texts;
    }
}
