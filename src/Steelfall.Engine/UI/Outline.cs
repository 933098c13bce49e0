using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Draws the text or image of its object four more times behind it, offset diagonally, as an outline.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset of each copy in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);
}
