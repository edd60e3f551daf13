using System.Globalization;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// One skin card of the skin chooser: its icon, a lock with the level that opens it, or a video button once the skin
/// is available; the toggle picks it.
/// </summary>
public sealed class UICharacterItem : Component
{
    /// <summary>Called with the skin id when the item is switched on.</summary>
    public Action<int>? OnSelected;

    /// <summary>The lock: the skin is not available yet.</summary>
    public GameObject? lockObj;

    /// <summary>The video unlock button of an available skin.</summary>
    public GameObject? btnVideo;

    /// <summary>The skin's icon.</summary>
    public Image? icon;

    /// <summary>The lock's text: the level that makes the skin available.</summary>
    public Text? levelText;

    /// <summary>The skin's name under its icon.</summary>
    public Text? nameText;

    /// <summary>The side the item picks for (the chooser picks for the player).</summary>
    public CharacterType characterType = CharacterType.Player;

    /// <summary>The skin shown.</summary>
    public SkinConfig? skinConfig;

    /// <summary>The toggle that picks the skin.</summary>
    public Toggle? toggle;

    private bool _subscribed;

    /// <summary>True while the skin cannot be picked.</summary>
    public bool IsLocked => lockObj is { activeSelf: true } || btnVideo is { activeSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(OnSelectChange);
        SkinManager.Instance.OnSkinActived.AddListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.AddListener(OnSkinUnlocked);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        toggle?.onValueChanged.RemoveListener(OnSelectChange);
        SkinManager.Instance.OnSkinActived.RemoveListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.RemoveListener(OnSkinUnlocked);
    }

    /// <summary>Shows a skin: its icon and the lock or video button its state calls for.</summary>
    public void Init(SkinConfig skin)
    {
        skinConfig = skin;
        if (icon is not null && SpriteLists.Load(SpriteLists.Current?.SkinIcons, skin.Id) is { } sprite) icon.sprite = sprite;
        var skins = SkinManager.Instance;
        var locked = skin.UnlockType != 0 && !skins.HasUnlocked(skin.Id);
        var available = skins.HasActived(skin.Id);
        SetLocks(plain: locked && !available, video: locked && available);
        // a skin no level opens (another unlock type) keeps its lock without a level to name
        if (levelText is not null) levelText.text = skin.Level > 0 ? Localization.Format("UI/LevelUnlockTips", skin.Level) : "";
        if (nameText is not null) nameText.text = Localization.Get("UI/SkinName" + skin.Id.ToString(CultureInfo.InvariantCulture));
    }

    private void SetLocks(bool plain, bool video)
    {
        lockObj?.SetActive(plain);
        btnVideo?.SetActive(video);
        // a locked skin cannot be worn: its cover takes the taps
        if (toggle is not null) toggle.interactable = !plain && !video;
    }

    /// <summary>The toggle changed: switched on, the skin is picked.</summary>
    public void OnSelectChange(bool on)
    {
        if (on && skinConfig is not null) OnSelected?.Invoke(skinConfig.Id);
    }

    private void OnSkinActived(int skinId)
    {
        if (skinConfig?.Id == skinId) SetLocks(plain: false, video: true);
    }

    private void OnSkinUnlocked(int skinId)
    {
        if (skinConfig?.Id == skinId) SetLocks(plain: false, video: false);
    }

    /// <summary>The video button: a rewarded video makes the skin owned.</summary>
    public void UnlockByVideo()
    {
        StatUtil.onEvent("VideoClick8", StatUtil.LevelParams());
        if (AdManager.Instance?.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this) == true)
            StatUtil.onEvent("VideoPlay8", StatUtil.LevelParams());
    }

    /// <summary>The video was watched: the skin is owned, worn and picked.</summary>
    public void OnAdRewarded(string adId)
    {
        if (skinConfig is not { } skin) return;
        SetLocks(plain: false, video: false);
        if (toggle is not null) toggle.isOn = true;
        SkinManager.Instance.Unlock(skin.Id);
        var id = skin.Id.ToString(CultureInfo.InvariantCulture);
        UIPopupManager.Instance?.ShowNoticeMessage("UI/NewSkinUnlockTips", Localization.Get("UI/SkinName" + id));
        StatUtil.onEvent("VideoRevenue8", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Skin"] = id });
    }
}
