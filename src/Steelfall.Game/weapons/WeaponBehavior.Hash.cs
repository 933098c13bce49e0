using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A weapon's ammunition, for the state hash of recordings.</summary>
public sealed partial class WeaponBehavior : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(haveWeapon);
        hash.Add(ammo);
        hash.Add(bulletsLeft);
        hash.Add(bulletsPerClip);
    }
}
