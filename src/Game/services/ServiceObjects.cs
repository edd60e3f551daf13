using SlapDuel.Ad;

namespace SlapDuel.Services;

/// <summary>Creates the long-lived service objects a scene holds; each skips itself when one is alive already.</summary>
public static class ServiceObjects
{
    /// <summary>The first scene's services: analytics, remote configuration and the save-problem notice.</summary>
    public static void EnsureFirstSceneServices()
    {
        StatComponent.EnsureCreated();
        RemoteConfigManager.EnsureCreated();
        SaveProblemNotice.EnsureCreated();
    }

    /// <summary>Every service: the first scene's, then the ads facade and the sound service.</summary>
    public static void EnsureAll()
    {
        EnsureFirstSceneServices();
        AdManager.EnsureCreated();
        AudioManager.EnsureCreated();
    }
}
