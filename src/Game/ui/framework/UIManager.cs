using SlapDuel.Engine;

namespace SlapDuel;

/// <summary>The scene's UI root: holds the loading view. One per scene; a second one destroys its object.</summary>
public sealed class UIManager : Component
{
    /// <summary>The registered manager of the current scene.</summary>
    public static UIManager? Instance { get; private set; }

    /// <summary>The scene's loading view.</summary>
    public UILoading? loading;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance!.gameObject != gameObject)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
