namespace Steelfall.Game;

/// <summary>What a story objective asks of the player.</summary>
public enum ObjectiveKind
{
    /// <summary>Get within reach of the marker.</summary>
    Reach,
    /// <summary>Wreck the target (it takes damage like a prop).</summary>
    Destroy,
    /// <summary>Stay alive until the clock of the objective runs out.</summary>
    Survive,
    /// <summary>Hold the marked ground for a while; time away from it does not count.</summary>
    Defend,
}
