using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the rigid body of the arrival cutscene's cargo, replaced by the physics rigid body:
/// kinematic, it hangs in place; released, it falls.
/// </summary>
public sealed class ArrivalBody : Component
{
    public bool IsKinematic;
}
