/*
 * Covers the event objects behind buttons and sliders: what survives cloning, what binding
 * rejects, and what happens when a target throws. Bindings name a component and a method, so a
 * clone can point them at its own parts; listeners added as delegates are not carried over.
 * Counter serves as the target, and its fields show which calls arrived.
 */
namespace Steelfall.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void A_cloned_button_calls_its_bound_method_on_the_clone_and_keeps_outside_targets()
    {
        Counter? outside = null;
        SceneObject? template = null;
        int listened = 0;
        using var w = UiKit.Scene((world, canvas) =>
        {
            outside = world.CreateObject("Manager").AddComponent<Counter>();
            template = world.CreateTemplate("Row");
            template.AddComponent<RectNode>().Stretch();
            var inside = template.AddComponent<Counter>();
            var b = UiKit.ButtonAt(template.Node, "Go", 0, 0);
            // This target is part of the template, so the copy's binding must move to the copy's
            // own Counter. The next one lies outside and must stay as it is.
            b.Click.Bind(inside, nameof(Counter.Hit));
            b.Click.Bind(outside, nameof(Counter.Add), 5);
            b.Click.AddListener(() => listened++);
        });
        var copy = Component.Clone(template!, w.Find("Canvas")!.Node);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        Assert.Equal(2, copyButton.Click.BindingCount);
        Assert.Equal(0, copyButton.Click.ListenerCount);

        // One click gives the copy 1 hit, the template none and the outside counter 5, and the
        // delegate does not run.
        UiKit.Click(w, copyButton);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, template!.GetComponent<Counter>()!.Hits);
        Assert.Equal(5, outside!.Total);
        Assert.Equal(0, listened);
    }

    [Fact]
    public void Binding_a_missing_method_fails_at_once_and_a_throwing_target_does_not_stop_the_rest()
    {
        using var w = UiKit.Scene((world, canvas) => { });
        var c = w.World.CreateObject("C").AddComponent<Counter>();
        var e = new UiEvent();
        Assert.Throws<ArgumentException>(() => e.Bind(c, "Nope"));
        // Hit takes no argument, so binding it with one fails just as an unknown name does, at
        // binding time and not at the first Invoke.
        Assert.Throws<ArgumentException>(() => e.Bind(c, nameof(Counter.Hit), 3));

        var values = new UiEvent<float>();
        // BindValue hands the event's value to the method, while the plain Bind below calls Hit
        // without it.
        values.BindValue(c, nameof(Counter.Value));
        values.Bind(c, nameof(Counter.Hit));
        values.AddListener(_ => throw new InvalidOperationException("boom"));
        int after = 0;
        values.AddListener(_ => after++);
        // With this off, an exception from a listener goes to the log and does not fail the test,
        // so the listener after it can be seen to run.
        w.ThrowOnHookErrors = false;
        values.Invoke(0.25f);
        Assert.Equal("0.25", c.Last);
        Assert.Equal(1, c.Hits);
        Assert.Equal(1, after);
        Assert.Contains(w.Log.Lines, l => l.Contains("boom"));
    }
}
