using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Stand-in for the rewarded video of the advertising kit: there are no advertisements on the desktop,
/// so a request shows a short "sponsored break" screen on its own object and then reports the video as
/// watched through <see cref="Completed"/>. The break runs on real seconds, since the game may be frozen
/// while it is asked for.
/// </summary>
public sealed class SponsoredBreak : Component
{
    public float seconds = 3f;
    public Text? countdownText;
    public string caption = "Sponsored break";

    UiEvent completed = new();

    [NonSerialized] bool running;

    /// <summary>Raised when the break ends, as a watched video would.</summary>
    public UiEvent Completed => completed;

    public bool IsRunning => running;

    /// <summary>Bound to the offer buttons: starts a break unless one is running.</summary>
    public void ShowRewardedVideo()
    {
        if (running) return;
        Owner.SetActive(true);
        Log.Info("RewardedVideoIsCalling");
        StartRoutine(Break());
    }

    IEnumerator Break()
    {
        running = true;
        var tick = Wait.RealSeconds(1f);
        for (int left = (int)MathF.Ceiling(seconds); left > 0; left--)
        {
            if (countdownText != null) countdownText.Value = caption + "  " + left.ToString(CultureInfo.InvariantCulture);
            yield return tick;
        }
        running = false;
        Owner.SetActive(false);
        completed.Invoke();
    }

    protected override void OnDeactivated()
    {
        running = false;
    }
}
