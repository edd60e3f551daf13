using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The two-player mode on one device: both sides are humans, each with a meter, in an open-ended series of duels whose
/// wins are counted per side until the players leave for the menu.
/// </summary>
public sealed class LocalPVPManager : BaseGameplayManager, ILocalPvpStarter, ILocalPvpSkinChanger, ILocalPvpSeries
{
    /// <summary>Model both sides wear in a fresh participants record.</summary>
    public const int DefaultModelId = 12;

    /// <summary>Hit points of the side that slaps first; the other side gets <see cref="SecondHp"/>.</summary>
    public const int FirstHp = 100, SecondHp = 115;

    /// <summary>Base damage of both sides.</summary>
    public const int Damage = 30;

    /// <summary>Side 1's human.</summary>
    public PlayerController? player1Controller;

    /// <summary>Side 2's human.</summary>
    public PlayerController? player2Controller;

    /// <summary>The arena now shown.</summary>
    public LocalPVPStage? currentStage;

    private bool _subscribed;

    /// <summary>Duels started in this series (the first and every rematch).</summary>
    public int TotalStages { get; private set; }

    /// <summary>Duels side 1 won in this series.</summary>
    public int Player1WinStages { get; private set; }

    /// <summary>Duels side 2 won in this series.</summary>
    public int Player2WinStages { get; private set; }

    /// <summary>Makes <see cref="GameManager.StartGame"/> attach a two-player manager.</summary>
    public static void Register() => GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<LocalPVPManager>());

    /// <inheritdoc />
    protected override void Awake()
    {
        player1Controller = gameObject.AddComponent<PlayerController>();
        player2Controller = gameObject.AddComponent<PlayerController>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = true;
        }
        StartGame();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        if (player1Controller is not null) Destroy(player1Controller);
        if (player2Controller is not null) Destroy(player2Controller);
    }

    /// <inheritdoc />
    protected override void StartGame()
    {
        reInitStageInfo(RandomSource.Range(0, 2) == 0);
        var loading = UIManager.Instance?.loading;
        if (loading is not null) loading.StartLoading(SceneNames.LocalDuel);
        else SceneManager.LoadScene(SceneNames.LocalDuel);
    }

    /// <summary>A fresh participants record: the first slapper gets 100 hit points, the other 115.</summary>
    public void reInitStageInfo(bool isFirst)
    {
        var skins = SkinManager.Instance;
        currentStageInfo = new StageInfo
        {
            isFirst = isFirst,
            Player1Id = skins.GetCurrentSkinId(),
            Player1Name = Prefs.GetString(PrefKeys.LocalPvpP1Name, PrefKeys.DefaultLocalP1Name),
            Player1ModelId = DefaultModelId,
            Player1Hp = isFirst ? FirstHp : SecondHp,
            Player1Damage = Damage,
            Player2Id = skins.HasUnlocked(2) ? 2 : 1,
            Player2Name = Prefs.GetString(PrefKeys.LocalPvpP2Name, PrefKeys.DefaultLocalP2Name),
            Player2ModelId = DefaultModelId,
            Player2Hp = isFirst ? SecondHp : FirstHp,
            Player2Damage = Damage,
        };
    }

    /// <summary>The start panel's button: the duel begins.</summary>
    public void StartPK()
    {
        currentStage?.StartPK();
        DuelRecorder.Note(ReplayAction.Fight);
        TotalStages += 1;
    }

    /// <summary>The settlement's rematch: the other side slaps first this time.</summary>
    public void StartAgain()
    {
        reInitStageInfo(!currentStageInfo.isFirst);
        GameManager.Instance?.ChangeGameState(GameState.Menu);
        currentStage?.StartAgain();
        TotalStages += 1;
    }

    /// <summary>Leaves the mode: the series ends and the main scene loads.</summary>
    public override void NextStage()
    {
        TotalStages = 0;
        Player1WinStages = 0;
        Player2WinStages = 0;
        SceneManager.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Side 1 wears another skin: its fighter is rebuilt.</summary>
    public void ChangePlayer1(int skinId)
    {
        if (skinId == currentStageInfo.Player1Id) return;
        currentStageInfo.Player1Id = skinId;
        currentStageInfo.Player1ModelId = skinId;
        player1Controller?.DestoryCharacter();
        currentStage?.ResetPlayer1();
    }

    /// <summary>Side 2 wears another skin: its fighter is rebuilt.</summary>
    public void ChangePlayer2(int skinId)
    {
        if (skinId == currentStageInfo.Player2Id) return;
        currentStageInfo.Player2Id = skinId;
        currentStageInfo.Player2ModelId = skinId;
        player2Controller?.DestoryCharacter();
        currentStage?.ResetPlayer2();
    }

    /// <inheritdoc />
    public override ActorController? GetPlayer1Controller() => player1Controller;

    /// <inheritdoc />
    public override ActorController? GetPlayer2Controller() => player2Controller;

    /// <inheritdoc />
    public override Stage? GetStage() => currentStage;

    /// <inheritdoc />
    protected internal override void SetStage(Stage stage)
    {
        if (stage is LocalPVPStage local) currentStage = local;
        else Log.Warning("the two-player mode takes only a two-player arena");
    }

    /// <summary>Counts the duel that just ended for its winner.</summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.LevelSuccess) Player1WinStages += 1;
        else if (state == GameState.LevelFail) Player2WinStages += 1;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameState() != GameState.Started) return;
        var player1 = gm.GetCurrentGameTurn() == GameTurn.Player;
        if (SideKeyPressed(player1))
        {
            Slap(player1);
            return;
        }
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Input.IsPointerOverUI(touch.position)) return;
        Slap(player1);
    }

    // each side has its own keys; the side not on turn has no say
    private static bool SideKeyPressed(bool player1) => player1
        ? Input.GetKeyDown(Key.LeftShift) || Input.GetKeyDown(Key.A)
        : Input.GetKeyDown(Key.RightShift) || Input.GetKeyDown(Key.L);

    /// <summary>A side's slap (its key or a tap; a replay slaps here too).</summary>
    public void Slap(bool player1)
    {
        // an ad may have left the game frozen
        Time.timeScale = 1f;
        if (player1) player1Controller?.StartSlap();
        else player2Controller?.StartSlap();
    }
}
