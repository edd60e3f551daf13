using System.Collections;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Modes;

/// <summary>
/// The arena of one campaign level: creates the meter and both fighters at the scene's anchors, hands the turn over,
/// and opens the result screens when a fighter dies.
/// </summary>
public sealed class Level : ArenaStage<LevelManager>
{
    /// <summary>Seconds between a death and the result screen.</summary>
    public const float ResultDelay = 3f;

    /// <summary>The normal-slap tip now open, or null.</summary>
    public UIPopup? popup;


    private Character? PlayerFighter => Manager?.GetPlayer1Controller()?.GetCharacter();

    private Character? EnemyFighter => Manager?.GetPlayer2Controller()?.GetCharacter();

    /// <inheritdoc />
    protected override GameMode Mode => GameMode.Level;

    /// <inheritdoc />
    protected override void Build(LevelManager manager)
    {
        initCompass();
        initPlayer();
        initEnemy();
    }

    /// <summary>Creates the meter chosen by the remote setting at its anchor and shows the player's damage.</summary>
    public void initCompass()
    {
        compass1 = ArenaSpawn.Meter(RemoteSettings.CompassType, compass1SpawnPoint);
        compass1?.SetDamageText(Info.Player1Damage);
    }

    /// <summary>Creates the side-1 fighter at its anchor and hands it to the player's controller.</summary>
    public void initPlayer()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Player/Player_" + Info.Player1ModelId, player1SpawnPoint);
        fighter.SetId(Info.Player1Id);
        Manager!.GetPlayer1Controller()!.SetCharacter(fighter);
    }

    /// <summary>Creates the side-2 fighter at its anchor and hands it to the computer's controller.</summary>
    public void initEnemy()
    {
        var fighter = ArenaSpawn.Fighter("Prefabs/Enemy/Enemy_" + Info.Player2ModelId, player2SpawnPoint);
        fighter.SetId(Info.Player2Id);
        Manager!.GetPlayer2Controller()!.SetCharacter(fighter);
    }


    /// <inheritdoc />
    protected override IEnumerator GetReady()
    {
        yield return new WaitUntil(() => Manager is not null && Manager.IsReady());
        Link();
        compass1?.SetDamageText(Info.Player1Damage);
        if (Prefs.GetInt(PrefKeys.FirstLevel) == 0)
        {
            StatUtil.onEvent("1003");
            Prefs.SetInt(PrefKeys.FirstLevel, 1);
        }
    }

    private void Link()
    {
        var p = PlayerFighter;
        var e = EnemyFighter;
        if (p is null || e is null) return;
        p.opponent = e;
        e.opponent = p;
        p.OnDeath.RemoveListener(OnPlayerDeath);
        e.OnDeath.RemoveListener(OnPlayerDeath);
        p.OnDeath.AddListener(OnPlayerDeath);
        e.OnDeath.AddListener(OnPlayerDeath);
    }

    /// <summary>Shows the meter on the player's turn (with the normal-slap tip on early levels) and hides it otherwise.</summary>
    public override void OnGameTurnChange(GameTurn turn)
    {
        if (turn == GameTurn.Player)
        {
            compass1?.SetDamageText(Info.Player1Damage);
            compass1?.Show();
            if (Manager?.player1Controller is { IsLastSlapNormal: true } && Manager.GetStageNum() <= 3)
                popup = UIPopupManager.Instance?.ShowPopup("NormalSlapTips");
            return;
        }
        compass1?.Hide();
        if (popup is not null && IsAlive(popup)) popup.Close();
        popup = null;
    }

    /// <summary>A death ends the duel: side 2 dying is a win.</summary>
    public void OnPlayerDeath(Character character) =>
        GameManager.Instance?.ChangeGameState(character.IsPlayer2 ? GameState.LevelSuccess : GameState.LevelFail);

    /// <summary>Opens the result screens 3 s after the duel ends.</summary>
    public override void OnGameStateChanged(GameState state)
    {
        if (state == GameState.LevelSuccess) StartCoroutine(ShowSuccess());
        else if (state == GameState.LevelFail) StartCoroutine(ShowFailed());
    }

    private static IEnumerator ShowSuccess()
    {
        yield return new WaitForSeconds(ResultDelay);
        UIPopupManager.Instance?.ShowPopup("LevelSuccessResultPage");
        GameManager.Instance?.OnGameFinished();
    }

    private IEnumerator ShowFailed()
    {
        yield return new WaitForSeconds(ResultDelay);
        var player = PlayerFighter;
        var enemy = EnemyFighter;
        var next = player is null ? ReviveRule.AfterDefeat.FailedPage
            : enemy is null ? (player.HasRevived() ? ReviveRule.AfterDefeat.Restart : ReviveRule.AfterDefeat.FailedPage)
            : ReviveRule.After(player.HasRevived(), player.GetBaseDamage(), enemy.GetCurrentHP());
        if (next == ReviveRule.AfterDefeat.Restart) Manager?.RestartGame();
        else if (next == ReviveRule.AfterDefeat.OfferRevive) UIPopupManager.Instance?.ShowPopup("ReviveView");
        else UIPopupManager.Instance?.ShowPopup("FailedResultPage");
        GameManager.Instance?.OnGameFinished();
    }

    /// <summary>Both fighters back to their anchors and their match hit points.</summary>
    public void Restart()
    {
        if (PlayerFighter is { } p)
        {
            p.ResetCharacter();
            MoveTo(p, player1SpawnPoint);
            p.StartReadyToSlapAnimation();
        }
        if (EnemyFighter is { } e)
        {
            e.ResetCharacter();
            MoveTo(e, player2SpawnPoint);
            e.StartWaitingForGetSlapAnimation();
        }
    }

    /// <summary>Side 1 back on its feet with full hit points; the enemy keeps its own.</summary>
    public void Revive()
    {
        if (PlayerFighter is not { } p) return;
        p.ReviveCharacter();
        MoveTo(p, player1SpawnPoint);
        p.StartReadyToSlapAnimation();
        // the opponent no longer stands over a dead fighter: left set, its victory flag would pull it straight back into
        // the victory dance and it would never slap again
        p.opponent?.GetCharacterAnimator()?.SetBool(FighterAnim.IsOpponentDead, false);
        p.SetOpponentAnimStateToWaitForSlap();
    }

    /// <summary>The next level in the same scene: a new enemy replaces the old one in place.</summary>
    public void GoNext()
    {
        GameManager.Instance?.ChangeGameState(GameState.Menu);
        if (PlayerFighter is { } p)
        {
            p.ResetCharacter();
            p.StartReadyToSlapAnimation();
        }
        Manager?.GetPlayer2Controller()?.DestoryCharacter();
        initEnemy();
        StartCoroutine(GetReady());
    }

    /// <summary>A new side-1 fighter after a skin change, linked to the enemy.</summary>
    public void ResetPlayer()
    {
        initPlayer();
        Link();
    }

    private static void MoveTo(Character c, Transform? anchor)
    {
        if (anchor is not null) c.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
    }
}
