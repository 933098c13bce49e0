using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>On an explosive barrel: on the last story level its blast counts as one kill.</summary>
public sealed class LastLevelBarrelKill : Component
{
    /// <summary>The level controller's level number of the last story level.</summary>
    public const int LastLevelNo = 18;

    [NonSerialized] ExplosiveProp? barrel;

    protected override void OnActivated()
    {
        barrel = GetComponent<ExplosiveProp>();
        if (barrel != null) barrel.Detonated += Report;
    }

    protected override void OnDeactivated()
    {
        if (barrel != null) barrel.Detonated -= Report;
    }

    static void Report(ExplosiveProp _)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.levelNo == LastLevelNo) gm.EnemyKill();
    }
}
