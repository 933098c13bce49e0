namespace Steelfall.Kits;

/// <summary>The game's rules for the weapon inventory, found on the inventory's object.</summary>
public interface IWeaponInventoryRules
{
    /// <summary>Runs once before the inventory selects its first weapon; may change <see cref="WeaponInventory.firstWeapon"/>.</summary>
    void BeforeFirstSelection(WeaponInventory inventory);
}
