using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The weapon holder's list of weapons: one of them is in hand at a time. It switches weapons (put
/// away, draw, <see cref="IInventoryWeapon.InitializeWeapon"/>), cycles through owned ones, drops
/// them, and runs the offhand grenade throw: the grenade is drawn, pulled while the grenade button
/// is held, thrown on release, and the previous weapon comes back.
/// </summary>
public partial class WeaponInventory : Component
{
    /// <summary>The weapon slots in order; each weapon object carries an <see cref="IInventoryWeapon"/>.</summary>
    public SceneObject[] weaponOrder = [];
    /// <summary>The slot selected when the level starts.</summary>
    public int firstWeapon = 1;
    public int currentWeapon;
    /// <summary>The slot to fall back on when the weapon in hand is dropped.</summary>
    public int backupWeapon = 1;
    public int maxWeapons = 12;
    public int totalWeapons;
    /// <summary>True while a switch runs (put away, draw and initialise).</summary>
    public bool switching;
    /// <summary>The next and previous keys leave the selection alone (a scope takes them for its zoom).</summary>
    public bool cycleHeld;
    public bool dropWeapon;
    public bool deadDropped;
    public bool gunFound;
    public SceneObject? img;
    public SceneObject? TdmObjImg;

    /// <summary>Slot of the hand grenade thrown with the grenade button (-1: found by the weapons themselves).</summary>
    public int grenadeWeapon = -1;
    /// <summary>The grenade is being drawn for an offhand throw.</summary>
    public bool displayingGrenade;
    /// <summary>An offhand throw runs: from the grenade press to the previous weapon's return.</summary>
    public bool offhandThrowActive;
    /// <summary>The grenade's pin is pulled and it is held back.</summary>
    public bool pullGrenadeState;
    /// <summary>The offhand grenade has left the hand.</summary>
    public bool grenThrowState;

    /// <summary>Tint of the muzzle flash under water, and of a weapon in shadow.</summary>
    public Color waterMuzzleFlashColor = new(0.55f, 0.75f, 1f);
    public Color shadeColor = new(0.55f, 0.57f, 0.62f);
    /// <summary>A point far towards the sun, for the weapons' shadow test.</summary>
    public Node? sunLightObj;
    /// <summary>Time the weapon in hand last went into or out of its sprint pose.</summary>
    public float sprintSwitchTime;

    /// <summary>Seconds to put a weapon away and as many to draw the next.</summary>
    public float switchTime = 0.22f;
    public AudioClip? changeSnd;
    /// <summary>Seconds after an offhand throw before the previous weapon is drawn again.</summary>
    public float throwRecoverTime = 0.45f;

    /// <summary>How far the weapon is put away (0 in hand, 1 away); the weapon pivot lowers it by this.</summary>
    [NonSerialized] public float switchDip;

    [NonSerialized] IInventoryWeapon?[] weapons = [];
    [NonSerialized] IInventoryWeapon? current;
    [NonSerialized] int offhandReturn = -1;
    [NonSerialized] float thrownAt = -1f;
    [NonSerialized] InputMapper? input;
    [NonSerialized] MovementController? movement;
    [NonSerialized] AudioSource? changeSource;

    /// <summary>The weapon in hand.</summary>
    public IInventoryWeapon? CurrentWeaponBehaviorComponent => current;

    public int Count => weaponOrder.Length;

    public IInventoryWeapon? WeaponAt(int slot) => (uint)slot < (uint)weapons.Length ? weapons[slot] : null;

    protected override void OnFirstFrame()
    {
        weapons = new IInventoryWeapon?[weaponOrder.Length];
        for (int i = 0; i < weaponOrder.Length; i++)
        {
            var o = weaponOrder[i];
            if (o == null) continue;
            var w = o.GetComponent<IInventoryWeapon>();
            weapons[i] = w;
            if (w != null)
            {
                w.WeaponNumber = i;
                if (grenadeWeapon < 0 && w.IsGrenade) grenadeWeapon = i;
            }
            o.SetActive(false);
        }
        // The player's controls sit on the player body, which the camera names.
        var body = GetComponentInParent<CameraController>()?.playerObj;
        input = body?.GetComponent<InputMapper>() ?? GetComponentInParent<InputMapper>();
        movement = body?.GetComponent<MovementController>() ?? GetComponentInParent<MovementController>();
        var sources = GetComponents<AudioSource>();
        changeSource = sources.Length > 1 ? sources[1] : null;
        GetComponent<IWeaponInventoryRules>()?.BeforeFirstSelection(this);
        if (!Valid(firstWeapon)) firstWeapon = FirstOwnedOr(1);
        if (!Valid(firstWeapon)) return;
        weapons[firstWeapon]!.HaveWeapon = true;
        UpdateTotalWeapons();
        StartRoutine(SelectWeapon(firstWeapon, false, false));
    }

