namespace Steelfall.Kits;

/// <summary>What a brain is doing.</summary>
public enum NpcMode
{
    /// <summary>On its post, on patrol or following the player.</summary>
    Idle,
    /// <summary>Going to see about gunfire or a hit from nowhere.</summary>
    Investigate,
    /// <summary>Fighting its target.</summary>
    Combat,
    /// <summary>Badly hurt: fighting from cover, away from its target.</summary>
    Retreat,
}
