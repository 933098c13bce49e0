using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Fruit hanging on a tree: a hit knocks it loose and it falls.</summary>
public sealed class FallingFruitProp : Component, ISimpleDamage
{
    [NonSerialized] bool fallen;

    public bool Fallen => fallen;

    public void ApplyDamage(float damage)
    {
        if (fallen) return;
        fallen = true;
        var rb = GetComponent<RigidBody>();
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.WakeUp();
    }
}
