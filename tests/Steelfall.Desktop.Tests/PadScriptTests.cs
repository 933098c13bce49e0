/*
 * Covers gamepad scripts from text to menu. PadScript.Parse turns lines into timed steps or
 * returns null with an error, ScriptedGamepad plays the steps as frame time passes, and
 * RaylibInput offers that pad to the game as an input source. The tests follow the same path:
 * parsing, refusals, the command line, the frame-by-frame state, and at last a headless main menu
 * driven by a script alone.
 */
using Steelfall.Content;
using Steelfall.Game;

namespace Steelfall.Desktop.Tests;

public class PadScriptTests
{
    [Fact]
    public void A_script_reads_into_timed_steps_in_time_order_with_taps_let_go_after_a_moment()
    {
        // The lines are out of time order on purpose, and "south" and "3e0" show that button names
        // ignore case and that times may use an exponent.
        var script = PadScript.Parse("""
            # comment lines and blank ones are skipped

            2.0  stick   LeftY -1    # pushed down
            0.5  tap     south
            1    hold    DPadDown
            1.5  release DPadDown
            3e0  stick   RightTrigger 1
            """, out var error)!;
        Assert.Null(error);
        Assert.Equal(
            [
                PadStep.Press(0.5, GamepadButton.South), PadStep.Release(0.5 + PadScript.TapSeconds, GamepadButton.South),
                PadStep.Press(1.0, GamepadButton.DPadDown), PadStep.Release(1.5, GamepadButton.DPadDown),
                PadStep.Move(2.0, GamepadAxis.LeftY, -1f), PadStep.Move(3.0, GamepadAxis.RightTrigger, 1f),
            ],
            script.Steps);
    }

    /// <summary>
    /// Only a part of each message is compared. The numeric and comma cases matter because
    /// Enum.TryParse accepts "3" and "South,East", and NaN and Infinity because they parse as
    /// floating-point numbers.
    /// </summary>
    [Theory]
    [InlineData("", "no steps")]
    [InlineData("# only a comment\n", "no steps")]
    [InlineData("soon tap South", "line 1: 'soon' is not a time")]
    [InlineData("1 tap South\nNaN tap South", "line 2: 'NaN' is not a time")]
    [InlineData("-1 tap South", "outside 0")]
    [InlineData("1 tap", "wants SECONDS")]
    [InlineData("1 tap Jump", "unknown button 'Jump' (buttons: South, East")]
    [InlineData("1 tap 3", "unknown button '3'")]
    [InlineData("1 tap South,East", "unknown button 'South,East'")]
    [InlineData("1 tap South East", "takes one button")]
    [InlineData("1 press South", "unknown step 'press'")]
    [InlineData("1 stick LeftY", "takes an axis and a value")]
    [InlineData("1 stick Up 1", "unknown axis 'Up'")]
    [InlineData("1 stick LeftX 2", "LeftX goes from -1 to 1, not 2")]
    [InlineData("1 stick LeftTrigger -0.5", "LeftTrigger goes from 0 to 1")]
    [InlineData("1 stick LeftX Infinity", "'Infinity' is not a number")]
    public void A_bad_script_is_refused_with_the_line_and_what_is_wrong(string text, string message)
    {
        Assert.Null(PadScript.Parse(text, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_command_line_takes_a_script_only_for_the_window()
    {
        Assert.Equal("pad.txt", CommandLine.Parse(["--pad-script", "pad.txt"], out _)!.PadScript);
        Assert.Null(CommandLine.Parse(["--pad-script", "pad.txt", "--headless"], out var error));
        Assert.Contains("--headless", error);
        // An option that ends the line has no value to take, which is a different error from
        // naming a file that does not exist, as Load reports below.
        Assert.Null(CommandLine.Parse(["--pad-script"], out error));
        Assert.Contains("wants a file name", error);
        Assert.Null(PadScript.Load(Path.Combine(Path.GetTempPath(), "steelfall-no-such-pad.txt"), out error));
        Assert.Contains("there is no file", error);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_still_seen_down_for_one_frame()
    {
        var pad = new ScriptedGamepad(PadScript.Parse("0.01 tap South\n0.02 stick LeftX 0.5", out _)!);
        // The press at 0.01 s and its release TapSeconds later both fall inside this 0.5 s frame.
        // The pad has to hold the release back until the next frame, or a game that looks once per
        // frame would never see the tap.
        pad.BeginFrame(0.5f);
        Assert.True(pad.IsPressed(GamepadButton.South));
        pad.BeginFrame(0.5f);
        Assert.False(pad.IsDown(GamepadButton.South));
        Assert.Equal(0.5f, pad.Axis(GamepadAxis.LeftX));
    }

    /// <summary>The desktop's own input backend with the script as its pad: the main menu's buttons, its focus and the rebinding wait all see a gamepad.</summary>
    [Fact]
    public void Scripted_presses_reach_the_menus_as_a_gamepad()
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.IstTimePlay, 1);
        var script = PadScript.Parse("""
            0.2 tap DPadDown
            0.5 tap DPadDown
            0.8 stick LeftY -1
            0.9 stick LeftY 0
            1.1 tap DPadDown
            1.5 tap South
            2.5 tap North
            """, out _)!;
        var input = new RaylibInput(host.Store, new ScriptedGamepad(script));
        // The scripted pad becomes the only input source, so nothing else can add keys to those
        // collected below.
        host.World.Input.Sources.Clear();
        host.World.Input.Sources.Add(input);
        host.World.SetService(input.Bindings);
        host.LoadScene("MainMenu");
        var menu = host.FindComponent<MainMenug>()!;

        var seen = UiKey.None;
        // At 1/60 s a frame, 120 frames cover 2 s: past the South tap at 1.5 s, but short of the
        // North tap at 2.5 s, which is kept for the rebinding check.
        for (int i = 0; i < 120; i++)
        {
            host.Step(1);
            seen |= host.World.Input.UiKeys;
        }
        // Keys are gathered over the whole run, so equality also proves that no other menu key was
        // raised on the way.
        Assert.Equal(UiKey.Down | UiKey.Submit, seen);
        Assert.Equal(InputDevice.Gamepad, host.World.Input.Device);
        Assert.True(menu.SettingPanel!.ActiveInHierarchy, "four steps down and A open the settings");

        var capture = host.World.Service<BindingCapture>();
        // Listening starts at about 2 s and the next second takes the script past 2.5 s, so North
        // is the first press the capture can meet.
        capture.Listen();
        host.RunFor(1f);
        Assert.True(capture.TryTake(out var taken));
        Assert.Equal(InputBinding.Of(GamepadButton.North), taken);
    }
}
