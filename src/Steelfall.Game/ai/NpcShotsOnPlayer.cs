using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>On the player: the kit's guns, strikes and blasts hit the player through the player form of the damage call.</summary>
public sealed class NpcShotsOnPlayer : Component, IPlayerDamageable
{
    [NonSerialized] FPSPlayer? player;

    public void ApplyPlayerDamage(float damage, Node? attacker, bool isMeleeAttack)
    {
        player ??= GetComponent<FPSPlayer>();
        player?.ApplyDamage(damage, attacker, isMeleeAttack);
    }
}
