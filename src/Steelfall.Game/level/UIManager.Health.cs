using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

public sealed partial class UIManager
{
    /// <summary>Offers a health boost to a player low on health; the game freezes until it is answered.</summary>
    public void ShowHealthPanel()
    {
        Log.Info("powerup panel call");
        Show(healthUpPanel);
        ispowerup = true;
        Time.Scale = 0f;
    }

    /// <summary>The health offer's video button: the video's completion grants the boost.</summary>
    public void HealthReward()
    {
        isHealth = true;
        NormalSound?.Play();
    }

    public void onRewardedVideoCompleted()
    {
        if (isHealth) HealthUpYes();
        else DoubleReward();
    }

    public void HealthUpYes()
    {
        Storage.SetInt(StoredKeys.ShowOnce, 1);
        NormalSound?.Play();
        Hide(healthUpPanel);
        PlayerVitals?.HealthSet(200f);
        Time.Scale = 1f;
    }

    public void HealthUpNo()
    {
        NormalSound?.Play();
        Hide(healthUpPanel);
        Time.Scale = 1f;
    }

    /// <summary>The result screen's video button: its completion is not for health.</summary>
    public void DoubleReward()
    {
        isHealth = false;
        NormalSound?.Play();
    }

    /// <summary>Uses a medikit to fill the player's health.</summary>
    public void MediKitFun()
    {
        NormalSound?.Play();
        var prefs = Preferences.Instance;
        var player = PlayerVitals;
        if (prefs.MediKit <= 0 || player == null || player.hitPoints >= player._maxHit) return;
        prefs.MediKit -= 1;
        SetText(MediText, NumberText.Get(prefs.MediKit));
        player.HealthSet(player._maxHit);
    }

    FPSPlayer? PlayerVitals => Player?.GetComponent<FPSPlayer>();
}
