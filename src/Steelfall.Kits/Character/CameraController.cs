using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Carries the first-person camera with the player: its parent (the mouse look) sits at the eyes of
/// the player object, easing down and up with crouching; the camera itself bobs with the stride,
/// dips on landings and eases back from jolts to its local rotation. The links name the player
/// object, the weapon holder and the player's own model, which stands where the body is and which
/// first-person view hides.
/// </summary>
public sealed partial class CameraController : Component
{
    public bool thirdPersonActive;
    /// <summary>The third-person camera is swinging round the player (never, in first person).</summary>
    public bool rotating;
    /// <summary>Third-person distances (unused in first person, where both stay 0).</summary>
    public float zoomDistance;
    public float currentDistance;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public SceneObject? playerModel;

    /// <summary>Vertical and sideways head bob at walking speed, in metres.</summary>
    public float bobAmount = 0.045f;
    public float bobSway = 0.03f;
    /// <summary>Landing dip per metre per second of impact speed, and its deepest.</summary>
    public float landingDip = 0.018f;
    public float maxLandingDip = 0.3f;
    public float crouchSmoothing = 10f;
    /// <summary>How fast a jolt of the camera's local rotation settles, per second.</summary>
    public float rotationRecovery = 7f;

    [NonSerialized] MovementController? movement;
    [NonSerialized] float eye = -1f;
    [NonSerialized] float dip;
    [NonSerialized] float dipSpeed;
    [NonSerialized] float bobWeight;
    [NonSerialized] int seenLandings;

    protected override void OnFirstFrame()
    {
        movement = playerObj?.GetComponent<MovementController>();
        if (movement != null) seenLandings = movement.landings;
        if (playerModel != null && !thirdPersonActive)
            foreach (var r in playerModel.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        var pivot = Node.Parent;
        if (playerObj == null || pivot == null) return;
        float dt = Time.Delta;
        float target = movement != null ? movement.eyeHeight : 1.6f;
        if (eye < 0f) eye = target;
        if (dt > 0f) Animate(dt, target);
        var body = playerObj.Node;
        pivot.Position = body.Position + new Vector3(0f, eye + dip, 0f);
        playerModel?.Node.SetPositionAndRotation(body.Position, body.Rotation);
    }

    void Animate(float dt, float target)
    {
        eye = Mathx.Lerp(eye, target, 1f - MathF.Exp(-crouchSmoothing * dt));

        if (movement != null && movement.landings != seenLandings)
        {
            seenLandings = movement.landings;
            dipSpeed -= MathF.Min(movement.landingSpeed, 20f) * landingDip * 12f;
        }
        // A stiff, critically damped spring: one quick dip, no wobble.
        const float stiffness = 140f;
        float damping = 2f * MathF.Sqrt(stiffness);
        dipSpeed += (-stiffness * dip - damping * dipSpeed) * dt;
        dip = Mathx.Clamp(dip + dipSpeed * dt, -maxLandingDip, 0.05f);

        float weight = 0f;
        float stride = 0f;
        if (movement != null)
        {
            var v = movement.velocity;
            float flat = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            weight = movement.grounded && !movement.swimming ? Mathx.Clamp(flat / MathF.Max(0.1f, movement.walkSpeed), 0f, 1.6f) : 0f;
            stride = movement.stride;
        }
        bobWeight = Mathx.Lerp(bobWeight, weight, 1f - MathF.Exp(-8f * dt));
        // Lowest at each footfall; the sideways sway takes two strides.
        float y = -bobAmount * 0.5f * (1f + MathF.Cos(2f * MathF.PI * stride));
        float x = bobSway * MathF.Sin(MathF.PI * stride);
        Node.LocalPosition = new Vector3(x * bobWeight, y * bobWeight, 0f);
        Node.LocalRotation = Quaternion.Slerp(Node.LocalRotation, Quaternion.Identity, 1f - MathF.Exp(-rotationRecovery * dt));
    }
}
