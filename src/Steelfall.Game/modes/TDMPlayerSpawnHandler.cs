using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The countdown panel at the start of a match: it counts down in real seconds and closes itself; a
/// start of 6 or more slows the game almost to a stop for the last five.
/// </summary>
public sealed class TDMPlayerSpawnHandler : Component
{
    public Text? timerText;
    public int defaultCountDownAmount = 5;
    public int countDown = 6;

    protected override void OnActivated()
    {
        countDown = defaultCountDownAmount;
        Show();
        StartRoutine(Count());
    }

    IEnumerator Count()
    {
        while (countDown > 0)
        {
            yield return Wait.RealSeconds(1f);
            countDown--;
            Show();
            if (countDown == 5) Time.Scale = 0.001f;
            if (countDown == 0)
            {
                Time.Scale = 1f;
                Owner.SetActive(false);
                yield break;
            }
        }
    }

    void Show()
    {
        if (timerText != null) timerText.Value = countDown.ToString(CultureInfo.InvariantCulture);
    }
}
