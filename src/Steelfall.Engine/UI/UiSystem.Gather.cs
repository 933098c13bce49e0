/*
 * Takes a snapshot of what the pointer and keys can reach, using the same Walk as drawing so that
 * hit rects match the drawn ones. Update calls Gather before any pointer or key handling, and
 * IsReachable calls it before its own lookup. The lists, order and topModalOrder belong together
 * and hold until the next Gather. HitTest finds a graphic in that snapshot, and SelectableOf maps
 * it to the control that should react.
 */
namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Rect and Clip are in screen space; Clip means something only when Clipped is true.
    /// </summary>
    internal readonly record struct HitEntry(Graphic Graphic, UiRect Rect, bool Clipped, UiRect Clip, int Order);
    internal readonly record struct SelectableEntry(Selectable Selectable, UiRect Rect, int Order);

    readonly List<HitEntry> hits = new();
    readonly List<SelectableEntry> selectables = new();
    int order;
    int topModalOrder;

    /// <summary>Lays out the shown elements in draw order, collecting raycast targets, selectables and the top modal panel.</summary>
    void Gather()
    {
        hits.Clear();
        selectables.Clear();
        order = 0;
        topModalOrder = -1;
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Frame(out var local, out var xf)) Walk(sorted[i].Owner, local, xf, false, default, new Gathering(this));
        }
    }

    readonly struct Gathering(UiSystem ui) : IUiVisitor
    {
        public RectNode? Visit(SceneObject o, UiRect screenRect, UiTransform xf, bool clipped, UiRect clip) =>
            ui.GatherElement(o, screenRect, clipped, clip);
    }

    RectNode? GatherElement(SceneObject o, UiRect screenRect, bool clipped, UiRect clip)
    {
        // One number per object, shared by its graphics and selectables, so those on a modal
        // panel's own object are not below the panel.
        int me = order++;
        var comps = o.Components;
        RectNode? rn = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case RectNode r:
                    rn = r;
                    // Later panels overwrite earlier ones, so the last in draw order wins. With
                    // none, -1 lies below every order and blocks nothing.
                    if (r.Modal) topModalOrder = me;
                    break;
                case Graphic g when g.RaycastTarget:
                    hits.Add(new HitEntry(g, screenRect, clipped, clip, me));
                    break;
                case Selectable sel:
                    selectables.Add(new SelectableEntry(sel, screenRect, me));
                    break;
            }
        }
        return rn;
    }

    /// <summary>The top-most raycast target under a screen point, or null (also when a modal panel covers it).</summary>
    internal Graphic? HitTest(System.Numerics.Vector2 p)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            // Orders only fall from here on, so the search can end: with a modal panel at 7, a
            // graphic at 5 is never reached.
            if (h.Order < topModalOrder) return null;
            if (!h.Rect.Contains(p) || (h.Clipped && !h.Clip.Contains(p))) continue;
            // The graphic may have been disabled since the snapshot was taken.
            if (!h.Graphic.IsActiveAndEnabled) continue;
            return h.Graphic;
        }
        return null;
    }

    /// <summary>The selectable a hit graphic belongs to: the nearest one on its object or above it.</summary>
    static Selectable? SelectableOf(Graphic g)
    {
        for (var n = g.Node; n != null; n = n.Parent)
        {
            var comps = n.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
            // The canvas object itself has been checked by now; a nested canvas does not pass hits
            // on to selectables above it.
            if (n.Owner.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
