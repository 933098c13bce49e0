namespace Steelfall.Engine;

/// <summary>
/// Something the UI draws in its object's rect: an image or a text. A disabled graphic, or one on an
/// inactive object, is neither drawn nor hit. A transparent one is not drawn but is still hit when it
/// is a raycast target, so invisible click areas work.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour game code sets (fades, tints); buttons multiply their state tint on top.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and the selectable it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>State tint of the selectable that targets this graphic.</summary>
    [NonSerialized] internal Color tint = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times the selectable's state tint.</summary>
    public Color DrawColor => Color * tint;

    /// <summary>The rect of this element's object (added when missing).</summary>
    public RectNode RectNode => GetComponent<RectNode>() ?? Owner.AddComponent<RectNode>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
