using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A weapon as the weapon inventory handles it: owned or not, in the cycle, and how it is switched to.</summary>
public interface IInventoryWeapon
{
    bool HaveWeapon { get; set; }
    bool CycleSelect { get; }
    bool Droppable { get; }
    bool AddsToTotalWeaps { get; }
    int WeaponNumber { get; set; }
    /// <summary>Set before the weapon is selected again after an offhand grenade throw.</summary>
    bool IsOffhandThrow { get; set; }
    bool IsGrenade { get; }
    /// <summary>Reserve ammunition (a grenade's count).</summary>
    int Ammo { get; }
    SceneObject? WeaponDropObj { get; }

    /// <summary>The weapon has just become the current one.</summary>
    void InitializeWeapon();

    /// <summary>Abandons a draw (bow, grenade) under way.</summary>
    void CancelWeaponPull(bool neutralAnim);
}
