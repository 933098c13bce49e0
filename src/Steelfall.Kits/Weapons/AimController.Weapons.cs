using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The aim state the held weapon shares with the aim controller.</summary>
public partial class AimController : Component
{
    /// <summary>A reload runs: set at its start, cleared at its end or when it is cancelled.</summary>
    public bool reloading;
    /// <summary>Sideways sway of the view model, -1..1.</summary>
    public float side;
    /// <summary>How much of the animated weapon angles the bob applies.</summary>
    public Vector3 weapAngleBobAmt = Vector3.One;
    /// <summary>Lowered-weapon offset (negative puts the weapon down).</summary>
    public float switchMove;
    /// <summary>0 hold to aim, 1 toggle, 2 both.</summary>
    public int zoomMode = 2;
}
