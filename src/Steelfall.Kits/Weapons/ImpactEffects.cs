/*
 * Shows the visible and audible result of shots, blows and blasts through one instance that
 * callers reach by a static field. OnCreated builds the rings of marks and tracers under a holder
 * object, and until it has run BulletMark and BulletTracer find empty arrays and show nothing.
 * Both then step an index around their ring and overwrite what is there. Particles come from
 * shared systems that Burst moves to the spot before emitting. Explosion lights one shared lamp,
 * which OnFrame fades out.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// What a hit leaves behind: particles and a sound that suit the surface, a mark on hard surfaces,
/// and the tracers of shots. Everything is made when the service starts and reused round-robin.
/// </summary>
public sealed class ImpactEffects : Component
{
    static ImpactEffects()
    {
        // Statics outlive a scene, so the reference is registered for clearing when static state
        // is reset.
        StaticState.Register(() => instance = null);
    }

    /// <summary>The service of the running scene (projectiles and props use it too).</summary>
    public static ImpactEffects? instance;

    public ParticleSystem? dustParticles;
    public ParticleSystem? sparkParticles;
    public ParticleSystem? bloodParticles;
    public ParticleSystem? splashParticles;
    public ParticleSystem? debrisParticles;
    public int dustCount = 10;
    public int sparkCount = 8;
    public int bloodCount = 12;
    public int splashCount = 14;
    public int debrisCount = 6;

    public AudioClip? defaultImpactSound;
    public AudioClip? metalImpactSound;
    public AudioClip? fleshImpactSound;
    public AudioClip? waterImpactSound;
    public AudioClip? meleeImpactSound;
    public AudioClip? meleeFleshSound;
    public float impactVolume = 0.55f;
    /// <summary>Impact sounds closer together than this are dropped, so a shotgun blast does not stack eight.</summary>
    public float impactSoundInterval = 0.03f;

    public Mesh? markMesh;
    public Material? markMaterial;
    /// <summary>
    /// Read only in OnCreated, where values below 1 become 1; leaving markMesh null is what turns
    /// marks off.
    /// </summary>
    public int maxMarks = 48;
    public float markSize = 0.08f;

    public ParticleSystem? fireParticles;
    public ParticleSystem? smokeParticles;
    public int fireCount = 40;
    public int smokeCount = 24;
    public AudioClip? explosionSound;
    public float explosionVolume = 1f;
    /// <summary>A point light flashed at each explosion.</summary>
    public Light? explosionLight;
    public float explosionLightIntensity = 6f;

    public int tracerCount = 24;
    public Color tracerColor = new(1f, 0.82f, 0.45f, 0.85f);
    public float tracerWidth = 0.025f;
    public float tracerSpeed = 320f;
    public float tracerLength = 5f;
    /// <summary>Layers a tracer stops at.</summary>
    public int tracerMask = Physics.DefaultRaycastLayers;
    public float tracerRange = 250f;

    [NonSerialized] SceneObject[] marks = [];
    /// <summary>
    /// Slot to use next; once the ring has filled, it holds the oldest mark.
    /// </summary>
    [NonSerialized] int nextMark;
    [NonSerialized] TracerRenderer[] tracers = [];
    [NonSerialized] int nextTracer;
    /// <summary>
    /// Shared by all surfaces; the negative start lets a sound through at time zero.
    /// </summary>
    [NonSerialized] float lastSoundTime = -1f;
    [NonSerialized] SceneObject? holder;
    /// <summary>
    /// Starts well in the past, so a light left enabled in the scene goes dark on the first
    /// OnFrame.
    /// </summary>
    [NonSerialized] float flashTime = -10f;

    /// <summary>Marks and tracers handed out so far (for tests and the benchmark).</summary>
    public int MarksPlaced { get; private set; }
    public int TracersShown { get; private set; }
    public int ImpactsShown { get; private set; }

    protected override void OnCreated()
    {
        instance = this;
        holder = Owner.World.CreateObject("Impact Effects");
        if (markMesh != null)
        {
            marks = new SceneObject[Math.Max(1, maxMarks)];
            for (int i = 0; i < marks.Length; i++)
            {
                var m = Owner.World.CreateObject("Bullet Mark", holder.Node);
                var r = m.AddComponent<MeshRenderer>();
                r.Mesh = markMesh;
                r.SharedMaterial = markMaterial;
                m.Node.LocalScale = new Vector3(markSize, markSize, markSize);
                m.SetActive(false);
                marks[i] = m;
            }
        }
        // Zero or less gives an empty ring, which BulletTracer takes as tracers switched off.
        // Width, speed and length are copied here once, so changing those fields later does not
        // reach tracers already made.
        tracers = new TracerRenderer[Math.Max(0, tracerCount)];
        for (int i = 0; i < tracers.Length; i++)
        {
            var t = Owner.World.CreateObject("Tracer", holder.Node).AddComponent<TracerRenderer>();
            t.Color = tracerColor;
            t.Width = tracerWidth;
            t.Speed = tracerSpeed;
            t.Length = tracerLength;
            t.Hide();
            tracers[i] = t;
        }
    }

    protected override void OnDestroyed()
    {
        // A newer instance may have taken the field already, so only its own reference is cleared.
        // Destroying the holder takes the marks and tracers parented to it along.
        if (instance == this) instance = null;
        if (holder.Alive()) Destroy(holder);
    }

    /// <summary>Particles and a sound for a hit on <paramref name="hitCollider"/> at a point, by the surface's tag.</summary>
    public void ImpactEffect(Collider? hitCollider, Vector3 hitPoint, bool npcAttack, bool melee, Vector3 hitNormal)
    {
        ImpactsShown++;
        // A missing collider gives an empty tag and so falls to the default dust case.
        string tag = hitCollider != null ? hitCollider.Owner.Tag : "";
        ParticleSystem? ps;
        int count;
        AudioClip? clip;
        switch (tag)
        {
            case "Flesh":
                ps = bloodParticles; count = bloodCount; clip = melee ? meleeFleshSound ?? fleshImpactSound : fleshImpactSound;
                break;
            case "Water":
                ps = splashParticles; count = splashCount; clip = waterImpactSound;
                break;
            case "Metal":
                ps = sparkParticles; count = sparkCount; clip = metalImpactSound;
                break;
            default:
                ps = dustParticles; count = dustCount; clip = melee ? meleeImpactSound ?? defaultImpactSound : defaultImpactSound;
                break;
        }
        // Halved before the secondary burst below, which therefore shrinks too: an NPC hit on
        // metal gives 8 / 2 = 4 sparks and 4 / 3 = 1 dust, a player's gives 8 and 2.
        if (npcAttack) count = Math.Max(1, count / 2);
        Burst(ps, hitPoint, hitNormal, count);
        // Shots on solid surfaces mix in a third as many of the other kind: dust with metal's
        // sparks, sparks with dust elsewhere.
        if (tag != "Flesh" && tag != "Water" && !melee) Burst(tag == "Metal" ? dustParticles : sparkParticles, hitPoint, hitNormal, Math.Max(1, count / 3));
        if (melee && tag != "Flesh") Burst(debrisParticles, hitPoint, hitNormal, debrisCount);
        // A sound inside the interval is dropped, not delayed, and does not restart the interval,
        // so steady fire still sounds.
        if (clip != null && Time.Now - lastSoundTime >= impactSoundInterval)
        {
            lastSoundTime = Time.Now;
            Owner.World.Audio.PlayAt(clip, hitPoint, impactVolume);
        }
    }

    /// <summary>Fire, smoke, a flash and the bang of a blast.</summary>
    public void Explosion(Vector3 at)
    {
        Burst(fireParticles, at, Mathx.Up, fireCount);
        Burst(smokeParticles, at, Mathx.Up, smokeCount);
        Burst(debrisParticles, at, Mathx.Up, debrisCount * 2);
        if (explosionSound != null) Owner.World.Audio.PlayAt(explosionSound, at, explosionVolume);
        // There is one lamp, so a second blast during a flash moves it and restarts the fade at
        // full intensity.
        if (explosionLight != null)
        {
            explosionLight.Node.Position = at + Mathx.Up * 0.5f;
            explosionLight.Intensity = explosionLightIntensity;
            explosionLight.Enabled = true;
            flashTime = Time.Now;
        }
    }

    protected override void OnFrame()
    {
        if (explosionLight == null || !explosionLight.Enabled) return;
        // Falls in a straight line from 1 to 0 over 0.35 s: 0.175 s after a blast k is 0.5, so an
        // intensity of 6 has dropped to 3.
        float k = 1f - (Time.Now - flashTime) / 0.35f;
        if (k <= 0f) explosionLight.Enabled = false;
        else explosionLight.Intensity = explosionLightIntensity * k;
    }

    static void Burst(ParticleSystem? ps, Vector3 at, Vector3 normal, int count)
    {
        if (ps == null || count <= 0) return;
        // Lifted 0.02 off the surface and turned to face along the normal; a zero normal has no
        // direction to look in, so up stands in.
        ps.Node.SetPositionAndRotation(at + normal * 0.02f, Mathx.LookRotation(normal.LengthSquared() > 0f ? normal : Mathx.Up));
        ps.Emit(count);
    }

    /// <summary>A mark where a shot struck a fixed surface; melee blows leave none.</summary>
    public void BulletMark(in RaycastHit hit, bool melee)
    {
        if (melee || marks.Length == 0 || hit.Collider == null) return;
        // Marks hang under the holder, not under what was hit, so one on a moving body would stay
        // behind in the air.
        if (hit.Collider.AttachedRigidBody != null || hit.Collider.IsTrigger) return;
        var m = marks[nextMark];
        nextMark = (nextMark + 1) % marks.Length;
        var n = hit.Normal.LengthSquared() > 0f ? hit.Normal : Mathx.Up;
        // Forward points into the surface, and the 0.004 gap keeps the mark from flickering
        // against it. On floors and ceilings the normal is nearly parallel to up, which leaves the
        // rotation undefined, so forward serves as the up hint there.
        m.Node.SetPositionAndRotation(hit.Point + n * 0.004f, Mathx.LookRotation(-n, MathF.Abs(n.Y) > 0.9f ? Mathx.Forward : Mathx.Up));
        m.SetActive(true);
        MarksPlaced++;
    }

    /// <summary>
    /// A tracer along <paramref name="direction"/> from <paramref name="position"/>, to the first surface
    /// it meets; it starts <paramref name="tracerDist"/> out (<paramref name="tracerDistSwim"/> under water).
    /// </summary>
    public void BulletTracer(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer, bool underwater = false)
    {
        if (tracers.Length == 0) return;
        var d = Mathx.SafeNormalize(direction);
        if (d == Vector3.Zero) return;
        float startDist = underwater ? tracerDistSwim : tracerDist;
        // Measured from position, like startDist, so the two can be compared directly.
        float end = Physics.Raycast(position, d, out var hit, tracerRange, tracerMask) ? hit.Distance : tracerRange;
        // Drops a tracer with half a metre or less to fly, before a slot is used up: with a start
        // of 2, a wall at 2.4 shows none, while one at 10 shows it from 2 to 10.
        if (end <= startDist + 0.5f) return;
        var t = tracers[nextTracer];
        nextTracer = (nextTracer + 1) % tracers.Length;
        // Set on each use because a slot may last have served the other side; shots not from the
        // player come out redder.
        t.Color = isPlayer ? tracerColor : tracerColor with { G = tracerColor.G * 0.6f, B = tracerColor.B * 0.5f };
        t.Show(position + d * startDist, position + d * end);
        TracersShown++;
    }
}
