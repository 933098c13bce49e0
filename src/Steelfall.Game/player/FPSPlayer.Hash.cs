/*
 * Feeds health, hunger, thirst, zoom, slow-motion and restart state to the hasher; timers such as
 * lastHungerTime are not added here, so they count only through the values they change.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The player's vitals, for the state hash of recordings.</summary>
public sealed partial class FPSPlayer : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(hitPoints);
        hash.Add(maximumHitPoints);
        hash.Add(invulnerable);
        hash.Add(timeLastDamaged);
        hash.Add(hungerPoints);
        hash.Add(thirstPoints);
        hash.Add(zoomed);
        hash.Add(bulletTimeActive);
        hash.Add(restarting);
    }
}
