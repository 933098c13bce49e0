namespace Steelfall.Engine;

/// <summary>
/// Process-wide state of the game (static instances, shared flags) that a new host starts afresh.
/// A class registers its reset from its static constructor.
/// </summary>
public static class StaticState
{
    static readonly List<Action> resets = new();
    static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (gate) all = resets.ToArray();
        foreach (var r in all) r();
    }
}
