using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// A particle emitter simulated on the CPU in scaled time after the animators: bursts and a continuous rate, random
/// start values, a cone of directions, gravity, drag, colour and size over life. Particles live in preallocated
/// arrays, so a running system allocates nothing. Randomness comes from the system's own source, seeded from the
/// world's seed at each play (or from <see cref="randomSeed"/>), so a run is repeatable and the game's own random
/// sequence is left alone.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private readonly GameRandom _random = new(1);
    private float _time;
    private float _emitCarry;
    private bool _cycleStart;
    private bool _playing;
    private bool _emitting;

    // ---- main ----

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;

    /// <summary>Looping systems start the cycle again; one-shots stop emitting after one.</summary>
    public bool loop = true;

    /// <summary>Starts playing when the object is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between a play and the first emission.</summary>
    public float startDelay;

    /// <summary>Life of each particle in seconds.</summary>
    public ParticleRange startLifetime = 1f;

    /// <summary>Speed at birth in units per second.</summary>
    public ParticleRange startSpeed = 3f;

    /// <summary>Size at birth in world units.</summary>
    public ParticleRange startSize = 0.25f;

    /// <summary>Rotation at birth in degrees.</summary>
    public ParticleRange startRotation = 0f;

    /// <summary>Turning speed in degrees per second.</summary>
    public ParticleRange rotationSpeed = 0f;

    /// <summary>Colour at birth.</summary>
    public Color startColor = Color.white;

    /// <summary>When set, each particle's start colour is picked between <see cref="startColor"/> and this one.</summary>
    public Color? startColorAlt;

    /// <summary>Multiple of standard gravity pulling particles down (world -Y).</summary>
    public float gravityModifier;

    /// <summary>Fraction of velocity lost per second (0 none).</summary>
    public float drag;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 200;

    /// <summary>Whether particles follow the emitter or stay in the world.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Fixed seed for this system; 0 derives one from the world's seed.</summary>
    public int randomSeed;

    // ---- emission and shape ----

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    /// <summary>Main direction of emission in the emitter's local space.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Half-angle of the cone of directions in degrees: 0 straight, 180 every direction.</summary>
    public float spreadAngle = 25f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float shapeRadius;

    // ---- over life and look ----

    /// <summary>Colour multiplier over life, or null.</summary>
    public ParticleGradient? colorOverLifetime;

    /// <summary>Size multiplier over life, or null.</summary>
    public ParticleCurve? sizeOverLifetime;

    /// <summary>The picture drawn for each particle.</summary>
    public ParticleLook look = ParticleLook.SoftDot;

    /// <summary>Additive particles brighten what is behind them (fire, sparks); others blend normally.</summary>
    public bool additive;

    // ---- state ----

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot's cycle is over and its last particle gone.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while new particles are being made.</summary>
    public bool isEmitting => _playing && _emitting;

    /// <summary>Live particles.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float time => _time;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Colour of a live particle now.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Size of a live particle now.</summary>
    public float SizeOf(in Particle p) => sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>A live particle's position in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        simulationSpace == ParticleSimulationSpace.World ? p.position : Vector3.Transform(p.position, transform.localToWorldMatrix);

    /// <summary>A live particle's velocity in world space.</summary>
    public Vector3 WorldVelocityOf(in Particle p) =>
        simulationSpace == ParticleSimulationSpace.World ? p.velocity : Vector3.TransformNormal(p.velocity, transform.localToWorldMatrix);

    /// <summary>Starts (or restarts after a stop) the emission cycle; particles already alive live on.</summary>
    public void Play()
    {
        if (_playing) return;
        EnsureCapacity();
        var seed = randomSeed != 0 ? randomSeed : Runtime.Current.System<ParticleSystemRunner>().NextSeed();
        _random.Reseed(seed);
        _playing = true;
        _emitting = true;
        _time = -Math.Max(0f, startDelay);
        _emitCarry = 0f;
        _cycleStart = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, else they live out their time.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Makes particles at once, outside the cycle.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the system by a time step (the frame system calls this with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!_playing) return;
        // settings made right after adding the component (while it already plays) take effect here
        if (_particles.Length != Math.Max(1, maxParticles)) EnsureCapacity();
        if (_emitting) EmitFor(dt);
        if (!_emitting && !loop && _count == 0) _playing = false;
    }

    private void EmitFor(float dt)
    {
        var before = _time;
        _time += dt;
        if (_time < 0f) return;
        var from = Math.Max(0f, before);
        var cycle = Math.Max(1e-4f, duration);
        while (true)
        {
            var until = Math.Min(_time, cycle);
            EmitSpan(from, until, _cycleStart);
            _cycleStart = false;
            if (_time < cycle) break;
            if (!loop)
            {
                _emitting = false;
                _time = cycle;
                break;
            }
            // the cycle wrapped: its bursts fire again, a burst at 0 included
            _time -= cycle;
            from = 0f;
            _cycleStart = true;
        }
    }

    private void EmitSpan(float from, float until, bool includeStart)
    {
        for (var b = 0; b < bursts.Length; b++)
        {
            var t = bursts[b].time;
            var inSpan = (includeStart ? t >= from : t > from) && t <= until;
            if (!inSpan) continue;
            for (var i = 0; i < bursts[b].count; i++) Spawn();
        }
        if (rateOverTime <= 0f) return;
        _emitCarry += (until - from) * rateOverTime;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n; i++) Spawn();
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        ref var p = ref _particles[_count++];
        var dir = RandomDirection();
        var offset = shapeRadius > 0f ? RandomInsideUnitSphere() * shapeRadius : Vector3.Zero;
        var speed = startSpeed.Pick(_random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            var m = transform.localToWorldMatrix;
            p.position = Vector3.Transform(offset, m);
            var worldDir = Vector3.TransformNormal(dir, m);
            p.velocity = worldDir.LengthSquared() > 0f ? Vector3.Normalize(worldDir) * speed : Vector3.Zero;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed;
        }
        p.age = 0f;
        p.lifetime = Math.Max(1e-3f, startLifetime.Pick(_random));
        p.startSize = startSize.Pick(_random);
        p.startColor = startColorAlt is { } alt ? Color.Lerp(startColor, alt, _random.Value) : startColor;
        p.rotation = startRotation.Pick(_random);
        p.rotationSpeed = rotationSpeed.Pick(_random);
    }

    private void Age(float dt)
    {
        var g = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f)
        {
            // gravity pulls down in the world, whatever way the emitter is turned
            g = Vector3.Transform(g, Quaternion.Inverse(transform.rotation));
        }
        var keep = drag > 0f ? Math.Max(0f, 1f - drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // swap-remove: order does not matter for drawing soft particles
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            i++;
        }
    }

    private Vector3 RandomDirection()
    {
        var axis = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var spread = Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f;
        // uniform over the spherical cap: cos(theta) uniform between cos(spread) and 1
        var cosT = 1f - _random.Value * (1f - MathF.Cos(spread));
        var sinT = MathF.Sqrt(Math.Max(0f, 1f - cosT * cosT));
        var phi = _random.Value * MathF.PI * 2f;
        var (sp, cp) = MathF.SinCos(phi);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cosT + (u * cp + v * sp) * sinT;
    }

    private Vector3 RandomInsideUnitSphere()
    {
        for (var tries = 0; tries < 16; tries++)
        {
            var p = new Vector3(_random.Value * 2f - 1f, _random.Value * 2f - 1f, _random.Value * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    private void EnsureCapacity()
    {
        var size = Math.Max(1, maxParticles);
        if (_particles.Length == size) return;
        var bigger = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, bigger, _count);
        _particles = bigger;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Runtime.Current.System<ParticleSystemRunner>().Add(this);
        RenderWorld.Current.Add(this);
        EnsureCapacity();
        if (playOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Runtime.Current.System<ParticleSystemRunner>().Remove(this);
        RenderWorld.Current.Remove(this);
        Stop(clear: true);
    }
}
