/*
 * Keeps two separate runtimes, one loaded with updating components and one with tweens, so each
 * benchmark times its own load. Setup fills and warms both.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Bench.Core;

/// <summary>One headless frame with 1,000 active objects that each have an every-frame component, or 1,000 running tweens.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private Runtime _objects = null!;
    private Runtime _tweens = null!;

    private sealed class Spinner : Component
    {
        private float _angle;
        protected internal override void Update() => _angle += Time.deltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _objects = new Runtime();
        for (var i = 0; i < 1000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        // Ten untimed frames keep first-frame work out of the figures.
        for (var i = 0; i < 10; i++) _objects.Frame(1f / 60f);

        // GameObject takes no runtime argument, so creation order is what separates the two loads.
        _tweens = new Runtime();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("t" + i);
            // The -1 loop count keeps the tweens running; a single 2 s pass would be over after
            // 120 frames, leaving nothing to measure.
            go.transform.TweenLocalMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        for (var i = 0; i < 10; i++) _tweens.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame1000Objects() => _objects.Frame(1f / 60f);

    [Benchmark]
    public void Frame1000Tweens() => _tweens.Frame(1f / 60f);
}
