using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the opponents' hit zones, replaced by the real component: for now it holds the
/// head-shot count shared by all zones, which the result screen pays out.
/// </summary>
public sealed class LocationDamage : Component
{
    static LocationDamage()
    {
        StaticState.Register(() => HeadShotCount = 0);
    }

    /// <summary>Head shots scored in the current level.</summary>
    public static int HeadShotCount;
}
