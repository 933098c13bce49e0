using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The survival drone spawner: one drone at a time, 20 units above its point wherever the player
/// is; the next may come once a destructible target has been destroyed (the shared
/// <see cref="spwanEnemy"/>) and the slot has let its point go a second later.
/// </summary>
public sealed class FindClosestDroneInSM : FindclosestEnemy
{
    static FindClosestDroneInSM()
    {
        StaticState.Register(() => spwanEnemy = false);
    }

    /// <summary>How far above its point a drone appears.</summary>
    public const float Height = 20f;

    /// <summary>A drone may be spawned (shared by every survival drone spawner).</summary>
    public static bool spwanEnemy;

    public Node? player;
    /// <summary>The volume drones must stay in, on only while the spawner is.</summary>
    public Collider? area;

    protected override int SlotCount => 1;
    protected override float ReleaseDelay => 1f;

    protected override Vector3 Origin => player?.Position ?? Node.Position;

    protected override void OnFirstFrame() => spwanEnemy = true;

    protected override bool MaySpawn() => spwanEnemy;

    protected override bool InRing(float distance) => true;

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = Clone(template, point.Node.Position + new Vector3(0f, Height, 0f), point.Node.Rotation);
        FindclosestEnemyDrone.FlyPath(clone, point);
        if (GameManager.instance != null) GameManager.instance.HadSpawnEnemies++;
        spwanEnemy = false;
        return clone;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (area != null) area.Enabled = true;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (area != null) area.Enabled = false;
        Enemy2 = null;
        two = false;
        temp2 = null;
    }

    protected override void OnTriggerExit(Collider other) => DroneExit.Left(other);
}
