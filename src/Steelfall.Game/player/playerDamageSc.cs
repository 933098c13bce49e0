using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A hazard volume: each time the player's body walks in, it costs 2 health.</summary>
public sealed class playerDamageSc : Component
{
    public const float Damage = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var player = other.Owner.GetComponent<FPSPlayer>();
        if (player == null) return;
        Log.Info("Player Damage");
        player.ApplyDamage(Damage, null, false);
    }
}
