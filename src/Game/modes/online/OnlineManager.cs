using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Net;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The online mode's manager: connects to the match server, shows the search until the server pairs the player, loads
/// the arena, and drives the duel by the server's messages. Its own slaps go out as requests; the opponent's arrive as
/// pushes for <see cref="RemoteController"/>. Any fault ends on the menu with a notice, and the mode leaves no
/// thread or socket behind: the network manager lives and dies with it.
/// </summary>
public sealed class OnlineManager : BaseGameplayManager
{
    /// <summary>Damage of either side's slap at full power.</summary>
    public const int Damage = 30;

    /// <summary>Hit points each side enters with.</summary>
    public const int Hp = 100;

    /// <summary>Milliseconds the network thread sleeps between its cycles while the mode runs (it would otherwise add up to 100 ms each way).</summary>
    public const int NetTickMs = 5;

    /// <summary>Milliseconds the server has to answer the entry and each slap before it counts as not answering (network time, so a fast headless run cannot shorten it).</summary>
    public const int AnswerMs = 5000;

    /// <summary>Seconds the found opponent shows before the arena loads.</summary>
    public const float FoundSeconds = 1.5f;

    /// <summary>Seconds a result from the server waits for the local duel to show the knock-out before it is taken anyway.</summary>
    public const float ResultGraceSeconds = 8f;

    /// <summary>The popup of the online search.</summary>
    public const string MatchingPopup = "OnlineMatchingPopup";

    /// <summary>The notice keys of the faults.</summary>
    public const string NoticeCannotConnect = "UI/OnlineCannotConnect", NoticeNoAnswer = "UI/OnlineNoAnswer", NoticeLost = "UI/OnlineLost", NoticeBadAddress = "UI/OnlineBadAddress";

    /// <summary>The local side.</summary>
    public PlayerController? player1Controller;

    /// <summary>The side across the network.</summary>
    public RemoteController? player2Controller;

    /// <summary>The arena now shown.</summary>
    public OnlineStage? currentStage;

    private PvpOnlineManager? _online;
    private GameObject? _netObject;
    private UIMatchingPopup? _popup;
    private ProtocolNotifyMatchResult? _opponent;
    private OnlinePhase _phase = OnlinePhase.Connecting;
    private volatile bool _lost, _lostWhileOnline, _leaving;
    private bool _answered, _attackerIsMe, _forfeit, _localDeath, _subscribed;
    private int? _answerSince, _slapSince;
    private float _loadIn = -1f, _resultWait = -1f;
    private bool? _result;
    private int _playerSlaps, _opponentSlaps;
    private readonly DelegateNetMsgMethod _onAttack, _onExchange, _onResult, _onEntered;

    /// <summary>Makes <see cref="GameManager.StartGame"/> attach an online manager.</summary>
    public static void Register() => GameManager.RegisterMode(GameMode.Online, go => go.AddComponent<OnlineManager>());

    /// <summary>A manager with its push handlers ready.</summary>
    public OnlineManager()
    {
        _onAttack = OnAttackPush;
        _onExchange = OnExchangePush;
        _onResult = OnResultPush;
        _onEntered = OnEntered;
    }

    /// <summary>Where the match stands.</summary>
    public OnlinePhase Phase => _phase;

    /// <summary>The matched opponent, once the server named one.</summary>
    public ProtocolNotifyMatchResult? Opponent => _opponent;

    /// <summary>True while the server says it is the local side's turn.</summary>
    public bool AttackerIsMe => _attackerIsMe;

    /// <summary>How the duel ended, once it did.</summary>
    public OnlineDuelRecord? Record { get; private set; }

    /// <summary>The notice key of the fault that ended the match, if one did.</summary>
    public string? Fault { get; private set; }

    /// <summary>Told right after a local slap is sent to the server (a latency probe listens here).</summary>
    public Action? OnSlapSent;

    /// <inheritdoc />
    protected override void Awake()
    {
        player1Controller = gameObject.AddComponent<PlayerController>();
        player2Controller = gameObject.AddComponent<RemoteController>();
    }

    /// <inheritdoc />
    protected override void Start() => StartGame();

