using System.Globalization;
using System.Numerics;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// One upgrade track's button: the level, the next level's price in gold, and while gold is short one free level for a
/// rewarded video per return to the menu state. <see cref="UIHpUpgrade"/> and <see cref="UIDamageUpgrade"/> name the
/// track, its phrases, keys and events.
/// </summary>
public abstract class UIUpgrade : Component
{
    /// <summary>Canvas units the arrow bobs up.</summary>
    public const float ArrowRise = 20f;

    /// <summary>Seconds of one way of the arrow's bob.</summary>
    public const float ArrowSeconds = 0.4f;

    /// <summary>The next level's price.</summary>
    public Text? costText;

    /// <summary>The current level.</summary>
    public Text? levelText;

    /// <summary>The free level for a video (shown while gold is short and no video was used since the last menu).</summary>
    public GameObject? btnVideo;

    /// <summary>The buy-with-gold button.</summary>
    public Button? btnUpgrade;

    /// <summary>What shows and hides with <see cref="btnUpgrade"/> (the button with its slab); the button's object when not set.</summary>
    public GameObject? btnUpgradeGroup;

    /// <summary>The cover shown once the track is at its last level.</summary>
    public GameObject? btnDisabled;

    /// <summary>The bobbing arrow that says an upgrade can be had.</summary>
    public RectTransform? arrow;

    /// <summary>The coin on the gold button.</summary>
    public Image? goldIcon;

    /// <summary>The coin's look while the gold button is disabled.</summary>
    public UiMaterial? grey = UiMaterial.Grey;

    /// <summary>The effects played on a new level (every burst under it).</summary>
    public GameObject? UpgradeEff;

    private bool _subscribed;

    /// <summary>Phrase of the level text, formatted with the level.</summary>
    protected abstract string LevelPhrase { get; }

    /// <summary>Preference key of the video flag.</summary>
    protected abstract string VideoFlagKey { get; }

    /// <summary>Event sent when the video offer shows.</summary>
    protected abstract string VideoOfferEvent { get; }

    /// <summary>The rewarded placement (its number is the "VideoInfo" type).</summary>
    protected abstract RewardVideoScene VideoScene { get; }

    /// <summary>Suffix of the click, play and revenue events of the video.</summary>
    protected abstract string VideoEventSuffix { get; }

    /// <summary>"UpgradeMenu" type of a level bought with gold.</summary>
    protected abstract string BoughtType { get; }

    /// <summary>"UpgradeMenu" type of a level granted by a video.</summary>
    protected abstract string VideoType { get; }

    /// <summary>Event of a level bought with gold.</summary>
    protected abstract string BoughtClickEvent { get; }

    /// <summary>The track's stored level.</summary>
    protected abstract int CurrentLevel();

    /// <summary>Price of the next level.</summary>
    protected abstract int NextLevelCost();

    /// <summary>Raises the track by one level.</summary>
    protected abstract void RaiseLevel();

    /// <summary>True once the track is at the growth table's last row.</summary>
    public bool IsAtMax => UpgradeTrack.IsAtCap(CurrentLevel(), ConfigManager.Instance().GrowConfigs.Count);

