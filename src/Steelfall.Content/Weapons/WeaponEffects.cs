/*
 * Builds the shared meshes, materials, particle systems and pooled object templates that weapons
 * use, and wires them into one impact effects component. Build runs the whole setup: it makes the
 * particle systems through Particles, hands them to the component together with sounds, marks and
 * a blast light, then fills an object pool from the template methods. The pool's order must agree
 * with the pool index constants, because weapon entries and projectiles refer to their objects by
 * number. Meshes and base materials are made on first use, kept in static fields under one lock,
 * and reused by later callers. MuzzleSmoke and BarrelSmoke stand apart from Build and create a new
 * system on every call.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The weapons' world effects: the object pool with its cases, arrows, grenades and rockets, the
/// particle systems that impacts, blasts and muzzles emit into, bullet marks and the explosion flash.
/// </summary>
public static class WeaponEffects
{
    /// <summary>Pool entries; 0 is kept empty for weapons that hit by casting rays.</summary>
    public const int PistolShell = 1, RifleShell = 2, ShotgunShell = 3, Arrow = 4, Grenade = 5, Rocket = 6;

    /// <summary>Projectiles and cases fly on the layer that shots do not see.</summary>
    public const int ProjectileLayer = Layers.IgnoreRaycast;

    /// <summary>What a blast reaches: what shots hit, and the player's body.</summary>
    public static readonly int BlastMask = WeaponTable.BulletMask | Layers.Mask(GamePlayPlayer.PlayerLayer);

    /// <summary>What a flying arrow or rocket stops at: what shots hit except water.</summary>
    public static readonly int FlightMask = WeaponTable.BulletMask & ~Layers.Mask(Layers.Water);

    /// <summary>
    /// Guards the lazy fields below. Each is tested and filled inside the lock, so two threads
    /// asking at once get the same mesh or material instead of building it twice.
    /// </summary>
    static readonly Lock gate = new();
    static Mesh? flashMesh, markMesh, shellMesh, shotgunShellMesh;
    static Material? flashMaterial, markMaterial, paint;

    /// <summary>The muzzle flash: a star facing the eye and two crossed blades along the barrel, all two-sided.</summary>
    public static Mesh FlashMesh
    {
        // Returns the cached mesh after the first call, so callers share one instance and a change
        // made to it would show on every weapon. Size belongs on the node that draws it, as the
        // weapon rig does with its flash scale.
        get
        {
            lock (gate)
            {
                if (flashMesh != null) return flashMesh;
                var b = new MeshBuilder();
                var c = Color.White;
                // The second panel is the first turned half round on Y, which gives the star its
                // back face.
                b.Panel(new Vector2(1f, 1f), c).Panel(new Vector2(1f, 1f), c, default, new Vector3(0, 180, 0));
                for (int i = 0; i < 2; i++)
                {
                    // A yaw of 90 degrees lays the first blade's width along Z: 1.8 wide and
                    // centred at 0.6, it runs from -0.3 to 1.5, so most of it reaches ahead of the
                    // muzzle. The second pass adds the 90 degree roll that crosses it.
                    var rot = new Vector3(0, 90, i * 90);
                    b.Panel(new Vector2(1.8f, 0.7f), c, new Vector3(0, 0, 0.6f), rot);
                    // Adding 180 degrees of yaw makes the reverse side of the same blade.
                    b.Panel(new Vector2(1.8f, 0.7f), c, new Vector3(0, 0, 0.6f), rot + new Vector3(0, 180, 0));
                }
                return flashMesh = b.ToMesh("Muzzle Flash");
            }
        }
    }

    /// <summary>A flash material of its own for each weapon (its tint fades after every shot).</summary>
    public static Material NewFlashMaterial()
    {
        // The textured base material is made once and never handed out; callers get a copy.
        // Returning the base itself would make one weapon's fading tint dim the flash of the
        // others.
        lock (gate)
        {
            flashMaterial ??= new Material("Muzzle Flash", new Color(1f, 0.9f, 0.7f, 0f))
            {
                Texture = Sprites.Get("flash").Texture,
                Additive = true,
                Unlit = true,
                Transparent = true,
            };
            var m = flashMaterial.Copy("Muzzle Flash");
            // Alpha starts at zero, so a new flash stays unseen until something raises its tint.
            m.SetColor("_TintColor", new Color(1f, 1f, 1f, 0f));
            return m;
        }
    }

    /// <summary>
    /// One white material serves cases, arrows, grenades and rockets, since the colours of the
    /// built parts are given to the mesh builder and not to the material. It is shared, so tinting
    /// it for one object would tint the rest.
    /// </summary>
    static Material Paint
    {
        get
        {
            lock (gate) return paint ??= LevelGeometry.Paint(Color.White);
        }
    }

    static Mesh MarkMesh
    {
        // Builds a seven-sided mark one unit across, a dark rim with a darker middle, and caches
        // it. The unit size leaves scaling to whoever places the mark.
        get
        {
            lock (gate)
            {
                if (markMesh != null) return markMesh;
                var b = new MeshBuilder();
                Span<Vector3> ring = stackalloc Vector3[7];
                for (int i = 0; i < 7; i++)
                {
                    // The negative sign sets the winding: point 0 is at (0.5, 0) and point 1 at
                    // -51.4 degrees, about (0.31, -0.39). Reversing the order would turn the
                    // polygon to face the other way.
                    float a = -i * MathF.Tau / 7f;
                    ring[i] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
                }
                b.Polygon(ring, new Color(0.07f, 0.065f, 0.06f));
                var inner = new Vector3[7];
                // The middle reuses the rim's points at 0.55 of their size, a radius of 0.275, so
                // it keeps the same winding. The shift of 0.001 towards -Z keeps the two polygons
                // from lying in one plane, where they would flicker against each other.
                for (int i = 0; i < 7; i++) inner[i] = ring[i] * 0.55f + new Vector3(0, 0, -0.001f);
                b.Polygon(inner, new Color(0.02f, 0.02f, 0.02f));
                return markMesh = b.ToMesh("Bullet Mark");
            }
        }
    }

    /// <summary>
    /// Filled in the same way as Paint but held in its own field; it goes to the impact effects
    /// component with MarkMesh.
    /// </summary>
    static Material MarkMaterial
    {
        get
        {
            lock (gate) return markMaterial ??= LevelGeometry.Paint(Color.White);
        }
    }

    /// <summary>
    /// Returns one of two cached meshes. Pistol and rifle cases share the brass one and differ by
    /// the scale that Shell puts on the model.
    /// </summary>
    static Mesh ShellMesh(bool shotgun)
    {
        lock (gate)
        {
            // The two caches are tested separately, so having built one kind never stops the other
            // from being built.
            if (!shotgun && shellMesh != null) return shellMesh;
            if (shotgun && shotgunShellMesh != null) return shotgunShellMesh;
            var b = new MeshBuilder();
            // A quarter turn about X lays the upright cylinders along Z, the length of the case.
            var along = new Vector3(90, 0, 0);
            if (shotgun)
            {
                // The tube is 0.05 long around z = 0.008 and spans -0.017 to 0.033; the brass base
                // spans -0.032 to -0.016. The 1 mm overlap closes the joint, so move both parts
                // together.
                b.Cylinder(0.0105f, 0.05f, 8, Palette.Enemy, new Vector3(0, 0, 0.008f), along);
                b.Cylinder(0.011f, 0.016f, 8, Palette.Brass, new Vector3(0, 0, -0.024f), along);
                return shotgunShellMesh = b.ToMesh("Shotgun Shell");
            }
            b.Cylinder(0.0055f, 0.03f, 6, Palette.Brass, Vector3.Zero, along);
            // The rim is slightly wider than the case (0.006 against 0.0055) and centred on its
            // rear end at z = -0.015.
            b.Cylinder(0.006f, 0.003f, 6, Palette.Shade(Palette.Brass, 0.8f), new Vector3(0, 0, -0.015f), along);
            return shellMesh = b.ToMesh("Case");
        }
    }

    /// <summary>Builds the pool and the impact effects service on the weapon holder.</summary>
    public static ImpactEffects Build(World world, SceneObject holder)
    {
        // The particle systems, the blast light and the pool live under this new object, while the
        // effects component itself sits on the holder.
        var root = world.CreateObject("Weapon Effects");
        var fx = holder.AddComponent<ImpactEffects>();
        // These systems neither play on their own nor have an emission rate, so they stay empty
        // until particles are emitted on request. End colours have zero alpha, which fades
        // particles out instead of cutting them off.
        fx.dustParticles = Particles(root, "Dust", texture: "smoke", additive: false, max: 400,
            life: (0.45f, 1f), speed: (0.8f, 2.6f), size: (0.05f, 0.12f), endSize: 3f, gravity: 0.25f, drag: 1.5f, cone: 35f,
            start: new Color(0.62f, 0.58f, 0.52f, 0.8f), end: new Color(1f, 1f, 1f, 0f));
        fx.sparkParticles = Particles(root, "Sparks", texture: "spark", additive: true, max: 300,
            life: (0.08f, 0.28f), speed: (3f, 9f), size: (0.012f, 0.025f), endSize: 0.5f, gravity: 1.6f, drag: 0f, cone: 55f,
            start: new Color(1f, 0.85f, 0.45f), end: new Color(1f, 0.45f, 0.1f, 0f), stretch: 0.035f);
        fx.bloodParticles = Particles(root, "Blood", texture: null, additive: false, max: 240,
            life: (0.25f, 0.55f), speed: (1f, 3.2f), size: (0.04f, 0.09f), endSize: 1.8f, gravity: 1.2f, drag: 1f, cone: 40f,
            start: new Color(0.55f, 0.03f, 0.03f, 0.95f), end: new Color(0.6f, 0.1f, 0.1f, 0f));
        fx.splashParticles = Particles(root, "Splash", texture: null, additive: false, max: 240,
            life: (0.4f, 0.8f), speed: (2f, 4.5f), size: (0.04f, 0.09f), endSize: 1.5f, gravity: 1.6f, drag: 0.2f, cone: 25f,
            start: new Color(0.85f, 0.93f, 1f, 0.8f), end: new Color(1f, 1f, 1f, 0f));
        fx.debrisParticles = Particles(root, "Debris", texture: null, additive: false, max: 200,
            life: (0.4f, 0.9f), speed: (1.5f, 5f), size: (0.015f, 0.035f), endSize: 1f, gravity: 2f, drag: 0.2f, cone: 50f,
            start: new Color(0.3f, 0.28f, 0.26f), end: new Color(0.3f, 0.28f, 0.26f, 0f));
        // Negative gravity makes fire and smoke rise. Both use a sphere shape so that they spread
        // in every direction, which is why their cone angle is zero.
        fx.fireParticles = Particles(root, "Blast Fire", texture: "smoke", additive: true, max: 240,
            life: (0.25f, 0.6f), speed: (2f, 7f), size: (0.5f, 1.2f), endSize: 2f, gravity: -0.2f, drag: 3f, cone: 0f,
            start: new Color(1f, 0.65f, 0.25f), end: new Color(1f, 0.25f, 0.05f, 0f), shape: ParticleShape.Sphere, radius: 0.4f);
        fx.smokeParticles = Particles(root, "Blast Smoke", texture: "smoke", additive: false, max: 240,
            life: (1.6f, 3.2f), speed: (0.6f, 2.4f), size: (0.8f, 1.6f), endSize: 3f, gravity: -0.06f, drag: 0.8f, cone: 0f,
            start: new Color(0.22f, 0.21f, 0.2f, 0.85f), end: new Color(0.5f, 0.5f, 0.5f, 0f), shape: ParticleShape.Sphere, radius: 0.6f);
        // Weigh these counts against each system's max: at 45 particles a burst, the fire limit of
        // 240 holds five full bursts (225), and at 26 the smoke limit holds nine (234). Raising a
        // count without its max leaves room for fewer overlapping effects.
        fx.dustCount = 9;
        fx.sparkCount = 7;
        fx.bloodCount = 12;
        fx.splashCount = 16;
        fx.debrisCount = 8;
        fx.fireCount = 45;
        fx.smokeCount = 26;

        // A hit on a fighter lands metres away, where distance takes most of it: the impacts play loud,
        // and the clips that land at the player's feet (walls, ground, blows, splashes) are made quieter.
        fx.impactVolume = 0.7f;
        fx.defaultImpactSound = WeaponClips.Get("impact_concrete");
        fx.metalImpactSound = WeaponClips.Get("impact_metal");
        fx.fleshImpactSound = WeaponClips.Get("impact_flesh");
        fx.waterImpactSound = WeaponClips.Get("impact_water");
        fx.meleeImpactSound = WeaponClips.Get("melee_hit");
        fx.meleeFleshSound = WeaponClips.Get("melee_hit");
        fx.explosionSound = WeaponClips.Get("explosion");
        fx.markMesh = MarkMesh;
        fx.markMaterial = MarkMaterial;
        // Tracers use the same mask as bullets, so they meet the same surfaces.
        fx.tracerMask = WeaponTable.BulletMask;
        fx.tracerWidth = 0.06f;
        fx.tracerLength = 7f;
        fx.tracerSpeed = 300f;
        fx.tracerColor = new Color(1f, 0.86f, 0.5f, 1f);

        var flash = world.CreateObject("Blast Light", root.Node);
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Range = 16f;
        // The light starts disabled and at zero intensity; the effects component receives it below
        // and has to switch it on for a blast.
        light.Intensity = 0f;
        light.Enabled = false;
        fx.explosionLight = light;

        var pool = root.AddComponent<ObjectPool>();
        // Position in this list is the pool index, so it must follow the constants at the top: the
        // arrow is the fifth item and Arrow is 4. Inserting or moving an entry without changing
        // the constants would make weapons spawn the wrong object.
        pool.objRegistry =
        [
            new ObjectPoolEntry(),
            new ObjectPoolEntry { prefab = Shell(world, "Pistol Case", shotgun: false, scale: 0.75f), poolSize = 24 },
            new ObjectPoolEntry { prefab = Shell(world, "Rifle Case", shotgun: false, scale: 0.95f), poolSize = 48 },
            new ObjectPoolEntry { prefab = Shell(world, "Shotgun Shell", shotgun: true, scale: 0.85f), poolSize = 10 },
            new ObjectPoolEntry { prefab = ArrowTemplate(world), poolSize = 12 },
            new ObjectPoolEntry { prefab = GrenadeTemplate(world), poolSize = 6 },
            new ObjectPoolEntry { prefab = RocketTemplate(world), poolSize = 6 },
        ];
        return fx;
    }

    /// <summary>The puff at the muzzle of each shot (emitted by the weapons, never streaming).</summary>
    public static ParticleSystem MuzzleSmoke(World world) =>
        Particles(world.CreateObject("Muzzle Smoke"), "Puff", texture: "smoke", additive: false, max: 160,
            life: (0.5f, 1.1f), speed: (0.15f, 0.6f), size: (0.04f, 0.08f), endSize: 5f, gravity: -0.05f, drag: 1.5f, cone: 25f,
            start: new Color(0.85f, 0.85f, 0.85f, 0.25f), end: new Color(1f, 1f, 1f, 0f), rate: 3f);

    /// <summary>The thin smoke curling from a hot barrel after a long string.</summary>
    public static ParticleSystem BarrelSmoke(World world) =>
        Particles(world.CreateObject("Barrel Smoke"), "Curl", texture: "smoke", additive: false, max: 240,
            life: (0.9f, 1.7f), speed: (0.15f, 0.4f), size: (0.02f, 0.04f), endSize: 4f, gravity: -0.08f, drag: 0.6f, cone: 12f,
            start: new Color(0.8f, 0.8f, 0.8f, 0.22f), end: new Color(1f, 1f, 1f, 0f), rate: 1f, pointUp: true);

    /// <summary>
    /// Creates a child object with one configured system that neither loops nor starts by itself.
    /// The rate defaults to zero; the muzzle and barrel smoke pass their own. Ranges come as (min,
    /// max) pairs.
    /// </summary>
    static ParticleSystem Particles(SceneObject parent, string name, string? texture, bool additive, int max,
        (float, float) life, (float, float) speed, (float, float) size, float endSize, float gravity, float drag, float cone,
        Color start, Color end, float stretch = 0f, ParticleShape shape = ParticleShape.Cone, float radius = 0.02f, float rate = 0f, bool pointUp = false)
    {
        var o = parent.World.CreateObject(name, parent.Node);
        // Turns the emitter's forward axis to world up, so the cone opens upwards. Forward is
        // passed as the up hint because a hint parallel to the view direction would leave the
        // rotation undefined.
        if (pointUp) o.Node.Rotation = Mathx.LookRotation(Mathx.Up, Mathx.Forward);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = rate;
        ps.MaxParticles = max;
        (ps.LifetimeMin, ps.LifetimeMax) = life;
        (ps.SpeedMin, ps.SpeedMax) = speed;
        (ps.SizeMin, ps.SizeMax) = size;
        ps.EndSizeScale = endSize;
        ps.GravityScale = gravity;
        ps.Drag = drag;
        ps.Shape = shape;
        ps.ConeAngle = cone;
        ps.Radius = radius;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.VelocityStretch = stretch;
        ps.Blend = additive ? BlendMode.Additive : BlendMode.Alpha;
        // With no texture name, the system keeps whatever texture the component starts with.
        if (texture != null) ps.Texture = Sprites.Get(texture).Texture;
        return ps;
    }

    /// <summary>
    /// Makes the pooled template of one case. The scale goes on the child model and leaves the root
    /// at one: the 0.03 long brass mesh becomes 0.0225 for a pistol at 0.75 and 0.0285 for a rifle
    /// at 0.95.
    /// </summary>
    static SceneObject Shell(World world, string name, bool shotgun, float scale = 1f)
    {
        var root = world.CreateTemplate(name);
        root.Layer = ProjectileLayer;
        var model = world.CreateObject("Model", root.Node);
        model.Node.LocalScale = Vector3.One * scale;
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = ShellMesh(shotgun);
        r.SharedMaterial = Paint;
        var s = root.AddComponent<ShellEjection>();
        s.shellSound = WeaponClips.Get("shell_tink");
        // Shotgun shells sound louder and bounce less than brass cases.
        s.shellVolume = shotgun ? 0.75f : 0.6f;
        s.bounciness = shotgun ? 0.25f : 0.4f;
        return root;
    }

    /// <summary>
    /// The visible shaft is a child handed to ArrowProjectile, which can then move it apart from
    /// the body. No collider is added here; what stops the arrow is given as hitMask.
    /// </summary>
    static SceneObject ArrowTemplate(World world)
    {
        var root = world.CreateTemplate("Arrow");
        root.Layer = ProjectileLayer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.1f;
        // Keeps physics from spinning the arrow, so its heading is left to code.
        body.FreezeRotation = true;
        var shaft = world.CreateObject("Shaft", root.Node);
        var r = shaft.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get("Arrow");
        r.SharedMaterial = Paint;
        var arrow = root.AddComponent<ArrowProjectile>();
        arrow.shaft = shaft.Node;
        arrow.hitMask = FlightMask;
        arrow.damage = 45f;
        arrow.damageAdd = 75f;
        return root;
    }

    /// <summary>
    /// Unlike the arrow, the grenade has a real collider, because it must bounce and roll before it
    /// goes off.
    /// </summary>
    static SceneObject GrenadeTemplate(World world)
    {
        var root = world.CreateTemplate("Thrown Grenade");
        root.Layer = ProjectileLayer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.AngularDrag = 0.3f;
        // A ball of 0.045 radius can cross a thin wall within one physics step when thrown hard;
        // continuous collision catches the contact in between.
        body.ContinuousCollision = true;
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.045f;
        col.Bounciness = 0.35f;
        col.Friction = 0.7f;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get("Grenade");
        r.SharedMaterial = Paint;
        var g = root.AddComponent<GrenadeProjectile>();
        // Must equal this template's place in Build's registry, as must the rocket's index below.
        g.objectPoolIndex = Grenade;
        // The blast mask includes the player's layer, so a grenade can hurt its thrower.
        g.damageMask = BlastMask;
        g.radius = 7f;
        g.damage = 320f;
        return root;
    }

    static SceneObject RocketTemplate(World world)
    {
        var root = world.CreateTemplate("Rocket");
        root.Layer = ProjectileLayer;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        // Without gravity and with rotation frozen, physics neither drops nor turns the rocket.
        body.UseGravity = false;
        body.FreezeRotation = true;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get("Rocket");
        r.SharedMaterial = Paint;
        var glow = world.CreateObject("Exhaust", root.Node);
        glow.Node.LocalPosition = new Vector3(0f, 0f, -0.2f);
        // Points the emitter backwards, so exhaust leaves against the direction of flight from 0.2
        // behind the centre.
        glow.Node.LocalRotation = Mathx.LookRotation(-Mathx.Forward);
        var trail = glow.AddComponent<ParticleSystem>();
        // The trail loops but does not start by itself; RocketProjectile gets a reference to it
        // below.
        trail.PlayOnAwake = false;
        trail.Looping = true;
        // At 90 particles a second living at most 1.1 seconds, about 99 are alive at once, well
        // under the limit of 260. Raise the limit too if rate or lifetime grows a lot.
        trail.EmissionRate = 90f;
        trail.MaxParticles = 260;
        trail.LifetimeMin = 0.5f;
        trail.LifetimeMax = 1.1f;
        trail.SpeedMin = 0.5f;
        trail.SpeedMax = 1.5f;
        trail.SizeMin = 0.08f;
        trail.SizeMax = 0.16f;
        trail.EndSizeScale = 4f;
        trail.ConeAngle = 12f;
        trail.Drag = 1f;
        trail.StartColor = new Color(0.9f, 0.88f, 0.85f, 0.6f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.Texture = Sprites.Get("smoke").Texture;
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Range = 5f;
        light.Intensity = 2.5f;
        // The rocket's own blow on the first body part it brushes, beside its blast.
        var blow = root.AddComponent<SphereCollider>();
        blow.Radius = 0.6f;
        // As a trigger this wide sphere reports overlaps without pushing anything; a solid one
        // would knock the rocket off course 0.6 away from walls.
        blow.IsTrigger = true;
        root.AddComponent<Steelfall.Game.RpgMissileHit>();
        var rocket = root.AddComponent<RocketProjectile>();
        rocket.objectPoolIndex = Rocket;
        rocket.trail = trail;
        // Flight and blast use different masks: water and the player's body do not come from the
        // same set, since FlightMask drops water and BlastMask adds the player's layer.
        rocket.hitMask = FlightMask;
        rocket.damageMask = BlastMask;
        return root;
    }
}
