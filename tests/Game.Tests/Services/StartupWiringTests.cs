using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class StartupWiringTests : IDisposable
{
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void StartUpCreatesEachServiceOnceAndTheFirstOpenReachesBothAnalyticsServices()
    {
        GameContent.RegisterAll();
        SceneManager.BuildSceneNow(SceneNames.Launch);
        _w.Host.Step(2);
        Log.Enabled = true;
        SceneManager.LoadScene(SceneNames.Launch);
        _w.Host.Step(3);
        SceneManager.LoadScene(SceneNames.MainScene);
        _w.Host.Step(2);

        Assert.Equal("MainScene", SceneManager.ActiveSceneName);
        Assert.Single(EngineObject.FindObjectsOfType<StatComponent>());
        Assert.Single(EngineObject.FindObjectsOfType<RemoteConfigManager>());
        Assert.Single(EngineObject.FindObjectsOfType<SlapDuel.Ad.AdManager>());
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        Assert.Equal(1, RemoteSettings.CompassType);
        _w.Host.Runtime.Quit();
        Assert.Contains("\"id\":\"1001\"", File.ReadAllText(Path.Combine(_w.DataFolder, FileAnalyticsServiceA.FileName)));
        Assert.Contains("\"id\":\"1001\"", File.ReadAllText(Path.Combine(_w.DataFolder, FileAnalyticsServiceB.FileName)));
    }
}
