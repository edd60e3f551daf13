using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Ad;

/// <summary>
/// An ad network behind the facade: the display conditions, the two last-in-first-out stacks of pending callbacks and
/// the show operations. The stacks and conditions are touched on the main thread only.
/// </summary>
public abstract class BaseAdManager
{
    /// <summary>The log tag of the ads.</summary>
    public static readonly string TAG = "MarloAds";

    /// <summary>Created empty; nothing raises it.</summary>
    public readonly GameEvent onAdRewarded = new();

    /// <summary>Stored by <see cref="showBanner"/>.</summary>
    public Action<string>? onBannerLoaded;

    /// <summary>The current display conditions (replaced on every remote-configuration change).</summary>
    public InterstitialAdDisplayConditions interstitialAdDisplayCondition = null!;

    /// <summary>Pending rewarded-video callbacks, newest on top.</summary>
    public readonly Stack<PendingAdCallback> actions = new();

    /// <summary>Pending interstitial close callbacks, newest on top.</summary>
    public readonly Stack<PendingAdCallback> interstitialActions = new();

    /// <summary>The world whose main thread runs the callbacks.</summary>
    protected readonly Runtime world = Runtime.Current;

    /// <summary>True from a show until the next close (the game stays paused meanwhile).</summary>
    protected bool videoOnScreen;

    /// <summary>Reads the remote ad settings and initialises the network and the conditions.</summary>
    protected BaseAdManager()
    {
        var (adDelay, adCd, adMaxGames) = ReadRemoteSettings();
        init(adDelay, adCd, adMaxGames);
    }

    /// <summary>True from a show until the next close.</summary>
    public bool VideoOnScreen => videoOnScreen;

    /// <summary>Stores the banner callback.</summary>
    public virtual void showBanner(string adId, Action<string> onBannerLoaded) => this.onBannerLoaded = onBannerLoaded;

    /// <summary>Shows an interstitial when the conditions allow, with no close callback.</summary>
    public virtual bool showFullScreenVideo(string adId) => showFullScreenVideo(adId, null, null, null);

    /// <summary>Shows an interstitial when <paramref name="onBefore"/> (else the conditions) allows and one is loaded; pushes the close callback.</summary>
    public virtual bool showFullScreenVideo(string adId, Func<bool>? onBefore, Action<string>? onClose, EngineObject? owner)
    {
        onBefore ??= canShowFullScreenVideo;
        if (!onBefore())
        {
            GameLog.Info(TAG, "Interstitial ad display conditions not met.");
            return false;
        }
        if (!isLoaded(adId)) return false;
        if (onClose is not null) Push(interstitialActions, "interstitial close", new PendingAdCallback(onClose, owner ?? PendingAdCallback.OwnerOf(onClose)));
        doShowFullScreenVideoAd(adId);
        return true;
    }

