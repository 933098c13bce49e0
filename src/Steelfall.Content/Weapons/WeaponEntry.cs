using System.Numerics;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// One weapon of the game: its slot, model and placement in front of the camera, its sounds, and
/// the values of its weapon component.
/// </summary>
public sealed record WeaponEntry
{
    public required int Slot { get; init; }
    public required string Name { get; init; }
    public required WeaponKind Kind { get; init; }
    /// <summary>The model's name in the model library.</summary>
    public required string Model { get; init; }
    /// <summary>The weapon object's place under the weapon holder (right of and below the eye, forward).</summary>
    public required Vector3 Hip { get; init; }
    /// <summary>The model's resting turn in the hand (Euler degrees): a knife held up and in, a bow canted.</summary>
    public Vector3 ModelTilt { get; init; }
    /// <summary>Height of the sight line over the model's origin, for the aiming pose.</summary>
    public float SightHeight { get; init; } = 0.07f;
    /// <summary>The muzzle in the model's space; none makes a flashless weapon.</summary>
    public Vector3? Muzzle { get; init; }
    /// <summary>The ejection port in the model's space; none ejects no shells.</summary>
    public Vector3? ShellPort { get; init; }
    public int ShellPool { get; init; }
    /// <summary>Where the support hand holds the model (z along the barrel); none is one-handed.</summary>
    public float? ForeGrip { get; init; }
    public float MuzzleFlashSize { get; init; } = 0.28f;
    /// <summary>How far a shot throws the model back (m) and up (degrees).</summary>
    public float KickBack { get; init; } = 0.04f;
    public float KickPitch { get; init; } = 4f;
    public float KickLength { get; init; } = 0.14f;
    public required string FireSound { get; init; }
    public string? ReloadSound { get; init; }
    public string? ReloadLastSound { get; init; }
    public string ReadySound { get; init; } = "weapon_ready";
    public string? PullSound { get; init; }
    public string MeleeSound { get; init; } = "knife_swing";
    /// <summary>Sets the weapon component's values (damage, rate, magazine, recoil...).</summary>
    public required Action<WeaponBehavior> Configure { get; init; }
}
