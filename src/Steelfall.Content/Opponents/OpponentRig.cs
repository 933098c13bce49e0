using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The moving parts of a fighter's model, for its procedural animation, and how far it has walked:
/// the gait follows the ground covered, so feet neither skate nor stall.
/// </summary>
public sealed class OpponentRig : Component
{
    /// <summary>The whole model: it bobs with the gait and tips over in a fall, about the feet.</summary>
    public Node? model;
    public Node? torso;
    public Node? head;
    public Node? leftArm;
    public Node? rightArm;
    public Node? leftLeg;
    public Node? rightLeg;
    /// <summary>Metres walked per full cycle of both legs.</summary>
    public float stride = 1.4f;

    [NonSerialized] Vector3 last;
    [NonSerialized] float travelled;

    /// <summary>Gait cycles walked so far.</summary>
    public float Phase => travelled / stride;

    protected override void OnActivated()
    {
        last = Node.Position;
    }

    protected override void OnFrame()
    {
        var p = Node.Position;
        travelled += new Vector2(p.X - last.X, p.Z - last.Z).Length();
        last = p;
    }
}
