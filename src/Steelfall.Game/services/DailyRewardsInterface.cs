/*
 * A claim shows the reward panel, adds the day's coins to the stored balance and saves it, then
 * starts the display routine. That routine switches on the effects and hands the counting to the
 * AdsShow on the effect object. The balance must be updated first, because both the label and the
 * count read it from Preferences.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The daily reward panel's coin grants and their counting display.</summary>
public sealed class DailyRewardsInterface : Component
{
    /// <summary>
    /// Indexed by day minus one, so day 3 grants 1500. The panel's text comes from the configured
    /// reward instead, so a changed amount must be changed in both places.
    /// </summary>
    static readonly int[] CoinsByDay = [500, 1000, 1500, 2000, 2500, 3000, 4000];
    const int LastDay = 7;

    public SceneObject? coinanim;
    public SceneObject? panelReward;
    public SceneObject? rewardEffect;
    public Text? textReward;
    public Image? imageReward;
    public DailyRewards? dailyRewards;
    public Image? FillerImage;
    public Text? top_bar_text1;
    public AudioClip? Claim_sound;

    /// <summary>The facility's claim of day <paramref name="day"/> (1..7).</summary>
    public void OnClaimPrize(int day)
    {
        GetComponent<AudioSource>()?.PlayOneShot(Claim_sound);
        panelReward?.SetActive(true);
        var reward = dailyRewards?.RewardOf(day);
        if (reward != null && textReward != null)
        {
            // An amount below one marks a reward without a quantity, so only its unit is named.
            textReward.Value = reward.reward < 1
                ? string.Format(CultureInfo.InvariantCulture, "You unlocked  {0}!", reward.unit)
                : string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.reward, reward.unit);
        }
        var prefs = Preferences.Instance;
        if (day >= 1 && day < LastDay)
        {
            if (imageReward != null) imageReward.Sprite = reward?.sprite;
            prefs.Score = Coins.Add(prefs.Score, CoinsByDay[day - 1]);
            Storage.SetInt(StoredKeys.FillerAmount, day);
            if (FillerImage != null) FillerImage.FillAmount = Storage.GetInt(StoredKeys.FillerAmount) / 5;
        }
        else if (day == LastDay)
        {
            prefs.Score = Coins.Add(prefs.Score, CoinsByDay[LastDay - 1]);
        }
        // A day outside 1 to 7 adds no coins but still saves and plays the display.
        prefs.Save();
        StartRoutine(ShowReward());
    }

    IEnumerator ShowReward()
    {
        rewardEffect?.SetActive(true);
        coinanim?.SetActive(true);
        var parent = coinanim?.Node.Parent?.Owner.GetComponent<AnimationController>();
        if (parent != null) parent.Enabled = true;
        rewardEffect?.GetComponent<AudioSource>()?.Play();
        rewardEffect?.GetComponent<AdsShow>()?._rewaredCompleted();
        // The full balance stands here only until the count's first step overwrites it with 10.
        if (top_bar_text1 != null) top_bar_text1.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
        AdsShow.isComplete = false;
        yield return Wait.Seconds(1.5f);
    }
}