    /// <summary>Shows a rewarded video when one is loaded and pushes the callback; false otherwise.</summary>
    public virtual bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        if (!isLoaded(adId)) return false;
        doShowRewardAd(adId);
        Push(actions, "reward", new PendingAdCallback(onAdRewarded, owner ?? PendingAdCallback.OwnerOf(onAdRewarded)));
        return true;
    }

    /// <summary>Shows a rewarded video for a callback owned by the object its method belongs to.</summary>
    public bool showRewardVideo(string adId, Action<string> onAdRewarded) => showRewardVideo(adId, onAdRewarded, null);

    /// <summary>Whether a video of the placement is ready.</summary>
    public abstract bool isLoaded(string adId);

    /// <summary>Puts an interstitial on screen.</summary>
    public abstract void doShowFullScreenVideoAd(string adId);

    /// <summary>Puts a rewarded video on screen.</summary>
    public abstract void doShowRewardAd(string adId);

    /// <summary>Initialises the network.</summary>
    public abstract void initAd();

    /// <summary>Initialises the network, then builds the display conditions.</summary>
    public void init(int adDelay, int adCd, int adMaxGames)
    {
        initAd();
        interstitialAdDisplayCondition = new InterstitialAdDisplayConditions(adDelay, adCd, adMaxGames);
    }

    /// <summary>Pops the newest live rewarded callback; stale ones met on the way are dropped (logged).</summary>
    public PendingAdCallback? getCurrentCallBackAction() => PopLive(actions, "reward");

    /// <summary>Whether the display conditions let an interstitial through now.</summary>
    public bool canShowFullScreenVideo() => interstitialAdDisplayCondition.AreConditionsMet();

    /// <summary>Replaces the display conditions (counters and timers start afresh; the network is not initialised again).</summary>
    public void updateAdCd(int adDelay, int adCd, int adMaxGames) =>
        interstitialAdDisplayCondition = new InterstitialAdDisplayConditions(adDelay, adCd, adMaxGames);

    /// <summary>Counts a game for the display conditions.</summary>
    public void GamePlayed() => interstitialAdDisplayCondition.GamePlayed();

    /// <summary>
    /// Reads "adCd", "adDelay" and "adMaxGames"; on a failure the warning is logged and the values not read yet keep
    /// 100, 300 and 2.
    /// </summary>
    public static (int AdDelay, int AdCd, int AdMaxGames) ReadRemoteSettings()
    {
        int adDelay = 300, adCd = 100, adMaxGames = 2;
        try
        {
            var facade = RemoteConfigManager.Instance ?? throw new RemoteConfigException("no remote configuration");
            adCd = facade.getIntByKey("adCd");
            adDelay = facade.getIntByKey("adDelay");
            adMaxGames = facade.getIntByKey("adMaxGames");
        }
        catch (Exception e)
        {
            GameLog.Warning(TAG, "remote config get key 'adCd' failed, error:" + e.Message);
        }
        return (adDelay, adCd, adMaxGames);
    }

    /// <summary>Queues the grant of the newest rewarded callback for the next frame, then holds back interstitials.</summary>
    protected void handleRewardCallback(string adId)
    {
        world.Enqueue(() => Grant(actions, "reward", adId));
        interstitialAdDisplayCondition.RewardedVideoDisplayed(false);
    }

    /// <summary>Queues the newest interstitial close callback for the next frame.</summary>
    protected void handleInterstitialClose(string adId) => world.Enqueue(() => Grant(interstitialActions, "interstitial close", adId));

    private static void Grant(Stack<PendingAdCallback> stack, string kind, string adId)
    {
        var pending = PopLive(stack, kind);
        if (pending is null) return;
        try
        {
            pending.TryInvoke(adId);
        }
        catch (Exception e)
        {
            Log.Error("[" + TAG + "] " + kind + " callback threw: " + e);
        }
    }

    /// <summary>Pushes a pending callback after dropping the stale ones (logged), so the stack never fills with dead screens.</summary>
    protected static void Push(Stack<PendingAdCallback> stack, string kind, PendingAdCallback pending)
    {
        if (stack.Count > 0 && stack.Any(p => p.IsStale))
        {
            var live = stack.Reverse().Where(p => !p.IsStale || !LogDropped(p, kind)).ToArray();
            stack.Clear();
            foreach (var p in live) stack.Push(p);
        }
        stack.Push(pending);
    }

    // a close belongs to the newest request; when its owner is gone the close grants nothing
    private static PendingAdCallback? PopLive(Stack<PendingAdCallback> stack, string kind)
    {
        if (stack.Count == 0) return null;
        var top = stack.Pop();
        if (!top.IsStale) return top;
        LogDropped(top, kind);
        return null;
    }

    private static bool LogDropped(PendingAdCallback p, string kind)
    {
        GameLog.Info(TAG, "dropped a pending " + kind + " callback, its owner '" + p.OwnerName + "' is gone");
        return true;
    }
}
