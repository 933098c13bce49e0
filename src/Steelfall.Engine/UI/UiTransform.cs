using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Maps a rect's local (unscaled canvas) coordinates to screen pixels: scale, then offset.</summary>
internal readonly record struct UiTransform(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>The rect on screen; a mirrored scale still gives a rect of positive size.</summary>
    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This transform after a scale of <paramref name="s"/> about <paramref name="pivot"/> in local coordinates.</summary>
    public UiTransform ScaledAbout(Vector2 pivot, Vector2 s) =>
        s == Vector2.One ? this : new UiTransform(Scale * s, Offset + Scale * pivot * (Vector2.One - s));
}
