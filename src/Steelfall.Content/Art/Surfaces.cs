/*
 * Builds the repeating ground and wall textures. Get looks in the cache and, on a miss, calls
 * Draw, turns on repeat and stores the result, all under one lock, so threads asking for the same
 * name share one texture. Draw layers noise, stripes and shapes in order, with translucent passes
 * over an opaque base, and hands brick and stone to Blocks. Every pattern has to meet itself at
 * the tile's opposite edges.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Seamless 128 px ground and wall textures in the palette's colours, drawn once per process.</summary>
public static class Surfaces
{
    public const int Size = 128;

    /// <summary>
    /// Get doesn't consult this list; the switch in Draw decides what exists, so a new surface
    /// needs both an entry and a case.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["concrete", "asphalt", "grass", "sand", "brick", "stone", "metal", "wood", "water"];

    static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    public static Texture Get(string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var t)) return t;
            t = Draw(name);
            // Set before the texture is cached, so every caller receives it already repeating. If
            // Draw throws, nothing is stored.
            t.Repeat = true;
            return cache[name] = t;
        }
    }

    static Texture Draw(string name)
    {
        var p = new Painter("surface_" + name, Size, Size);
        switch (name)
        {
            case "concrete":
                // The noise scales used here, from 32 down to 2, all divide Size, so a whole
                // number of cells fits the tile.
                p.Noise(32, Palette.Concrete, Palette.ConcreteLight, 11, 4, tile: true);
                p.Noise(4, Color.Black.WithAlpha(0.08f), Color.White.WithAlpha(0.05f), 12, 2, tile: true);
                break;
            case "asphalt":
                p.Noise(32, Palette.Shade(Palette.Asphalt, 0.85f), Palette.Shade(Palette.Asphalt, 1.15f), 21, 3, tile: true);
                p.Noise(2, Color.Black.WithAlpha(0.15f), Color.White.WithAlpha(0.1f), 22, 1, tile: true);
                break;
            case "grass":
                p.Noise(32, Palette.LeafDark, Palette.Shade(Palette.Leaf, 1.15f), 31, 4, tile: true);
                p.Noise(4, Color.Black.WithAlpha(0.12f), Color.White.WithAlpha(0.06f), 32, 2, tile: true);
                break;
            case "sand":
                p.Noise(32, Palette.Shade(Palette.Sand, 0.9f), Palette.Shade(Palette.Sand, 1.08f), 41, 3, tile: true);
                p.Stripes(16, 90, Color.White.WithAlpha(0.05f), 0.35f);
                break;
            case "brick":
                Blocks(p, 32, 16, Palette.Brick, new Color(0.78f, 0.75f, 0.7f), 51);
                break;
            case "stone":
                Blocks(p, 64, 32, Palette.Stone, Palette.Shade(Palette.Stone, 0.6f), 61);
                // Both ends are the same moss colour, so only its opacity varies and bare stone
                // shows through.
                p.Noise(16, Palette.Moss.WithAlpha(0f), Palette.Moss.WithAlpha(0.35f), 62, 3, tile: true);
                break;
            case "metal":
                p.Noise(32, Palette.Shade(Palette.Steel, 0.9f), Palette.Shade(Palette.Steel, 1.1f), 71, 2, tile: true);
                p.Stripes(2, 90, Color.White.WithAlpha(0.04f));
                // Plate joints through the middle, so the tile's own edge stays seamless.
                p.FillRect(0, Size / 2 - 0.75f, Size, 1.5f, Color.Black.WithAlpha(0.35f));
                // Centred on 64, from 63.25 to 64.75, matching the horizontal joint; the four
                // rivets sit 6 pixels either side of the crossing.
                p.FillRect(Size / 2 - 0.75f, 0, 1.5f, Size, Color.Black.WithAlpha(0.35f));
                for (int i = 0; i < 4; i++)
                    p.Circle(new System.Numerics.Vector2(Size / 2 + (i % 2 == 0 ? -6 : 6), Size / 2 + (i < 2 ? -6 : 6)), 2.2f, Palette.Shade(Palette.Steel, 0.6f));
                break;
            case "wood":
                p.Clear(Palette.Wood);
                for (int plank = 0; plank < 4; plank++)
                {
                    float y = plank * 32;
                    // The tones run 0.9, 0.95, 1.0, 0.9, so the last plank and the first of the
                    // next tile share a shade.
                    var tone = Palette.Shade(Palette.Wood, 0.9f + 0.05f * (plank % 3));
                    p.FillRect(0, y, Size, 32, tone);
                    // The dark line on top of plank 0 therefore also parts it from plank 3 of the
                    // tile above.
                    p.FillRect(0, y, Size, 1.5f, Palette.WoodDark);
                }
                p.Noise(8, Palette.WoodDark.WithAlpha(0f), Palette.WoodDark.WithAlpha(0.2f), 72, 2, tile: true);
                p.Stripes(4, 90, Palette.WoodDark.WithAlpha(0.15f), 0.3f);
                break;
            case "water":
                p.Noise(32, Palette.Shade(Palette.Water, 0.85f), Palette.Shade(Palette.Water, 1.2f), 81, 3, tile: true);
                p.Noise(8, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.12f), 82, 2, tile: true);
                break;
            default:
                throw new KeyNotFoundException($"No surface named '{name}'.");
        }
        return p.Texture;
    }

    /// <summary>Running-bond blocks with mortar lines, each block a slightly different shade.</summary>
    static void Blocks(Painter p, int bw, int bh, Color block, Color mortar, int seed)
    {
        // The mortar is simply the background left showing between blocks.
        p.Clear(mortar);
        // A fixed seed gives the same shades on every run; adding a draw in the loop would change
        // all later blocks.
        var rng = new RandomSource((ulong)seed);
        // Block sizes must divide Size, and the row count must be even, so that a shifted last row
        // meets an unshifted first one. Brick gives 8 rows of 4, stone 4 rows of 2.
        for (int row = 0; row < Size / bh; row++)
        {
            int offset = row % 2 == 0 ? 0 : bw / 2;
            for (int col = 0; col < Size / bw; col++)
            {
                // One tone per block, reused by the wrapped copy below so that both halves match
                // across the edge.
                var tone = Palette.Shade(block, 0.85f + 0.25f * rng.Value);
                // For brick in an odd row, the last column starts at 96 + 16 = 112 and ends at
                // 144, so a copy starting at -16 fills the left edge.
                float x = col * bw + offset;
                p.RoundedRect(x + 1, row * bh + 1, bw - 2, bh - 2, 1.5f, tone);
                // Wrap the block that runs off the right edge back onto the left.
                if (x + bw > Size) p.RoundedRect(x - Size + 1, row * bh + 1, bw - 2, bh - 2, 1.5f, tone);
            }
        }
        p.Noise(16, Color.Black.WithAlpha(0.12f), Color.White.WithAlpha(0.06f), seed + 1, 3, tile: true);
    }
}
