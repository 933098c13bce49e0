using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Turns its object about its own up axis (a slowly circling camera).</summary>
public sealed class RotateCamera : Component
{
    public float RotationSpeed = 10f;
    public float movementspeed;

    protected override void OnFrame() => Node.Rotate(new System.Numerics.Vector3(0f, RotationSpeed * Time.Delta * 0.5f, 0f));
}
