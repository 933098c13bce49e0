using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A camera that takes over the view while it is switched on (the death replay): it turns the main
/// camera off and back on when it goes.
/// </summary>
public sealed partial class KillCamera : Component
{
    [NonSerialized] Camera? hidden;

    protected override void OnActivated()
    {
        var main = FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (main == null || main.Owner == Owner || !main.Enabled) return;
        main.Enabled = false;
        hidden = main;
    }

    protected override void OnDeactivated()
    {
        if (hidden.Alive()) hidden.Enabled = true;
        hidden = null;
    }
}
