using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The revive offer after a level lost by one slap: a rewarded video brings the player back with full hit points;
/// closing it leads to the failed page.
/// </summary>
public sealed class UIReviveView : UIPopup
{
    /// <summary>The page the close button leads to.</summary>
    public const string FailedPage = "FailedResultPage";

    /// <summary>The no-thanks button: what Space/Enter presses.</summary>
    public GameObject? noThanks;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(noThanks);

    /// <inheritdoc />
    protected override void Start()
    {
        StatUtil.onEvent("ResueMenu", Revive("1"));
        DuelRecorder.HoldForChoice();
    }

    /// <summary>The video button: asks for a rewarded video; the revive comes only with its reward.</summary>
    public void GetMoreSlap()
    {
        DuelRecorder.Note(ReplayAction.Choice, ReplayAction.ReviveChoice);
        StatUtil.onEvent("VideoInfo", VideoInfo("1"));
        StatUtil.onEvent("VideoClick5", StatUtil.LevelParams());
        // nothing to show: the offer stays open
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", VideoInfo("2"));
        StatUtil.onEvent("VideoPlay5", StatUtil.LevelParams());
    }

    private void OnAdRewarded(string _)
    {
        StatUtil.onEvent("VideoInfo", VideoInfo("3"));
        StatUtil.onEvent("ResueMenu", Revive("3"));
        StatUtil.onEvent("VideoRevenue5", StatUtil.LevelParams());
        GameManager.Instance?.GameplayManager?.Revive();
        Close();
    }

    /// <summary>Back answers the offer as its close button does.</summary>
    public override void OnBack() => ClickClose();

    /// <summary>The close button: no revive, on to the failed page.</summary>
    public void ClickClose()
    {
        DuelRecorder.Note(ReplayAction.Choice, ReplayAction.NoThanksChoice);
        StatUtil.onEvent("ResueMenu", Revive("2"));
        UIPopupManager.Instance?.ShowPopup(FailedPage);
        Close();
    }

    private static Dictionary<string, string> Revive(string state) => new() { ["Level"] = StatUtil.LevelParam(), ["State"] = state };

    private static Dictionary<string, string> VideoInfo(string state) => StatUtil.VideoInfoParams(RewardVideoScene.Revive, state);

}
