/*
 * Checks the draw commands that the UI produces from images, text and clipping rects. Most tests
 * build a small canvas through UiKit.Scene, call BuildDrawList and compare the commands' order,
 * rects, source areas and colours with figures worked out by hand. The clipping test also sends
 * clicks, since hits must obey the same bounds as drawing.
 */
namespace Steelfall.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// The texture is 100 x 10 and the fill test draws it at 200 x 20, so expected source values
    /// are half the rect's sizes.
    /// </summary>
    static readonly Sprite Bar = new("bar", new Texture("bar", 100, 10));

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a clamp made of plain
    /// comparisons could let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_0_and_1(float set, float expected)
    {
        using var w = UiKit.Scene((world, canvas) => { });
        var img = Ui.CreateImage(w.Find("Canvas")!.Node, "I", null, Color.White);
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// Expected values for a fill of 0.25 on a 200 x 20 image. Horizontally 50 of 200 units remain,
    /// starting at 0 for origin 0 and at 200 - 50 = 150 for origin 1. Vertically 5 of 20 remain; y
    /// grows downwards, so origin 0 keeps the bottom strip at y = 15. The radial row keeps the full
    /// rect and source.
    /// </summary>
    public static TheoryData<FillMethod, int, UiRect, UiRect> Fills => new()
    {
        { FillMethod.Horizontal, 0, new UiRect(0, 0, 50, 20), new UiRect(0, 0, 25, 10) },
        { FillMethod.Horizontal, 1, new UiRect(150, 0, 50, 20), new UiRect(75, 0, 25, 10) },
        { FillMethod.Vertical, 0, new UiRect(0, 15, 200, 5), new UiRect(0, 7.5f, 100, 2.5f) },
        { FillMethod.Vertical, 1, new UiRect(0, 0, 200, 5), new UiRect(0, 0, 100, 2.5f) },
        { FillMethod.Radial360, 0, new UiRect(0, 0, 200, 20), new UiRect(0, 0, 100, 10) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_bar_fill_crops_the_rect_and_the_sprite_and_a_radial_one_goes_to_the_renderer(FillMethod method, int origin, UiRect rect, UiRect source)
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            var img = Ui.CreateImage(canvas.Node, "Health", Bar, Color.Red);
            img.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 20));
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = 0.25f;
        });
        var cmd = Assert.Single(w.World.UI.BuildDrawList().Commands.ToArray());
        Assert.Equal(rect, cmd.Rect);
        Assert.Equal(source, cmd.Source);
        // Bars arrive already cropped and are marked None, so applying the fill again would shrink
        // them twice. The radial fill cannot be expressed as a smaller rect and keeps its method.
        Assert.Equal(method == FillMethod.Radial360 ? FillMethod.Radial360 : FillMethod.None, cmd.Fill);
        Assert.Equal(Color.Red, cmd.Color);
    }

    [Fact]
    public void Commands_come_back_to_front_and_skip_what_is_hidden_disabled_or_empty()
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            // The overlay's image is made before the panel, yet its canvas has sort order 1, so
            // its command must come last, in front.
            var overlay = Ui.CreateCanvas(world, "Overlay", sortOrder: 1);
            Ui.CreateImage(overlay.Node, "Fade", null, Color.Black);
            var panel = Ui.CreatePanel(canvas.Node, "Panel", Color.Gray);
            Ui.CreateText(panel.Node, "Title", "Paused");
            // Four reasons to be skipped: an inactive owner, a disabled component, a fully
            // transparent colour and a fill of 0. That leaves the panel, its title and the
            // overlay.
            Ui.CreateImage(panel.Node, "Hidden", null, Color.White).Owner.SetActive(false);
            Ui.CreateImage(panel.Node, "Off", null, Color.White).Enabled = false;
            Ui.CreateImage(panel.Node, "Clear", null, Color.Clear);
            var bar = Ui.CreateImage(panel.Node, "Empty", null, Color.White);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0f;
        });
        var list = w.World.UI.BuildDrawList();
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image], list.Commands.ToArray().Select(c => c.Kind));
        Assert.Equal(Color.Gray, list[0].Color);
        Assert.Equal("Paused", list[1].Text);
        Assert.Equal(Color.Black, list[2].Color);
    }

    /// <summary>
    /// Centring gives x = 100 + (200 - 40) / 2 = 180 and y = 100 + (100 - 20) / 2 = 140. The far
    /// edges give x = 100 + 200 - 40 = 260 and y = 100 + 100 - 20 = 180.
    /// </summary>
    public static TheoryData<TextAlignment, float, float> Alignments => new()
    {
        // A 4-character line at 20 px is 40 x 20 in a 200 x 100 rect at (100, 100).
        { TextAlignment.TopLeft, 100, 100 },
        { TextAlignment.Top, 180, 100 },
        { TextAlignment.Center, 180, 140 },
        { TextAlignment.Right, 260, 140 },
        { TextAlignment.BottomLeft, 100, 180 },
        { TextAlignment.BottomRight, 260, 180 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Text_lines_are_placed_by_alignment(TextAlignment alignment, float x, float y)
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            var t = Ui.CreateText(canvas.Node, "T", "Ammo", 20, alignment);
            t.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        });
        var cmd = w.World.UI.BuildDrawList()[0];
        Assert.Equal(new UiRect(x, y, 40, 20), cmd.Rect);
        Assert.Equal(20, cmd.FontSize);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_and_long_words_and_scales_with_the_canvas()
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            var t = Ui.CreateText(canvas.Node, "T", "kill all the robots\nnow supercalifragilistic", 10, TextAlignment.TopLeft);
            t.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, new Vector2(50, 200));
            t.Wrap = true;
            t.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(1, 2);
        }, 2560, 1440);
        var list = w.World.UI.BuildDrawList().Commands.ToArray();
        // A character is half the font size wide, so at size 10 a 50-unit line holds ten. "the
        // robots" fits exactly, "kill all the" does not, and the 20-letter word is cut into two
        // tens.
        Assert.Equal(["kill all", "the robots", "now", "supercalif", "ragilistic"], list.Select(c => c.Text));
        // The 2560 x 1440 window doubles the canvas scale: font size 10 becomes 20, lines step by
        // 20 pixels and the shadow offset (1, 2) becomes (2, 4).
        Assert.All(list, c => Assert.Equal(20, c.FontSize));
        Assert.Equal(new[] { 0f, 20, 40, 60, 80 }, list.Select(c => c.Rect.Y));
        Assert.Equal(new Vector2(2, 4), list[0].ShadowOffset);
    }

    [Fact]
    public void Clipping_parents_clip_their_children_for_drawing_and_for_hits()
    {
        int clicks = 0;
        using var w = UiKit.Scene((world, canvas) =>
        {
            var view = Ui.CreateRect(canvas.Node, "View");
            view.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100));
            view.ClipChildren = true;
            UiKit.ButtonAt(view.Node, "Row", 0, 80, 100, 40).Click.AddListener(() => clicks++);
        });
        // The view itself draws nothing, so the first command belongs to the row's button and
        // carries the view's rect as its clip.
        var cmd = w.World.UI.BuildDrawList()[0];
        Assert.True(cmd.Clipped);
        Assert.Equal(new UiRect(0, 0, 100, 100), cmd.Clip);
        // The button spans y 80 to 120 but the view ends at 100. A click at 110 is inside the
        // button yet clipped away, while one at 90 is inside both.
        w.Input.ClickAt(new Vector2(50, 110));
        w.Step(3);
        Assert.Equal(0, clicks);
        w.Input.ClickAt(new Vector2(50, 90));
        w.Step(3);
        Assert.Equal(1, clicks);
    }
}
