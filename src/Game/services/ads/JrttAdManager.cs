using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.QKAdNS;
using SlapDuel.Services;

namespace SlapDuel.Ad;

/// <summary>
/// The ads over the bridge. The network's five callbacks may come on any thread: they log at once and hand every effect
/// (grants, close callbacks, the time scale, the display conditions, the events) to the main thread.
/// </summary>
public sealed class JrttAdManager : BaseAdManager
{
    /// <inheritdoc />
    public override void initAd()
    {
        InvokeHelper.Init();
        QKAdSDK.setUserId(GameSettings.AdUserId);
        GameLog.Info(TAG, "init ad sdk");
        QKAdSDK.init(GameSettings.AdNetworkAppId, GameSettings.AdNetworkAppName, GameSettings.AdNetworkChannel);
        QKAdSDK.checkSDKInited((isSuccess, message) =>
        {
            Log.Info("TovakSdk check init isSuccess:" + isSuccess + ", message:" + message);
            InvokeHelper.Instance.InvokeDelay(() =>
            {
                QKAdSDK.initFullScreenVideoAd([AdConfig.AD_ID_FULL_SCREEN]);
                QKAdSDK.initRewardedVideoAd([AdConfig.AD_ID_REWARD]);
            }, 1f);
        });
        QKAdSDKBase.onAdload = AdLoaded;
        QKAdSDKBase.onReward = AdRewarded;
        QKAdSDKBase.onError = AdError;
        QKAdSDKBase.onClosed = AdClosed;
        QKAdSDKBase.onClicked = AdClicked;
        QKAdSDK.registCallBack();
    }

    /// <inheritdoc />
    public override bool isLoaded(string adId) => QKAdSDK.IsLoadedAd(adId);

    /// <inheritdoc />
    public override void doShowFullScreenVideoAd(string adId) => QKAdSDK.showFullScreenVideoAd(adId);

    /// <inheritdoc />
    public override void doShowRewardAd(string adId) => QKAdSDK.showVideoAd(adId);

    /// <inheritdoc />
    public override bool showFullScreenVideo(string adId, Func<bool>? onBefore, Action<string>? onClose, EngineObject? owner)
    {
        // a replay shows no interstitial: none is part of a duel
        if (DuelRecorder.Current.Playback is not null) return false;
        onBefore ??= canShowFullScreenVideo;
        if (!onBefore())
        {
            GameLog.Info(TAG, "Interstitial ad display conditions not met.");
            return false;
        }
        if (!QKAdSDK.IsLoadedAd(adId))
        {
            // asking anyway lets the bridge reload a placement whose retries are spent
            QKAdSDK.showFullScreenVideoAd(adId);
            return false;
        }
        if (onClose is not null) Push(interstitialActions, "interstitial close", new PendingAdCallback(onClose, owner ?? PendingAdCallback.OwnerOf(onClose)));
        Pause();
        QKAdSDK.showFullScreenVideoAd(adId);
        return true;
    }

    /// <inheritdoc />
    public override bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        // a replay shows no video: the recording says whether one started here, and its close comes at its recorded frame
        if (DuelRecorder.Current.Playback is not null)
        {
            if (!DuelRecorder.Current.PlaybackHas(ReplayAction.AdShow)) return false;
            Pause();
            Push(actions, "reward", new PendingAdCallback(onAdRewarded, owner ?? PendingAdCallback.OwnerOf(onAdRewarded)));
            return true;
        }
        if (!QKAdSDK.IsLoadedAd(adId))
        {
            StatUtil.onEvent("4001");
            QKAdSDK.showVideoAd(adId);
            return false;
        }
        Pause();
        QKAdSDK.showVideoAd(adId);
        Push(actions, "reward", new PendingAdCallback(onAdRewarded, owner ?? PendingAdCallback.OwnerOf(onAdRewarded)));
        DuelRecorder.Note(ReplayAction.AdShow);
        return true;
    }

    /// <summary>A video loaded (any thread): logged only.</summary>
    public void AdLoaded(string adType, string adId) => GameLog.Info(TAG, "adloaded|" + adType + "|" + adId);

    /// <summary>The network granted a reward (any thread): logged only, the grant waits for the close.</summary>
    public void AdRewarded(string adId, string extraJson) => GameLog.Info(TAG, "adRewarded|" + adId + ", extraJson:" + extraJson);

    /// <summary>The player clicked a video's bar (any thread): logged only.</summary>
    public void AdClicked(string adType, string adId) => GameLog.Info(TAG, "AdClicked|" + adType + "|" + adId);

    /// <summary>A video closed (any thread): the grant or close callback, the spacing, the event and the time scale follow on the main thread.</summary>
    public void AdClosed(string adType, string adId, string extraJson)
    {
        GameLog.Info(TAG, "AdClosed|" + adId + ", extraJson:" + extraJson);
        world.Enqueue(() =>
        {
            // the video's close is part of a recording: a replay closes its videos at the recorded frames, never on the
            // network's own clock
            if (DuelRecorder.Current.Playback is not null) return;
            if (adType == QKAdSDKBase.ADS_TYPE_REWARDED) DuelRecorder.Note(ReplayAction.AdReward);
            Closed(adType, adId);
        });
    }

    /// <summary>A replay's recorded close of the rewarded video on screen.</summary>
    public void ReplayRewardedClose() => Closed(QKAdSDKBase.ADS_TYPE_REWARDED, AdConfig.AD_ID_REWARD);

    private void Closed(string adType, string adId)
    {
        {
            if (adType == QKAdSDKBase.ADS_TYPE_REWARDED)
            {
                handleRewardCallback(adId);
                // a rewarded video also restarts the interstitial spacing and counts as the first interstitial
                interstitialAdDisplayCondition.InterstitialDisplayed();
                StatUtil.onEvent("2002", new Dictionary<string, string> { ["result"] = "1" });
            }
            else if (adType == QKAdSDKBase.ADS_TYPE_FULLSCREEN)
            {
                handleInterstitialClose(adId);
                interstitialAdDisplayCondition.InterstitialDisplayed();
                StatUtil.onEvent("2001", new Dictionary<string, string> { ["result"] = "1" });
            }
            videoOnScreen = false;
            Time.timeScale = 1f;
        }
    }

    /// <summary>A load failed (any thread): the events and the time scale follow on the main thread; pending callbacks stay.</summary>
    public void AdError(string adType, string errorMessage)
    {
        GameLog.Info(TAG, "AdError|" + errorMessage);
        world.Enqueue(() =>
        {
            if (adType == QKAdSDKBase.ADS_TYPE_REWARDED)
            {
                StatUtil.onEvent("2002", new Dictionary<string, string> { ["result"] = "0" });
                StatUtil.onEvent("4002", new Dictionary<string, string> { ["msg"] = errorMessage });
            }
            else if (adType == QKAdSDKBase.ADS_TYPE_FULLSCREEN)
            {
                StatUtil.onEvent("2001", new Dictionary<string, string> { ["result"] = "0" });
            }
            // a background reload failing must not start the game under a video still on screen
            if (!videoOnScreen) Time.timeScale = 1f;
        });
    }

    private void Pause()
    {
        videoOnScreen = true;
        Time.timeScale = 0f;
    }
}
