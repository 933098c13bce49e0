namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    /// <summary>What a walk of the UI tree does at each shown element; returns the element's rect node.</summary>
    interface IUiVisitor
    {
        RectNode? Visit(SceneObject o, UiRect screenRect, UiTransform xf, bool clipped, UiRect clip);
    }

    /// <summary>Visits a canvas's shown elements in draw order, laying out and clipping children as it goes.</summary>
    static void Walk<V>(SceneObject o, UiRect local, UiTransform xf, bool clipped, UiRect clip, V visitor) where V : struct, IUiVisitor
    {
        var screenRect = xf.Apply(local);
        var rn = visitor.Visit(o, screenRect, xf, clipped, clip);
        if (rn != null && rn.ClipChildren)
        {
            clip = clipped ? clip.Intersect(screenRect) : screenRect;
            clipped = true;
        }
        var node = o.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).Owner;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            var crn = child.GetComponent<RectNode>();
            if (crn is { Visible: false }) continue;
            if (crn == null)
            {
                Walk(child, local, xf, clipped, clip, visitor);
                continue;
            }
            var childLocal = crn.LayoutIn(local);
            Walk(child, childLocal, UiLayout.Child(xf, crn, childLocal), clipped, clip, visitor);
        }
    }
}
