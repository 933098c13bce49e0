using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the damage receiver of kit-driven characters, replaced by the real component: it
/// keeps the character's health, ignores hits once it is at 0, and at death switches off the brain.
/// </summary>
public sealed class CharacterDamage : Component
{
    public float hitPoints = 100f;
    /// <summary>The character's brain; with none, the character counts as alive while it has health.</summary>
    public Component? AIComponent;
    /// <summary>1 the player's side, 2 the enemy.</summary>
    public int factionNum = 2;

    /// <summary>What the last hit brought (for the hit feedback and tests).</summary>
    public float DamageTaken { get; private set; }
    public int Hits { get; private set; }
    public bool LastHitWasExplosion { get; private set; }
    public float LastBodyForce { get; private set; }

    public bool BrainEnabled => AIComponent != null ? AIComponent.Enabled : hitPoints > 0f;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion, RigidBody? hitBody, float bodyForce)
    {
        if (hitPoints <= 0f) return;
        DamageTaken += damage;
        Hits++;
        LastHitWasExplosion = isExplosion;
        LastBodyForce = bodyForce;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        hitPoints = 0f;
        if (AIComponent != null) AIComponent.Enabled = false;
    }
}
