using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Copies of projectiles, shells and effects made when the level starts and handed out again and
/// again, so firing creates nothing. Entry 0 stays empty: a weapon with pool entry 0 hits by casting rays.
/// </summary>
public sealed class ObjectPool : Component
{
    static ObjectPool()
    {
        StaticState.Register(() => instance = null);
    }

    /// <summary>The pool of the running scene.</summary>
    public static ObjectPool? instance;

    public ObjectPoolEntry[] objRegistry = [];

    protected override void OnCreated()
    {
        instance = this;
        for (int i = 1; i < objRegistry.Length; i++)
        {
            var e = objRegistry[i];
            if (e.prefab == null) continue;
            for (int k = e.items.Count; k < e.poolSize; k++) e.items.Add(Make(e));
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    SceneObject Make(ObjectPoolEntry e)
    {
        var o = Clone(e.prefab!, Node);
        o.SetActive(false);
        return o;
    }

    /// <summary>An object of entry <paramref name="index"/> placed and activated; the oldest one in use is taken back when all are out.</summary>
    public SceneObject? SpawnPooledObjectAtIndex(int index, Vector3 position, Quaternion rotation)
    {
        if ((uint)index >= (uint)objRegistry.Length || index == 0) return null;
        var e = objRegistry[index];
        if (e.prefab == null) return null;
        SceneObject? pick = null;
        int n = e.items.Count;
        for (int k = 0; k < n; k++)
        {
            int i = (e.next + k) % n;
            var o = e.items[i];
            if (!o.Alive())
            {
                o = e.items[i] = Make(e);
            }
            if (!o.ActiveSelf)
            {
                pick = o;
                e.next = (i + 1) % n;
                break;
            }
        }
        if (pick == null)
        {
            if (e.canGrow || n == 0)
            {
                pick = Make(e);
                e.items.Add(pick);
            }
            else
            {
                pick = e.items[e.next];
                e.next = (e.next + 1) % n;
                pick.SetActive(false);
            }
        }
        if (pick.Node.Parent != Node) pick.Node.SetParent(Node, keepWorld: false);
        pick.Node.SetPositionAndRotation(position, rotation);
        pick.SetActive(true);
        return pick;
    }

    /// <summary>Puts an object back: it is switched off and waits under the pool for its next use.</summary>
    public void RecyclePooledObject(int index, SceneObject obj)
    {
        if (!obj.Alive()) return;
        obj.SetActive(false);
        if (obj.Node.Parent != Node) obj.Node.SetParent(Node, keepWorld: false);
    }

    /// <summary>Copies of entry <paramref name="index"/> that are in use now.</summary>
    public int ActiveCount(int index)
    {
        if ((uint)index >= (uint)objRegistry.Length) return 0;
        int n = 0;
        foreach (var o in objRegistry[index].items) if (o.Alive() && o.ActiveSelf) n++;
        return n;
    }
}
