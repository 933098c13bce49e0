namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    void UpdatePointer(InputState input)
    {
        var p = input.PointerPosition;
        // A held cursor is the crosshair: its clicks fire, they never press a button. A modal panel
        // frees the cursor, so its buttons take clicks from the frame it opens.
        var hit = Cursor.Captured && !input.Gate.ModalOpen ? null : HitTest(p);
        PointerOverUi = hit != null;
        var target = hit == null ? null : SelectableOf(hit);
        if (target != null && !target.IsInteractable) target = null;
        Hovered = target;

        if (Pressed != null && !Pressed.IsInteractable) ReleasePress();

        if (input.PointerPressed)
        {
            ReleasePress();
            Pressed = target;
            // On-screen controls and selectables kept out of navigation never take the focus, so Enter
            // or the gamepad's south button cannot click them later.
            Focus(target is { Navigation: not NavigationMode.None } and not Button { Action.Length: > 0 } ? target : null);
            if (target != null)
            {
                target.PointerDown(p);
                if (target is Button { Action: { Length: > 0 } action })
                {
                    heldAction = action;
                    input.HoldFromScreen(action, true);
                }
            }
        }
        else if (input.PointerDown && Pressed != null)
        {
            Pressed.PointerDrag(p);
        }

        if (input.PointerReleased)
        {
            var released = Pressed;
            ReleasePress();
            if (released != null && released == target) released.PointerClick();
        }
    }
}
