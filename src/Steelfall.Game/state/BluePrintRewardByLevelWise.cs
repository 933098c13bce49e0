using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Which story level awards which blueprint parts, and whether each award was given. One table lives
/// for the whole run; a copy in a later scene removes itself.
/// </summary>
public sealed class BluePrintRewardByLevelWise : Component
{
    static BluePrintRewardByLevelWise()
    {
        StaticState.Register(() => instance = null);
    }

    public LevelNoAndRewardQuantity[] RewardsOnLevel = [];
    public static BluePrintRewardByLevelWise? instance;
    public bool LocalBoolValue;
    /// <summary>The level whose award is pending.</summary>
    public int SaveRequesterLevelNumber;
    public string LocalString = "BluePrintBoolValue";

    public static BluePrintRewardByLevelWise? Instance => instance;

    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Owner.Name = "BluePrintRewardByLevelWise";
        Owner.KeepAcrossLoads();
        foreach (var r in RewardsOnLevel)
        {
            string key = StoredKeys.BluePrintGiven(r.LevelNumber);
            if (!Storage.HasKey(key)) Storage.SetInt(key, 0);
            r.IsRewardGivenOnThisLevel = Storage.GetInt(key) != 0;
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True when the level's first award has not been given yet; remembers the level as pending.</summary>
    public bool IsthereAnyRewardTogiveOrNot(int WhichLevelIsCompleted)
    {
        SaveRequesterLevelNumber = WhichLevelIsCompleted;
        LocalBoolValue = false;
        foreach (var r in RewardsOnLevel)
        {
            if (r.LevelNumber != WhichLevelIsCompleted) continue;
            LocalBoolValue = !r.IsRewardGivenOnThisLevel;
            break;
        }
        return LocalBoolValue;
    }

    /// <summary>Answers <c>BluePrintRewardIs(int[2])</c>: {blueprint id, quantity} of the level's award, {0, 0} without one.</summary>
    public void GiveRewardDetails(SceneObject RequesterObj, int WhichLevelIsCompleted)
    {
        int[] details = [0, 0];
        foreach (var r in RewardsOnLevel)
        {
            if (r.LevelNumber != WhichLevelIsCompleted) continue;
            details[0] = r.PlayerID;
            details[1] = r.QuantityToGiveBluePrints;
        }
        if (RequesterObj.Alive()) RequesterObj.SendMessage("BluePrintRewardIs", details);
    }

    /// <summary>Marks the pending level's award as given; the blueprint id is not needed for that.</summary>
    public void RewardGivenSaveBool(int IDofPlayer)
    {
        foreach (var r in RewardsOnLevel)
        {
            if (r.LevelNumber != SaveRequesterLevelNumber) continue;
            r.IsRewardGivenOnThisLevel = true;
            Storage.SetInt(StoredKeys.BluePrintGiven(r.LevelNumber), 1);
        }
    }
}