    /// <inheritdoc />
    protected override void StartGame()
    {
        if (!ServerAddress.TryParse(GameSettings.MatchServer, out var host, out var port, out _))
        {
            Fail(NoticeBadAddress);
            return;
        }
        if (NetworkMgr.Instance is null)
        {
            _netObject = new GameObject("NetworkMgr");
            _netObject.AddComponent<NetworkMgr>();
        }
        var net = NetworkMgr.Instance!;
        net.Host = host;
        net.Port = port;
        net.TickRate = NetTickMs;
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_ATTACK, _onAttack);
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_EXCHANGE_ATTACKER, _onExchange);
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_BATTLE_RESULT, _onResult);
        NetworkMgr.RegisterProto(ProtoDefine.RES_ENTER_MATCH, _onEntered);
        _subscribed = true;
        // a headless run keeps real time while a person across the network plays
        Application.PaceToRealTime = true;
        _online = PvpOnlineManager.Instance;
        _online.AddBattleExceptionListener(OnBattleException);
        _popup = UIPopupManager.Instance?.ShowPopup(MatchingPopup) as UIMatchingPopup;
        if (_popup is not null) _popup.OnCancel = Cancel;
        var skin = SkinManager.Instance.GetCurrentSkinId();
        _online.EnterOnlinePvp(OnConnectionState, OnMatch, new OnlineEntry("", PlayerManager.Instance.GetName(), Hp, skin));
        Log.Info("online: joining a match on " + host + ":" + port);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Leave();
        Application.PaceToRealTime = false;
        if (_subscribed)
        {
            NetworkMgr.RemoveProto(ProtoDefine.PUSH_ATTACK, _onAttack);
            NetworkMgr.RemoveProto(ProtoDefine.PUSH_EXCHANGE_ATTACKER, _onExchange);
            NetworkMgr.RemoveProto(ProtoDefine.PUSH_BATTLE_RESULT, _onResult);
            NetworkMgr.RemoveProto(ProtoDefine.RES_ENTER_MATCH, _onEntered);
            _online?.AddBattleExceptionListener(null);
        }
        // the network manager ends its thread and closes its sockets as it goes
        if (_netObject is not null) Destroy(_netObject);
        if (player1Controller is not null) Destroy(player1Controller);
        if (player2Controller is not null) Destroy(player2Controller);
    }

    // leaves the match and closes the connection; the close it causes is not a fault
    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        _online?.ExitOnlinePvp(true);
    }

    /// <summary>The search's cancel: leaves the match and goes back to the menu.</summary>
    public void Cancel()
    {
        if (_phase is OnlinePhase.Ended or OnlinePhase.Failed) return;
        _phase = OnlinePhase.Failed;
        Leave();
        SceneManager.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Ends the match on a fault: the connection closes, the menu comes back and shows the notice.</summary>
    public void Fail(string noticeKey)
    {
        if (_phase == OnlinePhase.Failed) return;
        Log.Warning("online: " + noticeKey + " in phase " + _phase);
        _phase = OnlinePhase.Failed;
        Fault = noticeKey;
        Leave();
        _popup?.Close();
        OnlineNotice.Show(noticeKey);
        SceneManager.LoadScene(SceneNames.MainScene);
    }

    // the network thread reports a failed connect or a lost connection here
    private void OnConnectionState(bool state)
    {
        if (state || _leaving) return;
        _lostWhileOnline = _online?.Online ?? false;
        _lost = true;
    }

    private void OnEntered(short ret, ProtocolResponse response)
    {
        if (ret != 0 || _phase != OnlinePhase.Connecting) return;
        _answered = true;
        _answerSince = null;
        _phase = OnlinePhase.Waiting;
    }

    private void OnMatch(ProtocolNotifyMatchResult? match)
    {
        if (_leaving || _phase is not (OnlinePhase.Connecting or OnlinePhase.Waiting)) return;
        if (match is null)
        {
            Fail(NoticeLost);
            return;
        }
        _opponent = match;
        _phase = OnlinePhase.Loading;
        _answerSince = null;
        var modelId = ModelOf(match);
        _popup?.ShowFound(match.name, modelId);
        if (GameManager.Instance is { } gm) gm.EnemyName = match.name;
        var skin = SkinManager.Instance.GetCurrentSkinId();
        currentStageInfo = new StageInfo
        {
            Player1Id = skin,
            Player1ModelId = skin,
            Player1Name = PlayerManager.Instance.GetName(),
            Player1Hp = Hp,
            Player1Damage = Damage,
            Player2Id = modelId,
            Player2Name = match.name,
            Player2ModelId = modelId,
            Player2Hp = match.hp_max,
            Player2Damage = Damage,
        };
        _loadIn = FoundSeconds;
        Log.Info("online: matched with " + match.name);
    }

    // a side that chose no fighter gets the first skin
    private static int ModelOf(ProtocolNotifyMatchResult match)
    {
        if (match.model_id != 0) return match.model_id;
        var skins = ConfigManager.Instance().SkinConfigs;
        return skins.Count > 0 ? skins[0].Id : 1;
    }

    private static void LoadArena()
    {
        var config = ConfigManager.Instance();
        if (config.LevelConfigs.Count == 0) return;
        var key = Math.Min(ArchivesManager.get<PlayerData>()?.currentLevel ?? 1, config.LevelConfigs.Count);
        var level = config.LevelConfigDic.TryGetValue(key, out var row) ? row : config.LevelConfigs[^1];
        var loading = UIManager.Instance?.loading;
        if (loading is not null) loading.StartLoading(level.SceneId);
        else SceneManager.LoadScene(level.SceneId);
    }

    /// <summary>The arena has both fighters: tell the server, or end at once when the opponent already left.</summary>
    internal void OnArenaReady()
    {
        if (_phase != OnlinePhase.Loading) return;
        if (_forfeit)
        {
            Finish(true, true);
            return;
        }
        _phase = OnlinePhase.Ready;
        _online?.ReqLoadedScene(OnBattleStart);
    }

    private void OnBattleStart(ProtocolNotifyBattleStart? start)
    {
        if (_phase != OnlinePhase.Ready || _opponent is null) return;
        if (start is null)
        {
            Fail(NoticeLost);
            return;
        }
        _attackerIsMe = start.attacker_id != _opponent.uuid;
        currentStageInfo.isFirst = _attackerIsMe;
        _phase = OnlinePhase.Fighting;
        currentStage?.BeginDuel(_attackerIsMe);
    }

    private void OnExchangePush(short ret, ProtocolResponse response)
    {
        if (ret != 0 || _phase != OnlinePhase.Fighting || _opponent is null || response is not ProtocolNotifyExchangeAttacker exchange) return;
        _attackerIsMe = exchange.attacker_id != _opponent.uuid;
        _slapSince = null;
    }

    private void OnAttackPush(short ret, ProtocolResponse response)
    {
        if (ret != 0 || _phase != OnlinePhase.Fighting || response is not ProtocolNotifyAttack attack) return;
        _opponentSlaps++;
        var power = attack.power ?? Math.Clamp(attack.hit_factor / (float)Damage, 0f, 1f);
        player2Controller?.QueueSlap(power, attack.hit_factor, attack.hp);
    }

    private void OnResultPush(short ret, ProtocolResponse response)
    {
        if (ret != 0 || _phase != OnlinePhase.Fighting || response is not ProtocolNotifyBattleResult result) return;
        _result = result.is_win == 1;
        _slapSince = null;
        if (_localDeath) Finish(_result.Value, false);
        else _resultWait = 0f;
    }

    private void OnBattleException()
    {
        if (_phase is OnlinePhase.Ended or OnlinePhase.Failed or OnlinePhase.Connecting or OnlinePhase.Waiting) return;
        Log.Info("online: the opponent left");
        _forfeit = true;
        // while the arena still loads, the win waits for it
        if (_phase != OnlinePhase.Loading) Finish(true, true);
    }

    /// <summary>A fighter fell in the local duel; the server's result ends the duel (at once when it is already here).</summary>
    internal void OnLocalDeath(Character character)
    {
        _localDeath = true;
        if (_result is { } won) Finish(won, false);
    }

    private void Finish(bool won, bool forfeit)
    {
        if (_phase is OnlinePhase.Ended or OnlinePhase.Failed) return;
        _phase = OnlinePhase.Ended;
        _resultWait = -1f;
        var p = player1Controller?.GetCharacter();
        var e = player2Controller?.GetCharacter();
        Record = new OnlineDuelRecord(won, forfeit, _opponent?.name ?? "", _playerSlaps, _opponentSlaps, p?.GetCurrentHP() ?? 0, e?.GetCurrentHP() ?? 0);
        Log.Info("online: " + Record.Describe());
        // the duel is over: nothing more to hear from the server
        Leave();
        GameManager.Instance?.ChangeGameState(won ? GameState.LevelSuccess : GameState.LevelFail);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_lost && !_leaving)
        {
            Fail(_phase == OnlinePhase.Connecting && !_lostWhileOnline ? NoticeCannotConnect : NoticeLost);
            return;
        }
        var dt = Time.unscaledDeltaTime;
        if (_phase == OnlinePhase.Connecting && !_answered && _answerSince is null && _online is { Online: true }) _answerSince = NetClock.Now;
        if (Overdue(_answerSince) || Overdue(_slapSince))
        {
            Fail(NoticeNoAnswer);
            return;
        }
        if (_loadIn >= 0f)
        {
            _loadIn -= dt;
            if (_loadIn < 0f) LoadArena();
        }
        if (Tick(ref _resultWait, dt, ResultGraceSeconds) && _result is { } won) Finish(won, false);
        if (_phase == OnlinePhase.Fighting) ReadTap();
    }

    private static bool Overdue(int? since) => since is { } t && NetClock.Elapsed(t, NetClock.Now) > AnswerMs;

    // a running wait: true once it has passed its limit (it then stops)
    private static bool Tick(ref float wait, float dt, float limit)
    {
        if (wait < 0f) return false;
        wait += dt;
        if (wait < limit) return false;
        wait = -1f;
        return true;
    }

    private void ReadTap()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || Input.IsPointerOverUI(touch.position)) return;
        TrySlap();
    }

    /// <summary>A local slap, only on the turn the server gave; false when it is not the local side's turn.</summary>
    public bool TrySlap()
    {
        var gm = GameManager.Instance;
        if (gm is null || _phase != OnlinePhase.Fighting || !_attackerIsMe || _slapSince is not null) return false;
        if (gm.GetCurrentGameTurn() != GameTurn.Player || gm.GetCurrentGameState() != GameState.Started) return false;
        if (player1Controller is not { } controller || controller.GetCharacter() is not Player player) return false;
        var before = controller.SlapCount;
        Time.timeScale = 1f;
        controller.StartSlap();
        if (controller.SlapCount == before) return false;
        // the same damage the fighter applies at the impact
        var hit = player.GetDamage() * (player.isDoubleDamageUp ? 4 : player.IsDamageUp ? 2 : 1);
        _playerSlaps++;
        _attackerIsMe = false;
        _slapSince = NetClock.Now;
        _online?.ReqAttack(hit, player.slapPower, null);
        OnSlapSent?.Invoke();
        return true;
    }

    /// <inheritdoc />
    public override ActorController? GetPlayer1Controller() => player1Controller;

    /// <inheritdoc />
    public override ActorController? GetPlayer2Controller() => player2Controller;

    /// <inheritdoc />
    public override Stage? GetStage() => currentStage;

    /// <inheritdoc />
    protected internal override void SetStage(Stage stage) => currentStage = (OnlineStage)stage;

    /// <summary>The player's campaign level: it picks the arena.</summary>
    public override int GetStageNum() => ArchivesManager.get<PlayerData>()?.currentLevel ?? 1;

    /// <summary>Back to the menu (the connection closes with the mode).</summary>
    public override void RestartGame() => SceneManager.LoadScene(SceneNames.MainScene);

    /// <summary>Back to the menu (the connection closes with the mode).</summary>
    public override void NextStage() => SceneManager.LoadScene(SceneNames.MainScene);
}
