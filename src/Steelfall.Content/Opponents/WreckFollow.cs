using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// On the parts a vehicle leaves as its wreck (its wheels): they ride with the vehicle while it
/// drives, and stay where it was destroyed.
/// </summary>
public sealed class WreckFollow : Component
{
    public Node? vehicle;

    protected override void OnLateFrame()
    {
        if (vehicle == null || !vehicle.Owner.Alive()) return;
        Node.SetPositionAndRotation(vehicle.Position, vehicle.Rotation);
    }
}
