using System.Collections;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The page after a lost match: pays the consolation gold. In the campaign it offers the level again; in the other modes
/// five times the gold for a video, or the gold as it is and back to the menu.
/// </summary>
public sealed class UIFailedResult : UIPopup
{
    /// <summary>Seconds before the no-thanks link shows outside the campaign.</summary>
    public const float NoThanksDelay = 2f;

    /// <summary>Seconds the gold count takes after the claim.</summary>
    public const float CountSeconds = 1f;

    /// <summary>Revives for a video where the mode allows it.</summary>
    public GameObject? btn_more;

    /// <summary>The gold paid.</summary>
    public Text? goldText;

    /// <summary>Leaves without the video (outside the campaign); shows after <see cref="NoThanksDelay"/>.</summary>
    public GameObject? noThanks;

    /// <summary>The stage played.</summary>
    public Text? levelText;

    /// <summary>Plays the level again (campaign).</summary>
    public GameObject? btn_confirm;

    /// <summary>Claims five times the gold for a video.</summary>
    public GameObject? btnClaim;

    /// <summary>Collects the claimed gold and goes back to the menu.</summary>
    public GameObject? btnReceive;

    private Routine? _delay;
    private bool _level;
    private int _played;
    private int _reward;
    private bool _claimed;

    /// <summary>The gold paid at start.</summary>
    public int Reward => _reward;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(btn_confirm, btnReceive, noThanks);

    /// <inheritdoc />
    protected override void Start()
    {
        MatchResult.FirstResult();
        _level = MatchResult.InLevelMode();
        var stage = MatchResult.StageNum();
        var gold = GoldManager.Instance;
        if (_level)
        {
            _played = MatchResult.PlayedLevel();
            MatchResult.EndLevel(_played, "2", gold.GetGold());
            StatUtil.failedLevel(_played);
            StatUtil.onEvent("EnterInterface21", MatchResult.LevelAndResult(MatchResult.Str(_played), "0"));
        }
        else StatUtil.onEvent("EnterInterface22", MatchResult.LevelAndResult("0", "0"));

        _reward = MatchResult.RewardRow(stage)?.FailReward ?? 0;
        gold.AddGold(_reward);
        MatchResult.ShowGold(goldText, _reward);
        if (levelText is not null) levelText.text = Localization.Format("UI/LevelText", stage);

        if (_level)
        {
            btn_more?.SetActive(false);
            btn_confirm?.SetActive(true);
            return;
        }
        btnClaim?.SetActive(true);
        _delay = StartCoroutine(ShowNoThanks());
    }

    private IEnumerator ShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        _delay = null;
        if (!_claimed) noThanks?.SetActive(true);
    }

    /// <summary>The claim button (outside the campaign): five times the gold for a video.</summary>
    public void MultipleClaim()
    {
        if (_claimed) return;
        AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnClaimRewarded, this);
    }

    private void OnClaimRewarded(string _)
    {
        if (_claimed) return;
        _claimed = true;
        StopCoroutine(_delay);
        _delay = null;
        btnReceive?.SetActive(true);
        btnClaim?.SetActive(false);
        noThanks?.SetActive(false);
        GoldManager.Instance.AddGold(_reward * 4);
        MatchResult.CountGold(goldText, _reward, _reward * 5, CountSeconds);
    }

    /// <summary>Collects the gold and goes back to the menu.</summary>
    public void Receive()
    {
        if (IsClosing) return;
        SceneManager.LoadScene(SceneNames.MainScene);
        Close();
    }

    /// <summary>The no-thanks link.</summary>
    public void NoThanksClick() => Restart();

    /// <summary>The try-again button.</summary>
    public void RestartLevel() => Restart();

    /// <summary>Back answers as the button on show would.</summary>
    public override void OnBack()
    {
        if (btnReceive is { activeSelf: true }) Receive();
        else if (_level || noThanks is { activeSelf: true }) Restart();
    }

    private void Restart()
    {
        if (IsClosing) return;
        if (_level) StatUtil.onEvent("1109");
        GameManager.Instance?.GameplayManager?.RestartGame();
        if (_level) StatUtil.onEvent("CloseSettlement", new Dictionary<string, string> { ["Level"] = MatchResult.Str(_played), ["Relult"] = "2", ["State"] = "0" });
        Close();
    }

    /// <summary>The revive button: back into the match for a video.</summary>
    public void GetMoreSlap()
    {
        if (IsClosing) return;
        AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnReviveRewarded, this);
        StatUtil.onEvent("1107");
    }

    private void OnReviveRewarded(string _)
    {
        if (IsClosing) return;
        StatUtil.onEvent("1108");
        GameManager.Instance?.GameplayManager?.Revive();
        Close();
    }
}
