using System.Collections;
using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// After a chapter's boss: offers the next locked slap action for a video, its preview playing on the player's fighter.
/// The card flies out of the boss's gift on the page below.
/// </summary>
public sealed class UIActionUnlockPopup : UIPopup
{
    /// <summary>Seconds before the no-thanks link shows.</summary>
    public const float NoThanksDelay = 1f;

    /// <summary>Seconds the card takes to fly in and grow.</summary>
    public const float FlySeconds = 0.5f;

    /// <summary>The action on offer (0 when none is locked).</summary>
    public int actionId;

    /// <summary>Shows the 3D preview.</summary>
    public Image? image;

    /// <summary>Leaves without the video; shows after <see cref="NoThanksDelay"/>.</summary>
    public GameObject? noThanks;

    /// <summary>Unlocks for a video.</summary>
    public GameObject? UnlockButton;

    /// <summary>Leaves at once, without a word to the analytics.</summary>
    public GameObject? btn_try;

    /// <summary>Where the card flies in from; set by the opener.</summary>
    public Transform? GiftIcon;

    /// <summary>The action's name.</summary>
    public Text? text_name;

    /// <summary>The card that flies in (the popup's own object when unset).</summary>
    public Transform? card;

    private Routine? _delay;
    private bool _rewarded;
    private PlayerStaticMold? _madeMold, _switchedOn;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(noThanks);

    /// <inheritdoc />
    protected override void Start()
    {
        var actions = CharacterActionManager.GetInstance();
        var action = actions.GetNextLockedAction();
        // every action owned already: nothing to offer
        if (action is null)
        {
            base.Close();
            return;
        }
        actionId = action.Id;
        var had = IsAlive(PlayerStaticMold.Instance);
        var mold = PlayerStaticMold.Ensure();
        // a preview made for this offer goes with it, and one the arena keeps switched off is switched off again, so
        // its camera stops drawing
        if (!had) _madeMold = mold;
        if (mold is not null)
        {
            if (had && !mold.gameObject.activeSelf)
            {
                _switchedOn = mold;
                mold.gameObject.SetActive(true);
            }
            mold.Unlock(((CharacterActionType)action.Type).ToString(), actions.GetActionSeqNum(actionId));
            if (image is not null) image.sprite = PortraitIcons.ToSprite(mold.RenderTexture);
        }
        _delay = StartCoroutine(ShowNoThanks());
        if (text_name is not null) text_name.text = Localization.Get("UI/Act" + MatchResult.Str(actionId));
        FlyIn();
        StatUtil.onEvent("1126");
    }

    private void FlyIn()
    {
        var t = card ?? transform;
        if (GiftIcon is not null && IsAlive(GiftIcon)) t.position = GiftIcon.position;
        t.TweenLocalMove(Vector3.Zero, FlySeconds).SetEase(Ease.OutBack);
        t.localScale = Vector3.Zero;
        t.TweenScale(Vector3.One, FlySeconds).SetEase(Ease.OutBack);
    }

    private IEnumerator ShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        _delay = null;
        if (!IsClosing) noThanks?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (IsAlive(_madeMold)) Destroy(_madeMold!.gameObject);
        if (IsAlive(_switchedOn)) _switchedOn!.gameObject.SetActive(false);
    }

    /// <summary>The video button.</summary>
    public void Unlock()
    {
        if (IsClosing) return;
        var level = MatchResult.PlayedLevel();
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(level, RewardVideoScene.ActionUnlock, "1"));
        StatUtil.onEvent("VideoClick7", Level(level));
        // nothing to show: the offer stays
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(level, RewardVideoScene.ActionUnlock, "2"));
        StatUtil.onEvent("VideoPlay7", Level(level));
    }

    private void OnAdRewarded(string _)
    {
        if (_rewarded || IsDestroyed) return;
        _rewarded = true;
        var level = MatchResult.PlayedLevel();
        UIPopupManager.Instance?.ShowNoticeMessage("UI/ActionUnlockSuccess");
        CharacterActionManager.GetInstance().UnlockAction(actionId);
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(level, RewardVideoScene.ActionUnlock, "3"));
        StatUtil.onEvent("VideoRevenue7", Level(level));
        var unlocked = Level(level);
        unlocked["State"] = "1";
        StatUtil.onEvent("ActionUnlock", unlocked);
        StopCoroutine(_delay);
        base.Close();
    }

    /// <summary>The no-thanks link: tells the analytics the offer was turned down, then closes.</summary>
    public override void Close()
    {
        if (IsClosing || IsDestroyed) return;
        var declined = Level(MatchResult.PlayedLevel());
        declined["State"] = "2";
        StatUtil.onEvent("ActionUnlock", declined);
        base.Close();
    }

    /// <summary>The corner button: closes without an event.</summary>
    public void Try() => base.Close();

    private static Dictionary<string, string> Level(int level) => new() { ["Level"] = MatchResult.Str(level) };
}
