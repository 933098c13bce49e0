using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>On a fighter: its brain grows sharper with the level (reactions, aim, bursts).</summary>
public sealed class OpponentDifficulty : Component
{
    /// <summary>Added to the level's share, for tougher kinds (the big robot).</summary>
    public float bonus;

    protected override void OnActivated()
    {
        var brain = GetComponent<NpcBrain>();
        if (brain != null) brain.difficulty = Mathx.Clamp01(ForLevel() + bonus);
    }

    /// <summary>0 on the first level of a mode, 1 on its last.</summary>
    public static float ForLevel()
    {
        var prefs = Preferences.Instance;
        return prefs.Mode switch
        {
            0 => Readings.StoryLevel / (StoredKeys.StoryLevels - 1f),
            1 => (Readings.RobotWarLevel - 1) / (StoredKeys.LastNumberedLevel - 1f),
            2 => (Readings.TdmLevel - 1) / (StoredKeys.LastNumberedLevel - 1f),
            _ => 0.5f,
        };
    }
}
