using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The service's rewarded video: loaded on request, shown as the scene's sponsored break. Every event
/// is logged; the reward event carries a type and an amount.
/// </summary>
public sealed class RewardedVideoAd : Component
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<string, double>? Rewarded;
    public event Action? Closed;

    [NonSerialized] float loadDue = -1f;
    [NonSerialized] bool loaded;
    [NonSerialized] SponsoredBreak? showing;

    public bool IsLoaded() => loaded;

    /// <summary>Asks for a video; it reports loaded or failed a moment later.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        Log.Info("Ads: rewarded video requested for " + adUnitId);
        loaded = false;
        loadDue = Time.Unscaled + AdService.LoadSeconds;
    }

    protected override void OnFrame()
    {
        if (loadDue < 0f || Time.Unscaled < loadDue) return;
        loadDue = -1f;
        string? failure = AdService.Current.ForceLoadFailure;
        if (failure != null)
        {
            Log.Info("Ads: rewarded video failed to load: " + failure);
            FailedToLoad?.Invoke(failure);
            return;
        }
        loaded = true;
        Log.Info("Ads: rewarded video loaded");
        Loaded?.Invoke();
    }

    /// <summary>Plays the scene's sponsored break; the video is used up.</summary>
    public void Show()
    {
        if (!loaded) return;
        loaded = false;
        var display = FindObjectOfType<SponsoredBreak>(includeInactive: true);
        Log.Info("Ads: rewarded video opening");
        Opening?.Invoke();
        Log.Info("Ads: rewarded video started");
        Started?.Invoke();
        if (display == null)
        {
            Finish();
            return;
        }
        showing = display;
        display.Play(Finish);
    }

    void Finish()
    {
        showing = null;
        Log.Info("Ads: rewarded video rewarded");
        Rewarded?.Invoke("Reward", 1.0);
        Log.Info("Ads: rewarded video closed");
        Closed?.Invoke();
    }

    public bool IsShowing => showing != null;

    /// <summary>Clears every subscriber (a scene's loader is gone).</summary>
    public void ClearHandlers()
    {
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Started = null;
        Rewarded = null;
        Closed = null;
    }
}
