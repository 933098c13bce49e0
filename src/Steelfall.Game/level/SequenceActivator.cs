using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows its steps' objects one after another on real time (a radio message, a title), each with its sound.</summary>
public sealed class SequenceActivator : Component
{
    public sequence[] _sequence = [];
    [NonSerialized] public AudioSource? _ac;

    protected override void OnActivated()
    {
        foreach (var step in _sequence) step?._g?.SetActive(false);
        _ac = GetComponent<AudioSource>();
        StartRoutine(Play());
    }

    IEnumerator Play()
    {
        foreach (var step in _sequence)
        {
            if (step == null) continue;
            yield return Wait.RealSeconds(step._time);
            step._g?.SetActive(true);
            if (step._audio != null && _ac != null) _ac.PlayOneShot(step._audio);
        }
    }
}
