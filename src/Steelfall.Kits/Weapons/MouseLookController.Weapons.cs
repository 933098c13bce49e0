using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The look state the held weapon reads, and the recoil it adds.</summary>
public partial class MouseLookController : Component
{
    /// <summary>Yaw (x) and pitch (y) the view still has to climb from recoil, in degrees.</summary>
    public float recoilX;
    public float recoilY;
    /// <summary>Dead-zone aiming: the weapon turns inside the screen before the view follows.</summary>
    public bool dzAiming;
    /// <summary>Look pitch in degrees, positive up.</summary>
    public float inputY;
}
