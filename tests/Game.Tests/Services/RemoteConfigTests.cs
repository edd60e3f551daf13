using System.Text.Json;
using SlapDuel.Ad;
using SlapDuel.Content;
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

    private static bool Fetch() => TovakRemoteConfigAndroid.fetch().Wait(TimeSpan.FromSeconds(20));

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

    [Theory]
    [InlineData("compass_type", "99", "is outside 0..3")]
    [InlineData("compass_type", "-1", "is outside 0..3")]
    [InlineData("adCd", "-2", "is outside -1..86400")]
    [InlineData("adDelay", "2147483647", "is outside -1..86400")]
    [InlineData("adMaxGames", "-5", "is outside 0..1000")]
    [InlineData("plan", "\"\"", "is not a text of 1 to 16 characters")]
    [InlineData("plan", "\"ABCDEFGHIJKLMNOPQ\"", "is not a text of 1 to 16 characters")]
    [InlineData("shareTitle", "\"Slap\\u0007Duel\"", "holds a control character")]
    [InlineData("shareUrlAndroid", "\"javascript:alert(1)\"", "is not an http or https address")]
    [InlineData("extra", "1e400", "is not a finite number")]
    public void AValueOutsideItsRangeKeepsItsDefaultWithOneWarningWhileTheRestApplies(string key, string json, string why)
    {
        var defaults = new Dictionary<string, string>();
        foreach (var k in new[] { "compass_type", "adCd", "adDelay", "adMaxGames", "plan", "shareTitle", "shareUrlAndroid" })
            defaults[k] = Facade.getStringByKey(k);
        var file = Path.Combine(_w.DataFolder, "remote.json");
        Directory.CreateDirectory(_w.DataFolder);
        var other = key == "adMaxGames" ? "adCd" : "adMaxGames";
        File.WriteAllText(file, "{\"" + other + "\":7,\"" + key + "\":" + json + "}");
        GameSettings.RemoteConfigFile = file;
        var changes = 0;
        Facade.OnConfigChanged.AddListener(() => changes++);

        Assert.True(Fetch());
        Assert.True(_w.WaitUntil(() => changes == 1));

        Assert.Equal(7, Facade.getIntByKey(other));
        if (defaults.TryGetValue(key, out var def)) Assert.Equal(def, Facade.getStringByKey(key));
        else Assert.Equal("", Facade.getStringByKey(key));
        Assert.Equal(1, RemoteSettings.CompassType);
        var warnings = _w.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("'" + key + "'", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Equal("[Config] remote value '" + key + "' = " + json + " " + why + ", the default stays", warnings[0].Text);
    }

    [Fact]
    public void TheRangesAgreeWithTheDefaultsAndTheMetersTheArenasHave()
    {
        var defaults = JsonDocument.Parse(JsonSerializer.Serialize(new TovakRemoteConfigManager().getDefaultsConfig())).RootElement;
        foreach (var member in defaults.EnumerateObject())
            Assert.True(RemoteValueRules.Accepts(member.Name, member.Value, out var why), member.Name + " " + why);
        CompassPrefabs.Register();
        for (var type = 1; type <= RemoteValueRules.MaxCompassType; type++) Assert.True(Resources.Exists(CompassPrefabs.PathFor(type)), "meter " + type);
        Assert.False(Resources.Exists(CompassPrefabs.PathFor(RemoteValueRules.MaxCompassType + 1)));
    }

    [Fact]
    public void AMeterTypeFromABackendWithoutRangesFallsBackToTheFirstMeter()
    {
        var local = new EditorRemoteConfigManager();
        local.defaultConfig["compass_type"] = 99;
        Facade.UseBackend(local);
        Assert.Equal(1, RemoteSettings.CompassType);
        Assert.Contains("[Config] remote value 'compass_type' = 99 is not a known meter, 1 is used", _w.Log.Texts);
    }

    [Fact]
    public void RedirectsToHttpAreFollowedAndAByteOrderMarkIsAccepted()
    {
        using var server = new RawLoopbackServer(async (s, t) =>
        {
            await RawLoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: " + Good.Length + "\r\nConnection: close\r\n\r\n" + Good, t);
        });
        using var hop2 = new RawLoopbackServer(RawLoopbackServer.Head("HTTP/1.1 308 Moved\r\nLocation: " + server.BaseUrl + "/final.json\r\nContent-Length: 0"));
        using var hop1 = new RawLoopbackServer(RawLoopbackServer.Head("HTTP/1.1 302 Found\r\nLocation: " + hop2.BaseUrl + "/next\r\nContent-Length: 0"));
        GameSettings.RemoteConfigUrl = hop1.BaseUrl + "/config.json";
        var changes = 0;
        Facade.OnConfigChanged.AddListener(() => changes++);
        Assert.True(Fetch());
        Assert.True(_w.WaitUntil(() => changes == 1));
        Assert.Equal(30, Facade.getIntByKey("adCd"));

        var file = Path.Combine(_w.DataFolder, "bom.json");
        Directory.CreateDirectory(_w.DataFolder);
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. """{"compass_type":3}"""u8]);
        GameSettings.RemoteConfigUrl = null;
        GameSettings.RemoteConfigFile = file;
        Assert.True(Fetch());
        Assert.True(_w.WaitUntil(() => changes == 2));
        Assert.Equal(3, RemoteSettings.CompassType);
    }

    [Theory]
    [InlineData("", "needs an http or https address or a file")]
    [InlineData("   ", "needs an http or https address or a file")]
    [InlineData("ftp://127.0.0.1/config.json", "takes an http or https address or a file, not 'ftp://127.0.0.1/config.json'")]
    [InlineData("http://user:secret@127.0.0.1/c.json", "takes an http or https address or a file, not 'http://user:secret@127.0.0.1/c.json'")]
    [InlineData("missing.json", "cannot read 'missing.json': there is no such file")]
    [InlineData("FOLDER", "cannot read 'FOLDER': it is a folder")]
    public void ABadSourceNameIsRefusedWithItsReason(string text, string problem)
    {
        Directory.CreateDirectory(_w.DataFolder);
        text = text.Replace("FOLDER", _w.DataFolder, StringComparison.Ordinal);
        problem = problem.Replace("FOLDER", _w.DataFolder, StringComparison.Ordinal);
        Assert.False(RemoteConfigSource.TryParse(text, out _, out var why));
        Assert.Equal(problem, why);
    }

    [Fact]
    public void AGoodSourceNameBecomesTheFetchSource()
    {
        Assert.True(RemoteConfigSource.TryParse(" https://127.0.0.1:8443/c.json ", out var url, out _));
        url.Apply();
        Assert.Equal(("https://127.0.0.1:8443/c.json", (string?)null), (GameSettings.RemoteConfigUrl, GameSettings.RemoteConfigFile));

        var file = Path.Combine(_w.DataFolder, "remote.json");
        Directory.CreateDirectory(_w.DataFolder);
        File.WriteAllText(file, "{}");
        Assert.True(RemoteConfigSource.TryParse(file, out var local, out _));
        local.Apply();
        Assert.Equal(((string?)null, file), (GameSettings.RemoteConfigUrl, GameSettings.RemoteConfigFile));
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
