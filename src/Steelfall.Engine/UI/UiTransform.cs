using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Maps a rect's local (unscaled canvas) coordinates to screen pixels: scale, then offset.</summary>
internal readonly record struct UiTransform(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public UiRect Apply(UiRect r) => UiRect.FromMinMax(Apply(r.Min), Apply(r.Max));

    /// <summary>This transform after a scale of <paramref name="s"/> about <paramref name="pivot"/> in local coordinates.</summary>
    public UiTransform ScaledAbout(Vector2 pivot, Vector2 s) =>
        s == Vector2.One ? this : new UiTransform(Scale * s, Offset + Scale * pivot * (Vector2.One - s));

    public Vector2 InverseApply(Vector2 p) => new(Scale.X == 0f ? 0f : (p.X - Offset.X) / Scale.X, Scale.Y == 0f ? 0f : (p.Y - Offset.Y) / Scale.Y);
}
