/*
 * Stores a sphere in the node's local space and turns it into a world-space ShapeData for queries
 * and a Jitter shape for the simulation. Each setter stores its value before calling ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfall.Engine;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the node's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Abs(value); ShapeChanged(); } }

    internal override void UpdateShape(ref ShapeData s)
    {
        var node = Node;
        var scale = node.LossyScale;
        s.SetSphere(node.Position + Vector3.Transform(center * scale, node.Rotation), radius * MaxAbs(scale));
    }

    internal override void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // The floor of 1e-3 keeps a zero radius or scale from giving Jitter a sphere without size.
        var sphere = new SphereShape(MathF.Max(radius * MaxAbs(scale), 1e-3f));
        into.Add(Place(sphere, offset + Vector3.Transform(center * scale, rotation), Quaternion.Identity));
    }
}
