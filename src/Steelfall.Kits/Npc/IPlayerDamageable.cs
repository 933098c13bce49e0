using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The player form of a hit, as the kit's guns and blasts deliver it to whatever stands for the player.</summary>
public interface IPlayerDamageable
{
    void ApplyPlayerDamage(float damage, Node? attacker, bool isMeleeAttack);
}
