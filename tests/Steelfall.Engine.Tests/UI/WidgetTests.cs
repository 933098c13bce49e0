/*
 * Works sliders, input fields and toggle groups as a player would, with the mouse, the keyboard
 * and pasted text, and checks the value, the visuals and the events raised. Input is queued and
 * then stepped before each check, because a widget reacts only when the world advances. Some tests
 * also set values from code, to show that the same limits apply there.
 */
namespace Steelfall.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_slider_follows_the_pointer_across_its_track_and_the_arrows_when_focused()
    {
        var changes = new List<float>();
        Slider? s = null;
        using var w = UiKit.Scene((world, canvas) =>
        {
            s = Ui.CreateSlider(canvas.Node, "Volume", 0, 10, 5);
            // The track runs from x 100 to 300, so the pointer at x 150 is a quarter of the way
            // along, or 2.5 on a range of 0 to 10.
            s.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20));
            s.WholeNumbers = true;
            s.ValueChanged.AddListener(changes.Add);
        });
        w.Input.MoveMouse(150, 110);
        w.Input.MouseDown();
        w.Step();
        Assert.Equal(2, s!.Value);               // 50 of 200 pixels: 2.5, rounded to even
        w.Input.MoveMouse(500, 110);             // past the end while held: clamped
        w.Step();
        Assert.Equal(10, s.Value);
        w.Input.MouseUp();
        w.Step();
        Assert.Equal(1f, s.FillRect!.AnchorMax.X);
        Assert.Equal(1f, s.HandleRect!.AnchorMin.X);

        // The mouse press also gave the slider the focus, which is why the arrow keys reach it.
        // Each one moves it by 1 here.
        Assert.True(s.IsFocused);
        w.Input.PressKey(UiKey.Left);
        w.Step();
        Assert.Equal(9, s.Value);
        w.Input.PressKey(UiKey.Right);
        w.Step();
        // The slider is already at 10, so this press changes nothing and raises no event. That is
        // why the list ends with a single 10.
        w.Input.PressKey(UiKey.Right);
        w.Step();
        Assert.Equal(10, s.Value);
        Assert.Equal([2f, 10f, 9f, 10f], changes);
    }

    /// <summary>
    /// Values outside the range stop at the nearer end, NaN ends at the minimum, and with whole
    /// numbers 2.6 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(1f, 5f, true, 2.6f, 3f)]
    public void Slider_values_stay_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var w = UiKit.Scene((world, canvas) => { });
        var s = Ui.CreateSlider(w.Find("Canvas")!.Node, "S", min, max, min);
        s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void An_input_field_takes_typing_and_pastes_up_to_its_limit()
    {
        InputField? f = null;
        var submitted = new List<string>();
        using var w = UiKit.Scene((world, canvas) =>
        {
            f = Ui.CreateInputField(canvas.Node, "Name", "Your name", characterLimit: 8);
            f.Submitted.AddListener(submitted.Add);
        });
        var hint = f!.Placeholder!;
        Assert.True(hint.Enabled);
        UiKit.Click(w, f);
        Assert.True(f.IsEditing);
        Assert.True(w.World.Input.TextEditing);
        Assert.False(hint.Enabled);

        w.Input.Type("Ann");
        w.Step();
        // "Ann" leaves room for 5 of the 8 characters, so only "a-Mar" of the paste fits and the
        // cut comes before the line break.
        w.Input.Paste("a-Marie\nSmith");
        w.Step();
        Assert.Equal("Anna-Mar", f.Text);
        w.Input.Type("x");
        w.Step();
        Assert.Equal("Anna-Mar", f.Text);

        // Home and Delete remove the leading "A", then End and Backspace remove the final "r",
        // which turns "Anna-Mar" into "nna-Ma".
        w.Input.PressKey(UiKey.Home);
        w.Step();
        w.Input.PressKey(UiKey.Delete);
        w.Step();
        w.Input.PressKey(UiKey.End);
        w.Step();
        w.Input.PressKey(UiKey.Backspace);
        w.Step();
        Assert.Equal("nna-Ma", f.Text);
        Assert.Equal("nna-Ma", f.TextComponent!.Value);
        // The caret has no name in the draw list, so it is picked out as the one image without a
        // sprite that is under 5 wide. With the cursor at the end, it must stand at the right edge
        // of the text.
        var caret = w.World.UI.BuildDrawList().Commands.ToArray().Single(c => c.Kind == UiDrawKind.Image && c.Sprite == null && c.Rect.Width < 5);
        var line = w.World.UI.DrawList.Commands.ToArray().Single(c => c.Text == "nna-Ma");
        Assert.Equal(line.Rect.XMax, caret.Rect.X, 3);

        w.Input.PressKey(UiKey.Submit);
        w.Step();
        Assert.False(f.IsEditing);
        Assert.Equal(["nna-Ma"], submitted);
        // The limit also holds for text set from code: the first 8 characters, including the
        // spaces, are kept.
        f.Text = "a much longer name";
        Assert.Equal("a much l", f.Text);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            var group = canvas.Owner.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                var t = Ui.CreateToggle(canvas.Node, "T" + i, "Option " + i, isOn: i == 0);
                // Rows are 50 apart and 40 high, so a click on one toggle's centre cannot touch
                // its neighbour.
                t.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(0, i * 50), new Vector2(200, 40));
                t.Group = group;
            }
        });
        Toggle T(int i) => w.Find("T" + i)!.GetComponent<Toggle>()!;
        UiKit.Click(w, T(2));
        Assert.Equal([false, false, true], new[] { T(0).IsOn, T(1).IsOn, T(2).IsOn });
        Assert.False(T(0).Checkmark!.Enabled);
        // Clicking the toggle that is already on leaves it on, so the group never ends up with
        // none.
        UiKit.Click(w, T(2));
        Assert.True(T(2).IsOn);
    }
}
