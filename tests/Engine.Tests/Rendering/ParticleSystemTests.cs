/*
 * Runs particle systems on a seeded headless host with presentation on, and checks emission,
 * lifetime, motion, looks, repeatability and allocation. Most tests configure a system through
 * Emitter or Burst, advance time with Step or StepSeconds, and then read the live particles.
 * Emission happens while stepping, so even a burst at time 0 is counted only after the first step.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

/// <summary>
/// Tests that share an xUnit collection never run in parallel with each other.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test disposes this host and puts another in its place, which
    /// Dispose then ends.
    /// </summary>
    private HeadlessHost _host = new(seed: 7, presentation: true);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds the component while the object is inactive, so setup has finished before activation
    /// starts the system. On an active object it would be playing before the first setting was
    /// made.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setup, string name = "fx")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// With the continuous rate at 0 the burst is the only source, so tests can expect exact
    /// counts. The burst sits at the start of a one second cycle.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime = 1f, bool loop = false) => Emitter(p =>
    {
        p.loop = loop;
        p.duration = 1f;
        p.rateOverTime = 0f;
        p.bursts = new[] { new ParticleBurst(0f, count) };
        p.startLifetime = lifetime;
    });

    [Fact]
    public void BurstEmitsItsCountAtOnceAndTheyExpireAfterTheirLifetime()
    {
        var ps = Burst(12, lifetime: 0.5f);
        _host.Step();
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);

        // With a lifetime of 0.5, all 12 are alive after one step and 0.4 seconds, and gone once
        // another 0.2 takes their age past 0.6. The system itself plays on until its duration of 1
        // second.
        _host.StepSeconds(0.4f);
        Assert.Equal(12, ps.particleCount);
        _host.StepSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);

        // the one-shot's cycle ends at its duration; then it stops by itself
        _host.StepSeconds(0.5f);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void MaxParticlesCapsEmissionAndLoopingBurstsFireEachCycle()
    {
        var capped = Emitter(p =>
        {
            p.maxParticles = 5;
            p.rateOverTime = 0f;
            p.bursts = new[] { new ParticleBurst(0f, 20) };
        });
        var looping = Burst(3, lifetime: 10f, loop: true);
        _host.Step();
        Assert.Equal(5, capped.particleCount);
        Assert.Equal(3, looping.particleCount);
        // The extra 0.01 carries the clock past the end of the first cycle. A lifetime of 10
        // seconds means nothing expires, so the counts add up: 3, 6, 9.
        _host.StepSeconds(1.01f);
        Assert.Equal(6, looping.particleCount);
        _host.StepSeconds(1f);
        Assert.Equal(9, looping.particleCount);
    }

    [Fact]
    public void SettingsMadeRightAfterAddingTheComponentApply()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // The system is already playing before its settings are made, so the burst has to be read
        // at the next step and not at activation.
        Assert.True(ps.isPlaying);
        ps.rateOverTime = 0f;
        ps.maxParticles = 500;
        ps.bursts = new[] { new ParticleBurst(0f, 400) };
        _host.Step();
        Assert.Equal(400, ps.particleCount);
    }

    [Fact]
    public void ContinuousRateEmitsInProportionToTime()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 30f;
            p.startLifetime = 100f;
            p.maxParticles = 1000;
        });
        _host.StepSeconds(2f);
        // 30 a second for 2 seconds is 60, with one either way for rounding at the ends. The long
        // lifetime and high cap keep expiry and clamping out of the count.
        Assert.InRange(ps.particleCount, 59, 61);
    }

    [Fact]
    public void StopEndsEmissionLettingParticlesLiveOutUnlessCleared()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 50f;
            p.startLifetime = 0.5f;
        });
        _host.StepSeconds(0.3f);
        var alive = ps.particleCount;
        Assert.True(alive > 5);

        ps.Stop();
        Assert.False(ps.isPlaying);
        _host.Step();
        // Nothing new may appear after Stop, so the earlier count is the upper bound, while at
        // least one particle must live on. The 0.6 seconds that follow outlast the 0.5 lifetime.
        Assert.InRange(ps.particleCount, 1, alive);
        _host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        _host.StepSeconds(0.2f);
        Assert.True(ps.particleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void GravityPullsDownInTheWorldWhateverTheEmitterFacing()
    {
        var ps = Emitter(p =>
        {
            p.simulationSpace = ParticleSimulationSpace.Local;
            p.startSpeed = 0f;
            p.gravityModifier = 1f;
            p.rateOverTime = 0f;
            p.startLifetime = 5f;
            p.bursts = new[] { new ParticleBurst(0f, 4) };
        });
        // The tilt makes the emitter's own Y axis horizontal. Particles simulated in local space
        // would fall sideways unless gravity is first turned from world space into the emitter's
        // space. With no start speed, gravity alone moves them.
        ps.transform.eulerAngles = new Vector3(90f, 0f, 35f);
        ps.transform.position = new Vector3(0, 10, 0);
        _host.Step();
        var start = ps.WorldPositionOf(ps.Particles[0]);
        _host.StepSeconds(1f);
        var moved = ps.WorldPositionOf(ps.Particles[0]) - start;
        Assert.True(moved.Y < -4f, $"fell {moved}");
        Assert.True(MathF.Abs(moved.X) < 1e-3f && MathF.Abs(moved.Z) < 1e-3f, $"fell sideways {moved}");
    }

    [Fact]
    public void WorldParticlesStayBehindWhileLocalParticlesFollowTheEmitter()
    {
        ParticleSystem Still(ParticleSimulationSpace space) => Emitter(p =>
        {
            p.simulationSpace = space;
            p.startSpeed = 0f;
            p.rateOverTime = 0f;
            p.startLifetime = 5f;
            p.bursts = new[] { new ParticleBurst(0f, 1) };
        });
        var world = Still(ParticleSimulationSpace.World);
        var local = Still(ParticleSimulationSpace.Local);
        _host.Step();
        world.transform.position = new Vector3(5, 0, 0);
        local.transform.position = new Vector3(5, 0, 0);
        // No step runs between the move and these checks, so WorldPositionOf must apply the
        // emitter's current transform to local particles and leave world ones at zero.
        Assert.Equal(Vector3.Zero, world.WorldPositionOf(world.Particles[0]));
        Assert.Equal(new Vector3(5, 0, 0), local.WorldPositionOf(local.Particles[0]));
    }

    [Fact]
    public void DirectionsStayInsideTheConeAndColourAndSizeFollowTheirCurves()
    {
        var ps = Emitter(p =>
        {
            p.direction = Vector3.UnitX;
            p.spreadAngle = 20f;
            p.rateOverTime = 0f;
            p.startLifetime = 1f;
            p.bursts = new[] { new ParticleBurst(0f, 200) };
            p.startColor = Color.white;
            p.colorOverLifetime = new ParticleGradient(new Color(1, 0, 0, 1), new Color(0, 0, 1, 0));
            p.sizeOverLifetime = new ParticleCurve(1f, 0f);
            p.startSize = 2f;
        });
        _host.Step();
        // The dot product of two unit vectors is the cosine of the angle between them, and it
        // shrinks as the angle grows. Staying within 20 degrees therefore means at least cos 20,
        // about 0.94, less a little rounding slack.
        var cos20 = MathF.Cos(20f * MathF.PI / 180f);
        foreach (var p in ps.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitX) >= cos20 - 1e-4f);

        _host.StepSeconds(0.5f);
        var half = ps.Particles[0];
        var c = ps.ColorOf(half);
        // The first step adds a little age to the half second, hence a range. The expected values
        // use the particle's real age: at 0.52, red is 0.48, blue is 0.52 and size is 2 * 0.48 =
        // 0.96.
        Assert.InRange(half.NormalizedAge, 0.5f, 0.55f);
        Assert.Equal(1f - half.NormalizedAge, c.r, 3);
        Assert.Equal(half.NormalizedAge, c.b, 3);
        Assert.Equal(2f * (1f - half.NormalizedAge), ps.SizeOf(half), 3);
    }

    /// <summary>
    /// Simulates one second on a host of its own and copies the positions into an array before that
    /// host is disposed, so runs can be compared afterwards.
    /// </summary>
    private static Vector3[] Run(int seed)
    {
        using var host = new HeadlessHost(seed: seed, presentation: true);
        var ps = Emitter(p =>
        {
            p.spreadAngle = 180f;
            p.startSpeed = new ParticleRange(1f, 4f);
            p.startLifetime = 10f;
            p.rateOverTime = 20f;
            p.bursts = new[] { new ParticleBurst(0f, 10) };
        });
        host.StepSeconds(1f);
        return ps.Particles.ToArray().Select(p => p.position).ToArray();
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndTheGameRandomIsUntouched()
    {
        // Run creates its own host, so the one from the field is ended first and only one is live
        // at a time.
        _host.Dispose();
        var a = Run(11);
        var b = Run(11);
        var c = Run(12);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        _host = new HeadlessHost(seed: 3, presentation: true);
        // This is the first number a fresh generator with seed 3 gives. Had the particles drawn
        // from the game's generator, its next number would come from later in the sequence.
        var expected = new GameRandom(3).NextUInt();
        Burst(50);
        _host.StepSeconds(0.5f);
        Assert.Equal(expected, _host.Runtime.Random.NextUInt());
    }

    [Fact]
    public void ARunningSystemAllocatesNothingPerFrame()
    {
        var ps = Emitter(p =>
        {
            p.rateOverTime = 200f;
            p.startLifetime = 0.5f;
            p.maxParticles = 500;
            p.gravityModifier = 0.5f;
            p.drag = 0.2f;
            p.colorOverLifetime = new ParticleGradient(Color.white, Color.clear);
            p.bursts = new[] { new ParticleBurst(0.2f, 30) };
        });
        var runner = _host.Runtime.System<ParticleSystemRunner>();
        // One second of running comes before the measurement, so buffers that grow at the start
        // have settled: at 200 a second living 0.5 seconds, about 100 particles are alive besides
        // the bursts.
        _host.StepSeconds(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The runner is stepped directly, which keeps the host's other per-frame work out of the
        // figure. The counter covers this thread alone.
        for (var i = 0; i < 120; i++) runner.Step(_host.Runtime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ps.particleCount > 50);
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysAgain()
    {
        var ps = Burst(8);
        _host.Step();
        ps.gameObject.SetActive(false);
        // Clearing has to happen on deactivation itself, as no step runs before this check.
        // Reactivation then starts the cycle over, so the burst at time 0 fires again.
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, RenderWorld.Current.ParticleSystems);
        ps.gameObject.SetActive(true);
        _host.Step();
        Assert.Equal(8, ps.particleCount);
    }
}
