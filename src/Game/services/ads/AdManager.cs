using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Ad;

/// <summary>
/// The only way the game shows ads: rewarded videos whose callback is granted on the main thread after the video closed,
/// and interstitials shown when the remote settings and the display conditions allow. Kept across scene loads.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Object name of the facade's object.</summary>
    public const string ObjectName = "AdManager";

    /// <summary>The popup shown while an interstitial is prepared.</summary>
    public const string LoadAdsPopup = "UILoadAds";

    /// <summary>Game seconds between the popup and the interstitial.</summary>
    public const float LoadAdsSeconds = 1.5f;

    /// <summary>The registered facade.</summary>
    public static AdManager? instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<AdManager>() : null;
        private set => Runtime.Current.Services.Set<AdManager>(value);
    }

    /// <summary>The registered facade.</summary>
    public static AdManager? Instance => instance;

    /// <summary>The network-specific implementation.</summary>
    public BaseAdManager adManager = null!;

    /// <summary>Creates the facade's object unless a facade is alive (the remote-configuration facade must exist first).</summary>
    public static void EnsureCreated()
    {
        if (IsAlive(instance)) return;
        new GameObject(ObjectName).AddComponent<AdManager>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        adManager = new JrttAdManager();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (instance != this) return;
        var remote = RemoteConfigManager.Instance;
        if (remote is null)
        {
            GameLog.Warning(BaseAdManager.TAG, "no remote configuration: the ad settings keep their defaults");
            return;
        }
        remote.OnConfigChanged.AddListener(OnRemoteConfigChanged);
        remote.fetchConfig();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (instance == this) QKAdSDK.FlushNetwork();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Re-reads the ad settings and replaces the display conditions.</summary>
    public void OnRemoteConfigChanged()
    {
        var (adDelay, adCd, adMaxGames) = BaseAdManager.ReadRemoteSettings();
        adManager.updateAdCd(adDelay, adCd, adMaxGames);
    }

    /// <summary>Shows a rewarded video; the callback belongs to the object its method is on.</summary>
    public bool showRewardVideo(string adId, Action<string> onAdRewarded) => showRewardVideo(adId, onAdRewarded, null);

    /// <summary>
    /// Shows a rewarded video; true when one is being shown. The callback is called later on the main thread with the
    /// same id, unless <paramref name="owner"/> (the asking screen) has been destroyed by then.
    /// </summary>
    public bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        owner ??= PendingAdCallback.OwnerOf(onAdRewarded);
        void Wrapper(string _)
        {
            onAdRewarded(adId);
            StatUtil.onEvent("VideoRevenue01", LevelMap());
        }
        if (!adManager.showRewardVideo(adId, Wrapper, owner))
        {
            var key = PlatformServices.Reachability.IsReachable ? "UI/VideoLoading" : "UI/NetworkNotReachable";
            if (PlatformServices.Notices is { } notices) notices.ShowNoticeMessage(key);
            else GameLog.Info(BaseAdManager.TAG, "notice not shown, nothing shows notices: " + key);
            return false;
        }
        StatUtil.onEvent("VideoPlay01", LevelMap());
        return true;
    }

    /// <summary>Shows an interstitial when the settings and conditions allow; the close callback belongs to the object its method is on.</summary>
    public void showFullScreenVideo(string adId, Action<string>? onClose) => showFullScreenVideo(adId, onClose, null);

    /// <summary>
    /// Shows an interstitial when "adCd" is 0 or more and the display conditions allow: the "UILoadAds" popup, then the
    /// video 1.5 s later. <paramref name="onClose"/> is called after it closed, unless its owner is gone by then.
    /// </summary>
    public void showFullScreenVideo(string adId, Action<string>? onClose, EngineObject? owner)
    {
        if (RemoteSettings.ReadInt("adCd", -1) < 0) return;
        if (!adManager.canShowFullScreenVideo()) return;
        if (onClose is not null) owner ??= PendingAdCallback.OwnerOf(onClose);
        if (PlatformServices.Popups is { } popups) popups.ShowPopup(LoadAdsPopup);
        else GameLog.Info(BaseAdManager.TAG, "popup not shown, nothing shows popups: " + LoadAdsPopup);
        var ownerName = owner?.name ?? "";
        Scheduler.Delay(this, LoadAdsSeconds, () =>
        {
            void Wrapped(string id)
            {
                // the video did close: the event is sent even when the asking screen is gone
                if (owner is null || IsAlive(owner)) onClose?.Invoke(id);
                else GameLog.Info(BaseAdManager.TAG, "dropped a pending interstitial close callback, its owner '" + ownerName + "' is gone");
                StatUtil.onEvent("VideoRevenue02", LevelMap());
            }
            // the conditions were checked before the popup
            if (adManager.showFullScreenVideo(adId, static () => true, Wrapped, this))
                StatUtil.onEvent("VideoPlay02", LevelMap());
        });
    }

    /// <summary>Shows an interstitial when "adCd" is 0 or more and the conditions allow, with no popup and no callback.</summary>
    public void showFullScreenVideo(string adId)
    {
        if (RemoteSettings.ReadInt("adCd", -1) < 0) return;
        adManager.showFullScreenVideo(adId);
    }

    /// <summary>Stores the banner callback (this build shows no banners).</summary>
    public void showBanner(string adId, Action<string> onBannerLoaded) => adManager.showBanner(adId, onBannerLoaded);

    /// <summary>Whether a video of the placement is ready.</summary>
    public bool isLoaded(string adId) => adManager.isLoaded(adId);

    /// <summary>Counts a game for the display conditions.</summary>
    public void GamePlayed() => adManager.GamePlayed();

    private static Dictionary<string, string> LevelMap() => new() { ["Level"] = StatUtil.LevelParam() };
}
