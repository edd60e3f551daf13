using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The rated mode's manager: tosses the coin for the first attack, picks a computer opponent for the player's rating,
/// loads the arena of the player's level and moves the rating after each match.
/// </summary>
public sealed class PVPManager : BaseGameplayManager
{
    /// <summary>Damage of either side's slap.</summary>
    public const int Damage = 30;

    /// <summary>Hit points of the side that attacks first.</summary>
    public const int FirstHp = 100;

    /// <summary>Hit points of the side that attacks second.</summary>
    public const int SecondHp = 115;

    /// <summary>The human side.</summary>
    public PlayerController? player1Controller;

    /// <summary>The computer side.</summary>
    public AIController? player2Controller;

    /// <summary>The arena now shown.</summary>
    public PVPStage? currentStage;

    private bool _subscribed;

    /// <summary>Makes <see cref="GameManager.StartGame"/> attach a rated-mode manager.</summary>
    public static void Register() => GameManager.RegisterMode(GameMode.PVP, go => go.AddComponent<PVPManager>());

    /// <inheritdoc />
    protected override void Awake()
    {
        player1Controller = gameObject.AddComponent<PlayerController>();
        player2Controller = gameObject.AddComponent<AIController>();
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
        var config = ConfigManager.Instance();
        var first = RandomSource.Range(0, 2) == 0;
        var skin = SkinManager.Instance.GetCurrentSkinId();
        var skins = config.SkinConfigs;
        currentStageInfo = new StageInfo
        {
            isFirst = first,
            Player1Id = skin,
            Player1ModelId = skin,
            Player1Name = PlayerManager.Instance.GetName(),
            Player1Hp = first ? FirstHp : SecondHp,
            Player1Damage = Damage,
            Player2Id = GetPVPId(),
            Player2Name = GameManager.Instance?.EnemyName ?? "",
            Player2ModelId = skins.Count > 0 ? skins[RandomSource.Range(0, skins.Count)].Id : skin,
            Player2Hp = first ? SecondHp : FirstHp,
            Player2Damage = Damage,
        };
        var level = RewardLevel();
        if (level is null) return;
        currentStageInfo.WinReward = level.WinReward;
        currentStageInfo.FailReward = level.FailReward;
        var loading = UIManager.Instance?.loading;
        if (loading is not null) loading.StartLoading(level.SceneId);
        else SceneManager.LoadScene(level.SceneId);
    }

    // the player's campaign level gives the rewards and the arena; past the table, its last row
    private static LevelConfig? RewardLevel()
    {
        var config = ConfigManager.Instance();
        if (config.LevelConfigs.Count == 0) return null;
        var key = ArchivesManager.get<PlayerData>()?.currentLevel ?? 1;
        if (key > config.LevelConfigs.Count) key = config.LevelConfigs[^1].Id;
        return config.LevelConfigDic.TryGetValue(key, out var level) ? level : config.LevelConfigs[^1];
    }

    /// <summary>The saved rating, 0 without a save.</summary>
    public static int Integral => ArchivesManager.get<PVPData>()?.integral ?? 0;

    /// <summary>The opponent id for the saved rating: one of its row's ids, 1 without a row or ids, 0 for a piece that is not a number.</summary>
    public static int GetPVPId()
    {
        return RatingRules.OpponentId(getConfigByIntegral(Integral), Runtime.Current.Random);
    }

    /// <summary>The rating row: the last at or above its rating, else the one for exactly this rating, else null.</summary>
    public static IntegralConfig? getConfigByIntegral(int integral) => RatingRules.RowFor(ConfigManager.Instance().IntegralConfigs, integral);

    /// <summary>A win adds a rating point; a defeat takes its row's loss (nothing without a row). There is no floor.</summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state is not (GameState.LevelSuccess or GameState.LevelFail)) return;
        var envelope = ArchivesManager.getArchivesData<PVPData>();
        if (envelope?.data is not { } data) return;
        var after = RatingRules.After(ConfigManager.Instance().IntegralConfigs, data.integral, state == GameState.LevelSuccess);
        if (after == data.integral) return;
        data.integral = after;
        ArchivesManager.save(envelope);
    }

    /// <inheritdoc />
    public override ActorController? GetPlayer1Controller() => player1Controller;

    /// <inheritdoc />
    public override ActorController? GetPlayer2Controller() => player2Controller;

    /// <inheritdoc />
    public override Stage? GetStage() => currentStage;

    /// <inheritdoc />
    protected internal override void SetStage(Stage stage) => currentStage = (PVPStage)stage;

    /// <summary>The player's campaign level: it sets the rewards.</summary>
    public override int GetStageNum() => ArchivesManager.get<PlayerData>()?.currentLevel ?? 1;

    /// <summary>Back to the menu.</summary>
    public override void RestartGame() => SceneManager.LoadScene(SceneNames.MainScene);

    /// <summary>Back to the menu.</summary>
    public override void NextStage() => SceneManager.LoadScene(SceneNames.MainScene);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Input.IsPointerOverUI(touch.position)) return;
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameTurn() != GameTurn.Player || gm.GetCurrentGameState() != GameState.Started) return;
        // an ad may have left the game frozen
        Time.timeScale = 1f;
        player1Controller?.StartSlap();
    }
}
