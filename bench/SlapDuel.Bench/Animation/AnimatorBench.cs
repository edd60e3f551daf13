using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Bench.Animation;

/// <summary>One frame of 50 fighter animators spread over their states, events and transitions firing as they go.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatorBench
{
    private const int Count = 50;
    private const float Frame = 1f / 60f;

    private AnimatorSystem _system = null!;
    private readonly List<BenchHitReceiver> _receivers = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        var runtime = new Runtime();
        var controller = BenchFighterMachine.Build();
        var states = controller.layers[0].states;
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("fighter" + i);
            _receivers.Add(go.AddComponent<BenchHitReceiver>());
            var a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            // half keep slapping in a loop, the rest wait, idle or cheer
            if (i % 2 == 0)
            {
                a.SetBool("StartSlap", true);
                a.SetBool("IsMegaSlap", i % 4 == 0);
                a.SetFloat("HappyAfterSlapNumber", i % 3);
                a.Play("ReadyToSlap", 0, i / (float)Count);
            }
            else
            {
                a.Play(states[i % states.Count].name, 0, (i % 7) / 7f);
            }
        }
        _system = runtime.System<AnimatorSystem>();
        // warm: every path taken at least once, delegates compiled
        for (var f = 0; f < 600; f++) _system.StepAll(Frame, Frame);
        // a machine that stalled would make the figure meaningless
        if (_receivers.Sum(r => r.Hits) < Count / 2 || _receivers.Sum(r => r.Steps) == 0)
            throw new InvalidOperationException("the benchmark fighters are not slapping");
    }

    [Benchmark]
    public void Step50Animators() => _system.StepAll(Frame, Frame);
}
