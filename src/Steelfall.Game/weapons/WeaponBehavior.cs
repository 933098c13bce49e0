using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the weapon component, replaced by the real weapon: the level HUD hands the grenade
/// its rounds through these fields, and the player reads the block and melee settings of the
/// weapon in hand when it is hit or scores a hit.
/// </summary>
public sealed class WeaponBehavior : Component
{
    public bool is_Grenad;
    public int ammo = 150;
    public float fireRate = 0.097f;
    public float shootStartTime = -16f;
    public float meleeSwingDelay;
    public bool meleeActive;
    public bool zoomIsBlock;
    public bool hitCancelsBlock = true;
    public float blockDefenseAmt = 0.5f;
    public float blockCoverage = 0.45f;
    public bool onlyBlockMelee;
    public bool shooting;
    public AudioClip? blockSound;
}
