using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// The analytics object of the run: created with the first scene and kept across scene loads, it opens the services and
/// tells service A when the application is paused, resumed and quit.
/// </summary>
public sealed class StatComponent : Component
{
    /// <summary>Object name of the analytics object.</summary>
    public const string ObjectName = "StatUtil";

    /// <summary>The live instance.</summary>
    public static StatComponent? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<StatComponent>() : null;
        private set => Runtime.Current.Services.Set<StatComponent>(value);
    }

    /// <summary>Creates the analytics object unless one is alive.</summary>
    public static void EnsureCreated()
    {
        if (IsAlive(Instance)) return;
        new GameObject(ObjectName).AddComponent<StatComponent>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        StatUtil.Init();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (Instance == this) StatUtil.ApplicationPaused(paused);
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (Instance == this) StatUtil.ApplicationQuit();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
