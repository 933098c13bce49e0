using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Holds the weapon holder in front of the camera: the weapon's hip, sight or sprint pose, the dip
/// of a weapon switch, the walking bob, the aim controller's sway behind quick turns and the
/// breathing of an idle weapon; it also narrows the camera's view while aiming.
/// </summary>
public sealed class WeaponPivot : Component
{
    /// <summary>Offsets the weapon adds to its own angles: y turns it, z rolls the model (the sway's roll comes from the aim controller's side).</summary>
    public Vector3 animOffsetTarg;
    public bool deadzoneZooming;
    public bool deadzoneLooking;
    public bool swayLeadingMode;

    public WeaponInventory? inventory;
    public float poseSpeed = 12f;
    public float zoomSpeed = 10f;
    /// <summary>The field of view the weapons' aiming was tuned at: aiming narrows a chosen field by the same ratio.</summary>
    public float tunedFieldOfView = 65f;
    public float switchDrop = 0.35f;
    public float bobSpeed = 10f;
    public float bobSide = 0.011f;
    public float bobUp = 0.008f;
    public float breathAmount = 0.0018f;

    [NonSerialized] Camera? cam;
    [NonSerialized] MovementController? movement;
    [NonSerialized] AimController? aim;
    [NonSerialized] float baseFov;
    [NonSerialized] float zoomBlend;
    [NonSerialized] float bobPhase;
    [NonSerialized] float bobAmount;
    [NonSerialized] Vector3 pose;
    [NonSerialized] bool placed;

    protected override void OnFirstFrame()
    {
        cam = GetComponentInParent<Camera>();
        movement = GetComponentInParent<MovementController>();
        aim = GetComponentInParent<AimController>();
        inventory ??= GetComponentInChildren<WeaponInventory>(includeInactive: true);
        if (cam != null) baseFov = cam.FieldOfView;
    }

    /// <summary>The field of view with the weapon fully aimed, relative to the chosen one.</summary>
    public float AimedFieldOfView(float zoomFov) => tunedFieldOfView > 0f ? zoomFov * baseFov / tunedFieldOfView : zoomFov;

    /// <summary>The field of view when not aiming; an aim under way narrows from it.</summary>
    public void SetBaseFieldOfView(float fov)
    {
        baseFov = fov;
        cam ??= GetComponentInParent<Camera>();
        if (cam != null && zoomBlend <= 0f) cam.FieldOfView = fov;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f || inventory == null || inventory.CurrentWeaponBehaviorComponent is not IViewModelWeapon w) return;
        var target = w.Aiming ? w.ZoomPose : w.Lowered ? w.SprintPose : w.HipPose;
        target.Y -= inventory.switchDip * switchDrop;
        if (aim != null) target.Y += aim.switchMove * 0.25f;
        float k = 1f - MathF.Exp(-poseSpeed * dt);
        pose = placed ? Vector3.Lerp(pose, target, k) : target;
        placed = true;

        bool moving = movement != null && movement.grounded && MathF.Abs(movement.inputX) + MathF.Abs(movement.inputY) > 0.1f;
        bool sprinting = movement != null && movement.sprintActive;
        bobAmount = Mathx.MoveTowards(bobAmount, moving ? 1f : 0f, dt * 4f);
        bobPhase += dt * bobSpeed * (sprinting ? 1.35f : 1f) * bobAmount;
        float bobScale = bobAmount * w.BobScale * (w.Aiming ? 0.15f : sprinting ? 1.6f : 1f);
        var bob = new Vector3(MathF.Sin(bobPhase) * bobSide, -MathF.Abs(MathF.Cos(bobPhase)) * bobUp, 0f) * bobScale;
        float breath = MathF.Sin(Time.Now * 1.7f) * breathAmount * w.IdleSway * (w.Aiming ? 0.3f : 1f) * (1f - bobAmount);

        float swayScale = w.Aiming ? 0.3f : 1f;
        var sway = aim != null ? aim.swayOffset * swayScale : Vector3.Zero;
        Node.LocalPosition = pose + bob + sway + new Vector3(0f, breath, 0f);

        if (cam == null) return;
        if (zoomBlend <= 0f && !w.Aiming) baseFov = cam.FieldOfView;
        zoomBlend = Mathx.MoveTowards(zoomBlend, w.Aiming ? 1f : 0f, dt * zoomSpeed);
        if (zoomBlend > 0f || w.Aiming) cam.FieldOfView = Mathx.Lerp(baseFov, AimedFieldOfView(w.ZoomFov), Mathx.SmoothStep(0f, 1f, zoomBlend));
        else cam.FieldOfView = baseFov;
    }
}
