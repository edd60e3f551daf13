using System.Collections;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The online mode's arena: the meter and both fighters at the scene's anchors, the opponent in the skin the server
/// named. The server's battle start decides who slaps first; two turns make a round, each round speeding the meter
/// up as in the rated mode. The server's result ends the duel, and its page opens 3 s later.
/// </summary>
public sealed class OnlineStage : ArenaStage<OnlineManager>
{
    /// <summary>Seconds between the end of the duel and the result page.</summary>
    public const float ResultDelay = 3f;


    /// <inheritdoc />
    protected override GameMode Mode => GameMode.Online;

    /// <inheritdoc />
    protected override void Build(OnlineManager manager)
    {
        compass1 = ArenaSpawn.Meter(RemoteSettings.CompassType, compass1SpawnPoint);
        var player = ArenaSpawn.Fighter("Prefabs/Player/Player_" + Info.Player1ModelId, player1SpawnPoint);
        player.SetId(Info.Player1ModelId);
        manager.GetPlayer1Controller()!.SetCharacter(player);
        var enemy = ArenaSpawn.Fighter("Prefabs/Enemy/Enemy_" + Info.Player2ModelId, player2SpawnPoint);
        enemy.SetId(Info.Player2Id);
        manager.GetPlayer2Controller()!.SetCharacter(enemy);
    }

    /// <inheritdoc />
    protected override IEnumerator GetReady()
    {
        yield return new WaitUntil(() => Manager is not null && Manager.IsReady());
        var p = Manager!.GetPlayer1Controller()!.GetCharacter()!;
        var e = Manager.GetPlayer2Controller()!.GetCharacter()!;
        p.opponent = e;
        e.opponent = p;
        p.OnDeath.AddListener(Manager.OnLocalDeath);
        e.OnDeath.AddListener(Manager.OnLocalDeath);
        compass1?.SetDamageText(Info.Player1Damage);
        Manager.OnArenaReady();
    }

    /// <summary>The server's battle start: the first turn goes where it says, and the duel starts.</summary>
    public void BeginDuel(bool playerFirst)
    {
        if (playerFirst)
        {
            playCount++;
            onRound();
            compass1?.SetSpeed(SpeedForRound(rounds));
        }
        else GameManager.Instance?.ChangeGameTurn(GameTurn.Enemy);
        compass1?.SetDamageText(Info.Player1Damage);
        GameManager.Instance?.ChangeGameState(GameState.Started);
    }

    /// <summary>Counts a round and tells the HUD.</summary>
    public void onRound()
    {
        rounds++;
        OnRoundStart?.Invoke(rounds);
    }

    /// <summary>Every odd turn opens a round; the meter shows only on the player's turn.</summary>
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
            compass1?.SetSpeed(SpeedForRound(rounds));
            compass1?.Show();
            return;
        }
        compass1?.Hide();
    }

    /// <summary>The meter's leg seconds for a round, from the rated mode's round table (its last row past the end).</summary>
    public static float SpeedForRound(int round)
    {
        if (!ConfigManager.Instance().PVPConfigDic.TryGetValue(PVPStage.ConfigGroup, out var rows) || rows.Count == 0) return PVPStage.DefaultSpeed;
        if (round >= rows.Count) return rows[^1].Speed;
        foreach (var row in rows)
            if (row.Round == round) return row.Speed;
        return PVPStage.DefaultSpeed;
    }

    /// <summary>Opens the result 3 s after the duel ends.</summary>
    public override void OnGameStateChanged(GameState state)
    {
        if (state is GameState.LevelSuccess or GameState.LevelFail) StartCoroutine(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        yield return new WaitForSeconds(ResultDelay);
        if (Manager?.Record is { } record && UIPopupManager.Instance?.ShowPopup(UIOnlineResult.PopupName) is UIOnlineResult page) page.Init(record);
        GameManager.Instance?.OnGameFinished();
    }
}
