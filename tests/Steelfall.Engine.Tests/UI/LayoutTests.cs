/*
 * Checks where UI rects land on screen, for canvases scaled to the window and for canvases placed
 * in the world. Scenes are built through UiKit.Scene at a chosen window size, and the resulting
 * ScreenRect, scale factor or draw order is compared with computed figures. World-space tests add
 * a camera and hang the canvas on an object at a known distance, so its pixel size follows from
 * the projection.
 */
namespace Steelfall.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// In a 1280 x 720 window the scale is 1: the stretched rect is 1280 - 10 - 20 = 1250 wide and
    /// 720 - 20 - 40 = 660 high. At 1920 x 720 the axis ratios 1.5 and 1 blend to about 1.2247, so
    /// the left margin becomes 12.25 and the width 1920 - 30 x 1.2247 = 1883.26.
    /// </summary>
    public static TheoryData<string, float, float, UiRect> Cases => new()
    {
        // Stretched with margins: follows the window's shape at any size.
        { "stretch", 1280, 720, new UiRect(10, 20, 1250, 660) },
        { "stretch", 2560, 1440, new UiRect(20, 40, 2500, 1320) },
        { "stretch", 1920, 720, new UiRect(12.25f, 24.49f, 1883.26f, 646.52f) },
        // Bottom-right corner, pivot at its own bottom right, 20 units in.
        { "corner", 1280, 720, new UiRect(1060, 620, 200, 80) },
        { "corner", 2560, 1440, new UiRect(2120, 1240, 400, 160) },
        // Centred, pivot top-left: its corner sits at the middle of the screen.
        { "pivot", 1280, 720, new UiRect(640, 360, 100, 50) },
        { "pivot", 2560, 1440, new UiRect(1280, 720, 200, 100) },
        // Child of a half-scaled parent: the scale applies about the parent's pivot (its centre).
        { "scaled", 1280, 720, new UiRect(320, 180, 640, 360) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rects_follow_anchors_pivots_scales_and_the_reference_resolution(string name, float width, float height, UiRect expected)
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            // The arguments are the left, top, right and bottom margins, as the expected rects
            // show.
            Ui.CreateRect(canvas.Node, "stretch").Stretch(10, 20, 20, 40);
            Ui.CreateRect(canvas.Node, "corner").Place(UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 80));
            Ui.CreateRect(canvas.Node, "pivot").Place(UiAnchor.Center, UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50));
            var parent = Ui.CreateRect(canvas.Node, "parent");
            parent.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Ui.CreateRect(parent.Node, "scaled").Stretch(0, 0, 0, 0);
        }, width, height);
        // The whole set of rects is built for every row, but just the one named by the row is
        // checked, to one decimal because the blended scale is not exact.
        var r = w.Find(name)!.GetComponent<RectNode>()!.ScreenRect;
        Assert.Equal(expected.X, r.X, 1);
        Assert.Equal(expected.Y, r.Y, 1);
        Assert.Equal(expected.Width, r.Width, 1);
        Assert.Equal(expected.Height, r.Height, 1);
    }

    /// <summary>
    /// At 1280 x 1440 the width ratio is 1 and the height ratio 2. Match 0 takes the width, 1 the
    /// height, and 0.5 their geometric mean, the square root of 2; a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920, 1080, 1.5f)]
    [InlineData(1f, 1920, 1080, 1.5f)]
    [InlineData(0f, 1280, 1440, 1f)]
    [InlineData(1f, 1280, 1440, 2f)]
    [InlineData(0.5f, 1280, 1440, 1.41421f)]
    public void Canvas_scale_matches_width_height_or_a_blend(float match, float width, float height, float scale)
    {
        using var w = UiKit.Scene((world, canvas) => canvas.MatchWidthOrHeight = match, width, height);
        Assert.Equal(scale, w.FindComponent<Canvas>()!.ScaleFactor, 4);
    }

    [Fact]
    public void Anchored_position_and_size_delta_are_two_views_of_the_offsets()
    {
        using var w = UiKit.Scene((world, canvas) => { });
        var r = Ui.CreateRect(w.Find("Canvas")!.Node, "r");
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(-40, 30);
        r.AnchoredPosition = new Vector2(0, 10);
        // OffsetMin is the anchored position minus pivot times size delta: x = 0 - 0.5 x (-40) =
        // 20, y = 10 - 0 = 10. OffsetMax adds the size delta to that: (20 - 40, 10 + 30) = (-20,
        // 40).
        Assert.Equal(new Vector2(20, 10), r.OffsetMin);
        Assert.Equal(new Vector2(-20, 40), r.OffsetMax);
        // The anchors span the full 1280 width, so the size delta of -40 leaves 1240. Vertically
        // the anchors coincide, so the height is the size delta itself, 30.
        Assert.Equal(new UiRect(20, 10, 1240, 30), r.Rect);
    }

    [Fact]
    public void A_world_space_canvas_sits_where_the_camera_sees_its_object_and_hides_behind_it()
    {
        SceneObject? npc = null;
        int clicks = 0;
        using var w = UiKit.Scene((world, canvas) =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            npc = world.CreateObject("Npc");
            npc.Node.Position = new Vector3(0, 0, 10);
            var bar = Ui.CreateCanvas(world, "HealthCanvas", parent: npc.Node);
            bar.WorldSpace = true;
            bar.WorldWidth = 2f;
            // 200 canvas units cover the 2 m width, so a unit is 1 cm of the world and 20 units
            // project to 62.35 x 0.2 = 12.47 pixels high.
            bar.ReferenceResolution = new Vector2(200, 20);
            UiKit.ButtonAt(bar.Node, "Bar", 0, 0, 200, 20).Click.AddListener(() => clicks++);
        });
        // 720 px over 2 tan(30 deg) x 10 m: 62.35 px a metre, so the 2 m bar is 124.7 px wide, centred.
        var r = w.Find("Bar")!.GetComponent<RectNode>()!.ScreenRect;
        Assert.Equal(640f, r.Center.X, 1);
        Assert.Equal(360f, r.Center.Y, 1);
        Assert.Equal(124.7f, r.Width, 1);
        Assert.Equal(12.47f, r.Height, 1);
        // Clicking the projected button proves that hits use the same placement as drawing.
        UiKit.Click(w, w.Find("Bar")!.GetComponent<Button>()!);
        Assert.Equal(1, clicks);

        // Moves the object behind the camera. Without a check for that, the projection could
        // mirror it back onto the screen.
        npc!.Node.Position = new Vector3(0, 0, -10);
        Assert.Empty(w.World.UI.BuildDrawList().Commands.ToArray());
    }

    /// <summary>
    /// A 200-unit label at 10 m has scale 124.7 / 200 = 0.6235, which is within the bounds. At 1 m
    /// the scale 6.235 is held to 1, giving 200 pixels; at 100 m 0.062 is raised to 0.2, giving 40.
    /// A maximum of 0 means no upper bound, so the last row reaches the full 1247.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, 1f, 124.7f)]
    [InlineData(1f, 0.2f, 1f, 200f)]
    [InlineData(100f, 0.2f, 1f, 40f)]
    [InlineData(1f, 0f, 0f, 1247f)]
    public void A_world_space_canvas_keeps_its_scale_within_its_bounds(float distance, float min, float max, float width)
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            var npc = world.CreateObject("Npc");
            npc.Node.Position = new Vector3(0, 0, distance);
            var tag = Ui.CreateCanvas(world, "Tag", parent: npc.Node);
            tag.WorldSpace = true;
            tag.WorldWidth = 2f;
            tag.ReferenceResolution = new Vector2(200, 20);
            tag.MinWorldScale = min;
            tag.MaxWorldScale = max;
            Ui.CreatePanel(tag.Node, "Label", Color.White);
        });
        Assert.Equal(width, w.Find("Label")!.GetComponent<RectNode>()!.ScreenRect.Width, 0);
    }

    [Fact]
    public void World_space_canvases_draw_under_every_screen_canvas_whatever_their_order()
    {
        using var w = UiKit.Scene((world, canvas) =>
        {
            world.CreateObject("Camera").AddComponent<Camera>();
            Ui.CreatePanel(canvas.Node, "Dialog", Color.Black);
            var npc = world.CreateObject("Npc");
            npc.Node.Position = new Vector3(0, 0, 10);
            // Shown after the screen canvas and sorted above it: still under it.
            var bar = Ui.CreateCanvas(world, "HealthCanvas", sortOrder: 5, parent: npc.Node);
            bar.WorldSpace = true;
            Ui.CreatePanel(bar.Node, "Bar", Color.White);
        });
        // Commands run from back to front, so white before black means the world-space bar lies
        // under the dialog despite its sort order of 5.
        var colors = w.World.UI.BuildDrawList().Commands.ToArray().Select(c => c.Color).ToArray();
        Assert.Equal([Color.White, Color.Black], colors);
    }
}
