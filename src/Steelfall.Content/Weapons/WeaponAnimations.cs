/*
 * Builds in code the animation graphs for weapon models, the weapon object, the camera, the
 * player's body and the shotgun's pump. Each graph is made on first request under one lock, kept
 * in a static and given to each later caller, so changing a returned graph changes it for all its
 * users. Model and pump motion comes from Pose functions, which turn clip time into an offset and
 * angles through curves such as Ease and Bump, and which Clip blends onto the node. Camera clips
 * add rotation jolts instead. Triggers enter the states, and exit transitions lead back to idle.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The procedural animations of the weapons: the model's kick, reload dip, draw, pull and swings;
/// the weapon object's sprint states; the camera's swings and reload sways (small jolts the camera
/// eases back from); and the body's triggers. Every idle state is a short clip that ends at once,
/// so an idle controller reports a normalised time past its end. Graphs are shared assets.
/// </summary>
public static class WeaponAnimations
{
    /// <summary>
    /// Model declares all of these for each weapon, even where no state answers: a rifle's graph
    /// knows Pull but has no transition on it.
    /// </summary>
    public static readonly string[] ModelTriggers = ["Fire", "Reload", "Ready", "Pull", "Melee", "MeleeSwingLeft", "MeleeSwingRight", "Neutral"];
    /// <summary>
    /// A name added here only becomes a trigger; it moves the camera once Camera also has a
    /// CameraMove call for it.
    /// </summary>
    public static readonly string[] CameraTriggers = ["CamMeleeSwingLeft", "CamMeleeSwingRight", "CamSwitch", "CamReloadPistol", "CamReloadAK47", "CamReloadMP5", "CamReloadSingle", "CamIdle"];
    public static readonly string[] BodyTriggers = ["Fire", "SwingLeft", "SwingRight", "OffhandMelee", "BowPull", "Throw", "ReloadSingle", "ReloadLast"];

    const float IdleLength = 0.1f;
    /// <summary>
    /// Guards the dictionary and the four graph fields, so two threads asking at once share one
    /// graph instead of building two.
    /// </summary>
    static readonly Lock gate = new();
    static readonly Dictionary<string, AnimationGraph> models = new(StringComparer.Ordinal);
    static AnimationGraph? weaponObject, camera, body, pump;

    /// <summary>A local pose offset at a moment of a clip: position and Euler angles in degrees.</summary>
    delegate void Pose(float t, out Vector3 offset, out Vector3 angles);

    /// <summary>The model's graph for one weapon: its rest pose and kick are the weapon's own.</summary>
    public static AnimationGraph Model(WeaponEntry entry, float reloadTime, float pullTime, bool oneAtATime)
    {
        lock (gate)
        {
            // The name alone is the key. The times and the reload style of the first call are
            // baked into the graph, so callers must pass the same ones for the same weapon.
            if (models.TryGetValue(entry.Name, out var cached)) return cached;
            var rest = Vector3.Zero;
            var tilt = entry.ModelTilt;
            var g = new AnimationGraph(entry.Name + " Model");
            foreach (var t in ModelTriggers) g.AddTrigger(t);
            // Idle writes the rest pose rather than nothing, which brings the model home from
            // wherever the last clip left it.
            g.DefaultState = g.AddState("Idle", Clip("Idle", IdleLength, rest, tilt, static (float _, out Vector3 o, out Vector3 a) => { o = Vector3.Zero; a = Vector3.Zero; }));
            float back = entry.KickBack, pitch = entry.KickPitch;
            bool melee = entry.Kind == WeaponKind.Melee;
            bool thrown = entry.Kind is WeaponKind.Bow or WeaponKind.Grenade;
            bool spins = entry.Kind == WeaponKind.Minigun;
            // Bows and grenades get their Fire further down, as the release that follows a pull.
            if (!thrown)
                AddAction(g, "Fire", Clip("Fire", entry.KickLength, rest, tilt, (float t, out Vector3 o, out Vector3 a) =>
                {
                    // At the peak k is 1, so a KickBack of 0.1 moves the model 0.1 back and 0.015
                    // up.
                    float k = Kick(t);
                    o = new Vector3(0f, back * 0.15f * k, -back * k);
                    a = new Vector3(-pitch * k, 0f, 0f);
                }, spinBarrels: spins), self: true);
            // Each Reload trigger restarts the clip for one more shell. Even at k = 0 the pose
            // stays 0.045 low and rolled 22 degrees, so the weapon does not come up between
            // shells.
            if (oneAtATime)
                AddAction(g, "Reload", Clip("Reload Shell", reloadTime, rest, tilt, static (float t, out Vector3 o, out Vector3 a) =>
                {
                    float k = Bump(t);
                    o = new Vector3(-0.01f * k, -0.045f - 0.02f * k, -0.01f);
                    a = new Vector3(6f, 0f, 22f + 4f * k);
                }), self: true);
            else
            {
                // The any-state transition may not re-enter this state, which leaves a second
                // Reload trigger free for the cancelling transition below. That transition finds
                // the state by the clip's name, so the two must match.
                AddAction(g, "Reload", Clip("Reload", MathF.Max(0.3f, reloadTime), rest, tilt, static (float t, out Vector3 o, out Vector3 a) =>
                {
                    float k = Hold(t, 0.18f, 0.82f);
                    // A small bob of one and a half sine waves, scaled by k so that it vanishes at
                    // both ends. At t = 0.5 the sine is -1, and the dip of 0.08 becomes 0.092.
                    float jig = MathF.Sin(t * MathF.PI * 3f) * 0.012f * k;
                    o = new Vector3(-0.03f * k, -0.08f * k + jig, -0.03f * k);
                    a = new Vector3(14f * k, -10f * k, 28f * k);
                }), self: false);
                // The same trigger during a reload calls it off.
                g.AddTransition("Reload", "Idle").WhenTrigger("Reload").WithDuration(0.12f);
            }
            AddAction(g, "Ready", Clip("Ready", 0.35f, rest, tilt, static (float t, out Vector3 o, out Vector3 a) =>
            {
                // Runs from 1 down to 0, so the clip starts with the weapon lowered and pitched 30
                // degrees and ends at rest.
                float k = 1f - Ease(t);
                o = new Vector3(0.02f * k, -0.16f * k, -0.05f * k);
                a = new Vector3(30f * k, 0f, -10f * k);
            }), self: true);
            if (thrown)
            {
                bool bow = entry.Kind == WeaponKind.Bow;
                // The draw stays at its end pose: the clip is held, and AddAction gives it no exit
                // to Idle. A repeated Pull trigger does not restart it; Fire, Neutral or another
                // action ends it.
                AddAction(g, "Pull", Clip("Pull", MathF.Max(0.1f, pullTime), rest, tilt, (float t, out Vector3 o, out Vector3 a) =>
                {
                    float k = Ease(t);
                    o = bow ? new Vector3(0.01f * k, 0.01f * k, -0.06f * k) : new Vector3(0.03f * k, 0.07f * k, -0.12f * k);
                    a = bow ? new Vector3(0f, 0f, 0f) : new Vector3(-28f * k, 0f, -8f * k);
                }, hold: true), self: false);
                AddAction(g, "Fire", Clip("Release", 0.45f, rest, tilt, (float t, out Vector3 o, out Vector3 a) =>
                {
                    float k = Bump(t);
                    // The grenade's t * t term does not return to zero: it leaves the model 0.25
                    // below rest at the end of the throw, and Idle then brings it back up.
                    o = bow ? new Vector3(0f, 0f, 0.02f * k) : new Vector3(-0.04f * k, 0.02f * k - 0.25f * t * t, 0.22f * k);
                    a = bow ? new Vector3(-3f * k, 0f, 0f) : new Vector3(45f * k, 0f, 10f * k);
                }), self: true);
            }
            AddAction(g, "Melee", Clip("Melee", 0.3f, rest, tilt, static (float t, out Vector3 o, out Vector3 a) =>
            {
                float k = Bump(t);
                o = new Vector3(-0.06f * k, 0.03f * k, 0.14f * k);
                a = new Vector3(-12f * k, -25f * k, -30f * k);
            }), self: true);
            // Weapons that are not melee weapons swing with half the travel, yaw and roll.
            float reach = melee ? 1f : 0.5f;
            AddAction(g, "MeleeSwingLeft", Clip("Swing Left", 0.4f, rest, tilt, (float t, out Vector3 o, out Vector3 a) => Swing(t, -1f, reach, out o, out a)), self: true);
            AddAction(g, "MeleeSwingRight", Clip("Swing Right", 0.4f, rest, tilt, (float t, out Vector3 o, out Vector3 a) => Swing(t, 1f, reach, out o, out a)), self: true);
            // Sends any state back to Idle, which is also how a held pull is given up without
            // firing.
            g.AddAnyStateTransition("Idle").WhenTrigger("Neutral").AllowSelf().WithDuration(0.1f);
            // The graph is stored only when complete; if building throws, nothing is cached and
            // the next call starts over.
            return models[entry.Name] = g;
        }
    }

    /// <summary>
    /// Sweeps across in the first 55% of the clip and settles to rest in the remaining 45%. With
    /// side 1 and reach 1, x starts at 0.18, passes 0 at t = 0.275 and reaches -0.18 at t = 0.55;
    /// side -1 mirrors it. As back falls to 0 and the sine ends at 0, each term finishes at rest.
    /// </summary>
    static void Swing(float t, float side, float reach, out Vector3 o, out Vector3 a)
    {
        float arc = Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(t / 0.55f));
        float back = 1f - Ease(Mathx.Clamp01((t - 0.55f) / 0.45f));
        float across = (arc * 2f - 1f) * side * back;
        o = new Vector3(-0.18f * across * reach, (0.06f - 0.1f * arc) * back * reach, 0.08f * MathF.Sin(arc * MathF.PI) * reach);
        a = new Vector3(20f * arc * back, -55f * across * reach, 50f * side * back * reach);
    }

    /// <summary>
    /// Adds the clip as a state named after the clip, not the trigger: Fire on a bow enters
    /// "Release". If a state of that name exists it is kept, and only the new trigger's transition
    /// is added.
    /// </summary>
    static void AddAction(AnimationGraph g, string trigger, AnimationClip clip, bool self)
    {
        var state = clip.Name;
        if (g.FindState(state) == null)
        {
            g.AddState(state, clip);
            // The name prefix is what keeps a pull from falling back to Idle, so renaming that
            // clip would make a drawn weapon drop at the end of the draw.
            if (!clip.Loop && clip.Length > 0f && !state.StartsWith("Pull", StringComparison.Ordinal))
                g.AddTransition(state, "Idle").AfterExitTime(1f).WithDuration(0.06f);
        }
        g.AddAnyStateTransition(state).WhenTrigger(trigger).AllowSelf(self).WithDuration(0.02f);
    }

    /// <summary>A clip that poses the controller's object at rest plus the pose's offset (a held clip stays at its end pose).</summary>
    static AnimationClip Clip(string name, float length, Vector3 rest, Pose pose, bool hold = false, bool spinBarrels = false) =>
        Clip(name, length, rest, Vector3.Zero, pose, hold, spinBarrels);

    static AnimationClip Clip(string name, float length, Vector3 rest, Vector3 tilt, Pose pose, bool hold = false, bool spinBarrels = false) =>
        new(name, length, loop: false, sample: (c, t, weight) =>
        {
            // A held clip never sees a time past 1. The others get t as it comes and rely on the
            // clamps inside the curves.
            pose(hold ? Mathx.Clamp01(t) : t, out var offset, out var angles);
            var node = c.Node;
            // Tilt and angles are added axis by axis before they become one rotation.
            var target = Mathx.Euler(tilt + angles);
            // The target is measured from rest, not from the current pose, so repeated frames do
            // not add up. Weight 1 sets the pose outright; 0.25 covers a quarter of the remaining
            // way, which blends two clips.
            node.LocalPosition = Vector3.Lerp(node.LocalPosition, rest + offset, weight);
            node.LocalRotation = Quaternion.Slerp(node.LocalRotation, target, weight);
            // Shots keep the barrels turning; between strings they stay where they stopped.
            if (spinBarrels && node.Find(BarrelsName) is { } barrels)
                barrels.LocalRotation = Quaternion.CreateFromAxisAngle(Mathx.Forward, Time.Now * BarrelSpin * Mathx.Deg2Rad);
        });

    /// <summary>The minigun's barrel cluster, a child of its model, and how fast it turns while firing (degrees a second).</summary>
    public const string BarrelsName = "Barrels";
    /// <summary>
    /// About three turns a second. The angle is taken from the running clock, not from the clip's
    /// time, so back-to-back shots do not snap the barrels to a starting angle.
    /// </summary>
    const float BarrelSpin = -1100f;

    /// <summary>
    /// Fast at first, then slowing: 0.5 gives 0.75. Input outside 0 to 1 is clamped.
    /// </summary>
    static float Ease(float t) => 1f - (1f - Mathx.Clamp01(t)) * (1f - Mathx.Clamp01(t));

    /// <summary>A sharp rise in the first sixth, then a smooth settle.</summary>
    static float Kick(float t)
    {
        t = Mathx.Clamp01(t);
        if (t < 0.16f) return t / 0.16f;
        // The settle is a falling square: at t = 0.58, u is 0.5 and the kick is down to 0.25.
        float u = (t - 0.16f) / 0.84f;
        return (1f - u) * (1f - u);
    }

    /// <summary>
    /// Half a sine wave: 0 at both ends and 1 in the middle, so a pose scaled by it starts and ends
    /// at rest.
    /// </summary>
    static float Bump(float t) => MathF.Sin(Mathx.Clamp01(t) * MathF.PI);

    /// <summary>
    /// Rises to 1 by inEnd, stays there until outStart and falls to 0 at the end. With 0.18 and
    /// 0.82, t = 0.09 and t = 0.91 both give 0.5. An inEnd of 0 or an outStart of 1 skips its
    /// branch, so neither divides by zero.
    /// </summary>
    static float Hold(float t, float inEnd, float outStart)
    {
        t = Mathx.Clamp01(t);
        if (t < inEnd) return Mathx.SmoothStep(0f, 1f, t / inEnd);
        if (t > outStart) return Mathx.SmoothStep(1f, 0f, (t - outStart) / (1f - outStart));
        return 1f;
    }

    /// <summary>The weapon object's graph: idle and the sprint states the frame logic triggers.</summary>
    public static AnimationGraph WeaponObject
    {
        get
        {
            lock (gate)
            {
                if (weaponObject != null) return weaponObject;
                var g = new AnimationGraph("Weapon");
                g.AddTrigger("Sprinting").AddTrigger("SprintingReverse");
                g.DefaultState = g.AddState("Idle", new AnimationClip("Idle", IdleLength));
                g.AddState("Sprinting", new AnimationClip("Sprinting", 0.25f));
                g.AddState("SprintingReverse", new AnimationClip("SprintingReverse", 0.25f));
                g.AddAnyStateTransition("Sprinting").WhenTrigger("Sprinting");
                g.AddAnyStateTransition("SprintingReverse").WhenTrigger("SprintingReverse");
                // Only the reverse state runs out into Idle. Sprinting has no exit of its own and
                // lasts until a trigger moves it on.
                g.AddTransition("SprintingReverse", "Idle").AfterExitTime(1f);
                return weaponObject = g;
            }
        }
    }

    /// <summary>A jolt to the camera's local rotation at a moment of a clip.</summary>
    readonly record struct Jolt(float At, float Pitch, float Yaw, float Roll);

    /// <summary>The camera's graph: swings and reload sways as a few jolts each (the camera controller eases them out).</summary>
    public static AnimationGraph Camera
    {
        get
        {
            lock (gate)
            {
                if (camera != null) return camera;
                var g = new AnimationGraph("Camera");
                foreach (var t in CameraTriggers) g.AddTrigger(t);
                g.DefaultState = g.AddState("CamIdle", new AnimationClip("CamIdle", IdleLength));
                CameraMove(g, "CamMeleeSwingLeft", 0.4f, new Jolt(0.05f, 1.5f, -2.5f, 3f));
                // Mirrors the left swing by flipping yaw and roll; pitch stays the same.
                CameraMove(g, "CamMeleeSwingRight", 0.4f, new Jolt(0.05f, 1.5f, 2.5f, -3f));
                CameraMove(g, "CamSwitch", 0.4f, new Jolt(0.05f, 2f, 0f, 1f));
                // The lengths 1.5, 2.1 and 1.8 of these three reloads equal those of
                // reload_pistol, reload_rifle and reload_smg in WeaponClips; change them together
                // to keep sway and sound in step.
                CameraMove(g, "CamReloadPistol", 1.5f, new Jolt(0.1f, 1.5f, 0f, 1.5f), new Jolt(0.55f, 1f, -0.5f, -1f), new Jolt(0.8f, -1.2f, 0f, 0f));
                CameraMove(g, "CamReloadAK47", 2.1f, new Jolt(0.12f, 2f, 0.5f, 3f), new Jolt(0.5f, 1.5f, -1f, -2.5f), new Jolt(0.8f, -2f, 0.5f, 1f));
                CameraMove(g, "CamReloadMP5", 1.8f, new Jolt(0.12f, 1.6f, 0f, 2.2f), new Jolt(0.55f, 1.2f, -0.8f, -2f), new Jolt(0.78f, -1.6f, 0.3f, 0.5f));
                CameraMove(g, "CamReloadSingle", 0.5f, new Jolt(0.2f, 0.8f, 0f, 0.6f));
                g.AddAnyStateTransition("CamIdle").WhenTrigger("CamIdle").AllowSelf();
                return camera = g;
            }
        }
    }

    /// <summary>
    /// Uses one name for both the state and its trigger, so the name must already be among
    /// CameraTriggers.
    /// </summary>
    static void CameraMove(AnimationGraph g, string name, float length, params Jolt[] jolts)
    {
        var clip = new AnimationClip(name, length);
        foreach (var j in jolts)
        {
            var turn = Mathx.Euler(j.Pitch, j.Yaw, j.Roll);
            // Turns the camera from where it is instead of setting a pose. The jolts of a clip
            // need not cancel out (the pistol's pitches sum to 1.3 degrees), so the way back is
            // left to the camera controller.
            clip.AddEvent(j.At, c => c.Node.LocalRotation *= turn);
        }
        g.AddState(name, clip);
        g.AddTransition(name, "CamIdle").AfterExitTime(1f);
        g.AddAnyStateTransition(name).WhenTrigger(name).AllowSelf();
    }

    /// <summary>The player model's graph: a state for each trigger the weapons fire at the body.</summary>
    public static AnimationGraph Body
    {
        get
        {
            lock (gate)
            {
                if (body != null) return body;
                var g = new AnimationGraph("Body");
                foreach (var t in BodyTriggers) g.AddTrigger(t);
                g.DefaultState = g.AddState("Idle", new AnimationClip("Idle", IdleLength));
                foreach (var t in BodyTriggers)
                {
                    // State and trigger share the name, so a new entry in BodyTriggers is enough
                    // to get a state. The clip has only a length and no pose.
                    g.AddState(t, new AnimationClip(t, 0.4f));
                    g.AddTransition(t, "Idle").AfterExitTime(1f);
                    g.AddAnyStateTransition(t).WhenTrigger(t).AllowSelf();
                }
                return body = g;
            }
        }
    }

    /// <summary>The shotgun's pump: it slides back and forward after each shot and the last shell.</summary>
    public static AnimationGraph Pump
    {
        get
        {
            lock (gate)
            {
                if (pump != null) return pump;
                var g = new AnimationGraph("Pump");
                g.AddTrigger("Pump");
                var rest = Vector3.Zero;
                // Unlike the model's Idle, this one writes no pose; the slide comes to rest
                // because the Pump clip itself ends at zero offset.
                g.DefaultState = g.AddState("Idle", new AnimationClip("Idle", IdleLength));
                g.AddState("Pump", Clip("Pump", 0.45f, rest, static (float t, out Vector3 o, out Vector3 a) =>
                {
                    // The slide waits for the first 15% of the clip, is furthest back (0.085) at t
                    // = 0.575 and is home again at the end.
                    float k = t < 0.15f ? 0f : Bump((t - 0.15f) / 0.85f);
                    o = new Vector3(0f, 0f, -0.085f * k);
                    a = Vector3.Zero;
                }));
                g.AddTransition("Pump", "Idle").AfterExitTime(1f);
                g.AddAnyStateTransition("Pump").WhenTrigger("Pump").AllowSelf();
                return pump = g;
            }
        }
    }
}
