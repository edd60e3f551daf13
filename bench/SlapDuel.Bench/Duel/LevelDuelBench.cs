using BenchmarkDotNet.Attributes;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// One whole campaign duel headless, from the arena's first frame to a fighter going down: the real game with its
/// arena, crowd, HUD, fighters, meter, tweens and physics, tapped by a computer thumb. Each iteration starts a fresh
/// world (not timed), so every duel is the same one. Times real time = the duel's frames / 60 / the median.
/// Presentation off is how a host with no renderer runs it; on, the crowd, particles and hover run as when drawn.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class LevelDuelBench
{
    private const int Seed = 7;
    private const int Level = 6;

    private LevelDuelRun? _run;

    /// <summary>Whether the world steps what only feeds the picture.</summary>
    [Params(false, true)]
    public bool Presentation { get; set; }

    [IterationSetup]
    public void StartWorld()
    {
        _run?.Dispose();
        _run = new LevelDuelRun(Seed, Level, Presentation);
        // the last world's garbage is collected here, not inside the timed duel
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [Benchmark]
    public int PlayOneLevelDuel()
    {
        if (!_run!.PlayDuel()) throw new InvalidOperationException("the duel did not end");
        return _run.Frames;
    }
}
