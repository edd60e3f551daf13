using System.Collections;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The damage-up power-up of the level mode, offered on the player's turn: the next slap hits twice as hard (four
/// times when taken twice). The first use ever is free; every later one costs a rewarded video.
/// </summary>
public sealed class UIDamageUpButton : Component
{
    /// <summary>Seconds the first-use hint stays up.</summary>
    public const float TipsSeconds = 2f;

    /// <summary>The button itself, shown and hidden by the rules (this component stays active to hear the turns).</summary>
    public GameObject? button;

    /// <summary>The video badge.</summary>
    public GameObject? btn_video;

    /// <summary>The plain icon.</summary>
    public GameObject? icon;

    /// <summary>The hint bubble.</summary>
    public GameObject? img_tips;

    /// <summary>The highlighted look, when the slap could finish the opponent.</summary>
    public GameObject? eff;

    private bool _subscribed;

    /// <summary>True while the button is offered.</summary>
    public bool IsOffered => button is not null && button.activeSelf;

    private static bool FreeUseLeft => Prefs.GetInt(PrefKeys.FirstDamageUp) == 0;

    /// <inheritdoc />
    protected override void Start()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = true;
        }
        PowerUpLook.RockBadge(btn_video);
        StartCoroutine(EvaluateSoon());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    // two frames leave the arena time to place both fighters
    private IEnumerator EvaluateSoon()
    {
        yield return null;
        yield return null;
        yield return new WaitUntil(() => GameManager.Instance?.GameplayManager is { } m && m.IsReady());
        EvaluatePlayerTurn();
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Menu)
        {
            Show(true);
            StatUtil.onEvent("1124");
            StartCoroutine(EvaluateSoon());
        }
        else if (state == GameState.Started && PlayerFighter() is { } player)
        {
            player.OnSlapStarted = Hide;
        }
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        img_tips?.SetActive(false);
        if (turn == GameTurn.Enemy) Hide();
        else if (turn == GameTurn.Player) EvaluatePlayerTurn();
    }

    /// <summary>Decides whether and how the button is offered at the start of the player's turn.</summary>
    public void EvaluatePlayerTurn()
    {
        var gm = GameManager.Instance;
        var mode = gm?.GameplayManager;
        var player = PlayerFighter();
        var enemy = mode?.GetPlayer2Controller()?.GetCharacter();
        if (gm is null || mode is null || player is null || enemy is null)
        {
            Hide();
            return;
        }
        var offer = PowerUpRules.DamageUp(enemy.GetCurrentHP(), player.GetBaseDamage(), mode.GetStageNum());
        if (offer == PowerUpOffer.Highlighted)
        {
            Show(true);
            eff?.SetActive(true);
            icon?.SetActive(false);
            if (FreeUseLeft && !gm.ShowedDamageTips)
            {
                gm.ShowedDamageTips = true;
                img_tips?.SetActive(true);
                Scheduler.Delay(this, TipsSeconds, () => img_tips?.SetActive(false));
            }
        }
        else if (offer == PowerUpOffer.None)
        {
            Hide();
        }
        else
        {
            Show(true);
            icon?.SetActive(true);
            eff?.SetActive(false);
        }
        btn_video?.SetActive(!FreeUseLeft);
        if (IsOffered) StatUtil.onEvent("1124");
    }

    /// <summary>The button: free the first time, else through a rewarded video.</summary>
    public void ActiveDamageUp()
    {
        if (FreeUseLeft)
        {
            Prefs.SetInt(PrefKeys.FirstDamageUp, 1);
            Grant();
            return;
        }
        StatUtil.onEvent("VideoInfo", VideoInfo("1"));
        StatUtil.onEvent("VideoClick3", StatUtil.LevelParams());
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", VideoInfo("2"));
        StatUtil.onEvent("VideoPlay3", StatUtil.LevelParams());
    }

    /// <summary>The video was watched: the power-up is granted.</summary>
    public void OnAdRewarded(string adId)
    {
        Prefs.SetInt(PrefKeys.DamageAds, 1);
        StatUtil.onEvent("VideoInfo", VideoInfo("3"));
        Grant();
        StatUtil.onEvent("VideoRevenue3", StatUtil.LevelParams());
    }

    private void Grant()
    {
        PlayerFighter()?.DamageUp();
        Hide();
        if (GameManager.Instance?.GetCurrentGameMode() == GameMode.Level && GameManager.Instance.GameplayManager is LevelManager level)
            level.GetLevelResult().DamageUpTimes += 1;
        StatUtil.onEvent("UpgradeMenu", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Type"] = "5", ["Result"] = "0" });
        GameManager.Instance?.OnAbilityTips.Invoke(Localization.Get("UI/DamageUpTips2"));
    }

    // a hint pointing at a button that went away goes with it
    private void Hide()
    {
        Show(false);
        img_tips?.SetActive(false);
    }

    private void Show(bool shown) => button?.SetActive(shown);

    private static Player? PlayerFighter() => GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.GetCharacter() as Player;

    private static Dictionary<string, string> VideoInfo(string state) => StatUtil.VideoInfoParams(RewardVideoScene.DamageUp, state);

}
