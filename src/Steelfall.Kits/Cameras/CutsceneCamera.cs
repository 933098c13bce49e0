using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A camera that takes over the view while its object is shown, from its first frame on (the pieces
/// that find the main camera as they start have found the player's by then), and gives it back when
/// its object goes.
/// </summary>
public sealed class CutsceneCamera : Component
{
    [NonSerialized] Camera? hidden;
    [NonSerialized] bool taken;

    protected override void OnActivated() => taken = false;

    protected override void OnFrame()
    {
        if (taken) return;
        taken = true;
        hidden = ViewHandover.Take(this);
    }

    protected override void OnDeactivated() => ViewHandover.GiveBack(ref hidden);
}
