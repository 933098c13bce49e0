/*
 * Describes an upright capsule and turns it into a world-space segment with a radius for queries,
 * or a Jitter shape for the simulation. The collider only stores settings and forwards them to the
 * static helpers, which the character motor also uses. Both helpers go through Scaled, so the two
 * forms agree on size except for the small minimums in Create.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfall.Engine;

/// <summary>A capsule along the local Y axis: <see cref="Height"/> end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Abs(value); ShapeChanged(); } }
    public float Height { get => height; set { height = MathF.Abs(value); ShapeChanged(); } }

    internal override void UpdateShape(ref ShapeData s) => Capsules.Update(ref s, Node, center, radius, height);

    internal override void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        into.Add(Capsules.Create(offset, rotation, scale, center, radius, height));
}

/// <summary>Capsule geometry shared by the capsule collider and the character motor.</summary>
internal static class Capsules
{
    public static void Scaled(Vector3 scale, float radius, float height, out float r, out float halfSegment)
    {
        // A capsule's cross-section must stay round, so the larger of the X and Z scales sets the
        // radius.
        r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        // The half height never drops below the radius, so the segment cannot go negative. Radius
        // 0.5 and height 2 give a half segment of 0.5; with X scale 2 the radius is 1 and the
        // segment 0.
        float half = MathF.Max(height * MathF.Abs(scale.Y) * 0.5f, r);
        halfSegment = half - r;
    }

    public static void Update(ref ShapeData s, Node node, Vector3 center, float radius, float height)
    {
        var scale = node.LossyScale;
        var rot = node.Rotation;
        Scaled(scale, radius, height, out float r, out float hs);
        var c = node.Position + Vector3.Transform(center * scale, rot);
        var up = Vector3.Transform(new Vector3(0f, hs, 0f), rot);
        s.SetCapsule(c - up, c + up, r);
    }

    public static RigidBodyShape Create(Vector3 offset, Quaternion rotation, Vector3 scale, Vector3 center, float radius, float height)
    {
        Scaled(scale, radius, height, out float r, out float hs);
        r = MathF.Max(r, 1e-3f);
        // A nearly zero segment becomes a sphere; CapsuleShape takes the segment's full length,
        // without caps.
        RigidBodyShape shape = hs > 1e-4f ? new CapsuleShape(r, 2f * hs) : new SphereShape(r);
        return Collider.Place(shape, offset + Vector3.Transform(center * scale, rotation), rotation);
    }
}
