namespace SlapDuel.Engine.Rendering;

/// <summary>The installed drawing backend; null when running headless, where drawing requests do nothing.</summary>
public static class Graphics
{
    /// <summary>The backend the window host installs on its world (none outside a world).</summary>
    public static IGraphicsBackend? Backend
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<IGraphicsBackend>() : null;
        set => Runtime.Current.Services.Set(value);
    }
}
