using System.Collections;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The two-player arena: a meter and a fighter per side, the turn handed over with the meters, rounds that speed the
/// meters up, and the settlement after each duel.
/// </summary>
public sealed class LocalPVPStage : ArenaStage<LocalPVPManager>
{
    /// <summary>Seconds between the winner's line and the settlement.</summary>
    public const float SettlementDelay = 2f;

    /// <summary>Meter speed for a round the table has no row for.</summary>
    public const float DefaultSpeed = 0.75f;

    /// <summary>The table group that tunes the rounds.</summary>
    public const int SpeedGroup = 2;

    /// <summary>Side colours, as rich-text values.</summary>
    public const string Player1Colour = "#38D7FF", Player2Colour = "#FF4B38";

    /// <summary>The settlement popup.</summary>
    public const string SettlementPopup = "LocalPVPSettlement";

    private Character? _linked1, _linked2;

    private Character? Fighter1 => Manager?.GetPlayer1Controller()?.GetCharacter();

    private Character? Fighter2 => Manager?.GetPlayer2Controller()?.GetCharacter();

    /// <inheritdoc />
    protected override GameMode Mode => GameMode.LocalPVP;

    /// <inheritdoc />
    protected override void Build(LocalPVPManager manager)
    {
        compass2Pos = compass2SpawnPoint?.position ?? default;
        var type = RemoteSettings.CompassType;
        compass1 = Meter(type, compass1SpawnPoint);
        compass2 = Meter(type, compass2SpawnPoint);
        initPlayer1();
        initPlayer2();
    }

    private static Compass? Meter(int type, Transform? anchor)
    {
        var meter = ArenaSpawn.Meter(type, anchor);
        meter?.Hide();
        return meter;
    }