    bool Valid(int slot) => (uint)slot < (uint)weapons.Length && weapons[slot] != null;

    int FirstOwnedOr(int fallback)
    {
        for (int i = 0; i < weapons.Length; i++) if (weapons[i] is { HaveWeapon: true }) return i;
        return Valid(fallback) ? fallback : weapons.Length > 0 ? 0 : -1;
    }

    protected override void OnFrame()
    {
        if (input == null || Time.Delta <= 0f) return;
        input.Refresh();
        if (offhandThrowActive)
        {
            if (grenThrowState && !switching)
            {
                if (thrownAt < 0f) thrownAt = Time.Now;
                else if (Time.Now > thrownAt + throwRecoverTime) EndOffhandThrow();
            }
            return;
        }
        // A throw that was called off (the grenade was put away) goes straight back.
        if (offhandReturn >= 0 && !switching)
        {
            EndOffhandThrow();
            return;
        }
        if (switching) return;
        if (input.grenadePress && CanThrowGrenade()) BeginOffhandThrow();
        else if (input.selectNextPress && !cycleHeld) SelectNextWeapon();
        else if (input.selectPrevPress && !cycleHeld) SelectPreviousWeapon();
        else if (input.selectWeaponPress >= 0) SelectSlot(input.selectWeaponPress);
    }

    bool CanThrowGrenade()
    {
        if (!Valid(grenadeWeapon) || grenadeWeapon == currentWeapon) return false;
        var g = weapons[grenadeWeapon]!;
        return g.HaveWeapon && g.Ammo > 0;
    }

    void BeginOffhandThrow()
    {
        offhandReturn = currentWeapon;
        thrownAt = -1f;
        StartRoutine(SelectWeapon(grenadeWeapon, true, false));
    }

    void EndOffhandThrow()
    {
        int back = Valid(offhandReturn) ? offhandReturn : backupWeapon;
        offhandReturn = -1;
        thrownAt = -1f;
        if (!Valid(back)) back = FirstOwnedOr(0);
        if (Valid(back)) StartRoutine(SelectWeapon(back, false, true));
    }

    /// <summary>Selects a slot the player has; the number keys call it.</summary>
    public bool SelectSlot(int slot)
    {
        if (switching || !Valid(slot) || slot == currentWeapon || !weapons[slot]!.HaveWeapon) return false;
        StartRoutine(SelectWeapon(slot, false, false));
        return true;
    }

    /// <summary>The next owned weapon that takes part in cycling, after the one in hand (wrapping round).</summary>
    public void SelectNextWeapon() => Cycle(+1);

    public void SelectPreviousWeapon() => Cycle(-1);

    void Cycle(int step)
    {
        if (switching || weapons.Length == 0) return;
        int n = weapons.Length;
        var rules = step > 0 ? GetComponent<IWeaponInventoryRules>() : null;
        for (int k = 1; k < n; k++)
        {
            int i = ((currentWeapon + step * k) % n + n) % n;
            rules?.NextWeaponSearchVisits(this, i);
            var w = weapons[i];
            if (w is { HaveWeapon: true, CycleSelect: true } && i != grenadeWeapon)
            {
                StartRoutine(SelectWeapon(i, false, false));
                return;
            }
        }
    }

