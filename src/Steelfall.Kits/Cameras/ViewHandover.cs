using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>How a camera takes the view from the main camera and gives it back.</summary>
static class ViewHandover
{
    /// <summary>Turns the main camera off if it is on and not the taker's own; returns it to give back later.</summary>
    public static Camera? Take(Component taker)
    {
        var main = Component.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (main == null || main.Owner == taker.Owner || !main.Enabled) return null;
        main.Enabled = false;
        return main;
    }

    public static void GiveBack(ref Camera? hidden)
    {
        if (hidden.Alive()) hidden.Enabled = true;
        hidden = null;
    }
}
