using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the next button while this object is shown.</summary>
public sealed class enableNextBtnSc : Component
{
    public SceneObject? nextBtn;

    protected override void OnActivated()
    {
        if (Owner.ActiveInHierarchy) nextBtn?.SetActive(true);
    }

    protected override void OnDeactivated() => nextBtn?.SetActive(false);
}
