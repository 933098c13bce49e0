using System.Collections;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A weapon lying in the level that the player takes by walking into it: it gives the weapon, or a
/// clip of rounds for one already carried, and makes room in a full inventory by dropping or giving
/// up another weapon. In survival every such pickup hands its weapon out afresh with a few rounds.
/// </summary>
public sealed class pickupItemInGamePlay : Component
{
    public int weaponNumber;
    public SceneObject? weaponObj;
    /// <summary>The pickup goes when used; otherwise it stays to be used again.</summary>
    public bool removeOnUse = true;
    public AudioClip? pickupSound;
    public AudioClip? fullSound;
    public int weaponToDrop;
    public float timeRemaining;
    public float startTime;
    public float removeTime;
    public Sprite? weaponPickupReticle;

    [NonSerialized] WeaponInventory? inventory;

    protected override void OnFirstFrame()
    {
        var cam = FindWithTag("MainCamera")?.GetComponent<CameraController>();
        inventory = cam?.weaponObj?.GetComponent<WeaponInventory>();
        weaponObj = null;
        foreach (var o in inventory?.weaponOrder ?? [])
        {
            if (o == null || o.GetComponent<WeaponBehavior>() is not { } w || w.weaponNumber != weaponNumber) continue;
            weaponObj = o;
            break;
        }
        timeRemaining = 20f;
        if (weaponObj == null)
        {
            Log.Warning("Weapon pickup " + Owner.Name + " names no weapon of the inventory; it is switched off");
            Enabled = false;
            return;
        }
        var body = cam?.playerObj;
        var own = GetComponent<Collider>();
        var capsule = body?.GetComponent<Collider>();
        // A solid pickup would stop the player short of its trigger; a trigger stops nobody, and an
        // ignored pair would never meet at all.
        if (body != null && body.ActiveInHierarchy && own != null && !own.IsTrigger && capsule != null) Physics.IgnoreCollision(own, capsule);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || !other.CompareTag("Player") || inventory == null) return;
        var w = weaponObj?.GetComponent<WeaponBehavior>();
        if (w == null) return;
        var c = inventory.CurrentWeaponBehaviorComponent as WeaponBehavior;

        if (Preferences.Instance.Mode == 3)
        {
            w.haveWeapon = false;
            w.ammo = 20;
            w.bulletsLeft = 10;
        }

        if (w.haveWeapon)
        {
            if (w.ammo >= w.maxAmmo || !removeOnUse || w.meleeSwingDelay != 0f)
            {
                if (fullSound != null) Owner.World.Audio.PlayAt(fullSound, Node.Position, 0.75f);
                return;
            }
            w.ammo = Math.Min(w.maxAmmo, w.ammo + w.bulletsPerClip);
            Remove();
            return;
        }

        if (inventory.maxWeapons == inventory.totalWeapons && w.addsToTotalWeaps && !MakeRoom(w, c)) return;
        w.haveWeapon = true;
        w.dropWillDupe = !removeOnUse;
        inventory.StartRoutine(inventory.SelectWeapon(w.weaponNumber, false, false));
        inventory.UpdateTotalWeapons();
        Remove();
    }

    /// <summary>Drops or gives up a weapon for the new one; false when nothing can make way.</summary>
    bool MakeRoom(WeaponBehavior w, WeaponBehavior? c)
    {
        var inv = inventory!;
        if (c != null && c.droppable)
        {
            if (!removeOnUse || w.dropWillDupe || c.dropWillDupe)
            {
                c.dropWillDupe = false;
                c.haveWeapon = false;
                w.dropWillDupe = true;
            }
            else DropCurrent(inv);
            return true;
        }
        weaponToDrop = DroppableSlot(inv);
        if (weaponToDrop < 0)
        {
            // A weapon that cannot be dropped in hand and nothing else to give up: the pickup stays.
            if (fullSound != null) Owner.World.Audio.PlayAt(fullSound, Node.Position, 0.75f);
            return false;
        }
        var d = inv.weaponOrder[weaponToDrop].GetComponent<WeaponBehavior>()!;
        if (removeOnUse && !w.dropWillDupe) inv.DropWeapon(weaponToDrop);
        else
        {
            d.haveWeapon = false;
            d.dropWillDupe = false;
            w.dropWillDupe = true;
        }
        return true;
    }

    /// <summary>The weapon in hand goes to the ground; its own change of weapon gives way to the pickup's.</summary>
    static void DropCurrent(WeaponInventory inv)
    {
        inv.DropWeapon(inv.currentWeapon);
        inv.StopAllRoutines();
    }

    /// <summary>The first slot from the current one on, then from the start, that holds an owned weapon that can be dropped.</summary>
    static int DroppableSlot(WeaponInventory inv)
    {
        var order = inv.weaponOrder;
        int from = Math.Clamp(inv.currentWeapon, 0, order.Length);
        for (int pass = 0; pass < 2; pass++)
        {
            int start = pass == 0 ? from : 0, end = pass == 0 ? order.Length : from;
            for (int i = start; i < end; i++)
                if (order[i]?.GetComponent<WeaponBehavior>() is { haveWeapon: true, droppable: true }) return i;
        }
        return -1;
    }

    void Remove()
    {
        if (pickupSound != null) Owner.World.Audio.PlayAt(pickupSound, Node.Position, 0.75f);
        if (!removeOnUse) return;
        FreePooledObjects();
        Destroy(Owner);
    }

    /// <summary>Arrows stuck in the pickup fall off as arrows to pick up, rather than vanish with it.</summary>
    void FreePooledObjects()
    {
        foreach (var arrow in FindObjectsOfType<ArrowProjectile>())
            if (arrow.StuckIn(Node)) arrow.Fall();
    }

    /// <summary>Removes the pickup after a wait; no caller in the game.</summary>
    public IEnumerator DestroyWeapon(float waitTime)
    {
        startTime = Time.Now;
        while (Time.Now - startTime <= waitTime) yield return null;
        FreePooledObjects();
        Destroy(Owner);
    }
}
