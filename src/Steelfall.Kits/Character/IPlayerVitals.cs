using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// What the character kit needs from the game's player component: a way to hurt the player (falls,
/// drowning, the kit's hazards and opponents) and whether the player is down, which hands the mouse
/// look over to the game's rule.
/// </summary>
public interface IPlayerVitals
{
    void ApplyDamage(float damage, SceneObject? attacker, bool isMeleeAttack);

    /// <summary>Dead, or a restart fade is running: the character takes no input.</summary>
    bool IsDown { get; }

    /// <summary>Whether looking around stays on while the player is down.</summary>
    bool LookWhileDown { get; }
}
