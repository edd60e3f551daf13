namespace SlapDuel.Engine.Rendering;

/// <summary>The installed drawing backend; null when running headless, where drawing requests do nothing.</summary>
public static class Graphics
{
    /// <summary>The backend the window host installs.</summary>
    public static IGraphicsBackend? Backend { get; set; }
}
