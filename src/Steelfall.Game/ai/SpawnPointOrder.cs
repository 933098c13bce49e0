using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// On the player object of the arena modes: every spawner's points are kept in order of their
/// distance from where it measures its ring (sorted when the level places the player and every few
/// seconds after), so the nearest free points are the first to spawn and the fight stays near the player.
/// </summary>
public sealed class SpawnPointOrder : Component
{
    /// <summary>Seconds between two sorts.</summary>
    public float interval = 2f;

    [NonSerialized] FindclosestEnemy[] spawners = [];
    [NonSerialized] float next;

    protected override void OnActivated()
    {
        spawners = GetComponents<FindclosestEnemy>().Where(s => s is not FindclosestEnemy_New).ToArray();
        foreach (var spawner in spawners) Sort(spawner);
        next = Time.Now + interval;
    }

    protected override void OnFrame()
    {
        if (Time.Now < next) return;
        next = Time.Now + interval;
        foreach (var spawner in spawners)
            if (spawner.IsActiveAndEnabled) Sort(spawner);
    }

    /// <summary>An insertion sort: the points are few and mostly in order already, and it allocates nothing.</summary>
    static void Sort(FindclosestEnemy spawner)
    {
        var points = spawner.pointsTospawn;
        if (points.Length < 2) return;
        var from = spawner.SpawnOrigin;
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            float d = Distance(p, from);
            int j = i - 1;
            while (j >= 0 && Distance(points[j], from) > d)
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        spawner.CachePoints();
    }

    static float Distance(SceneObject? point, Vector3 from) => point == null ? float.MaxValue : Vector3.DistanceSquared(point.Node.Position, from);
}
