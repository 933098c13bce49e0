using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// Asks for one rewarded video shortly after its scene starts and shows it when an offer button asks.
/// The offers grant on their own; the video's reward event is only read.
/// </summary>
public sealed class RewardedVideoLoader : Component
{
    public RewardedVideoAd? rewardBasedVideo;
    public int Index;
    public bool canCAllAds;

    protected override void OnFirstFrame()
    {
        canCAllAds = AdsManager.EnoughMemory();
        StartRoutine(Request());
    }

    protected override void OnDestroyed()
    {
        rewardBasedVideo?.ClearHandlers();
    }

    IEnumerator Request()
    {
        yield return Wait.Seconds(1f);
        if (canCAllAds) AdService.Current.Initialize(null);
        yield return Wait.Seconds(1f);
        if (canCAllAds) RequestRewardBasedVideo();
        yield return Wait.Seconds(0.2f);
    }

    void RequestRewardBasedVideo()
    {
        var video = AdService.Current.RewardedVideo;
        video.ClearHandlers();
        rewardBasedVideo = video;
        video.Loaded += () => Log.Info("HandleRewardBasedVideoLoaded");
        video.FailedToLoad += message => Log.Info("HandleRewardBasedVideoFailedToLoad: " + message);
        video.Opening += () => Log.Info("HandleRewardBasedVideoOpened");
        video.Started += () => Log.Info("HandleRewardBasedVideoStarted");
        video.Rewarded += (type, amount) => Log.Info("HandleRewardBasedVideoRewarded: " + type + " " + amount.ToString(CultureInfo.InvariantCulture));
        video.Closed += () => Log.Info("HandleRewardBasedVideoClosed");
        string unit = AdsManager.Instance?.RewardedVideoId ?? "";
        video.LoadAd(AdsManager.Instance?.AdRequestBuild() ?? AdRequest.Default(), unit);
    }

    /// <summary>Bound to the offer buttons, after their grant.</summary>
    public void ShowRewardedVideo()
    {
        if (!canCAllAds) return;
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            Log.Info("RewardedVideoIsNotCalling");
            return;
        }
        rewardBasedVideo.Show();
        Log.Info("RewardedVideoIsCalling");
    }
}