    /// <inheritdoc />
    protected override void Awake()
    {
        // from the moment it exists: the menu puts the game in the menu state on its own first frame, and a widget that
        // started after it would miss that change and keep the last visit's video flag
        GoldManager.Instance.OnGoldChanged.AddListener(OnGoldChanged);
        GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        checkUpgrade();
        if (arrow is not null)
            arrow.TweenAnchoredPosition(arrow.anchoredPosition + new Vector2(0f, ArrowRise), ArrowSeconds)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GoldManager.Instance.OnGoldChanged.RemoveListener(OnGoldChanged);
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    private void OnGoldChanged(int currentGold, int delta) => checkUpgrade();

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Menu) return;
        Prefs.SetInt(VideoFlagKey, 0);
        checkUpgrade();
    }

    private GameObject? GoldGroup => btnUpgradeGroup ?? btnUpgrade?.gameObject;

    /// <summary>Shows the level and which way the next one can be had: gold, a video, the disabled gold button, or the cover at the last level.</summary>
    public void checkUpgrade()
    {
        var level = CurrentLevel();
        if (levelText is not null) levelText.text = Localization.Format(LevelPhrase, level);
        if (IsAtMax)
        {
            btnDisabled?.SetActive(true);
            GoldGroup?.SetActive(false);
            btnVideo?.SetActive(false);
            arrow?.gameObject.SetActive(false);
            return;
        }
        btnDisabled?.SetActive(false);
        var cost = NextLevelCost();
        if (costText is not null) costText.text = cost.ToString(CultureInfo.InvariantCulture);
        if (GoldManager.Instance.GetGold() >= cost)
        {
            arrow?.gameObject.SetActive(true);
            ShowGold(interactable: true);
            btnVideo?.SetActive(false);
        }
        else if (Prefs.GetInt(VideoFlagKey) != 0)
        {
            arrow?.gameObject.SetActive(false);
            btnVideo?.SetActive(false);
            ShowGold(interactable: false);
        }
        else
        {
            arrow?.gameObject.SetActive(true);
            GoldGroup?.SetActive(false);
            btnVideo?.SetActive(true);
        }
        if (btnVideo is { activeSelf: true }) StatUtil.onEvent(VideoOfferEvent);
    }

    private void ShowGold(bool interactable)
    {
        GoldGroup?.SetActive(true);
        if (btnUpgrade is not null) btnUpgrade.interactable = interactable;
        if (goldIcon is not null) goldIcon.material = interactable ? null : grey;
    }

    /// <summary>The gold button: buys the next level when the gold covers it.</summary>
    public void Upgrade()
    {
        // the cover hides the button at the last level; a call past it would buy a level the table has no row for
        if (IsAtMax) return;
        if (!GoldManager.Instance.MinusGold(NextLevelCost())) return;
        RaiseLevel();
        Prefs.SetInt(VideoFlagKey, 0);
        checkUpgrade();
        PlayEffects();
        var level = Level(CurrentLevel());
        StatUtil.onEvent("UpgradeMenu", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Type"] = BoughtType, ["Result"] = level });
        StatUtil.onEvent(BoughtClickEvent, new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Result"] = level });
    }

    /// <summary>The video button: asks for a rewarded video; the level comes only with its reward.</summary>
    public void UpgradeByVideo()
    {
        StatUtil.onEvent("VideoInfo", StatUtil.VideoInfoParams(VideoScene, "1"));
        StatUtil.onEvent("VideoClick" + VideoEventSuffix, StatUtil.LevelParams());
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) != true) return;
        StatUtil.onEvent("VideoInfo", StatUtil.VideoInfoParams(VideoScene, "2"));
        StatUtil.onEvent("VideoPlay" + VideoEventSuffix, StatUtil.LevelParams());
    }

    /// <summary>The video was watched: one level for free, and no further video offer until the next menu state.</summary>
    public void OnAdRewarded(string adId)
    {
        if (IsAtMax) return;
        RaiseLevel();
        Prefs.SetInt(VideoFlagKey, 1);
        checkUpgrade();
        PlayEffects();
        var level = Level(CurrentLevel());
        StatUtil.onEvent("VideoInfo", StatUtil.VideoInfoParams(VideoScene, "3"));
        StatUtil.onEvent("UpgradeMenu", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Type"] = VideoType, ["Result"] = level });
        StatUtil.onEvent("VideoRevenue" + VideoEventSuffix, new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Result"] = level });
    }

    private void PlayEffects()
    {
        if (UpgradeEff is null) return;
        UpgradeEff.SetActive(true);
        foreach (var burst in UpgradeEff.GetComponentsInChildren<UiBurst>(true)) burst.Play();
        foreach (var particles in UpgradeEff.GetComponentsInChildren<ParticleSystem>(true)) particles.Play();
    }

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);
}
