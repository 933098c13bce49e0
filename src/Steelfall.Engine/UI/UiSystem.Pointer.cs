namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    void UpdatePointer(InputState input)
    {
        var p = input.PointerPosition;
        var hit = HitTest(p);
        PointerOverUi = hit != null;
        var target = hit == null ? null : SelectableOf(hit);
        if (target != null && !target.IsInteractable) target = null;
        Hovered = target;

        if (Pressed != null && !Pressed.IsInteractable) ReleasePress();

        if (input.PointerPressed)
        {
            ReleasePress();
            Pressed = target;
            Focus(target);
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
