using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A thrown grenade: it bounces about and goes off when its fuse runs out.</summary>
public sealed class GrenadeProjectile : Component
{
    /// <summary>Seconds from the throw to the blast; set by the weapon that throws it.</summary>
    public float fuseTime = 2f;
    public float radius = 7f;
    public float damage = 300f;
    public float force = 12f;
    public int damageMask = Physics.DefaultRaycastLayers;
    public int objectPoolIndex;

    [NonSerialized] float thrownTime;
    [NonSerialized] bool exploded;

    public bool Exploded => exploded;

    protected override void OnActivated()
    {
        thrownTime = Time.Now;
        exploded = false;
    }

    protected override void OnFrame()
    {
        if (exploded || Time.Now < thrownTime + fuseTime) return;
        exploded = true;
        Explosions.Detonate(Node.Position, radius, damage, force, damageMask, Node, fromPlayer: true);
        var pool = ObjectPool.instance;
        if (pool != null && objectPoolIndex != 0) pool.RecyclePooledObject(objectPoolIndex, Owner);
        else Owner.SetActive(false);
    }
}
