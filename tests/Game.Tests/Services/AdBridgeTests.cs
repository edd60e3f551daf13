/*
 * Drives the QKAdSDK bridge through loading, retrying, showing and closing videos, against a
 * simulated network and an overlay that records what it is asked to show. The constructor
 * initialises the bridge and points its static callbacks at Note, which turns each callback into
 * one line of text. The callbacks arrive on other threads, so tests wait with WaitFor for a line
 * with a given prefix before they assert. The test clock moves a video's countdown, while
 * Host.StepSeconds moves the delayed retries. Two tests need a bridge that is not initialised and
 * build a second world for that.
 */
using System.Collections.Concurrent;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.QKAdNS;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class AdBridgeTests : IDisposable
{
    private const string Reward = "900000001";
    private const string Full = "900000002";
    private readonly ServicesWorld _w = new();
    /// <summary>
    /// Both collections are concurrent because callbacks add to them while the test thread is
    /// counting.
    /// </summary>
    private readonly ConcurrentQueue<string> _calls = new();
    private readonly ConcurrentBag<int> _threads = new();
    private readonly RecordingOverlay _overlay = new();

    public AdBridgeTests()
    {
        PlatformServices.AdOverlay = _overlay;
        QKAdSDK.init("appid", "slapduel", "desktop");
        QKAdSDKBase.onAdload = (t, id) => Note("load " + t + " " + id);
        QKAdSDKBase.onError = (t, m) => Note("error " + t + " " + m);
        QKAdSDKBase.onReward = (id, x) => Note("reward " + id + " " + x);
        QKAdSDKBase.onClosed = (t, id, x) => Note("close " + t + " " + id + " " + x);
        QKAdSDKBase.onClicked = (t, id) => Note("click " + t + " " + id);
    }

    public void Dispose() => _w.Dispose();

    private void Note(string call)
    {
        // The thread id goes in before the call, so once WaitFor has seen a call its thread id is
        // in the bag too.
        _threads.Add(Environment.CurrentManagedThreadId);
        _calls.Enqueue(call);
    }

    private int Count(string prefix) => _calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Passes once at least this many calls have come. A test that needs an exact number checks it
    /// with Single or Count.
    /// </summary>
    private bool WaitFor(string prefix, int count = 1) => _w.WaitUntil(() => Count(prefix) >= count);

    [Fact]
    public void LoadsAnswerOnTheNetworkThreadAndReportRequestAndResult()
    {
        QKAdSDK.initRewardedVideoAd([Reward]);
        QKAdSDK.initFullScreenVideoAd([Full]);
        Assert.True(WaitFor("load", 2));

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _threads);
        Assert.True(QKAdSDK.IsLoadedAd(Reward));
        Assert.True(QKAdSDK.IsLoadedAd(Full));
        // The two loads can finish in either order, so both sides are sorted by their JSON. The
        // spacing inside the strings matters: the request has no space after its comma, the
        // results do.
        Assert.Equal(
            new[]
            {
                ("gt_ad_request", """{"ad_type":"激励视频","rit_id":"900000001"}"""),
                ("gt_ad_send", """{"ad_type":"激励视频", "rit_id":"900000001", "ad_code":"2000"}"""),
                ("gt_ad_send", """{"ad_type":"全屏视频", "rit_id":"900000002", "ad_code":"2000"}"""),
            }.OrderBy(e => e.Item2),
            QKAdSDK.Network.Events.OrderBy(e => e.Json));
        Assert.Contains("[QKAdSDK] IsLoadedAd, adId:900000001, result:True", _w.Log.Texts);
        Assert.Contains("[QKAdSDK] logForAdRquest:" + QKAdSDK.RequestPayload(QKAdSDK.RewardLabel, Reward), _w.Log.Texts);
    }

    [Fact]
    public void FailedLoadsSpendTheRetryBudgetAndASuccessRestoresIt()
    {
        GameSettings.AdNetworkAlwaysFails = true;
        QKAdSDK.initRewardedVideoAd([Reward]);
        Assert.True(WaitFor("error"));
        // The message gives the budget before this failure is taken off: it says 5 while
        // RewardRetriesLeft already reads 4.
        Assert.Equal("error rewardVideo type:rewardVideo|retryLeft:5|message:no ad to show", _calls.First(c => c.StartsWith("error", StringComparison.Ordinal)));
        Assert.Equal(4, QKAdSDK.RewardRetriesLeft);

        // The next attempt comes RETRY_TIME after the failure, so stepping that far brings the
        // second error and takes the budget from 4 to 3.
        _w.Host.StepSeconds(QKAdSDK.RETRY_TIME);
        Assert.True(WaitFor("error", 2));
        Assert.Equal(3, QKAdSDK.RewardRetriesLeft);
        Assert.Contains(("gt_ad_send", """{"ad_type":"激励视频", "rit_id":"900000001", "ad_code":"20001"}"""), QKAdSDK.Network.Events);

        GameSettings.AdNetworkAlwaysFails = false;
        _w.Host.StepSeconds(QKAdSDK.RETRY_TIME);
        Assert.True(WaitFor("load"));
        // One success puts the whole budget back, not just the one attempt.
        Assert.Equal(QKAdSDK.DEFAULT_TIMES, QKAdSDK.RewardRetriesLeft);
        Assert.False(QKAdSDK.IsLoadedAd(Full));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ShowingAnUnloadedVideoReloadsAtOnceOnlyWhenTheBudgetIsSpent(int retriesLeft, bool reloads)
    {
        // With 0 left no retry is pending, so the show call itself refills the budget and sends
        // one request. With 2 left it changes neither the budget nor the request count.
        QKAdSDK.retryTimeReward = retriesLeft;
        var requests = QKAdSDK.Network.LoadRequests;
        QKAdSDK.showVideoAd(Reward);
        Assert.Contains("[QKAdSDK] ad did not loaded. adId:" + Reward, _w.Log.Texts);
        Assert.Equal(reloads ? QKAdSDK.DEFAULT_TIMES : retriesLeft, QKAdSDK.RewardRetriesLeft);
        Assert.Equal(requests + (reloads ? 1 : 0), QKAdSDK.Network.LoadRequests);
        // Lets a load that was started give its answer, so that a count of 0 means none was
        // started.
        _w.Settle();
        Assert.Equal(reloads ? 1 : 0, Count("load"));
        Assert.Empty(_overlay.Shown);
    }

    [Fact]
    public void ClosingAServerVerifiedVideoReportsItsTranscodeOnceAndEmptiesTheSlotUntilTheReload()
    {
        QKAdSDK.setUserId("sdplay1");
        QKAdSDK.initRewardedVideoAd([Reward]);
        Assert.True(WaitFor("load"));
        // Set after the first load has finished, so it slows the reload alone. That leaves half a
        // second in which the slot can be seen empty after the close.
        GameSettings.AdNetworkLoadDelaySeconds = 0.5;
        QKAdSDK.showVideoAd(Reward);
        var view = Assert.Single(_overlay.Shown);
        Assert.Equal((QKAdSDKBase.ADS_TYPE_REWARDED, 5, false), (view.Kind, view.CountdownSeconds, view.CanClose));

        // 5 - 2.2 leaves 2.8 seconds, shown rounded up as 3. The later 2.8 brings the total to the
        // full 5, when closing becomes possible.
        _w.Clock.Advance(2.2);
        Assert.Equal(3, view.CountdownSeconds);
        view.ClickBar();
        Assert.False(view.Close(), "no close button during the countdown");
        _w.Clock.Advance(2.8);
        Assert.True(view.Close());
        // A second close is refused, which is why the Single calls below find one close and one
        // reward.
        Assert.False(view.Close());
        Assert.True(WaitFor("close"));

        Assert.False(QKAdSDK.IsLoadedAd(Reward), "the shown video left the slot");
        var close = _calls.Single(c => c.StartsWith("close", StringComparison.Ordinal));
        Assert.Matches("""^close rewardVideo 900000001 \{"transCode":"[0-9a-f]{32}"\}$""", close);
        // Cutting the fixed prefix off the close line leaves its JSON, and the reward must carry
        // that same text. A transcode drawn separately for each callback would fail here.
        Assert.Equal("reward 900000001 " + close["close rewardVideo 900000001 ".Length..], _calls.Single(c => c.StartsWith("reward", StringComparison.Ordinal)));
        Assert.Equal("click rewardVideo 900000001", _calls.Single(c => c.StartsWith("click", StringComparison.Ordinal)));
        Assert.Contains(view, _overlay.Hidden);
        Assert.True(WaitFor("load", 2), "a new load started at the close");
        Assert.True(QKAdSDK.IsLoadedAd(Reward));
        Assert.Contains("[QKAdSDK] rewardAd OnAdClose, adId:" + Reward, _w.Log.Texts);
    }

    [Fact]
    public void WithoutAUserIdTheRewardComesWithTheVideoEndAndTheCloseCarriesNoTranscode()
    {
        PlatformServices.AdOverlay = null;
        // A video of zero length with no overlay to draw it has nothing to wait for, so the close
        // comes without the clock being moved.
        GameSettings.AdVideoSeconds = 0;
        QKAdSDK.initRewardedVideoAd([Reward]);
        Assert.True(WaitFor("load"));
        QKAdSDK.showVideoAd(Reward);
        Assert.True(WaitFor("close"), "nothing draws it, so it ends by itself");
        // The space at the end is the separator that Note's caller adds before an empty extra
        // value. Contains compares whole entries here, so a transcode after it would fail the
        // test.
        Assert.Contains("reward 900000001 ", _calls);
        Assert.Contains("close rewardVideo 900000001 ", _calls);
    }

    [Fact]
    public void AFullScreenVideoClosesWithItsOwnTypeAndAnUnknownIdIsNotLoaded()
    {
        Assert.False(QKAdSDK.IsLoadedAd("123456789"));
        Assert.Contains("[QKAdSDK] IsLoadedAd, adId:123456789, result:False", _w.Log.Texts);

        QKAdSDK.initFullScreenVideoAd([Full]);
        Assert.True(WaitFor("load"));
        QKAdSDK.showFullScreenVideoAd(Full);
        // The close is refused until the countdown has run out, so the clock moves by the whole
        // video length first.
        _w.Clock.Advance(GameSettings.AdVideoSeconds);
        Assert.True(_overlay.Last!.Close());
        Assert.True(WaitFor("close"));
        Assert.Equal("close fullScreenVideo 900000002 ", _calls.Single(c => c.StartsWith("close", StringComparison.Ordinal)));
        Assert.Equal(0, Count("reward"));
        Assert.Contains("[QKAdSDK] fullScreenAd OnAdClose, adId:" + Full, _w.Log.Texts);
    }

    [Fact]
    public void InitWithAMissingArgumentOnlyLogs()
    {
        // a world of its own: the fixture's world has the bridge initialised already
        using var fresh = new ServicesWorld();
        QKAdSDK.init("", "slapduel", "desktop");
        Assert.False(QKAdSDK.sdkInited);
        Assert.Contains(fresh.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[QKAdSDK] init failed, wrong parameters", StringComparison.Ordinal));
        var told = new List<bool>();
        // The callback is held while the bridge is not initialised. It gets no false after the
        // failed init, and is told true once the second init succeeds.
        QKAdSDK.checkSDKInited((ok, _) => told.Add(ok));
        Assert.Empty(told);
        QKAdSDK.init("appid", "slapduel", "desktop");
        Assert.Equal(new[] { true }, told);
    }

    [Fact]
    public void InvokeDelayRunsOnTheMainThreadAfterRealSecondsAndNeedsInit()
    {
        // a world of its own, where the bridge has not made its helper yet
        using var fresh = new ServicesWorld();
        var ran = new List<int>();
        // Called before Init, this request is dropped and not kept for later: the final check on
        // ran finds a single entry, the one from the second request.
        InvokeHelper.Instance.InvokeDelay(() => ran.Add(1), 0.5f);
        Assert.Equal(new[] { "[InvokeHelper] Init() is not called." }, fresh.Log.Texts.Where(t => t.StartsWith("[InvokeHelper]", StringComparison.Ordinal)));

        InvokeHelper.Init();
        Assert.NotNull(GameObject.Find(InvokeHelper.ObjectName));
        // With game time stopped, a delay counted in scaled time would never end, so this shows
        // that real seconds are counted.
        Time.timeScale = 0f;
        var t = new Thread(() => InvokeHelper.Instance.InvokeDelay(() => ran.Add(Environment.CurrentManagedThreadId), 0.5f));
        t.Start();
        // Joining makes sure the request is registered before time is stepped. The steps then stop
        // at 0.4, short of the 0.5 delay, and at 0.6, past it.
        t.Join();
        fresh.Host.StepSeconds(0.4f);
        Assert.Empty(ran);
        fresh.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ran);
        Assert.Contains("[InvokeHelper] will invoke after seconds:0.5", fresh.Log.Texts);
        Assert.Contains("[InvokeHelper] invoke.", fresh.Log.Texts);
    }

    /// <summary>
    /// The draw is passed in, so the same inputs give the same hash and fixed values can be
    /// compared. The second user name is not ASCII, so a change of text encoding would show up
    /// there.
    /// </summary>
    [Theory]
    [InlineData("sdplay1", 2024, 1, 2, 3, 4, 5, 1234, "3053bbc4636b2f12e1e9aece10a1cc98")]
    [InlineData("用户", 2023, 12, 31, 23, 59, 59, 1, "3389f688d21f1998189c4a33f51061ee")]
    public void TheTranscodeIsTheMd5OfUserTimeAndDraw(string user, int y, int mo, int d, int h, int mi, int s, int draw, string md5)
    {
        Assert.Equal("{\"transCode\":\"" + md5 + "\"}", QKAdSDK.TransCodeOf(user, new DateTime(y, mo, d, h, mi, s), draw));
    }
}
