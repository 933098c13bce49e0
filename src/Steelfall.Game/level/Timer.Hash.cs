using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The mission clock, for the state hash of recordings.</summary>
public sealed partial class Timer : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(timeLeft);
        hash.Add(stop);
    }
}
