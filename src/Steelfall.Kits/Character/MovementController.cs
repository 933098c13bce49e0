using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Walks the player's character motor from the input mapper: walking, sprinting, crouching,
/// jumping with air control, falling (and the damage of a hard landing), and swimming in water
/// volumes with a breath that runs out. It faces the body along the mouse look's yaw and keeps
/// the step rhythm the camera bobs to. Physics steps hand the mouse look to the game's rule while
/// the player is down.
/// </summary>
public sealed partial class MovementController : Component
{
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2f;
    public float swimSpeed = 3f;
    public float backwardFactor = 0.75f;
    public float strafeFactor = 0.9f;
    /// <summary>How quickly the speed follows the input on the ground, per second (air control is a fraction of it).</summary>
    public float acceleration = 11f;
    public float airControl = 0.3f;
    public float jumpHeight = 1.1f;
    /// <summary>The character falls faster than loose props, for a short, crisp jump.</summary>
    public float gravity = 16f;
    /// <summary>A free fall deeper than this hurts, by <see cref="fallDamagePerMeter"/> per metre beyond it.</summary>
    public float fallDamageHeight = 6f;
    public float fallDamagePerMeter = 40f;
    public float standHeight = 1.8f;
    public float crouchHeight = 1.1f;
    public float standEyeHeight = 1.62f;
    public float crouchEyeHeight = 0.98f;
    /// <summary>Seconds under water before drowning starts, and its damage per second after that.</summary>
    public float breathLength = 15f;
    public float drownDamage = 20f;
    /// <summary>Metres per footstep.</summary>
    public float strideLength = 1.7f;

    public bool canRun = true;
    /// <summary>Only forward input makes a sprint.</summary>
    public bool forwardSprintOnly = true;
    /// <summary>Reloading is allowed while sprinting (read by the weapons).</summary>
    public bool sprintReload;
    public bool sprintActive;
    /// <summary>Set by others to end a sprint; the sprint key must be let go before the next one.</summary>
    public bool cancelSprint;
    public float sprintStopTime = -10f;
    /// <summary>Strafe and walk input of this frame, each -1..1.</summary>
    public float inputX;
    public float inputY;
    public float moveSpeedMult = 1f;
    public bool crouched;
    public bool grounded = true;
    /// <summary>Moving over the ground faster than a shuffle.</summary>
    public bool moving;
    /// <summary>In the air after a jump, until the landing.</summary>
    public bool jumping;
    /// <summary>Metres fallen in the present fall (0 on the ground).</summary>
    public float fallingDistance;
    /// <summary>This character has no prone stance; the weapons read these.</summary>
    public bool prone;
    public bool proneRisen;
    public bool swimming;
    public bool holdingBreath;
    public bool drowning;
    public bool hideWeapon;
    public bool holdingObject;
    public bool proneMove;
    public bool lowerGunForClimb;
    public bool lowerGunForSwim;
    /// <summary>Reach added to the use ray for taller characters.</summary>
    public float playerHeightMod;

    /// <summary>Eye height above the feet that the camera moves toward.</summary>
    public float eyeHeight = 1.62f;
    /// <summary>The same for the weapons: the present eye height and the standing one.</summary>
    public float midPos = 1.62f;
    public float standingCamHeight = 1.62f;
    /// <summary>The player's capsule.</summary>
    public CharacterMotor? capsule;
    /// <summary>Velocity of the last move, and the downward speed of the fall under way (0 on the ground).</summary>
    public Vector3 velocity;
    public float fallSpeed;
    /// <summary>The impact speed of the last landing and how many landings there have been (the camera dips on each).</summary>
    public float landingSpeed;
    public int landings;
    /// <summary>Distance walked on the ground, in strides; a footstep falls on each whole number.</summary>
    public float stride;

    public MouseLookController? mouseLook;
    public AudioSource? footstepSource;
    public AudioClip[] footsteps = [];
    public AudioClip? jumpSound;
    public AudioClip? landSound;

