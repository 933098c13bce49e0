/*
 * Runs the match down from 600 game seconds and switches on the result screen at zero. The first
 * frame starts a repeating UpdateTimer call, which takes off the elapsed time, raises the
 * last-seconds flags and rewrites the label. Reaching zero sets timesUp, and while that is set
 * further calls return at once, so the screen is opened a single time.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The match clock: ten minutes of game time, after which the result screen opens.</summary>
public sealed class TDMTimeHandlerScript : Component, IHashedState
{
    const float Tick = 0.01667f;

    public Text? timerText;
    public float time = 600f;
    public bool isfive;
    public bool isFour;
    public bool isThree;
    public bool isTwo;
    public bool isOne;
    public bool timesUp;
    public SceneObject? TDMCompletaionScreen;

    public void AddState(StateHasher hash)
    {
        hash.Add(time);
        hash.Add(timesUp);
    }

    protected override void OnFirstFrame() => StartCoundownTimer();

    /// <summary>Without a clock label the clock never runs.</summary>
    public void StartCoundownTimer()
    {
        if (timerText == null) return;
        timerText.Value = "Time Left: 20:00:000";
        InvokeRepeating(nameof(UpdateTimer), 0f, Tick);
    }

    public void UpdateTimer()
    {
        if (timerText == null || timesUp) return;
        time -= Time.Delta;
        // Both parts round down: 125.7 s left gives 2 and 5, shown as 02:05.
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Floor(time % 60f);
        if (time < 5f) isfive = true;
        if (time < 4f) isFour = true;
        if (time < 3f) isThree = true;
        if (time < 2f) isTwo = true;
        if (time < 1f) isOne = true;
        if (time <= 0f)
        {
            Log.Info("timesUp ");
            timesUp = true;
            TDMCompletaionScreen?.SetActive(true);
            // Leaving here keeps the last label, since a time just below zero would floor to
            // minute -1.
            return;
        }
        timerText.Value = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
