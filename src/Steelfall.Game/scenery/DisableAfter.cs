using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the in-house card on a result screen after six seconds of real time (the game may be paused).</summary>
public sealed class DisableAfter : Component
{
    const float Delay = 6f;

    public SceneObject? BlueprintPanel;
    public SceneObject? NativeAds;

    protected override void OnActivated() => StartRoutine(ShowCard());

    IEnumerator ShowCard()
    {
        yield return Wait.RealSeconds(Delay);
        NativeAds?.SetActive(true);
    }
}
