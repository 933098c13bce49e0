using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// On the player object of the arena modes: once the level has placed the player, each spawner's
/// points are put in order of their distance from there, so the nearest free points in the ring
/// are the first to spawn and the fight starts close by.
/// </summary>
public sealed class SpawnPointOrder : Component
{
    protected override void OnActivated()
    {
        var from = Node.Position;
        foreach (var spawner in GetComponents<FindclosestEnemy>())
        {
            if (spawner is FindclosestEnemy_New || spawner.pointsTospawn.Length < 2) continue;
            Array.Sort(spawner.pointsTospawn, (a, b) => Distance(a, from).CompareTo(Distance(b, from)));
            spawner.CachePoints();
        }
    }

    static float Distance(SceneObject? point, Vector3 from) => point == null ? float.MaxValue : Vector3.DistanceSquared(point.Node.Position, from);
}
