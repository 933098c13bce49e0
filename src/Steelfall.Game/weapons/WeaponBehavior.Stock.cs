/*
 * Passes the weapon's ammunition fields through IAmmoStock; only Ammo is writable, and nothing
 * clamps it.
 */
using Steelfall.Kits;

namespace Steelfall.Game;

public sealed partial class WeaponBehavior : IAmmoStock
{
    int IAmmoStock.Ammo { get => ammo; set => ammo = value; }
    int IAmmoStock.MaxAmmo => maxAmmo;
    int IAmmoStock.BulletsPerClip => bulletsPerClip;
    bool IAmmoStock.DropWillDupe => dropWillDupe;
}
