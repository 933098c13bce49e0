using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A use-key pickup: the player's use ray sends it "PickUpItem" with the player's object. It gives a
/// weapon (or a clip of rounds for one already carried), health, rounds for a weapon, food or drink,
/// and goes when used unless it stays to be used again. The crosshair shows its own picture over it.
/// </summary>
public sealed class ItemPickup : Component
{
    public ItemPickupKind kind;
    /// <summary>The pickup disappears when used.</summary>
    public bool removeOnUse = true;
    /// <summary>Its own crosshair picture.</summary>
    public Sprite? pickupReticle;
    public AudioClip? pickupSound;
    public AudioClip? fullSound;
    /// <summary>The weapon given, or the weapon the rounds are for (-1: the weapon in hand).</summary>
    public int weaponNumber = -1;
    /// <summary>Taking it would leave a copy of the weapon behind (a dropped weapon that stays).</summary>
    public bool dropWillDupe;
    /// <summary>Health, rounds, or hunger or thirst taken away.</summary>
    public float amount = 25f;

    public void PickUpItem(SceneObject user)
    {
        if (!Enabled || user == null) return;
        bool used = kind switch
        {
            ItemPickupKind.Weapon => GiveWeapon(),
            ItemPickupKind.Ammo => GiveRounds(),
            ItemPickupKind.Health => Heal(user),
            ItemPickupKind.Food => Feed(user, thirst: false),
            _ => Feed(user, thirst: true),
        };
        if (!used)
        {
            if (fullSound != null) Owner.World.Audio.PlayAt(fullSound, Node.Position, 0.75f);
            return;
        }
        if (pickupSound != null) Owner.World.Audio.PlayAt(pickupSound, Node.Position, 0.75f);
        if (removeOnUse) Destroy(Owner);
    }

    static WeaponInventory? Inventory => FindObjectOfType<WeaponInventory>();

    bool GiveWeapon()
    {
        var inventory = Inventory;
        var w = inventory?.WeaponAt(weaponNumber);
        if (inventory == null || w == null)
        {
            Log.Warning("Weapon pickup " + Owner.Name + " names no weapon of the inventory");
            Enabled = false;
            return false;
        }
        if (w.HaveWeapon) return GiveRounds();
        // A full inventory makes room by dropping the weapon in hand, when it can be dropped.
        if (w.AddsToTotalWeaps && inventory.totalWeapons >= inventory.maxWeapons)
        {
            var current = inventory.CurrentWeaponBehaviorComponent;
            if (current == null || !current.Droppable) return false;
            inventory.DropWeapon(inventory.currentWeapon);
        }
        w.HaveWeapon = true;
        inventory.UpdateTotalWeapons();
        inventory.StartRoutine(inventory.SelectWeapon(weaponNumber, false, false));
        return true;
    }

    bool GiveRounds()
    {
        var inventory = Inventory;
        if (inventory == null) return false;
        var w = weaponNumber >= 0 ? inventory.WeaponAt(weaponNumber) : inventory.CurrentWeaponBehaviorComponent;
        if (w is not IAmmoStock stock || !w.HaveWeapon || stock.Ammo >= stock.MaxAmmo) return false;
        int add = kind == ItemPickupKind.Ammo ? (int)amount : stock.BulletsPerClip;
        stock.Ammo = Math.Min(stock.MaxAmmo, stock.Ammo + Math.Max(1, add));
        return true;
    }

    bool Heal(SceneObject user)
    {
        var needs = user.GetComponent<IPlayerNeeds>();
        if (needs == null || needs.Health < 1f || needs.Health >= needs.MaxHealth) return false;
        needs.HealPlayer(amount, false);
        return true;
    }

    bool Feed(SceneObject user, bool thirst)
    {
        var needs = user.GetComponent<IPlayerNeeds>();
        if (needs == null || needs.Health < 1f) return false;
        if (thirst) needs.UpdateThirst(-amount);
        else needs.UpdateHunger(-amount);
        return true;
    }
}
