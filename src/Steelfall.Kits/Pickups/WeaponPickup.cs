using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Stand-in for the first-person kit's weapon pickup, replaced by the real pickup: for now it holds
/// the flag shared by all pickups that a dropped weapon is lying in the world.
/// </summary>
public sealed class WeaponPickup : Component
{
    static WeaponPickup()
    {
        StaticState.Register(() => PickAble = false);
    }

    /// <summary>True while a dropped weapon lies untouched; opponents drop no other weapon meanwhile.</summary>
    public static bool PickAble;
}
