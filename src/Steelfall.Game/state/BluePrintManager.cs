using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The blueprints the player collects parts for, their stored counts and completion. One manager
/// lives for the whole run; a copy in a later scene removes itself.
/// </summary>
public sealed class BluePrintManager : Component
{
    static BluePrintManager()
    {
        StaticState.Register(() => instance = null);
    }

    public bool TestingMode;
    public BluePrints[] PlayerBluePrints = [];
    public static BluePrintManager? instance;
    public string LocalString = "BluePrint";
    public int LocalVarToReturn = -1;
    public int LocalFinalValueParameter;

    public static BluePrintManager? Instance => instance;

    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Owner.Name = "BluePrintManager";
        Owner.KeepAcrossLoads();
        foreach (var b in PlayerBluePrints)
        {
            if (!Storage.HasKey(Key(b))) Storage.SetInt(Key(b), b.InitialValue);
        }
        if (TestingMode) GiveAllBluePrints();
        foreach (var b in PlayerBluePrints)
        {
            if (Storage.HasKey(Key(b))) b.IsValueCompleted = Storage.GetInt(Key(b)) >= b.FinalValue;
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    static string Key(BluePrints b) => StoredKeys.BluePrint(b.StoredKeyString);

    /// <summary>The stored part count, capped at the blueprint's target; -1 when no blueprint has that id.</summary>
    public int GetBluePrintValueById(int IDToSearch)
    {
        LocalVarToReturn = -1;
        foreach (var b in PlayerBluePrints)
        {
            if (b.PlayerID != IDToSearch || !Storage.HasKey(Key(b))) continue;
            LocalVarToReturn = Math.Min(Storage.GetInt(Key(b)), b.FinalValue);
            break;
        }
        return LocalVarToReturn;
    }

    /// <summary>The part count that completes the blueprint; -1 when no blueprint has that id.</summary>
    public int GetBluePrintFinalValueById(int IDToSearch)
    {
        LocalFinalValueParameter = -1;
        foreach (var b in PlayerBluePrints)
        {
            if (b.PlayerID != IDToSearch) continue;
            LocalFinalValueParameter = b.FinalValue;
            break;
        }
        return LocalFinalValueParameter;
    }

    /// <summary>Answers <c>BluePrintStatusIs(bool)</c> to the requester.</summary>
    public void GetBluePrintStatusById(int IDToSearch, SceneObject? requester)
    {
        if (!requester.Alive()) return;
        foreach (var b in PlayerBluePrints)
        {
            if (b.PlayerID != IDToSearch) continue;
            requester.SendMessage<bool>("BluePrintStatusIs", b.IsValueCompleted);
            return;
        }
    }

    /// <summary>Answers <c>BluePrintStatusIs(bool)</c> for a full stored key.</summary>
    public void GetBluePrintStatusByName(string StringToSearch, SceneObject? requester)
    {
        if (!Storage.HasKey(StringToSearch))
        {
            Log.Error("Wrong String given to Check = " + StringToSearch);
            return;
        }
        foreach (var b in PlayerBluePrints)
        {
            if (Key(b) != StringToSearch) continue;
            if (requester.Alive()) requester.SendMessage<bool>("BluePrintStatusIs", Storage.GetInt(StringToSearch) >= b.FinalValue);
            return;
        }
    }

    /// <summary>Adds parts to the first unfinished blueprint of that id and marks the pending level's award as given.</summary>
    public void SetBluePrintValueByID(int IDofPlayer, int ValueToAdd)
    {
        foreach (var b in PlayerBluePrints)
        {
            if (b.PlayerID != IDofPlayer || b.IsValueCompleted || !Storage.HasKey(Key(b))) continue;
            Storage.SetInt(Key(b), Storage.GetInt(Key(b)) + ValueToAdd);
            BluePrintRewardByLevelWise.instance?.RewardGivenSaveBool(IDofPlayer);
            if (Storage.GetInt(Key(b)) >= b.FinalValue) b.IsValueCompleted = true;
            return;
        }
    }

    public void GiveAllBluePrints()
    {
        foreach (var b in PlayerBluePrints) Storage.SetInt(Key(b), b.FinalValue);
    }
}
