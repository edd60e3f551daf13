namespace SlapDuel.Services;

/// <summary>The ad bridge's constants and the five game callbacks it reports through (filled by the ads facade), per world.</summary>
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
    public static TovakInitCallback? TovakInitListener
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.InitListener; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.InitListener = value; }
    }

    /// <summary>A video finished loading (network thread).</summary>
    public static TovakAdLoaded? onAdload
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.OnAdload; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.OnAdload = value; }
    }

    /// <summary>The player earned the reward (network thread).</summary>
    public static TovakRewarded? onReward
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.OnReward; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.OnReward = value; }
    }

    /// <summary>A load failed (network thread).</summary>
    public static TovakAdError? onError
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.OnError; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.OnError = value; }
    }

    /// <summary>A shown video was closed (network thread).</summary>
    public static TovakAdClosed? onClosed
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.OnClosed; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.OnClosed = value; }
    }

    /// <summary>The player clicked the video's bar (network thread).</summary>
    public static TovakAdClicked? onClicked
    {
        get { var s = AdBridgeState.Current; lock (s.Gate) return s.OnClicked; }
        set { var s = AdBridgeState.Current; lock (s.Gate) s.OnClicked = value; }
    }

    /// <summary>Only the bridge itself derives from this.</summary>
    protected QKAdSDKBase() { }
}
