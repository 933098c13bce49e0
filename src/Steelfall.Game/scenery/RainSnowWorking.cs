using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the rain or the snow of the chosen weather.</summary>
public sealed class RainSnowWorking : Component
{
    public SceneObject? RainObj;
    public SceneObject? SnowObj;

    public void RainSnowFun()
    {
        int weather = Preferences.Instance.Weather;
        if (weather == 2) RainObj?.SetActive(true);
        else if (weather == 3) SnowObj?.SetActive(true);
    }
}
