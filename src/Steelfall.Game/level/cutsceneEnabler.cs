using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One link of a chain of shots: a while after it is shown it hands over to the next, unless the intro was skipped.</summary>
public sealed class cutsceneEnabler : Component
{
    public float delay;
    public SceneObject? nextObject;

    protected override void OnActivated() => StartRoutine(HandOver());

    IEnumerator HandOver()
    {
        yield return Wait.Seconds(delay);
        if (GameManager.instance is { sceneOff: true }) yield break;
        nextObject?.SetActive(true);
        Owner.SetActive(false);
    }
}
