/*
 * Builds one world in Setup, holding ten configured emitters, 500 mesh renderers and a camera,
 * then measures two parts of it separately. One benchmark steps the particle runner directly and
 * the other runs only the camera's culling pass. Nothing is restored between calls, so each
 * particle step continues from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Bench.Rendering;

/// <summary>One frame of particle simulation: ten busy emitters (about 2,000 live particles), and the culling pass of a camera over 500 mesh renderers.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ParticleBench
{
    private Runtime _world = null!;
    private ParticleSystemRunner _runner = null!;
    private Camera _camera = null!;
    private readonly List<MeshRenderer> _visible = new(512);

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _world = new Runtime(seed: 3);
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("fx" + i);
            go.SetActive(false);
            go.transform.position = new Vector3(i, 1f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            // 250 a second living 0.6 to 1 s (about 0.8 s on average) gives some 200 live
            // particles per emitter; even at 1 s each, 250 stays under the cap of 300.
            ps.rateOverTime = 250f;
            ps.startLifetime = new ParticleRange(0.6f, 1f);
            ps.maxParticles = 300;
            ps.gravityModifier = 0.5f;
            ps.drag = 0.3f;
            ps.spreadAngle = 60f;
            ps.colorOverLifetime = new ParticleGradient(Color.white, Color.red, 0.5f, Color.clear);
            ps.sizeOverLifetime = new ParticleCurve(1f, 0f);
            ps.simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            go.SetActive(true);
        }
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("part" + i) { layer = i % 7 == 0 ? RenderLayers.PlayerMold : 0 };
            go.AddComponent<MeshRenderer>();
        }
        _camera = new GameObject("cam").AddComponent<Camera>();
        _runner = _world.System<ParticleSystemRunner>();
        // Two simulated seconds, twice the longest lifetime, so births and deaths balance before
        // measuring starts.
        for (var i = 0; i < 120; i++) _world.Frame(1f / 60f);
    }

    [Benchmark]
    public void StepTenEmitters() => _runner.Step(_world);

    [Benchmark]
    public int CullFiveHundredRenderers()
    {
        RenderWorld.Of(_world).CollectVisible(_camera, _visible);
        return _visible.Count;
    }
}
