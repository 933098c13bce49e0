using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the weapon component, replaced by the real weapon: the level HUD hands the grenade
/// its rounds through these fields.
/// </summary>
public sealed class WeaponBehavior : Component
{
    public bool is_Grenad;
    public int ammo = 150;
}
