using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A character's body part that takes the character form of a hit: the amount, where it came from
/// and who fired it. The game's hit zones implement it, so the kit's projectiles and explosions can
/// reach them.
/// </summary>
public interface INpcHitReceiver
{
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Node? attacker, bool isPlayer, bool isExplosion);
}
