using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Modes;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The defence power-up of the level mode, offered on the enemy's turn until its slap starts: the next slap does no
/// damage. The first use ever is free; every later one costs a rewarded video.
/// </summary>
public sealed class UIDefenceButton : Component
{
    /// <summary>Scale the icon pulses to.</summary>
    public const float PulseScale = 1.2f;

    /// <summary>Seconds of one pulse.</summary>
    public const float PulseSeconds = 0.3f;

    /// <summary>The button itself, shown and hidden by the rules (this component stays active to hear the turns).</summary>
    public GameObject? button;

    /// <summary>The video badge.</summary>
    public GameObject? btn_video;

    /// <summary>The icon, pulsed when the enemy's slap would finish the player.</summary>
    public Transform? icon;

    /// <summary>The hint bubble.</summary>
    public GameObject? img_tips;

    private bool _subscribed;

    /// <summary>True while the button is offered.</summary>
    public bool IsOffered => button is not null && button.activeSelf;

    /// <summary>True while the icon pulses.</summary>
    public bool IsPulsing { get; private set; }

    private static bool FreeUseLeft => Prefs.GetInt(PrefKeys.FirstDefence) == 0;

    /// <inheritdoc />
    protected override void Start()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameTurnChangeEvent(OnGameTurnChanged);
            _subscribed = true;
        }
        PowerUpLook.RockBadge(btn_video);
        Hide();
        if (GameManager.Instance?.GameplayManager?.GetPlayer2Controller() is AIController ai) ai.OnSlapStartedEvent = Hide;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameTurnChangeEvent(OnGameTurnChanged);
    }

    private void OnGameTurnChanged(GameTurn turn)
    {
        img_tips?.SetActive(false);
        if (turn == GameTurn.Player) Hide();
        else if (turn == GameTurn.Enemy) EvaluateEnemyTurn();
    }

    /// <summary>Decides whether and how the button is offered at the start of the enemy's turn.</summary>
    public void EvaluateEnemyTurn()
    {
        var mode = GameManager.Instance?.GameplayManager;
        var player = mode?.GetPlayer1Controller()?.GetCharacter();
        var enemy = mode?.GetPlayer2Controller()?.GetCharacter();
        if (mode is null || player is null || enemy is null)
        {
            Hide();
            return;
        }
        switch (PowerUpRules.Defence(FreeUseLeft, player.GetCurrentHP(), enemy.GetBaseDamage(), mode.GetStageNum()))
        {
            case PowerUpOffer.Highlighted: ShowPulsing(); break;
            case PowerUpOffer.Plain: ShowStill(); break;
            default: Hide(); break;
        }
        btn_video?.SetActive(!FreeUseLeft);
        if (IsOffered) StatUtil.onEvent("1125");
    }

    private void ShowPulsing()
    {
        button?.SetActive(true);
        IsPulsing = true;
        if (icon is not null)
        {
            icon.KillTweens();
            icon.localScale = Vector3.One;
            icon.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        }
        var gm = GameManager.Instance;
        if (!FreeUseLeft || gm is null || gm.ShowedDefenceTips) return;
        gm.ShowedDefenceTips = true;
        img_tips?.SetActive(true);
    }

    private void ShowStill()
    {
        button?.SetActive(true);
        StopPulse();
    }

    private void StopPulse()
    {
        IsPulsing = false;
        if (icon is null) return;
        icon.KillTweens();
        icon.localScale = Vector3.One;
    }

    /// <summary>The button: free the first time, else through a rewarded video.</summary>
    public void ActiveDefence()
    {
        if (FreeUseLeft)
        {
            Prefs.SetInt(PrefKeys.FirstDefence, 1);
            Grant();
            StatUtil.onEvent("1117", new Dictionary<string, string> { ["result"] = "3", ["level"] = StatUtil.LevelParam() });
            return;
        }
        StatUtil.onEvent("VideoInfo", VideoInfo("1"));
        StatUtil.onEvent("VideoClick4", StatUtil.LevelParams());
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", VideoInfo("2"));
        StatUtil.onEvent("VideoPlay4", StatUtil.LevelParams());
    }

    /// <summary>The video was watched: the power-up is granted.</summary>
    public void OnAdRewarded(string adId)
    {
        Grant();
        Prefs.SetInt(PrefKeys.DefenceAds, 1);
        StatUtil.onEvent("VideoInfo", VideoInfo("3"));
        StatUtil.onEvent("VideoRevenue4", StatUtil.LevelParams());
    }

    private void Grant()
    {
        (GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.GetCharacter() as Player)?.ActiveDefence();
        Hide();
        if (GameManager.Instance?.GetCurrentGameMode() == GameMode.Level && GameManager.Instance.GameplayManager is LevelManager level)
            level.GetLevelResult().DefenceTimes += 1;
        GameManager.Instance?.OnAbilityTips.Invoke(Localization.Get("UI/DefenseTips2"));
    }

    private void Hide()
    {
        button?.SetActive(false);
        img_tips?.SetActive(false);
        StopPulse();
    }

    private static Dictionary<string, string> VideoInfo(string state) => StatUtil.VideoInfoParams(RewardVideoScene.Defence, state);

}
