using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Takes an outline off a second after activation and puts it back <see cref="time"/> seconds later.</summary>
public sealed class EnableDisableInTime : Component
{
    public SceneObject? outlineScript;
    public float time = 1f;

    protected override void OnActivated() => StartRoutine(Blink());

    IEnumerator Blink()
    {
        yield return Wait.Seconds(1f);
        SetOutline(false);
        yield return Wait.Seconds(time);
        SetOutline(true);
    }

    void SetOutline(bool on)
    {
        var outline = outlineScript?.GetComponent<Outline>();
        if (outline != null) outline.Enabled = on;
    }
}
