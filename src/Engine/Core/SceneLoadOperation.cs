namespace SlapDuel.Engine;

/// <summary>An asynchronous scene load: progress rises to 0.9 and waits there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    /// <summary>How much progress one frame of loading adds.</summary>
    public const float ProgressPerFrame = 0.15f;

    internal SceneLoadOperation(string scene) => SceneName = scene;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float progress { get; private set; }

    /// <summary>When false the load holds at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool isDone { get; private set; }

    /// <summary>Raised once when the load completes.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Advance() => progress = MathF.Min(0.9f, progress + ProgressPerFrame);

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
