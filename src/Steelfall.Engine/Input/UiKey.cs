namespace Steelfall.Engine;

/// <summary>Keys the UI listens to (navigation and editing), pressed or auto-repeated this frame.</summary>
[Flags]
public enum UiKey
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    /// <summary>Tab: the next selectable in reading order.</summary>
    Next = 1 << 4,
    /// <summary>Shift+Tab.</summary>
    Previous = 1 << 5,
    /// <summary>Enter, or the gamepad's south button.</summary>
    Submit = 1 << 6,
    /// <summary>Escape, or the gamepad's east button.</summary>
    Cancel = 1 << 7,
    Backspace = 1 << 8,
    Delete = 1 << 9,
    Home = 1 << 10,
    End = 1 << 11,
}
