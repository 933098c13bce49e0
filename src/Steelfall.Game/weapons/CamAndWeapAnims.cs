using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On the player: the animated offsets of the camera and the weapon (the weapon reads the weapon angle's roll).</summary>
public sealed class CamAndWeapAnims : Component
{
    public Vector3 camPosAnim;
    public Vector3 camAngleAnim;
    public Vector3 weapPosAnim;
    public Vector3 weapAngleAnim;
}
