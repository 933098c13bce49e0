using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On an opponent: counts it as live and keeps its ambient sound going until a result silences the level.</summary>
public sealed class EnemiesCounterLive : Component
{
    public AudioSource? audio;

    protected override void OnActivated()
    {
        if (GameManager.instance != null) GameManager.instance.LiveEnemiesRobot++;
        StartRoutine(SoundLoop());
    }

    IEnumerator SoundLoop()
    {
        var half = Wait.Seconds(0.5f);
        while (true)
        {
            if (audio != null && !UIManager.stopAudio) audio.Play();
            yield return half;
            if (audio != null && UIManager.stopAudio) audio.Stop();
            yield return half;
        }
    }
}
