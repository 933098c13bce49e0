/*
 * DailyRewardsInterface starts the count after it has saved the new balance. Count then restarts
 * itself for each step, carrying its progress in the temp field, until temp passes the balance or
 * isComplete is set. The last run closes the panels and brings the main menu back.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Counts the daily reward panel's top bar up to the balance, then closes the reward panel.</summary>
public sealed class AdsShow : Component
{
    static AdsShow()
    {
        StaticState.Register(() => isComplete = false);
    }

    const int Step = 10;

    public AudioSource? audio;
    /// <summary>A count has ended; every claim clears it.</summary>
    public static bool isComplete;
    public float time;
    public int temp;

    protected override void OnFirstFrame()
    {
        time = 2f;
    }

    public void _rewaredCompleted()
    {
        temp = 0;
        StartRoutine(Count());
        Log.Info("add" + temp.ToString(CultureInfo.InvariantCulture));
    }

    IEnumerator Count()
    {
        temp += Step;
        Time.Scale = 1f;
        Log.Info("beforeTime");
        yield return null;
        var panel = GetComponentInParent<DailyRewardsInterface>();
        // With a balance of 500 the bar shows 10, 20 and so on to 500, and the run at 510 ends the
        // count. This test comes after the yield, so the claim can still clear isComplete just
        // after starting the count.
        if (Preferences.Instance.Score >= temp && !isComplete)
        {
            if (panel?.top_bar_text1 != null) panel.top_bar_text1.Value = temp.ToString(CultureInfo.InvariantCulture);
            var parent = panel?.coinanim?.Node.Parent?.Owner.GetComponent<AnimationController>();
            if (parent != null) parent.Enabled = true;
            StartRoutine(Count());
            Log.Info("onloop");
            yield break;
        }
        isComplete = true;
        yield return Wait.Seconds(0.5f);
        panel?.panelReward?.SetActive(false);
        panel?.dailyRewards?.canvas?.SetActive(false);
        MainMenug.instance?.mainMenuPanel?.SetActive(true);
        Log.Info("AfterTime");
    }
}
