/*
 * Turns a weapon entry into a usable first-person weapon, or into the template of the same weapon
 * lying in the world. Build applies the entry's Configure action first, then assembles model
 * parts, hands, animation, muzzle effects, shell port, sounds and poses from the entry and the
 * configured values, and leaves the weapon inactive. DropTemplate reuses the same library models
 * without hands or first-person drawing, adding physics and a pickup trigger. Both tie their
 * result to the entry's slot. The paint and the hand meshes are cached in static fields under a
 * lock, so weapons share them.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Builds one weapon of the table under the weapon holder: the weapon object with its component
/// and sprint controller, the first-person model (drawn over the world) with the player's gloved
/// hands, its animation, muzzle flash and light, ejection port, and the effects it shares.
/// </summary>
internal static class WeaponRig
{
    /// <summary>What every weapon of the rig shares.</summary>
    public sealed class Shared
    {
        /// <summary>
        /// One system serves all weapons built with this object; BuildMuzzle links it where the
        /// configured weapon asks for it.
        /// </summary>
        public required ParticleSystem MuzzleSmoke;
        public required ParticleSystem BarrelSmoke;
        /// <summary>
        /// May be null; Build passes it on unchanged as the weapon's player model animation.
        /// </summary>
        public AnimationController? Body;
    }

    static readonly Lock gate = new();
    /// <summary>
    /// Hand meshes by weapon kind and fore grip distance, so weapons held alike share one mesh.
    /// </summary>
    static readonly Dictionary<(WeaponKind, float), Mesh> arms = new();
    static Material? paint;

    static Material Paint
    {
        get
        {
            lock (gate) return paint ??= LevelGeometry.Paint(Color.White);
        }
    }

    /// <summary>Builds the weapon of <paramref name="entry"/> on <paramref name="weapon"/> (a fresh object, or one the rig already named).</summary>
    public static WeaponBehavior Build(SceneObject weapon, WeaponEntry entry, Shared shared)
    {
        // Call this once per weapon object: an existing WeaponBehavior is reused, but the
        // animation controller and the model are added on every call.
        var world = weapon.World;
        weapon.Node.LocalPosition = entry.Hip;
        var w = weapon.GetComponent<WeaponBehavior>() ?? weapon.AddComponent<WeaponBehavior>();
        // Must run before the rest, because the steps below read reload and pull times, clip
        // sizes, spawnShell, smokeForward and the smoke settings. Sounds, poses and slot numbers
        // are assigned later and override whatever Configure put there.
        entry.Configure(w);
        weapon.AddComponent<AnimationController>().Graph = WeaponAnimations.WeaponObject;

        var model = world.CreateObject("Model", weapon.Node);
        model.Node.LocalRotation = Mathx.Euler(entry.ModelTilt);
        w.weaponMesh = model;
        Part(model, "Body", Models.Get(entry.Model), Vector3.Zero);
        Part(model, "Hands", Arms(entry.Kind, entry.ForeGrip), Vector3.Zero);
        switch (entry.Kind)
        {
            case WeaponKind.Shotgun:
                // The pump is a separate part with its own controller so that it can slide
                // independently of the body.
                var pump = Part(model, "Pump", Models.Get("ShotgunPump"), Vector3.Zero);
                var pumpAnim = pump.Owner.AddComponent<AnimationController>();
                pumpAnim.Graph = WeaponAnimations.Pump;
                w.tpShotgunAnim = pumpAnim;
                break;
            case WeaponKind.Minigun:
                // The barrels sit on their own axis, so turning the node spins them in place.
                // Their name comes from WeaponAnimations and must stay the same as the one used
                // there.
                Part(model, WeaponAnimations.BarrelsName, Models.Get("MinigunBarrels"), WeaponModels.MinigunBarrelAxis);
                break;
        }
        if (entry.Slot == WeaponTable.MachinePistol) ExtendedMagazine(model);
        // A reload that adds less than a full clip counts as loading round by round: 1 of 8 gives
        // true, 30 of 30 gives false. The model's animation graph is built to match.
        bool oneAtATime = w.bulletsToReload < w.bulletsPerClip;
        model.AddComponent<AnimationController>().Graph = WeaponAnimations.Model(entry, w.reloadTime, w.pullTime, oneAtATime);

        if (entry.Muzzle is { } muzzle) BuildMuzzle(w, model, entry, muzzle, shared);
        // Ejection needs both a port and a weapon configured to eject. If either is missing,
        // spawnShell is cleared, so the weapon never tries to eject without a position.
        if (entry.ShellPort is { } port && w.spawnShell)
        {
            var p = world.CreateObject("Shell Port", model.Node);
            p.Node.LocalPosition = port;
            w.shellEjectPosition = p.Node;
            w.shellRBPoolIndex = entry.ShellPool;
            w.shellScale = Vector3.One;
        }
        else w.spawnShell = false;

        w.fireSnd = WeaponClips.Get(entry.FireSound);
        w.reloadSnd = entry.ReloadSound != null ? WeaponClips.Get(entry.ReloadSound) : null;
        // Falls back from the last-round sound to the reload sound, then to the empty click, so a
        // clip name is always available here, whereas reloadSnd may stay null.
        w.reloadLastSnd = WeaponClips.Get(entry.ReloadLastSound ?? entry.ReloadSound ?? "empty_click");
        w.noammoSnd = WeaponClips.Get("empty_click");
        w.readySnd = WeaponClips.Get(entry.ReadySound);
        w.pullSnd = entry.PullSound != null ? WeaponClips.Get(entry.PullSound) : null;
        w.meleeSnd = WeaponClips.Get(entry.MeleeSound);
        w.blockSound = WeaponClips.Get("impact_metal");
        w.PlayerModelAnim = shared.Body;

        // The aiming offsets cancel the hip position. With Hip at (0.12, -0.16) and a sight height
        // of 0.07, they are -0.12 and 0.09: the model's origin moves to x = 0, y = -0.07, and the
        // sight line lands at eye height.
        w.zoomXPosition = -entry.Hip.X;
        w.zoomYPosition = -(entry.Hip.Y + entry.SightHeight);
        w.zoomZPosition = -0.04f;
        w.sprintXPosition = -0.05f;
        w.sprintYPosition = -0.03f;
        w.sprintZPosition = -0.07f;
        w.weaponNumber = entry.Slot;
        w.weaponId = entry.Slot;
        // Done last; the finished weapon stays hidden until a caller selects it.
        weapon.SetActive(false);
        return w;
    }

    /// <summary>
    /// The weapon as it lies in the world when thrown down: its model on a small rigid body, with a walk-in
    /// trigger (smaller than the player, so a weapon dropped ahead of the player is not taken back at once)
    /// carrying the pickup of its slot.
    /// </summary>
    public static SceneObject DropTemplate(World world, WeaponEntry entry)
    {
        // Builds a template with a solid box for physics and a separate trigger child for picking
        // up.
        var root = world.CreateTemplate(entry.Name + " Pickup");
        root.Layer = WeaponEffects.ProjectileLayer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 2f;
        body.AngularDrag = 0.5f;
        var mesh = Models.Get(entry.Model);
        var box = root.AddComponent<BoxCollider>();
        box.Center = mesh.BoundsCenter;
        // The box follows the body mesh, with a floor of 0.04 on each axis: a blade 0.01 thick
        // gets a box 0.04 thick, since very thin boxes collide poorly.
        box.Size = Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(0.04f));
        box.Friction = 0.8f;

        var model = world.CreateObject("Model", root.Node);
        WorldPart(model, "Body", mesh, Vector3.Zero);
        // Mirrors the extra parts in Build; a kind that gains a separate part there needs it here
        // too.
        switch (entry.Kind)
        {
            case WeaponKind.Shotgun:
                WorldPart(model, "Pump", Models.Get("ShotgunPump"), Vector3.Zero);
                break;
            case WeaponKind.Minigun:
                WorldPart(model, WeaponAnimations.BarrelsName, Models.Get("MinigunBarrels"), WeaponModels.MinigunBarrelAxis);
                break;
        }

        var reach = world.CreateObject("Pickup Trigger", root.Node);
        // The trigger has its own layer because the root's layer is the one that shots ignore.
        reach.Layer = Layers.TriggerVolumes;
        reach.Node.LocalPosition = mesh.BoundsCenter;
        var trigger = reach.AddComponent<SphereCollider>();
        trigger.Radius = 0.25f;
        trigger.IsTrigger = true;
        var pickup = root.AddComponent<WeaponPickup>();
        pickup.weaponNumber = entry.Slot;
        return root;
    }

    /// <summary>
    /// Counterpart of Part without the first-person flag, so the dropped weapon is drawn as an
    /// ordinary object in the world.
    /// </summary>
    static void WorldPart(SceneObject model, string name, Mesh mesh, Vector3 at)
    {
        var o = model.World.CreateObject(name, model.Node);
        o.Node.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Paint;
    }

    /// <summary>
    /// Adds a hidden flash, a dark light and the effect offsets. Weapons without a muzzle skip this
    /// and so get no smoke systems either.
    /// </summary>
    static void BuildMuzzle(WeaponBehavior w, SceneObject model, WeaponEntry entry, Vector3 muzzle, Shared shared)
    {
        var world = model.World;
        var flash = world.CreateObject("Muzzle Flash", model.Node);
        flash.Node.LocalPosition = muzzle;
        flash.Node.LocalScale = Vector3.One * entry.MuzzleFlashSize;
        var r = flash.AddComponent<MeshRenderer>();
        r.Mesh = WeaponEffects.FlashMesh;
        // Each weapon takes its own copy, because the tint changes while the flash fades.
        r.SharedMaterial = WeaponEffects.NewFlashMaterial();
        r.FirstPerson = true;
        r.Enabled = false;
        w.muzzleFlash = flash.Node;
        w.ignoreMeshShading = r;

        var lamp = world.CreateObject("Muzzle Light", model.Node);
        lamp.Node.LocalPosition = muzzle + new Vector3(0f, 0.05f, 0.1f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Range = entry.Kind is WeaponKind.Launcher or WeaponKind.Shotgun ? 6.5f : 4.5f;
        light.Intensity = 0f;
        light.Enabled = false;
        w.muzzleLightObj = lamp;
        w.muzzleLightDelay = 0.03f;
        w.muzzleLightReduction = 160f;

        // Effects start at the muzzle as the first-person view shows it: right, up and ahead of the eye.
        var eye = entry.Hip + muzzle;
        // Takes smokeForward off the depth: a muzzle 0.8 ahead of the eye with smokeForward 0.2
        // gives 0.6. Barrel smoke then starts 0.1 further back, at 0.5.
        var offset = new Vector3(eye.X, eye.Y, eye.Z - w.smokeForward);
        w.tracerOffset = offset;
        w.muzzleSmokeOffset = offset;
        w.barrelSmokeOffset = offset - new Vector3(0f, 0f, 0.1f);
        if (w.useMuzzleSmoke) w.muzzleSmokeParticles = shared.MuzzleSmoke;
        if (w.barrelSmokeShots > 0) w.barrelSmokeParticles = shared.BarrelSmoke;
    }

    /// <summary>
    /// Adds a mesh under the model, drawn in the first-person view. The renderer is returned so
    /// that callers can reach its object, as the pump does.
    /// </summary>
    static MeshRenderer Part(SceneObject model, string name, Mesh mesh, Vector3 at)
    {
        var o = model.World.CreateObject(name, model.Node);
        o.Node.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Paint;
        r.FirstPerson = true;
        return r;
    }

    /// <summary>
    /// Joins two boxes, already placed in the model's space, into one mesh, so the part sits at
    /// zero.
    /// </summary>
    static void ExtendedMagazine(SceneObject model)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.024f, 0.09f, 0.03f), Palette.GunBlack, new Vector3(0f, -0.13f, -0.02f), new Vector3(-12f, 0f, 0f));
        b.Box(new Vector3(0.018f, 0.03f, 0.045f), Palette.GunSteel, new Vector3(0f, 0.02f, 0.17f));
        Part(model, "Magazine", b.ToMesh("Machine Pistol Parts"), Vector3.Zero);
    }

    /// <summary>The player's gloved hands and sleeves, the firing hand at the grip and the other at the fore grip (or on the bow).</summary>
    static Mesh Arms(WeaponKind kind, float? foreGrip)
    {
        lock (gate)
        {
            // A missing fore grip is stored as -1, so no real grip may use that distance.
            var key = (kind, foreGrip ?? -1f);
            if (arms.TryGetValue(key, out var mesh)) return mesh;
            var b = new MeshBuilder();
            var glove = Palette.Boot;
            var sleeve = Palette.Fabric(Palette.Player);
            if (kind == WeaponKind.Bow)
            {
                // A bow shows just the left hand, at the model's origin, and ignores the fore
                // grip.
                Hand(b, Vector3.Zero, glove, left: true);
                Limb(b, new Vector3(-0.01f, -0.03f, -0.04f), new Vector3(-0.16f, -0.3f, -0.4f), 0.036f, sleeve);
            }
            else
            {
                var grip = kind is WeaponKind.Grenade ? new Vector3(0f, -0.02f, -0.01f) : new Vector3(0f, -0.05f, -0.02f);
                Hand(b, grip, glove, left: false);
                Limb(b, grip + new Vector3(0.01f, -0.03f, -0.05f), new Vector3(0.12f, -0.3f, -0.42f), 0.036f, sleeve);
                if (foreGrip is { } z)
                {
                    var support = new Vector3(-0.005f, -0.01f, z);
                    Hand(b, support, glove, left: true);
                    // The sleeve's far end moves with the grip, so the forearm keeps a length of
                    // about 0.46 at any z.
                    Limb(b, support + new Vector3(-0.02f, -0.03f, -0.05f), new Vector3(-0.22f, -0.3f, z - 0.38f), 0.034f, sleeve);
                }
            }
            return arms[key] = b.ToMesh("Hands");
        }
    }

    static void Hand(MeshBuilder b, Vector3 at, Color glove, bool left)
    {
        // Mirrors the hand: the sign flips the sideways offsets, the roll and the yaw, so one set
        // of numbers serves both hands.
        float side = left ? -1f : 1f;
        b.BevelBox(new Vector3(0.05f, 0.055f, 0.085f), 0.012f, glove, at + new Vector3(0.012f * side, -0.005f, -0.01f), new Vector3(0f, 0f, 8f * side));
        b.BevelBox(new Vector3(0.02f, 0.022f, 0.05f), 0.006f, glove, at + new Vector3(-0.022f * side, 0.012f, 0.02f), new Vector3(0f, -15f * side, 0f));
        b.Box(new Vector3(0.056f, 0.028f, 0.03f), Palette.Shade(glove, 1.3f), at + new Vector3(0.012f * side, -0.006f, -0.06f));
    }

    /// <summary>
    /// The two points must differ, since the direction is divided by their distance.
    /// </summary>
    static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var d = to - from;
        float len = d.Length();
        var euler = Mathx.ToEuler(Mathx.FromToRotation(Mathx.Up, d / len));
        // Adding two radii puts the centres of the round ends on the given points. The capsule
        // stands along Y, hence the rotation from up to the limb's direction.
        b.Capsule(radius, len + radius * 2f, 8, color, (from + to) * 0.5f, euler);
        // A slightly wider, darker band 0.02 along from the wrist forms the cuff.
        b.Frustum(radius * 1.12f, radius * 1.12f, 0.03f, 8, Palette.Shade(color, 0.8f), from + d / len * 0.02f, euler);
    }
}
