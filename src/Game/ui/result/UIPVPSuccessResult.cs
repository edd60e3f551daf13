using System.Collections;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>The page after a won rated match: pays the level's win gold, five times for a video, then back to the menu.</summary>
public sealed class UIPVPSuccessResult : UIPopup
{
    /// <summary>Seconds before the no-thanks link shows.</summary>
    public const float NoThanksDelay = 1f;

    /// <summary>Seconds the gold count takes after the claim.</summary>
    public const float CountSeconds = 1f;

    /// <summary>The gold paid.</summary>
    public Text? goldText;

    /// <summary>Leaves without the video; shows after <see cref="NoThanksDelay"/>.</summary>
    public GameObject? noThanks;

    /// <summary>Claims five times the gold for a video.</summary>
    public GameObject? btn_five;

    /// <summary>Leaves after the claim.</summary>
    public GameObject? btn_confirm;

    /// <summary>The rating after this win.</summary>
    public Text? ratingText;

    private Routine? _delay;
    private int _reward;
    private bool _claimed;

    /// <summary>The gold paid at start.</summary>
    public int Reward => _reward;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(btn_confirm, noThanks);

    /// <inheritdoc />
    protected override void Start()
    {
        MatchResult.FirstResult();
        StatUtil.onEvent("EnterInterface22", MatchResult.LevelAndResult("0", "1"));
        _reward = MatchResult.RewardRow(MatchResult.StageNum())?.WinReward ?? 0;
        GoldManager.Instance.AddGold(_reward);
        MatchResult.ShowGold(goldText, _reward);
        if (ratingText is not null) ratingText.text = Localization.Format("UI/PvpRating", ArchivesManager.get<PVPData>()?.integral ?? 0);
        _delay = StartCoroutine(ShowNoThanks());
        if (btn_five is not null) btn_five.transform.TweenScale(btn_five.transform.localScale * 1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator ShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        _delay = null;
        if (!_claimed) noThanks?.SetActive(true);
    }

    /// <summary>The claim button: five times the gold for a video.</summary>
    public void MultipleClaim()
    {
        if (_claimed) return;
        StatUtil.onEvent("VideoClick6", NoLevel());
        AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this);
    }

    private void OnAdRewarded(string _)
    {
        if (_claimed) return;
        _claimed = true;
        StopCoroutine(_delay);
        _delay = null;
        btn_confirm?.SetActive(true);
        btn_five?.SetActive(false);
        noThanks?.SetActive(false);
        GoldManager.Instance.AddGold(_reward * 4);
        MatchResult.CountGold(goldText, _reward, _reward * 5, CountSeconds);
        StatUtil.onEvent("VideoRevenue6", NoLevel());
    }

    /// <summary>The continue button after the claim.</summary>
    public void GoNextLevel() => Leave();

    /// <summary>The no-thanks link.</summary>
    public void NoThanksClick() => Leave();

    /// <summary>Back answers as the button on show would.</summary>
    public override void OnBack()
    {
        if (_claimed || noThanks is { activeSelf: true }) Leave();
    }

    private void Leave()
    {
        if (IsClosing) return;
        GameManager.Instance?.GameplayManager?.NextStage();
        Close();
    }

    private static Dictionary<string, string> NoLevel() => new() { ["Level"] = "0" };
}
