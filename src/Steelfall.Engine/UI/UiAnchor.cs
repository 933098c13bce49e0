using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Common anchor and pivot points of a rect (x right, y down: (0, 0) is the top left).</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The anchor of a camera viewport point (whose y grows upwards), to pin an element over something in the world.</summary>
    public static Vector2 FromViewport(Vector3 viewport) => new(viewport.X, 1f - viewport.Y);
}
