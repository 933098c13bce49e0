using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Waits two seconds when activated and does nothing more.</summary>
public sealed class TimeStop : Component
{
    protected override void OnActivated()
    {
        StartRoutine(Pause());
    }

    static IEnumerator Pause()
    {
        yield return Wait.Seconds(2f);
    }
}
