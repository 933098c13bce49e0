using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The mission clock: counts down on scaled time (so it stands still while paused), shows minutes
/// and seconds and drives a slider. Running out stops it at 0:0 and ends nothing.
/// </summary>
public sealed partial class Timer : Component
{
    public float timeLeft = 300f;
    public bool stop = true;
    public Slider? timeSlider;
    public float minutes;
    public float seconds;
    public string minuteText = "";
    public string secondsText = "";
    public float totalTime;
    public bool callOnce = true;
    public Text? Min;
    public Text? Sec;
    public Text? TimeUpText;
    public Text? winText;

    [NonSerialized] int shownMinutes = -1;
    [NonSerialized] int shownSeconds = -1;

    public void StartTimer(float from)
    {
        timeLeft = from;
        totalTime = from;
        stop = false;
        if (timeSlider != null) timeSlider.MaxValue = from;
    }

    protected override void OnFrame()
    {
        if (stop) return;
        timeLeft -= Time.Delta;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(MathF.Floor(timeLeft % 60f), 59f);
        if (minutes < 0f)
        {
            stop = true;
            minutes = 0f;
            seconds = 0f;
        }
        if (timeSlider != null) timeSlider.Value = timeLeft;
        Show(Min, (int)minutes, ref shownMinutes);
        Show(Sec, (int)seconds, ref shownSeconds);
    }

    /// <summary>Writes a number only when it changed, from cached strings, so a running clock allocates nothing.</summary>
    static void Show(Text? label, int value, ref int shown)
    {
        if (label == null || value == shown) return;
        shown = value;
        label.Value = (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);
    }

    static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
