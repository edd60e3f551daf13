namespace SlapDuel.Services;

/// <summary>The ad bridge's constants and the five game callbacks it reports through (filled by the ads facade).</summary>
public class QKAdSDKBase
{
    /// <summary>Bridge version, logged at init.</summary>
    public const string SDK_VERSION = "1.1.0";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_BANNER = "banner";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_INTERSTITIAL = "interstitial";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_REWARDED = "rewardVideo";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_FULLSCREEN = "fullScreenVideo";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_NATIVEEXPRESS = "nativeExpress";

    /// <summary>Ad type label.</summary>
    public const string ADS_TYPE_SPLASH = "splash";

    /// <summary>Told whether the SDK initialised.</summary>
    public delegate void TovakInitCallback(bool isSuccess, string message);

    /// <summary>A video finished loading.</summary>
    public delegate void TovakAdLoaded(string adType, string adId);

    /// <summary>The player earned the reward.</summary>
    public delegate void TovakRewarded(string adId, string extraJson);

    /// <summary>A load failed.</summary>
    public delegate void TovakAdError(string adType, string errorMessage);

    /// <summary>A shown video was closed.</summary>
    public delegate void TovakAdClosed(string adType, string adId, string extraJson);

    /// <summary>The player clicked the video's bar.</summary>
    public delegate void TovakAdClicked(string adType, string adId);

    /// <summary>Told when the SDK is initialised.</summary>
    public static TovakInitCallback? TovakInitListener;

    /// <summary>A video finished loading (network thread).</summary>
    public static TovakAdLoaded? onAdload;

    /// <summary>The player earned the reward (network thread).</summary>
    public static TovakRewarded? onReward;

    /// <summary>A load failed (network thread).</summary>
    public static TovakAdError? onError;

    /// <summary>A shown video was closed (network thread).</summary>
    public static TovakAdClosed? onClosed;

    /// <summary>The player clicked the video's bar (network thread).</summary>
    public static TovakAdClicked? onClicked;

    /// <summary>Only the bridge itself derives from this.</summary>
    protected QKAdSDKBase() { }
}
