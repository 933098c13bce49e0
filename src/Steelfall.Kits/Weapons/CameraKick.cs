using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// On the main camera: brings the view back after the kicks that shots and hits give its local
/// rotation, and lays the camera's animated offsets (reload sways, melee swings) on top.
/// </summary>
public sealed class CameraKick : Component
{
    /// <summary>Euler angles and position the camera's animation clips add, in degrees and metres.</summary>
    public Vector3 animAngles;
    public Vector3 animPosition;
    /// <summary>How fast a kick wears off (per second).</summary>
    public float recoverSpeed = 7f;

    [NonSerialized] Quaternion appliedRotation = Quaternion.Identity;
    [NonSerialized] Vector3 appliedPosition;

    protected override void OnDeactivated()
    {
        Node.LocalRotation *= Quaternion.Inverse(appliedRotation);
        Node.LocalPosition -= appliedPosition;
        appliedRotation = Quaternion.Identity;
        appliedPosition = Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        var kick = Node.LocalRotation * Quaternion.Inverse(appliedRotation);
        kick = Quaternion.Slerp(kick, Quaternion.Identity, 1f - MathF.Exp(-recoverSpeed * dt));
        var anim = Mathx.Euler(animAngles);
        Node.LocalRotation = kick * anim;
        appliedRotation = anim;
        Node.LocalPosition += animPosition - appliedPosition;
        appliedPosition = animPosition;
    }
}
