/*
 * Exercises key and gamepad rebinding from the waiting slot to the stored text. The constructor
 * gives each test a fresh host with the screen open on the controls tab. A test then starts a wait
 * with Listen for a row and slot, offers an input through Press, and reads the outcome from
 * Bindings, the store or the panels. An input already in use leaves a conflict pending until the
 * swap button or Cancel settles it.
 */
namespace Steelfall.Game.Tests.Menus;

/// <summary>The controls page of the settings screen: press to bind, a conflict offers to swap, resets, the pause key always bound.</summary>
public sealed class RebindingTests : IDisposable
{
    readonly GameHost host = GameHost.CreateHeadless();
    readonly SettingsScreen screen;

    public RebindingTests()
    {
        host.LoadScene("MainMenu");
        host.Step(3);
        // The screen is inactive until opened, so the search has to include inactive objects.
        // Single also fails if the scene holds a second one.
        screen = host.World.FindObjectsOfType<SettingsScreen>(includeInactive: true).Single();
        screen.Open();
        screen.ShowTab(3);
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    InputBindings Bindings => screen.Bindings;
    /// <summary>
    /// The same service the screen listens through, so inputs offered here take the path of real
    /// ones.
    /// </summary>
    BindingCapture Capture => host.World.Service<BindingCapture>();

    /// <summary>Shows the page holding the name and returns its row.</summary>
    int RowOf(string name)
    {
        // Leaves the screen on the page where the name was found. The row counts within that page,
        // so it is valid only until another page is shown; tests therefore ask for it right before
        // using it.
        for (int page = 0; page < screen.Pages; page++)
        {
            screen.ShowPage(page);
            for (int row = 0; row < screen.Rows; row++)
                if (screen.NameOfRow(row) == name) return row;
        }
        throw new InvalidOperationException(name + " is on no page");
    }

    /// <summary>
    /// Hands the input to the capture service and runs one frame for the screen to react. Cancel
    /// and Backspace are sent as UI keys instead.
    /// </summary>
    void Press(InputBinding b)
    {
        Capture.Offer(b);
        host.Step(1);
    }

    /// <summary>
    /// By default Space is the first key of Jump and G the first of Grenade, while K is free. The
    /// tests rely on this to choose between a plain bind and a conflict.
    /// </summary>
    static readonly InputBinding Space = InputBinding.Of(Key.Space);
    static readonly InputBinding G = InputBinding.Of(Key.G);
    static readonly InputBinding K = InputBinding.Of(Key.K);

    [Fact]
    public void Pressing_a_free_key_binds_it_at_once_and_stores_it()
    {
        screen.Listen(RowOf(InputActions.Jump), 1);
        Assert.True(Capture.Listening);
        Assert.True(screen.listenPanel!.ActiveInHierarchy);
        Press(K);
        Assert.Null(screen.Listening);
        Assert.False(Capture.Listening);
        // Slot 1 is the second key slot, so K lands between the first key and the gamepad button.
        Assert.Equal([Space, K, InputBinding.Of(GamepadButton.South)], Bindings.Get(InputActions.Jump));
        // The stored text lists the bindings in slot order, separated by commas, each with its
        // device in front.
        Assert.Equal("Key:Space,Key:K,Pad:South", host.Store.GetString(InputBindings.StorePrefix + InputActions.Jump));
        // The buttons of all rows lie in one array, three to a row: row 2, slot 1 would be index
        // 7.
        Assert.Equal("K", screen.rowSlots[RowOf(InputActions.Jump) * 3 + 1].GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_key_in_use_offers_to_swap_and_the_swap_trades_the_two_bindings()
    {
        screen.Listen(RowOf(InputActions.Jump), 0);
        Press(G);
        Assert.Equal(InputActions.Grenade, screen.ConflictWith);
        Assert.True(screen.conflictPanel!.ActiveInHierarchy);
        Assert.Contains("Grenade", screen.conflictText!.Value);
        // The focus moves to the swap button, so the question can be answered without a mouse.
        Assert.Same(screen.swapButton, host.World.UI.Focused);
        screen.swapButton!.Click.Invoke();
        // Each action takes the other's old input in the same place, so neither ends up without
        // one.
        Assert.Equal(G, Bindings.Get(InputActions.Jump)[0]);
        Assert.Equal(Space, Bindings.Get(InputActions.Grenade)[0]);
        Assert.Null(screen.ConflictWith);
        Assert.False(screen.conflictPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_cancels_a_wait_or_a_question_without_leaving_the_screen_and_a_gamepad_slot_waits_for_a_pad_input()
    {
        screen.Listen(RowOf(InputActions.Reload), 0);
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.Null(screen.Listening);
        Assert.True(screen.IsOpen);
        Assert.Equal([InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.West)], Bindings.Get(InputActions.Reload));

        screen.Listen(RowOf(InputActions.Reload), SettingsScreen.PadSlot);
        // A key is ignored while a gamepad slot waits, and the wait goes on.
        Press(K);
        Assert.Equal(InputActions.Reload, screen.Listening);
        Press(InputBinding.Of(GamepadButton.South));
        Assert.Equal(InputActions.Jump, screen.ConflictWith);
        host.Input.PressKey(UiKey.Cancel);
        host.Step(2);
        Assert.Null(screen.ConflictWith);
        Assert.True(screen.IsOpen);
        // Get lists filled slots without gaps. Reload has one key, so its gamepad button is at
        // index 1 although it sits in the pad slot.
        Assert.Equal(InputBinding.Of(GamepadButton.West), Bindings.Get(InputActions.Reload)[1]);

        // The gamepad's B cancels nothing while a gamepad binding is awaited: it is the binding.
        screen.Listen(RowOf(InputActions.Reload), SettingsScreen.PadSlot);
        Press(InputBinding.Of(GamepadButton.East));
        Assert.Equal(InputActions.Crouch, screen.ConflictWith);
    }

    [Fact]
    public void A_pad_player_backs_out_of_a_key_slot_with_b_and_other_pad_buttons_keep_it_waiting()
    {
        int reload = RowOf(InputActions.Reload);
        screen.Listen(reload, 0);
        // A key slot treats gamepad buttons in two ways: South is ignored, while East ends the
        // wait and leaves the bindings as they were.
        Press(InputBinding.Of(GamepadButton.South));
        Assert.Equal(InputActions.Reload, screen.Listening);
        Press(InputBinding.Of(GamepadButton.East));
        Assert.Null(screen.Listening);
        Assert.False(Capture.Listening);
        Assert.True(screen.IsOpen);
        Assert.Equal([InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.West)], Bindings.Get(InputActions.Reload));
    }

    [Fact]
    public void The_pause_key_cannot_be_left_unbound_by_clearing_or_by_a_swap()
    {
        int pause = RowOf(InputActions.Pause);
        // Backspace clears the waiting slot. The pad slot of Pause is empty, so this changes
        // nothing; the same press on slot 0 below would remove the last binding and is refused
        // with a note.
        screen.Listen(pause, SettingsScreen.PadSlot);
        host.Input.PressKey(UiKey.Backspace);
        host.Step(1);
        Assert.Equal([InputBinding.Of(Key.Escape)], Bindings.Get(InputActions.Pause));
        screen.Listen(pause, 0);
        host.Input.PressKey(UiKey.Backspace);
        host.Step(1);
        Assert.Equal([InputBinding.Of(Key.Escape)], Bindings.Get(InputActions.Pause));
        Assert.Contains("Pause needs a binding", screen.controlsNote!.Value);

        // Taking Escape away for a name with no key of its own to give back would leave pause with nothing.
        Bindings.Set(InputActions.Flashlight);
        screen.Listen(RowOf(InputActions.Flashlight), 0);
        Press(InputBinding.Of(Key.Escape));
        screen.swapButton!.Click.Invoke();
        // The swap is refused as a whole: Pause keeps Escape and Flashlight stays empty.
        Assert.Equal([InputBinding.Of(Key.Escape)], Bindings.Get(InputActions.Pause));
        Assert.Empty(Bindings.Get(InputActions.Flashlight));
    }

    [Fact]
    public void Reset_one_takes_its_defaults_back_and_reset_all_clears_every_stored_binding()
    {
        screen.Listen(RowOf(InputActions.Jump), 0);
        Press(K);
        screen.Listen(RowOf(InputActions.Reload), 0);
        Press(Space);
        screen.swapButton!.Click.Invoke();
        Assert.Equal(Space, Bindings.Get(InputActions.Reload)[0]);

        screen.ResetRow(RowOf(InputActions.Jump));
        Assert.Equal(Bindings.DefaultsOf(InputActions.Jump), Bindings.Get(InputActions.Jump));
        // Resetting Jump claims Space again, so it has to be taken from Reload; otherwise one key
        // would trigger both actions.
        Assert.DoesNotContain(Space, Bindings.Get(InputActions.Reload));

        screen.ResetAll();
        foreach (var name in Bindings.Names) Assert.Equal(Bindings.DefaultsOf(name), Bindings.Get(name));
        // A full reset removes the stored entries instead of writing the defaults into them, so an
        // action without an entry is one on its defaults.
        foreach (var name in Bindings.Names) Assert.False(host.Store.HasKey(InputBindings.StorePrefix + name), name);
    }

    [Fact]
    public void The_screen_is_steered_with_the_arrows_or_the_d_pad_and_pressed_with_enter_or_a()
    {
        host.Step(2);
        // The focus starts on the first tab even though the constructor has shown tab 3, hence
        // three presses to the right.
        Assert.Same(screen.tabButtons[0], host.World.UI.Focused);
        var path = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Input.PressKey(UiKey.Right);
            host.Step(1);
            // Collected for the failure message, which then shows where the focus went at each
            // press.
            path.Add(host.World.UI.Focused?.Name ?? "none");
        }
        Assert.True(screen.tabButtons[3] == host.World.UI.Focused, string.Join(" > ", path));
        host.Input.PressKey(UiKey.Submit);
        host.Step(1);
        Assert.Equal(3, screen.Tab);
        host.Input.PressKey(UiKey.Down);
        host.Step(1);
        var focused = host.World.UI.Focused as Button;
        Assert.NotNull(focused);
        // Dividing the flat index by three gives the row: index 4 is row 1, slot 1.
        int slot = Array.IndexOf(screen.rowSlots, focused);
        Assert.True(slot >= 0, "the focus went to " + focused!.Name);
        host.Input.PressKey(UiKey.Submit);
        host.Step(1);
        Assert.Equal(screen.NameOfRow(slot / 3), screen.Listening);
        // Enter again while waiting is the key pressed (the skip key's), not a second click.
        Press(InputBinding.Of(Key.Enter));
        Assert.Equal(InputActions.Skip, screen.ConflictWith);
    }
}
