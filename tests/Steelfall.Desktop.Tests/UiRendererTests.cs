/*
 * Draws UI and text in a real Raylib window and judges the result by the colour of single pixels
 * or the number of bright ones. Each test opens the window first, creates fonts and textures
 * inside the try block, and closes the window in finally, after the using declarations have
 * disposed them. Frame clears to black, draws and copies the screen into an array that Rgb and Lit
 * read. One test changes a scene between frames; the other compares text drawn glyph by glyph with
 * the same line composed beforehand.
 */
using Raylib_cs;
using Steelfall.Desktop.Rendering;
using Texture = Steelfall.Engine.Texture;

namespace Steelfall.Desktop.Tests;

/// <summary>The UI drawn from its shared atlas in a real window: pictures, plain fills and text land where they should.</summary>
public sealed class UiRendererTests
{
    /// <summary>
    /// Window, canvas reference resolution and UI screen size all use these, so one UI unit is one
    /// pixel and the checked points follow directly from the placements.
    /// </summary>
    const int W = 320, H = 180;

    static Texture Solid(string name, int width, int height, Engine.Color c)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>
    /// Measured from the top left with y downwards: (10, 10, 40, 40) covers pixels 10 to 49 both
    /// ways, with its middle near (30, 30).
    /// </summary>
    static void At(Engine.Image img, float x, float y, float w, float h) =>
        img.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));

    [DisplayFact]
    public void Pictures_fills_and_text_show_and_a_changed_picture_is_drawn_anew()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        TestWindow.Open(W, H, "Steelfall UI test");
        try
        {
            // Declared inside the try so that disposal runs before CloseWindow; Raylib's textures
            // need the window's graphics context.
            using var fonts = new FontLibrary(null);
            using var textures = new TextureCache();
            var ui = new UiRenderer(fonts, textures);
            var small = Solid("small", 8, 8, Engine.Color.Red);
            // Wider than any atlas block: drawn from a texture of its own.
            var wide = Solid("wide", 600, 8, Engine.Color.Blue);
            // Red on the left, clear on the right: drawn as its red part only, turned or not.
            var half = Solid("half", 8, 8, Engine.Color.Clear);
            // Columns 0 to 3 of 8 are red. Drawn 40 wide from x = 170, red covers 170 to 189 and
            // the rest stays clear, hence the checks at 175 and 205.
            for (int y = 0; y < 8; y++)
            for (int x = 0; x < 4; x++) half.SetPixel(x, y, Engine.Color.Red);
            Engine.Text? label = null;
            using var host = Scene.Load(w =>
            {
                var canvas = Ui.CreateCanvas(w, "Canvas");
                canvas.ReferenceResolution = new Vector2(W, H);
                At(Ui.CreateImage(canvas.Owner.Node, "Small", new Sprite("small", small), Engine.Color.White), 10, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Wide", new Sprite("wide", wide), Engine.Color.White), 60, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Fill", null, Engine.Color.Green), 110, 10, 40, 40);
                // Lies exactly over "Small", whose red must still show at (30, 30): a clear fill
                // may not darken what is beneath.
                At(Ui.CreateImage(canvas.Owner.Node, "Clear", null, Engine.Color.Clear), 10, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Half", new Sprite("half", half), Engine.Color.White), 170, 10, 40, 40);
                var turned = Ui.CreateImage(canvas.Owner.Node, "Turned", new Sprite("half", half), Engine.Color.White);
                At(turned, 230, 10, 40, 40);
                // The quarter turn moves the red half to the top: (250, 15) is red and (250, 45)
                // black. Red at both 235 and 265 shows that it spans the full width after turning.
                turned.Rotation = 90f;
                label = Ui.CreateText(canvas.Owner.Node, "Label", "MMMM", 40f, TextAlignment.TopLeft);
                label.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(10, 100), new Vector2(300, 60));
            });
            host.World.UI.TextMeasurer = fonts;
            host.World.UI.ScreenSize = new Vector2(W, H);

            var frame = Frame(ui, host.World);
            Assert.Equal((255, 0, 0), Rgb(frame, 30, 30));
            Assert.Equal((0, 0, 255), Rgb(frame, 80, 30));
            Assert.Equal((0, 255, 0), Rgb(frame, 130, 30));
            Assert.Equal((255, 0, 0), Rgb(frame, 175, 30));
            Assert.Equal((0, 0, 0), Rgb(frame, 205, 30));
            Assert.Equal((255, 0, 0), Rgb(frame, 250, 15));
            Assert.Equal((0, 0, 0), Rgb(frame, 250, 45));
            Assert.Equal((255, 0, 0), Rgb(frame, 235, 15));
            Assert.Equal((255, 0, 0), Rgb(frame, 265, 15));
            int wide4 = Lit(frame, 10, 100, 200, 60);
            Assert.True(wide4 > 100, "the text's glyphs are drawn");
            // Nothing is placed here, the turned picture ending at x = 269, so any lit pixel is a
            // stray.
            Assert.Equal(0, Lit(frame, 280, 10, 40, 40));

            for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) small.SetPixel(x, y, new Engine.Color(1f, 1f, 0f, 1f));
            // The same Texture object was drawn a frame ago, so yellow in the next frame proves
            // that its earlier red copy is not reused.
            small.MarkChanged();
            label!.Value = "I";
            frame = Frame(ui, host.World);
            Assert.Equal((255, 255, 0), Rgb(frame, 30, 30));
            // Its edge is the picture's own, not a neighbour's in the atlas.
            Assert.Equal((255, 255, 0), Rgb(frame, 10, 10));
            int narrow = Lit(frame, 10, 100, 200, 60);
            // One "I" must light something, but at most a third of what "MMMM" did; old glyphs
            // left standing would exceed that.
            Assert.InRange(narrow, 1, wide4 / 3);
            label.Value = "";
            frame = Frame(ui, host.World);
            Assert.Equal(0, Lit(frame, 10, 100, 200, 60));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void A_composed_line_draws_as_its_glyphs_do_and_a_full_band_starts_over()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        TestWindow.Open(W, H, "Steelfall text test");
        try
        {
            using var fonts = new FontLibrary(null);
            // Without a font file the test ends here and passes with nothing compared.
            if (fonts.Path == null) return;
            const string line = "Walk into a weapon, fy ÅQ 10/84";
            var pen = new Vector2(7f, 20f);
            // The span overload gives the glyph-by-glyph reference; the string overload further
            // down can use the line composed by Prepare.
            var glyphs = Frame(() => fonts.Draw(line.AsSpan(), pen, 18f, Raylib_cs.Color.White));
            fonts.Prepare(line, 18f);
            Assert.True(fonts.Lines.Contains(line, 18));
            var composed = Frame(() => fonts.Draw(line, pen, 18f, Raylib_cs.Color.White));
            int lit = 0;
            for (int i = 0; i < glyphs.Length; i++)
            {
                // White on black makes the red channel the brightness; composing may shift it by 2
                // steps of 255.
                Assert.InRange(composed[i].R - glyphs[i].R, -2, 2);
                if (glyphs[i].R > 128) lit++;
            }
            // Two black frames would also match, so enough bright pixels must be present.
            Assert.True(lit > 200, "the line was drawn at all");

            // Lines a fifth of the band tall, one to a row: one of the first six finds it full, empties it and takes its place.
            var stripe = new byte[1500 * 200 * 4];
            // Add has to succeed even when it finds the band full, since it then empties it and
            // stores the new line.
            for (int i = 0; i < 6; i++) Assert.True(fonts.Lines.Add("stripe " + i, 40, stripe, 1500, 200, Vector2.Zero));
            Assert.True(fonts.Lines.Resets >= 1);
            Assert.False(fonts.Lines.Contains(line, 18));
            Assert.True(fonts.Lines.Contains("stripe 5", 40));
            // The composed line is gone after the reset, so the string overload must fall back to
            // glyphs. That is why equality is exact here, with no tolerance.
            var again = Frame(() => fonts.Draw(line, pen, 18f, Raylib_cs.Color.White));
            for (int i = 0; i < glyphs.Length; i++) Assert.Equal(glyphs[i].R, again[i].R);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static (int R, int G, int B) Rgb(Raylib_cs.Color[] frame, int x, int y)
    {
        var c = frame[y * W + x];
        return (c.R, c.G, c.B);
    }

    /// <summary>How many pixels of a region are bright.</summary>
    static int Lit(Raylib_cs.Color[] frame, int x0, int y0, int w, int h)
    {
        // Only red is tested, so white text counts while pure green or blue does not.
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
            if (frame[y * W + x].R > 128) n++;
        return n;
    }

    /// <summary>
    /// The draw list is rebuilt on each call, so changes made to labels or pictures since the last
    /// frame are seen.
    /// </summary>
    static Raylib_cs.Color[] Frame(UiRenderer ui, World world) => Frame(() => ui.Draw(world.UI.BuildDrawList()));

    static Raylib_cs.Color[] Frame(Action draw) => TestWindow.Capture(() =>
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
    }, image =>
    {
        // The pixels are copied out because Capture unloads the image as soon as this reader
        // returns.
        var pixels = new Raylib_cs.Color[W * H];
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
        return pixels;
    });
}
