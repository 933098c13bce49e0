using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>A solid piece of a destroy objective's target: hits and blasts on it go to the objective.</summary>
public sealed class MissionTargetPart : Component, ISimpleDamage
{
    public MissionObjective? objective;

    public void ApplyDamage(float damage) => objective?.ApplyDamage(damage);
}
