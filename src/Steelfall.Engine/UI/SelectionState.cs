namespace Steelfall.Engine;

/// <summary>What the pointer and the focus are doing to a selectable.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
