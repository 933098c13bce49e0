using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A swap pickup: walking in trades ownership of the weapon in hand for the weapon at
/// <see cref="EquipNumber"/>; the weapon inventory changes the selection in its own time.
/// </summary>
public sealed class GunPickUpSc : Component
{
    public int EquipNumber;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Log.Info("Player Hit");
        var inventory = FindObjectOfType<WeaponInventory>();
        if (inventory == null) return;
        var order = inventory.weaponOrder;
        if ((uint)inventory.currentWeapon < (uint)order.Length && order[inventory.currentWeapon]?.GetComponent<WeaponBehavior>() is { } held)
            held.haveWeapon = false;
        if ((uint)EquipNumber < (uint)order.Length && order[EquipNumber]?.GetComponent<WeaponBehavior>() is { } given)
            given.haveWeapon = true;
    }
}
