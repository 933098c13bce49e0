using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// An ammunition box lying in a level: walking into it adds rounds to a weapon's reserve (to its
/// ceiling). A box for a weapon the player does not carry, or one already full, stays where it is.
/// </summary>
public sealed class AmmoPickup : Component
{
    /// <summary>The weapon it fills; 0 fills the gun in hand.</summary>
    public int weaponNumber;
    public int rounds = 60;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag("Player")) return;
        var player = other.Owner.GetComponent<FPSPlayer>() ?? GameManager.instance?.FPsplayer?.GetComponent<FPSPlayer>();
        var weapon = weaponNumber == 0 ? player?.CurrentWeapon : Carried(player);
        if (weapon == null || !weapon.haveWeapon || weapon.meleeSwingDelay != 0f || weapon.ammo >= weapon.maxAmmo) return;
        weapon.ammo = Math.Min(weapon.maxAmmo, weapon.ammo + rounds);
        UIManager.instance?.rewardCollectSound?.Play();
        Log.Info("Picked up ammunition: " + weapon.Name);
        Owner.SetActive(false);
        Destroy(Owner);
    }

    WeaponBehavior? Carried(FPSPlayer? player)
    {
        var inventory = player?.cameraControl?.weaponObj?.GetComponent<WeaponInventory>();
        return inventory?.WeaponAt(weaponNumber) as WeaponBehavior;
    }
}
