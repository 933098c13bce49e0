namespace Steelfall.Engine;

/// <summary>
/// A clickable widget. <see cref="Click"/> runs when the pointer is pressed and released over it, or
/// on Enter / gamepad south while focused. With an <see cref="Action"/>, the button also holds that
/// input action while it is pressed, so an on-screen control works like its key.
/// </summary>
public sealed class Button : Selectable
{
    UiEvent click = new();

    public UiEvent Click => click;

    /// <summary>The input action held while this button is pressed ("Fire", "Jump", ...), or null.</summary>
    public string? Action { get; set; }

    internal override void PointerClick()
    {
        if (IsInteractable) click.Invoke();
    }

    public override string ToString() => $"Button({Name})";
}
