/*
 * Awake puts both controllers and the tapper on one game object; Start then hands the shared Info
 * to the base class and loads the arena scene, and GetStage returns null until SetStage has
 * supplied the arena.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Bench.Duel;

/// <summary>The benchmark's mode manager: a player controller driven by a computer tapper and the AI, over a bare arena.</summary>
internal sealed class BenchDuelMode : BaseGameplayManager
{
    /// <summary>
    /// Set this before the mode starts: StartGame reads it once, so a later assignment reaches only
    /// the next start.
    /// </summary>
    public static StageInfo Info = new();

    public PlayerController Player1 = null!;
    public AIController Player2 = null!;
    public BenchArena? Arena;

    protected internal override void Awake()
    {
        Player1 = gameObject.AddComponent<PlayerController>();
        Player2 = gameObject.AddComponent<AIController>();
        gameObject.AddComponent<BenchTapper>();
    }

    protected internal override void Start() => StartGame();

    protected override void StartGame()
    {
        currentStageInfo = Info;
        SceneManager.LoadScene(BenchArena.SceneName);
    }

    public override ActorController? GetPlayer1Controller() => Player1;

    public override ActorController? GetPlayer2Controller() => Player2;

    public override Stage? GetStage() => Arena;

    protected internal override void SetStage(Stage stage) => Arena = (BenchArena)stage;

    public override int GetStageNum() => 2;
}
