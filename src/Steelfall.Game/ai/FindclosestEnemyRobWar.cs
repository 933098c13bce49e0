using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The robot war spawner on the player: two slots, the robots of the stored robot war level, never
/// while two or more are counted alive and never beyond the level's kill target in all. Each robot
/// either stands watch or comes for the player, at even odds.
/// </summary>
public sealed class FindclosestEnemyRobWar : FindclosestEnemy
{
    /// <summary>One entry per robot war level, indexed by the level number itself (entry 0 belongs to no level).</summary>
    public EnemiesInRobotWar[] Enemies = [];

    protected override int SlotCount => 2;

    static GameManager? Gm => GameManager.instance;

    protected override void OnFirstFrame()
    {
        var prefs = Preferences.Instance;
        if (prefs.LevelRobWar == 0) prefs.LevelRobWar = 1;
        Log.Info("Level No :" + prefs.LevelRobWar.ToString(CultureInfo.InvariantCulture));
    }

    protected override bool MaySpawn()
    {
        var gm = Gm;
        return gm != null && gm.LiveEnemiesRobot <= 1 && gm.HadSpawnEnemies < gm._totalKill;
    }

    protected override SceneObject? PickTemplate(int slot)
    {
        if (Enemies.Length == 0)
        {
            Warn("has no robot war levels");
            return null;
        }
        // The stored level comes from the store: keep it inside the table.
        var entry = Enemies[Math.Clamp(Readings.RobotWarLevel, 0, Enemies.Length - 1)];
        return Pick(entry?.Enemies ?? []);
    }

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = base.Place(template, point);
        var brain = clone.GetComponentInChildren<NpcBrain>(includeInactive: true);
        bool watch = Rng.Value < 0.5f;
        if (brain != null)
        {
            brain.standWatch = watch;
            brain.followPlayer = !watch;
        }
        if (Gm != null) Gm.HadSpawnEnemies++;
        return clone;
    }
}
