using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The campaign's mode manager: chooses the saved level, builds the match, loads its arena, reads the taps and moves the
/// campaign on after a win. It lives on the game manager's object until the main scene is entered again.
/// </summary>
public sealed class LevelManager : BaseGameplayManager
{
    /// <summary>The human side.</summary>
    public PlayerController? player1Controller;

    /// <summary>The computer side.</summary>
    public AIController? player2Controller;

    /// <summary>The arena now shown.</summary>
    public Level? currentLevel;

    /// <summary>Counters of the current attempt.</summary>
    public LevelResult levelResult = new();

    /// <summary>
    /// The level row being played (0 before the first). The saved level says what comes next, which after a win at the
    /// table's end (or for an old save past it) is not the level that was played.
    /// </summary>
    public int PlayedLevel { get; private set; }

    private bool _subscribed;

    /// <summary>Makes <see cref="GameManager.StartGame"/> attach a level manager for the campaign.</summary>
    public static void Register() => GameManager.RegisterMode(GameMode.Level, go => go.AddComponent<LevelManager>());

    /// <inheritdoc />
    protected override void Awake()
    {
        player1Controller = gameObject.AddComponent<PlayerController>();
        player2Controller = gameObject.AddComponent<AIController>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm is not null)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = true;
        }
        PlayerManager.Instance.OnHpLevelUpgrade.AddListener(OnHpLevelUpgrade);
        PlayerManager.Instance.OnDamageLevelUpgrade.AddListener(OnDamageLevelUpgrade);
        StartGame();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        PlayerManager.Instance.OnHpLevelUpgrade.RemoveListener(OnHpLevelUpgrade);
        PlayerManager.Instance.OnDamageLevelUpgrade.RemoveListener(OnDamageLevelUpgrade);
        if (player1Controller is not null) Destroy(player1Controller);
        if (player2Controller is not null) Destroy(player2Controller);
    }

    /// <summary>The saved level's row (capped at the table's last row), or null with "invalidated level" logged.</summary>
    private static LevelConfig? ChooseLevel()
    {
        var config = ConfigManager.Instance();
        var key = CampaignRules.LevelToPlay(ArchivesManager.get<PlayerData>()?.currentLevel ?? 1, config.LevelConfigs);
        if (config.LevelConfigDic.TryGetValue(key, out var level)) return level;
        Log.Error("invalidated level");
        return null;
    }

    /// <inheritdoc />
    protected override void StartGame()
    {
        var level = ChooseLevel();
        if (level is null) return;
        PlayedLevel = level.Id;
        var enemy = ConfigManager.Instance().EnemyConfigDic[level.EnemyId];
        var skin = SkinManager.Instance.GetCurrentSkinId();
        currentStageInfo = new StageInfo
        {
            Player1Id = skin,
            Player1ModelId = skin,
            Player1Hp = PlayerManager.Instance.GetPlayerHp(),
            Player1Damage = PlayerManager.Instance.GetPlayerDamage(),
            Player1Name = PlayerManager.Instance.GetName(),
        };
        FillEnemy(enemy);
        levelResult = new LevelResult();
        LoadArena(level.SceneId);
    }

    private void FillEnemy(EnemyConfig enemy)
    {
        currentStageInfo.Player2Id = enemy.Id;
        currentStageInfo.Player2ModelId = int.Parse(enemy.ModelId, NumberStyles.Integer, CultureInfo.InvariantCulture);
        currentStageInfo.Player2Hp = enemy.Hp;
        currentStageInfo.Player2Damage = enemy.Att;
        currentStageInfo.Player2Name = Localization.Get("UI/SkinName" + enemy.ModelId);
    }

    private static void LoadArena(string sceneId)
    {
        var loading = UIManager.Instance?.loading;
        if (loading is not null) loading.StartLoading(sceneId);
        else SceneManager.LoadScene(sceneId);
    }

    /// <inheritdoc />
    public override ActorController? GetPlayer1Controller() => player1Controller;

    /// <inheritdoc />
    public override ActorController? GetPlayer2Controller() => player2Controller;

    /// <inheritdoc />
    public override Stage? GetStage() => currentLevel;

    /// <inheritdoc />
    protected internal override void SetStage(Stage stage) => currentLevel = (Level)stage;

    /// <summary>Counters of the current attempt.</summary>
    public LevelResult GetLevelResult() => levelResult;

    /// <summary>The saved campaign level, even past the table.</summary>
    public override int GetStageNum() => ArchivesManager.peek<PlayerData>()?.data?.currentLevel ?? 1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Input.IsPointerOverUI(touch.position)) return;
        Tap();
    }

    /// <summary>A tap on the arena: the first one starts the duel; on the player's turn it slaps (a replay taps here too).</summary>
    public void Tap()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameTurn() != GameTurn.Player) return;
        if (gm.GetCurrentGameState() == GameState.Menu)
        {
            gm.ChangeGameState(GameState.Started);
            var level = GetStageNum();
            StatUtil.onEvent("StartLevel", new Dictionary<string, string> { ["Level"] = level.ToString(CultureInfo.InvariantCulture) });
            StatUtil.startLevel(level);
        }
        if (gm.GetCurrentGameState() != GameState.Started) return;
        // an ad may have left the game frozen
        Time.timeScale = 1f;
        if (gm.isTutorialNow()) UIPopupManager.Instance?.ShowPopup("Tutorial1");
        else player1Controller?.StartSlap();
    }

    /// <summary>After a win the campaign moves on (unless on the last row) and passed skins become available.</summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state != GameState.LevelSuccess) return;
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        if (envelope is null) return;
        // at (or, for an old save, past) the last row the campaign stays: the saved level never outgrows the table
        var next = CampaignRules.AfterWin(envelope.data!.currentLevel, ConfigManager.Instance().LevelConfigs.Count);
        if (next == envelope.data.currentLevel) return;
        envelope.data.currentLevel = next;
        ArchivesManager.save(envelope);
        UnlockSkin(envelope.data.currentLevel);
    }

    /// <summary>Makes every level-gated skin below the level available.</summary>
    public void UnlockSkin(int level)
    {
        foreach (var skin in ConfigManager.Instance().SkinConfigs)
            if (skin.UnlockType == 1 && skin.Level < level) SkinManager.Instance.Active(skin.Id);
    }

    /// <summary>Keeps the pending match's hit points in step with an upgrade.</summary>
    public void OnHpLevelUpgrade(int level) => currentStageInfo.Player1Hp = PlayerManager.Instance.GetPlayerHp();

    /// <summary>Keeps the pending match's damage in step with an upgrade.</summary>
    public void OnDamageLevelUpgrade(int level) => currentStageInfo.Player1Damage = PlayerManager.Instance.GetPlayerDamage();

    /// <inheritdoc />
    public override void RestartGame()
    {
        currentLevel?.Restart();
        levelResult = new LevelResult();
        GameManager.Instance?.ChangeGameState(GameState.Menu);
        GameManager.Instance?.ChangeGameTurn(GameTurn.Player);
    }

    /// <inheritdoc />
    public override void Revive()
    {
        currentLevel?.Revive();
        levelResult.ReviveTimes += 1;
        GameManager.Instance?.ChangeGameState(GameState.Started);
        GameManager.Instance?.ChangeGameTurn(GameTurn.Player);
    }

    /// <inheritdoc />
    public override void NextStage()
    {
        var level = ChooseLevel();
        if (level is null) return;
        PlayedLevel = level.Id;
        FillEnemy(ConfigManager.Instance().EnemyConfigDic[level.EnemyId]);
        levelResult = new LevelResult();
        if (SceneManager.ActiveSceneName == level.SceneId && IsAlive(currentLevel)) currentLevel!.GoNext();
        else LoadArena(level.SceneId);
        GameManager.Instance?.ChangeGameState(GameState.Menu);
    }

    /// <summary>Swaps the side-1 fighter for another skin's model (the skin picker).</summary>
    public void ChangePlayer(int skinId)
    {
        if (skinId == currentStageInfo.Player1Id) return;
        currentStageInfo.Player1Id = skinId;
        currentStageInfo.Player1ModelId = skinId;
        player1Controller?.DestoryCharacter();
        currentLevel?.ResetPlayer();
    }
}
