using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the opponents' hit zones, replaced by the real component: a body part that scales
/// a hit by its multiplier and passes it to the character's damage receiver. It also holds the
/// head-shot count shared by all zones, which the result screen pays out.
/// </summary>
public sealed class LocationDamage : Component, INpcHitReceiver
{
    static LocationDamage()
    {
        StaticState.Register(() => HeadShotCount = 0);
    }

    /// <summary>Head shots scored in the current level.</summary>
    public static int HeadShotCount;

    /// <summary>The character's brain; with none, the character counts as alive while it has health.</summary>
    public Component? AIComponent;
    public CharacterDamage? damageReceiver;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;

    [NonSerialized] RigidBody? thisBody;

    /// <summary>Damage this zone passed on (after its multiplier), and how many hits it took.</summary>
    public float DamageTaken { get; private set; }
    public int Hits { get; private set; }

    CharacterDamage? Receiver => damageReceiver ??= GetComponentInParent<CharacterDamage>();

    /// <summary>The character's brain is running (a dead body's is not).</summary>
    public bool BrainEnabled => AIComponent != null ? AIComponent.Enabled : Receiver is not { hitPoints: <= 0f };

    /// <summary>The side of the character: 1 the player's, 2 the enemy.</summary>
    public int FactionNum => Receiver?.factionNum ?? 2;

    protected override void OnActivated() => thisBody = GetComponent<RigidBody>();

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion)
    {
        float amount = damage * damageMultiplier;
        DamageTaken += amount;
        Hits++;
        Receiver?.ApplyDamage(amount, attackDir, attackerPos, attacker, isPlayer, isExplosion, thisBody, damageForce);
    }
}
