/*
 * Checks where keyboard focus goes among buttons and what a submit key then does. Each test builds
 * its own scene with Grid, so no focus or clicks carry over. Press sends one key, steps the world
 * once so the UI can act on it, and returns the focused object's name, which lets the tests
 * compare plain strings. Some tests then change the grid with explicit links, a modal panel or a
 * hidden button.
 */
namespace Steelfall.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A 2x2 grid of buttons (added out of reading order) and a disabled one in the first row.</summary>
    static TestWorld Grid()
    {
        return UiKit.Scene((world, canvas) =>
        {
            UiKit.ButtonAt(canvas.Node, "BottomRight", 300, 200);
            UiKit.ButtonAt(canvas.Node, "TopLeft", 100, 100);
            UiKit.ButtonAt(canvas.Node, "BottomLeft", 100, 200);
            // TopRight is 2 units lower than TopLeft, so it lies slightly below as well as to the
            // right. Down from TopLeft must still pick BottomLeft, 100 units straight down.
            UiKit.ButtonAt(canvas.Node, "TopRight", 300, 102);
            UiKit.ButtonAt(canvas.Node, "Off", 500, 100).Interactable = false;
        });
    }

    static string Press(TestWorld w, UiKey key)
    {
        w.Input.PressKey(key);
        w.Step();
        // An empty string means nothing has the focus.
        return w.World.UI.Focused?.Name ?? "";
    }

    [Fact]
    public void Tab_walks_reading_order_and_wraps_skipping_what_cannot_be_used()
    {
        using var w = Grid();
        var order = new List<string>();
        // Nothing is focused at first, so the first Next lands on TopLeft. The fifth press leaves
        // BottomRight and wraps round, and Off never appears.
        for (int i = 0; i < 5; i++) order.Add(Press(w, UiKey.Next));
        Assert.Equal(["TopLeft", "TopRight", "BottomLeft", "BottomRight", "TopLeft"], order);
        Assert.Equal("BottomRight", Press(w, UiKey.Previous));
    }

    /// <summary>
    /// Nothing lies left of or above TopLeft, so those two rows expect the focus to stay put:
    /// arrows do not wrap as Next does.
    /// </summary>
    [Theory]
    [InlineData(UiKey.Right, "TopRight")]
    [InlineData(UiKey.Down, "BottomLeft")]
    [InlineData(UiKey.Left, "TopLeft")]
    [InlineData(UiKey.Up, "TopLeft")]
    public void Arrows_move_to_the_nearest_selectable_that_way(UiKey key, string expected)
    {
        using var w = Grid();
        w.World.UI.Focus(w.Find("TopLeft")!.GetComponent<Button>());
        Assert.Equal(expected, Press(w, key));
    }

    [Fact]
    public void Explicit_neighbours_override_the_layout_and_submit_clicks_the_focused_button()
    {
        using var w = Grid();
        var topLeft = w.Find("TopLeft")!.GetComponent<Button>()!;
        topLeft.Navigation = NavigationMode.Explicit;
        // BottomRight is diagonal from TopLeft. The layout alone would send Right to TopRight, so
        // landing here proves that the explicit link was used.
        topLeft.SelectOnRight = w.Find("BottomRight")!.GetComponent<Button>();
        int clicks = 0;
        w.Find("BottomRight")!.GetComponent<Button>()!.Click.AddListener(() => clicks++);
        topLeft.Focus();
        Assert.Equal("BottomRight", Press(w, UiKey.Right));
        Press(w, UiKey.Submit);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Navigation_stays_inside_an_open_modal_panel()
    {
        using var w = Grid();
        var panel = Ui.CreateRect(w.Find("Canvas")!.Node, "Dialog");
        panel.Modal = true;
        UiKit.ButtonAt(panel.Node, "Yes", 600, 400);
        UiKit.ButtonAt(panel.Node, "No", 800, 400);
        // The focus starts behind the panel, yet the first Next enters it at Yes instead of going
        // on to TopRight. The third press wraps within the panel.
        w.World.UI.Focus(w.Find("TopLeft")!.GetComponent<Button>());
        Assert.Equal(["Yes", "No", "Yes"], new[] { Press(w, UiKey.Next), Press(w, UiKey.Next), Press(w, UiKey.Next) });
        Assert.Equal("Yes", Press(w, UiKey.Up));
    }

    [Fact]
    public void A_focus_left_behind_a_modal_panel_or_on_an_on_screen_control_cannot_be_submitted()
    {
        using var w = Grid();
        int clicks = 0;
        var pause = w.Find("TopLeft")!.GetComponent<Button>()!;
        pause.Click.AddListener(() => clicks++);
        // This real click brings the count to 1 and leaves the button focused, so the later Submit
        // would make it 2 if it got through.
        UiKit.Click(w, pause);
        Assert.True(pause.IsFocused);
        var panel = Ui.CreateRect(w.Find("Canvas")!.Node, "PausePanel");
        panel.Modal = true;
        Press(w, UiKey.Submit);
        Assert.Equal(1, clicks);
        Assert.Null(w.World.UI.Focused);

        // The panel has to go first, or it would block the click on BottomLeft as well.
        panel.Owner.SetActive(false);
        var fire = w.Find("BottomLeft")!.GetComponent<Button>()!;
        // A button with an Action acts as an on-screen control, and clicking it must not take the
        // focus.
        fire.Action = "Fire";
        UiKit.Click(w, fire);
        Assert.Null(w.World.UI.Focused);
    }

    [Fact]
    public void Hiding_the_focused_selectable_drops_the_focus()
    {
        using var w = Grid();
        w.World.UI.Focus(w.Find("TopLeft")!.GetComponent<Button>());
        w.Find("TopLeft")!.SetActive(false);
        Assert.Null(w.World.UI.Focused);
        // With no focus to move from, an arrow key picks the first usable button in reading order,
        // now TopRight.
        Assert.Equal("TopRight", Press(w, UiKey.Down));
    }
}
