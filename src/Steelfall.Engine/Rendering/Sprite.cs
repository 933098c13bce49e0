namespace Steelfall.Engine;

/// <summary>A rectangle of a texture (in pixels, origin at the top left) drawn by UI images; an optional nine-slice border.</summary>
public sealed class Sprite : IAsset
{
    public Sprite(string name, Texture texture, int x = 0, int y = 0, int width = -1, int height = -1, int border = 0)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width < 0 ? texture.Width : width;
        Height = height < 0 ? texture.Height : height;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels at each edge that keep their size when the sprite is stretched (0: plain stretch).</summary>
    public int Border { get; }

    public override string ToString() => $"Sprite({Name})";
}
