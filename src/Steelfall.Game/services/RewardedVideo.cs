using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The main menu's free-coins offer.</summary>
public sealed class RewardedVideo : Component
{
    public const int FreeCoins = 1000;

    public Text? UserCash;

    /// <summary>The grant, bound to the offer button: no watched video is needed for it.</summary>
    public void onRewardedVideoCompleted()
    {
        var prefs = Preferences.Instance;
        prefs.Score = Coins.Add(prefs.Score, FreeCoins);
        prefs.Save();
        if (UserCash != null) UserCash.Value = prefs.Score.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRewardVideo()
    {
    }
}
