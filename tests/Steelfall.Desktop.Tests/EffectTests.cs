/*
 * Runs particle systems and a tracer in a headless scene and checks their counts and positions
 * after a fixed number of steps. Components are set up while the scene loads, then host.Step moves
 * time on by 1/60 s per step; the allocation test calls Simulate directly instead.
 */
namespace Steelfall.Desktop.Tests;

/// <summary>Particles and tracers, simulated headlessly.</summary>
public sealed class EffectTests
{
    static ParticleSystem AddSystem(World w, Action<ParticleSystem> setup)
    {
        var ps = w.CreateObject("Particles").AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Fact]
    public void Burst_IsCappedAndParticlesDieAtTheirLifetime()
    {
        ParticleSystem? ps = null;
        using var host = Scene.Load(w => ps = AddSystem(w, p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.EmissionRate = 0f;
            p.BurstCount = 50;
            p.MaxParticles = 20;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
        }));
        // The burst asks for 50, but MaxParticles holds it at 20.
        Assert.Equal(20, ps!.ParticleCount);
        // 20 steps are 0.33 s, within the lifetime of 0.5 s; 12 more make 0.53 s, just past it.
        host.Step(20);
        Assert.True(ps.ParticleCount == 20 && ps.IsAlive);
        host.Step(12);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void LoopingEmission_FollowsTheRateAndStopsWhenAsked()
    {
        ParticleSystem? ps = null;
        using var host = Scene.Load(w => ps = AddSystem(w, p =>
        {
            p.EmissionRate = 30f;
            p.LifetimeMin = p.LifetimeMax = 10f;
            p.MaxParticles = 1000;
        }));
        host.Step(60);
        // 30 per second for 60 steps is 30 particles, give or take one for rounding. With a
        // lifetime of 10 s none die during the test, so the count must also hold after Stop.
        Assert.InRange(ps!.ParticleCount, 29, 31);
        ps.Stop();
        host.Step(30);
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void Simulation_AllocatesNothingAndLeavesTheGameRandomAlone()
    {
        ParticleSystem? ps = null;
        using var host = Scene.Load(w => ps = AddSystem(w, p =>
        {
            p.EmissionRate = 500f;
            p.MaxParticles = 300;
            p.GravityScale = 1f;
            p.Shape = ParticleShape.Sphere;
            p.StartColorAlt = Color.Red;
            p.FadeIn = 0.2f;
        }));
        host.World.Random.Reseed(7);
        // These warm-up runs get one-off allocations out of the way before counting starts.
        for (int i = 0; i < 30; i++) ps!.Simulate(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) ps!.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.InRange(ps!.ParticleCount, 250, 300);
        // The world's next number must still be the first one after seed 7, so the particles may
        // not have drawn from it.
        Assert.Equal(new RandomSource(7).NextUInt(), host.World.Random.NextUInt());
    }

    [Fact]
    public void Tracer_RunsItsLengthAlongThePathThenFades()
    {
        TracerRenderer? t = null;
        using var host = Scene.Load(w =>
        {
            t = w.CreateObject("Tracer").AddComponent<TracerRenderer>();
            t.Speed = 100f;
            t.Length = 5f;
            t.FadeTime = 0.1f;
        });
        t!.Show(Vector3.Zero, new Vector3(0f, 0f, 50f));
        host.Step(12);
        // After 0.2 s at speed 100 the head is 20 units along, so the full length of 5 is visible
        // at full alpha.
        Assert.True(t.TryGetSegment(out var a, out var b, out float alpha));
        Assert.Equal(5f, Vector3.Distance(a, b), 3);
        Assert.Equal(1f, alpha);
        // The head arrives at 50 after 0.5 s. At 0.53 s the tracer is partway through its 0.1 s
        // fade, and 6 more steps pass the end at 0.6 s.
        host.Step(20);
        Assert.True(t.TryGetSegment(out _, out b, out alpha));
        Assert.Equal(50f, b.Z, 3);
        Assert.InRange(alpha, 0.01f, 0.99f);
        host.Step(6);
        Assert.False(t.IsVisible);
    }
}
