using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Draws the text or image of its object once more behind it, offset, in one colour.</summary>
public sealed class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units (x right, y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);
}
