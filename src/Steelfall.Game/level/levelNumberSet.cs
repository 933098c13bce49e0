using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a level button: stores its level number into the counters it is marked for.</summary>
public sealed class levelNumberSet : Component
{
    /// <summary>The level number, counted from 1.</summary>
    public int LevelNum;
    public bool solo;
    public bool TDM;
    public bool RobWar;

    public void _NumberSet()
    {
        var prefs = Preferences.Instance;
        if (solo) prefs.Level = LevelNum;
        if (TDM) prefs.LevelTDM = LevelNum;
        if (RobWar) prefs.LevelRobWar = LevelNum;
    }
}
