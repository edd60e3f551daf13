using System.Globalization;
using System.Text;
using SlapDuel.Engine;
using SlapDuel.QKAdNS;

namespace SlapDuel.Services;

/// <summary>
/// The ad bridge: keeps the loaded videos by placement id, reloads them after use or failure within a retry budget,
/// turns the network's answers into the five game callbacks (on the network's thread) and reports requests and load
/// results as events through the network. The ready maps and retry counters are shared with the network's thread and
/// guarded by one lock.
/// </summary>
public sealed class QKAdSDK : QKAdSDKBase
{
    /// <summary>Seconds before a retried load.</summary>
    public const float RETRY_TIME = 10f;

    /// <summary>Retry budget per ad kind.</summary>
    public const int DEFAULT_TIMES = 5;

    /// <summary>The label of rewarded videos in the request events.</summary>
    public const string RewardLabel = "激励视频";

    /// <summary>The label of full-screen videos in the request events.</summary>
    public const string FullScreenLabel = "全屏视频";

    private static AdBridgeState S => AdBridgeState.Current;

    private static object Gate => S.Gate;

    /// <summary>Retries left for rewarded loads.</summary>
    public static int retryTimeReward
    {
        get => S.RetryTimeReward;
        set => S.RetryTimeReward = value;
    }

    /// <summary>Retries left for full-screen loads.</summary>
    public static int retryTimeFullScreen
    {
        get => S.RetryTimeFullScreen;
        set => S.RetryTimeFullScreen = value;
    }

    /// <summary>Passed to the network at init.</summary>
    public static bool debugMode
    {
        get => S.DebugMode;
        set => S.DebugMode = value;
    }

    /// <summary>Set once init succeeded.</summary>
    public static bool sdkInited
    {
        get => S.SdkInited;
        set => S.SdkInited = value;
    }

    /// <summary>The user id given with rewarded loads (set: rewards are server-verified).</summary>
    public static string userId
    {
        get => S.UserId;
        set => S.UserId = value;
    }

    /// <summary>Play orientation of rewarded videos (1 portrait, 2 landscape).</summary>
    public static int orientation
    {
        get => S.Orientation;
        set => S.Orientation = value;
    }

    /// <summary>Ready rewarded videos by placement id.</summary>
    public static Dictionary<string, LocalVideoAd> rewardAdMap => S.RewardAdMap;

    /// <summary>Ready full-screen videos by placement id.</summary>
    public static Dictionary<string, LocalVideoAd> fullScreenAdMap => S.FullScreenAdMap;

    private QKAdSDK() { }

    /// <summary>The network below the bridge (made on first use).</summary>
    public static LocalAdNetwork Network
    {
        get
        {
            var s = S;
            lock (s.Gate) return s.Network ??= new LocalAdNetwork();
        }
    }

