using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>
/// A component registered as its scene's one instance when created; a second one destroys its whole object. It does
/// not survive scene loads: the next scene's copy registers itself.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    /// <summary>The registered instance of the current scene.</summary>
    public static T? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<T>() : null;
        private set => Runtime.Current.Services.Set<T>(value);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance!.gameObject != gameObject)
        {
            Destroy(gameObject);
            return;
        }
        Instance = (T)this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
