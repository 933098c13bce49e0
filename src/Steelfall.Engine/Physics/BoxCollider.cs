/*
 * Turns a local center and size into a world-space box for queries and a Jitter shape for the
 * simulation. Both paths scale the center before rotating it, and each setter ends in
 * ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfall.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = Vector3.Abs(value); ShapeChanged(); } }

    internal override void UpdateShape(ref ShapeData s)
    {
        var node = Node;
        var scale = node.LossyScale;
        var rot = node.Rotation;
        // Half extents here: size 2 at scale 3 gives 3.
        s.SetBox(node.Position + Vector3.Transform(center * scale, rot), rot, size * Vector3.Abs(scale) * 0.5f);
    }

    internal override void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // Full lengths, floored at 0.001 so a zero size or scale still has volume.
        var full = Vector3.Max(size * Vector3.Abs(scale), new Vector3(1e-3f));
        var box = new BoxShape(full.X, full.Y, full.Z);
        into.Add(Place(box, offset + Vector3.Transform(center * scale, rotation), rotation));
    }
}
