/*
 * Checks that an input action clicks a button which names it as its Shortcut, and which conditions
 * prevent a click. Pair puts two buttons on the same action, and each writes to a different field
 * of one Counter: A adds 1 to Hits and B adds 10 to Total. The two numbers together show which
 * button was clicked and how often.
 */
namespace Steelfall.Engine.Tests.UI;

/// <summary>Keys that press buttons, elements kept active but off screen, and the held cursor.</summary>
public class ShortcutTests
{
    const string Act = "Act";

    /// <summary>Buttons A and B on the action, A first; a modal panel M over them, hidden.</summary>
    static TestWorld Pair(out Counter counter)
    {
        Counter? c = null;
        var w = UiKit.Scene((world, canvas) =>
        {
            c = world.CreateObject("Counter").AddComponent<Counter>();
            var a = UiKit.ButtonAt(canvas.Node, "A", 0, 0);
            a.Click.Bind(c, nameof(Counter.Hit));
            a.Shortcut = Act;
            var b = UiKit.ButtonAt(canvas.Node, "B", 200, 0);
            b.Click.Bind(c, nameof(Counter.Add), 10);
            b.Shortcut = Act;
            var m = Ui.CreatePanel(canvas.Node, "M", Color.Black);
            m.RectNode.Modal = true;
            // The panel starts inactive, so the test that needs it looks it up with
            // FindIncludingInactive.
            m.Owner.SetActive(false);
        });
        counter = c!;
        return w;
    }

    [Fact]
    public void A_press_clicks_the_first_shown_button_once_and_nothing_while_a_modal_panel_is_open()
    {
        using var w = Pair(out var counter);
        w.Input.Press(Act);
        w.Step(2);
        Assert.Equal((1, 0), (counter.Hits, counter.Total));
        // With A hidden, the action falls through to B, and Total rises to 10 while Hits stays at
        // 1.
        w.Find("A")!.SetActive(false);
        w.Input.Press(Act);
        w.Step(2);
        Assert.Equal((1, 10), (counter.Hits, counter.Total));
        w.Find("B")!.GetComponent<Button>()!.Interactable = false;
        w.Input.Press(Act);
        w.Step(2);
        Assert.Equal((1, 10), (counter.Hits, counter.Total));
        // B is made usable again so that only the open modal panel can explain why the last press
        // does nothing.
        w.Find("B")!.GetComponent<Button>()!.Interactable = true;
        w.World.FindIncludingInactive("M")!.SetActive(true);
        w.Input.Press(Act);
        w.Step(2);
        Assert.Equal((1, 10), (counter.Hits, counter.Total));
    }

    [Fact]
    public void An_element_off_screen_stays_active_and_pressable_by_its_key_but_is_neither_drawn_nor_hit()
    {
        using var w = Pair(out var counter);
        var a = w.Find("A")!;
        // Unlike SetActive(false), this leaves the object active, so its shortcut goes on working.
        a.GetComponent<RectNode>()!.Visible = false;
        w.Step(1);
        // ButtonAt uses the name as the label, so a draw command with the text "A" means that
        // button was drawn.
        Assert.DoesNotContain(w.World.UI.BuildDrawList().Commands.ToArray(), c => c.Text == "A");
        Assert.Contains(w.World.UI.BuildDrawList().Commands.ToArray(), c => c.Text == "B");
        w.Input.ClickAt(UiEvents.CenterOf(a.GetComponent<Button>()!));
        w.Step(3);
        Assert.Equal(0, counter.Hits);
        Assert.True(a.ActiveInHierarchy);
        w.Input.Press(Act);
        w.Step(2);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void A_held_cursor_clicks_no_button()
    {
        using var w = Pair(out var counter);
        var a = w.Find("A")!.GetComponent<Button>()!;
        // Captured is static and outlives this world, so the finally block must reset it even when
        // the assertion fails, or later tests would find their clicks ignored.
        Cursor.Captured = true;
        try
        {
            UiKit.Click(w, a);
            Assert.Equal(0, counter.Hits);
        }
        finally
        {
            Cursor.Captured = false;
        }
        UiKit.Click(w, a);
        Assert.Equal(1, counter.Hits);
    }
}
