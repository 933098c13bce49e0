using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The root of a screen-space UI tree. Its children are laid out in reference units
/// (<see cref="ReferenceResolution"/>) and scaled to the window, matching its width, its height or
/// a blend of both. Canvases draw in <see cref="SortOrder"/> (higher on top), ties in scene order.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Off: one reference unit is one pixel at any window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    [NonSerialized] internal int registration = -1;

    /// <summary>Pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor => ScaleFor(Owner.World.UI.ScreenSize);

    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathx.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>The canvas's own rect in reference units: the whole screen.</summary>
    internal UiRect LocalRect(Vector2 screen, float scale) => new(0f, 0f, screen.X / scale, screen.Y / scale);

    protected internal override void OnActivated() => Owner.World.UI.AddCanvas(this);
    protected internal override void OnDeactivated() => Owner.World.UI.RemoveCanvas(this);
}
