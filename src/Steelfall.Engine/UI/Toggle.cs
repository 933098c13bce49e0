namespace Steelfall.Engine;

/// <summary>
/// An on/off switch: a click or Enter flips it. Its <see cref="Checkmark"/> is shown while on. In a
/// <see cref="ToggleGroup"/>, switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    bool on;
    UiEvent<bool> valueChanged = new();

    public Graphic? Checkmark { get; set; }
    public ToggleGroup? Group { get; set; }
    public UiEvent<bool> ValueChanged => valueChanged;

    public bool IsOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        // A group that must keep one on refuses to switch off its last one.
        if (!value && on && Group != null && !Group.AllowSwitchOff && Group.IsActiveAndEnabled && Group.ActiveCount(this) == 0) value = true;
        bool changed = value != on;
        on = value;
        if (Checkmark != null) Checkmark.Enabled = on;
        if (on && Group != null) Group.TurnOthersOff(this);
        if (changed && notify) valueChanged.Invoke(on);
    }

    protected internal override void OnActivated()
    {
        if (Checkmark != null) Checkmark.Enabled = on;
        Group?.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Group?.Unregister(this);
    }

    internal override void PointerClick()
    {
        if (IsInteractable) IsOn = !on;
    }
}
