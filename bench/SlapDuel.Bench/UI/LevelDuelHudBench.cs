using BenchmarkDotNet.Attributes;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Bench.UI;

/// <summary>
/// A second of the real level mode under the autoplay driver: arenas, fighters, meter, crowd, the HUD and the taunt
/// chat, level after level. Allocation here includes arena loads and restarts; a warm duel frame's own is checked by
/// the HUD and chat tests. (Switching the HUD off is no reference: the driver presses its power-ups.)
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelDuelHudBench
{
    private const int SecondFrames = 60;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 7);
        Log.Enabled = false;
        GameContent.MainSceneDecorations += AutoPlay.Install;
        GameContent.RegisterAll();
        SceneManager.BuildSceneNow(SceneNames.Launch);
        // warm: into a duel and through a few of them, every path taken and compiled
        if (!_host.StepUntil(() => AutoPlay.DuelUnderWay, 30f)) throw new InvalidOperationException("autoplay never reached a duel");
        for (var i = 0; i < 40; i++) Second();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneSecondOfTheLevelMode() => Second();

    private void Second() => _host.Step(SecondFrames);
}
