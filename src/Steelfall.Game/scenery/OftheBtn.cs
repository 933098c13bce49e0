using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Keeps the profile button from being pressed while this object is shown.</summary>
public sealed class OftheBtn : Component
{
    public Button? profileBtn;

    protected override void OnActivated()
    {
        if (profileBtn != null) profileBtn.Interactable = false;
    }

    protected override void OnDeactivated()
    {
        if (profileBtn != null) profileBtn.Interactable = true;
    }
}