    /// <summary>Writes out what the network recorded (at quit); nothing when no network was made.</summary>
    public static void FlushNetwork()
    {
        var s = S;
        LocalAdNetwork? network;
        lock (s.Gate) network = s.Network;
        network?.Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>Retries left for rewarded loads, read under the lock.</summary>
    public static int RewardRetriesLeft
    {
        get { lock (Gate) return retryTimeReward; }
    }

    /// <summary>Retries left for full-screen loads, read under the lock.</summary>
    public static int FullScreenRetriesLeft
    {
        get { lock (Gate) return retryTimeFullScreen; }
    }

    /// <summary>Stores the user id.</summary>
    public static void setUserId(string id)
    {
        lock (Gate) userId = id ?? "";
    }

    /// <summary>Initialises the network; with a missing argument it only logs.</summary>
    public static void init(string appId, string appName, string channel)
    {
        Log.Info("[QKAdSDK] init, version:" + SDK_VERSION);
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appName) || string.IsNullOrEmpty(channel))
        {
            Log.Error("[QKAdSDK] init failed, wrong parameters: appId:" + appId + ", appName:" + appName + ", channel:" + channel);
            return;
        }
        Log.Info("[QKAdSDK] debug mode:" + debugMode);
        Network.Init(appId, appName, channel, debugMode);
        TovakInitCallback? listener;
        lock (Gate)
        {
            sdkInited = true;
            listener = S.InitListener;
        }
        listener?.Invoke(true, "");
        InvokeHelper.Init();
    }

    /// <summary>Stores the listener; when already initialised it is told at once.</summary>
    public static void checkSDKInited(TovakInitCallback listener)
    {
        bool inited;
        lock (Gate)
        {
            S.InitListener = listener;
            inited = sdkInited;
        }
        if (inited) listener(true, "");
    }

    /// <summary>Nothing: the callbacks are read when the network answers.</summary>
    public static void registCallBack() { }

    /// <summary>Starts loading each rewarded placement.</summary>
    public static void initRewardedVideoAd(string[] ids)
    {
        foreach (var id in ids)
        {
            Log.Info("[QKAdSDK] ad initRewardedVideoAd ids" + id);
            loadRewardVideoAd(id);
        }
    }

    /// <summary>Starts loading each full-screen placement.</summary>
    public static void initFullScreenVideoAd(string[] ids)
    {
        foreach (var id in ids)
        {
            Log.Info("[QKAdSDK] ad initFullScreenVideoAd ids" + id);
            loadFullScreenAd(id);
        }
    }

    /// <summary>True when a video of the placement is ready to show now.</summary>
    public static bool IsLoadedAd(string adId)
    {
        bool result;
        lock (Gate) result = rewardAdMap.ContainsKey(adId) || fullScreenAdMap.ContainsKey(adId);
        Log.Info("[QKAdSDK] IsLoadedAd, adId:" + adId + ", result:" + result);
        return result;
    }

    /// <summary>Shows a rewarded video; when none is ready it only logs (and reloads at once when the budget is spent).</summary>
    public static void showVideoAd(string adId)
    {
        LocalVideoAd? ad = null;
        if (IsLoadedAd(adId))
            lock (Gate) rewardAdMap.TryGetValue(adId, out ad);
        if (ad is null)
        {
            Log.Info("[QKAdSDK] ad did not loaded. adId:" + adId);
            if (TakeSpentBudget(ref S.RetryTimeReward)) reloadRewardVideoAd(adId, false);
            return;
        }
        string uid;
        lock (Gate) uid = userId;
        var serverVerified = uid.Length > 0;
        string? transCode = null;
        string TransCode() => transCode ??= makeTransCode(uid);
        var closed = 0;
        ad.SetInteractionListener(new LocalAdListener
        {
            OnBarClick = () => onClicked?.Invoke(ADS_TYPE_REWARDED, adId),
            OnVideoError = () =>
            {
                Log.Error("rewardVideoAd error");
                reloadRewardVideoAd(adId, true);
            },
            OnRenderFail = () => reloadRewardVideoAd(adId, true),
            OnVideoComplete = () =>
            {
                if (!serverVerified) onReward?.Invoke(adId, "");
            },
            OnRewardVerify = (_, _, _) =>
            {
                if (serverVerified) onReward?.Invoke(adId, TransCode());
            },
            OnClose = () =>
            {
                // one close per shown video, whatever the network repeats
                if (Interlocked.Exchange(ref closed, 1) == 1) return;
                // the shown video leaves the map before the new load starts, so a fast load is never removed
                RemoveShown(rewardAdMap, adId, ad);
                reloadRewardVideoAd(adId, false);
                onClosed?.Invoke(ADS_TYPE_REWARDED, adId, serverVerified ? TransCode() : "");
                Log.Info("[QKAdSDK] rewardAd OnAdClose, adId:" + adId);
            },
        });
        ad.Show();
    }

    /// <summary>Shows a full-screen video; when none is ready it only logs (and reloads at once when the budget is spent).</summary>
    public static void showFullScreenVideoAd(string adId)
    {
        LocalVideoAd? ad;
        lock (Gate) fullScreenAdMap.TryGetValue(adId, out ad);
        if (ad is null)
        {
            Log.Info("[QKAdSDK] showFullScreenVideoAd ad did not loaded. adId:" + adId);
            if (TakeSpentBudget(ref S.RetryTimeFullScreen)) reloadFullScreenAd(adId, false);
            return;
        }
        Log.Info("[QKAdSDK] try to show fullScreen ad, adId:" + adId);
        ad.Show();
    }

    /// <summary>Loads a rewarded placement again: at once, or after <see cref="RETRY_TIME"/> when a retry is left.</summary>
    public static void reloadRewardVideoAd(string id, bool delay)
    {
        Log.Info("[QKAdSDK] reloadRewardVideoAd adId:" + id + ", retry time:" + RewardRetriesLeft);
        if (!delay)
        {
            loadRewardVideoAd(id);
            return;
        }
        if (!TakeRetry(ref S.RetryTimeReward)) return;
        InvokeHelper.Instance.InvokeDelay(() => loadRewardVideoAd(id), RETRY_TIME);
    }

    /// <summary>Loads a full-screen placement again: at once, or after <see cref="RETRY_TIME"/> when a retry is left.</summary>
    public static void reloadFullScreenAd(string id, bool delay)
    {
        Log.Info("[QKAdSDK] reloadFullScreenAd adId:" + id + ", retry time:" + FullScreenRetriesLeft);
        if (!delay)
        {
            loadFullScreenAd(id);
            return;
        }
        if (!TakeRetry(ref S.RetryTimeFullScreen)) return;
        InvokeHelper.Instance.InvokeDelay(() => loadFullScreenAd(id), RETRY_TIME);
    }

    /// <summary>The transcode of a server-verified reward: {"transCode":"md5"} of the user id, the local time and a drawn fraction.</summary>
    public static string makeTransCode(string uid)
    {
        int draw;
        var s = S;
        lock (s.Gate) draw = s.Random.Next(1, 10000);
        return TransCodeOf(uid, DateUtil.Clock.UtcNow.ToLocalTime(), draw);
    }

    /// <summary>The transcode for given inputs: MD5 (32 lower-case hex digits) of the UTF-8 text of user id, time and draw / 10000.</summary>
    public static string TransCodeOf(string uid, DateTime localTime, int draw)
    {
        var source = uid + localTime.ToString(CultureInfo.InvariantCulture) + (draw / 10000.0).ToString(CultureInfo.InvariantCulture);
        // the ad server checks an MD5 digest here: a request tag, not a security measure
        var md5 = Convert.ToHexStringLower(Md5.HashData(Encoding.UTF8.GetBytes(source)));
        return "{\"transCode\":\"" + md5 + "\"}";
    }

    /// <summary>The "gt_ad_request" payload.</summary>
    public static string RequestPayload(string label, string id) => "{\"ad_type\":\"" + label + "\",\"rit_id\":\"" + id + "\"}";

    /// <summary>The "gt_ad_send" payload.</summary>
    public static string SendPayload(string label, string id, string code) =>
        "{\"ad_type\":\"" + label + "\", \"rit_id\":\"" + id + "\", \"ad_code\":\"" + code + "\"}";

    internal static void loadRewardVideoAd(string id)
    {
        Log.Info("[QKAdSDK] try to initRewardedVideoAd id" + id);
        string uid;
        int playOrientation;
        lock (Gate)
        {
            uid = userId;
            playOrientation = orientation;
        }
        Network.LoadRewardVideoAd(new LocalAdSlot(id, uid, 1080, 1920, playOrientation), new LocalAdLoadCallbacks(
            ad =>
            {
                lock (Gate)
                {
                    rewardAdMap[id] = ad;
                    retryTimeReward = DEFAULT_TIMES;
                }
                onAdload?.Invoke(ADS_TYPE_REWARDED, id);
                var payload = SendPayload(RewardLabel, id, "2000");
                Network.LogEvent("gt_ad_send", payload);
                Log.Info("[QKAdSDK] logForAdLoaded:" + payload);
            },
            (code, message) =>
            {
                var text = ErrorText(ADS_TYPE_REWARDED, RewardRetriesLeft, message);
                Log.Error("OnRewardError, code:" + code + ", message:" + text);
                reloadRewardVideoAd(id, true);
                onError?.Invoke(ADS_TYPE_REWARDED, text);
                Network.LogEvent("gt_ad_send", SendPayload(RewardLabel, id, code.ToString(CultureInfo.InvariantCulture)));
            }));
        var request = RequestPayload(RewardLabel, id);
        Network.LogEvent("gt_ad_request", request);
        Log.Info("[QKAdSDK] logForAdRquest:" + request);
    }

    internal static void loadFullScreenAd(string id)
    {
        Log.Info("[QKAdSDK] try to load fullScreen ad, adId:" + id);
        var playOrientation = Screen.width > Screen.height ? 2 : 1;
        Network.LoadFullScreenVideoAd(new LocalAdSlot(id, "", 1080, 1920, playOrientation), new LocalAdLoadCallbacks(
            ad =>
            {
                var closed = 0;
                ad.SetInteractionListener(new LocalAdListener
                {
                    OnBarClick = () => onClicked?.Invoke(ADS_TYPE_FULLSCREEN, id),
                    OnVideoError = () => reloadFullScreenAd(id, true),
                    OnRenderFail = () => reloadFullScreenAd(id, true),
                    OnClose = () =>
                    {
                        if (Interlocked.Exchange(ref closed, 1) == 1) return;
                        RemoveShown(fullScreenAdMap, id, ad);
                        reloadFullScreenAd(id, false);
                        onClosed?.Invoke(ADS_TYPE_FULLSCREEN, id, "");
                        Log.Info("[QKAdSDK] fullScreenAd OnAdClose, adId:" + id);
                    },
                });
                lock (Gate)
                {
                    fullScreenAdMap[id] = ad;
                    retryTimeFullScreen = DEFAULT_TIMES;
                }
                onAdload?.Invoke(ADS_TYPE_FULLSCREEN, id);
                var payload = SendPayload(FullScreenLabel, id, "2000");
                Network.LogEvent("gt_ad_send", payload);
                Log.Info("[QKAdSDK] logForAdLoaded:" + payload);
            },
            (code, message) =>
            {
                var text = ErrorText(ADS_TYPE_FULLSCREEN, FullScreenRetriesLeft, message);
                Log.Error("[QKAdSDK] OnFullScreenError, code:" + code + ", message:" + text);
                reloadFullScreenAd(id, true);
                onError?.Invoke(ADS_TYPE_FULLSCREEN, text);
                Network.LogEvent("gt_ad_send", SendPayload(FullScreenLabel, id, code.ToString(CultureInfo.InvariantCulture)));
            }));
    }

    private static string ErrorText(string adType, int retriesLeft, string? message) =>
        "type:" + adType + "|retryLeft:" + retriesLeft + "|message:" + (message ?? "");

    private static bool TakeRetry(ref int budget)
    {
        lock (Gate)
        {
            if (budget <= 0) return false;
            budget--;
            return true;
        }
    }

    private static bool TakeSpentBudget(ref int budget)
    {
        lock (Gate)
        {
            if (budget > 0) return false;
            budget = DEFAULT_TIMES;
            return true;
        }
    }

    private static void RemoveShown(Dictionary<string, LocalVideoAd> map, string id, LocalVideoAd shown)
    {
        lock (Gate)
        {
            if (map.TryGetValue(id, out var current) && ReferenceEquals(current, shown)) map.Remove(id);
        }
    }
}
