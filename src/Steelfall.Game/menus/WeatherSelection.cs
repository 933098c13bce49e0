using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The weather panel: the choice is stored at the click; the same button opens the level panel.</summary>
public sealed class WeatherSelection : Component
{
    /// <summary>One highlight per weather; any may be absent.</summary>
    public SceneObject?[] Hovers = [];
    public SceneObject? GunSelection;
    public SceneObject? WeatherSelect;
    public Text? weatherUserCash;
    public AudioSource? BtnSound;

    protected override void OnFirstFrame()
    {
        if (weatherUserCash != null) weatherUserCash.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
        ShowHover(Preferences.Instance.Weather);
    }

    public void SelectEnvironment(int weather)
    {
        BtnSound?.Play();
        Preferences.Instance.Weather = weather;
        ShowHover(weather);
        WeatherSelect?.SetActive(false);
    }

    public void Back()
    {
        BtnSound?.Play();
        GunSelection?.SetActive(true);
        WeatherSelect?.SetActive(false);
    }

    void ShowHover(int weather)
    {
        for (int i = 0; i < Hovers.Length; i++) Hovers[i]?.SetActive(i == weather);
    }
}
