using System.Numerics;

namespace Steelfall.Engine;

/// <summary>Where a ray or a sphere cast met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.Owner;
    public Node Node => Collider.Node;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    /// <summary>The point on the collider's surface.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit normal pointing out of the surface that was hit.</summary>
    public Vector3 Normal { get; }
    /// <summary>How far the ray (or the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; }
}
