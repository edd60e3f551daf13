using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Ad;

/// <summary>
/// Spaces interstitials in time: a delay before the first one on this install, a delay between later ones (or enough
/// games played), and none within 5 s after a rewarded video. Times are Unix seconds from <see cref="DateUtil"/>.
/// </summary>
public sealed class InterstitialAdDisplayConditions
{
    /// <summary>The states of the conditions.</summary>
    public enum InterstitialAdConditionState
    {
        /// <summary>The first interstitial may show.</summary>
        FirstInterstitialReadyToShow = 0,

        /// <summary>Too early for the first interstitial.</summary>
        FirstInterstitialTooEarly = 1,

        /// <summary>Too early and not enough games played.</summary>
        InterstitialTooEarlyAndNotEnoughGamesPlayed = 2,

        /// <summary>Enough games were played since the last one.</summary>
        EnoughGamesWerePlayed = 3,

        /// <summary>A rewarded video closed less than 5 s ago.</summary>
        RewardedVideoWasPlayedRecently = 4,

        /// <summary>The delay since the last one has passed.</summary>
        InterstitialReadyToShow = 5,
    }

    /// <summary>Seconds a rewarded video holds back interstitials.</summary>
    public const int RewardedVideoDelaySeconds = 5;

    private const string LogPrefix = "MarloAds - AdDisplayConditions - ";

    /// <summary>Conditions with 300 s before the first, 100 s between, 2 games.</summary>
    public InterstitialAdDisplayConditions() : this(300, 100, 2) { }

    /// <summary>Conditions with the given delays and games; counters and timers start now.</summary>
    public InterstitialAdDisplayConditions(int delayBeforeFirst, int delayBetween, int maxGamesBetween)
    {
        _delayInSecondsBeforeFirstInterstitialAd = delayBeforeFirst;
        _delayInSecondsBetweenInterstitialAds = delayBetween;
        _maxGamesPlayedBetweenInterstitials = maxGamesBetween;
        _firstInterstitialDisplayed = Prefs.HasKey(PrefKeys.InterstitialFirstAppLaunch);
        _gamesPlayedSinceLastInterstitial = 0;
        var now = DateUtil.GetTimeStamp(true);
        _lastInterstitialTime = now;
        _lastRewardedVideoTime = now;
        _rewardedVideosDelayFullscreen = true;
        var values = string.Format(CultureInfo.InvariantCulture, "Ads conditions set to: {0}/{1}/{2}", delayBeforeFirst, delayBetween, maxGamesBetween);
        Log.Info(LogPrefix + string.Format(CultureInfo.InvariantCulture, "Interstitial ads display conditions set to : {0} (first interstitial: {1})", values, _firstInterstitialDisplayed));
    }

    /// <summary>Seconds before the first interstitial.</summary>
    public int _delayInSecondsBeforeFirstInterstitialAd { get; }

    /// <summary>Seconds between interstitials.</summary>
    public int _delayInSecondsBetweenInterstitialAds { get; }

    /// <summary>Games that let an interstitial through before the delay.</summary>
    public int _maxGamesPlayedBetweenInterstitials { get; }

    /// <summary>True once any interstitial (or rewarded video) closed on this install.</summary>
    public bool _firstInterstitialDisplayed { get; private set; }

    /// <summary>Games played since the last interstitial.</summary>
    public int _gamesPlayedSinceLastInterstitial { get; private set; }

    /// <summary>Unix seconds of the last interstitial (or of construction).</summary>
    public long _lastInterstitialTime { get; private set; }

    /// <summary>Always true: a rewarded video holds back interstitials.</summary>
    public bool _rewardedVideosDelayFullscreen { get; }

    /// <summary>Unix seconds of the last rewarded video (or of construction).</summary>
    public long _lastRewardedVideoTime { get; private set; }

    /// <summary>The current state and its status text.</summary>
    public (InterstitialAdConditionState State, string Status) GetCurrentState()
    {
        var now = DateUtil.GetTimeStamp(true);
        var sinceRewarded = now - _lastRewardedVideoTime;
        if (_rewardedVideosDelayFullscreen && sinceRewarded < RewardedVideoDelaySeconds)
            return (InterstitialAdConditionState.RewardedVideoWasPlayedRecently, Status("{0:0}s/{1:0}s", (float)sinceRewarded, RewardedVideoDelaySeconds));
        var elapsed = (float)(now - _lastInterstitialTime);
        if (!_firstInterstitialDisplayed)
        {
            var state = elapsed < _delayInSecondsBeforeFirstInterstitialAd
                ? InterstitialAdConditionState.FirstInterstitialTooEarly
                : InterstitialAdConditionState.FirstInterstitialReadyToShow;
            return (state, Status("{0:0}s/{1:0}s", elapsed, _delayInSecondsBeforeFirstInterstitialAd));
        }
        if (elapsed >= _delayInSecondsBetweenInterstitialAds)
            return (InterstitialAdConditionState.InterstitialReadyToShow, Status("{0:0}s/{1:0}s", elapsed, _delayInSecondsBetweenInterstitialAds));
        var games = _gamesPlayedSinceLastInterstitial >= _maxGamesPlayedBetweenInterstitials
            ? InterstitialAdConditionState.EnoughGamesWerePlayed
            : InterstitialAdConditionState.InterstitialTooEarlyAndNotEnoughGamesPlayed;
        return (games, Status("{0:0}s/{1:0}s - {2:0}/{3:0}", elapsed, _delayInSecondsBetweenInterstitialAds,
            _gamesPlayedSinceLastInterstitial, _maxGamesPlayedBetweenInterstitials));
    }

    /// <summary>Logs the state and answers whether an interstitial may show now.</summary>
    public bool AreConditionsMet()
    {
        var (state, status) = GetCurrentState();
        Log.Info(LogPrefix + string.Format(CultureInfo.InvariantCulture, "{0} - {1}", state, status));
        return state is InterstitialAdConditionState.FirstInterstitialReadyToShow
            or InterstitialAdConditionState.EnoughGamesWerePlayed
            or InterstitialAdConditionState.InterstitialReadyToShow;
    }

    /// <summary>An interstitial (or rewarded video) closed: the first one is remembered, spacing starts again.</summary>
    public void InterstitialDisplayed()
    {
        if (!_firstInterstitialDisplayed)
        {
            _firstInterstitialDisplayed = true;
            Prefs.SetInt(PrefKeys.InterstitialFirstAppLaunch, 0);
        }
        _gamesPlayedSinceLastInterstitial = 0;
        _lastInterstitialTime = DateUtil.GetTimeStamp(true);
    }

    /// <summary>A rewarded video closed: interstitials wait 5 s.</summary>
    public void RewardedVideoDisplayed(bool completed)
    {
        if (!_rewardedVideosDelayFullscreen) return;
        Log.Info("MarloAds - AdDisplayConditions -" + string.Format(CultureInfo.InvariantCulture,
            "Rewarded Videos Delay Fullscreen is enabled. Delaying the next interstitial by {0}...", RewardedVideoDelaySeconds));
        _lastRewardedVideoTime = DateUtil.GetTimeStamp(true);
    }

    /// <summary>Counts one game.</summary>
    public void GamePlayed() => _gamesPlayedSinceLastInterstitial++;

    private static string Status(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