    /// <summary>
    /// Switches to <paramref name="index"/>: the weapon in hand is put away, the new one drawn and
    /// initialised. <paramref name="isOffhandThrow"/> draws the grenade for a quick throw;
    /// <paramref name="endOffhandThrow"/> brings a weapon back after one.
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        if (!Valid(index)) yield break;
        var next = weapons[index]!;
        bool first = current == null;
        switching = true;
        if (!first && index != currentWeapon)
        {
            current!.CancelWeaponPull(true);
            float t = 0f;
            while (t < switchTime)
            {
                t += Time.Delta;
                switchDip = Mathx.Clamp01(t / switchTime);
                yield return null;
            }
            weaponOrder[currentWeapon].SetActive(false);
        }
        switchDip = first ? 0f : 1f;
        currentWeapon = index;
        current = next;
        if (isOffhandThrow)
        {
            offhandThrowActive = true;
            pullGrenadeState = true;
            grenThrowState = false;
            displayingGrenade = true;
        }
        if (endOffhandThrow)
        {
            next.IsOffhandThrow = true;
            offhandThrowActive = false;
            pullGrenadeState = false;
            grenThrowState = false;
        }
        // A weapon put away because it ran dry does not keep the next one hidden.
        if (movement != null) movement.hideWeapon = false;
        weaponOrder[index].SetActive(true);
        next.InitializeWeapon();
        if (!first && changeSnd != null) changeSource?.PlayOneShot(changeSnd, 0.6f);
        if (!first)
        {
            float t = 0f;
            float draw = isOffhandThrow || endOffhandThrow ? switchTime * 0.5f : switchTime;
            while (t < draw)
            {
                t += Time.Delta;
                switchDip = 1f - Mathx.Clamp01(t / draw);
                yield return null;
            }
        }
        switchDip = 0f;
        displayingGrenade = false;
        switching = false;
    }

    /// <summary>Throws the weapon of a slot to the ground (its drop object) and takes up another.</summary>
    public void DropWeapon(int slot)
    {
        if (switching || !Valid(slot)) return;
        var w = weapons[slot]!;
        if (!w.Droppable || !w.HaveWeapon) return;
        var cam = Node.Parent ?? Node;
        if (w.WeaponDropObj != null) Clone(w.WeaponDropObj, cam.Position + cam.Forward * 0.8f, cam.Rotation);
        w.HaveWeapon = false;
        UpdateTotalWeapons();
        if (slot != currentWeapon) return;
        int back = Valid(backupWeapon) && weapons[backupWeapon]!.HaveWeapon ? backupWeapon : FirstOwnedOr(0);
        if (Valid(back)) StartRoutine(SelectWeapon(back, false, false));
    }

    /// <summary>The player died: the weapon in hand falls to the ground and the rules pick the one taken up.</summary>
    public void DropOnDeath()
    {
        if (!Valid(currentWeapon)) return;
        var w = weapons[currentWeapon]!;
        if (w.Droppable && w.HaveWeapon)
        {
            var cam = Node.Parent ?? Node;
            if (w.WeaponDropObj != null) Clone(w.WeaponDropObj, cam.Position + cam.Forward * 0.8f, cam.Rotation);
            w.HaveWeapon = false;
            UpdateTotalWeapons();
        }
        deadDropped = true;
        int slot = GetComponent<IWeaponInventoryRules>()?.SlotAfterDeathDrop(this) ?? FirstOwnedOr(0);
        if (!Valid(slot)) return;
        weapons[slot]!.HaveWeapon = true;
        // A switch or throw under way ends with the player.
        StopAllRoutines();
        switching = false;
        offhandThrowActive = false;
        offhandReturn = -1;
        StartRoutine(SelectWeapon(slot, false, false));
    }

    /// <summary>A pickup of <paramref name="slot"/> touched by the player: an unowned weapon joins and is taken in hand.</summary>
    public void PickUp(int slot)
    {
        if (!Valid(slot)) return;
        GetComponent<IWeaponInventoryRules>()?.BeforePickup(this, slot);
        var w = weapons[slot]!;
        if (w.HaveWeapon) return;
        w.HaveWeapon = true;
        UpdateTotalWeapons();
        if (!switching) StartRoutine(SelectWeapon(slot, false, false));
    }

    /// <summary>Counts the weapons carried that count towards the limit.</summary>
    public void UpdateTotalWeapons()
    {
        int n = 0;
        foreach (var w in weapons) if (w is { HaveWeapon: true, AddsToTotalWeaps: true }) n++;
        totalWeapons = n;
    }
}
