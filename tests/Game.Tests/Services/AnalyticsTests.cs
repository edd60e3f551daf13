/*
 * Sends events through StatUtil and reads back what its two file-backed services wrote, one JSON
 * object per line, next to the in-memory record. StatComponent.EnsureCreated comes first, as it
 * sets the services up from the current data folder; a test that changes the folder does so before
 * that call. Writing is queued, so tests call Flush, or quit the runtime, before they read a file.
 * The last test checks the time stamps on their own.
 */
using System.Text.Json;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    private string FileA => Path.Combine(_w.DataFolder, FileAnalyticsServiceA.FileName);

    private string FileB => Path.Combine(_w.DataFolder, FileAnalyticsServiceB.FileName);

    private static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// The services have separate queues, so both must be drained before either file is compared.
    /// </summary>
    private static void Flush()
    {
        Assert.True(((FileAnalyticsServiceA)StatUtil.ServiceA!).Flush(TimeSpan.FromSeconds(5)));
        Assert.True(((FileAnalyticsServiceB)StatUtil.ServiceB!).Flush(TimeSpan.FromSeconds(5)));
    }

    public static TheoryData<string, Dictionary<string, string>?> Maps => new()
    {
        { "missing map", null },
        { "empty map", new Dictionary<string, string>() },
        { "two parameters", new Dictionary<string, string> { ["Level"] = "5", ["Result"] = "1" } },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void AnEmptyMapReachesServiceAAsABareIdAndServiceBWithNoMap(string label, Dictionary<string, string>? param)
    {
        StatComponent.EnsureCreated();
        StatUtil.onEvent("EndLevel", param);
        Flush();

        var a = Assert.Single(Lines(FileA));
        var b = Assert.Single(Lines(FileB));
        Assert.Equal("event", a.GetProperty("type").GetString());
        Assert.Equal("EndLevel", a.GetProperty("id").GetString());
        Assert.Equal("EndLevel", b.GetProperty("id").GetString());
        // A missing map and an empty one must look the same, so null is folded into an empty map.
        // The record is compared with that map too, and so gives an empty map back for null.
        var expected = param ?? new Dictionary<string, string>();
        if (expected.Count == 0)
        {
            Assert.False(a.TryGetProperty("params", out _), label + ": service A gets the bare id");
            Assert.False(b.TryGetProperty("map", out _), label + ": service B gets no map");
        }
        else
        {
            Assert.Equal(expected, a.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
            Assert.Equal(expected, b.GetProperty("map").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
        }
        Assert.Equal(expected, StatUtil.Record.Last("EndLevel"));
    }

    [Fact]
    public void LevelNoticesAndPauseResumeQuitReachServiceAAndQuitWritesEverything()
    {
        StatComponent.EnsureCreated();
        StatUtil.startLevel(5);
        StatUtil.finishLevel(5);
        StatUtil.failedLevel(6);
        _w.Host.Runtime.Pause(true);
        _w.Host.Runtime.Pause(false);
        // no flush: quitting must write what was queued
        _w.Host.Runtime.Quit();

        // Joins type, status and, where there is one, level: a level line reads level:start:5, an
        // app line has no third part.
        var kinds = Lines(FileA).Select(l => l.GetProperty("type").GetString() + ":" + l.GetProperty("status").GetString()
            + (l.TryGetProperty("level", out var lv) ? ":" + lv.GetString() : "")).ToArray();
        Assert.Equal(new[] { "level:start:5", "level:finish:5", "level:fail:6", "app:pause", "app:resume", "app:quit" }, kinds);
        Assert.Equal(new[] { "startLevel:5", "finishLevel:5", "failedLevel:6" }, StatUtil.Record.Notices);
        // Nothing moves the test clock here, so every line carries the same millisecond stamp.
        Assert.All(Lines(FileA), l => Assert.Equal(DateUtil.GetTimeStamp(false), l.GetProperty("ts").GetInt64()));
    }

    [Fact]
    public void TheAnalyticsObjectLivesAcrossScenesAndASecondOneDestroysItself()
    {
        SceneManager.RegisterScene("Other", () => new GameObject("Other"));
        StatComponent.EnsureCreated();
        var first = StatComponent.Instance;
        new GameObject("late").AddComponent<StatComponent>();
        SceneManager.LoadScene("Other");
        // The steps let the scene change and the removal of the second object take effect before
        // the count.
        _w.Host.Step(2);
        Assert.Same(first, StatComponent.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<StatComponent>());
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedOnceAndEventsGoOn()
    {
        var blocker = Path.Combine(_w.DataFolder, "not-a-folder");
        Directory.CreateDirectory(_w.DataFolder);
        // A plain file stands where the folder should be, so nothing can be created below it,
        // whatever rights the test runs with.
        File.WriteAllText(blocker, "");
        GameSettings.DataFolder = blocker;
        StatComponent.EnsureCreated();
        for (var i = 0; i < 3; i++) StatUtil.onEvent("1127");
        Flush();
        Assert.Equal(3, StatUtil.Record.Count("1127"));
        // Three events for two services give two messages, one per service and not one per event.
        Assert.Equal(2, _w.Log.Texts.Count(t => t.Contains("cannot be written", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutADataFolderOnlyTheRecordKeepsEvents()
    {
        GameSettings.DataFolder = null;
        StatComponent.EnsureCreated();
        StatUtil.onEvent("1001");
        Assert.Null(StatUtil.ServiceA);
        Assert.Equal(new[] { "1001" }, StatUtil.Record.Ids);
        // Having no folder set must also mean that none is created on disk.
        Assert.False(Directory.Exists(_w.DataFolder));
    }

    [Theory]
    [InlineData(1.4994, 1, 1499)]
    [InlineData(1.4996, 1, 1500)]
    [InlineData(59.9999, 59, 60000)]
    public void TimeStampsAreWholeSecondsOrRoundedMilliseconds(double secondsAfterEpoch, long seconds, long millis)
    {
        _w.Clock.Set(DateTime.UnixEpoch.AddTicks((long)(secondsAfterEpoch * TimeSpan.TicksPerSecond)));
        Assert.Equal(seconds, DateUtil.GetTimeStamp(true));
        Assert.Equal(millis, DateUtil.GetTimeStamp(false));
    }
}