    /// <summary>Creates side 1's fighter at its anchor and hands it to controller 1.</summary>
    public void initPlayer1()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Player/Player_" + Info.Player1ModelId, player1SpawnPoint);
        fighter.SetId(Info.Player1ModelId);
        Manager!.GetPlayer1Controller()!.SetCharacter(fighter);
    }

    /// <summary>Creates side 2's fighter at its anchor, marked as side 2, and hands it to controller 2.</summary>
    public void initPlayer2()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Player/Player_" + Info.Player2ModelId, player2SpawnPoint);
        fighter.SetId(Info.Player2ModelId);
        // before its first frame, which reads the side's values
        fighter.MarkPlayer2();
        Manager!.GetPlayer2Controller()!.SetCharacter(fighter);
    }


    /// <inheritdoc />
    protected override IEnumerator GetReady() => GetReady(true);

    private IEnumerator GetReady(bool player2Waits)
    {
        yield return new WaitUntil(() => Manager is not null && Manager.IsReady());
        if (player2Waits) Fighter2?.StartWaitingForGetSlapAnimation();
        Link();
    }

    // opponents both ways, and each fighter's death heard once
    private void Link()
    {
        var a = Fighter1;
        var b = Fighter2;
        if (a is null || b is null) return;
        a.opponent = b;
        b.opponent = a;
        if (_linked1 != a)
        {
            _linked1?.OnDeath.RemoveListener(OnPlayerDeath);
            a.OnDeath.AddListener(OnPlayerDeath);
            _linked1 = a;
        }
        if (_linked2 != b)
        {
            _linked2?.OnDeath.RemoveListener(OnPlayerDeath);
            b.OnDeath.AddListener(OnPlayerDeath);
            _linked2 = b;
        }
    }

    /// <summary>Side 1 rebuilt after a skin change.</summary>
    public void ResetPlayer1()
    {
        initPlayer1();
        StartCoroutine(GetReady(false));
    }

    /// <summary>Side 2 rebuilt after a skin change.</summary>
    public void ResetPlayer2()
    {
        initPlayer2();
        StartCoroutine(GetReady(true));
    }

    /// <summary>The duel begins with the side the record names first.</summary>
    public void StartPK()
    {
        GameManager.Instance?.ChangeGameState(GameState.Started);
        if (Info.isFirst)
        {
            playCount += 1;
            StartRound();
            compass1?.SetSpeed(getCompassAttenuation());
        }
        else GameManager.Instance?.ChangeGameTurn(GameTurn.Enemy);
        ShowTurnTip(Info.isFirst);
    }

    private void StartRound()
    {
        rounds += 1;
        OnRoundStart?.Invoke(rounds);
    }

    private void ShowTurnTip(bool player1) =>
        UIPopupManager.Instance?.ShowNoticeMessage("UI/PKTips2", player1 ? Player1Colour : Player2Colour, player1 ? Info.Player1Name : Info.Player2Name);

    /// <summary>Meter speed of the current round from the table's group 2; 0.75 where no row matches.</summary>
    public float getCompassAttenuation()
    {
        if (!ConfigManager.Instance().PVPConfigDic.TryGetValue(SpeedGroup, out var rows) || rows.Count == 0) return DefaultSpeed;
        if (rounds >= rows.Count) return rows[^1].Speed;
        foreach (var row in rows)
            if (row.Round == rounds) return row.Speed;
        return DefaultSpeed;
    }

    /// <summary>A new turn: every second one starts a round; the side to slap gets its meter, the other's hides.</summary>
    public override void OnGameTurnChange(GameTurn turn)
    {
        if (GameManager.Instance?.GetCurrentGameState() != GameState.Started) return;
        playCount += 1;
        if (playCount % 2 == 1)
        {
            if (playCount > 1) UIPopupManager.Instance?.ShowPopup("SpeedUpTips");
            StartRound();
        }
        var player1 = turn == GameTurn.Player;
        ShowMeter(player1);
        var controller = player1 ? Manager?.GetPlayer1Controller() : Manager?.GetPlayer2Controller();
        if (controller is { SlapCount: 0 }) ShowTurnTip(player1);
    }

    // the live side's meter with its damage and the round's speed; the other side's put away
    private void ShowMeter(bool player1)
    {
        var live = player1 ? compass1 : compass2;
        var idle = player1 ? compass2 : compass1;
        idle?.Hide();
        if (live is null) return;
        live.SetDamageText(player1 ? Info.Player1Damage : Info.Player2Damage);
        live.SetSpeed(getCompassAttenuation());
        live.Show();
    }

    /// <summary>Meters follow the state; the end of a duel starts the result routine.</summary>
    public override void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Menu:
                compass1?.Hide();
                compass2?.Hide();
                break;
            case GameState.Started:
                var turn = GameManager.Instance?.GetCurrentGameTurn() ?? GameTurn.None;
                if (turn != GameTurn.None) ShowMeter(turn == GameTurn.Player);
                break;
            case GameState.LevelSuccess:
                StartCoroutine(ShowSettlement(true));
                break;
            case GameState.LevelFail:
                StartCoroutine(ShowSettlement(false));
                break;
        }
    }

    /// <summary>A death ends the duel: side 2 dying is side 1's win.</summary>
    public void OnPlayerDeath(Character character) =>
        GameManager.Instance?.ChangeGameState(character.IsPlayer2 ? GameState.LevelSuccess : GameState.LevelFail);

    private static IEnumerator ShowSettlement(bool player1Won)
    {
        ChatBubbles.ShowChat(player1Won ? 1 : 2, Localization.Get(RandomPhrase(2)));
        yield return new WaitForSeconds(SettlementDelay);
        if (UIPopupManager.Instance?.ShowPopup(SettlementPopup) is UILocalPVPSettlement settlement) settlement.Init(player1Won);
        GameManager.Instance?.OnGameFinished();
    }

    /// <summary>A random phrase key of a text group.</summary>
    public static string RandomPhrase(int group)
    {
        var rows = ConfigManager.Instance().TextConfigDic[group];
        return rows[RandomSource.Range(0, rows.Count)].Text;
    }

    /// <summary>The rematch: both fighters back on their spots, the counters cleared, the first slapper on turn.</summary>
    public void StartAgain()
    {
        var a = Fighter1;
        var b = Fighter2;
        a?.ResetCharacter();
        MoveTo(a, player1SpawnPoint);
        b?.ResetCharacter();
        MoveTo(b, player2SpawnPoint);
        rounds = 0;
        playCount = 0;
        var gm = GameManager.Instance;
        gm?.ChangeGameState(GameState.Started);
        if (Info.isFirst)
        {
            gm?.ChangeGameTurn(GameTurn.Player);
            a?.StartReadyToSlapAnimation();
            b?.StartWaitingForGetSlapAnimation();
        }
        else
        {
            gm?.ChangeGameTurn(GameTurn.Enemy);
            a?.StartWaitingForGetSlapAnimation();
            b?.StartReadyToSlapAnimation();
        }
    }

    private static void MoveTo(Character? c, Transform? anchor)
    {
        if (c is not null && anchor is not null) c.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
    }
}
