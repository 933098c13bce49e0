using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfall.Engine;

/// <summary>
/// An upright capsule moved by the game rather than by forces: <see cref="Move"/> slides it along
/// walls and creases, climbs steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, keeps it on the ground going down, and pushes loose bodies aside.
/// Other bodies see it as a kinematic capsule; triggers see it as a body.
/// </summary>
public sealed partial class CharacterMotor : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    float stepOffset = 0.35f;
    float slopeLimit = 45f;
    float skinWidth = 0.02f;
    float pushPower = 1f;

    [NonSerialized] CollisionFlags flags;
    [NonSerialized] bool grounded;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] Vector3 groundNormal = Vector3.UnitY;
    [NonSerialized] float fallSpeed;

    /// <summary>Capsule centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Max(0.01f, MathF.Abs(value)); ShapeChanged(); } }
    /// <summary>End to end, caps included.</summary>
    public float Height { get => height; set { height = MathF.Abs(value); ShapeChanged(); } }
    /// <summary>The highest ledge the motor walks up onto.</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, value); }
    /// <summary>The steepest slope, in degrees, the motor walks up; steeper ones are walls.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(value, 0f, 90f); }
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(0.001f, value); }
    /// <summary>How hard loose bodies in the way are pushed: 1 moves them along at the motor's own speed.</summary>
    public float PushPower { get => pushPower; set => pushPower = MathF.Max(0f, value); }

    public bool IsGrounded => grounded;
    public CollisionFlags Flags => flags;
    /// <summary>The velocity of the last move (distance moved over the frame's time).</summary>
    public Vector3 Velocity => velocity;
    public Vector3 GroundNormal => groundNormal;

    internal override bool IsMotor => true;

    internal override void UpdateShape(ref ShapeData s) => Capsules.Update(ref s, Node, center, radius, height);

    internal override void CreateSimShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        into.Add(Capsules.Create(offset, rotation, scale, center, radius, height));

    /// <summary>
    /// Moves with gravity from the physics and ground sticking; the vertical part of speed is ignored.
    /// Returns whether the motor is on the ground afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = owner.World.Time.Delta;
        if (dt <= 0f) return grounded;
        var g = owner.World.Physics is PhysicsSystem p ? p.Gravity.Y : -9.8f;
        fallSpeed = grounded ? MathF.Min(fallSpeed, 0f) : fallSpeed + g * dt;
        if (grounded && fallSpeed > -1f) fallSpeed = -1f;
        Move(new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (grounded) fallSpeed = 0f;
        else if ((flags & CollisionFlags.Above) != 0 && fallSpeed > 0f) fallSpeed = 0f;
        return grounded;
    }
}
