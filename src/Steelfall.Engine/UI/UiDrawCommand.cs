using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// One thing to draw, in screen pixels (origin top left, y down). Layout, alignment, wrapping, fills
/// by bar and preserved aspect are already applied: an image is its sprite's <see cref="Source"/>
/// rectangle drawn into <see cref="Rect"/>, a text is one line drawn at <see cref="Rect"/>'s top left.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    /// <summary>Final colour: the widget's colour times its state tint.</summary>
    public Color Color;
    /// <summary>When set, draw only inside <see cref="Clip"/> (a scissor rectangle).</summary>
    public bool Clipped;
    public UiRect Clip;

    /// <summary>Null: fill <see cref="Rect"/> with <see cref="Color"/>.</summary>
    public Sprite? Sprite;
    /// <summary>Part of the sprite's texture to draw, in texture pixels.</summary>
    public UiRect Source;
    /// <summary>Draw nine-sliced with the sprite's border (the border drawn at <see cref="BorderScale"/> pixels per texture pixel).</summary>
    public bool Sliced;
    public float BorderScale;
    /// <summary>Only <see cref="FillMethod.Radial360"/> is left for the renderer: a pie of <see cref="FillAmount"/> of a turn.</summary>
    public FillMethod Fill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>Degrees clockwise about <see cref="Rect"/>'s centre (unsliced sprites).</summary>
    public float Rotation;

    /// <summary>The line of text (a text command).</summary>
    public string? Text;
    /// <summary>Font size in pixels.</summary>
    public float FontSize;

    /// <summary>Draw a copy behind, offset by <see cref="ShadowOffset"/> pixels, in <see cref="ShadowColor"/>.</summary>
    public bool HasShadow;
    public Color ShadowColor;
    public Vector2 ShadowOffset;
    /// <summary>Draw four copies behind, offset by ±<see cref="OutlineOffset"/> pixels diagonally, in <see cref="OutlineColor"/>.</summary>
    public bool HasOutline;
    public Color OutlineColor;
    public Vector2 OutlineOffset;
}
