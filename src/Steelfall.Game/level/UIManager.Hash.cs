using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The in-level interface's flags, for the state hash of recordings.</summary>
public sealed partial class UIManager : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(stopAudio);
        hash.Add(ispowerup);
        hash.Add(is_clicked_);
        hash.Add(is_blue_avail);
        hash.Add(gameOverOnce);
        hash.Add(isHealth);
        hash.Add(temp);
    }
}
