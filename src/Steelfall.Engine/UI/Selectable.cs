namespace Steelfall.Engine;

/// <summary>
/// Base of the widgets the player operates: hover, press and focus states, a state tint on a target
/// graphic, and keyboard/gamepad navigation (reading order for Tab, directions for the arrows, or
/// explicit neighbours). The pointer reaches a selectable through a raycast-target graphic on its
/// object or below it.
/// </summary>
public abstract class Selectable : Component
{
    bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value && Owner != null) Owner.World.UI.OnNotInteractable(this);
        }
    }

    /// <summary>The graphic that shows the state tint; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionColors Colors { get; set; } = SelectionColors.Default;

    public NavigationMode Navigation { get; set; }
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    /// <summary>Interactable, enabled and on a shown object.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public bool IsHovered => Owner.World.UI.Hovered == this;
    public bool IsPressed => Owner.World.UI.Pressed == this;
    public bool IsFocused => Owner.World.UI.Focused == this;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsFocused ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>The rect of this element's object (added when missing).</summary>
    public RectNode RectNode => GetComponent<RectNode>() ?? Owner.AddComponent<RectNode>();

    /// <summary>Gives this selectable the keyboard focus.</summary>
    public void Focus() => Owner.World.UI.Focus(this);

    protected internal override void OnCreated()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDeactivated() => Owner.World.UI.OnNotInteractable(this);

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        var c = Colors;
        g.tint = State switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Selected => c.Selected,
            _ => c.Normal,
        };
    }

    // ---- what the event system tells a selectable ----

    /// <summary>The pointer went down on it.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 screen) { }
    /// <summary>The pointer moved while pressed on it.</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 screen) { }
    /// <summary>Pressed and released over it.</summary>
    internal virtual void PointerClick() { }
    /// <summary>Enter or the gamepad's south button while focused.</summary>
    internal virtual void Submit() => PointerClick();
    /// <summary>A direction pressed while focused; true when the widget used it (a slider's left/right).</summary>
    internal virtual bool Move(UiKey direction) => false;
    internal virtual void FocusChanged(bool focused) { }
}
