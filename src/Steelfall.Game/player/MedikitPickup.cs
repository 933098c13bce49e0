using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// A field medikit lying in a level: walking into it while hurt heals the player (up to full
/// health); at full health it stays for later.
/// </summary>
public sealed class MedikitPickup : Component
{
    public float health = 200f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        var player = other.Owner.GetComponent<FPSPlayer>() ?? GameManager.instance?.FPsplayer?.GetComponent<FPSPlayer>();
        if (player == null || player.hitPoints < 1f || player.hitPoints >= player._maxHit) return;
        player.HealPlayer(MathF.Min(health, player._maxHit - player.hitPoints), false);
        UIManager.instance?.rewardCollectSound?.Play();
        Log.Info("Picked up a medikit");
        Owner.SetActive(false);
        Destroy(Owner);
    }
}
