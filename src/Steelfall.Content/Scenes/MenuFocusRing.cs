using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// An accent ring around the widget that has the keyboard or gamepad focus, so a player steering with
/// the arrows or the pad always sees where a press will land.
/// </summary>
public sealed class MenuFocusRing : Component
{
    public Image? ring;

    [NonSerialized] Selectable? shownOn;

    protected override void OnLateFrame()
    {
        if (ring == null) return;
        var focused = Owner.World.UI.Focused;
        if (focused != null && (!focused.IsInteractable || focused.Node.Root != Node.Root)) focused = null;
        if (focused == shownOn) return;
        shownOn = focused;
        if (focused == null)
        {
            ring.Owner.SetActive(false);
            ring.Node.SetParent(Node, keepWorld: false);
            return;
        }
        ring.Node.SetParent(focused.Node, keepWorld: false);
        ring.RectNode.Stretch(-5f, -5f, -5f, -5f);
        ring.Owner.SetActive(true);
    }
}
