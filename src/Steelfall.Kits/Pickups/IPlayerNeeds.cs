namespace Steelfall.Kits;

/// <summary>What the kit's health, food and drink pickups need from the game's player component.</summary>
public interface IPlayerNeeds
{
    float Health { get; }

    /// <summary>The ceiling of healing.</summary>
    float MaxHealth { get; }

    /// <summary>Changes health; a loss that is not hunger or thirst counts as a hit.</summary>
    void HealPlayer(float healAmt, bool isHungryThirsty);

    /// <summary>Adds to hunger; negative amounts feed the player.</summary>
    void UpdateHunger(float hungerAmt);

    /// <summary>Adds to thirst; negative amounts water the player.</summary>
    void UpdateThirst(float thirstAmt);
}
