namespace Steelfall.Engine;

/// <summary>How keyboard and gamepad arrows leave a selectable.</summary>
public enum NavigationMode
{
    /// <summary>To the nearest selectable in the pressed direction.</summary>
    Automatic,
    /// <summary>Only to the neighbours set on the selectable.</summary>
    Explicit,
    /// <summary>Never focused by navigation (still clickable).</summary>
    None,
}
