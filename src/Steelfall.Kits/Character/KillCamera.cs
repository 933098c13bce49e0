using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A camera that takes over the view while it is switched on (the death replay): it turns the main
/// camera off and back on when it goes.
/// </summary>
public sealed partial class KillCamera : Component
{
    [NonSerialized] Camera? hidden;

    protected override void OnActivated() => hidden = ViewHandover.Take(this);

    protected override void OnDeactivated() => ViewHandover.GiveBack(ref hidden);
}
