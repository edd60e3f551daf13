using System.Globalization;
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// One skin in an arena skin picker: its portrait, a lock (level-gated, not yet available) or a video lock (available,
/// opened by a rewarded video), and the toggle that picks it.
/// </summary>
public sealed class UICharacterItemInGame : Component
{
    /// <summary>Called with the skin id when the item is switched on.</summary>
    public Action<int>? OnSelected;

    /// <summary>The plain lock: the skin is not available yet.</summary>
    public GameObject? lockObj;

    /// <summary>The lock a rewarded video opens.</summary>
    public GameObject? videoLockObj;

    /// <summary>The skin's portrait.</summary>
    public Image? icon;

    /// <summary>The frame shown while the item is picked.</summary>
    public Image? selectedImg;

    /// <summary>The portrait's background.</summary>
    public Image? bgImg;

    /// <summary>The skin shown.</summary>
    public SkinConfig? skinConfig;

    /// <summary>The toggle that picks the skin.</summary>
    public Toggle? toggle;

    private bool _subscribed;

    /// <summary>True while the skin cannot be picked.</summary>
    public bool IsLocked => lockObj is { activeSelf: true } || videoLockObj is { activeSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        toggle?.onValueChanged.AddListener(OnToggle);
        SkinManager.Instance.OnSkinActived.AddListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.AddListener(OnSkinUnlocked);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SkinManager.Instance.OnSkinActived.RemoveListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.RemoveListener(OnSkinUnlocked);
    }

    /// <summary>Shows a skin: its portrait, the side's colours, and the lock its state calls for.</summary>
    public void Init(SkinConfig skin, Color selectedColor, Color backgroundColor)
    {
        skinConfig = skin;
        var icons = GameManager.Instance?.MultiplyImages.CharacterIcons;
        if (icon is not null && icons is not null && skin.Id >= 0 && skin.Id < icons.Count && Resources.Exists(icons[skin.Id]))
            icon.sprite = Resources.Load<Sprite>(icons[skin.Id]);
        if (selectedImg is not null) selectedImg.color = selectedColor;
        if (bgImg is not null) bgImg.color = backgroundColor;
        var skins = SkinManager.Instance;
        var locked = skin.UnlockType != 0 && !skins.HasUnlocked(skin.Id);
        var available = skins.HasActived(skin.Id);
        SetLocks(plain: locked && !available, video: locked && available);
        ShowSelected(toggle?.isOn ?? false);
    }

    private void SetLocks(bool plain, bool video)
    {
        lockObj?.SetActive(plain);
        videoLockObj?.SetActive(video);
        // a locked skin cannot be picked: its lock takes the taps
        if (toggle is not null) toggle.interactable = !plain && !video;
    }

    /// <summary>Shows or hides the picked frame.</summary>
    public void ShowSelected(bool on) => selectedImg?.gameObject.SetActive(on);

    private void OnToggle(bool on)
    {
        ShowSelected(on);
        if (on) OnSelectChange();
    }

    /// <summary>The toggle was switched on: the skin is picked.</summary>
    public void OnSelectChange()
    {
        if (skinConfig is not null && toggle is { isOn: true }) OnSelected?.Invoke(skinConfig.Id);
    }

    private void OnSkinActived(int skinId)
    {
        if (skinConfig?.Id == skinId) SetLocks(plain: false, video: true);
    }

    private void OnSkinUnlocked(int skinId)
    {
        if (skinConfig?.Id == skinId) SetLocks(plain: false, video: false);
    }

    /// <summary>The video lock's button: a rewarded video opens the skin.</summary>
    public void UnlockByVideo()
    {
        StatUtil.onEvent("VideoClick8", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam() });
        if (AdManager.Instance is not { } ads) return;
        if (ads.showRewardVideo(AdConfig.AD_ID_REWARD, OnAdRewarded, this))
            StatUtil.onEvent("VideoPlay8", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam() });
    }

    /// <summary>The video was watched: the skin is owned and picked.</summary>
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
