using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Duel;

/// <summary>
/// A mode manager for the duel tests: a player controller and a second controller (the AI unless told otherwise), the
/// match given by the test, the test arena, and the level mode's tap rule (menu → started, then a slap on the player's turn).
/// </summary>
internal sealed class TestDuelMode : BaseGameplayManager
{
    // the test's choices, kept in its world so duel tests can run side by side
    private static Setup S => Runtime.Current.Services.GetOrCreate<Setup>();

    public static StageInfo NextInfo
    {
        get => S.NextInfo;
        set => S.NextInfo = value;
    }

    public static int StageNum
    {
        get => S.StageNum;
        set => S.StageNum = value;
    }

    public static bool HumanSide2
    {
        get => S.HumanSide2;
        set => S.HumanSide2 = value;
    }

    public PlayerController Player1 = null!;
    public ActorController Player2 = null!;
    public TestArena? Arena;

    protected override void Awake()
    {
        Player1 = gameObject.AddComponent<PlayerController>();
        Player2 = HumanSide2 ? gameObject.AddComponent<PlayerController>() : gameObject.AddComponent<AIController>();
    }

    protected override void Start() => StartGame();

    protected override void OnDestroy()
    {
        if (IsAlive(Player1)) Destroy(Player1);
        if (IsAlive(Player2)) Destroy(Player2);
    }

    protected override void StartGame()
    {
        currentStageInfo = NextInfo;
        SceneManager.LoadScene(TestArena.SceneName);
    }

    public override ActorController? GetPlayer1Controller() => Player1;

    public override ActorController? GetPlayer2Controller() => Player2;

    public override Stage? GetStage() => Arena;

    protected internal override void SetStage(Stage stage) => Arena = (TestArena)stage;

    public override int GetStageNum() => StageNum;

    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Input.IsPointerOverUI(touch.position)) return;
        var gm = GameManager.Instance!;
        if (gm.GetCurrentGameTurn() != GameTurn.Player) return;
        if (gm.GetCurrentGameState() == GameState.Menu) gm.ChangeGameState(GameState.Started);
        if (gm.GetCurrentGameState() != GameState.Started) return;
        Time.timeScale = 1f;
        Player1.StartSlap();
    }

    private sealed class Setup
    {
        public StageInfo NextInfo = new();
        public int StageNum = 2;
        public bool HumanSide2;
    }
}
