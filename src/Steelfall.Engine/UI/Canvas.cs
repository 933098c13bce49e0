using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The root of a screen-space UI tree. Its children are laid out in reference units
/// (<see cref="ReferenceResolution"/>) and scaled to the window, matching its width, its height or
/// a blend of both. Canvases draw in <see cref="SortOrder"/> (higher on top), ties in the order they were shown.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Off: one reference unit is one pixel at any window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>
    /// Draws the canvas in the world instead of over the screen: centred on its object's position as the
    /// main camera sees it, facing the camera, <see cref="WorldWidth"/> metres across, its reference
    /// resolution being its size in units (a health bar over a head). Hidden behind the camera.
    /// </summary>
    public bool WorldSpace { get; set; }
    public float WorldWidth { get; set; } = 1f;

    /// <summary>
    /// Bounds on a world-space canvas's pixels per reference unit on a 720-pixel-tall window (scaled with
    /// the window's height), so a label stays legible far off and modest up close; 0 leaves that side free.
    /// </summary>
    public float MinWorldScale { get; set; }
    public float MaxWorldScale { get; set; }

    [NonSerialized] internal int registration = -1;

    /// <summary>Pixels per reference unit now (0 for a world-space canvas out of view).</summary>
    public float ScaleFactor => Frame(out _, out var xf) ? xf.Scale.X : 0f;

    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Mathx.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>The canvas's own rect in reference units and its mapping to pixels; false when it is out of view.</summary>
    internal bool Frame(out UiRect local, out UiTransform xf)
    {
        var world = Owner.World;
        var screen = world.UI.ScreenSize;
        if (!WorldSpace)
        {
            float s = ScaleFor(screen);
            local = new UiRect(0f, 0f, screen.X / s, screen.Y / s);
            xf = new UiTransform(new Vector2(s, s), Vector2.Zero);
            return true;
        }
        local = new UiRect(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);
        xf = default;
        var cam = RenderWorld.Of(world).ViewCamera;
        if (cam == null || ReferenceResolution.X <= 0f) return false;
        var v = cam.WorldToViewportPoint(Node.Position);
        if (v.Z <= cam.NearClip) return false;
        float pixelsPerMetre = screen.Y / (2f * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad) * v.Z);
        float scale = WorldWidth * pixelsPerMetre / ReferenceResolution.X;
        float windowScale = screen.Y / 720f;
        if (MinWorldScale > 0f) scale = MathF.Max(scale, MinWorldScale * windowScale);
        if (MaxWorldScale > 0f) scale = MathF.Min(scale, MaxWorldScale * windowScale);
        var centre = new Vector2(v.X * screen.X, (1f - v.Y) * screen.Y);
        xf = new UiTransform(new Vector2(scale, scale), centre - ReferenceResolution * 0.5f * scale);
        return true;
    }

    protected internal override void OnActivated() => Owner.World.UI.AddCanvas(this);
    protected internal override void OnDeactivated() => Owner.World.UI.RemoveCanvas(this);
}
