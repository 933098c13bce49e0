using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The movement state the held weapon reads each frame (and the one flag it writes).</summary>
public partial class MovementController : Component
{
    public float inputX;
    public float inputY;
    public bool sprintActive;
    public bool cancelSprint;
    /// <summary>Reloading is allowed while sprinting.</summary>
    public bool sprintReload;
    /// <summary>Only forward input makes a sprint.</summary>
    public bool forwardSprintOnly = true;
    public bool moving;
    public bool grounded = true;
    public bool jumping;
    /// <summary>Metres fallen in the present fall.</summary>
    public float fallingDistance;
    public bool crouched;
    public bool prone;
    /// <summary>Set while the body rises from prone.</summary>
    public bool proneRisen;
    /// <summary>Present camera height and the standing one, to tell a rise from prone.</summary>
    public float midPos = 1f;
    public float standingCamHeight = 1f;
    public bool holdingBreath;
    public bool lowerGunForSwim;
    public bool lowerGunForClimb;
    public bool holdingObject;
    /// <summary>The held weapon is put away (a magazine-less weapon ran dry, climbing, carrying).</summary>
    public bool hideWeapon;
    public bool proneMove;
    public float playerHeightMod;
    public CapsuleCollider? capsule;
}
