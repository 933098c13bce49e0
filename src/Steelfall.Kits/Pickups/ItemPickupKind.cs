namespace Steelfall.Kits;

/// <summary>What a use-key pickup gives.</summary>
public enum ItemPickupKind
{
    Weapon,
    Health,
    Ammo,
    Food,
    Drink,
}
