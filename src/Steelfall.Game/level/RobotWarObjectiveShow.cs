using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Per-level objective lines of the robot war.</summary>
public sealed class RobotWarObjectiveShow : Component
{
    public string[] LevelMsg = [];
}
