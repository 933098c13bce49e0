using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The advertising service on the desktop: no network and no tracking. A rewarded video is the
/// in-house sponsored break; a load completes a moment after it is asked for. Tests can make loads fail.
/// </summary>
public sealed class AdService
{
    /// <summary>Seconds from a load request to the loaded (or failed) report.</summary>
    public const float LoadSeconds = 0.5f;

    public bool Initialized { get; private set; }

    /// <summary>When set, every load fails with this message.</summary>
    public string? ForceLoadFailure { get; set; }

    public static AdService Current => World.Current.Service<AdService>();

    public void Initialize(Action? onComplete)
    {
        if (!Initialized) Log.Info("Ads: initialised.");
        Initialized = true;
        onComplete?.Invoke();
    }

    /// <summary>The shared rewarded video, kept on an object of its own across scene loads.</summary>
    public RewardedVideoAd RewardedVideo
    {
        get
        {
            var existing = Component.FindObjectOfType<RewardedVideoAd>(includeInactive: true);
            if (existing != null) return existing;
            var o = World.Current.CreateObject("Rewarded Video");
            o.KeepAcrossLoads();
            return o.AddComponent<RewardedVideoAd>();
        }
    }
}
