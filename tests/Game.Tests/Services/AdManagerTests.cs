using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Services;

public sealed class AdManagerTests : IDisposable
{
    private readonly ServicesWorld _w = new();
    private readonly RecordingOverlay _overlay = new();
    private readonly RecordingUi _ui = new();
    /// <summary>
    /// Taken on the thread that runs the test and steps the host, which is the thread callbacks
    /// must arrive on.
    /// </summary>
    private readonly int _main = Environment.CurrentManagedThreadId;

    public AdManagerTests()
    {
        // The recorders are in place before the services are created, so nothing the managers do
        // at startup goes to another overlay or popup handler.
        PlatformServices.AdOverlay = _overlay;
        PlatformServices.Notices = _ui;
        PlatformServices.Popups = _ui;
        ServiceObjects.EnsureFirstSceneServices();
        AdManager.EnsureCreated();
        _w.Host.Step();
        // the network loads both placements 1 s after it initialised
        _w.Host.StepSeconds(1.1f);
        // The loads answer on another thread, so stepping game time alone does not guarantee they
        // are in. Without this wait a show call could be refused as not loaded.
        Assert.True(_w.WaitUntil(() => QKAdSDK.rewardAdMap.Count == 1 && QKAdSDK.fullScreenAdMap.Count == 1));
        // Drops the events of startup, so that tests can compare the whole list of ids with what
        // they caused themselves.
        StatUtil.Record.Clear();
    }

    public void Dispose() => _w.Dispose();

    private static AdManager Ads => AdManager.Instance!;

    /// <summary>
    /// The cast also checks that the network-backed manager was chosen. Its pending callbacks and
    /// its conditions are reached through it.
    /// </summary>
    private static JrttAdManager Jrtt => (JrttAdManager)Ads.adManager;

    private static string RewardId => AdConfig.AD_ID_REWARD;

    private static string FullId => AdConfig.AD_ID_FULL_SCREEN;

    private static Dictionary<string, string> Level1 => new() { ["Level"] = "1" };

    private void CloseLastVideo()
    {
        // The overlay refuses to close a video before its countdown ends, so the clock is moved by
        // a full video length first.
        _w.Clock.Advance(GameSettings.AdVideoSeconds);
        Assert.True(_overlay.Last!.Close());
    }

    private void DeliverRemote(string json)
    {
        Directory.CreateDirectory(_w.DataFolder);
        var file = Path.Combine(_w.DataFolder, "remote.json");
        File.WriteAllText(file, json);
        GameSettings.RemoteConfigFile = file;
        var changed = false;
        // The listener is added before the fetch, so the change cannot come and go unnoticed. When
        // the wait ends, the new values are in force.
        RemoteConfigManager.Instance!.OnConfigChanged.AddListener(() => changed = true);
        RemoteConfigManager.Instance.fetchConfig();
        Assert.True(_w.WaitUntil(() => changed));
    }

