using System.Collections;
using SlapDuel.Core;

namespace SlapDuel.Modes;

/// <summary>
/// What every mode's arena does alike: it stays only while its own mode runs, finds the scene's anchors, makes itself
/// the mode's stage, hears turn and state changes while it lives, builds its meters and fighters, then gets ready.
/// </summary>
public abstract class ArenaStage<TManager> : Stage where TManager : BaseGameplayManager
{
    private bool _subscribed;

    /// <summary>The mode this arena belongs to.</summary>
    protected abstract GameMode Mode { get; }

    /// <summary>The mode's manager, once the arena found its own mode running.</summary>
    protected TManager? Manager { get; private set; }

    /// <summary>The match being played.</summary>
    protected StageInfo Info => Manager!.GetStageInfo();

    /// <inheritdoc />
    protected override void Awake()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GetCurrentGameMode() != Mode || gm.GameplayManager is not TManager manager)
        {
            Destroy(gameObject);
            return;
        }
        Manager = manager;
        FindSpawnPoints();
        compass1Pos = compass1SpawnPoint?.position ?? default;
        manager.SetStage(this);
        gm.AddListenerToGameTurnChangeEvent(OnGameTurnChange);
        gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        _subscribed = true;
        Build(manager);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Manager is null) return;
        StartCoroutine(GetReady());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChange);
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    /// <summary>Creates the meters and fighters at their anchors.</summary>
    protected abstract void Build(TManager manager);

    /// <summary>Runs from the first frame until the duel can start.</summary>
    protected abstract IEnumerator GetReady();

    /// <summary>The turn went to the other side.</summary>
    public abstract void OnGameTurnChange(GameTurn turn);

    /// <summary>The game's state changed.</summary>
    public abstract void OnGameStateChanged(GameState state);
}
