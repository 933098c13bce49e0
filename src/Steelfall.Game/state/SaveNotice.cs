using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Tells the player that progress is not reaching the disk: for as long as the store runs on memory
/// (its folder cannot be used), and for a few seconds after each save that failed. The disk is the
/// machine's, not the game's: a replay in memory leaves the notice out of its state hash.
/// </summary>
public sealed class SaveNotice : Component, INotInStateHash
{
    public const string Prefix = "Progress cannot be saved: ";
    /// <summary>Real seconds a failed save stays on screen.</summary>
    public const float ShowSeconds = 5f;

    public SceneObject? panel;
    public Text? label;

    [NonSerialized] int seenFailures;
    [NonSerialized] float hideAt;
    [NonSerialized] string? failure;
    [NonSerialized] string? shownReason;

    protected override void OnFirstFrame()
    {
        seenFailures = World.Current.Store.FailedSaves;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        var store = World.Current.Store;
        int failures = store.FailedSaves;
        if (failures != seenFailures)
        {
            seenFailures = failures;
            failure = store.LastSaveError ?? "the last save failed";
            hideAt = Time.Unscaled + ShowSeconds;
        }
        string? reason = store.MemoryOnlyReason ?? (Time.Unscaled < hideAt ? failure : null);
        if (reason == shownReason) return;
        shownReason = reason;
        if (reason != null && label != null) label.Value = Prefix + reason;
        panel?.SetActive(reason != null);
    }
}
