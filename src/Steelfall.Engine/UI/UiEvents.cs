using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Direct UI operations for tests and tools, going through the same checks as the pointer.</summary>
public static class UiEvents
{
    /// <summary>
    /// Clicks a button, toggle or input field at once, if it is shown, interactable and not behind a
    /// modal panel; returns whether the click happened.
    /// </summary>
    public static bool Click(Selectable target)
    {
        if (!target.Owner.World.UI.IsReachable(target)) return false;
        target.PointerClick();
        return true;
    }

    /// <summary>The centre of an element on screen, in pixels: where to point the mouse to hit it.</summary>
    public static Vector2 CenterOf(Component element) => ScreenRectOf(element).Center;

    public static UiRect ScreenRectOf(Component element) =>
        UiLayout.Resolve(element.Owner, out var local, out var xf) ? xf.Apply(local) : default;
}
