/*
 * Builds the Launch scene and checks what it leaves behind: stored records, the main scene, one
 * GameManager and the reported ids. Launch is entered twice in one test, with the preferences kept
 * in between, to tell a first start from a later one. A separate test writes a crash report to a
 * temporary folder.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Core;

public sealed class StartupTests : IDisposable
{
    private readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static void Register() => GameContent.RegisterAll();

    [Fact]
    public void FirstStartPreparesRecordsReportsFirstOpenOnceAndOpensTheMainScene()
    {
        GameSettings.KeepLogOn = false;
        Register();
        SceneManager.BuildSceneNow("Launch");
        Assert.False(Log.Enabled, "the log is switched off for the run");
        // Checked before any frame has run: the record is prepared while the scene is being built.
        Assert.True(_w.Prefs.HasKey("PlayerData"));
        _w.Host.Step(2);
        // The switch is static, so it is turned back on here rather than left off for whatever
        // runs next.
        Log.Enabled = true;
        Assert.Equal("MainScene", SceneManager.ActiveSceneName);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(GameObject.Find(Init.LocalizationRootName));
        // the first open, then the menu's first visit ever and its visit
        Assert.Equal(new[] { "1001", "1002", "1127" }, StatUtil.Record.Ids);
        Assert.Equal(1, _w.Prefs.GetInt(PrefKeys.FirstOpenGame));
        Assert.Equal("slapduel-desktop", CrashReporter.AppId);

        // Emptied so that the next comparison sees just the second pass, where the first-time ids
        // 1001 and 1002 must be missing.
        StatUtil.Record.Clear();
        SceneManager.LoadScene("Launch");
        _w.Host.Step(3);
        Assert.Equal(new[] { "1127" }, StatUtil.Record.Ids);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void CrashReportIsWrittenToTheConfiguredFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "slapduel-crash-" + Guid.NewGuid().ToString("N"));
        // A static setting, remembered here and put back in the finally block even when an
        // assertion fails.
        var before = GameSettings.CrashReportFolder;
        GameSettings.CrashReportFolder = dir;
        try
        {
            CrashReporter.Init("test-app");
            var path = CrashReporter.Write(new InvalidOperationException("kaboom"));
            Assert.NotNull(path);
            var text = File.ReadAllText(path!);
            Assert.Contains("test-app", text);
            Assert.Contains("kaboom", text);
        }
        finally
        {
            GameSettings.CrashReportFolder = before;
            // The test never creates the folder itself, so it may be absent if writing the report
            // failed.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
