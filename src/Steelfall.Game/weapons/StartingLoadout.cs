using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The game's rules on the weapon inventory: a level starts with the chosen weapon (story) or the
/// chosen weapon if it is owned (robot war, team deathmatch), and a second later every owned weapon
/// joins; the castle finale starts with slot 8 and without slot 10; survival starts with slot 1.
/// The next-weapon switch makes the weapon switched to the chosen one, a death leaves the fallback
/// weapon in hand, and a survival pickup refills the weapon it gives.
/// </summary>
public sealed class StartingLoadout : Component, IWeaponInventoryRules
{
    const int FinaleLevel = 17;
    const int FinaleWeapon = 8;
    const int FinaleTakenWeapon = 10;
    const int TeamDeathmatch = 2;
    const int Survival = 3;
    const int SurvivalPickupAmmo = 60;
    const int SurvivalPickupLoaded = 30;

    [NonSerialized] WeaponInventory? inventory;

    public void BeforeFirstSelection(WeaponInventory inv)
    {
        inventory = inv;
        inv.gunFound = false;
        var prefs = Preferences.Instance;
        int carId = prefs.CarId;
        int last = inv.Count - 1;
        switch (prefs.Mode)
        {
            case 0 when Storage.GetInt(StoredKeys.CurrentLevel) == FinaleLevel:
                if (inv.WeaponAt(FinaleTakenWeapon) is { } taken) taken.HaveWeapon = false;
                inv.firstWeapon = FinaleWeapon;
                break;
            case 0:
                Invoke(nameof(HaveWeaponFun), 1f);
                // A fresh profile has chosen nothing (0): it starts with the gun everyone has.
                inv.firstWeapon = Readings.WeaponSlot(inv.Count);
                break;
            case 3:
                inv.firstWeapon = 1;
                inv.img?.SetActive(true);
                if (inv.TdmObjImg?.GetComponent<Image>() is { } image) image.Enabled = false;
                break;
            default:
                Invoke(nameof(HaveWeaponFun), 1f);
                // An unowned slot reads 0, so only a chosen weapon from slot 2 up can match its key.
                for (int i = 2; i <= last; i++)
                {
                    if (carId >= 2 && Storage.GetInt(StoredKeys.RobotId(i)) == carId)
                    {
                        inv.gunFound = true;
                        inv.firstWeapon = carId;
                    }
                }
                if (!inv.gunFound) inv.firstWeapon = 1;
                break;
        }
        // A stored choice is clamped before it picks a slot.
        if ((uint)inv.firstWeapon > (uint)last) inv.firstWeapon = Math.Min(1, last);
    }

    /// <summary>Owned weapons join the inventory (slot 1 always).</summary>
    public void HaveWeaponFun()
    {
        var inv = inventory;
        if (inv == null) return;
        if (inv.WeaponAt(1) is { } first) first.HaveWeapon = true;
        for (int i = 2; i < inv.Count; i++)
        {
            if (Storage.GetInt(StoredKeys.RobotId(i)) == i && inv.WeaponAt(i) is { } w) w.HaveWeapon = true;
        }
        inv.UpdateTotalWeapons();
    }

    public void NextWeaponSearchVisits(WeaponInventory inv, int slot)
    {
        Preferences.Instance.CarId = slot;
    }

    /// <summary>Team deathmatch respawns the player with the pistol; elsewhere the knife is left.</summary>
    public int SlotAfterDeathDrop(WeaponInventory inv) => Preferences.Instance.Mode == TeamDeathmatch ? 1 : 0;

    /// <summary>Survival pickups always give a fresh weapon: a carried one is taken again with set ammunition.</summary>
    public void BeforePickup(WeaponInventory inv, int slot)
    {
        if (Preferences.Instance.Mode != Survival || inv.WeaponAt(slot) is not WeaponBehavior weapon) return;
        if (weapon.haveWeapon) weapon.haveWeapon = false;
        weapon.ammo = SurvivalPickupAmmo;
        weapon.bulletsLeft = SurvivalPickupLoaded;
    }
}
