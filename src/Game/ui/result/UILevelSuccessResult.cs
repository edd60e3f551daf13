using System.Collections;
using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The page after a won level: pays the next level's prize, knocks the beaten opponent out on the chapter ladder, lets
/// the boss speak, offers five times the gold for a video and, after a chapter's boss, a new slap action.
/// </summary>
public sealed class UILevelSuccessResult : UIPopup
{
    /// <summary>Seconds before the no-thanks link shows.</summary>
    public const float NoThanksDelay = 1f;

    /// <summary>Seconds the ladder's fill and the gold count take.</summary>
    public const float AnimationSeconds = 1f;

    /// <summary>The popup opened after a chapter's boss.</summary>
    public const string ActionUnlockPopup = "ActionUnlockPopup";

    /// <summary>The gold paid.</summary>
    public Text? goldText;

    /// <summary>Leaves without the video; shows after <see cref="NoThanksDelay"/>.</summary>
    public GameObject? noThanks;

    /// <summary>The chapter's normal levels on the ladder.</summary>
    public List<UIEnemyItem> enemyItems = new();

    /// <summary>The chapter's boss on the ladder.</summary>
    public UIBossItem? bossItem;

    /// <summary>The chapter's title.</summary>
    public Text? chapterName;

    /// <summary>Claims five times the gold for a video.</summary>
    public GameObject? btn_five;

    /// <summary>Leaves after the claim.</summary>
    public GameObject? btn_confirm;

    /// <summary>How far through the chapter the player is, 0..1.</summary>
    public Image? processImg;

    /// <summary>The boss's portrait: dark until the way to the boss is open.</summary>
    public Image? bossIcon;

    /// <summary>The boss's name on its stage ("???" until the boss shows itself); the dialog covers it while shown.</summary>
    public Text? bossName;

    /// <summary>Shown for a boss still in the dark.</summary>
    public const string UnknownName = "???";

    /// <summary>The dark boss's eyes.</summary>
    public GameObject? eyeImg;

    /// <summary>The big KO stamp shown once a beaten boss's prize is settled.</summary>
    public CanvasGroup? koImg;

    /// <summary>The boss's eyes lighting up; its animation calls <see cref="OnEyeShined"/> when it ends.</summary>
    public GameObject? eyeAnimtor;

    /// <summary>Where the slap-action popup flies in from.</summary>
    public Transform? giftIcon;

    /// <summary>The boss's speech bubble and its text.</summary>
    public GameObject? dialog;

    /// <inheritdoc cref="dialog" />
    public Text? dialogText;

    /// <summary>The boss's portrait tint before the reveal.</summary>
    public static readonly Color Hidden = new(0.07f, 0.04f, 0.14f, 1f);

    private Routine? _delay;
    private int _won;
    private int _reward;
    private bool _claimed;
    private string _bossName = "";

    /// <summary>The level the page is for (0 before it starts).</summary>
    public int WonLevel => _won;

    /// <summary>The gold paid at start.</summary>
    public int Reward => _reward;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(btn_confirm, noThanks);

