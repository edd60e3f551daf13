/*
 * Builds a headless world in its constructor and then only steps it, at 60 frames per simulated
 * second. Content, prefabs, scenes and the mode are registered before the main scene is built, and
 * the constructor returns only once the arena is linked. Run advances the duels, while Duels and
 * Slaps read their counts from the live mode.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Bench.Duel;

/// <summary>A headless run of duel after duel between a computer-tapped player and the AI, with the real models.</summary>
internal sealed class DuelSimulation : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host;

    public DuelSimulation(int seed)
    {
        _host = new HeadlessHost(seed, FrameTime);
        Log.Enabled = false;
        ArchivesManager.initRes();
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        CompassPrefabs.Register();
        FighterPrefabs.Register(FighterModels.Build);
        BenchArena.RegisterScene();
        // Filled in before StartGame, because the mode takes over this object as it starts.
        // Player2ModelId comes from enemy 5's configuration, so that entry must exist and hold a
        // whole number.
        BenchDuelMode.Info = new StageInfo
        {
            Player1Id = 3,
            Player1ModelId = 3,
            Player1Hp = 100,
            Player1Damage = 30,
            Player2Id = 5,
            Player2ModelId = int.Parse(ConfigManager.Instance().EnemyConfigDic[5].ModelId),
            Player2Hp = 90,
            Player2Damage = 25,
        };
        GameManager.RegisterMode(GameMode.Level, go => go.AddComponent<BenchDuelMode>());
        SceneManager.RegisterScene("BenchMain", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            AudioManager.EnsureCreated();
        });
        SceneManager.BuildSceneNow("BenchMain");
        _host.Step();
        GameManager.Instance!.StartGame(GameMode.Level);
        if (!_host.StepUntil(() => Arena is { Linked: true }, 5f)) throw new InvalidOperationException("the bench arena never got ready");
    }

    /// <summary>
    /// Null without a game manager, under another mode or before the arena is set; Duels then reads
    /// 0 instead of throwing.
    /// </summary>
    public BenchArena? Arena => (GameManager.Instance?.GameplayManager as BenchDuelMode)?.Arena;

    /// <summary>Duels finished so far.</summary>
    public int Duels => Arena?.Duels ?? 0;

    /// <summary>Slaps started by both sides so far.</summary>
    public int Slaps => GameManager.Instance?.GameplayManager is BenchDuelMode m ? m.Player1.SlapCount + m.Player2.SlapCount : 0;

    /// <summary>Runs frames of simulated time.</summary>
    public void Run(int frames) => _host.Step(frames);

    public void Dispose() => _host.Dispose();
}
