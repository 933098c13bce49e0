using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A weapon lying in the world (the drop object a weapon leaves): the player takes it by walking into
/// its trigger; untouched, it is gone after <see cref="timeRemaining"/> seconds.
/// </summary>
public sealed class WeaponPickup : Component
{
    static WeaponPickup()
    {
        StaticState.Register(() => PickAble = false);
    }

    const float Life = 20f;

    /// <summary>True while a dropped weapon lies untouched; opponents drop no other weapon meanwhile.</summary>
    public static bool PickAble;

    /// <summary>The inventory slot of the weapon it gives.</summary>
    public int weaponNumber;
    public float timeRemaining;
    public AudioClip? pickupSound;

    [NonSerialized] bool taken;

    protected override void OnFirstFrame()
    {
        timeRemaining = Life;
        PickAble = true;
    }

    protected override void OnFrame()
    {
        if (timeRemaining <= 0f || taken) return;
        timeRemaining -= Time.Delta;
        if (timeRemaining > 0f) return;
        PickAble = false;
        Destroy(Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken) return;
        if (!other.CompareTag("Player")) return;
        var body = other.Owner;
        taken = true;
        PickAble = false;
        var inventory = body.GetComponentInChildren<WeaponInventory>() ?? FindObjectOfType<WeaponInventory>();
        inventory?.PickUp(weaponNumber);
        if (pickupSound != null) body.GetComponent<AudioSource>()?.PlayOneShot(pickupSound);
        Destroy(Owner);
    }
}
