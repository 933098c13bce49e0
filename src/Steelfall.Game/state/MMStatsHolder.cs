using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The team-match menu's choices and rosters, carried across scene loads, and the coin counting
/// animation of the hub counter. The first holder of the run survives; later copies remove themselves.
/// </summary>
public sealed class MMStatsHolder : Component
{
    static MMStatsHolder()
    {
        StaticState.Register(() => Instance = null);
    }

    const float StepSeconds = 0.05f;
    const int Steps = 10;

    public static MMStatsHolder? Instance;
    public int selectedLevelID;
    public int selectedEnvID;
    public int selectedMode;
    /// <summary>The hub should reopen on its mode screen.</summary>
    public bool isModeSelection;
    /// <summary>Gameplay scene name per environment.</summary>
    public string[] envSceneName = [];
    public bool isDTM;
    public List<string> TeamANames = new();
    public List<Sprite> TeamAFlagSprites = new();
    public List<string> TeamBNames = new();
    public List<Sprite> TeamBFlagSprites = new();
    public int totalPlayer;

    protected override void OnCreated()
    {
        if (Instance.Alive() && Instance != this)
        {
            Destroy(Owner);
            return;
        }
        Instance = this;
        Owner.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds to the hub counter at once and counts the text up by the same amount.</summary>
    public IEnumerator AddTotalCoins(int amount, Text? achievedCoinsTM)
    {
        Log.Info("T_TC ");
        Coins.PayHaveCoins(amount);
        return Count(amount, achievedCoinsTM, +1);
    }

    public void ReductAmountM(int amount_, Text? achievedCoinsTM_) => StartRoutine(ReductCash(amount_, achievedCoinsTM_));

    /// <summary>Counts the text down; no stored counter changes.</summary>
    public IEnumerator ReductCash(int amount, Text? achievedCoinsTM)
    {
        Log.Info("T_TC ");
        return Count(amount, achievedCoinsTM, -1);
    }

    static IEnumerator Count(int amount, Text? text, int sign)
    {
        // Amounts below ten would step by 0 and never finish.
        int step = Math.Max(1, amount / Steps);
        for (int counted = 0; counted < amount; counted += step)
        {
            Log.Info("T_TC IN");
            yield return Wait.RealSeconds(StepSeconds);
            if (text == null) continue;
            if (!int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown)) yield break;
            text.Value = Coins.Add(shown, sign * step).ToString(CultureInfo.InvariantCulture);
        }
    }
}
