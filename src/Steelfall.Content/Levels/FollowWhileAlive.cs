using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Keeps its object with another (a driving car's wheels, which stay behind as the wreck).</summary>
public sealed class FollowWhileAlive : Component
{
    public Node? leader;

    protected override void OnLateFrame()
    {
        if (leader == null || !leader.Alive() || !leader.Owner.ActiveInHierarchy) return;
        Node.SetPositionAndRotation(leader.Position, leader.Rotation);
    }
}
