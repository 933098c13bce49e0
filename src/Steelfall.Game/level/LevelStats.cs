using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>What one level object sets up: clock, kill target, intro shots, objectives and spawn points.</summary>
public sealed class LevelStats : Component
{
    /// <summary>Story mission clock in seconds.</summary>
    public float time;
    public int pointsToWin;
    /// <summary>Intro shots shown in turn.</summary>
    public SceneObject[] animScene = [];
    /// <summary>Seconds each intro shot stays on screen.</summary>
    public float[] scenesTime = [];
    /// <summary>Story objectives in order.</summary>
    public SceneObject[] objectives = [];
    /// <summary>Player spawn points; the story uses the first.</summary>
    public SceneObject[] spawnPoints = [];
    /// <summary>Parent of the story soldiers.</summary>
    public SceneObject? Soldier;
    /// <summary>Story soldier spawn points, each with a <see cref="CheckStandOrNot"/>.</summary>
    public Node[] EnemyspawnPoints = [];
    public int KillTarget;
    public string missionText = "";
}
