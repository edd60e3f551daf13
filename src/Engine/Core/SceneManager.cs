namespace SlapDuel.Engine;

/// <summary>Scenes registered by name and built in code; loads replace the current scene at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void RegisterScene(string name, Action build) => Runtime.Current.Scenes.Register(name, build);

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool HasScene(string name) => Runtime.Current.Scenes.Has(name);

    /// <summary>Loads a scene at the end of this frame; throws naming a scene that is not registered.</summary>
    public static void LoadScene(string name) => Runtime.Current.Scenes.Load(name);

    /// <summary>Starts an asynchronous load; throws naming a scene that is not registered.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadAsync(name);

    /// <summary>Builds a scene immediately (first scene at start-up).</summary>
    public static void BuildSceneNow(string name) => Runtime.Current.Scenes.BuildNow(name);

    /// <summary>Name of the active scene.</summary>
    public static string ActiveSceneName => Runtime.Current.Scenes.ActiveScene;

    /// <summary>Raised after a scene was built and became active.</summary>
    public static event Action<string>? sceneLoaded
    {
        add => Runtime.Current.Scenes.Loaded += value;
        remove => Runtime.Current.Scenes.Loaded -= value;
    }
}
