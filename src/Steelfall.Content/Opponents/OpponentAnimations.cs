/*
 * Builds the animation graphs in code: no keyframes, only two samplers that compute joint
 * rotations on each call. For creates a graph per gait style, with a looping Move state and a Die
 * state reachable from any state. The samplers find the fighter's OpponentRig through the
 * controller they are given, read its parameters and write local transforms. A graph keeps nothing
 * about a single fighter, which is what allows sharing it. Parameter names are plain strings, so
 * those declared in For and read in the samplers must change together.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The fighters' procedural animation: a gait that follows their speed (standing, walking, running),
/// the gun raised while they fight, the kick of each shot, a flinch at each hit, and the fall at
/// death in the direction of the killing hit. One graph per gait style, shared by every fighter.
/// </summary>
public static class OpponentAnimations
{
    const float FallSeconds = 1.1f;

    /// <summary>
    /// Lookup and build happen under this one lock, so two callers asking for the same style cannot
    /// each build a graph.
    /// </summary>
    static readonly Lock gate = new();
    /// <summary>
    /// The key is a record struct and compares by value: two styles with equal numbers share a
    /// graph.
    /// </summary>
    static readonly Dictionary<GaitStyle, AnimationGraph> graphs = new();

    public static AnimationGraph For(GaitStyle style)
    {
        lock (gate)
        {
            if (graphs.TryGetValue(style, out var g)) return g;
            g = new AnimationGraph("Fighter");
            g.AddFloat("Speed").AddBool("Aim").AddFloat("Kick").AddFloat("Flinch");
            // The defaults make a death with no direction set fall along -Z with force 1.
            g.AddFloat("FallX").AddFloat("FallZ", -1f).AddFloat("FallForce", 1f).AddFloat("FallTwist").AddTrigger("Die");
            g.DefaultState = g.AddState("Move", new AnimationClip("Move", 1f, loop: true, sample: Move(style)));
            g.AddState("Die", new AnimationClip("Die", FallSeconds, sample: Fall()));
            g.AddAnyStateTransition("Die").WhenTrigger("Die").WithDuration(0.08f);
            return graphs[style] = g;
        }
    }

    /// <summary>
    /// The clip time is ignored: the legs' phase comes from the distance in the rig. A soldier at
    /// 2.3 has pace 0.5, so the legs peak at 21 degrees and the lean is 4.5.
    /// </summary>
    static ClipSampler Move(GaitStyle style) => (c, _, weight) =>
    {
        var rig = c.GetComponent<OpponentRig>();
        if (rig == null) return;
        float speed = c.GetFloat("Speed");
        bool aim = c.GetBool("Aim");
        float kick = c.GetFloat("Kick");
        float flinch = c.GetFloat("Flinch");
        float pace = Mathx.Clamp01(speed / style.RunSpeed);
        float phase = rig.Phase * MathF.Tau;
        float swing = MathF.Sin(phase) * style.LegSwing * pace;
        float lean = style.Lean * pace;

        Pose(rig.leftLeg, swing, 0f, 0f, weight);
        Pose(rig.rightLeg, -swing, 0f, 0f, weight);
        Pose(rig.torso, lean - kick * 3f - flinch * 12f, flinch * 8f, 0f, weight);
        // Takes back half the torso's lean, as the head hangs from the torso and would tilt with
        // it.
        Pose(rig.head, -lean * 0.5f + flinch * 10f, 0f, 0f, weight);
        if (aim)
        {
            Pose(rig.rightArm, -style.RaisedArm - kick * 6f, -6f, 0f, weight);
            Pose(rig.leftArm, -style.RaisedArm * 0.88f, 28f, 0f, weight);
        }
        else
        {
            Pose(rig.rightArm, swing * style.ArmSwing - 15f, 0f, 0f, weight);
            Pose(rig.leftArm, -swing * style.ArmSwing, 0f, 0f, weight);
        }
        if (rig.model != null)
        {
            // The absolute cosine peaks twice per cycle, when the sine swing is zero and the legs
            // pass each other: one rise per step.
            var bob = new Vector3(0f, MathF.Abs(MathF.Cos(phase)) * style.Bob * pace, 0f);
            rig.model.LocalPosition = Vector3.Lerp(rig.model.LocalPosition, bob, weight);
            // Move never tilts the model, yet must drive it upright, or a tilt left by the fall
            // would stay.
            rig.model.LocalRotation = Quaternion.Slerp(rig.model.LocalRotation, Quaternion.Identity, weight);
        }
    };

    /// <summary>The body tips over its feet the way the hit pushed it, falling faster with more force, and the limbs go slack.</summary>
    static ClipSampler Fall() => (c, t, weight) =>
    {
        var rig = c.GetComponent<OpponentRig>();
        if (rig?.model == null) return;
        var dir = new Vector3(c.GetFloat("FallX"), 0f, c.GetFloat("FallZ"));
        // A near-zero direction cannot be normalized without yielding NaN, hence the fallback.
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : new Vector3(0f, 0f, -1f);
        float force = c.GetFloat("FallForce");
        // More force shortens the fall: force 1 completes it at t of about 0.87, force 3 at about
        // 0.61.
        float k = Mathx.Clamp01(t * (0.9f + 0.25f * force));
        // Accelerating like a fall, with a small settle at the end.
        float ease = k < 0.85f ? (k / 0.85f) * (k / 0.85f) : 1f - MathF.Sin((k - 0.85f) / 0.15f * MathF.PI) * 0.04f;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var tip = Quaternion.CreateFromAxisAngle(axis, 86f * Mathx.Deg2Rad * ease);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.GetFloat("FallTwist") * 35f * Mathx.Deg2Rad * ease);
        // The twist applies first, about the upright axis, and the tip second, so twisting does
        // not change the direction of the fall.
        rig.model.LocalRotation = Quaternion.Slerp(rig.model.LocalRotation, tip * turn, weight);
        // Force counts up to 3 here, which limits the slide to 0.6.
        var slide = dir * (0.2f * MathF.Min(force, 3f) * ease) + new Vector3(0f, 0.12f * ease, 0f);
        rig.model.LocalPosition = Vector3.Lerp(rig.model.LocalPosition, slide, weight);
        // The limbs are fully slack at k of about 0.71, before the body is down.
        float limp = Mathx.Clamp01(k * 1.4f);
        Pose(rig.leftArm, -35f * limp, 0f, -45f * limp, weight);
        Pose(rig.rightArm, -35f * limp, 0f, 45f * limp, weight);
        Pose(rig.leftLeg, 8f * limp, 0f, -7f * limp, weight);
        Pose(rig.rightLeg, -6f * limp, 0f, 7f * limp, weight);
        Pose(rig.torso, 0f, 0f, 0f, weight);
        Pose(rig.head, 18f * limp, 12f * limp, 0f, weight);
    };

    /// <summary>
    /// Blends from the joint's present rotation, so a weight below 1 mixes with whatever was
    /// written before; a missing part is skipped.
    /// </summary>
    static void Pose(Node? part, float x, float y, float z, float weight)
    {
        if (part == null) return;
        part.LocalRotation = Quaternion.Slerp(part.LocalRotation, Mathx.Euler(x, y, z), weight);
    }
}
