using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The aiming side of the character: how the aim key works (<see cref="zoomMode"/>), whether a
/// reload is under way, and the sway of the held weapon, which lags behind the look.
/// </summary>
public sealed partial class AimController : Component
{
    /// <summary>0: aim while the key is held, 1: each press toggles, 2: a tap toggles and a hold aims while held.</summary>
    public int zoomMode = 2;
    public bool reloading;
    /// <summary>Weapon offset per pixel of look, its largest, and how fast it follows, per second.</summary>
    public float swayAmount = 0.0009f;
    public float swayLimit = 0.035f;
    public float swaySmoothing = 7f;
    /// <summary>Roll in degrees per pixel of sideways look, and its largest.</summary>
    public float swayRollAmount = 0.12f;
    public float swayRollLimit = 5f;
    /// <summary>The current sway: a local offset and a roll for whoever holds the weapon.</summary>
    public Vector3 swayOffset;
    public float swayRoll;
    /// <summary>Sideways sway, -1..1 (look and strafe together).</summary>
    public float side;
    /// <summary>How much of the animated weapon angles the bob applies.</summary>
    public Vector3 weapAngleBobAmt = Vector3.One;
    /// <summary>Lowered-weapon offset (negative puts the weapon down).</summary>
    public float switchMove;

    [NonSerialized] MovementController? movement;

    protected override void OnFirstFrame() => movement = GetComponent<MovementController>();

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0f) return;
        var look = Input.Look;
        var target = new Vector3(
            Mathx.Clamp(-look.X * swayAmount, -swayLimit, swayLimit),
            Mathx.Clamp(-look.Y * swayAmount, -swayLimit, swayLimit),
            0f);
        float k = 1f - MathF.Exp(-swaySmoothing * dt);
        swayOffset = Vector3.Lerp(swayOffset, target, k);
        swayRoll = Mathx.Lerp(swayRoll, Mathx.Clamp(-look.X * swayRollAmount, -swayRollLimit, swayRollLimit), k);
        float strafe = movement != null ? movement.inputX : 0f;
        side = Mathx.Lerp(side, Mathx.Clamp(look.X / 40f + strafe, -1f, 1f), k);
    }
}
