/*
 * Sets off one blast at the mine's position, whether through damage of any amount or through a
 * player or physics body entering its trigger, then switches the object off.
 */
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A mine: it goes off when something steps on it or when it is shot.</summary>
public sealed class MineProp : Component, ISimpleDamage
{
    public float radius = 5f;
    public float damage = 200f;
    public float force = 10f;
    public int damageMask = Physics.DefaultRaycastLayers;

    [NonSerialized] bool exploded;

    public void ApplyDamage(float damage) => Explode();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("Player") || other.AttachedRigidBody != null) Explode();
    }

    public void Explode()
    {
        if (exploded) return;
        // Set before the blast, so damage reaching this mine during Detonate returns at once.
        exploded = true;
        Explosions.Detonate(Node.Position, radius, damage, force, damageMask, Node, fromPlayer: false);
        Owner.SetActive(false);
    }
}
