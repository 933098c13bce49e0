using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A screen-space label that stays over a point of the world: its object carries a canvas, and the
/// first child's rect is moved each frame to where the main camera sees the object. Behind the
/// camera the label hides.
/// </summary>
public sealed class WorldPopup : Component
{
    [NonSerialized] RectNode? label;
    [NonSerialized] Graphic? graphic;
    [NonSerialized] Canvas? canvas;

    protected override void OnActivated()
    {
        canvas = GetComponent<Canvas>();
        if (Node.ChildCount == 0) return;
        var child = Node.GetChild(0).Owner;
        label = child.GetComponent<RectNode>();
        graphic = child.GetComponent<Graphic>();
    }

    protected override void OnLateFrame()
    {
        if (label == null || canvas == null) return;
        var cam = Camera.Main;
        if (cam == null)
        {
            if (graphic != null) graphic.Enabled = false;
            return;
        }
        var p = cam.WorldToScreenPoint(Node.Position);
        bool visible = p.Z > 0f;
        if (graphic != null) graphic.Enabled = visible;
        if (!visible) return;
        float scale = canvas.ScaleFactor;
        var at = new Vector2(p.X / scale, p.Y / scale);
        var size = label.SizeDelta;
        label.Place(UiAnchor.TopLeft, UiAnchor.Center, at, size);
    }
}
