using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The process-wide remote-configuration facade: created with the first scene, kept across loads, forwarding to its backend.</summary>
public sealed class RemoteConfigManager : Component
{
    /// <summary>Object name of the facade's object.</summary>
    public const string ObjectName = "RemoteConfigManager";

    /// <summary>The registered facade.</summary>
    public static RemoteConfigManager? instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<RemoteConfigManager>() : null;
        private set => Runtime.Current.Services.Set<RemoteConfigManager>(value);
    }

    /// <summary>The one instance.</summary>
    public static RemoteConfigManager? Instance => instance;

    /// <summary>The backend.</summary>
    public BaseRemoteConfigManager remoteConfigManager = null!;

    /// <summary>Raised after the backend's values changed.</summary>
    public readonly GameEvent OnConfigChanged = new();

    /// <summary>Creates the facade's object unless a facade is alive.</summary>
    public static void EnsureCreated()
    {
        if (IsAlive(instance)) return;
        new GameObject(ObjectName).AddComponent<RemoteConfigManager>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        UseBackend(new TovakRemoteConfigManager());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Replaces the backend (the local one for builds without the service, tests).</summary>
    public void UseBackend(BaseRemoteConfigManager backend)
    {
        remoteConfigManager?.OnConfigChanged.RemoveListener(handleConfigChanged);
        remoteConfigManager = backend;
        backend.OnConfigChanged.AddListener(handleConfigChanged);
    }

    /// <summary>Asks the backend for fresh values.</summary>
    public void fetchConfig() => remoteConfigManager.fetchConfig();

    /// <summary>The backend's text for the key.</summary>
    public string getStringByKey(string key) => remoteConfigManager.getStringByKey(key);

    /// <summary>The backend's whole number for the key; throws when there is none.</summary>
    public int getIntByKey(string key) => remoteConfigManager.getIntByKey(key);

    /// <summary>The backend's decimal number for the key; throws when there is none.</summary>
    public double getDoubleByKey(string key) => remoteConfigManager.getDoubleByKey(key);

    /// <summary>The backend's boolean for the key; throws when there is none.</summary>
    public bool getBooleanByKey(string key) => remoteConfigManager.getBooleanByKey(key);

    /// <summary>Raises the facade's own change event.</summary>
    public void handleConfigChanged() => OnConfigChanged.Invoke();
}
