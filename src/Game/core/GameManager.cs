using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// The one game manager of a run: the current state, turn and mode with their change events, the match counters and
/// the run's flags. It survives scene loads; the mode manager it owns lives on its object.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Slap power above which a slap is a mega slap.</summary>
    public const float MIN_VALUE_MEGASLAP = 0.85f;

    private static Dictionary<GameMode, Func<GameObject, BaseGameplayManager>> ModeFactories => Runtime.Current.Services.GetOrCreate<Modes>().Factories;

    /// <summary>The live instance.</summary>
    public static GameManager? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<GameManager>() : null;
        private set => Runtime.Current.Services.Set<GameManager>(value);
    }

    /// <summary>Raised by <see cref="ChangeGameState"/> on a real change.</summary>
    public readonly GameEvent<GameState> OnGameStateChange = new();

    /// <summary>Raised by <see cref="ChangeGameTurn"/> on a real change.</summary>
    public readonly GameEvent<GameTurn> OnGameTurnChange = new();

    /// <summary>Raised with an already localized one-line tip (power-ups, revive); the HUD shows it for 3 s.</summary>
    public readonly GameEvent<string> OnAbilityTips = new();

    /// <summary>Current state.</summary>
    public GameState currentGameState;

    /// <summary>Current turn.</summary>
    public GameTurn currentGameTurn;

    /// <summary>Current mode.</summary>
    public GameMode currentGameMode;

    /// <summary>Shared sprite lists.</summary>
    public MultiplyImages MultiplyImages = new();

    /// <summary>The damage power-up's first-use tip was shown in this run.</summary>
    public bool ShowedDamageTips;

    /// <summary>The defence power-up's first-use tip was shown in this run.</summary>
    public bool ShowedDefenceTips;

    /// <summary>The AI already paused once in this run to give the defence tip time.</summary>
    public bool WaitDefenceTips;

    /// <summary>The opponent name picked while matching for a PvP duel.</summary>
    public string EnemyName = "";

    /// <summary>The mode manager of the current mode, or null.</summary>
    public BaseGameplayManager? GameplayManager { get; private set; }

    /// <summary>Matches finished since the counter was last reset.</summary>
    public int PlayCount { get; private set; }

    /// <summary>PvP matches finished this run.</summary>
    public int PVPPlayCount { get; private set; }

    /// <summary>Local two-player matches finished this run.</summary>
    public int LocalPVPPlayCount { get; private set; }

    /// <summary>Level attempts finished this run.</summary>
    public int LevelPlayCount { get; private set; }

    /// <summary>Makes <see cref="StartGame"/> attach this kind of manager for a mode (each mode registers its own).</summary>
    public static void RegisterMode(GameMode mode, Func<GameObject, BaseGameplayManager> attach) => ModeFactories[mode] = attach;

    /// <summary>True when a mode manager is registered for the mode (a mode still being built has none).</summary>
    public static bool HasMode(GameMode mode) => ModeFactories.ContainsKey(mode);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            // the scene holding the manager was entered again: the old one stays, its mode ends, the newcomer goes
            var survivor = Instance!;
            if (survivor.GameplayManager is { } old) Destroy(old);
            survivor.GameplayManager = null;
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Instance != this) return;
        currentGameState = GameState.Menu;
        currentGameTurn = GameTurn.Player;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Attaches a new mode manager for the mode (it starts itself) and records the mode.</summary>
    public void StartGame(GameMode mode)
    {
        if (!ModeFactories.TryGetValue(mode, out var attach))
        {
            Log.Error("no mode manager for " + mode);
            return;
        }
        // a mode manager left from an earlier start would fight the new one over the arena
        if (GameplayManager is { } previous && IsAlive(previous)) Destroy(previous);
        GameplayManager = attach(gameObject);
        currentGameMode = mode;
    }

    /// <summary>Stores the state and raises the change event, only when it differs.</summary>
    public void ChangeGameState(GameState s)
    {
        if (s == currentGameState) return;
        var from = currentGameState;
        currentGameState = s;
        DuelRecorder.OnStateChanged(from, s);
        OnGameStateChange.Invoke(s);
    }

    /// <summary>Stores the turn and raises the change event, only when it differs.</summary>
    public void ChangeGameTurn(GameTurn t)
    {
        if (t == currentGameTurn) return;
        currentGameTurn = t;
        OnGameTurnChange.Invoke(t);
    }

    /// <summary>Stores the mode; no event.</summary>
    public void ChangeGameMode(GameMode m) => currentGameMode = m;

    /// <summary>The current state.</summary>
    public GameState GetCurrentGameState() => currentGameState;

    /// <summary>The current turn.</summary>
    public GameTurn GetCurrentGameTurn() => currentGameTurn;

    /// <summary>The current mode.</summary>
    public GameMode GetCurrentGameMode() => currentGameMode;

    /// <summary>Subscribes an (owner, method) pair to state changes.</summary>
    public void AddListenerToGameStateChangeEvent(Action<GameState> listener) => OnGameStateChange.AddListener(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListenerFromGameStateChangeEvent(Action<GameState> listener) => OnGameStateChange.RemoveListener(listener);

    /// <summary>Subscribes an (owner, method) pair to turn changes.</summary>
    public void AddListenerToGameTurnChangeEvent(Action<GameTurn> listener) => OnGameTurnChange.AddListener(listener);

    /// <summary>Removes the pair.</summary>
    public void RemoveListenerFromGameTurnChangeEvent(Action<GameTurn> listener) => OnGameTurnChange.RemoveListener(listener);

    /// <summary>True on campaign level 1 until the tutorial slap was made.</summary>
    public bool isTutorialNow() => ArchivesManager.peek<PlayerData>()?.data?.currentLevel == 1 && Prefs.GetInt(PrefKeys.ShowTutorial) == 0;

    /// <summary>Counts one finished match for the current mode and in total.</summary>
    public void OnGameFinished()
    {
        switch (currentGameMode)
        {
            case GameMode.Level: LevelPlayCount++; break;
            case GameMode.PVP: PVPPlayCount++; break;
            case GameMode.LocalPVP: LocalPVPPlayCount++; break;
        }
        PlayCount++;
    }

    /// <summary>Zeroes <see cref="PlayCount"/> only (after an interstitial closed).</summary>
    public void ResetPlayCount() => PlayCount = 0;

    // the world's registered game modes
    private sealed class Modes
    {
        public readonly Dictionary<GameMode, Func<GameObject, BaseGameplayManager>> Factories = new();
    }
}
