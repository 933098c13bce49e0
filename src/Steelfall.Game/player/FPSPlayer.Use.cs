/*
 * Turns the use key and a short ray into pickups, orders and the backstab flag. OnFrame calls
 * UseStep once a frame; it notes a press or release, stops there when the player is busy, and
 * otherwise casts the ray and goes on to UseHit or NoUseHit. lastUseTarget carries the collider
 * from one frame's ray to the next frame's press. pickUpBtnState allows one action per press: each
 * action clears it, and OnFrame sets it again, after UseStep, once the key is up.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The use key and its short ray: a tap on something usable picks it up or works it, a character of
/// the player's side that follows on use is told to follow or stop, and a tap on open ground sends
/// the followers there. The same ray tells a melee weapon whether a backstab is on.
/// </summary>
public sealed partial class FPSPlayer
{
    /// <summary>Level geometry, props and ground, and the characters' hit zones.</summary>
    public int rayMask = Layers.Mask(Layers.Default, Layers.Ground, Layers.NpcHitZones);
    public float reachDistance = 2.1f;
    public RaycastHit hit;
    public RaycastHit hit2;
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool useState;
    public bool pressButtonUpState;
    public bool pickUpBtnState = true;
    public Collider? objToPickup;
    public NpcBrain? AIComponent;
    public float moveCommandedTime;

    /// <summary>A tap: released within this long of the press, and acted on within it.</summary>
    const float TapSeconds = 0.4f;
    const float OrderInterval = 0.5f;
    const float OrderReach = 500f;

    [NonSerialized] Collider? lastUseTarget;

    void UseStep(InputMapper? input)
    {
        bool held = input != null && input.useHold;
        float now = Time.Now;
        if (!held && useState)
        {
            useReleaseTime = now;
            pressButtonUpState = true;
        }
        else if (held && !useState)
        {
            usePressTime = now;
            // This frame's ray is not cast yet, so the press claims what the previous frame's ray
            // hit; after a busy frame that is null, and the press picks up nothing.
            objToPickup = lastUseTarget;
            pressButtonUpState = false;
        }
        useState = held;

        var w = CurrentWeapon;
        var move = movement;
        // Sprinting counts only with forward or backward input, and the 0.4 s after a sprint stops
        // still block use. Key edges are recorded above this test, so useState stays right through
        // a busy spell.
        bool busy = aimControl is { reloading: true } || w is { lastReload: true }
            || PlayerWeaponsComponent is { switching: true } || move is { holdingObject: true }
            || move != null && move.canRun && move.sprintActive && move.inputY != 0f
            || move != null && now - move.sprintStopTime < 0.4f;
        if (busy || mainCamera == null)
        {
            canBackstab = false;
            lastUseTarget = null;
            if (crosshairTextureState) UpdateReticle(true);
            return;
        }

        var cam = mainCamera;
        Vector3 from, dir;
        if (ThirdPerson)
        {
            dir = cam.Forward;
            // The start moves past the camera's distance to the player; from the camera itself, a
            // reach of 2.1 could be used up before the ray got beyond the body.
            from = cam.Position + dir * (cameraControl!.zoomDistance + cameraControl.currentDistance + 0.5f);
        }
        else
        {
            from = cam.Position;
            dir = LookDirection(w);
        }
        float reach = reachDistance + (move?.playerHeightMod ?? 0f);
        if (Physics.Raycast(from, dir, out hit, reach, rayMask, includeTriggers: false)) UseHit(held, w, now);
        else NoUseHit(held, from, dir, now);
    }

    void UseHit(bool held, WeaponBehavior? w, float now)
    {
        var target = hit.Collider;
        lastUseTarget = target;
        var obj = target.Owner;
        var brain = obj.Layer == Layers.NpcHitZones ? BrainOf(obj) : null;
        // A backstab needs a weapon with a swing delay and a living character that reports the
        // player behind it; the flag is worked out anew on each hit.
        canBackstab = w != null && w.meleeSwingDelay > 0f && brain != null && brain.playerIsBehind && Living(brain);
        AIComponent = brain;

        if (obj.Tag == "Usable")
        {
            // This can already pass on the press frame: with the last release at 9.0 and a press
            // at 10.0, the first difference is -1 and the second 0, both under 0.4. The target
            // must also be the one claimed at the press.
            if (pickUpBtnState && useReleaseTime - usePressTime < TapSeconds && now - usePressTime < TapSeconds && objToPickup == target)
            {
                target.Owner.SendMessageUpwards("PickUpItem", Owner);
                target.Owner.SendMessageUpwards("ActivateObject");
                pickUpBtnState = false;
                if (movement != null) movement.cancelSprint = true;
                objToPickup = null;
                // Moves the press far into the past, so the 0.4 s test fails until a new press.
                usePressTime = -8f;
            }
            // The messages above may have destroyed or switched off the object, so it is checked
            // before its picture is looked up.
            if (!target.Alive() || !obj.ActiveInHierarchy) return;
            pickupTex = PickupPicture(obj);
            UpdateReticle(false);
            return;
        }

        // Looking at anything not usable drops the claimed target, so swinging back to it needs a
        // new press.
        objToPickup = null;
        if (brain != null && brain.factionNum == 1 && brain.followOnUse && brain.Enabled)
        {
            pickupTex = pickupReticle;
            UpdateReticle(false);
            if (held && pickUpBtnState)
            {
                brain.CommandNPC();
                pickUpBtnState = false;
                if (movement != null) movement.cancelSprint = true;
            }
            return;
        }
        if (brain != null || crosshairTextureState) UpdateReticle(true);
    }

    void NoUseHit(bool held, Vector3 from, Vector3 dir, float now)
    {
        canBackstab = false;
        lastUseTarget = null;
        AIComponent = null;
        if (crosshairTextureState) UpdateReticle(true);
        // Spaces the orders and also spares the long ray: after an order at 10.0, frames up to
        // 10.5 stop here.
        if (now - moveCommandedTime <= OrderInterval) return;
        // In both views these equal the dir and from passed in, so the order ray is the use ray
        // drawn out to 500.
        var orderDir = ThirdPerson ? mainCamera!.Forward : dir;
        var orderFrom = ThirdPerson ? from : mainCamera!.Position;
        if (!Physics.Raycast(orderFrom, orderDir, out hit2, OrderReach, rayMask, includeTriggers: false)) return;
        // Ground and hit zones are in rayMask, so they stop the ray, but only a hit on the Default
        // layer gives an order.
        if (hit2.Collider.Owner.Layer != Layers.Default || !held || !pickUpBtnState) return;
        NPCRegistryComponent?.MoveFolowingNpcs(hit2.Point);
        moveCommandedTime = now;
        pickUpBtnState = false;
    }

    /// <summary>
    /// A hit zone either carries the brain itself or points to it through its LocationDamage.
    /// </summary>
    static NpcBrain? BrainOf(SceneObject obj) =>
        obj.GetComponent<NpcBrain>() ?? obj.GetComponent<LocationDamage>()?.AIComponent;

    static bool Living(NpcBrain brain)
    {
        var receiver = brain.GetComponent<CharacterDamage>();
        // A character without a CharacterDamage counts as living.
        return receiver == null || receiver.hitPoints > 0f;
    }

    /// <summary>The picture a use-key pickup shows in the crosshair, by what taking it would do.</summary>
    Sprite? PickupPicture(SceneObject obj)
    {
        var pickup = obj.GetComponentInParent<ItemPickup>();
        if (pickup == null || pickup.pickupReticle == null) return pickupReticle;
        if (pickup.kind != ItemPickupKind.Weapon) return pickup.pickupReticle;
        var inventory = PlayerWeaponsComponent;
        // The cast to uint rejects negative numbers with the same test: -1 becomes 4294967295,
        // which is beyond the array's length.
        var weapon = inventory?.weaponOrder is { } order && (uint)pickup.weaponNumber < (uint)order.Length
            ? order[pickup.weaponNumber]?.GetComponent<WeaponBehavior>() : null;
        if (inventory == null || weapon == null) return pickupReticle;
        bool dupe = weapon.dropWillDupe || pickup.dropWillDupe;
        // With no free slot, a new weapon that takes one shows a swap; an owned or duplicating one
        // is refused unless the pickup is removed on use.
        if (inventory.maxWeapons == inventory.totalWeapons && weapon.addsToTotalWeaps)
        {
            if (weapon.haveWeapon || dupe) return pickup.removeOnUse ? pickup.pickupReticle : noPickupReticle;
            return useSwapReticle ? swapReticle : pickup.pickupReticle;
        }
        return !weapon.haveWeapon && !dupe || pickup.removeOnUse ? pickup.pickupReticle : noPickupReticle;
    }
}
