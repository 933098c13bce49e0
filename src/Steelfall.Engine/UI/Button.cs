namespace Steelfall.Engine;

/// <summary>
/// A clickable widget. <see cref="Click"/> runs when the pointer is pressed and released over it, or
/// on Enter / gamepad south while focused. With an <see cref="Action"/>, the button also holds that
/// input action while it is pressed, so an on-screen control works like its key. With a
/// <see cref="Shortcut"/>, a press of that action clicks it while it is shown, drawn or not.
/// </summary>
public sealed class Button : Selectable
{
    UiEvent click = new();
    string? shortcut;

    public UiEvent Click => click;

    /// <summary>The input action held while this button is pressed ("Fire", "Jump", ...), or null.</summary>
    public string? Action { get; set; }

    /// <summary>
    /// The input action whose press clicks this button ("Medikit"), or null. The action's gate applies,
    /// so nothing is clicked while a modal panel is open; of several shown buttons on one action, the
    /// first shown is clicked, once.
    /// </summary>
    public string? Shortcut
    {
        get => shortcut;
        set
        {
            shortcut = value;
            if (Owner != null && IsActiveAndEnabled) Owner.World.UI.AddShortcut(this);
        }
    }

    internal override void PointerClick()
    {
        if (IsInteractable) click.Invoke();
    }

    protected internal override void OnActivated()
    {
        if (shortcut != null) Owner.World.UI.AddShortcut(this);
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Owner.World.UI.RemoveShortcut(this);
    }

    public override string ToString() => $"Button({Name})";
}
