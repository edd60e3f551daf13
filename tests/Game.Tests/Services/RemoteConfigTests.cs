using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private const string Good = """{"adCd":30,"adDelay":0,"adMaxGames":3,"compass_type":0,"plan":"B","extra":true}""";
    private readonly ServicesWorld _w = new();

    public RemoteConfigTests() => RemoteConfigManager.EnsureCreated();

    public void Dispose() => _w.Dispose();

    private static RemoteConfigManager Facade => RemoteConfigManager.Instance!;

    private static bool Fetch() => TovakRemoteConfigAndroid.fetch().Wait(TimeSpan.FromSeconds(5));

    [Fact]
    public void BeforeAnyFetchTheServiceDefaultsAnswer()
    {
        Assert.Equal(1, Facade.getIntByKey("compass_type"));
        Assert.Equal(-1, Facade.getIntByKey("adCd"));
        Assert.Equal(-1, Facade.getIntByKey("adDelay"));
        Assert.Equal(2, Facade.getIntByKey("adMaxGames"));
        Assert.Equal("A", Facade.getStringByKey("plan"));
        Assert.Equal(GameSettings.DisplayTitle, RemoteSettings.ShareTitle);
        Assert.Equal(GameSettings.ShareUrlAndroid, RemoteSettings.ShareUrl);
        Assert.Equal(1, RemoteSettings.CompassType);
        Assert.Equal("sdlocal1", TovakRemoteConfigAndroid.Client.AppKey);
    }

    [Theory]
    [InlineData("int", "plan")]
    [InlineData("int", "missing")]
    [InlineData("bool", "adCd")]
    [InlineData("double", "shareTitle")]
    [InlineData("bool", "missing")]
    public void TypedReadsFailWhenTheKeyHasNoValueOfThatType(string type, string key)
    {
        Action read = type switch
        {
            "int" => () => Facade.getIntByKey(key),
            "double" => () => Facade.getDoubleByKey(key),
            _ => () => Facade.getBooleanByKey(key),
        };
        Assert.Throws<RemoteConfigException>(read);
    }

    [Fact]
    public void TextAndDecimalReadsOfOtherValues()
    {
        Assert.Equal(-1.0, Facade.getDoubleByKey("adCd"));
        Assert.Equal("-1", Facade.getStringByKey("adCd"));
        Assert.Equal("", Facade.getStringByKey("missing"));
    }

    [Fact]
    public void AFetchOverHttpBecomesActiveOnTheMainThreadAndTheAdSettingsFollowOnce()
    {
        using var server = new LoopbackHttpServer(() => (200, Good));
        GameSettings.RemoteConfigUrl = server.Url;
        AdManager.EnsureCreated();
        var changes = new List<int>();
        Facade.OnConfigChanged.AddListener(() => changes.Add(Environment.CurrentManagedThreadId));
        int ConditionLogs() => _w.Log.Texts.Count(t => t.Contains("Interstitial ads display conditions set to", StringComparison.Ordinal));
        var before = ConditionLogs();

        Assert.True(_w.WaitUntil(() => changes.Count > 0), "the fetched values arrive");
        _w.Settle();

        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, changes);
        Assert.Equal(30, Facade.getIntByKey("adCd"));
        Assert.Equal("B", RemoteSettings.Plan);
        Assert.Equal(1, RemoteSettings.CompassType);
        Assert.True(Facade.getBooleanByKey("extra"));
        var conditions = AdManager.Instance!.adManager.interstitialAdDisplayCondition;
        Assert.Equal((0, 30, 3), (conditions._delayInSecondsBeforeFirstInterstitialAd, conditions._delayInSecondsBetweenInterstitialAds, conditions._maxGamesPlayedBetweenInterstitials));
        Assert.Equal(before + 1, ConditionLogs());
        Assert.Contains("[Config] config changed", _w.Log.Texts);
        Assert.Equal(1, server.Requests);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"adCd":"thirty"}""")]
    [InlineData("""{"adCd":2.5}""")]
    [InlineData("""{"plan":7}""")]
    [InlineData("""{"extra":{"nested":1}}""")]
    public void ABadDocumentKeepsTheLastGoodValues(string bad)
    {
        var body = Good;
        using var server = new LoopbackHttpServer(() => (200, body));
        GameSettings.RemoteConfigUrl = server.Url;
        var changes = 0;
        Facade.OnConfigChanged.AddListener(() => changes++);
        Assert.True(Fetch());
        Assert.True(_w.WaitUntil(() => changes == 1));

        body = bad;
        Assert.True(Fetch());
        _w.Settle();

        Assert.Equal(1, changes);
        Assert.Equal(30, Facade.getIntByKey("adCd"));
        Assert.Equal("B", Facade.getStringByKey("plan"));
        Assert.Contains(_w.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[Config] fetched values rejected, the last good values stay", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedFetchesKeepTheDefaults()
    {
        using var failing = new LoopbackHttpServer(() => (500, "oops"));
        using var slow = new LoopbackHttpServer(() => (200, Good), TimeSpan.FromSeconds(3));
        GameSettings.RemoteConfigTimeoutSeconds = 0.3;
        foreach (var url in new[] { failing.Url, slow.Url, "ftp://127.0.0.1/config.json", "not an address" })
        {
            GameSettings.RemoteConfigUrl = url;
            Assert.True(Fetch());
        }
        _w.Settle();
        Assert.Equal(-1, Facade.getIntByKey("adCd"));
        Assert.Contains(_w.Log.Texts, t => t.Contains("fetch failed: HTTP 500", StringComparison.Ordinal));
        Assert.Contains(_w.Log.Texts, t => t.Contains("fetch failed: timed out", StringComparison.Ordinal));
        Assert.Equal(2, _w.Log.Texts.Count(t => t.Contains("is not http or https, not fetched", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileCanServeTheValuesAndNoSourceMeansOnlyTheDefaults()
    {
        var changes = 0;
        Facade.OnConfigChanged.AddListener(() => changes++);
        Assert.True(Fetch());
        _w.Settle();
        Assert.Equal(0, changes);

        var file = Path.Combine(_w.DataFolder, "remote.json");
        Directory.CreateDirectory(_w.DataFolder);
        File.WriteAllText(file, """{"compass_type":2}""");
        GameSettings.RemoteConfigFile = file;
        Assert.True(Fetch());
        Assert.True(_w.WaitUntil(() => changes == 1));
        Assert.Equal(2, RemoteSettings.CompassType);
        Assert.Equal(-1, Facade.getIntByKey("adCd"));
    }

    [Fact]
    public void TheLocalBackendAnswersFromItsTableAndIsStrict()
    {
        var local = new EditorRemoteConfigManager();
        Assert.Equal(100, local.getIntByKey("adCd"));
        Assert.Equal(300, local.getIntByKey("adDelay"));
        Assert.Equal(1, local.getIntByKey("showRateInt"));
        Assert.Equal("A", local.getStringByKey("plan"));
        Assert.Throws<RemoteConfigException>(() => local.getStringByKey("shareUrlAndroid"));
        Assert.Throws<RemoteConfigException>(() => local.getIntByKey("plan"));
        Assert.Throws<RemoteConfigException>(() => local.getDoubleByKey("adCd"));

        Facade.UseBackend(local);
        Assert.Equal(GameSettings.ShareUrlAndroid, RemoteSettings.ShareUrl);
        Assert.Contains(_w.Log.Texts, t => t.StartsWith("[Config] remote config get key 'shareUrlAndroid' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondFacadeLeavesTheFirstInCharge()
    {
        var first = Facade;
        var second = new GameObject("second").AddComponent<RemoteConfigManager>();
        _w.Host.Step();
        Assert.Same(first, RemoteConfigManager.Instance);
        Assert.True(second.IsDestroyed);
    }
}
