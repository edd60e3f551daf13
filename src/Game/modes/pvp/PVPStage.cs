using System.Collections;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The rated mode's arena: the meter and both fighters at the scene's anchors; two turns make a round, and each round
/// speeds the meter up and weakens the computer's slaps by the round table. A death opens the result 3 s later.
/// </summary>
public sealed class PVPStage : ArenaStage<PVPManager>
{
    /// <summary>Seconds between a death and the result screen.</summary>
    public const float ResultDelay = 3f;

    /// <summary>The round table's group read by this mode.</summary>
    public const int ConfigGroup = 2;

    /// <summary>Meter leg seconds when no round row matches.</summary>
    public const float DefaultSpeed = PvpRounds.DefaultSpeed;


    private Character? PlayerFighter => Manager?.GetPlayer1Controller()?.GetCharacter();

    private Character? EnemyFighter => Manager?.GetPlayer2Controller()?.GetCharacter();

    /// <inheritdoc />
    protected override GameMode Mode => GameMode.PVP;

    /// <inheritdoc />
    protected override void Build(PVPManager manager)
    {
        initCompass();
        initPlayer();
        initEnemy();
    }

    /// <summary>Creates the meter chosen by the remote setting at its anchor.</summary>
    public void initCompass()
    {
        compass1 = ArenaSpawn.Meter(RemoteSettings.CompassType, compass1SpawnPoint);
    }

    /// <summary>Creates the player's fighter in the worn skin.</summary>
    public void initPlayer()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Player/Player_" + Info.Player1ModelId, player1SpawnPoint);
        fighter.SetId(Info.Player1ModelId);
        Manager!.GetPlayer1Controller()!.SetCharacter(fighter);
    }

    /// <summary>Creates the opponent in its drawn skin, carrying the computer opponent's id.</summary>
    public void initEnemy()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Enemy/Enemy_" + Info.Player2ModelId, player2SpawnPoint);
        fighter.SetId(Info.Player2Id);
        Manager!.GetPlayer2Controller()!.SetCharacter(fighter);
    }


    /// <inheritdoc />
    protected override IEnumerator GetReady() => GetReadyToStart();

    /// <summary>Waits for both fighters, links them, gives the first turn by the coin toss and starts the duel.</summary>
    public IEnumerator GetReadyToStart()
    {
        yield return new WaitUntil(() => Manager is not null && Manager.IsReady());
        var p = PlayerFighter!;
        var e = EnemyFighter!;
        p.opponent = e;
        e.opponent = p;
        p.OnDeath.AddListener(OnPlayerDeath);
        e.OnDeath.AddListener(OnPlayerDeath);
        if (Info.isFirst)
        {
            playCount++;
            onRound();
            compass1?.SetSpeed(getCompassAttenuation());
        }
        else GameManager.Instance?.ChangeGameTurn(GameTurn.Enemy);
        compass1?.SetDamageText(Info.Player1Damage);
        GameManager.Instance?.ChangeGameState(GameState.Started);
        if (Prefs.GetInt(PrefKeys.FirstPvp) == 0)
        {
            StatUtil.onEvent("1005");
            Prefs.SetInt(PrefKeys.FirstPvp, 1);
        }
        UIPopupManager.Instance?.ShowPopup("PVPTips");
    }

    /// <summary>Counts a round and tells the HUD.</summary>
    public void onRound()
    {
        rounds++;
        OnRoundStart?.Invoke(rounds);
    }

    /// <summary>Every odd turn opens a round (announcing the speed-up from round 2); the meter shows only on the player's turn.</summary>
    public override void OnGameTurnChange(GameTurn turn)
    {
        playCount++;
        if (playCount % 2 == 1)
        {
            if (playCount > 1) UIPopupManager.Instance?.ShowPopup("SpeedUpTips");
            onRound();
        }
        if (turn == GameTurn.Player)
        {
            compass1?.SetDamageText(Info.Player1Damage);
            compass1?.SetSpeed(getCompassAttenuation());
            compass1?.Show();
            return;
        }
        compass1?.Hide();
        Manager?.GetPlayer2Controller()?.SetAttenuation(getPlayer2Attenuation());
    }

    // the row of the current round; past the table, its last row
    private PVPConfig? RoundRow() =>
        PvpRounds.Row(ConfigManager.Instance().PVPConfigDic.TryGetValue(ConfigGroup, out var rows) ? rows : null, rounds);

    /// <summary>The meter's leg seconds for the current round, <see cref="DefaultSpeed"/> without a row.</summary>
    public float getCompassAttenuation() => PvpRounds.Speed(RoundRow());

    /// <summary>The computer's slap factor for the current round, 1 without a row.</summary>
    public float getPlayer2Attenuation() => RoundRow() is { } row ? getPlayer2Attenuation(row) : 1f;

    /// <summary>One of the row's factors drawn uniformly; 1 for an empty list.</summary>
    public static float getPlayer2Attenuation(PVPConfig config)
    {
        // an empty list draws nothing, so it needs no world; the rules draw from the duel's own stream
        return config.AIDown.Count == 0 ? 1f : PvpRounds.Weakening(config, DuelRandom.Source);
    }

    /// <summary>A death ends the duel: the opponent dying is a win.</summary>
    public void OnPlayerDeath(Character character) =>
        GameManager.Instance?.ChangeGameState(character.IsPlayer2 ? GameState.LevelSuccess : GameState.LevelFail);

    /// <summary>Opens the result 3 s after the duel ends.</summary>
    public override void OnGameStateChanged(GameState state)
    {
        if (state == GameState.LevelSuccess) StartCoroutine(ShowSuccess());
        else if (state == GameState.LevelFail) StartCoroutine(ShowFailed());
    }

    private static IEnumerator ShowSuccess()
    {
        yield return new WaitForSeconds(ResultDelay);
        UIPopupManager.Instance?.ShowPopup("PVPSuccessResultPage");
        GameManager.Instance?.OnGameFinished();
    }

    private IEnumerator ShowFailed()
    {
        yield return new WaitForSeconds(ResultDelay);
        if (PlayerFighter is { } p && p.HasRevived()) Manager?.RestartGame();
        else UIPopupManager.Instance?.ShowPopup("FailedResultPage");
        GameManager.Instance?.OnGameFinished();
    }
}
