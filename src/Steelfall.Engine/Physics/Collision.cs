using System.Numerics;

namespace Steelfall.Engine;

/// <summary>What a collision-enter hook is told about a contact; valid only during the call (the engine reuses it).</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject Other => Collider.Owner;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A copy to keep after the hook returns.</summary>
    public Collision Snapshot() => new() { Collider = Collider, Point = Point, Normal = Normal, RelativeVelocity = RelativeVelocity };
}
