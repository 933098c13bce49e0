using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>Drives a walking robot's legs from its brain's speed.</summary>
public sealed class DroidControl : Component
{
    public AnimationController? DroidAnim;
    public NpcBrain? AiObj;
    /// <summary>The last speed written.</summary>
    public float forward;

    protected override void OnFrame()
    {
        if (AiObj == null) return;
        forward = AiObj.speedAmt;
        DroidAnim?.SetFloat("vertical", forward);
    }
}
