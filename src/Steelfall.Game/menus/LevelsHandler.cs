using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the level list of the stored mode and the preview of the stored weather.</summary>
public sealed class LevelsHandler : Component
{
    const int RainWeather = 2;

    public SceneObject? StoryLevels;
    public SceneObject? TDMLevels;
    public SceneObject? RobWarLevels;
    /// <summary>One preview per weather; the rain preview carries particle systems on its direct children.</summary>
    public SceneObject?[] Weathers = [];

    protected override void OnActivated()
    {
        int mode = Preferences.Instance.Mode;
        StoryLevels?.SetActive(mode == 0);
        RobWarLevels?.SetActive(mode == 1);
        TDMLevels?.SetActive(mode == 2);
        int weather = Readings.Weather;
        for (int i = 0; i < Weathers.Length; i++)
        {
            var preview = Weathers[i];
            if (preview == null) continue;
            if (i != weather)
            {
                preview.SetActive(false);
                continue;
            }
            preview.SetActive(true);
            if (i != RainWeather) continue;
            var node = preview.Node;
            for (int c = 0; c < node.ChildCount; c++) node.GetChild(c).Owner.GetComponent<ParticleSystem>()?.Play();
        }
    }
}
