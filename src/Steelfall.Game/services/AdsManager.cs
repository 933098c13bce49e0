using System.Collections;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The advertising service for the whole run: initialised once on devices with enough memory; holds
/// the rewarded-video unit. A copy in a later scene removes itself.
/// </summary>
public sealed class AdsManager : Component
{
    static AdsManager()
    {
        StaticState.Register(() => Instance = null);
    }

    public const string AppIdKey = "settings.adAppId";
    public const string RewardedVideoIdKey = "settings.adRewardedVideoId";
    /// <summary>Devices with this much memory or less show no advertisements.</summary>
    public const int MemoryBoundMb = 1024;

    public static AdsManager? Instance;

    public string AppId = "steelfall-desktop";
    public string RewardedVideoId = "sponsored-break";
    public bool canCAllAds;

    protected override void OnCreated()
    {
        if (Instance.Alive() && Instance != this)
        {
            Destroy(Owner);
            return;
        }
        Instance = this;
        Owner.KeepAcrossLoads();
        if (Storage.GetString(AppIdKey) is { Length: > 0 } app) AppId = app;
        if (Storage.GetString(RewardedVideoIdKey) is { Length: > 0 } unit) RewardedVideoId = unit;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        canCAllAds = EnoughMemory();
        StartRoutine(Initialise());
    }

    internal static bool EnoughMemory() => DeviceInfo.Current.SystemMemoryMb > MemoryBoundMb;

    IEnumerator Initialise()
    {
        yield return Wait.Seconds(1f);
        if (canCAllAds) InitializeAds();
        yield return Wait.Seconds(0.5f);
    }

    public void InitializeAds() => AdService.Current.Initialize(null);

    /// <summary>Opens one of the game's own pages; any other address is refused.</summary>
    public void MoreApps(string URL) => StorePage.Current.OpenAddress(URL);

    public AdRequest AdRequestBuild() => AdRequest.Default();
}
