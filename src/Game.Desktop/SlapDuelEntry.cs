using SlapDuel.Desktop.Showcase;
using SlapDuel.Engine;

namespace SlapDuel.Desktop;

/// <summary>The game as the desktop host sees it: content registration, the first scene, the benchmark scene.</summary>
internal sealed class SlapDuelEntry : IGameEntry
{
    /// <inheritdoc />
    public string Title => "SlapDuel";

    /// <inheritdoc />
    public string FirstScene => GameContent.LaunchScene;

    /// <inheritdoc />
    public string? BenchmarkScene => ArenaShowcase.BenchmarkSceneName;

    /// <inheritdoc />
    public void Register(HostContext context)
    {
        GameSettings.CrashReportFolder = context.LogFolder;
        // the title screen stands in on the main scene until the menu is built
        GameContent.MainSceneDecorations ??= TitleScreen.Build;
        GameContent.RegisterAll();
        ArenaShowcase.Register();
    }
}
