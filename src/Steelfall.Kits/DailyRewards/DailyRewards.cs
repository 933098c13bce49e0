using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Seven daily rewards, one claim per local calendar day, day 1 again after day 7. The last claim's
/// date and day live in two keys of their own. A garbled date counts as never claimed; a date in the
/// future (the clock was set back) as claimed today. The date comes from the engine's wall clock.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string LastClaimKey = "dailyRewards.lastClaim";
    public const string LastDayKey = "dailyRewards.lastDay";
    public const int Days = 7;
    const string DateFormat = "yyyy-MM-dd";

    public List<DailyReward> rewards = new();
    /// <summary>The facility's own canvas, hidden when a claim's count has run.</summary>
    public SceneObject? canvas;
    public Button? claimButton;
    /// <summary>One card per day; the due day's is highlighted, claimed ones dimmed.</summary>
    public SceneObject?[] dayCards = [];
    public Text? statusText;

    UiEvent<int> claimed = new();

    /// <summary>Raised with the day (1..7) when the player claims.</summary>
    public UiEvent<int> OnClaimPrize => claimed;

    protected override void OnActivated() => Refresh();

    /// <summary>The day the next claim gives, 1..7.</summary>
    public int DueDay
    {
        get
        {
            if (LastClaim() == null) return 1;
            int last = Storage.GetInt(LastDayKey);
            return last is >= 1 and < Days ? last + 1 : 1;
        }
    }

    /// <summary>Whether today's reward is still to be claimed.</summary>
    public bool CanClaim => LastClaim() is not { } last || last < World.Current.Clock.Today;

    public DailyReward? RewardOf(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>Bound to the claim button.</summary>
    public void Claim()
    {
        if (!CanClaim) return;
        int day = DueDay;
        Storage.SetString(LastClaimKey, World.Current.Clock.Today.ToString(DateFormat, CultureInfo.InvariantCulture));
        Storage.SetInt(LastDayKey, day);
        Log.Info("Daily reward claimed: day " + day.ToString(CultureInfo.InvariantCulture));
        Refresh();
        claimed.Invoke(day);
    }

    /// <summary>The last claim's date; null when never claimed or garbled, today when it lies ahead.</summary>
    DateTime? LastClaim()
    {
        if (!DateTime.TryParseExact(Storage.GetString(LastClaimKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return null;
        var today = World.Current.Clock.Today;
        return date > today ? today : date;
    }

    void Refresh()
    {
        bool open = CanClaim;
        int due = DueDay;
        if (claimButton != null) claimButton.Interactable = open;
        for (int i = 0; i < dayCards.Length; i++)
        {
            var card = dayCards[i];
            if (card == null) continue;
            int day = i + 1;
            card.FindChild("Due")?.SetActive(open && day == due);
            card.FindChild("Claimed")?.SetActive(open ? day < due : day <= LastDay());
        }
        if (statusText != null) statusText.Value = open ? "Day " + due.ToString(CultureInfo.InvariantCulture) + " is ready to claim" : "Come back tomorrow for day " + due.ToString(CultureInfo.InvariantCulture);
    }

    static int LastDay() => Storage.GetInt(LastDayKey);
}
