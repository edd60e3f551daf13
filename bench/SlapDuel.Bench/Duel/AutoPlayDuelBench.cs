using BenchmarkDotNet.Attributes;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Bench.Duel;

/// <summary>
/// A campaign duel played by the desktop's auto-play driver, headless with presentation off: the same game as
/// <see cref="LevelDuelBench"/> plus the driver's own look at the screen every frame (its searches for the ad, tutorial
/// and power-up screens), as a window or a headless run with the driver plays it. Each iteration starts a fresh world
/// (not timed) and times the duel's first <see cref="Frames"/> frames from the first slap on.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class AutoPlayDuelBench
{
    /// <summary>Frames timed: ten seconds of the duel.</summary>
    public const int Frames = 600;

    private HeadlessHost? _host;

    [IterationSetup]
    public void StartWorld()
    {
        _host?.Dispose();
        _host = new HeadlessHost(7, 1f / 60f);
        Log.Enabled = false;
        GameContent.RegisterAll();
        GameContent.MainSceneDecorations = AutoPlay.Install;
        ArchivesManager.initRes();
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var save = ArchivesManager.getArchivesData<PlayerData>()!;
        save.data!.currentLevel = 6;
        ArchivesManager.save(save);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        if (!_host.StepUntil(() => AutoPlay.DuelUnderWay, 60f)) throw new InvalidOperationException("the driver never got a duel under way");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int PlayDuelFrames()
    {
        _host!.Step(Frames);
        return _host.Runtime.FrameCount;
    }
}
