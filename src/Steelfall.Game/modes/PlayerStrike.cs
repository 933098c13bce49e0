using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Marks the moment a player's weapon delivers a hit to a soldier's body part, so the rules that
/// listen to the part (points, the killer's kill) know the player struck it.
/// </summary>
public static class PlayerStrike
{
    static PlayerStrike()
    {
        StaticState.Register(() => Active = false);
    }

    /// <summary>True while a player's hit is being delivered.</summary>
    public static bool Active { get; internal set; }
}
