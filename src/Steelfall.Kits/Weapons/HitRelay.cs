using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A body part of a tactical soldier: it scales a hit by the part's multiplier and hands it to the
/// soldier's health.
/// </summary>
public sealed class HitRelay : Component, ISimpleDamage
{
    /// <summary>What a player's weapon deals to a body part through its relay, whatever the gun.</summary>
    public const float WeaponHit = 20f;

    public float damageMultiplier = 1f;
    /// <summary>The soldier's health (any plain-damage receiver).</summary>
    public Component? healthComponent;

    /// <summary>Damage passed on by this relay so far.</summary>
    public float DamageTaken { get; private set; }

    public void ApplyDamage(float damage)
    {
        float amount = damage * damageMultiplier;
        DamageTaken += amount;
        if (healthComponent is ISimpleDamage health && !ReferenceEquals(health, this)) health.ApplyDamage(amount);
    }
}
