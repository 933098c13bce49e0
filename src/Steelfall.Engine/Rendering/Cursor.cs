namespace Steelfall.Engine;

/// <summary>
/// Whether the mouse pointer is held by the game (hidden and locked to the window, for looking around
/// during play) or free (menus, pause). The game sets it; the desktop program honours it.
/// </summary>
public static class Cursor
{
    static Cursor() => StaticState.Register(static () => Captured = false);

    public static bool Captured { get; set; }
}
