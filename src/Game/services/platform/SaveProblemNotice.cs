using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// Tells the player once when the store starts failing to write ("progress is not being saved: REASON"). It watches
/// the store from its own frame, so a failed write inside any component never opens UI in the middle of that
/// component's work; a notice that finds no popup layer yet is tried again next frame.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>Object name of the watcher.</summary>
    public const string ObjectName = "SaveProblemNotice";

    private int _told;

    /// <summary>The live instance.</summary>
    public static SaveProblemNotice? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<SaveProblemNotice>() : null;
        private set => Runtime.Current.Services.Set<SaveProblemNotice>(value);
    }

    /// <summary>Creates the watcher unless one is alive.</summary>
    public static void EnsureCreated()
    {
        if (IsAlive(Instance)) return;
        new GameObject(ObjectName).AddComponent<SaveProblemNotice>();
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
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var prefs = Runtime.Current.Prefs;
        var failures = prefs.WriteFailures;
        if (failures == _told) return;
        // writes that went through again before the player could be told need no notice
        if (prefs.WriteError is not { } reason || PlatformServices.Notices?.ShowNoticeMessage("UI/SaveFailed", reason) != false) _told = failures;
    }
}
