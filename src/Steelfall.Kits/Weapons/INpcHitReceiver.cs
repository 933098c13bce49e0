namespace Steelfall.Kits;

/// <summary>
/// A character or one of its body parts, taking the character form of a hit: the amount, where it
/// came from and who dealt it. The game's hit zones and damage receiver implement it.
/// </summary>
public interface INpcHitReceiver
{
    void ApplyDamage(in DamageHit hit);

    /// <summary>The character still fights (a dead body's parts do not take a weapon's hits).</summary>
    bool TakesHits { get; }
}
