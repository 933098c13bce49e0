using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The robot war drone spawner: two slots, within the level's quota and never while two or more
/// are counted alive; each drone flies the path of its spawn point, and one that leaves the
/// spawner's volume is destroyed.
/// </summary>
public sealed class FindclosestEnemyDrone : FindclosestEnemy
{
    protected override int SlotCount => 2;

    protected override bool MaySpawn()
    {
        var gm = GameManager.instance;
        return gm != null && gm.LiveEnemiesRobot <= 1 && gm.HadSpawnEnemies < gm._totalKill;
    }

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = base.Place(template, point);
        FlyPath(clone, point);
        if (GameManager.instance != null) GameManager.instance.HadSpawnEnemies++;
        return clone;
    }

    /// <summary>The drone follows the path of the point it was spawned at.</summary>
    internal static void FlyPath(SceneObject drone, SceneObject point)
    {
        var mover = drone.GetComponentInChildren<PathMover>(includeInactive: true);
        var path = point.GetComponent<pointStateDrone>()?.wayPoint;
        if (mover != null && path != null) mover.SetPath(path);
    }

    protected override void OnTriggerExit(Collider other) => DroneExit.Left(other);
}
