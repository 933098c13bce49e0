using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// On a destructible target (robot, drone, vehicle): its destruction is one kill for the player's
/// side, lets the next survival drone come, and takes one off the robots counted alive.
/// </summary>
public sealed class DestroyedTargetReport : Component
{
    [NonSerialized] DamageManager? target;

    protected override void OnActivated()
    {
        target = GetComponent<DamageManager>();
        if (target != null) target.Died += Dead;
    }

    protected override void OnDeactivated()
    {
        if (target != null) target.Died -= Dead;
    }

    static void Dead(DamageManager _)
    {
        var gm = GameManager.instance;
        gm?.EnemyKill();
        if (Preferences.Instance.Mode == 3 && FindObjectOfType<FindClosestDroneInSM>(includeInactive: true) != null)
        {
            Log.Info("SpwanHere");
            FindClosestDroneInSM.spwanEnemy = true;
        }
        if (gm != null) gm.LiveEnemiesRobot--;
    }
}
