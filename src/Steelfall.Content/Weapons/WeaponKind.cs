namespace Steelfall.Content;

/// <summary>How a weapon is handled: which animations, sounds and effects its rig gets.</summary>
public enum WeaponKind
{
    Melee,
    Pistol,
    Automatic,
    Shotgun,
    Sniper,
    Minigun,
    Launcher,
    Bow,
    Grenade,
}
