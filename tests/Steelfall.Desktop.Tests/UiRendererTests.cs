using Raylib_cs;
using Steelfall.Desktop.Rendering;
using Texture = Steelfall.Engine.Texture;

namespace Steelfall.Desktop.Tests;

/// <summary>The UI drawn from its shared atlas in a real window: pictures, plain fills and text land where they should.</summary>
public sealed class UiRendererTests
{
    const int W = 320, H = 180;

    static Texture Solid(string name, int width, int height, Engine.Color c)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        return t;
    }

    static void At(Engine.Image img, float x, float y, float w, float h) =>
        img.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));

    [DisplayFact]
    public void Pictures_fills_and_text_show_and_a_changed_picture_is_drawn_anew()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "Steelfall UI test");
        try
        {
            using var fonts = new FontLibrary(null);
            using var textures = new TextureCache();
            var ui = new UiRenderer(fonts, textures);
            var small = Solid("small", 8, 8, Engine.Color.Red);
            // Wider than any atlas block: drawn from a texture of its own.
            var wide = Solid("wide", 600, 8, Engine.Color.Blue);
            Engine.Text? label = null;
            using var host = Scene.Load(w =>
            {
                var canvas = Ui.CreateCanvas(w, "Canvas");
                canvas.ReferenceResolution = new Vector2(W, H);
                At(Ui.CreateImage(canvas.Owner.Node, "Small", new Sprite("small", small), Engine.Color.White), 10, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Wide", new Sprite("wide", wide), Engine.Color.White), 60, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Fill", null, Engine.Color.Green), 110, 10, 40, 40);
                At(Ui.CreateImage(canvas.Owner.Node, "Clear", null, Engine.Color.Clear), 10, 10, 40, 40);
                label = Ui.CreateText(canvas.Owner.Node, "Label", "MMMM", 40f, TextAlignment.TopLeft);
                label.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(10, 100), new Vector2(300, 60));
            });
            host.World.UI.TextMeasurer = fonts;
            host.World.UI.ScreenSize = new Vector2(W, H);

            var frame = Frame(ui, host.World);
            Assert.Equal((255, 0, 0), Rgb(frame, 30, 30));
            Assert.Equal((0, 0, 255), Rgb(frame, 80, 30));
            Assert.Equal((0, 255, 0), Rgb(frame, 130, 30));
            Assert.True(Lit(frame, 10, 100, 200, 60) > 100, "the text's glyphs are drawn");
            Assert.Equal(0, Lit(frame, 200, 10, 100, 40));

            for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) small.SetPixel(x, y, new Engine.Color(1f, 1f, 0f, 1f));
            small.MarkChanged();
            label!.Value = "";
            frame = Frame(ui, host.World);
            Assert.Equal((255, 255, 0), Rgb(frame, 30, 30));
            // Its edge is the picture's own, not a neighbour's in the atlas.
            Assert.Equal((255, 255, 0), Rgb(frame, 10, 10));
            Assert.Equal(0, Lit(frame, 10, 100, 200, 60));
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
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
            if (frame[y * W + x].R > 128) n++;
        return n;
    }

    static unsafe Raylib_cs.Color[] Frame(UiRenderer ui, World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ui.Draw(world.UI.BuildDrawList());
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Raylib_cs.Color[W * H];
            for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
