using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A spawner's slots (taken or free, and where), for the state hash of recordings.</summary>
public partial class FindclosestEnemy : IHashedState
{
    public void AddState(StateHasher hash)
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            hash.Add(SlotArmed(slot));
            var enemy = SlotEnemy(slot);
            hash.Add(enemy.Alive() && enemy.ActiveSelf);
            hash.Add(SlotPoint(slot)?.Name);
        }
    }
}
