using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Takes the NPC form of a hit (a body part's hit zone, a character's damage receiver, an explosive
/// prop): the kit's guns and blasts reach game components through it.
/// </summary>
public interface INpcDamageable
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion);
}
