/*
 * Finds one element's local rect and transform by recursing up its parents to the nearest canvas,
 * then laying out each RectNode on the way back down, with the same Child step that UiSystem.Walk
 * uses.
 */
namespace Steelfall.Engine;

/// <summary>Rects of single elements on demand, walking up to their canvas.</summary>
internal static class UiLayout
{
    public static bool Resolve(SceneObject o, out UiRect local, out UiTransform xf) => Resolve(o, out local, out xf, out _);

    public static bool Resolve(SceneObject o, out UiRect local, out UiTransform xf, out Canvas? canvas)
    {
        var c = o.GetComponent<Canvas>();
        if (c != null)
        {
            canvas = c;
            return c.Frame(out local, out xf);
        }
        var parent = o.Node.Parent;
        // Fails when the chain of parents ends without a canvas, or when that canvas gives no
        // frame.
        if (parent == null || !Resolve(parent.Owner, out var parentRect, out var parentXf, out canvas))
        {
            local = default;
            xf = default;
            canvas = null;
            return false;
        }
        var rn = o.GetComponent<RectNode>();
        if (rn == null)
        {
            local = parentRect;
            xf = parentXf;
            return true;
        }
        local = rn.LayoutIn(parentRect);
        xf = Child(parentXf, rn, local);
        return true;
    }

    public static UiTransform Child(UiTransform parentXf, RectNode rn, UiRect local)
    {
        var ls = rn.Node.LocalScale;
        var scale = new System.Numerics.Vector2(ls.X, ls.Y);
        // The pivot is a fraction of the rect: 0.5 on a rect 200 wide starting at 100 scales about
        // 200.
        var pivot = local.Min + local.Size * rn.Pivot;
        return parentXf.ScaledAbout(pivot, scale);
    }
}
