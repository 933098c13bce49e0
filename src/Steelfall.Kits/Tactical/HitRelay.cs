using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A body part of a tactical soldier: it scales a hit by the part's multiplier and hands it to the
/// soldier's health. <see cref="Struck"/> lets the game add its rules to each hit first.
/// </summary>
public sealed class HitRelay : Component, ISimpleDamage
{
    /// <summary>What a player's weapon deals to a body part through its relay, whatever the gun.</summary>
    public const float WeaponHit = 20f;

    public float damageMultiplier = 1f;
    /// <summary>The soldier's health.</summary>
    public NpcHealth? healthComponent;

    /// <summary>Damage passed on by this relay so far.</summary>
    public float DamageTaken { get; private set; }

    /// <summary>A hit on this part, with the multiplied amount, before the health takes it.</summary>
    public event Action<HitRelay, float>? Struck;

    public void ApplyDamage(float damage)
    {
        float amount = damage * damageMultiplier;
        DamageTaken += amount;
        Struck?.Invoke(this, amount);
        healthComponent?.ApplyDamage(amount);
    }
}
