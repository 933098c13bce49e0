using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// (x right, y down: (0, 0) top left, (1, 1) bottom right); the offsets move the element's top-left and
/// bottom-right corners away from the anchor corners, in canvas units. The object's local scale (x, y)
/// scales the element and its children about the pivot; its position and rotation are not used.
/// </summary>
public sealed class RectNode : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 offsetMin = new(-50f, -50f);
    Vector2 offsetMax = new(50f, 50f);
    bool modal;
    [NonSerialized] bool modalRegistered;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    /// <summary>The point the element scales about and that <see cref="AnchoredPosition"/> places, as fractions of its own size.</summary>
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    /// <summary>Top-left corner relative to the anchor-min corner.</summary>
    public Vector2 OffsetMin { get => offsetMin; set => offsetMin = value; }
    /// <summary>Bottom-right corner relative to the anchor-max corner.</summary>
    public Vector2 OffsetMax { get => offsetMax; set => offsetMax = value; }

    /// <summary>
    /// Off: the element and its children are neither drawn nor hit, while staying active, so what the
    /// game shows or hides (and the input gates tied to it) is unchanged. The desktop draws the touch
    /// controls this way.
    /// </summary>
    public bool Visible { get; set; } = true;

    /// <summary>Clips the drawing and the hits of the children to this rect.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// While shown, blocks pointer and keyboard input to everything drawn before it, and the gated input
    /// actions (see <see cref="InputGate"/>).
    /// </summary>
    public bool Modal
    {
        get => modal;
        set
        {
            modal = value;
            SyncModal();
        }
    }

    /// <summary>Size relative to the anchors' span: the element's size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => offsetMax - offsetMin;
        set
        {
            var p = AnchoredPosition;
            offsetMin = p - value * pivot;
            offsetMax = p + value * (Vector2.One - pivot);
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point (the anchors interpolated at the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => offsetMin + (offsetMax - offsetMin) * pivot;
        set
        {
            var d = value - AnchoredPosition;
            offsetMin += d;
            offsetMax += d;
        }
    }

    /// <summary>Anchors both at one point of the parent, with the pivot, position and size in canvas units.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        this.pivot = pivot;
        offsetMin = position - size * pivot;
        offsetMax = position + size * (Vector2.One - pivot);
    }

    /// <summary>Stretches over the parent, inset by margins in canvas units.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, top);
        offsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>This element's rect inside a parent rect, both in canvas units before scaling.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        var min = parent.Min + parent.Size * anchorMin + offsetMin;
        var max = parent.Min + parent.Size * anchorMax + offsetMax;
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>The rect in the canvas's reference units, before any scale of this or its parents.</summary>
    public UiRect Rect => UiLayout.Resolve(Owner, out var local, out _) ? local : default;

    /// <summary>The rect on screen in pixels, after canvas scaling and object scales.</summary>
    public UiRect ScreenRect => UiLayout.Resolve(Owner, out var local, out var xf) ? xf.Apply(local) : default;

    protected internal override void OnActivated() => SyncModal();
    protected internal override void OnDeactivated() => SyncModal();

    void SyncModal()
    {
        if (Owner == null) return;
        bool want = modal && IsActiveAndEnabled;
        if (want == modalRegistered) return;
        modalRegistered = want;
        if (want) Owner.World.Input.Gate.AddModal(this);
        else Owner.World.Input.Gate.RemoveModal(this);
    }
}
