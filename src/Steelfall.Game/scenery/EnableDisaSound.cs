using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>An alarm that sounds for 8 seconds and is quiet for 16, for as long as its object lives.</summary>
public sealed class EnableDisaSound : Component
{
    static readonly WaitSeconds On = Wait.Seconds(8f);
    static readonly WaitSeconds Off = Wait.Seconds(16f);

    protected override void OnFirstFrame() => StartRoutine(Cycle());

    IEnumerator Cycle()
    {
        while (true)
        {
            var source = GetComponent<AudioSource>();
            if (source != null && !source.IsPlaying) source.Play();
            yield return On;
            source = GetComponent<AudioSource>();
            if (source != null && source.IsPlaying) source.Stop();
            yield return Off;
        }
    }
}
