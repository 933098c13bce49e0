namespace Steelfall.Engine;

/// <summary>
/// A text in its rect: font size in canvas units, colour, one of nine alignments, optional word wrap
/// (lines also break at '\n'). A <see cref="Shadow"/> or <see cref="Outline"/> on the same object
/// decorates it. Not a raycast target unless asked, so labels never steal clicks.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    /// <summary>Breaks lines at spaces to fit the rect's width; off, each line runs on past the edge.</summary>
    public bool Wrap { get; set; }
    /// <summary>Extra line spacing as a multiple of the line height (1 is normal).</summary>
    public float LineSpacing { get; set; } = 1f;

    [NonSerialized] internal TextLines? lines;

    public override string ToString() => $"Text({Name}: \"{value}\")";
}
