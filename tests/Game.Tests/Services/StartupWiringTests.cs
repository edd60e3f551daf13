using SlapDuel.Engine;

namespace SlapDuel.Tests.Services;

public sealed class StartupWiringTests : IDisposable
{
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void StartUpCreatesAnalyticsAndRemoteConfigurationOnceAndTheFirstOpenReachesBothServices()
    {
        SceneManager.RegisterScene("Launch", () => new GameObject("Init").AddComponent<Init>());
        SceneManager.RegisterScene("MainScene", () => new GameObject("GameManager").AddComponent<GameManager>());
        SceneManager.BuildSceneNow("Launch");
        _w.Host.Step(2);
        Log.Enabled = true;
        SceneManager.LoadScene("Launch");
        _w.Host.Step(3);

        Assert.Equal("MainScene", SceneManager.ActiveSceneName);
        Assert.Single(EngineObject.FindObjectsOfType<StatComponent>());
        Assert.Single(EngineObject.FindObjectsOfType<RemoteConfigManager>());
        Assert.Equal(1, RemoteSettings.CompassType);
        _w.Host.Runtime.Quit();
        Assert.Contains("\"id\":\"1001\"", File.ReadAllText(Path.Combine(_w.DataFolder, FileAnalyticsServiceA.FileName)));
        Assert.Contains("\"id\":\"1001\"", File.ReadAllText(Path.Combine(_w.DataFolder, FileAnalyticsServiceB.FileName)));
    }
}
