/*
 * Checks how raw keyboard, mouse and gamepad state becomes named actions, axes, menu keys and the
 * device in use. Rig puts a BindingInputSource over a RawInputSnapshot into a test world's input.
 * A test writes to the snapshot, calls Frame to step the world, and then reads the result from
 * State. Other tests cover rebinding, storing the bindings in a KeyValueStore and naming them for
 * on-screen hints.
 */
namespace Steelfall.Engine.Tests.Input;

public class BindingTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly RawInputSnapshot Raw = new();
        public readonly BindingInputSource Source;

        public Rig(InputBindings? bindings = null)
        {
            // Without bindings the source gets null, and the default actions still work, as the
            // theory on default bindings shows.
            Source = new BindingInputSource(Raw, bindings);
            W.World.Input.Sources.Add(Source);
            W.Load("empty", _ => { });
        }

        public InputState State => W.World.Input;

        public void Frame()
        {
            // The step has to come first: it reads what the test has just put into the snapshot,
            // and then BeginFrame readies the snapshot for the next frame. Swapped, a mouse
            // movement or typed text could be gone before the world saw it.
            W.Step();
            Raw.BeginFrame();
        }

        public void Apply(InputBinding b, bool on)
        {
            switch (b.Kind)
            {
                case BindingKind.Key: Raw.SetKey((Key)b.Code, on); break;
                case BindingKind.Mouse: Raw.SetMouse((MouseButton)b.Code, on); break;
                // The binding's code is itself the wheel value, so one line serves both
                // directions.
                case BindingKind.Wheel: Raw.Wheel = on ? b.Code : 0; break;
                case BindingKind.Gamepad: Raw.SetGamepad((GamepadButton)b.Code, on); break;
                // The axis kinds differ in sign alone: 0.9 is a deflection large enough to count
                // as a press, and 0 lets go.
                case BindingKind.GamepadAxisPositive: Raw.SetGamepadAxis((GamepadAxis)b.Code, on ? 0.9f : 0f); break;
                case BindingKind.GamepadAxisNegative: Raw.SetGamepadAxis((GamepadAxis)b.Code, on ? -0.9f : 0f); break;
            }
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData("Mouse:Left", "Fire")]
    [InlineData("PadAxis:RightTrigger+", "Fire")]
    [InlineData("Mouse:Right", "Aim")]
    [InlineData("Key:R", "Reload")]
    [InlineData("Key:E", "Use")]
    [InlineData("Key:Space", "Jump")]
    [InlineData("Pad:South", "Jump")]
    [InlineData("Key:C", "Crouch")]
    [InlineData("Key:LeftShift", "Sprint")]
    [InlineData("Key:V", "Melee")]
    [InlineData("Key:G", "Grenade")]
    [InlineData("Key:B", "FireMode")]
    [InlineData("Key:F", "Flashlight")]
    [InlineData("Wheel:Up", "NextWeapon")]
    [InlineData("Wheel:Down", "PrevWeapon")]
    [InlineData("Key:D3", "Weapon3")]
    [InlineData("Key:D9", "Weapon9")]
    [InlineData("Key:Escape", "Pause")]
    [InlineData("Pad:Start", "Pause")]
    [InlineData("Key:Tab", "Menu")]
    [InlineData("Key:Q", "BulletTime")]
    public void Default_bindings_press_their_actions(string binding, string action)
    {
        using var rig = new Rig();
        var b = InputBinding.Parse(binding);
        rig.Apply(b, true);
        rig.Frame();
        Assert.True(rig.State.WasPressed(action));
        // Parsing and printing must be inverse, since the same text form is what gets saved in the
        // store.
        Assert.Equal(binding, b.ToString());
        rig.Apply(b, false);
        rig.Frame();
        Assert.True(rig.State.WasReleased(action));
    }

    [Fact]
    public void Axes_combine_keys_sticks_and_the_mouse()
    {
        using var rig = new Rig();
        rig.Raw.SetKey(Key.W, true);
        rig.Raw.SetKey(Key.A, true);
        rig.Raw.SetKey(Key.D, true);
        rig.Raw.MouseDelta = new Vector2(10, 5);
        rig.Frame();
        // W alone gives full forward, while A and D held together cancel to 0. The mouse's
        // vertical movement changes sign on its way into Look, so 5 becomes -5.
        Assert.Equal(1f, rig.State.Axis("MoveY"));
        Assert.Equal(0f, rig.State.Axis("MoveX"));
        Assert.Equal(new Vector2(10, -5), rig.State.Look);

        rig.Raw.ReleaseAll();
        rig.Raw.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        rig.Raw.SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        rig.Frame();
        // The numbers fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 -
        // 0.2) / (1 - 0.2) = 0.5, and 0.1 falls inside the zone and gives 0.
        Assert.Equal(-0.5f, rig.State.Axis("MoveX"), 4);
        Assert.Equal(0f, rig.State.Axis("MoveY"));
        Assert.Equal(Vector2.Zero, rig.State.Look);
    }

    [Fact]
    public void Rebinding_moves_a_key_between_actions_and_is_saved_and_loaded_under_its_own_keys()
    {
        var store = new KeyValueStore();
        var bindings = InputBindings.CreateDefault();
        // Replaces the first slot of Fire, so Mouse:Left goes and the trigger stays. F belonged to
        // Flashlight, which loses it and keeps its pad button.
        bindings.Rebind("Fire", 0, InputBinding.Of(Key.F));
        // Unlike Rebind, Set replaces the whole list, so Key:Up is all that is saved for this half
        // of the axis.
        bindings.Set("MoveY+", InputBinding.Of(Key.Up));
        bindings.Save(store);
        Assert.Equal("Key:F,PadAxis:RightTrigger+", store.GetString("bind.Fire"));
        Assert.Equal("Pad:DPadRight", store.GetString("bind.Flashlight"));
        Assert.Equal("Key:Up", store.GetString("bind.MoveY+"));
        // Actions still at their defaults are not written, so the store holds just the player's
        // changes.
        Assert.False(store.HasKey("bind.Reload"));

        // Neither an unknown key name nor a bare number parses. With nothing usable left, Reload
        // falls back to its default, whereas Melee below loads with no bindings at all.
        store.SetString("bind.Reload", "Key:NoSuchKey,Key:17");
        store.SetString("bind.Melee", "");
        var loaded = InputBindings.CreateDefault();
        loaded.Load(store);
        using var rig = new Rig(loaded);
        Assert.Equal(bindings.Get("Fire"), loaded.Get("Fire"));
        Assert.Equal(InputBindings.CreateDefault().Get("Reload"), loaded.Get("Reload"));
        Assert.Empty(loaded.Get("Melee"));

        rig.Raw.SetKey(Key.F, true);
        rig.Raw.SetKey(Key.Up, true);
        // Mouse:Left is the binding that F replaced, so Fire can be held here only through F.
        rig.Raw.SetMouse(MouseButton.Left, true);
        rig.Frame();
        Assert.True(rig.State.IsHeld("Fire"));
        Assert.False(rig.State.IsHeld("Flashlight"));
        Assert.Equal(1f, rig.State.Axis("MoveY"));

        // Saving after a reset must also remove the keys written earlier, or the next load would
        // bring the old bindings back.
        loaded.ResetToDefaults();
        loaded.Save(store);
        Assert.False(store.HasKey("bind.Fire"));
        Assert.False(store.HasKey("bind.Melee"));
    }

    [Fact]
    public void While_a_field_is_edited_the_keyboard_types_instead_of_playing()
    {
        using var rig = new Rig();
        var field = Ui.CreateInputField(Ui.CreateCanvas(rig.W.World, "C").Node, "Name");
        field.StartEditing();
        rig.Frame();
        rig.Raw.SetKey(Key.Space, true);
        rig.Raw.Type(" ");
        // The pad's West button is bound to Reload and goes on playing, as editing takes over the
        // keyboard alone.
        rig.Raw.SetGamepad(GamepadButton.West, true);
        rig.Frame();
        Assert.False(rig.State.IsHeld("Jump"));
        Assert.True(rig.State.IsHeld("Reload"));
        Assert.Equal(" ", field.Text);

        rig.Raw.SetKey(Key.LeftControl, true);
        rig.Raw.SetKey(Key.V, true);
        rig.Raw.Clipboard = "Bo";
        rig.Frame();
        // Control+V appends the clipboard text. Space is still down but typed no new character, so
        // the field gains no second blank.
        Assert.Equal(" Bo", field.Text);
    }

    [Fact]
    public void Menu_keys_come_from_edges_system_repeats_and_held_pads_after_a_delay()
    {
        using var rig = new Rig();
        var seen = new List<UiKey>();
        // Records the menu keys of each frame, so that the whole sequence can be compared at once.
        void Frame() { rig.Frame(); seen.Add(rig.State.UiKeys); }
        rig.Raw.SetKey(Key.Down, true);
        Frame();
        Frame();
        rig.Raw.RepeatKey(Key.Down);
        Frame();
        rig.Raw.SetKey(Key.Down, false);
        rig.Raw.SetKey(Key.LeftShift, true);
        rig.Raw.SetKey(Key.Tab, true);
        Frame();
        // Frame by frame: the press edge gives Down, holding gives nothing, the system's repeat
        // gives Down again, and Tab with Shift gives Previous.
        Assert.Equal([UiKey.Down, UiKey.None, UiKey.Down, UiKey.Previous], seen);

        rig.Raw.ReleaseAll();
        // Lets one frame pass with everything released, so the pad press below is a fresh edge.
        rig.Frame();
        rig.Raw.SetGamepad(GamepadButton.DPadRight, true);
        int presses = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Frame();
            if (rig.State.WasUiKeyPressed(UiKey.Right)) presses++;
        }
        // One at once, then after 0.4 s one every 0.1 s over the remaining 0.6 s.
        Assert.Equal(7, presses);
    }

    [Fact]
    public void The_device_in_use_follows_the_one_used_alone_and_stays_while_both_or_none_are()
    {
        using var rig = new Rig(InputBindings.CreateDefault());
        Assert.Equal(InputDevice.KeyboardMouse, rig.State.Device);
        rig.Raw.SetGamepad(GamepadButton.West, true);
        rig.Frame();
        Assert.Equal(InputDevice.Gamepad, rig.State.Device);
        rig.Frame();
        Assert.Equal(InputDevice.Gamepad, rig.State.Device);
        rig.Raw.MouseDelta = new Vector2(4, 0);
        rig.Frame();
        // West is still held while the mouse moves, so both devices are in use and the choice
        // stays with the pad.
        Assert.Equal(InputDevice.Gamepad, rig.State.Device);
        rig.Raw.SetGamepad(GamepadButton.West, false);
        // The movement has to be set again, because the earlier one was used up by the last frame.
        // With West released the mouse is now alone and takes over.
        rig.Raw.MouseDelta = new Vector2(4, 0);
        rig.Frame();
        Assert.Equal(InputDevice.KeyboardMouse, rig.State.Device);
        rig.Raw.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        rig.Raw.SetKey(Key.R, true);
        rig.Frame();
        // Stick and key arrive in the same frame; as before, the tie keeps the current device,
        // this time the keyboard and mouse.
        Assert.Equal(InputDevice.KeyboardMouse, rig.State.Device);
    }

    [Theory]
    [InlineData("Medikit", "H", "D-pad left")]
    [InlineData("AutoFire", "X", "View")]
    [InlineData("Weapon0", "0", null)]
    [InlineData("Aim", "Right mouse", "LT")]
    [InlineData("Sprint", "Shift", "L3")]
    [InlineData("Pause", "Esc", "Start")]
    public void Every_hud_control_has_a_key_and_the_hints_name_it(string action, string key, string? pad)
    {
        var b = InputBindings.CreateDefault();
        Assert.Equal(key, BindingNames.For(b, action, InputDevice.KeyboardMouse));
        // A null expectation, as for Weapon0, means the action has no pad binding and so no name
        // to show.
        Assert.Equal(pad, BindingNames.For(b, action, InputDevice.Gamepad));
    }
}
