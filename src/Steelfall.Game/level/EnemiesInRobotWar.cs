using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One robot war level: the robot templates it spawns and its mission text.</summary>
[Serializable]
public sealed class EnemiesInRobotWar
{
    public SceneObject[] Enemies = [];
    public string Msg = "";
}