    [NonSerialized] CharacterMotor? motor;
    [NonSerialized] InputMapper? input;
    [NonSerialized] IPlayerVitals? vitals;
    [NonSerialized] Vector3 horizontal;
    [NonSerialized] float verticalSpeed;
    [NonSerialized] int waterVolumes;
    [NonSerialized] float waterTop;
    [NonSerialized] float underwaterTime;
    [NonSerialized] float lastDrownTime;
    [NonSerialized] int footstep;
    [NonSerialized] float fallTop;

    protected override void OnFirstFrame()
    {
        motor = GetComponent<CharacterMotor>();
        input = GetComponent<InputMapper>();
        vitals = GetComponent<IPlayerVitals>();
        capsule = motor;
        eyeHeight = midPos = standingCamHeight = standEyeHeight;
        fallTop = Node.Position.Y;
    }

    bool Down => vitals != null && vitals.IsDown;

    protected override void OnPhysicsStep()
    {
        if (vitals != null && vitals.IsDown && mouseLook != null) mouseLook.Enabled = vitals.LookWhileDown;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f || motor == null) return;
        input?.Refresh();
        bool down = Down;
        inputX = down || input == null ? 0f : input.moveX;
        inputY = down || input == null ? 0f : input.moveY;
        bool jump = !down && input != null && input.jumpPress;

        UpdateWater();
        if (!down && input != null && input.crouchPress && !swimming) SetCrouch(!crouched);
        if (crouched && jump && grounded)
        {
            SetCrouch(false);
            jump = false;
        }
        UpdateSprint(down);
        eyeHeight = midPos = crouched ? crouchEyeHeight : standEyeHeight;
        lowerGunForSwim = swimming;

        float yaw = mouseLook != null ? mouseLook.inputX : Mathx.ToEuler(Node.Rotation).Y;
        var forward = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float speed = (swimming ? swimSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed : walkSpeed) * moveSpeedMult;
        var target = (right * (inputX * strafeFactor) + forward * (inputY * (inputY < 0f ? backwardFactor : 1f))) * speed;
        float rate = grounded || swimming ? acceleration : acceleration * airControl;
        horizontal = Vector3.Lerp(horizontal, target, 1f - MathF.Exp(-rate * dt));

        // The height moved this frame uses the mean of the speeds at its start and end, so a jump
        // peaks at its height and a fall lands at the speed its height gives, whatever the frame rate.
        float rise;
        if (swimming)
        {
            Swim(dt, down);
            rise = verticalSpeed * dt;
        }
        else if (grounded && !jump)
        {
            verticalSpeed = -1f;
            rise = verticalSpeed * dt;
        }
        else
        {
            if (jump)
            {
                verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
                jumping = true;
                if (jumpSound != null) footstepSource?.PlayOneShot(jumpSound, 0.6f);
            }
            float before = verticalSpeed;
            verticalSpeed -= gravity * dt;
            rise = (before + verticalSpeed) * 0.5f * dt;
        }

        float impact = -verticalSpeed;
        bool wasGrounded = grounded;
        var flags = motor.Move(new Vector3(horizontal.X * dt, rise, horizontal.Z * dt));
        grounded = motor.IsGrounded;
        velocity = motor.Velocity;
        if ((flags & CollisionFlags.Above) != 0 && verticalSpeed > 0f) verticalSpeed = 0f;
        if (grounded)
        {
            if (!wasGrounded && !swimming) Land(impact);
            verticalSpeed = MathF.Max(verticalSpeed, -1f);
        }
        else if (wasGrounded && verticalSpeed < 0f) verticalSpeed = 0f;
        fallSpeed = grounded || swimming ? 0f : MathF.Max(0f, -verticalSpeed);
        float y = Node.Position.Y;
        if (grounded || wasGrounded || swimming || verticalSpeed > 0f) fallTop = y;
        fallingDistance = MathF.Max(0f, fallTop - y);
        if (grounded || swimming) jumping = false;
        // Walking into a wall must not run on the spot: the velocity the motor managed is what remains.
        horizontal = new Vector3(velocity.X, 0f, velocity.Z);

