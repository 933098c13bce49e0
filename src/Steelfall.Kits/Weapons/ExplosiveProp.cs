using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A fuel barrel: damage lights it, and a moment later it blows up, hurting what stands around it
/// (other barrels included, which makes chains).
/// </summary>
public sealed class ExplosiveProp : Component, ISimpleDamage
{
    public float hitPoints = 30f;
    public float fuse = 0.25f;
    public float radius = 7f;
    public float damage = 250f;
    public float force = 14f;
    public int damageMask = Physics.DefaultRaycastLayers;
    /// <summary>Hidden when the barrel goes off.</summary>
    public SceneObject? intactModel;

    [NonSerialized] bool lit;
    [NonSerialized] bool exploded;

    public bool Exploded => exploded;

    /// <summary>Runs once when the barrel goes off, after its collider is switched off.</summary>
    public event Action<ExplosiveProp>? Detonated;

    public void ApplyDamage(float damage)
    {
        if (lit) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        lit = true;
        Invoke(nameof(Explode), fuse);
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        if (intactModel != null) intactModel.SetActive(false);
        else foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        Explosions.Detonate(Node.Position, radius, damage, force, damageMask, Node, fromPlayer: true);
        Detonated?.Invoke(this);
    }
}
