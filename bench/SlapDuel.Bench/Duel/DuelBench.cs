using BenchmarkDotNet.Attributes;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// One simulated minute of duels (two or three full duels with their 3 s restarts): a computer-tapped player against
/// the AI, real fighter models, state machines, poser, meter, tweens and physics. Simulated speed = 60 s / the median.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DuelBench
{
    public const int MinuteFrames = 3600;

    private DuelSimulation _sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sim = new DuelSimulation(seed: 11);
        // warm: a first full duel with its restart, every path taken and compiled
        _sim.Run(MinuteFrames);
        // a stalled duel would make the figure meaningless
        if (_sim.Duels == 0 || _sim.Slaps < 8) throw new InvalidOperationException("only " + _sim.Duels + " duels and " + _sim.Slaps + " slaps in a simulated minute");
    }

    [GlobalCleanup]
    public void Cleanup() => _sim.Dispose();

    [Benchmark]
    public void SimulateOneMinuteOfDuels() => _sim.Run(MinuteFrames);
}
