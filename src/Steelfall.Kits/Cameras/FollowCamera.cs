using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Keeps its object behind and above a target, looking at it, easing toward its place.</summary>
public sealed class FollowCamera : Component
{
    public Node? target;
    /// <summary>Where the camera sits, in the target's frame.</summary>
    public Vector3 offset = new(0f, 3f, -8f);
    /// <summary>How quickly it closes on its place (per second); 0 snaps.</summary>
    public float smoothing = 6f;
    /// <summary>How far above the target's origin it looks.</summary>
    public float lookHeight = 1f;

    protected override void OnLateFrame()
    {
        if (target == null || !target.Alive()) return;
        var goal = target.Position + Mathx.Rotate(YawOnly(target.Rotation), offset);
        float dt = Time.UnscaledDelta;
        Node.Position = smoothing <= 0f ? goal : Vector3.Lerp(Node.Position, goal, Mathx.Clamp01(smoothing * dt));
        var look = target.Position + new Vector3(0f, lookHeight, 0f);
        if (Vector3.DistanceSquared(Node.Position, look) > 1e-6f) Node.LookAt(look);
    }

    static Quaternion YawOnly(Quaternion q) => Mathx.Euler(0f, Mathx.ToEuler(q).Y, 0f);
}
