using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A fighter's health, for the state hash of recordings.</summary>
public sealed partial class CharacterDamage : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(hitPoints);
        hash.Add(ragdollActive);
    }
}