        moving = grounded && velocity.X * velocity.X + velocity.Z * velocity.Z > 0.25f;
        Steps(dt);
        Node.Rotation = Mathx.Euler(0f, yaw, 0f);
    }

    void UpdateSprint(bool down)
    {
        bool held = input != null && input.sprintHold;
        if (!held) cancelSprint = false;
        bool forward = forwardSprintOnly ? inputY > 0.1f : inputX * inputX + inputY * inputY > 0.01f;
        bool sprint = canRun && !down && held && !cancelSprint && forward && !crouched && !swimming;
        if (sprintActive && !sprint) sprintStopTime = Time.Now;
        sprintActive = sprint;
    }

    void SetCrouch(bool crouch)
    {
        if (motor == null || crouch == crouched) return;
        if (!crouch && !RoomToStand()) return;
        crouched = crouch;
        float h = crouch ? crouchHeight : standHeight;
        motor.Height = h;
        motor.Center = new Vector3(0f, h * 0.5f, 0f);
    }

    /// <summary>Whether the head can rise to standing height; the cast starts inside the body, which it therefore ignores.</summary>
    bool RoomToStand()
    {
        float r = motor!.Radius * 0.95f;
        var head = Node.Position + new Vector3(0f, crouchHeight - r, 0f);
        return !Physics.SphereCast(head, r, Mathx.Up, out _, standHeight - crouchHeight, includeTriggers: false);
    }

    void Land(float impact)
    {
        landingSpeed = impact;
        landings++;
        if (landSound != null && impact > 3f) footstepSource?.PlayOneShot(landSound, Mathx.Clamp01(impact / 12f));
        float height = impact * impact / (2f * gravity);
        if (height > fallDamageHeight) vitals?.ApplyDamage((height - fallDamageHeight) * fallDamagePerMeter, null, false);
    }

    void Steps(float dt)
    {
        if (!grounded || swimming) return;
        float flat = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        stride += flat * dt / strideLength;
        int step = (int)stride;
        if (step == footstep) return;
        footstep = step;
        if (footsteps.Length > 0 && footstepSource != null && flat > 0.5f)
            footstepSource.PlayOneShot(footsteps[step % footsteps.Length], sprintActive ? 0.55f : crouched ? 0.15f : 0.35f);
    }

    // ---- water ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        waterVolumes++;
        waterTop = other.Bounds.Max.Y;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Water") || waterVolumes == 0) return;
        waterVolumes--;
    }

    void UpdateWater()
    {
        var feet = Node.Position.Y;
        // Swimming starts once the water reaches the chest; the eyes below the surface hold breath.
        bool wasSwimming = swimming;
        swimming = waterVolumes > 0 && feet + standHeight * 0.6f < waterTop;
        if (swimming && crouched) SetCrouch(false);
        if (swimming && !wasSwimming) verticalSpeed *= 0.3f;
        holdingBreath = swimming && feet + standEyeHeight < waterTop;
        if (!holdingBreath)
        {
            underwaterTime = 0f;
            drowning = false;
            return;
        }
        underwaterTime += Time.Delta;
        if (underwaterTime < breathLength) return;
        if (!drowning) lastDrownTime = Time.Now - 1f;
        drowning = true;
        if (Time.Now - lastDrownTime < 1f) return;
        lastDrownTime = Time.Now;
        vitals?.ApplyDamage(drownDamage, null, false);
    }

    void Swim(float dt, bool down)
    {
        float feet = Node.Position.Y;
        float target;
        if (!down && input != null && input.jumpHold) target = swimSpeed * 0.8f;
        else if (!down && input != null && input.crouchHold) target = -swimSpeed * 0.8f;
        // Left alone, the body floats with the head just out of the water.
        else target = Mathx.Clamp((waterTop - (feet + standEyeHeight - 0.15f)) * 2f, -1.5f, 1.5f);
        verticalSpeed = Mathx.Lerp(verticalSpeed, target, 1f - MathF.Exp(-4f * dt));
        // At the surface a jump climbs out onto a low edge.
        if (!down && input != null && input.jumpPress && feet + standEyeHeight > waterTop - 0.3f)
            verticalSpeed = MathF.Sqrt(2f * gravity * jumpHeight);
    }
}
