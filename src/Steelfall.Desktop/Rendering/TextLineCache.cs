using System.Numerics;
using Raylib_cs;

namespace Steelfall.Desktop.Rendering;

/// <summary>
/// Lines of text already composed into one picture each, kept in a band of the UI atlas by text and
/// size, so an unchanged line is one quad instead of one per glyph. When the band is full it is emptied
/// and refilled by the lines drawn from then on.
/// </summary>
internal sealed class TextLineCache
{
    const int BandWidth = UiAtlas.PageSize - 8, BandHeight = 1024;
    /// <summary>Clear pixels between lines.</summary>
    const int Gap = 1;

    readonly record struct Key(string Text, int Size);

    readonly struct Line(Rectangle source, Vector2 offset)
    {
        public readonly Rectangle Source = source;
        public readonly Vector2 Offset = offset;
    }

    readonly UiAtlas atlas;
    readonly Dictionary<Key, Line> lines = new();
    readonly List<(int Y, int Height, int X)> shelves = new();
    Texture2D page;
    Vector2 band;
    bool reserved, unavailable;
    int nextY;

    public TextLineCache(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>How many times the band filled up and was emptied.</summary>
    public int Resets { get; private set; }

    public bool Contains(string text, int size) => lines.ContainsKey(new Key(text, size));

    /// <summary>The picture of a line and where its top-left pixel goes relative to the line's pen position; an empty source for a line with nothing to draw.</summary>
    public bool TryGet(string text, int size, out Texture2D texture, out Rectangle source, out Vector2 offset)
    {
        texture = page;
        if (lines.TryGetValue(new Key(text, size), out var line))
        {
            source = line.Source;
            offset = line.Offset;
            return true;
        }
        source = default;
        offset = default;
        return false;
    }

    /// <summary>Stores a line's picture (white, its coverage in alpha); false when it cannot be kept.</summary>
    public bool Add(string text, int size, ReadOnlySpan<byte> rgba, int width, int height, Vector2 offset)
    {
        if (width <= 0 || height <= 0)
        {
            lines[new Key(text, size)] = new Line(default, offset);
            return true;
        }
        if (width + Gap > BandWidth || height + Gap > BandHeight || !Reserve()) return false;
        if (!Allocate(width + Gap, height + Gap, out int x, out int y))
        {
            lines.Clear();
            shelves.Clear();
            nextY = 0;
            Resets++;
            if (!Allocate(width + Gap, height + Gap, out x, out y)) return false;
        }
        int px = (int)band.X + x, py = (int)band.Y + y;
        UiAtlas.Write(page, px, py, width, height, rgba);
        lines[new Key(text, size)] = new Line(new Rectangle(px, py, width, height), offset);
        return true;
    }

    bool Reserve()
    {
        if (reserved) return true;
        if (unavailable) return false;
        reserved = atlas.TryReserve(BandWidth, BandHeight, out page, out band);
        unavailable = !reserved;
        return reserved;
    }

    bool Allocate(int w, int h, out int x, out int y)
    {
        for (int s = 0; s < shelves.Count; s++)
        {
            var (sy, height, sx) = shelves[s];
            if (h > height || sx + w > BandWidth) continue;
            shelves[s] = (sy, height, sx + w);
            x = sx;
            y = sy;
            return true;
        }
        x = y = 0;
        if (nextY + h > BandHeight) return false;
        shelves.Add((nextY, h, w));
        y = nextY;
        nextY += h;
        return true;
    }
}
