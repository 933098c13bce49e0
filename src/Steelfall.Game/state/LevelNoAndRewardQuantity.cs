namespace Steelfall.Game;

/// <summary>One story level's blueprint award: which blueprint, how many parts, and whether it was given.</summary>
public sealed class LevelNoAndRewardQuantity
{
    public string RewardName = "";
    /// <summary>Story level index, as in "CurrentLevel".</summary>
    public int LevelNumber;
    public int PlayerID;
    public int QuantityToGiveBluePrints;
    public bool IsRewardGivenOnThisLevel;
}
