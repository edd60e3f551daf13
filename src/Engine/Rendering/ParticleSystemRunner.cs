namespace SlapDuel.Engine.Rendering;

/// <summary>Steps every enabled particle system each frame, after the animators, in scaled time; not at all when nothing draws the world.</summary>
public sealed class ParticleSystemRunner : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new(32);
    private int _plays;

    /// <inheritdoc />
    public int Order => FrameOrder.Particles;

    /// <summary>Enabled systems.</summary>
    public int Count => _systems.Count;

    internal void Add(ParticleSystem p)
    {
        if (!_systems.Contains(p)) _systems.Add(p);
    }

    internal void Remove(ParticleSystem p) => _systems.Remove(p);

    /// <summary>The seed for the next play: the world's seed mixed with a play counter, so runs repeat exactly.</summary>
    internal int NextSeed()
    {
        _plays++;
        unchecked
        {
            var h = (uint)Runtime.Current.Random.Seed * 0x9E3779B1u ^ (uint)_plays * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (int)(h | 1u);
        }
    }

    /// <inheritdoc />
    public void Step(Runtime runtime)
    {
        if (!runtime.Presentation) return;
        var dt = runtime.DeltaTime;
        for (var i = 0; i < _systems.Count; i++) _systems[i].Simulate(dt);
    }
}
