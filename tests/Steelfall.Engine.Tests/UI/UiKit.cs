namespace Steelfall.Engine.Tests.UI;

/// <summary>Receives UI events in tests and counts them.</summary>
internal sealed class Counter : Component
{
    public int Hits;
    public int Total;
    public string Last = "";

    public void Hit() => Hits++;
    public void Add(int n) => Total += n;
    public void Say(string s) => Last = s;
    public void Value(float v) => Last = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

internal static class UiKit
{
    /// <summary>A host with one 1280x720 canvas built by <paramref name="build"/> under it.</summary>
    public static TestWorld Scene(Action<World, Canvas> build, float width = 1280f, float height = 720f)
    {
        var w = new TestWorld();
        w.World.UI.ScreenSize = new Vector2(width, height);
        w.Load("ui", world => build(world, Ui.CreateCanvas(world, "Canvas")));
        return w;
    }

    /// <summary>A button of that size with its top-left corner at (x, y) in reference units.</summary>
    public static Button ButtonAt(Node parent, string name, float x, float y, float w = 100f, float h = 40f)
    {
        var b = Ui.CreateButton(parent, name, name);
        b.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return b;
    }

    public static void Click(TestWorld w, Component target)
    {
        w.Input.ClickAt(UiEvents.CenterOf(target));
        w.Step(3);
    }
}
