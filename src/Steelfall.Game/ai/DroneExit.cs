using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A drone that flies out of its spawner's volume is destroyed there: its destruction counts a kill
/// again, so the kill and the spawn are taken back first, and the quota gives one more drone.
/// </summary>
internal static class DroneExit
{
    /// <summary>The blow that destroys a drone leaving the area (drones carry at most this many hit points).</summary>
    public const int ExitDamage = 200;

    public static void Left(Collider other)
    {
        var o = other.Owner;
        if (!o.CompareTag("Flesh") || !o.TryGetComponent<DamageManager>(out var drone)) return;
        var gm = GameManager.instance;
        // Only a blow that does destroy it counts again, so only then are the counts taken back.
        if (gm != null && !drone.IsDead && drone.HP >= 0 && drone.HP <= ExitDamage)
        {
            gm._Kills--;
            gm.HadSpawnEnemies--;
        }
        drone.ApplyDamage(ExitDamage);
    }
}
