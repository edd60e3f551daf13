using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// One world's ad-bridge state behind <see cref="QKAdSDK"/>: the network, the ready videos, the retry budgets, the
/// init flags and the game callbacks. Shared with the network's thread and guarded by <see cref="Gate"/>; the network
/// is closed when the world ends.
/// </summary>
internal sealed class AdBridgeState : IDisposable
{
    public readonly object Gate = new();
    public LocalAdNetwork? Network;
    public Random Random = new(1);
    public int RetryTimeReward = QKAdSDK.DEFAULT_TIMES;
    public int RetryTimeFullScreen = QKAdSDK.DEFAULT_TIMES;
    public bool DebugMode;
    public bool SdkInited;
    public string UserId = "";
    public int Orientation = 1;
    public readonly Dictionary<string, LocalVideoAd> RewardAdMap = new();
    public readonly Dictionary<string, LocalVideoAd> FullScreenAdMap = new();
    public QKAdSDKBase.TovakInitCallback? InitListener;
    public QKAdSDKBase.TovakAdLoaded? OnAdload;
    public QKAdSDKBase.TovakRewarded? OnReward;
    public QKAdSDKBase.TovakAdError? OnError;
    public QKAdSDKBase.TovakAdClosed? OnClosed;
    public QKAdSDKBase.TovakAdClicked? OnClicked;

    /// <summary>The state of the current world.</summary>
    public static AdBridgeState Current => Runtime.Current.Services.GetOrCreate<AdBridgeState>();

    public void Dispose()
    {
        LocalAdNetwork? network;
        lock (Gate)
        {
            network = Network;
            Network = null;
        }
        network?.Dispose();
    }
}
