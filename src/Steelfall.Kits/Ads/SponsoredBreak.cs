using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The in-house rewarded video: a short "sponsored break" screen on its own object. It runs on real
/// seconds and holds the game still while it shows, then gives back the time scale it found.
/// </summary>
public sealed class SponsoredBreak : Component
{
    public float seconds = 3f;
    public Text? countdownText;
    public string caption = "Sponsored break";

    [NonSerialized] bool running;
    [NonSerialized] Action? done;
    [NonSerialized] float scaleBefore = 1f;

    public bool IsRunning => running;

    /// <summary>Shows the break and calls <paramref name="onDone"/> when it ends; a second request while one runs is ignored.</summary>
    public void Play(Action onDone)
    {
        if (running) return;
        done = onDone;
        Owner.SetActive(true);
        StartRoutine(Break());
    }

    IEnumerator Break()
    {
        running = true;
        scaleBefore = Time.Scale;
        Time.Scale = 0f;
        var tick = Wait.RealSeconds(1f);
        for (int left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            if (countdownText != null) countdownText.Value = caption + "  " + left.ToString(CultureInfo.InvariantCulture);
            yield return tick;
        }
        End();
    }

    void End()
    {
        running = false;
        Time.Scale = scaleBefore;
        var callback = done;
        done = null;
        Owner.SetActive(false);
        callback?.Invoke();
    }

    /// <summary>Hidden mid-break (a scene load): the time scale comes back, the grant does not.</summary>
    protected override void OnDeactivated()
    {
        if (!running) return;
        running = false;
        done = null;
        Time.Scale = scaleBefore;
    }
}
