namespace Steelfall.Kits;

/// <summary>A weapon's reserve of rounds as the ammunition pickups refill it.</summary>
public interface IAmmoStock
{
    int Ammo { get; set; }
    int MaxAmmo { get; }
    int BulletsPerClip { get; }
    bool DropWillDupe { get; }
}
