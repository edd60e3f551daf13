/*
 * Checks when an interstitial ad may show, using a clock the tests advance by hand. Each test
 * builds the conditions from a first delay, a spacing and a number of games, moves time or reports
 * events, and passes the expected state to Expect. Expect compares the state, its status text, the
 * yes-or-no answer and the log line.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using State = SlapDuel.Ad.InterstitialAdDisplayConditions.InterstitialAdConditionState;

namespace SlapDuel.Tests.Services;

public sealed class DisplayConditionsTests : IDisposable
{
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    private void Expect(InterstitialAdDisplayConditions c, State state, string status)
    {
        // The newest log line is read after AreConditionsMet, so nothing else may log in between.
        Assert.Equal((state, status), c.GetCurrentState());
        var met = c.AreConditionsMet();
        Assert.Equal(state is State.FirstInterstitialReadyToShow or State.EnoughGamesWerePlayed or State.InterstitialReadyToShow, met);
        Assert.Equal("MarloAds - AdDisplayConditions - " + state + " - " + status, _w.Log.Texts[^1]);
    }

    [Fact]
    public void TheFirstInterstitialWaitsItsDelayAndLaterOnesTheirSpacing()
    {
        var c = new InterstitialAdDisplayConditions(300, 100, 2);
        Assert.Equal("MarloAds - AdDisplayConditions - Interstitial ads display conditions set to : Ads conditions set to: 300/100/2 (first interstitial: False)", _w.Log.Texts[^1]);
        // Ten seconds is past the five-second hold that starts at construction, so the first-delay
        // rule answers.
        _w.Clock.Advance(10);
        Expect(c, State.FirstInterstitialTooEarly, "10s/300s");
        // 10 + 290 = 300: reaching the delay exactly is enough.
        _w.Clock.Advance(290);
        Expect(c, State.FirstInterstitialReadyToShow, "300s/300s");

        c.InterstitialDisplayed();
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, _w.World.Prefs.GetInt(PrefKeys.InterstitialFirstAppLaunch, -1));
        _w.Clock.Advance(50);
        Expect(c, State.InterstitialTooEarlyAndNotEnoughGamesPlayed, "50s/100s - 0/2");
        // Two games meet the rule at 50 of 100 seconds, so either the games or the time is enough.
        c.GamePlayed();
        c.GamePlayed();
        Expect(c, State.EnoughGamesWerePlayed, "50s/100s - 2/2");
        // Now both rules hold, and the time rule is the one reported.
        _w.Clock.Advance(50);
        Expect(c, State.InterstitialReadyToShow, "100s/100s");
    }

    [Fact]
    public void ARewardedVideoHoldsInterstitialsBackForFiveSeconds()
    {
        var c = new InterstitialAdDisplayConditions(-1, 0, 2);
        _w.Clock.Advance(10);
        Expect(c, State.FirstInterstitialReadyToShow, "10s/-1s");
        c.RewardedVideoDisplayed(false);
        Assert.Equal("MarloAds - AdDisplayConditions -Rewarded Videos Delay Fullscreen is enabled. Delaying the next interstitial by 5...", _w.Log.Texts[^1]);
        _w.Clock.Advance(3);
        Expect(c, State.RewardedVideoWasPlayedRecently, "3s/5s");
        // 3 + 2 reaches the five-second hold exactly and ends it, while the first-delay count has
        // run on to 15.
        _w.Clock.Advance(2);
        Expect(c, State.FirstInterstitialReadyToShow, "15s/-1s");
    }

    [Fact]
    public void ANegativeFirstDelayLetsTheFirstOneThroughAtOnceButTheStartStillWaitsFiveSeconds()
    {
        // building the conditions counts as a rewarded moment: nothing shows in the first 5 s
        var c = new InterstitialAdDisplayConditions(-1, 100, 2);
        Expect(c, State.RewardedVideoWasPlayedRecently, "0s/5s");
        _w.Clock.Advance(5);
        Expect(c, State.FirstInterstitialReadyToShow, "5s/-1s");
    }

    [Fact]
    public void TheFirstInterstitialIsRememberedAcrossRunsAndTheGamesRuleNeedsZeroGamesWhenNoScreenCounts()
    {
        // Stored before the conditions are built, because they take the flag up at construction.
        _w.World.Prefs.SetInt(PrefKeys.InterstitialFirstAppLaunch, 0);
        var counted = new InterstitialAdDisplayConditions(300, 100, 2);
        var free = new InterstitialAdDisplayConditions(300, 100, 0);
        Assert.True(counted._firstInterstitialDisplayed);
        // Six seconds outlasts the starting hold but not the spacing, leaving the games rule to
        // decide: 0 of 2 fails, 0 of 0 passes.
        _w.Clock.Advance(6);
        Expect(counted, State.InterstitialTooEarlyAndNotEnoughGamesPlayed, "6s/100s - 0/2");
        Expect(free, State.EnoughGamesWerePlayed, "6s/100s - 0/0");
    }
}
