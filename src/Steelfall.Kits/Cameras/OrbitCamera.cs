using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Circles its object around a target at a fixed distance and height, looking at it.</summary>
public sealed class OrbitCamera : Component
{
    public Node? target;
    public float distance = 10f;
    public float height = 2f;
    /// <summary>Degrees per second around the target.</summary>
    public float speed = 25f;
    public float angle;

    protected override void OnLateFrame()
    {
        if (target == null || !target.Alive()) return;
        angle = Mathx.Repeat(angle + speed * Time.UnscaledDelta, 360f);
        float r = angle * Mathx.Deg2Rad;
        var center = target.Position;
        Node.Position = center + new Vector3(MathF.Sin(r) * distance, height, MathF.Cos(r) * distance);
        Node.LookAt(center);
    }
}
