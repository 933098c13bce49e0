namespace Steelfall.Driver;

/// <summary>
/// How the autoplay driver plays. The perfect profile turns at once, aims true and walks straight at
/// the goal; the human profile reacts late, turns at a capped rate, settles its aim while it holds on
/// a target, runs from cover to cover, reloads between fights and uses a medikit when low.
/// </summary>
public sealed record AutoplayProfile
{
    public required string Name { get; init; }
    /// <summary>Seconds from an enemy coming into view to the first move toward it (drawn between the two).</summary>
    public float ReactionMin { get; init; }
    public float ReactionMax { get; init; }
    /// <summary>Degrees a second the view can turn; 0 turns at once.</summary>
    public float TurnRate { get; init; }
    /// <summary>Aim error in degrees on a fresh target, and what it settles to while held.</summary>
    public float AimErrorStart { get; init; }
    public float AimErrorFloor { get; init; }
    /// <summary>Seconds on a target for the error above the floor to halve.</summary>
    public float AimSettleHalfLife { get; init; } = 0.35f;
    /// <summary>Where it aims on a fighter: 0 the chest, 1 the head.</summary>
    public float AimHeight { get; init; }
    /// <summary>Hides behind cover on the way and while reloading or hurt.</summary>
    public bool UsesCover { get; init; }
    /// <summary>Tops up a half-empty clip when no enemy has been seen for a moment.</summary>
    public bool ReloadsBetweenFights { get; init; }
    /// <summary>Uses a medikit below this share of its health (0: never).</summary>
    public float MedikitBelow { get; init; }
    /// <summary>Answers the health offer by taking it.</summary>
    public bool AcceptsHealth { get; init; } = true;
    /// <summary>Fights at all (else it only answers the offer).</summary>
    public bool Fights { get; init; } = true;

    public static readonly AutoplayProfile Perfect = new() { Name = "perfect", AimHeight = 1f, MedikitBelow = 0.3f };

    public static readonly AutoplayProfile Human = new()
    {
        Name = "human",
        ReactionMin = 0.25f,
        ReactionMax = 0.35f,
        TurnRate = 220f,
        AimErrorStart = 5f,
        AimErrorFloor = 0.5f,
        AimHeight = 0.5f,
        UsesCover = true,
        ReloadsBetweenFights = true,
        MedikitBelow = 0.3f,
    };

    /// <summary>Stands still and only answers the offer (declining it).</summary>
    public static readonly AutoplayProfile Idle = new() { Name = "idle", Fights = false, AcceptsHealth = false };

    public static AutoplayProfile? ByName(string name) => name switch
    {
        "perfect" => Perfect,
        "human" => Human,
        "idle" => Idle,
        _ => null,
    };
}
