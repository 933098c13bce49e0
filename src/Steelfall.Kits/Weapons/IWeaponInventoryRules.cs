namespace Steelfall.Kits;

/// <summary>The game's rules for the weapon inventory and its pickups, found on the inventory's object.</summary>
public interface IWeaponInventoryRules
{
    /// <summary>Runs once before the inventory selects its first weapon; may change <see cref="WeaponInventory.firstWeapon"/>.</summary>
    void BeforeFirstSelection(WeaponInventory inventory);

    /// <summary>The next-weapon search looks at <paramref name="slot"/> (every slot it passes, the chosen one last).</summary>
    void NextWeaponSearchVisits(WeaponInventory inventory, int slot);

    /// <summary>The slot to take up once the dead player's weapon has been dropped.</summary>
    int SlotAfterDeathDrop(WeaponInventory inventory);

    /// <summary>The player walks into a pickup of <paramref name="slot"/>, before the inventory takes it.</summary>
    void BeforePickup(WeaponInventory inventory, int slot);
}