    /// <inheritdoc />
    protected override void Start()
    {
        MatchResult.FirstResult();
        _won = MatchResult.PlayedLevel();
        var gold = GoldManager.Instance;
        MatchResult.EndLevel(_won, "1", gold.GetGold());
        StatUtil.finishLevel(_won);
        StatUtil.onEvent("EnterInterface21", MatchResult.LevelAndResult(MatchResult.Str(_won), "1"));

        _reward = MatchResult.RewardRow(MatchResult.StageNum())?.WinReward ?? 0;
        gold.AddGold(_reward);
        MatchResult.ShowGold(goldText, _reward);

        ShowLadder(_won);
        _delay = StartCoroutine(ShowNoThanks());
        if (chapterName is not null && ConfigManager.Instance().LevelConfigDic.ContainsKey(_won))
        {
            var chapters = ChapterManager.Instance;
            chapterName.text = Localization.Format("Chapter/ChapterTitle", chapters.GetChapterId(_won), chapters.GetChapterName(_won));
        }
        ShowDialog(_won);
        if (btn_five is not null) btn_five.transform.TweenScale(btn_five.transform.localScale * 1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator ShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        _delay = null;
        if (!_claimed) noThanks?.SetActive(true);
    }

    /// <summary>The chapter ladder for a won level: the knock-out, the fill and the boss's reveal, or the boss's own defeat.</summary>
    private void ShowLadder(int level)
    {
        var k = level % 4;
        if (processImg is not null) processImg.fillAmount = Math.Max(0f, (k - 1) / 3f);
        if (!ConfigManager.Instance().LevelConfigDic.ContainsKey(level)) return;
        var levels = ChapterManager.Instance.GetChapterLevelList(level);
        if (levels.Count == 0) return;
        for (var i = 0; i < enemyItems.Count; i++)
        {
            var has = i < levels.Count - 1;
            enemyItems[i].gameObject.SetActive(has);
            if (!has) continue;
            enemyItems[i].levelConfig = levels[i];
            enemyItems[i].UpdateState(level);
        }
        var boss = levels[^1];
        if (bossItem is not null)
        {
            bossItem.levelConfig = boss;
            bossItem.UpdateState(level);
        }
        var bossModel = UIEnemyItem.ModelIdOf(boss);
        var images = SpriteLists.Current;
        UIEnemyItem.SetSprite(bossIcon, SpriteLists.Load(images?.SkinIcons, bossModel));
        _bossName = Localization.Get("UI/SkinName" + MatchResult.Str(bossModel));
        if (bossName is not null) bossName.text = k == 0 ? _bossName : UnknownName;
        if (k == 0)
        {
            BossBeaten(bossModel);
            return;
        }
        if (k - 1 < enemyItems.Count)
        {
            var next = k < enemyItems.Count && k < levels.Count - 1 ? enemyItems[k] : null;
            enemyItems[k - 1].ChangeToKO(next is null ? null : next.ChangeToChallenge);
        }
        if (processImg is null) return;
        processImg.TweenFillAmount(k / 3f, AnimationSeconds).OnComplete(() =>
        {
            if (processImg.fillAmount >= 1f) eyeAnimtor?.SetActive(true);
        });
    }

    private void BossBeaten(int bossModel)
    {
        if (bossIcon is not null)
        {
            bossIcon.color = Color.white;
            UIEnemyItem.SetSprite(bossIcon, SpriteLists.Load(SpriteLists.Current?.DamageHeadIcons, bossModel) ?? bossIcon.sprite);
        }
        eyeImg?.SetActive(false);
        bossItem?.ChangeToKO();
        ShowUnlockActionPopup();
    }

    /// <summary>Offers the next slap action; the big KO stamp lands once that popup has gone.</summary>
    public void ShowUnlockActionPopup()
    {
        var popup = UIPopupManager.Instance?.ShowPopup(ActionUnlockPopup) as UIActionUnlockPopup;
        if (popup is null)
        {
            StampKO();
            return;
        }
        popup.GiftIcon = giftIcon;
        popup.OnClose = StampKO;
    }

    private void StampKO()
    {
        if (koImg is null || IsDestroyed) return;
        koImg.gameObject.SetActive(true);
        koImg.TweenFade(1f, AnimationSeconds).SetEase(Ease.InExpo);
        koImg.transform.TweenScale(Vector3.One, AnimationSeconds).SetEase(Ease.InExpo);
    }

    /// <summary>Called by the eyes' animation at its end: the boss shows itself and waits as the next challenge.</summary>
    public void OnEyeShined()
    {
        bossIcon?.TweenColor(Color.white, AnimationSeconds).SetEase(Ease.OutExpo);
        eyeImg?.SetActive(false);
        if (bossName is not null) bossName.text = _bossName;
        bossItem?.ChangeToChallenge();
    }

    private void ShowDialog(int level)
    {
        var ends = ConfigManager.Instance().LevelConfigDic.TryGetValue(level, out var row) ? row.EndText : null;
        if (ends is null || ends.Count == 0 || dialogText is null)
        {
            dialog?.SetActive(false);
            return;
        }
        if (ends.Count == 1 && ValueList.ToInt(ends[0]) == 0)
        {
            var lines = ConfigManager.Instance().TextConfigDic.TryGetValue(6, out var group) ? group : null;
            if (lines is null || lines.Count == 0)
            {
                dialog?.SetActive(false);
                return;
            }
            dialogText.text = Localization.Get(lines[RandomSource.Range(0, lines.Count)].Text);
        }
        else dialogText.text = Localization.Get("Chapter/Boss/Chat" + MatchResult.Str(ValueList.ToInt(ends[RandomSource.Range(0, ends.Count)])));
        dialog?.SetActive(true);
    }

    /// <summary>The claim button: five times the gold for a video.</summary>
    public void MultipleClaim()
    {
        if (_claimed) return;
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(_won, RewardVideoScene.MultipleClaim, "1"));
        StatUtil.onEvent("VideoClick6", Won());
        // nothing to show: the page stays as it is
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(_won, RewardVideoScene.MultipleClaim, "2"));
        StatUtil.onEvent("VideoPlay6", Won());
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
        MatchResult.CountGold(goldText, _reward, _reward * 5, AnimationSeconds);
        StatUtil.onEvent("VideoInfo", MatchResult.VideoInfo(_won, RewardVideoScene.MultipleClaim, "3"));
        StatUtil.onEvent("VideoRevenue6", Won());
    }

    /// <summary>The continue button after the claim.</summary>
    public void GoNextLevel() => Leave("1");

    /// <summary>The no-thanks link.</summary>
    public void NoThanksClick() => Leave("2");

    /// <summary>Back answers as the button on show would: continue after a claim, no thanks once that link shows.</summary>
    public override void OnBack()
    {
        if (_claimed) GoNextLevel();
        else if (noThanks is { activeSelf: true }) NoThanksClick();
    }

    private void Leave(string state)
    {
        if (IsClosing) return;
        StatUtil.onEvent("CloseSettlement", new Dictionary<string, string> { ["Level"] = MatchResult.Str(_won), ["Relult"] = "1", ["State"] = state });
        GameManager.Instance?.GameplayManager?.NextStage();
        Close();
    }

    private Dictionary<string, string> Won() => new() { ["Level"] = MatchResult.Str(_won) };
}
