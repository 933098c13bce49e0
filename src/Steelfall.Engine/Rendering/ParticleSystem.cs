using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Emits and moves camera-facing particles: muzzle smoke, impacts, blood, sparks, rain, snow. It
/// simulates after the frame hooks on scaled time, in a buffer of <see cref="MaxParticles"/> made
/// once, so a running system allocates nothing. Its random numbers are its own and never touch the
/// game's generator.
/// </summary>
public sealed class ParticleSystem : Component
{
    const float GravityAcceleration = 9.81f;

    [NonSerialized] internal int slot = -1;
    [NonSerialized] RenderWorld? world;
    [NonSerialized] Particle[]? particles;
    [NonSerialized] int count;
    [NonSerialized] bool emitting;
    [NonSerialized] float emitClock;
    [NonSerialized] float emitDebt;
    [NonSerialized] uint rng;

    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds a system that does not loop keeps emitting after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount { get; set; }
    public int MaxParticles { get; set; } = 500;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 1f;
    public float SizeMin { get; set; } = 0.2f;
    public float SizeMax { get; set; } = 0.2f;
    /// <summary>Size at the end of life as a multiple of the start size (grows or shrinks linearly).</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Each particle's start colour is picked between <see cref="StartColor"/> and this one.</summary>
    public Color? StartColorAlt { get; set; }
    /// <summary>Multiplies the start colour at the end of life; alpha fades with it.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Share of life over which a particle fades in from transparent (0: born at full colour).</summary>
    public float FadeIn { get; set; }
    /// <summary>Multiple of Earth gravity pulling particles down.</summary>
    public float GravityScale { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float Radius { get; set; } = 0.1f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    /// <summary>The particle picture; none draws a soft round dot.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Stretches each particle along its velocity by this many seconds of travel (rain streaks, sparks); 0 keeps it square.</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Centres the emitter on the main camera (plus the node's local position), for rain and snow around the player.</summary>
    public bool FollowCamera { get; set; }

    public bool IsPlaying => emitting;
    /// <summary>Playing, or still showing particles after it stopped.</summary>
    public bool IsAlive => emitting || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles == null ? ReadOnlySpan<Particle>.Empty : particles.AsSpan(0, count);

    /// <summary>Where the emitter sits in the world this frame (the camera's place when it follows the camera).</summary>
    public Vector3 EmitterPosition
    {
        get
        {
            if (!FollowCamera) return Node.Position;
            var cam = world?.MainCamera;
            return cam == null ? Node.Position : cam.Node.Position + Node.LocalPosition;
        }
    }

    public void Play()
    {
        emitting = true;
        emitClock = 0f;
        emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        var origin = EmitterPosition;
        var rot = Node.Rotation;
        for (int i = 0; i < n && count < particles!.Length; i++) Spawn(origin, rot);
    }

    /// <summary>Advances the system by dt seconds (the engine calls it once a frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (emitting)
        {
            emitClock += dt;
            if (EmissionRate > 0f)
            {
                emitDebt += EmissionRate * dt;
                int n = (int)emitDebt;
                if (n > 0)
                {
                    emitDebt -= n;
                    Emit(n);
                }
            }
            if (!Looping && emitClock >= Duration) emitting = false;
        }
        if (count == 0) return;

        var gravity = new Vector3(0f, -GravityAcceleration * GravityScale, 0f);
        if (Space == SimulationSpace.Local) gravity = Node.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        bool wrap = FollowCamera && Shape == ParticleShape.Box && Space == SimulationSpace.World;
        var centre = wrap ? EmitterPosition : Vector3.Zero;
        var span = wrap ? WorldExtent(BoxSize, Node.Rotation) : Vector3.Zero;
        var half = span * 0.5f;
        var end = EndColor;
        float fadeIn = FadeIn;
        float endScale = EndSizeScale;

        var ps = particles!;
        int i = 0;
        while (i < count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (wrap)
            {
                // Keeps a weather volume full around a moving player instead of leaving the drops behind.
                float dx = p.Position.X - centre.X, dz = p.Position.Z - centre.Z;
                if (dx > half.X) p.Position.X -= span.X;
                else if (dx < -half.X) p.Position.X += span.X;
                if (dz > half.Z) p.Position.Z -= span.Z;
                else if (dz < -half.Z) p.Position.Z += span.Z;
            }
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endScale - 1f) * t);
            var c = p.StartColor;
            var k = Color.Lerp(Color.White, end, t);
            float a = c.A * k.A;
            if (fadeIn > 0f && t < fadeIn) a *= t / fadeIn;
            p.Color = new Color(c.R * k.R, c.G * k.G, c.B * k.B, a);
            i++;
        }
    }

    /// <summary>The world-axis size of a box turned by a rotation.</summary>
    static Vector3 WorldExtent(Vector3 size, Quaternion rot) =>
        Vector3.Abs(Mathx.Rotate(rot, new Vector3(size.X, 0f, 0f))) + Vector3.Abs(Mathx.Rotate(rot, new Vector3(0f, size.Y, 0f))) + Vector3.Abs(Mathx.Rotate(rot, new Vector3(0f, 0f, size.Z)));

    void EnsureBuffer()
    {
        EnsureParticles();
        if (rng == 0) rng = world?.NextSeed() ?? 0x9E3779B9u;
    }

    void EnsureParticles()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles == null || particles.Length != max)
        {
            var old = particles;
            particles = new Particle[max];
            if (old != null)
            {
                count = Math.Min(count, max);
                Array.Copy(old, particles, count);
            }
        }
    }

    void Spawn(Vector3 origin, Quaternion rot)
    {
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                pos = dir * (Radius * MathF.Cbrt(Next01()));
                break;
            case ParticleShape.Box:
                pos = new Vector3((Next01() - 0.5f) * BoxSize.X, (Next01() - 0.5f) * BoxSize.Y, (Next01() - 0.5f) * BoxSize.Z);
                dir = Mathx.Forward;
                break;
            default:
            {
                float ang = Next01() * MathF.Tau;
                float r = Radius * MathF.Sqrt(Next01());
                pos = new Vector3(MathF.Cos(ang) * r, MathF.Sin(ang) * r, 0f);
                // Uniform over the cone's cap, so a wide cone is not bunched at its centre.
                float cosMax = MathF.Cos(Mathx.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
                float cz = 1f - Next01() * (1f - cosMax);
                float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                float phi = Next01() * MathF.Tau;
                dir = new Vector3(MathF.Cos(phi) * sz, MathF.Sin(phi) * sz, cz);
                break;
            }
        }
        float speed = Range(SpeedMin, SpeedMax);
        ref var p = ref particles![count++];
        if (Space == SimulationSpace.Local && !FollowCamera)
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
        else
        {
            p.Position = origin + Mathx.Rotate(rot, pos);
            p.Velocity = Mathx.Rotate(rot, dir) * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, Range(LifetimeMin, LifetimeMax));
        p.StartSize = Range(SizeMin, SizeMax);
        p.Size = p.StartSize;
        p.StartColor = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, Next01()) : StartColor;
        p.Color = FadeIn > 0f ? p.StartColor.WithAlpha(0f) : p.StartColor;
        p.Rotation = Next01() * MathF.Tau;
    }

    float Range(float min, float max) => min == max ? min : min + (max - min) * Next01();

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    float Next01()
    {
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    // The buffer comes with the system (once its builder has sized it), not with its first burst in a fight.
    protected internal override void OnFirstFrame() => EnsureParticles();

    protected internal override void OnDeactivated()
    {
        world?.Particles.Remove(this);
        world = null;
        emitting = false;
        count = 0;
    }

    protected internal override void OnLateFrame() => Simulate(Owner.World.Time.FrameDelta);
}
