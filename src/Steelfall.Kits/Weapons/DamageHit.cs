using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// One hit as every damage source describes it: the amount, where it came from and who dealt it.
/// Each receiver takes the part its form needs (the player the amount, attacker and melee flag; a
/// character all of it; a prop the amount only).
/// </summary>
/// <param name="Amount">Damage dealt.</param>
/// <param name="Direction">Direction of the attack.</param>
/// <param name="AttackerPosition">Where the attack came from.</param>
/// <param name="Attacker">Who dealt it (the shooter's node, a projectile, a blast's source).</param>
/// <param name="FromPlayer">Dealt by the player.</param>
/// <param name="Explosion">A blast, not a round or a blow.</param>
/// <param name="BodyForce">Push given to a falling body.</param>
/// <param name="HitBody">The body part struck, for a ragdoll's fall.</param>
/// <param name="Melee">A blow at close range (the player can block these).</param>
public readonly record struct DamageHit(
    float Amount,
    Vector3 Direction = default,
    Vector3 AttackerPosition = default,
    Node? Attacker = null,
    bool FromPlayer = false,
    bool Explosion = false,
    float BodyForce = 0f,
    RigidBody? HitBody = null,
    bool Melee = false);
