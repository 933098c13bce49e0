/*
 * Reads back the pixels that the painter, the sprites, the flags and the surfaces produce and
 * checks them numerically instead of against stored pictures. The painter tests build small
 * textures whose bytes can be worked out by hand and look at them through Px. The sprite, flag and
 * surface tests walk whole catalogues by name or index, so a newly listed entry is tested without
 * being added here. Their limits are statistical, such as visible pixel counts or average
 * differences.
 */
namespace Steelfall.Content.Tests;

public class ArtTests
{
    /// <summary>
    /// Pixels holds four bytes per pixel, row after row from y = 0: in a texture 4 wide, pixel (1,
    /// 1) starts at byte (1 * 4 + 1) * 4 = 20. An x beyond the width is not caught but reads from a
    /// following row.
    /// </summary>
    static (byte R, byte G, byte B, byte A) Px(Texture t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Fact]
    public void Fills_clip_to_the_texture_clamp_colours_and_cover_fractional_edges()
    {
        var p = new Painter("t", 4, 2);
        p.FillRect(-10, -10, 100, 100, new Color(2f, -1f, 0.5f));
        // The eight indices visit the 4 by 2 texture row by row. The channels 2, -1 and 0.5 must
        // become 255, 0 and 128, the last being 127.5 rounded up.
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), Px(p.Texture, i % 4, i / 4)));

        // The rectangle runs from x = 0.5 to 1.5, so it covers half of pixel 0 and half of pixel
        // 1, each getting alpha 128. Pixel 2 and the second row stay clear.
        p.Clear(Color.Clear).FillRect(0.5f, 0, 1f, 1, Color.White);
        Assert.Equal(128, Px(p.Texture, 0, 0).A);
        Assert.Equal(128, Px(p.Texture, 1, 0).A);
        Assert.Equal(0, Px(p.Texture, 2, 0).A);
        Assert.Equal(0, Px(p.Texture, 0, 1).A);

        // Half-transparent black over opaque white is mid grey, still opaque.
        p.Clear(Color.White).Fill(Color.Black.WithAlpha(0.5f));
        Assert.Equal(((byte)128, (byte)128, (byte)128, (byte)255), Px(p.Texture, 3, 1));
    }

    [Fact]
    public void Rounded_rectangles_are_anti_aliased_and_bordered_inside_their_edge()
    {
        var p = new Painter("r", 40, 40);
        // The rectangle spans 4 to 36 both ways. The centre of pixel (4, 4) is about 10.6 from the
        // corner arc's centre at (12, 12), beyond the radius of 8. A border drawn outwards would
        // reach row 2.
        p.RoundedRect(4, 4, 32, 32, 8, Color.Black, Color.White, 2f);
        var t = p.Texture;
        Assert.Equal(0, Px(t, 4, 4).A);                         // cut corner
        Assert.Equal((0, 0, 0, 255), ((int, int, int, int))Px(t, 20, 20)); // inside: fill
        Assert.Equal(255, Px(t, 20, 4).R);                       // top edge: border
        Assert.Equal(0, Px(t, 20, 2).A);                         // outside
        // The straight sides lie on whole pixels, so partly transparent pixels are expected from
        // the four arcs, and more than 8 means over two per arc on average.
        int partial = 0;
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                if (Px(t, x, y).A is > 0 and < 255) partial++;
        Assert.True(partial > 8, "edges should be soft");
    }

    [Fact]
    public void A_deferred_texture_is_painted_once_when_its_pixels_are_first_read_and_its_painting_may_read_them()
    {
        int painted = 0;
        var t = Painter.Deferred("dot", 8, 8, p =>
        {
            painted++;
            p.FillRect(2, 2, 4, 4, Color.White);
            // A painting that reads what it drew sees its own strokes, not a second painting.
            Assert.Equal(255, p.Texture.Pixels[(3 * 8 + 3) * 4 + 3]);
        });
        // Creating the texture and asking for its state must not run the painting; the first Px
        // call below does, by reading Pixels.
        Assert.Equal((0, false, 0), (painted, t.IsPainted, t.Version));
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), Px(t, 3, 3));
        Assert.Equal(0, Px(t, 0, 0).A);
        _ = t.Pixels;
        Assert.Equal((1, true), (painted, t.IsPainted));
    }

    [Fact]
    public void Every_sprite_draws_something_and_is_cached()
    {
        foreach (var name in Sprites.Names)
        {
            var s = Sprites.Get(name);
            Assert.Same(s, Sprites.Get(name));
            Assert.True(Sprites.Has(name));
            int visible = 0, clear = 0;
            var px = s.Texture.Pixels;
            // Starts at byte 3 and steps by 4, so it sees just the alpha values. Those from 1 to
            // 64 count as neither visible nor clear.
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] > 64) visible++;
                if (px[i] == 0) clear++;
            }
            Assert.True(visible > 0, $"{name} is empty");
            // Flags and the plain white sprite may fill their whole rectangle, and smoke is also
            // let off the transparent background check.
            bool filled = name.StartsWith("flag_", StringComparison.Ordinal) || name == "white";
            if (!filled && name != "smoke") Assert.True(clear > 0, $"{name} has no transparent background");
            // Leaves at least one pixel between opposite borders for the stretched middle: a
            // sprite 16 high may have a border of 7 but not 8.
            Assert.True(s.Border * 2 < Math.Min(s.Width, s.Height), $"{name}: border too wide for nine-slicing");
        }
        Assert.Throws<KeyNotFoundException>(() => Sprites.Get("teapot"));
        Assert.False(Sprites.Has("flag_12"));
    }

    [Fact]
    public void Flags_wrap_by_index_and_are_all_different()
    {
        Assert.Same(Sprites.Flag(0), Sprites.Flag(Flags.Count));
        // A plain C# remainder would leave -1 negative, so this holds the lookup to wrapping
        // backwards too.
        Assert.Same(Sprites.Flag(Flags.Count - 1), Sprites.Flag(-1));
        var flags = Enumerable.Range(0, Flags.Count).Select(i => Sprites.Flag(i).Texture.Pixels).ToArray();
        for (int a = 0; a < flags.Length; a++)
            for (int b = a + 1; b < flags.Length; b++)
            {
                // Averages the difference over all bytes, alpha included. Two opaque flags gain
                // nothing from alpha, so their colour channels must differ by more than about 13
                // on average.
                long diff = 0;
                for (int i = 0; i < flags[a].Length; i++) diff += Math.Abs(flags[a][i] - flags[b][i]);
                Assert.True(diff / (double)flags[a].Length > 10, $"flags {a} and {b} look alike");
            }
    }

    [Fact]
    public void Surfaces_tile_without_a_seam()
    {
        foreach (var name in Surfaces.Names)
        {
            var t = Surfaces.Get(name);
            Assert.True(t.Repeat);
            // The step across the wrap (last column to first) is no bigger than a usual step between columns.
            double wrap = 0, inner = 0;
            // Both sums grow by one value per row: the step across the wrap, and the mean of the
            // Width - 1 steps inside. That makes them comparable whatever the size. Red alone
            // stands for the brightness.
            for (int y = 0; y < t.Height; y++)
            {
                wrap += Math.Abs(t.GetPixel(t.Width - 1, y).R - t.GetPixel(0, y).R);
                for (int x = 1; x < t.Width; x++) inner += Math.Abs(t.GetPixel(x, y).R - t.GetPixel(x - 1, y).R) / (t.Width - 1);
            }
            // The added 0.5 keeps a nearly flat surface, whose inner steps are close to zero, from
            // failing over a tiny wrap step.
            Assert.True(wrap <= inner * 3 + 0.5, $"{name} has a seam: {wrap:0.00} across the wrap against {inner:0.00} inside");
        }
    }
}
