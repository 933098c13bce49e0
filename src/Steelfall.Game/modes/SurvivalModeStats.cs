using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Survival's statistics: it readies the scene for survival (a tougher player, the streak pictures,
/// the other modes' objects out of the way), and when the run's end panel opens it pays the run's
/// reward into the coins and keeps the best streak.
/// </summary>
public sealed partial class SurvivalModeStats : Component
{
    /// <summary>The player's health and maximum in survival.</summary>
    public const float SurvivalHealth = 1000f;

    public Text? killStreak;
    public Text? bestKillStreak;
    public Text? reward;
    /// <summary>Kill pictures; one shows at random at each enemy kill.</summary>
    public List<SceneObject?> killingImageStrike = new();
    /// <summary>The kills of the run just ended.</summary>
    public int bestkillStreak;
    public SceneObject? bestStreakImage;
    public SceneObject? LowStreakImage;
    public int temp;
    /// <summary>Objects of the other modes, hidden in survival; entry 2 carries an image.</summary>
    public List<SceneObject?> disableObject = new();
    public SceneObject? EnableObject;
    /// <summary>Streak pictures: entries 1 and 2 show in survival, all hide in the other modes.</summary>
    public List<SceneObject?> disableStreakImage = new();

    [NonSerialized] bool paid;
    [NonSerialized] bool warned;

    protected override void OnFirstFrame()
    {
        if (Preferences.Instance.Mode == 3)
        {
            var player = GameManager.instance?.FPsplayer?.GetComponent<FPSPlayer>() ?? FindObjectOfType<FPSPlayer>(includeInactive: true);
            if (player != null)
            {
                player.hitPoints = SurvivalHealth;
                player._maxHit = SurvivalHealth;
            }
            At(disableStreakImage, 1)?.SetActive(true);
            At(disableStreakImage, 2)?.SetActive(true);
            foreach (var o in disableObject) o?.SetActive(false);
            EnableObject?.SetActive(true);
            return;
        }
        var image = At(disableObject, 2)?.GetComponent<Image>();
        if (image != null) image.Enabled = true;
        foreach (var o in disableStreakImage) o?.SetActive(false);
    }

    /// <summary>One kill picture at random; a list without pictures is logged once and shows none.</summary>
    public void ShowKillPicture()
    {
        if (killingImageStrike.Count == 0)
        {
            if (!warned) Log.Warning("Survival statistics have no kill pictures");
            warned = true;
            return;
        }
        var picture = killingImageStrike[Rng.Range(0, killingImageStrike.Count)];
        if (picture == null) return;
        // Shown again from the start when it is still up from the last kill.
        picture.SetActive(false);
        picture.SetActive(true);
    }

    /// <summary>The run is over (its end panel opened): pay the reward and keep the best streak, once per run.</summary>
    public void PlayerKillingStreak()
    {
        var gm = GameManager.instance;
        if (Preferences.Instance.Mode != 3 || gm == null || paid) return;
        paid = true;
        int kills = gm._Kills;
        if (killStreak != null) killStreak.Value = kills.ToString(CultureInfo.InvariantCulture);
        if (reward != null) reward.Value = gm.killReward.ToString(CultureInfo.InvariantCulture);
        Coins.PayScore(gm.killReward);
        bestkillStreak = kills;
        int best = Storage.GetInt(StoredKeys.BestStreak);
        if (kills < best)
        {
            LowStreakImage?.SetActive(true);
            if (bestKillStreak != null) bestKillStreak.Value = best.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (bestKillStreak == null) return;
        Storage.SetInt(StoredKeys.BestStreak, kills);
        bestKillStreak.Value = kills.ToString(CultureInfo.InvariantCulture);
        bestStreakImage?.SetActive(true);
    }

    static SceneObject? At(List<SceneObject?> list, int index) => index < list.Count ? list[index] : null;
}
