/*
 * Feeds mouse input to small canvases and checks which button reacts, how its state and tint
 * change, and how a held button drives an input action. Where clicks matter, the buttons are bound
 * to Counter.Say, so Last names the button that was hit and stays empty if none was. Input is
 * queued first and takes effect only when the world steps, so the steps come before the
 * assertions. Overlaps supplies the shared layout; the modal and on-screen tests build their own.
 */
namespace Steelfall.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>Two overlapping buttons A (below) and B (above, a later sibling), and C on a higher canvas drawn first in the tree.</summary>
    static TestWorld Overlaps(out Counter counter)
    {
        // A lambda cannot capture an out parameter, so the counter passes through this local and
        // is copied out once Scene has run the builder.
        Counter? c = null;
        var w = UiKit.Scene((world, canvas) =>
        {
            c = world.CreateObject("Counter").AddComponent<Counter>();
            var top = Ui.CreateCanvas(world, "Top", sortOrder: 5);
            // Across, C covers 300 to 400, A 0 to 200, B 100 to 300 and D 250 to 450, all 100
            // high. So x 150 is over A and B, 350 over C and D, 420 over D only, and 600 over
            // nothing.
            UiKit.ButtonAt(top.Node, "C", 300, 0, 100, 100).Click.Bind(c, nameof(Counter.Say), "C");
            UiKit.ButtonAt(canvas.Node, "A", 0, 0, 200, 100).Click.Bind(c, nameof(Counter.Say), "A");
            UiKit.ButtonAt(canvas.Node, "B", 100, 0, 200, 100).Click.Bind(c, nameof(Counter.Say), "B");
            UiKit.ButtonAt(canvas.Node, "D", 250, 0, 200, 100).Click.Bind(c, nameof(Counter.Say), "D");
        });
        counter = c!;
        return w;
    }

    [Theory]
    [InlineData(50, 50, "A")]
    [InlineData(150, 50, "B")]     // B is a later sibling, on top of A
    [InlineData(350, 50, "C")]     // C's canvas sorts above D's
    [InlineData(420, 50, "D")]
    [InlineData(600, 50, "")]
    public void A_click_goes_to_the_top_most_target(float x, float y, string expected)
    {
        using var w = Overlaps(out var counter);
        w.Input.ClickAt(new Vector2(x, y));
        w.Step(3);
        Assert.Equal(expected, counter.Last);
    }

    [Fact]
    public void Hidden_disabled_and_non_target_graphics_let_the_pointer_through()
    {
        using var w = Overlaps(out var counter);
        // A's centre is at x 100, exactly where B begins, so B has to be out of the way for this
        // click to reach A.
        w.Find("B")!.SetActive(false);
        UiKit.Click(w, w.Find("A")!.GetComponent<Button>()!);
        Assert.Equal("A", counter.Last);

        // Clearing Last keeps the previous click from passing for the next one.
        counter.Last = "";
        w.Find("C")!.GetComponent<Image>()!.RaycastTarget = false;
        w.Input.ClickAt(new Vector2(350, 50));
        w.Step(3);
        Assert.Equal("D", counter.Last);

        counter.Last = "";
        // B is hidden and C no longer catches the pointer, so with D's image off nothing is left
        // at x 350 and the pointer counts as outside the UI.
        w.Find("D")!.GetComponent<Image>()!.Enabled = false;
        w.Input.ClickAt(new Vector2(350, 50));
        w.Step(3);
        Assert.Equal("", counter.Last);
        Assert.False(w.World.UI.PointerOverUi);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_interactable_button()
    {
        using var w = Overlaps(out var counter);
        var a = w.Find("A")!.GetComponent<Button>()!;
        w.Input.MoveMouse(50, 50);
        w.Input.MouseDown();
        // The press lands on A and the release on D, so neither button may count it as a click.
        w.Input.MoveMouse(420, 50);
        w.Input.MouseUp();
        w.Step(3);
        Assert.Equal("", counter.Last);

        a.Interactable = false;
        w.Input.ClickAt(new Vector2(50, 50));
        w.Step(3);
        Assert.Equal("", counter.Last);
        Assert.Equal(SelectionState.Disabled, a.State);
        // DrawColor is the image's own colour times the state's tint. It equals the bare tint here
        // because the image's own colour leaves the tint unchanged.
        Assert.Equal(a.Colors.Disabled, a.TargetGraphic!.DrawColor);
        // Clicking through UiEvents, without the mouse, is refused too, and the false result says
        // so.
        Assert.False(UiEvents.Click(a));
    }

    [Fact]
    public void Button_tint_follows_hover_and_press_and_leaves_the_colour_alone()
    {
        using var w = Overlaps(out _);
        var d = w.Find("D")!.GetComponent<Button>()!;
        var img = (Image)d.TargetGraphic!;
        // A colour other than white shows whether the tint multiplies it or replaces it; the last
        // assertion checks that Color itself was not written to.
        img.Color = new Color(1, 0, 0, 0.5f);
        w.Input.MoveMouse(420, 50);
        w.Step();
        Assert.Equal(SelectionState.Highlighted, d.State);
        w.Input.MouseDown();
        w.Step();
        Assert.Equal(SelectionState.Pressed, d.State);
        Assert.Equal(img.Color * d.Colors.Pressed, img.DrawColor);
        Assert.Equal(new Color(1, 0, 0, 0.5f), img.Color);
    }

    [Fact]
    public void A_modal_panel_blocks_what_is_behind_it_but_not_what_is_on_it()
    {
        Counter? c = null;
        using var w = UiKit.Scene((world, canvas) =>
        {
            c = world.CreateObject("Counter").AddComponent<Counter>();
            UiKit.ButtonAt(canvas.Node, "Behind", 0, 0).Click.Bind(c, nameof(Counter.Say), "behind");
            var panel = Ui.CreatePanel(canvas.Node, "Pause", new Color(0, 0, 0, 0.5f));
            // The panel covers only x 440 to 840 and y 210 to 510, while Behind sits in the
            // top-left corner, and its image is no raycast target either. Only the Modal flag can
            // therefore stop the click on Behind.
            panel.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(400, 300));
            panel.RaycastTarget = false;
            panel.RectNode.Modal = true;
            UiKit.ButtonAt(panel.Node, "Resume", 0, 0).Click.Bind(c, nameof(Counter.Say), "resume");
        });
        var behind = w.Find("Behind")!.GetComponent<Button>()!;
        UiKit.Click(w, behind);
        Assert.Equal("", c!.Last);
        Assert.False(UiEvents.Click(behind));
        UiKit.Click(w, w.Find("Resume")!.GetComponent<Button>()!);
        Assert.Equal("resume", c.Last);

        // Hiding the panel lifts the block, so the same click now gets through.
        w.Find("Pause")!.SetActive(false);
        UiKit.Click(w, behind);
        Assert.Equal("behind", c.Last);
    }

    [Fact]
    public void A_pressed_on_screen_button_holds_its_action_until_released()
    {
        using var w = UiKit.Scene((world, canvas) => UiKit.ButtonAt(canvas.Node, "Fire", 0, 0).Action = "Fire");
        var fire = w.Find("Fire")!.GetComponent<Button>()!;
        w.Input.MoveMouse(UiEvents.CenterOf(fire));
        w.Input.MouseDown();
        w.Step();
        Assert.True(fire.IsPressed);
        Assert.True(w.World.Input.IsHeld("Fire"));
        Assert.True(w.World.Input.WasPressed("Fire"));
        // WasPressed is true only in the step where the press begins, while IsHeld lasts as long
        // as the mouse button is down.
        w.Step(3);
        Assert.True(w.World.Input.IsHeld("Fire"));
        Assert.False(w.World.Input.WasPressed("Fire"));
        w.Input.MouseUp();
        w.Step();
        Assert.True(w.World.Input.WasReleased("Fire"));
        Assert.False(w.World.Input.IsHeld("Fire"));
    }
}
