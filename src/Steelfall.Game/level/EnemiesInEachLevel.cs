using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One story level of the level-scaled soldier spawner.</summary>
[Serializable]
public sealed class EnemiesInEachLevel
{
    public SceneObject[] Enemies = [];
    public string Msg = "";
    public bool MirorRobot;
    public bool BigSize;
}
