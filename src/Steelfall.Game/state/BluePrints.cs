namespace Steelfall.Game;

/// <summary>One collectible blueprint: its stored key, id and the part count that completes it.</summary>
public sealed class BluePrints
{
    public string PlayerName = "";
    public string StoredKeyString = "";
    public int PlayerID;
    public int InitialValue;
    public int FinalValue;
    public bool IsValueCompleted;
}