    [Fact]
    public void ARewardedVideoPausesTheGameAndGrantsOnTheMainThreadAfterItCloses()
    {
        var screen = RewardScreen.Make("HpUpgrade");
        Assert.True(Ads.showRewardVideo(RewardId, screen.OnAdRewarded));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(Level1, StatUtil.Record.Last("VideoPlay01"));
        Assert.Single(_overlay.Shown);

        // Gives an early grant the chance to appear: showing the video must not be enough to earn
        // the reward.
        _w.Settle();
        Assert.Empty(screen.Grants);
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => screen.Grants.Count > 0));
        _w.Settle();

        Assert.Equal(new[] { (RewardId, _main) }, screen.Grants);
        Assert.Equal(1f, Time.timeScale);
        // The order counts: play on showing, then the result, then the revenue event that goes
        // with the grant.
        Assert.Equal(new[] { "VideoPlay01", "2002", "VideoRevenue01" }, StatUtil.Record.Ids);
        Assert.Equal("1", StatUtil.Record.Last("2002")!["result"]);
        Assert.Equal(Level1, StatUtil.Record.Last("VideoRevenue01"));
        // the close counts as the first interstitial and restarts the spacing
        Assert.Equal(0, _w.World.Prefs.GetInt(PrefKeys.InterstitialFirstAppLaunch, -1));
        Assert.Equal(InterstitialAdDisplayConditions.InterstitialAdConditionState.RewardedVideoWasPlayedRecently,
            Jrtt.interstitialAdDisplayCondition.GetCurrentState().State);
        // The network's event file is read after quitting, when queued events have been written
        // out.
        _w.Host.Runtime.Quit();
        var written = File.ReadAllLines(Path.Combine(_w.DataFolder, LocalAdNetwork.EventFileName));
        Assert.Contains(written, l => l.Contains("\"event\":\"gt_ad_request\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoRequestsBeforeAnyCloseGrantTheNewestFirst()
    {
        var first = RewardScreen.Make("First");
        var second = RewardScreen.Make("Second");
        Assert.True(Ads.showRewardVideo(RewardId, first.OnAdRewarded));
        Assert.True(Ads.showRewardVideo(RewardId, second.OnAdRewarded));
        // Pending callbacks are a stack and one close takes one entry off it. The second request
        // is on top and gets the grant; the first stays, which is the single action left.
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => second.Grants.Count > 0));
        _w.Settle();
        Assert.Empty(first.Grants);
        Assert.Single(second.Grants);
        Assert.Single(Jrtt.actions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGrantNeverReachesAScreenThatClosed(bool lambdaWithOwner)
    {
        var screen = RewardScreen.Make("Revive");
        var granted = 0;
        // A method of the screen carries its owner as the delegate's target. A lambda does not, so
        // the owner is passed along with it; both ways must notice that the screen is gone.
        Assert.True(lambdaWithOwner
            ? Ads.showRewardVideo(RewardId, _ => granted++, screen)
            : Ads.showRewardVideo(RewardId, screen.OnAdRewarded));
        // The screen goes while its video is still showing, so the callback is already pending
        // when its owner disappears.
        EngineObject.Destroy(screen.gameObject);
        _w.Host.Step();
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => _w.Log.Contains("[MarloAds] dropped a pending reward callback, its owner 'Revive' is gone")));
        _w.Settle();
        Assert.Equal(0, granted);
        Assert.Empty(screen.Grants);
        Assert.Equal(0, StatUtil.Record.Count("VideoRevenue01"));
        // Dropping the callback must still end the pause and take the entry off the stack, or the
        // game would stay frozen and a later close would meet a stale entry.
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Jrtt.actions);
    }

    [Theory]
    [InlineData(true, "UI/VideoLoading")]
    [InlineData(false, "UI/NetworkNotReachable")]
    public void AVideoThatIsNotReadyIsRefusedWithANotice(bool reachable, string notice)
    {
        // The id is not loaded in either case; reachability decides which notice the player sees.
        // A refusal must leave time running and no callback pending.
        _w.Reachability.IsReachable = reachable;
        var screen = RewardScreen.Make("Skin");
        Assert.False(Ads.showRewardVideo("123456789", screen.OnAdRewarded));
        Assert.Equal(new[] { notice }, _ui.Notices);
        Assert.Equal(new[] { "4001" }, StatUtil.Record.Ids);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(Jrtt.actions);
        Assert.Contains("[QKAdSDK] ad did not loaded. adId:123456789", _w.Log.Texts);
    }

    [Fact]
    public void AnErrorRestoresTimeUnlessAVideoIsStillOnScreenAndKeepsPendingCallbacks()
    {
        // Stands for the pause a video makes, so that the return to 1 can be seen. The error is
        // raised on another thread and handled on the main one during Settle.
        Time.timeScale = 0f;
        var t = new Thread(() => Jrtt.AdError(QKAdSDKBase.ADS_TYPE_REWARDED, "boom"));
        t.Start();
        t.Join();
        _w.Settle();
        Assert.Equal(1f, Time.timeScale);
        // A rewarded error records its result as 0 under 2002 and the message under 4002. The full
        // screen error below records its result under 2001 instead.
        Assert.Equal(new[] { "2002", "4002" }, StatUtil.Record.Ids);
        Assert.Equal("0", StatUtil.Record.Last("2002")!["result"]);
        Assert.Equal("boom", StatUtil.Record.Last("4002")!["msg"]);

        var screen = RewardScreen.Make("Defence");
        Assert.True(Ads.showRewardVideo(RewardId, screen.OnAdRewarded));
        // This error belongs to the other ad type and arrives while the rewarded video is on
        // screen. Restoring time here would run the game behind the video, and clearing the stack
        // would lose the reward.
        Jrtt.AdError(QKAdSDKBase.ADS_TYPE_FULLSCREEN, "late reload failed");
        _w.Settle();
        Assert.Equal("0", StatUtil.Record.Last("2001")!["result"]);
        Assert.Equal(0f, Time.timeScale);
        Assert.Single(Jrtt.actions);
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => screen.Grants.Count == 1));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AnAdCdBelowZeroSwitchesInterstitialsOff()
    {
        Assert.Equal(-1, RemoteConfigManager.Instance!.getIntByKey("adCd"));
        // Far past the waiting times, so the refusal can be put down to the negative adCd and not
        // to spacing.
        _w.Clock.Advance(1000);
        var screen = RewardScreen.Make("Menu");
        Ads.showFullScreenVideo(FullId, screen.OnInterstitialClosed);
        Ads.showFullScreenVideo(FullId);
        // Longer than the 1.5 seconds or so between loading popup and video, so a video that was
        // merely delayed would have appeared.
        _w.Host.StepSeconds(3);
        Assert.Empty(_ui.Popups);
        Assert.Empty(_overlay.Shown);
        Assert.Empty(StatUtil.Record.Ids);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AnInterstitialShowsAfterTheLoadingPopupAndCallsBackAfterItCloses()
    {
        // Interstitials are off by default, so the test needs a positive adCd. The clock then
        // moves past the spacing that follows a rewarded video.
        DeliverRemote("""{"adCd":100,"adDelay":0}""");
        _w.Clock.Advance(InterstitialAdDisplayConditions.RewardedVideoDelaySeconds);
        var screen = RewardScreen.Make("Menu");
        Ads.showFullScreenVideo(FullId, screen.OnInterstitialClosed);
        Assert.Equal(new[] { "UILoadAds" }, _ui.Popups);
        // Brackets the popup's run: no video at 1.4 seconds, one at 1.6.
        _w.Host.StepSeconds(1.4f);
        Assert.Empty(_overlay.Shown);
        _w.Host.StepSeconds(0.2f);
        Assert.Equal(QKAdSDKBase.ADS_TYPE_FULLSCREEN, Assert.Single(_overlay.Shown).Kind);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(Level1, StatUtil.Record.Last("VideoPlay02"));

        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => screen.Closes.Count > 0));
        _w.Settle();
        Assert.Equal(new[] { (FullId, _main) }, screen.Closes);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new[] { "VideoPlay02", "2001", "VideoRevenue02" }, StatUtil.Record.Ids);
        Assert.Equal("1", StatUtil.Record.Last("2001")!["result"]);

        // the next one waits the between-delay
        Assert.True(_w.WaitUntil(() => QKAdSDK.fullScreenAdMap.Count == 1));
        // The slot has been filled again by now, so the refusal comes from the display conditions
        // and not from a missing video. No second popup opens.
        Ads.showFullScreenVideo(FullId, screen.OnInterstitialClosed);
        Assert.Single(_ui.Popups);
        Assert.Contains(_w.Log.Texts, t => t.StartsWith("MarloAds - AdDisplayConditions - InterstitialTooEarlyAndNotEnoughGamesPlayed", StringComparison.Ordinal));

        // a screen that closed during the video is not called back, but the close is still reported
        _w.Clock.Advance(100);
        // The 100 seconds just added equal the adCd delivered above, so the spacing no longer
        // stops this request.
        Ads.showFullScreenVideo(FullId, screen.OnInterstitialClosed);
        _w.Host.StepSeconds(1.6f);
        EngineObject.Destroy(screen.gameObject);
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => StatUtil.Record.Count("VideoRevenue02") == 2));
        // Still the one close from the first round; the second reached the statistics but not the
        // destroyed screen.
        Assert.Single(screen.Closes);
        Assert.Contains("[MarloAds] dropped a pending interstitial close callback, its owner 'Menu' is gone", _w.Log.Texts);
    }

    [Fact]
    public void CallbacksFromManyThreadsAreGrantedOnTheMainThreadExactlyOnceEach()
    {
        const int pending = 400;
        const int threads = 8;
        var screen = RewardScreen.Make("Stress");
        var granted = new List<int>();
        for (var i = 0; i < pending; i++)
            Jrtt.actions.Push(new PendingAdCallback(_ => granted.Add(Environment.CurrentManagedThreadId), screen));
        Time.timeScale = 0f;
        // Holds the threads until all 8 are running, so that their callbacks really overlap.
        var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(k => new Thread(() =>
        {
            start.SignalAndWait();
            // 400 / 8 gives 50 closes per thread, one for each pending callback in total.
            for (var i = 0; i < pending / threads; i++)
            {
                Jrtt.AdLoaded(QKAdSDKBase.ADS_TYPE_REWARDED, RewardId);
                Jrtt.AdRewarded(RewardId, "{}");
                Jrtt.AdClicked(QKAdSDKBase.ADS_TYPE_REWARDED, RewardId);
                Jrtt.AdClosed(QKAdSDKBase.ADS_TYPE_REWARDED, RewardId, "");
                // Each thread raises 5 errors, for example thread 3 at 3, 13, 23, 33 and 43. They
                // are of the full screen type, so they do not add to the 2002 count checked below.
                if (i % 10 == k) Jrtt.AdError(QKAdSDKBase.ADS_TYPE_FULLSCREEN, "noise");
            }
        })).ToList();
        workers.ForEach(t => t.Start());

        Assert.True(_w.WaitUntil(() => granted.Count == pending && workers.All(t => !t.IsAlive), 20));
        _w.Settle();

        Assert.Equal(pending, granted.Count);
        Assert.All(granted, id => Assert.Equal(_main, id));
        Assert.Empty(Jrtt.actions);
        Assert.Equal(pending, StatUtil.Record.Count("2002"));
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(_w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheLocalAdManagerGrantsAtOnceAndUnreadableSettingsKeepTheirDefaults()
    {
        var local = new EditorRemoteConfigManager();
        local.defaultConfig["adCd"] = 7;
        // A text where a number is expected: the delay before the first interstitial stays at its
        // default of 300, while the readable 7 becomes the delay between two.
        local.defaultConfig["adDelay"] = "not a number";
        RemoteConfigManager.Instance!.UseBackend(local);
        var editor = new EditorAdManager();
        var c = editor.interstitialAdDisplayCondition;
        Assert.Equal((300, 7, 2), (c._delayInSecondsBeforeFirstInterstitialAd, c._delayInSecondsBetweenInterstitialAds, c._maxGamesPlayedBetweenInterstitials));
        Assert.Contains(_w.Log.Texts, t => t.StartsWith("[MarloAds] remote config get key 'adCd' failed, error:", StringComparison.Ordinal));

        var screen = RewardScreen.Make("Editor");
        Assert.True(editor.showRewardVideo(RewardId, screen.OnAdRewarded));
        // Checked without a step or a wait, because this manager calls back inside the show call.
        Assert.Equal(new[] { (RewardId, _main) }, screen.Grants);
        Assert.True(editor.showFullScreenVideo(FullId));
        // The condition passed in says no, so the call returns false and must not leave the close
        // callback behind in interstitialActions.
        Assert.False(editor.showFullScreenVideo(FullId, () => false, screen.OnInterstitialClosed, null));
        Assert.Contains("[MarloAds] Interstitial ad display conditions not met.", _w.Log.Texts);
        Assert.Empty(editor.interstitialActions);
    }

    [Fact]
    public void TheScenesPopupManagerShowsTheLoadingPopupAndTheNotices()
    {
        // notices and popups back to the scene's popup manager, as in a world nobody replaced them in
        PlatformServices.Notices = new PopupFrameworkUi();
        PlatformServices.Popups = new PopupFrameworkUi();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var manager = UiFactory.CreateStretched("Popups", canvas.transform).gameObject.AddComponent<UIPopupManager>();
        var template = UiFactory.CreateStretched(AdManager.LoadAdsPopup, canvas.transform);
        // The templates are inactive and sit under the canvas, beside the manager. A search below
        // the manager therefore finds the copy being shown and not the template.
        template.gameObject.SetActive(false);
        var popup = (UILoadAds)template.gameObject.AddComponent(new UILoadAds());
        popup.load = UiFactory.CreateImage("Bar", template, Color.white, new System.Numerics.Vector2(600, 40));
        var notice = UiFactory.CreateStretched("NoticeMessage", canvas.transform);
        notice.gameObject.SetActive(false);
        ((UINoticeMessage)notice.gameObject.AddComponent(new UINoticeMessage())).text = UiFactory.CreateText("Text", notice, "", 40, new System.Numerics.Vector2(600, 80));
        manager.prefabs.AddRange([template.gameObject, notice.gameObject]);
        DeliverRemote("""{"adCd":100,"adDelay":0}""");
        _w.Clock.Advance(InterstitialAdDisplayConditions.RewardedVideoDelaySeconds);

        Ads.showFullScreenVideo(FullId, null);
        var shown = manager.GetComponentInChildren<UILoadAds>()!;
        _w.Host.StepSeconds(0.75f);
        // 0.75 of about 1.5 seconds is half the bar, with room for the size of a step. After
        // another 0.8 the bar is full and the video has started.
        Assert.InRange(shown.load!.fillAmount, 0.4f, 0.6f);
        _w.Host.StepSeconds(0.8f);
        Assert.InRange(shown.load.fillAmount, 0.99f, 1f);
        Assert.Single(_overlay.Shown);
        CloseLastVideo();
        Assert.True(_w.WaitUntil(() => Time.timeScale == 1f));
        _w.Host.StepSeconds(0.6f);
        Assert.True(shown.IsDestroyed, "the full bar closes the popup");

        Assert.False(Ads.showRewardVideo("123456789", _ => { }));
        var text = manager.GetComponentInChildren<UINoticeMessage>()!.text!.text;
        Assert.Equal(PhraseText.Of("UI/VideoLoading"), text);
    }
}
