using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The survival run's totals, for the state hash of recordings.</summary>
public sealed partial class SurvivalModeStats : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(bestkillStreak);
        hash.Add(temp);
    }
}
